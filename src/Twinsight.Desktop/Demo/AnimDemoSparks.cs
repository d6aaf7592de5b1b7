namespace Twinsight.Desktop.Demo;

/// <summary>Removes a one-off effect once its particle system, children included, has nothing left alive.</summary>
public sealed class AnimDemoSparks : Behaviour
{
    public ParticleSystem? System { get; set; }

    protected override void OnLateUpdate()
    {
        if (System is { } system && !system.IsAlive())
        {
            GameObject.Destroy();
        }
    }
}
