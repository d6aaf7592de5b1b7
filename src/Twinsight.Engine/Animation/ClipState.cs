namespace Twinsight.Engine.Animation;

/// <summary>
/// The playback state of one clip in a <see cref="ClipPlayer"/>: where its playhead is, how fast and
/// in which direction it runs, whether it plays and how much it counts when several clips drive the
/// same property. Changing <see cref="Speed"/> while playing turns the run around where it is.
/// </summary>
public sealed class ClipState
{
    private float _Time;
    private bool _Enabled;
    private float _Weight = 1f;

    internal ClipState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Seconds of clip per second of game time; negative runs the clip backward.</summary>
    public float Speed { get; set; } = 1f;

    public ClipWrapMode WrapMode { get; set; }

    public float Length => Clip.Length;

    /// <summary>Playhead in seconds, from 0 to <see cref="Length"/>. Setting it counts as a fresh start for events: one at exactly that time fires on the next step.</summary>
    public float Time
    {
        get => _Time;
        set
        {
            _Time = float.IsFinite(value) ? value : 0f;
            IncludeStartEvents = true;
        }
    }

    /// <summary>Playhead as a fraction: 0 at the start, 1 at the end.</summary>
    public float NormalizedTime
    {
        get => Length > 0 ? _Time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>True while the clip plays (advances each frame and drives its properties).</summary>
    public bool Enabled
    {
        get => _Enabled;
        set
        {
            if (value && !_Enabled)
            {
                IncludeStartEvents = true;
            }

            _Enabled = value;
        }
    }

    /// <summary>Share of this clip where several enabled clips drive one property; shares are relative (two clips at 0.5 each mix evenly).</summary>
    public float Weight
    {
        get => _Weight;
        set => _Weight = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Set when the playhead was placed or the clip enabled: the next step includes events at the starting time.</summary>
    internal bool IncludeStartEvents { get; set; }

    /// <summary>For each curve of the clip, the index of the player channel it drives.</summary>
    internal int[] ChannelOfCurve { get; set; } = [];

    internal int BoundVersion { get; set; } = -1;

    internal void SetTimeSilently(float time) => _Time = time;

    internal void DisableSilently() => _Enabled = false;

    public override string ToString() => $"{Name} t={_Time:0.###}/{Length:0.###} speed={Speed} {(_Enabled ? "playing" : "stopped")}";
}
