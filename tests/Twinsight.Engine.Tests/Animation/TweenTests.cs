/*
 * Runs tweens on owner objects and records the values they hand to their callbacks. A tween starts
 * when it is created, moves with scaled game time in 0.1 s frames, and ends by completing, by
 * StopAll or with its owner's destruction. Only the first of these calls OnComplete.
 */
using System.Numerics;

namespace Twinsight.Engine.Tests.Animation;

public sealed class TweenTests : EngineTest
{
    /// <summary>
    /// InExpo, for example, is 2^(10 · 0.5 - 10) = 2^-5 = 0.03125, and OutExpo is 1 minus that.
    /// </summary>
    public static TheoryData<Ease, float> Midpoints => new()
    {
        // Eased progress at half time; the tween from 0 to 10 shows ten times this.
        { Ease.Linear, 0.5f },
        { Ease.InQuad, 0.25f },
        { Ease.OutQuad, 0.75f },
        { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f },
        { Ease.OutCubic, 0.875f },
        { Ease.InOutCubic, 0.5f },
        { Ease.InSine, 1f - MathF.Cos(MathF.PI / 4f) },
        { Ease.OutSine, MathF.Sin(MathF.PI / 4f) },
        { Ease.InOutSine, 0.5f },
        { Ease.InExpo, 0.03125f },
        { Ease.OutExpo, 0.96875f },
        { Ease.InOutExpo, 0.5f },
        { Ease.InBack, -0.0876975f },
        { Ease.OutBack, 1.0876975f },
        { Ease.InOutBack, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Every_ease_passes_its_midpoint_and_ends_exactly_on_the_target(Ease ease, float half)
    {
        var owner = new GameObject("t");
        var values = new List<float>();
        var completions = 0;
        Tween.Float(owner, 0f, 10f, 1f, values.Add).SetEase(ease).OnComplete(() => completions++);

        // A 1 s tween takes ten frames, so ten further steps must add no value. The fifth value,
        // index 4, is the one at half time.
        Host.Step(20);

        Assert.Equal(10, values.Count);
        Assert.Equal(10f * half, values[4], 3);
        Assert.Equal(10f, values[^1]);
        Assert.Equal(1, completions);
        Assert.False(Tween.IsTweening(owner));
    }

    [Fact]
    public void Back_eases_leave_the_range_on_the_way_and_still_land_on_the_target()
    {
        var owner = new GameObject("t");
        var values = new List<Vector3>();
        var target = new Vector3(3, -4, 5);
        Tween.Vector(owner, Vector3.Zero, target, 0.5f, values.Add).SetEase(Ease.OutBack);
        Host.Step(10);
        // Only X is tested for the overshoot; the last value must equal the target exactly,
        // without a tolerance.
        Assert.Contains(values, v => v.X > target.X);
        Assert.Equal(target, values[^1]);
    }

    [Fact]
    public void StopAll_stops_only_that_objects_tweens_without_completing_them()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var log = new List<string>();
        Tween.Float(a, 0, 1, 1, _ => log.Add("a1")).OnComplete(() => log.Add("a1 done"));
        Tween.Float(a, 0, 1, 1, _ => log.Add("a2"));
        Tween.Float(b, 0, 1, 0.2f, _ => log.Add("b")).OnComplete(() => log.Add("b done"));

        Host.Step();
        // Both tweens of the first object have shown one value by now. The other object's 0.2 s
        // tween needs one more frame to complete.
        Assert.Equal(2, Tween.StopAll(a));
        Host.Step(5);

        Assert.Equal(["a1", "a2", "b", "b", "b done"], log);
        Assert.Equal(0, Tween.StopAll(a));
    }

    [Fact]
    public void Tweens_run_on_game_time_and_stop_with_their_object()
    {
        var owner = new GameObject("t");
        var last = -1f;
        var tween = Tween.Float(owner, 0, 100, 1, v => last = v).SetDelay(0.2f);

        // Two frames use up the delay of 0.2 s. The next two count 0.05 s each at half scale,
        // which brings the value to 10.
        Host.Step(2);
        Assert.Equal(0f, tween.Elapsed);
        Time.Scale = 0.5f;
        Host.Step(2);
        Assert.Equal(10f, last, 3);
        Time.Scale = 0f;
        Host.Step(5);
        Assert.Equal(10f, last, 3);

        Time.Scale = 1f;
        owner.Destroy();
        Host.Step(3);
        // A destroyed owner leaves its tween neither running nor complete.
        Assert.False(tween.IsRunning);
        Assert.False(tween.IsComplete);
        Assert.Equal(10f, last, 3);
    }

    [Fact]
    public void A_completion_callback_may_start_the_next_tween()
    {
        var owner = new GameObject("t");
        var marks = new List<string>();
        Tween.Float(owner, 0, 1, 0.2f, _ => { }).OnComplete(() =>
        {
            marks.Add($"first done {Time.FrameCount}");
            Tween.Float(owner, 1, 0, 0.1f, _ => { }).OnComplete(() => marks.Add($"second done {Time.FrameCount}"));
        });
        // The second tween is created in frame 2 but first moves in frame 3, where its 0.1 s is
        // already over.
        Host.Step(5);
        Assert.Equal(["first done 2", "second done 3"], marks);
    }
}
