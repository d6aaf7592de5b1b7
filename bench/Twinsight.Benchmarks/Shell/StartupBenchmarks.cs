using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Twinsight.Benchmarks.Shell;

/// <summary>
/// The start a player waits through, measured on the real executable in its window: from starting the
/// process to its first drawn frame, and to the first frame that shows the level (a later start: consent
/// was given before). Each run quits right after the frame it measures, so the figure also holds the
/// quit; the game prints its own start-up timing lines (process start to the frame), collected into
/// <see cref="Reported"/> and printed at the end. Needs an X server: run the benchmarks under
/// <c>xvfb-run -a -s "-screen 0 1920x1080x24"</c>. Builds the game in Release first.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 10)]
public class StartupBenchmarks
{
    private readonly List<string> _Reported = [];
    private string _Game = "";
    private string _Data = "";

    public IReadOnlyList<string> Reported => _Reported;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException("No DISPLAY: run the start-up benchmarks under xvfb-run");
        }

        var root = FindRoot();
        Run("dotnet", ["build", "-c", "Release", Path.Combine(root, "src", "Twinsight.Desktop")], TimeSpan.FromMinutes(5));
        _Game = Path.Combine(root, "src", "Twinsight.Desktop", "bin", "Release", "net10.0", "Twinsight.dll");
        _Data = Path.Combine(Path.GetTempPath(), $"twinsight-startup-bench-{Guid.NewGuid():N}");

        // The first start asks for consent and writes the settings files; the measured ones are later starts.
        Game("--accept-consent", "--quit-when-level-shown");
    }

    [Benchmark]
    public void ToFirstFrame() => Game("--frames", "1");

    [Benchmark]
    public void ToFirstLevelFrame() => Game("--quit-when-level-shown");

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var line in _Reported.GroupBy(l => l[..l.IndexOf(" drawn", StringComparison.Ordinal)]))
        {
            var values = line.Select(l => double.Parse(l.Split(' ')[^6], System.Globalization.CultureInfo.InvariantCulture)).Order().ToArray();
            Console.WriteLine($"// {line.Key}: median {values[values.Length / 2]:0} ms over {values.Length} runs (min {values[0]:0}, max {values[^1]:0})");
        }

        if (Directory.Exists(_Data))
        {
            Directory.Delete(_Data, recursive: true);
        }
    }

    private void Game(params string[] args)
    {
        var output = Run("dotnet", [_Game, "--window", "540x960", "--data-dir", _Data, .. args], TimeSpan.FromMinutes(1));
        _Reported.AddRange(output.Split('\n').Where(l => l.StartsWith("Start-up timing:", StringComparison.Ordinal)).Select(l => l.Trim()));
    }

    internal static string Run(string file, string[] args, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{file} did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish");
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{file} {string.Join(' ', args)} exited with {process.ExitCode}: {stderr.Result}");
        }

        return stdout.Result;
    }

    internal static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Twinsight.sln")))
            {
                return d.FullName;
            }
        }

        throw new InvalidOperationException("Twinsight.sln not found above " + AppContext.BaseDirectory);
    }
}
