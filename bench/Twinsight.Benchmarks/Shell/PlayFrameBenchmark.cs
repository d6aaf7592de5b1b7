using BenchmarkDotNet.Attributes;
using Twinsight.Engine;
using Twinsight.Game.Session;
using Twinsight.Game.Shell;

namespace Twinsight.Benchmarks.Shell;

/// <summary>
/// One frame of play on the real level scene, headless: the countdown running, the game screen's panels,
/// the item cells, the hint button and the dialog canvas all up. Gen-2 collections per frame show whether
/// play leaves garbage for the collector.
/// </summary>
[MemoryDiagnoser]
public class PlayFrameBenchmark
{
    private EngineHost _Host = null!;

    [GlobalSetup]
    public void Setup()
    {
        StaticState.ResetAll();
        _Host = LevelSwitchBenchmark.StartGame(out _);
        GameDifferencesDialog.Instance!.TutorialMode = false;

        // Past the start dialog: play runs, with a countdown long enough for every run.
        GameOptions.RemainingTime = 100_000;
        StartDialog.Instance?.OnPlay();
        for (var i = 0; i < 60 && GameDifferencesDialog.Instance is not { IsPlay: true }; i++)
        {
            _Host.Step();
        }
    }

    [Benchmark]
    public float FrameOfPlay()
    {
        _Host.Step();
        return GameDifferencesDialog.Instance!.Timer;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _Host.Dispose();
        StaticState.ResetAll();
    }
}
