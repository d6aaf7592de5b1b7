namespace Twinsight.Game.Session;

/// <summary>The miss marker on the game screen: its cross pops once, then the marker (with its penalty text) goes.</summary>
public sealed class MissMarker : Behaviour
{
    public const string AnimationName = "miss";

    /// <summary>Seconds the marker stays when it has no animation to end it.</summary>
    public const float FallbackSeconds = 0.8f;

    protected override void OnStart()
    {
        if (GameObject.GetComponentInChildren<SkeletonAnimation>()?.SetAnimation(0, AnimationName, false) is { } entry)
        {
            entry.Complete += _ => Remove();
        }
        else
        {
            Invoke(Remove, FallbackSeconds);
        }
    }

    private void Remove()
    {
        if (!GameObject.IsDestroying && !GameObject.IsDestroyed)
        {
            GameObject.Destroy();
        }
    }
}
