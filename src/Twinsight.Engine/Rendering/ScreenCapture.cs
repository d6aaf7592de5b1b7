namespace Twinsight.Engine.Rendering;

/// <summary>Reads the drawn frame of the current host into an image, or straight into a PNG file.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Captures the frame being drawn (or the next one) and hands it over after drawing; null when
    /// the backend cannot read its screen (the headless host) or reading failed.
    /// </summary>
    public static void Capture(Action<PixelImage?> done)
    {
        if (EngineHost.Current?.Backend is IScreenCapture capture)
        {
            capture.RequestCapture(done);
            return;
        }

        Log.Warning("ScreenCapture: this backend cannot read the screen");
        done(null);
    }

    /// <summary>Captures the frame and writes it as a PNG file; <paramref name="done"/> hears whether the file was written.</summary>
    public static void CaptureToFile(string path, Action<bool>? done = null)
    {
        Capture(image =>
        {
            if (image is null)
            {
                done?.Invoke(false);
                return;
            }

            try
            {
                PngCodec.Save(image, path);
                done?.Invoke(true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Error($"Screenshot not written <{path}>: {e.Message}");
                done?.Invoke(false);
            }
        });
    }
}
