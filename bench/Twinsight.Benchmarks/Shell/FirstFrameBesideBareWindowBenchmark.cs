using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Twinsight.Benchmarks.Shell;

/// <summary>
/// The game's first frame beside a bare Raylib-cs window (bench/Twinsight.BareWindow) opened the same way:
/// both 540 x 960, both started as their own executables from the same kind of build, one after the
/// other in every invocation, so that a busy machine slows both alike. Each prints its own line "first
/// frame drawn N ms after the process started"; the cleanup prints the medians of both and their ratio.
/// <see cref="Build"/> "published" runs the Release publish (ReadyToRun), "built" the plain Release build.
/// Needs an X server: run under <c>xvfb-run -a -s "-screen 0 1920x1080x24"</c>.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 11)]
public class FirstFrameBesideBareWindowBenchmark
{
    private readonly List<double> _Game = [];
    private readonly List<double> _Bare = [];
    private string _GameExe = "";
    private string _BareExe = "";
    private string _Data = "";

    [Params("published", "built")]
    public string Build { get; set; } = "published";

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException("No DISPLAY: run the start-up benchmarks under xvfb-run");
        }

        var root = StartupBenchmarks.FindRoot();
        _GameExe = Prepare(root, Path.Combine("src", "Twinsight.Desktop"), "Twinsight");
        _BareExe = Prepare(root, Path.Combine("bench", "Twinsight.BareWindow"), "Twinsight.BareWindow");
        _Data = Path.Combine(Path.GetTempPath(), $"twinsight-first-frame-bench-{Guid.NewGuid():N}");

        // The first start asks for consent and writes the settings files; the measured ones are later starts.
        StartupBenchmarks.Run(_GameExe, ["--window", "540x960", "--data-dir", _Data, "--accept-consent", "--quit-when-level-shown"], TimeSpan.FromMinutes(1));
    }

    [Benchmark]
    public void GameThenBareWindow()
    {
        _Game.Add(FirstFrame(StartupBenchmarks.Run(_GameExe, ["--window", "540x960", "--data-dir", _Data, "--frames", "1"], TimeSpan.FromMinutes(1))));
        _Bare.Add(FirstFrame(StartupBenchmarks.Run(_BareExe, [], TimeSpan.FromMinutes(1))));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var game = Median(_Game);
        var bare = Median(_Bare);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// First frame ({Build}), {_Game.Count} starts each: game median {game:0} ms (min {_Game.Min():0}, max {_Game.Max():0}), bare window median {bare:0} ms (min {_Bare.Min():0}, max {_Bare.Max():0}), ratio {game / bare:0.00}"));
        if (Directory.Exists(_Data))
        {
            Directory.Delete(_Data, recursive: true);
        }
    }

    private string Prepare(string root, string project, string name)
    {
        var full = Path.Combine(root, project);
        if (Build == "published")
        {
            StartupBenchmarks.Run("dotnet", ["publish", "-c", "Release", full], TimeSpan.FromMinutes(5));
            var published = Directory.GetFiles(Path.Combine(full, "bin", "Release"), name, SearchOption.AllDirectories)
                .Where(f => Path.GetDirectoryName(f)!.EndsWith("publish", StringComparison.Ordinal))
                .OrderByDescending(File.GetLastWriteTimeUtc)
                .FirstOrDefault();
            return published ?? throw new InvalidOperationException($"{name} was not published under {full}");
        }

        StartupBenchmarks.Run("dotnet", ["build", "-c", "Release", full], TimeSpan.FromMinutes(5));
        var built = Path.Combine(full, "bin", "Release", "net10.0", name);
        return File.Exists(built) ? built : throw new InvalidOperationException($"{name} was not built under {full}");
    }

    private static double FirstFrame(string output)
    {
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("Start-up timing: first frame drawn ", StringComparison.Ordinal))
            ?? throw new InvalidOperationException("no first-frame line in:\n" + output);
        return double.Parse(line.Split(" ")[5], CultureInfo.InvariantCulture);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
