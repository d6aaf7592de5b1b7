namespace Twinsight.Engine.Animation;

/// <summary>
/// Our skeletal-animation player: named animations from <see cref="Data"/> are set on numbered
/// tracks, looping or once; each frame's animation step moves them by the game time times
/// <see cref="TimeScale"/>, and the renderer draws every track's pose, higher tracks in front.
/// <para>Order of notifications, for handlers that chain animations. Notifications are queued and
/// delivered in the order they arose; one raised by a handler (say, the End of an entry that a
/// Complete handler replaced) waits until the notifications before it have been delivered.</para>
/// <list type="number">
/// <item><see cref="SetAnimation"/> makes the new entry the track's current one at once (inside
/// any handler <see cref="GetCurrent"/> already returns it), then delivers End of the entry it
/// replaced (if that had not ended) and Start of the new entry.</item>
/// <item>Each animation step goes through the tracks from 0 upwards. A looping entry raises
/// Complete once per run it finished in the step. An entry playing once raises Complete when it
/// reaches its duration, then End; replacing it from the Complete handler does not end it twice.</item>
/// <item><see cref="ClearTrack"/> delivers End of the entry it removes (if it had not ended).</item>
/// <item>Every notification goes to the entry's handlers first, then to the skeleton's own event of
/// the same name.</item>
/// <item>An entry set from a handler during the step starts at time 0 and first moves in the next
/// step. A disabled skeleton stands still and raises nothing; destroying it raises nothing.</item>
/// </list>
/// <para>On a UI object (one with a <see cref="RectTransform"/>) the skeleton draws in its canvas, in
/// hierarchy order, one sprite pixel per canvas unit; elsewhere the cameras that see its layer draw it.</para>
/// </summary>
public sealed class SkeletonAnimation : Behaviour, IAnimated, IQuadSource, ICanvasElement, IHasColor, IAssetUser
{
    /// <summary>Track numbers run from 0 to this, less one.</summary>
    public const int MaxTracks = 16;

    private static long _NextSequence;

    private readonly TrackEntry?[] _Tracks = new TrackEntry?[MaxTracks];
    private readonly SkeletonCanvas _Canvas = new();
    private readonly List<(Notice Kind, TrackEntry Entry)> _Queue = [];
    private bool _Delivering;
    private bool _Stepping;

    static SkeletonAnimation()
    {
        StaticState.OnReset(() => _NextSequence = 0);
    }

    public SkeletonData? Data { get; set; }

    /// <summary>Reports what it draws or plays, so unloading unused assets keeps it.</summary>
    public void ReportAssets(AssetUsage usage) => usage.Add(Data);

    public float TimeScale { get; set; } = 1f;

    /// <summary>Tint of every part.</summary>
    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Normal;

    /// <summary>Ties in sorting order and z between quad sources are broken by this.</summary>
    public long Sequence { get; } = Interlocked.Increment(ref _NextSequence);

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry>? End;

    /// <summary>The entry on a track (also a finished one still showing its last pose), or null.</summary>
    public TrackEntry? GetCurrent(int track) => track is >= 0 and < MaxTracks ? _Tracks[track] : null;

    public bool HasAnimation(string name) => Data?.Find(name) is not null;

    /// <summary>Seconds of one run of the named animation; 0 with an error line when there is none.</summary>
    public float GetDuration(string name)
    {
        if (Data?.Find(name) is { } clip)
        {
            return clip.Duration;
        }

        Log.Error($"SkeletonAnimation on '{PathName}': no animation <{name}>");
        return 0f;
    }

    /// <summary>
    /// Plays the named animation on a track from its start, replacing what the track held. Returns the
    /// new entry, or null (with an error line, the track unchanged) for an unknown name or track.
    /// </summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        if (track is < 0 or >= MaxTracks)
        {
            Log.Error($"SkeletonAnimation on '{PathName}': track <{track}> out of range 0..{MaxTracks - 1}");
            return null;
        }

        if (Data?.Find(name) is not { } clip)
        {
            Log.Error($"SkeletonAnimation on '{PathName}': no animation <{name}>");
            return null;
        }

        if (IsDestroyed || (IsAttached && GameObject.IsDestroyed))
        {
            Log.Warning($"SkeletonAnimation on '{PathName}' is destroyed; <{name}> not set");
            return null;
        }

        var entry = new TrackEntry(track, clip, loop) { WaitsForNextStep = _Stepping };
        var old = _Tracks[track];
        _Tracks[track] = entry;
        if (old is not null)
        {
            EndEntry(old);
        }

        _Queue.Add((Notice.Start, entry));
        Deliver();
        return entry;
    }

    /// <summary>Empties a track; its entry, if it had not ended, raises End.</summary>
    public void ClearTrack(int track)
    {
        if (GetCurrent(track) is { } old)
        {
            _Tracks[track] = null;
            EndEntry(old);
            Deliver();
        }
    }

    public void ClearTracks()
    {
        for (var i = 0; i < MaxTracks; i++)
        {
            ClearTrack(i);
        }
    }

    public void CollectQuads(Camera camera, List<SpriteQuad> into)
    {
        // A skeleton on a UI object belongs to its canvas, not to the world the cameras see.
        if (Data is null || GameObject.RectTransform is not null)
        {
            return;
        }

        Pose(into, Transform.LocalToWorld, Color);
    }

    public void CollectCanvasQuads(in CanvasDrawContext context, List<SpriteQuad> into)
    {
        if (Data is null || context.Alpha <= 0)
        {
            return;
        }

        Pose(into, Transform.LocalToWorld, Color with { A = Color.A * context.Alpha });
    }

    private void Pose(List<SpriteQuad> into, System.Numerics.Matrix4x4 matrix, Color tint)
    {
        _Canvas.Begin(into, matrix, tint, Blend, SortingOrder, matrix.Translation.Z, Sequence);
        try
        {
            foreach (var entry in _Tracks)
            {
                entry?.Animation.Draw(_Canvas, entry.AnimationTime);
            }
        }
        finally
        {
            _Canvas.End();
        }
    }

    protected internal override void OnEnable() => AnimationSystem.Of(Host).Register(this);

    protected internal override void OnDisable() => AnimationSystem.Of(Host).Unregister(this);

    void IAnimated.Advance(float delta)
    {
        _Stepping = true;
        try
        {
            for (var track = 0; track < MaxTracks; track++)
            {
                var entry = _Tracks[track];
                if (entry is null || entry.IsEnded)
                {
                    continue;
                }

                if (entry.WaitsForNextStep)
                {
                    continue;
                }

                StepEntry(entry, delta * TimeScale * entry.TimeScale);
                Deliver();
            }
        }
        finally
        {
            _Stepping = false;
            foreach (var entry in _Tracks)
            {
                entry?.WaitsForNextStep = false;
            }
        }
    }

    private string PathName => IsAttached ? GameObject.Path : "<detached>";

    private void StepEntry(TrackEntry entry, float delta)
    {
        entry.TrackTime += Math.Max(0f, delta);
        var duration = entry.Duration;

        if (entry.Loop)
        {
            // A zero-length loop completes once per step; a stalled frame reports a bounded number of runs.
            const int MaxRunsPerStep = 8;
            var runs = duration <= 0 ? entry.CompletedLoops + 1 : (int)Math.Min(int.MaxValue, MathF.Floor(entry.TrackTime / duration));
            var reported = 0;
            while (entry.CompletedLoops < runs)
            {
                entry.CompletedLoops++;
                if (reported++ < MaxRunsPerStep)
                {
                    _Queue.Add((Notice.Complete, entry));
                }
            }

            return;
        }

        if (entry.TrackTime < duration)
        {
            return;
        }

        entry.TrackTime = duration;
        entry.CompletedLoops = 1;
        _Queue.Add((Notice.Complete, entry));
        EndEntry(entry);
    }

    /// <summary>Delivers queued notifications in order; a handler's own notifications join the end of the queue.</summary>
    private void Deliver()
    {
        if (_Delivering)
        {
            return;
        }

        _Delivering = true;
        try
        {
            for (var i = 0; i < _Queue.Count; i++)
            {
                var (kind, entry) = _Queue[i];
                switch (kind)
                {
                    case Notice.Start:
                        Notify(entry, "Start", e => e.RaiseStart(), Start);
                        break;
                    case Notice.Complete:
                        Notify(entry, "Complete", e => e.RaiseComplete(), Complete);
                        break;
                    default:
                        Notify(entry, "End", e => e.RaiseEnd(), End);
                        break;
                }
            }
        }
        finally
        {
            _Queue.Clear();
            _Delivering = false;
        }
    }

    // A failing handler is logged and does not stop the other handlers or the track's bookkeeping.
    private void Notify(TrackEntry entry, string what, Action<TrackEntry> entryHandlers, Action<TrackEntry>? skeletonHandlers)
    {
        try
        {
            entryHandlers(entry);
        }
        catch (Exception e)
        {
            Log.Error($"SkeletonAnimation on '{PathName}': {what} handler of <{entry.Name}> failed: {e.GetType().Name}: {e.Message}");
        }

        try
        {
            skeletonHandlers?.Invoke(entry);
        }
        catch (Exception e)
        {
            Log.Error($"SkeletonAnimation on '{PathName}': {what} handler of <{entry.Name}> failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private void EndEntry(TrackEntry entry)
    {
        if (entry.IsEnded)
        {
            return;
        }

        entry.IsEnded = true;
        _Queue.Add((Notice.End, entry));
    }

    private enum Notice
    {
        Start,
        Complete,
        End,
    }
}
