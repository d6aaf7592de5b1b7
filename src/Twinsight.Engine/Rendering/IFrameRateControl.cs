namespace Twinsight.Engine.Rendering;

/// <summary>A backend that can hold its loop to a frame rate (the window; the headless host steps as fast as asked).</summary>
public interface IFrameRateControl
{
    /// <summary>Frames per second the loop waits for; 0 runs as fast as it can.</summary>
    int TargetFrameRate { get; set; }
}
