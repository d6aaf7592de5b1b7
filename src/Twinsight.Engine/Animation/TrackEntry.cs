namespace Twinsight.Engine.Animation;

/// <summary>
/// One animation set on a track of a <see cref="SkeletonAnimation"/>. <see cref="Complete"/> comes
/// each time a run reaches the end (every loop, or once); <see cref="End"/> comes once, when the
/// entry is replaced, its track cleared, or (not looping) it finished. A finished entry stays on its
/// track showing its last pose until replaced or cleared. Handlers get the entry and may remove
/// themselves or set new animations while being called.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonClip animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }

    public SkeletonClip Animation { get; }

    public string Name => Animation.Name;

    public bool Loop { get; }

    public float Duration => Animation.Duration;

    /// <summary>Multiplies the skeleton's time scale for this entry.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds played since the entry was set (grows past the duration for a loop).</summary>
    public float TrackTime { get; internal set; }

    /// <summary>Where in the animation the entry is: wrapped for a loop, held at the duration once finished.</summary>
    public float AnimationTime
    {
        get
        {
            var duration = Duration;
            if (duration <= 0)
            {
                return 0f;
            }

            return Loop ? TrackTime % duration : Math.Min(TrackTime, duration);
        }
    }

    /// <summary>Completed runs so far.</summary>
    public int CompletedLoops { get; internal set; }

    public bool IsComplete => CompletedLoops > 0;

    /// <summary>True once <see cref="End"/> was raised.</summary>
    public bool IsEnded { get; internal set; }

    /// <summary>Set on an entry made by a handler during a step: it first moves in the next step.</summary>
    internal bool WaitsForNextStep { get; set; }

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry>? End;

    internal void RaiseStart() => Start?.Invoke(this);

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEnd() => End?.Invoke(this);

    public override string ToString() => $"{TrackIndex}:{Name}{(Loop ? " loop" : "")} t={TrackTime:0.###}";
}
