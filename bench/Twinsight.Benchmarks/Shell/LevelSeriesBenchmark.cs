using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Twinsight.Game.Session;
using Twinsight.Game.Shell;

namespace Twinsight.Benchmarks.Shell;

/// <summary>
/// Fifty levels in a row, as a long session plays them: each switch through "CleanupLoader", then two
/// seconds of play (120 frames at 60 fps). The measured time is per level; at the end the benchmark prints
/// how much the managed heap grew over all the levels after a full collection (what stays behind from
/// levels gone) and how many gen-2 collections happened while a level played (the switcher's own
/// collection between levels is not counted).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class LevelSeriesBenchmark
{
    public const int Levels = 50;
    public const int PlayFrames = 120;

    private EngineHost _Host = null!;
    private bool _Ready;
    private int _Next;
    private long _HeapAtStart;
    private int _Gen2WhilePlaying;
    private int _LevelsPlayed;

    [GlobalSetup]
    public void Setup()
    {
        _Host = LevelSwitchBenchmark.StartGame(out var ready);
        ready(() => _Ready = true);

        // One level first, so that what every level loads once (faces, shared textures) is in place.
        PlayOneLevel();
        _HeapAtStart = GC.GetTotalMemory(forceFullCollection: true);
    }

    [Benchmark(OperationsPerInvoke = Levels)]
    public void FiftyLevelsInARow()
    {
        for (var i = 0; i < Levels; i++)
        {
            PlayOneLevel();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var growth = GC.GetTotalMemory(forceFullCollection: true) - _HeapAtStart;
        Console.WriteLine($"// Level series: {_LevelsPlayed} levels; managed heap grew {growth / 1024.0 / 1024.0:0.00} MB; gen-2 collections while a level played: {_Gen2WhilePlaying}");
        _Host.Dispose();
        StaticState.ResetAll();
    }

    private void PlayOneLevel()
    {
        _Next = (_Next + 1) % 10;
        GameOptions.SetupLevel(_Next);
        CleanupLoader.LoadScene(SceneName.Hog, true);
        _Ready = false;
        for (var frames = 0; !_Ready; frames++)
        {
            _Host.Step();
            if (frames > 600)
            {
                throw new InvalidOperationException("the level never became playable");
            }
        }

        var gen2 = GC.CollectionCount(2);
        for (var f = 0; f < PlayFrames; f++)
        {
            _Host.Step();
        }

        _Gen2WhilePlaying += GC.CollectionCount(2) - gen2;
        _LevelsPlayed++;
    }
}
