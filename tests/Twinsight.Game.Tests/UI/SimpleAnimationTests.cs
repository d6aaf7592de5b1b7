/*
 * Drives a SimpleAnimationComponent frame by frame and checks when it reports an end, where the
 * target then stands, and which clip it picks. The constructor builds a target with a ClipPlayer
 * and three clips, and hooks both end events to write their direction and frame number into
 * _Events. Every clip moves x from 0 to 100 in one second, so X reads directly as the percentage
 * of the clip played. With 1/8 s frames a forward run gains 12.5 per frame and a backward run
 * loses 25.
 */
using Twinsight.Game.Config;
using Twinsight.Game.UI;

namespace Twinsight.Game.Tests.UI;

/// <summary>Forward and backward runs of a one-second clip at 1/8 s frames (exact in binary), their end reports and reversals.</summary>
public sealed class SimpleAnimationTests : GameTest
{
    private readonly List<string> _Events = [];
    private readonly SimpleAnimationComponent _Anim;
    private readonly ClipPlayer _Player;

    public SimpleAnimationTests()
    {
        ((HeadlessBackend)Host.Backend).FrameDelta = 0.125f;
        var target = new GameObject("Target");
        _Player = target.AddComponent<ClipPlayer>();
        _Player.AddClip(Clip("open_ws"));
        // The default clip is what the component holds before a switch, so a failed SetSecondAnim
        // is expected to leave "open" in place.
        _Player.DefaultClip = Clip("open");
        // "other" has no "_ws" partner, which gives the wide screen case a variant that cannot be
        // found.
        _Player.AddClip(Clip("other"));
        _Anim = target.AddComponent<SimpleAnimationComponent>();
        _Anim.ForwardEndedEvent = () => _Events.Add($"forward@{Host.Clock.FrameCount}");
        _Anim.BackwardEndedEvent = () => _Events.Add($"backward@{Host.Clock.FrameCount}");
    }

    private float X => _Player.Transform.LocalPosition.X;

    [Fact]
    public void A_forward_run_ends_once_in_the_frame_after_the_clip_stopped()
    {
        _Anim.PlayForward(0);
        Assert.Equal(AnimState.Forward, _Anim.AnimationState);
        // Eight frames of 0.125 s bring the clip exactly to its end, yet no event is due until the
        // ninth. The three further frames would expose a second report.
        Host.Step(8);
        Assert.Equal(100, X, 3);
        Assert.Empty(_Events);
        Host.Step(3);
        Assert.Equal(["forward@9"], _Events);
        Assert.Equal(AnimState.None, _Anim.AnimationState);
    }

    [Fact]
    public void With_the_default_speeds_a_backward_run_takes_half_the_time_of_a_forward_run()
    {
        var forward = FramesUntilEnd(_Anim.PlayForward, 0);
        // PlayBackward takes no delay, so the lambda drops the argument. It starts where the
        // forward run ended: 1 s at double rate is four frames, plus one for the report.
        var backward = FramesUntilEnd(_ => _Anim.PlayBackward(), 0);
        Assert.Equal(9, forward);
        Assert.Equal(5, backward);
        Assert.Equal(0, X, 3);
    }

    [Fact]
    public void A_forward_run_reversed_half_way_reports_its_end_at_once_and_goes_back_from_there_at_the_backward_speed()
    {
        _Anim.PlayForward(0);
        Host.Step(4);
        Assert.Equal(50, X, 3);

        _Anim.PlayBackward();
        // The report comes from inside PlayBackward, without a step, so the frame number is still
        // 4.
        Assert.Equal(["forward@4"], _Events);
        Assert.Equal(AnimState.Backward, _Anim.AnimationState);

        // From 0.5 s back to the start at twice the rate: 0.25 s, two frames, then the report.
        Host.Step();
        Assert.Equal(25, X, 3);
        Host.Step(4);
        Assert.Equal(["forward@4", "backward@7"], _Events);
        Assert.Equal(0, X, 3);
    }

    [Fact]
    public void A_backward_run_turned_forward_reports_the_backward_end_and_an_idle_forward_run_starts_from_the_first_frame()
    {
        _Anim.PlayBackward();
        Host.Step(2);
        _Anim.PlayForward(0);
        Assert.Equal(["backward@2"], _Events);
        // An idle backward run starts at the clip's end: two frames at double rate take 0.5 s off,
        // leaving x at 50. Turning forward keeps that position.
        Assert.Equal(50, X, 3);

        Host.StepUntil(() => _Events.Count == 2);
        _Anim.PlayBackward();
        Host.StepUntil(() => _Events.Count == 3);
        Assert.Equal(0, X, 3);

        // Idle after a backward end at the first frame: forward starts over from 0, not from the end.
        _Anim.PlayForward(0);
        Host.Step();
        Assert.Equal(12.5f, X, 3);
    }

    [Fact]
    public void A_delayed_forward_start_waits_in_game_time()
    {
        _Anim.ForwardEndedEvent = null;
        _Anim.PlayForward(0.5f);
        // The delay of 0.5 s is four frames: after three the clip is still idle, after five it is
        // running.
        Host.Step(3);
        Assert.False(_Anim.IsPlaying);
        Host.Step(2);
        Assert.True(_Anim.IsPlaying);
    }

    [Theory]
    [InlineData(false, "open", null)]
    [InlineData(true, "open", null)]
    [InlineData(true, "other", "Not found animation <other_ws>")]
    [InlineData(false, "missing", "Not found animation <missing>")]
    public void The_second_animation_takes_the_wide_screen_variant_on_a_wide_screen(bool wide, string name, string? error)
    {
        Globals.WideScreen = wide;
        _Anim.SetSecondAnim(name);
        if (error is null)
        {
            // The component's state and the player's default clip must change together. On a wide
            // screen a missing variant is an error; there is no fall back to the plain name.
            Assert.Equal(wide ? name + "_ws" : name, _Anim.State!.Name);
            Assert.Equal(wide ? name + "_ws" : name, _Player.DefaultClip!.Name);
            Assert.Empty(Logs.TextsAt(LogLevel.Error));
        }
        else
        {
            Assert.Equal([error], Logs.TextsAt(LogLevel.Error));
            Assert.Equal("open", _Anim.State!.Name);
        }
    }

    [Fact]
    public void Set_animation_switches_the_clip_and_logs_a_missing_name()
    {
        _Anim.SetAnimation("other");
        Assert.Equal("other", _Anim.State!.Name);
        _Anim.SetAnimation("nope");
        Assert.Equal(["SetAnimation not found nope"], Logs.TextsAt(LogLevel.Error));
        Assert.Equal("other", _Anim.State.Name);
    }

    [Fact]
    public void Rewind_poses_the_first_frame_without_playing_or_reporting()
    {
        _Player.Transform.LocalPosition = new System.Numerics.Vector3(77, 0, 0);
        _Anim.Rewind();
        Assert.Equal(0, X, 3);
        Assert.False(_Anim.IsPlaying);
        Host.Step(3);
        Assert.Empty(_Events);
    }

    /// <summary>0 → 100 on x over one second.</summary>
    private static AnimationClip Clip(string name) =>
        new AnimationClip(name).SetCurve(string.Empty, AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, 1, 100));

    private int FramesUntilEnd(Action<float> start, float delay)
    {
        // The count is taken before the start, so an end reported inside the start call would give
        // 0 frames. A run that never ends gives 100 instead of hanging the test.
        var before = _Events.Count;
        start(delay);
        var frames = 0;
        while (_Events.Count == before && frames < 100)
        {
            Host.Step();
            frames++;
        }

        return frames;
    }
}
