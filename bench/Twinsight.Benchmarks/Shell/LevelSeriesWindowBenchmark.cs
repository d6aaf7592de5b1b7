using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Twinsight.Engine.Raylib;
using Twinsight.Game.Session;
using Twinsight.Game.Shell;

namespace Twinsight.Benchmarks.Shell;

/// <summary>
/// Fifty level switches in the real window (540 x 960, 60 fps, textures on the GPU), each through
/// "CleanupLoader" as the game makes them, then half a second of play. The cleanup prints the process's
/// resident memory after the first level and after the fiftieth (both after a full collection), the
/// textures the store holds then, and two times per level: from the switch's request to the level being
/// playable, and from the start of the frame that builds the level's scenes to playable (the load the
/// player waits through once the switch's own wait is over), with the slowest of each.
/// Needs an X server: run under <c>xvfb-run -a -s "-screen 0 1920x1080x24"</c>.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 1)]
public class LevelSeriesWindowBenchmark
{
    public const int Switches = 50;
    public const int PlayFrames = 30;

    private readonly List<double> _Switch = [];
    private readonly List<double> _Build = [];
    private readonly List<string> _Levels = [];
    private RaylibBackend _Backend = null!;
    private EngineHost _Host = null!;
    private bool _Ready;
    private int _Next;
    private long _FrameStart;
    private long _BuildStart;
    private long _ResidentAtStart;

    /// <summary>Whether the backend gives the C heap's free pages back after each release, as the game does (false: the C library's default).</summary>
    [Params(true, false)]
    public bool GiveBack { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException("No DISPLAY: run the window benchmarks under xvfb-run");
        }

        NativeHeap.GiveBackAfterRelease = GiveBack;
        _Backend = new RaylibBackend(new WindowOptions { Width = 540, Height = 960 });
        _Host = LevelSwitchBenchmark.StartGame(_Backend, out var ready);
        ready(() => _Ready = true);
        _Host.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == GameOptions.LocationSceneName && _BuildStart == 0)
            {
                _BuildStart = _FrameStart;
            }
        };

        // The first level (the start-up's) is on screen: what every level loads once is in place.
        Play();
        _ResidentAtStart = ResidentBytes();
    }

    [Benchmark(OperationsPerInvoke = Switches)]
    public void FiftySwitchesInTheWindow()
    {
        for (var i = 0; i < Switches; i++)
        {
            _Next = (_Next + 1) % 10;
            GameOptions.SetupLevel(_Next);
            _Ready = false;
            _BuildStart = 0;
            var requested = Stopwatch.GetTimestamp();
            CleanupLoader.LoadScene(SceneName.Hog, true);
            for (var frames = 0; !_Ready; frames++)
            {
                Step();
                if (frames > 1200)
                {
                    throw new InvalidOperationException($"level {_Next + 1} never became playable");
                }
            }

            var now = Stopwatch.GetTimestamp();
            _Switch.Add(Stopwatch.GetElapsedTime(requested, now).TotalMilliseconds);
            _Build.Add(Stopwatch.GetElapsedTime(_BuildStart, now).TotalMilliseconds);
            _Levels.Add(GameOptions.LocationSceneName);
            Play();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var resident = ResidentBytes();
        var textures = _Host.GetSystem<AssetStore>()?.LoadedTextureCount ?? -1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// Level switches in the window (free C heap pages given back: {GiveBack}): {_Switch.Count}; resident memory {Megabytes(_ResidentAtStart):0} MB after the first level, {Megabytes(resident):0} MB after the last, growth {Megabytes(resident - _ResidentAtStart):0.0} MB; {textures} textures held"));
        if (_Build.Count > 0)
        {
            var slowest = _Build.IndexOf(_Build.Max());
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"// Level build frame to playable: median {Median(_Build):0} ms, slowest {_Build[slowest]:0} ms ({_Levels[slowest]}); request to playable: median {Median(_Switch):0} ms, slowest {_Switch.Max():0} ms"));
        }

        _Host.Dispose();
        _Backend.Dispose();
        StaticState.ResetAll();
    }

    private void Step()
    {
        _FrameStart = Stopwatch.GetTimestamp();
        _Host.Step();
    }

    private void Play()
    {
        for (var f = 0; f < PlayFrames; f++)
        {
            Step();
        }
    }

    /// <summary>The process's resident set after a full collection (Linux; elsewhere the working set).</summary>
    private static long ResidentBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        if (File.Exists("/proc/self/status"))
        {
            var line = File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
        }

        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64;
    }

    private static double Megabytes(long bytes) => bytes / (1024.0 * 1024.0);

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
