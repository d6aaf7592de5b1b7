namespace Twinsight.Game.Config;

/// <summary>
/// Process-wide values: the screen shape taken at start-up, a few constants, and the game's own clock,
/// the global time, in which the profile keeps its time stamps.
/// </summary>
public static class Globals
{
    /// <summary>16:9; a screen at least this wide is a wide screen.</summary>
    public const float WideAspectRatio = 16f / 9f;

    /// <summary>Player identifier of a new profile.</summary>
    public const string Guest = "guest";

    /// <summary>Text returned for a missing string.</summary>
    public const string NotFound = "<not found>";

    /// <summary>Tint of backdrop images.</summary>
    public static Color BackColor { get; } = new(0.25f, 0.25f, 0.25f, 1f);

    /// <summary>Origin of the global time: 1 January 2017, midnight, local time.</summary>
    public static readonly DateTime InitialTime = new(2017, 1, 1, 0, 0, 0, DateTimeKind.Local);

    static Globals()
    {
        StaticState.OnReset(Reset);
    }

    /// <summary>Screen width divided by screen height.</summary>
    public static float ScreenAspect { get; set; }

    /// <summary><see cref="ScreenAspect"/> is at least <see cref="WideAspectRatio"/>.</summary>
    public static bool WideScreen { get; set; }

    /// <summary>The player asked for less motion: decorative effects (the find bursts) stay off.</summary>
    public static bool ReducedMotion { get; set; }

    /// <summary>The wall clock behind <see cref="GetGlobalTime"/>; start-up sets it before anything reads the time.</summary>
    public static IClock? Clock { get; set; }

    /// <summary>Takes the screen shape (start-up does this once).</summary>
    public static void SetScreenSize(int width, int height)
    {
        ScreenAspect = height == 0 ? 0f : width / (float)height;
        WideScreen = ScreenAspect >= WideAspectRatio;
    }

    /// <summary>
    /// Seconds from <see cref="InitialTime"/> to the clock's local date and time, as a 32-bit float (so
    /// only good to 32 s from mid-2025 on). Not monotonic: moving the device clock moves it, and it is
    /// negative for a clock set before 2017.
    /// </summary>
    public static float GetGlobalTime()
    {
        var clock = Clock ?? throw new InvalidOperationException("Globals.Clock must be set at start-up before the global time is read.");
        return ToGlobalTime(clock.Now);
    }

    /// <summary>A local date and time in global-time seconds.</summary>
    public static float ToGlobalTime(DateTime localTime) => (float)(localTime - InitialTime).TotalSeconds;

    private static void Reset()
    {
        ScreenAspect = 0f;
        WideScreen = false;
        ReducedMotion = false;
        Clock = null;
    }
}
