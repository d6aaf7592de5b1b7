namespace Twinsight.Game.Session;

/// <summary>The found marker: a burst when it appears, then its idle loop until the level ends.</summary>
public sealed class FoundManager : Behaviour
{
    public const string FoundStartAnimationName = "yellow_circle_explosion";
    public const string FoundIdleAnimationName = "yellow_circle_idle";

    private bool _Begun;
    private SkeletonAnimation? _Skeleton;

    protected override void OnStart() => Begin();

    /// <summary>Plays the burst once; the world calls this right after placing the marker, the loop calls it at start.</summary>
    public void Begin()
    {
        if (_Begun)
        {
            return;
        }

        _Begun = true;
        _Skeleton = GameObject.GetComponentInChildren<SkeletonAnimation>();
        var entry = _Skeleton?.SetAnimation(0, FoundStartAnimationName, false);
        if (entry is not null)
        {
            entry.End += OnBurstEnded;
        }
    }

    private void OnBurstEnded(TrackEntry entry)
    {
        entry.End -= OnBurstEnded;
        if (!IsDestroyed)
        {
            _Skeleton?.SetAnimation(0, FoundIdleAnimationName, false);
        }
    }
}
