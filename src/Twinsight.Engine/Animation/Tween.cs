using System.Numerics;

namespace Twinsight.Engine.Animation;

/// <summary>
/// Animates a number or a 3-vector from one value to another over a time of game seconds with an
/// <see cref="Ease"/>, calling back with the new value at each frame's animation step and once more
/// on completion. The last step always delivers the exact end value. A tween belongs to a game
/// object: it stops, silently, when that object is destroyed, and <see cref="StopAll"/> stops every
/// tween of an object. It keeps running while the object is inactive.
/// <code>Tween.Float(gameObject, size, 8f, 0.5f, v => camera.OrthographicSize = v).SetEase(Ease.OutExpo).OnComplete(Done);</code>
/// </summary>
public sealed class Tween
{
    private readonly Action<float, bool> _Step;
    private Action? _Completed;
    private float _Elapsed;
    private float _Delay;

    private Tween(GameObject owner, float duration, Action<float, bool> step)
    {
        Owner = owner;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        _Step = step;
    }

    public GameObject Owner { get; }

    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>Seconds run so far (after the delay).</summary>
    public float Elapsed => _Elapsed;

    /// <summary>True until it completes or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>True once it ran to its end (not when stopped).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Animates a number; <paramref name="step"/> receives each new value.</summary>
    public static Tween Float(GameObject owner, float from, float to, float duration, Action<float> step) =>
        Start(owner, duration, (p, done) => step(done ? to : from + ((to - from) * p)));

    /// <summary>Animates a 3-vector; <paramref name="step"/> receives each new value.</summary>
    public static Tween Vector(GameObject owner, Vector3 from, Vector3 to, float duration, Action<Vector3> step) =>
        Start(owner, duration, (p, done) => step(done ? to : from + ((to - from) * p)));

    /// <summary>Stops every running tween of <paramref name="owner"/> (no completion callbacks) and returns how many there were.</summary>
    public static int StopAll(GameObject owner) =>
        owner.Host.GetSystem<AnimationSystem>()?.StopTweensOf(owner) ?? 0;

    public static bool IsTweening(GameObject owner) =>
        owner.Host.GetSystem<AnimationSystem>()?.HasTweensOn(owner) ?? false;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits this many game seconds before the first step.</summary>
    public Tween SetDelay(float seconds)
    {
        _Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    /// <summary>Called once, after the step that delivered the end value.</summary>
    public Tween OnComplete(Action completed)
    {
        _Completed += completed;
        return this;
    }

    /// <summary>Stops where it is; the completion callback does not run.</summary>
    public void Stop() => IsRunning = false;

    internal void Advance(float delta)
    {
        if (Owner.IsDestroyed || Owner.IsDestroying)
        {
            IsRunning = false;
            return;
        }

        if (_Delay > 0)
        {
            _Delay -= delta;
            if (_Delay > 0)
            {
                return;
            }

            delta = -_Delay;
            _Delay = 0;
        }

        _Elapsed = Math.Min(Duration, _Elapsed + delta);
        var progress = Duration <= 0 ? 1f : _Elapsed / Duration;
        var done = progress >= 1f;
        _Step(done ? 1f : Easing.Evaluate(Ease, progress), done);
        if (done && IsRunning)
        {
            IsRunning = false;
            IsComplete = true;
            _Completed?.Invoke();
        }
    }

    private static Tween Start(GameObject owner, float duration, Action<float, bool> step)
    {
        var tween = new Tween(owner, duration, step);
        if (owner.IsDestroyed)
        {
            Log.Warning($"Tween on '{owner.Name}': the object is destroyed; not started");
            tween.IsRunning = false;
            return tween;
        }

        AnimationSystem.Of(owner.Host).AddTween(tween);
        return tween;
    }
}
