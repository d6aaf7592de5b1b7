namespace Twinsight.Game.UI;

/// <summary>An effect started by <see cref="Play"/> that removes its object once its particles, the child systems' too, are over.</summary>
public sealed class ParticleAnimationComponent : Behaviour
{
    public ParticleSystem? ParticleSystem { get; set; }

    public void Play() => ParticleSystem?.Play();

    protected override void OnUpdate()
    {
        if (ParticleSystem is null || !ParticleSystem.IsAlive(true))
        {
            GameObject.Destroy();
        }
    }
}
