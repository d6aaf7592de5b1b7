using Twinsight.Game.UI;

namespace Twinsight.Game.Tests.UI;

/// <summary>Effect objects remove themselves once their particles are over, the child systems' included.</summary>
public sealed class ParticleEffectTests : GameTest
{
    private static readonly Sprite Dot = new(new Texture("dot", 8, 8));

    private static ParticleSystem Burst(GameObject on, float lifetime)
    {
        var system = on.AddComponent<ParticleSystem>();
        system.Sprite = Dot;
        // With no steady emission, the five particles of the burst at time 0 are the only ones, so
        // the system is empty once a single lifetime has passed.
        system.EmissionRate = 0;
        system.Duration = 0.1f;
        system.Lifetime = lifetime;
        system.Bursts.Add(new ParticleBurst(0, 5));
        return system;
    }

    /// <summary>A parent burst of 0.3 s with a child burst of 0.8 s, at 0.1 s frames.</summary>
    private static (GameObject Root, ParticleSystem Parent, ParticleSystem Child) Family()
    {
        var root = new GameObject("Effect");
        var parent = Burst(root, 0.3f);
        var child = Burst(new GameObject("Trail", root.Transform), 0.8f);
        return (root, parent, child);
    }

    [Fact]
    public void A_particle_animation_waits_for_its_longest_child_and_then_removes_its_object()
    {
        var (root, parent, child) = Family();
        var effect = root.AddComponent<ParticleAnimationComponent>();
        effect.ParticleSystem = parent;
        effect.Play();

        // Half a second in, the parent's 0.3 s particles are gone but the child's 0.8 s ones are
        // not, so the object must still exist.
        Host.Step(5);
        Assert.Equal(0, parent.ParticleCount);
        Assert.True(child.ParticleCount > 0);
        Assert.False(root.IsDestroyed);
        Host.StepUntil(() => root.IsDestroyed, 20);
        Assert.True(root.IsDestroyed);
        // The child's particles last 8 frames, and removal follows shortly after; the range leaves
        // a little room for the exact frame.
        Assert.True(Host.Clock.FrameCount is >= 9 and <= 11);
    }

    [Fact]
    public void An_autodestroy_effect_starts_itself_and_goes_with_its_children()
    {
        var (root, _, child) = Family();
        // Nothing calls Play here; the component has to start the systems itself, which the five
        // child particles after one frame confirm.
        root.AddComponent<AutodestroyParticleSystemComponent>();

        Host.Step();
        Assert.Equal(5, child.ParticleCount);
        Host.Step(5);
        Assert.False(root.IsDestroyed);
        Host.StepUntil(() => root.IsDestroyed, 20);
        Assert.True(root.IsDestroyed);
        Assert.True(Host.Clock.FrameCount is >= 9 and <= 11);
    }

    [Fact]
    public void A_particle_animation_without_a_system_removes_itself_and_an_image_animation_goes_on_its_end_event()
    {
        // No particle system is assigned and Play is not called, yet the object must be gone after
        // one frame instead of staying forever.
        var bare = new GameObject("Bare").AddComponent<ParticleAnimationComponent>();
        Host.Step();
        Assert.True(bare.GameObject.IsDestroyed);

        var image = GameObject.CreateUI("Pop");
        image.Transform.LocalPosition = new System.Numerics.Vector3(4, 5, 6);
        var player = image.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("pop").AddEvent(0.25f, ImageAnimationComponent.EndEvent));
        image.AddComponent<ImageAnimationComponent>();
        player.Play("pop");
        Host.Step();
        // Only z is reset to 0; x and y keep their values.
        Assert.Equal(new System.Numerics.Vector3(4, 5, 0), image.Transform.LocalPosition);
        Assert.False(image.IsDestroyed);
        // Four frames make 0.4 s, past the event at 0.25 s that triggers the removal.
        Host.Step(3);
        Assert.True(image.IsDestroyed);
    }
}
