namespace Twinsight.Engine.Hosting;

/// <summary>
/// The host's clock. Real time advances by what the backend measured; game time by that, capped
/// at <see cref="MaxDelta"/> and multiplied by <see cref="Scale"/>. Times are kept as doubles so that
/// long sessions do not lose precision; the facade hands out floats.
/// </summary>
public sealed class GameClock
{
    private float _Scale = 1f;

    public double GameTime { get; private set; }

    public double RealTime { get; private set; }

    public float Delta { get; private set; }

    public float RealDelta { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Game time never jumps by more than this in one frame (a stalled window, a debugger).</summary>
    public float MaxDelta { get; set; } = 0.25f;

    public float Scale
    {
        get => _Scale;
        set
        {
            if (value < 0 || float.IsNaN(value))
            {
                Log.Warning($"Time scale {value} refused; it must be zero or more");
                return;
            }

            _Scale = value;
        }
    }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta))
        {
            realDelta = 0;
        }

        FrameCount++;
        RealDelta = realDelta;
        RealTime += realDelta;
        Delta = Math.Min(realDelta, MaxDelta) * _Scale;
        GameTime += Delta;
    }
}
