namespace Twinsight.Engine.Rendering;

/// <summary>A backend that can read back the frame it drew.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Reads the screen once the current (or, outside rendering, the next) frame has been drawn and
    /// hands the pixels to <paramref name="done"/> on the main thread; null when reading failed.
    /// </summary>
    void RequestCapture(Action<PixelImage?> done);
}
