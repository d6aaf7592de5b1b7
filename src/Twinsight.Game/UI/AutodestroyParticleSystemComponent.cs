namespace Twinsight.Game.UI;

/// <summary>A fire-and-forget effect: it starts its object's particle system at creation and removes the object once that system, children included, has no particles left.</summary>
public sealed class AutodestroyParticleSystemComponent : Behaviour
{
    private ParticleSystem? _Obj;

    protected override void OnCreate()
    {
        _Obj = GetComponent<ParticleSystem>();
        _Obj?.Play();
    }

    protected override void OnLateUpdate()
    {
        if (_Obj is null || !_Obj.IsAlive(true))
        {
            GameObject.Destroy();
        }
    }
}
