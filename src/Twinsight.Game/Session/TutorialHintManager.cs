using System.Collections;

namespace Twinsight.Game.Session;

/// <summary>
/// The tapping hand of the tap tutorial: it appears, taps until the player's first find, then leaves.
/// The second pointer (used outside the first level) just pulses and goes as soon as the tutorial is over.
/// </summary>
public sealed class TutorialHintManager : Behaviour
{
    public const string AppearAnimationName = "tap_appear";
    public const string IdleAnimationName = "tap_idle";
    public const string DissapearAnimationName = "tap_dissapear";
    public const string HintAnimationName = "hint";

    private SkeletonAnimation? _Skeleton;

    public bool IsSecondHint { get; set; }

    public void DestroyHint()
    {
        if (!GameObject.IsDestroying && !GameObject.IsDestroyed)
        {
            GameObject.Destroy();
        }
    }

    protected override void OnStart()
    {
        _Skeleton = GameObject.GetComponentInChildren<SkeletonAnimation>();
        if (IsSecondHint)
        {
            _Skeleton?.SetAnimation(0, HintAnimationName, true);
            StartRoutine(IdleCoroutine());
            return;
        }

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
        while (GameDifferencesDialog.Instance is { NeedTutorialTap: true })
        {
            yield return Wait.Frame;
        }

        if (IsSecondHint)
        {
            DestroyHint();
            yield break;
        }

        if (_Skeleton?.SetAnimation(0, DissapearAnimationName, false) is { } entry)
        {
            entry.Complete += Gone;
        }
    }

    private void Gone(TrackEntry entry)
    {
        entry.Complete -= Gone;
        DestroyHint();
    }
}
