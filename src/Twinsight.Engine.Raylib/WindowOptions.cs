namespace Twinsight.Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Twinsight";

    /// <summary>Window size in pixels; null fits a portrait 9:16 window to the display.</summary>
    public int? Width { get; init; }

    public int? Height { get; init; }

    /// <summary>Frames per second the loop is held to; 0 runs as fast as it can (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    public bool Resizable { get; init; } = true;

    /// <summary>Opens the window hidden (benchmarks that only need a drawing context).</summary>
    public bool Hidden { get; init; }

    public bool StartFullScreen { get; init; }

    /// <summary>Share of the display's height a fitted window takes.</summary>
    public float FitFraction { get; init; } = 0.85f;
}
