/*
 * Tests coroutines and delayed calls on behaviours: when they resume, which clock they follow and
 * what ends them. Each test starts an iterator or a delayed call on a fresh owner object, steps
 * the host in 0.1 s frames and compares the frame numbers at which the code ran. Time.FrameCount
 * is 0 before the first step, so a recorded number equals the count of steps taken. Changes to
 * Time.Scale must come before the steps they are meant to affect.
 */
using System.Collections;

namespace Twinsight.Engine.Tests.Core;

public sealed class RoutineTests : EngineTest
{
    /// <summary>
    /// An empty behaviour, since routines need an owner and its own hooks do not matter here.
    /// </summary>
    private sealed class Host_ : Behaviour
    {
    }

    private Behaviour MakeOwner(string name = "owner") => new GameObject(name).AddComponent<Host_>();

    /// <summary>
    /// Records the frame on entry and after each yield, so a count of 3 leaves four marks.
    /// </summary>
    private static IEnumerator Frames(List<long> marks, int count)
    {
        marks.Add(Time.FrameCount);
        for (var i = 0; i < count; i++)
        {
            yield return null;
            marks.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void Yielding_null_resumes_once_per_later_frame()
    {
        var marks = new List<long>();
        MakeOwner().StartRoutine(Frames(marks, 3));
        Host.Step(5);
        // The leading 0 shows that StartRoutine runs the body up to its first yield at once,
        // before any step. The fifth step adds nothing because the routine has ended.
        Assert.Equal([0L, 1, 2, 3], marks);
    }

    [Theory]
    [InlineData(1f, 1f, 10)]
    [InlineData(0.5f, 1f, 20)]
    [InlineData(2f, 1f, 5)]
    [InlineData(1f, 0.25f, 3)]
    public void Game_seconds_follow_the_time_scale(float scale, float seconds, int expectedFrames)
    {
        // Frames are 0.1 s long: waiting s game seconds at scale k takes s / (0.1 k) frames, rounded up.
        Time.Scale = scale;
        // A routine that never resumes leaves -1, which matches no expected frame.
        var resumedAt = -1L;
        IEnumerator Body()
        {
            yield return Wait.Seconds(seconds);
            resumedAt = Time.FrameCount;
        }

        MakeOwner().StartRoutine(Body());
        // The longest case needs 20 frames, so 40 leaves room for a late resume to show up as a
        // wrong number. In the last case 0.25 s is 2.5 frames, which resumes in frame 3.
        Host.Step(40);
        Assert.Equal(expectedFrames, resumedAt);
    }

    [Fact]
    public void Real_seconds_ignore_the_time_scale_and_zero_scale_freezes_game_waits()
    {
        // With game time frozen, the real wait of 1 s ends after 10 frames, while the game wait
        // stays pending through all 30.
        Time.Scale = 0;
        long real = -1, game = -1;
        IEnumerator RealWait()
        {
            yield return Wait.RealSeconds(1);
            real = Time.FrameCount;
        }

        IEnumerator GameWait()
        {
            yield return Wait.Seconds(0.5f);
            game = Time.FrameCount;
        }

        var owner = MakeOwner();
        owner.StartRoutine(RealWait());
        owner.StartRoutine(GameWait());
        Host.Step(30);
        Assert.Equal(10, real);
        Assert.Equal(-1, game);
    }

    [Fact]
    public void Until_nested_routines_and_end_of_frame_resume_where_they_should()
    {
        var log = new List<string>();
        var flag = false;
        IEnumerator Inner()
        {
            log.Add($"inner {Time.FrameCount}");
            yield return null;
            log.Add($"inner done {Time.FrameCount}");
        }

        IEnumerator Outer()
        {
            yield return Wait.Until(() => flag);
            log.Add($"flag {Time.FrameCount}");
            // Yielding another iterator runs it as a nested routine. It starts in the same frame,
            // and the outer routine goes on in the frame in which the inner one finishes.
            yield return Inner();
            log.Add($"after inner {Time.FrameCount}");
            yield return Wait.EndOfFrame;
            // The render count already includes the current frame, which proves that this wait
            // resumes after rendering.
            log.Add($"end of frame {Time.FrameCount} rendered {Backend.RenderCount}");
        }

        MakeOwner().StartRoutine(Outer());
        // The condition is false for two frames, so the routine must log nothing until the flag is
        // set, and then resumes in frame 3.
        Host.Step(2);
        flag = true;
        Host.Step(3);
        Assert.Equal(["flag 3", "inner 3", "inner done 4", "after inner 4", "end of frame 4 rendered 4"], log);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed()
    {
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var a = MakeOwner("a");
        var handle = a.StartRoutine(Forever());
        Host.Step(2);
        a.GameObject.SetActive(false);
        Host.Step(2);
        Assert.True(handle.IsDone);
        // One tick comes from starting and two from the steps. The two steps after deactivation
        // add none.
        Assert.Equal(3, ticks);

        var b = MakeOwner("b");
        var h2 = b.StartRoutine(Forever());
        // Destruction takes effect at the end of a frame, so steps are needed before the handle is
        // done and the host's routine count drops to 0.
        b.GameObject.Destroy();
        Host.Step(3);
        Assert.True(h2.IsDone);
        Assert.Equal(0, Host.RoutineCount);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_refused_with_a_warning()
    {
        var owner = MakeOwner("Sleeper");
        owner.GameObject.SetActive(false);
        var ran = false;
        IEnumerator Body()
        {
            ran = true;
            yield break;
        }

        // The caller still gets a handle, already finished, so code waiting on it does not hang.
        // The body is not entered at all, not even up to its first yield.
        var handle = owner.StartRoutine(Body());
        Host.Step();
        Assert.True(handle.IsDone);
        Assert.False(ran);
        Assert.Contains(Logs.TextsAt(LogLevel.Warning), w => w.Contains("'Sleeper' is inactive", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ends_without_stopping_the_loop()
    {
        static IEnumerator Bad()
        {
            // Yielding first makes the exception happen inside a host step rather than inside
            // StartRoutine.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }

        var handle = MakeOwner("Fragile").StartRoutine(Bad());
        Host.Step(3);
        Assert.True(handle.IsDone);
        Assert.Contains(Logs.TextsAt(LogLevel.Error), e => e.Contains("'Fragile'", StringComparison.Ordinal) && e.Contains("routine broke", StringComparison.Ordinal));
    }

    [Fact]
    public void Delayed_calls_fire_on_game_time_repeat_and_can_be_cancelled()
    {
        var owner = MakeOwner();
        var once = new List<long>();
        var repeated = new List<long>();
        var cancelled = 0;
        void Once() => once.Add(Time.FrameCount);
        void Repeated() => repeated.Add(Time.FrameCount);
        void Cancelled() => cancelled++;

        owner.Invoke(Once, 0.3f);
        // The first call is due at 0.2 s and later ones every 0.5 s, giving frames 2, 7 and 12
        // within the 13 steps.
        owner.InvokeRepeating(Repeated, 0.2f, 0.5f);
        owner.Invoke(Cancelled, 0.2f);
        // Each mention of the local function may create a new delegate, so matching relies on
        // delegate equality, which compares target and method.
        Assert.True(owner.IsInvoking(Cancelled));
        owner.CancelInvoke(Cancelled);
        Assert.False(owner.IsInvoking(Cancelled));
        Host.Step(13);

        Assert.Equal([3L], once);
        Assert.Equal([2L, 7, 12], repeated);
        Assert.Equal(0, cancelled);

        // Without an argument this cancels what the owner has pending. The next repeat was due in
        // frame 17, inside the ten steps below, so a count still at 3 shows that it was dropped.
        owner.CancelInvoke();
        Host.Step(10);
        Assert.Equal(3, repeated.Count);
    }

    [Fact]
    public void Delayed_calls_end_with_their_object()
    {
        var owner = MakeOwner();
        var calls = 0;
        owner.Invoke(() => calls++, 0.5f);
        // Deactivation stops routines but not delayed calls: this one still fires at 0.5 s, within
        // the six steps. Only the destroyed owner below loses its call, which keeps the count at
        // 1.
        owner.GameObject.SetActive(false);
        Host.Step(6);
        Assert.Equal(1, calls);

        var doomed = MakeOwner();
        doomed.Invoke(() => calls++, 0.5f);
        doomed.GameObject.Destroy();
        Host.Step(10);
        Assert.Equal(1, calls);
    }
}
