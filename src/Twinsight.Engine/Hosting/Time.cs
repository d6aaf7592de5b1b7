namespace Twinsight.Engine.Hosting;

/// <summary>Game and real time of the current host. Zero when no host runs.</summary>
public static class Time
{
    private static GameClock? Clock => EngineHost.Current?.Clock;

    /// <summary>Seconds of game time since the host started.</summary>
    public static float Now => (float)(Clock?.GameTime ?? 0);

    /// <summary>Game seconds the current frame advanced.</summary>
    public static float Delta => Clock?.Delta ?? 0;

    /// <summary>Real seconds since the host started, not affected by the time scale.</summary>
    public static float Real => (float)(Clock?.RealTime ?? 0);

    /// <summary>Real seconds the current frame took.</summary>
    public static float RealDelta => Clock?.RealDelta ?? 0;

    public static long FrameCount => Clock?.FrameCount ?? 0;

    /// <summary>Multiplier of game time; 0 pauses everything that runs on game time.</summary>
    public static float Scale
    {
        get => Clock?.Scale ?? 1;
        set
        {
            if (Clock is { } clock)
            {
                clock.Scale = value;
            }
        }
    }
}
