/*
 * Runs an Animator on a game object and steps the host in 0.1 s frames to see which state is
 * current and what its clip writes to the local Y position. States are added by name with a clip,
 * a speed and an optional next state. Play or DefaultState then chooses the one to enter, and the
 * following steps move it. An unknown state name is refused.
 */
namespace Twinsight.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    private static AnimationClip Move(string name, float to, float length = 0.5f) =>
        new AnimationClip(name).SetCurve("", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0, length, to));

    [Fact]
    public void States_play_their_clips_by_name_and_chain_to_the_next_state()
    {
        var obj = new GameObject("rabbit");
        var animator = obj.AddComponent<Animator>();
        animator.AddState("jump", Move("jump", 50), speed: 2f, next: "idle");
        animator.AddState("idle", new AnimationClip("idle") { WrapMode = ClipWrapMode.Loop }
            .SetCurve("", AnimatedProperty.PositionY, AnimationCurve.Constant(0, 1, 5)));
        var entered = new List<string>();
        animator.StateEntered += s => entered.Add(s.Name);

        Assert.True(animator.Play("jump"));
        // At speed 2 one frame moves the clip by 0.2 s, and 0.2 / 0.5 of 50 is 20. Two more frames
        // pass the 0.5 s end and enter idle.
        Host.Step();
        Assert.Equal(20f, obj.Transform.LocalPosition.Y, 3);
        Host.Step(2);
        Assert.Equal(["jump", "idle"], entered);
        Assert.True(animator.IsInState("idle"));
        Host.Step();
        Assert.Equal(5f, obj.Transform.LocalPosition.Y, 3);
        Assert.True(animator.IsPlaying);
    }

    [Fact]
    public void Playing_a_state_part_way_in_and_an_unknown_state()
    {
        var obj = new GameObject("door");
        var animator = obj.AddComponent<Animator>();
        animator.AddState("open", Move("open", 100, 1f));
        animator.DefaultState = "open";

        Host.Step();
        Assert.True(animator.IsInState("open"));
        // Play restarts the current state at 0.5 of a 1 s clip, so the next frame shows 0.6 of
        // 100.
        Assert.True(animator.Play("open", 0.5f));
        Host.Step();
        Assert.Equal(60f, obj.Transform.LocalPosition.Y, 3);

        Assert.False(animator.Play("shut"));
        Assert.Contains(Logs.TextsAt(LogLevel.Error), t => t.Contains("<shut>", StringComparison.Ordinal));
        Assert.True(animator.IsInState("open"));
    }
}
