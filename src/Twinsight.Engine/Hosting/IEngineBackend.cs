namespace Twinsight.Engine.Hosting;

/// <summary>
/// What a host needs from the platform it runs on: a clock, input, a screen and drawing. The
/// headless backend serves tests and benchmarks; the desktop backend opens the window.
/// </summary>
public interface IEngineBackend
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    bool FullScreen { get; set; }

    /// <summary>True once the player has closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>
    /// True while the window is minimised or has been away from the player for good; the host adds
    /// its pause sources and turns changes into pause notices.
    /// </summary>
    bool IsPaused { get; }

    /// <summary>Starts a frame and returns the real seconds since the previous one.</summary>
    float BeginFrame();

    /// <summary>Appends this frame's input events, oldest first.</summary>
    void CollectInput(List<InputEvent> events);

    /// <summary>The platform hosts on this backend use unless given one; null for a headless one.</summary>
    IPlatform? Platform => null;

    /// <summary>Draws the frame (cameras, then canvases) and presents it.</summary>
    void Render(EngineHost host);
}
