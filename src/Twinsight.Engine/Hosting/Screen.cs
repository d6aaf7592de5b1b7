/*
 * Forwards each access to the current host's backend and keeps no copy; without a host, sizes read
 * 0 and the mode false.
 */
namespace Twinsight.Engine.Hosting;

/// <summary>Size and mode of the current host's screen, in pixels.</summary>
public static class Screen
{
    public static int Width => EngineHost.Current?.Backend.ScreenWidth ?? 0;

    public static int Height => EngineHost.Current?.Backend.ScreenHeight ?? 0;

    public static bool FullScreen
    {
        get => EngineHost.Current?.Backend.FullScreen ?? false;
        set
        {
            // Without a host the value is dropped.
            if (EngineHost.Current is { } host)
            {
                host.Backend.FullScreen = value;
            }
        }
    }
}
