namespace Twinsight.Desktop;

/// <summary>A window's top-left corner on the desktop, its size (windowed) and whether it was full screen.</summary>
public sealed record WindowState(int X, int Y, int Width, int Height, bool FullScreen)
{
    /// <summary>A size the command line would take and a place within a very large desktop.</summary>
    public bool IsUsable =>
        Width is >= LaunchCommandLine.MinWindowSide and <= LaunchCommandLine.MaxWindowSide
        && Height is >= LaunchCommandLine.MinWindowSide and <= LaunchCommandLine.MaxWindowSide
        && Math.Abs(X) <= LaunchCommandLine.MaxWindowSide && Math.Abs(Y) <= LaunchCommandLine.MaxWindowSide;
}
