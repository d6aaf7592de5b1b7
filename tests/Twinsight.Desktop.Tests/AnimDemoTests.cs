/*
 * Drives the animation demo without a window: input is queued on the headless backend, the host is
 * stepped by hand, and the results are read from scene objects, played sounds and the log. The
 * constructor builds a host with the scene loaded for each test, and Dispose tears it down and
 * resets the engine's statics. The last two tests only parse command lines and need none of the
 * scene.
 */
using System.Numerics;
using Twinsight.Desktop.Demo;

namespace Twinsight.Desktop.Tests;

/// <summary>The animation demo scene on the headless backend: the wiring behind what the window shows.</summary>
[Collection(InProcessGame.Name)]
public sealed class AnimDemoTests : IDisposable
{
    /// <summary>
    /// Frame counts in the tests rest on this step: 60 frames are one second. The 540 pixel width
    /// is half the 1080 canvas, so one pixel is two canvas units.
    /// </summary>
    private readonly HeadlessBackend _Backend = new(540, 960, 1f / 60f);
    private readonly EngineHost _Host;
    private readonly MemoryLogSink _Logs = new();

    public AnimDemoTests()
    {
        // Statics left by an earlier test go first, before this test adds its own sink and host.
        StaticState.ResetAll();
        Log.AddSink(_Logs);
        _Host = new EngineHost(_Backend);
        _Host.AddSystem(new AssetStore(AssetStore.DefaultRoot, new HeadlessTextureLoader()));
        AnimDemo.Register(_Host);
        _Host.Scenes.Load(AnimDemo.SceneName);
        _Host.Step();
    }

    public void Dispose()
    {
        _Host.Dispose();
        StaticState.ResetAll();
    }

    private AnimDemo Demo => _Host.FindFirst<AnimDemo>()!;

    private HeadlessAudioBackend Audio => (HeadlessAudioBackend)AudioSystem.Of(_Host).Backend;

    [Fact]
    public void The_button_opens_the_panel_on_its_clip_and_closes_it_twice_as_fast()
    {
        var panel = Demo.Panel!;
        var group = panel.Group!;
        Assert.Equal(0f, group.Alpha);

        // The button sits 330 canvas units above the bottom of a 1080-wide canvas: 165 pixels here.
        var button = new Vector2(270, 165);
        _Backend.Tap(button);
        _Host.Step(2);
        Assert.True(panel.IsOpen);
        // The clip gets at most 60 frames, one second, to finish. StepUntil's result is asserted,
        // so a clip that never ends fails here.
        Assert.True(_Host.StepUntil(() => !panel.Player!.IsPlaying, 60));
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(1f, panel.GameObject.Transform.LocalScale.X, 3);
        Assert.Equal("ClipEnded: opened", panel.EventLabel!.Text);

        _Backend.Tap(button);
        _Host.Step(2);
        var frames = 0;
        // The counter rises only while the clip plays, so it equals the steps taken in this loop;
        // the two steps after the tap are not in it. A clip that never stops leaves 61, which is
        // outside the range below.
        while (panel.Player!.IsPlaying && frames++ < 60)
        {
            _Host.Step();
        }

        // At 60 frames a second, 12 to 17 frames are about 0.20 to 0.28 seconds.
        Assert.InRange(frames, 12, 17);
        Assert.Equal(0f, group.Alpha, 3);
        Assert.Equal(["chime", "chime"], Audio.Played.Select(p => p.Clip));
    }

    [Fact]
    public void A_press_in_the_world_makes_sparks_that_clean_up_after_themselves_and_a_sound()
    {
        _Backend.Enqueue(InputEvent.Move(new Vector2(400, 630)));
        _Backend.Enqueue(InputEvent.Down(new Vector2(400, 630)));
        _Host.Step(2);

        var sparks = _Host.Objects.Single(o => o.Name == "Sparks 1");
        // The press is 130 pixels right of and 150 above the window's centre (270, 480). At two
        // units a pixel that is (260, 300) in the world.
        Assert.True(Vector3.Distance(new Vector3(260, 300, 0), sparks.Transform.Position) < 0.01f);
        Assert.True(sparks.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        Assert.Equal("pop", Audio.Played.Single().Clip);

        // The sparks last under a second, the child glows 1 to 1.4 s: the effect waits for its child, then removes itself.
        _Host.Step(60);
        Assert.Equal(0, sparks.GetComponent<ParticleSystem>()!.ParticleCount);
        Assert.False(sparks.IsDestroyed);
        // With the steps above this makes 92 frames, about 1.53 seconds, which is past the child's
        // longest glow of 1.4.
        _Host.Step(30);
        Assert.True(sparks.IsDestroyed);
    }

    [Fact]
    public void The_skeleton_bursts_then_blooms_and_the_tweens_keep_going()
    {
        _Host.Step(60);
        var skeleton = Demo.Skeleton!;
        Assert.Equal("bloom", skeleton.GetCurrent(0)!.Name);
        Assert.True(skeleton.GetCurrent(0)!.Loop);
        Assert.Contains("Complete <burst>", Demo.SkeletonLabel!.Text, StringComparison.Ordinal);
        Assert.True(Tween.IsTweening(Demo.Ball!));
        Assert.NotEqual(-380f, Demo.Ball!.Transform.LocalPosition.X);
        // The sink was added before the host was made, so errors logged while the scene loaded
        // would count here too.
        Assert.Empty(_Logs.TextsAt(LogLevel.Error));
    }

    [Theory]
    [InlineData(new[] { "--demo" }, "window")]
    [InlineData(new[] { "--demo", "anim" }, "anim")]
    [InlineData(new string[0], null)]
    public void The_demo_is_chosen_by_name(string[] args, string? expected)
    {
        // A bare --demo means "window", while leaving the option out gives null, so callers can
        // tell "no demo" from the default one.
        var options = LaunchCommandLine.Parse(args, out var error, out _);
        Assert.Null(error);
        Assert.Equal(expected, options!.Demo);
    }

    [Fact]
    public void An_unknown_demo_name_is_a_usage_error()
    {
        Assert.Null(LaunchCommandLine.Parse(["--demo", "fireworks"], out var error, out _));
        Assert.Contains("'fireworks'", error, StringComparison.Ordinal);
    }
}
