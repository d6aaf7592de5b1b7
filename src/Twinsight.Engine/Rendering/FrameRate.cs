namespace Twinsight.Engine.Rendering;

/// <summary>
/// The frame rate the current host's loop is held to. The window honours it; a host without a
/// frame clock (the headless one) only remembers the value, so start-up code can set it anywhere.
/// </summary>
public static class FrameRate
{
    private static int _Requested = 60;

    static FrameRate()
    {
        StaticState.OnReset(() => _Requested = 60);
    }

    /// <summary>Frames per second; 0 runs as fast as the backend can. Negative values are refused.</summary>
    public static int Target
    {
        get => EngineHost.Current?.Backend is IFrameRateControl control ? control.TargetFrameRate : _Requested;
        set
        {
            if (value < 0)
            {
                Log.Warning($"Frame rate {value} refused; it must be zero or more");
                return;
            }

            _Requested = value;
            if (EngineHost.Current?.Backend is IFrameRateControl control)
            {
                control.TargetFrameRate = value;
            }
        }
    }
}
