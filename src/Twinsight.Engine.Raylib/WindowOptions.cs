namespace Twinsight.Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Twinsight";

    /// <summary>Window size in pixels; null fits a 16:10 window to the display. A size the display cannot hold is fitted to it.</summary>
    public int? Width { get; init; }

    public int? Height { get; init; }

    /// <summary>Frames per second the loop is held to; 0 runs as fast as it can (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    public bool Resizable { get; init; } = true;

    /// <summary>Opens the window hidden (benchmarks that only need a drawing context).</summary>
    public bool Hidden { get; init; }

    public bool StartFullScreen { get; init; }

    /// <summary>Where the window's top-left corner goes on the display (moved onto it if need be); null centres it.</summary>
    public int? X { get; init; }

    public int? Y { get; init; }

    /// <summary>The window's icon, a PNG file; none keeps the desktop's default.</summary>
    public string? IconPath { get; init; }
}
