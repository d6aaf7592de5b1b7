namespace Twinsight.Engine.Animation;

/// <summary>
/// Advances tweens, then clip players, skeleton animations and particle systems (in the order they
/// were enabled) in the animation phase of every frame, by the frame's game time. Components
/// register themselves while they are active and enabled; something enabled during the phase
/// starts moving in the next frame.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    private static readonly Predicate<Tween> IsOver = t => !t.IsRunning;

    private readonly List<IAnimated> _Animated = [];
    private readonly List<Tween> _Tweens = [];
    private IAnimated[] _Snapshot = [];
    private bool _Dirty;

    /// <summary>Tweens still running.</summary>
    public int TweenCount => _Tweens.Count(t => t.IsRunning);

    public int AnimatedCount => _Animated.Count;

    /// <summary>The animation step of the current host (made on first use).</summary>
    internal static AnimationSystem Of(EngineHost host) => host.GetOrAddSystem<AnimationSystem>();

    public void Run(EngineHost host, FramePhase phase)
    {
        if (phase == FramePhase.Animation)
        {
            Advance(host.Clock.Delta);
        }
    }

    /// <summary>One animation step; the host calls it each frame.</summary>
    public void Advance(float delta)
    {
        StepTweens(delta);

        if (_Dirty)
        {
            _Snapshot = [.. _Animated];
            _Dirty = false;
        }

        var items = _Snapshot;
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (!item.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                item.Advance(delta);
            }
            catch (Exception e)
            {
                Log.Error($"Animation of {item} failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    internal void Register(IAnimated item)
    {
        if (!_Animated.Contains(item))
        {
            _Animated.Add(item);
            _Dirty = true;
        }
    }

    internal void Unregister(IAnimated item)
    {
        if (_Animated.Remove(item))
        {
            _Dirty = true;
        }
    }

    internal void AddTween(Tween tween) => _Tweens.Add(tween);

    internal int StopTweensOf(GameObject owner)
    {
        var stopped = 0;
        foreach (var tween in _Tweens)
        {
            if (tween.IsRunning && ReferenceEquals(tween.Owner, owner))
            {
                tween.Stop();
                stopped++;
            }
        }

        return stopped;
    }

    internal bool HasTweensOn(GameObject owner)
    {
        foreach (var tween in _Tweens)
        {
            if (tween.IsRunning && ReferenceEquals(tween.Owner, owner))
            {
                return true;
            }
        }

        return false;
    }

    private void StepTweens(float delta)
    {
        // Tweens started by a callback during this step wait for the next frame.
        var count = _Tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _Tweens[i];
            if (!tween.IsRunning)
            {
                continue;
            }

            try
            {
                tween.Advance(delta);
            }
            catch (Exception e)
            {
                tween.Stop();
                Log.Error($"Tween on '{tween.Owner.Name}' failed and was stopped: {e.GetType().Name}: {e.Message}");
            }
        }

        _Tweens.RemoveAll(IsOver);
    }
}
