using System.Numerics;
using BenchmarkDotNet.Attributes;
using Twinsight.Game.Session;
using Twinsight.Game.Shell;

namespace Twinsight.Benchmarks.Shell;

/// <summary>
/// One frame of play on the real level scene, headless, drawn into the render queue: the countdown
/// running, the game screen's panels, the item cells, the hint button and the dialog canvas all up, and
/// the mouse resting over the first picture, so the event system looks under it every frame as on the
/// desktop. The setup stops the run if steady frames allocate; the frames in which the countdown turns a
/// second, and its text is made and laid out again, are the only ones let through.
/// </summary>
[MemoryDiagnoser]
public class PlayFrameBenchmark
{
    private readonly RenderQueue _Queue = new();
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

        if (GameDifferencesDialog.Instance is not { IsPlay: true })
        {
            throw new InvalidOperationException("the level is not in play");
        }

        ((HeadlessBackend)_Host.Backend).Enqueue(InputEvent.Move(new Vector2(540, 1300)));

        // Every opening animation done and every list at its size.
        for (var i = 0; i < 1200; i++)
        {
            FrameOfPlay();
        }

        var timer = GameDifferencesDialog.Instance.Layout!.Timer!;
        var shown = timer.Text;
        SteadyFrames.RequireNoAllocations(nameof(PlayFrameBenchmark), () => FrameOfPlay(), () =>
        {
            var turned = !ReferenceEquals(shown, timer.Text);
            shown = timer.Text;
            return turned;
        });
    }

    [Benchmark]
    public float FrameOfPlay()
    {
        _Host.Step();
        _Queue.Build(_Host);
        return GameDifferencesDialog.Instance!.Timer;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _Host.Dispose();
        StaticState.ResetAll();
    }
}
