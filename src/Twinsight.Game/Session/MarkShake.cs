using System.Numerics;

namespace Twinsight.Game.Session;

/// <summary>A short side-to-side shake of a found mark, dying away; the mark ends where it was.</summary>
public sealed class MarkShake : Behaviour
{
    public const float Seconds = 0.2f;

    /// <summary>Half-swings in <see cref="Seconds"/>.</summary>
    public const int Swings = 5;

    private Vector3 _Rest;
    private float _Elapsed;

    /// <summary>The widest swing, in world units.</summary>
    public float Reach { get; private set; }

    public bool IsShaking => Reach > 0;

    /// <summary>Where the mark was when the shake began, and where it ends.</summary>
    public Vector3 Rest => _Rest;

    /// <summary>Starts (or restarts) a shake of <paramref name="reach"/> world units.</summary>
    public void Shake(float reach)
    {
        if (!IsShaking)
        {
            _Rest = Transform.LocalPosition;
        }

        Reach = reach;
        _Elapsed = 0;
    }

    protected override void OnUpdate()
    {
        if (!IsShaking)
        {
            return;
        }

        _Elapsed += Time.Delta;
        if (_Elapsed >= Seconds)
        {
            Stop();
            return;
        }

        var t = _Elapsed / Seconds;
        var offset = Reach * (1 - t) * MathF.Sin(t * Swings * MathF.PI);
        Transform.LocalPosition = _Rest + new Vector3(offset, 0, 0);
    }

    protected override void OnDisable() => Stop();

    private void Stop()
    {
        if (IsShaking)
        {
            Reach = 0;
            Transform.LocalPosition = _Rest;
        }
    }
}
