/*
 * Plays the hint marker's skeleton animation once on creation and destroys the marker's object
 * when that animation completes.
 */
namespace Twinsight.Game.Session;

/// <summary>The hint marker: plays its animation once and then removes itself.</summary>
public sealed class HintManager : Behaviour
{
    public const string IdleAnimationName = "hint";

    private SkeletonAnimation? _Skeleton;

    protected override void OnCreate()
    {
        _Skeleton = GameObject.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        // With no skeleton or no track entry nothing is subscribed, so the object stays until
        // something else destroys it.
        var entry = _Skeleton?.SetAnimation(0, IdleAnimationName, false);
        if (entry is not null)
        {
            entry.Complete += OnComplete;
        }
    }

    private void OnComplete(TrackEntry entry)
    {
        entry.Complete -= OnComplete;
        if (!GameObject.IsDestroying && !GameObject.IsDestroyed)
        {
            GameObject.Destroy();
        }
    }
}
