/*
 * Runs the zoom pointer as a chain of callbacks: OnStart plays the appearing clip, whose end
 * starts the looping idle clip and a routine that polls the game dialog every frame. Once the
 * dialog no longer needs the zoom step, or is gone, the leaving clip plays and its end destroys
 * the object.
 */
using System.Collections;

namespace Twinsight.Game.Session;

/// <summary>The pinch pointer of the zoom tutorial: it appears, then leaves and hands over to the second zoom step.</summary>
public sealed class TutorialZoomManager : Behaviour
{
    public const string AppearAnimationName = "zoom_appear";
    public const string IdleAnimationName = "zoom_hint_idle";
    public const string DissapearAnimationName = "zoom_disappear";

    private SkeletonAnimation? _Skeleton;

    protected override void OnStart()
    {
        _Skeleton = GameObject.GetComponentInChildren<SkeletonAnimation>();
        if (_Skeleton?.SetAnimation(0, AppearAnimationName, false) is { } entry)
        {
            entry.Complete += Appeared;
        }
    }

    private void Appeared(TrackEntry entry)
    {
        entry.Complete -= Appeared;
        _Skeleton?.SetAnimation(0, IdleAnimationName, true);
        StartRoutine(IdleCoroutine());
    }

    private IEnumerator IdleCoroutine()
    {
        yield return Wait.Frame;
        while (GameDifferencesDialog.Instance is { NeedTutorialZoom: true })
        {
            yield return Wait.Frame;
        }

        if (_Skeleton?.SetAnimation(0, DissapearAnimationName, false) is { } entry)
        {
            entry.Complete += Gone;
        }

        // Called as the leaving clip starts, not when it ends, so the second step can begin while
        // this pointer is still on screen.
        GameDifferencesDialog.Instance?.StartZoom2Tutorial();
    }

    private void Gone(TrackEntry entry)
    {
        entry.Complete -= Gone;
        if (!GameObject.IsDestroying && !GameObject.IsDestroyed)
        {
            GameObject.Destroy();
        }
    }
}
