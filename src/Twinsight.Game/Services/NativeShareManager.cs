using System.Collections;

namespace Twinsight.Game.Services;

/// <summary>
/// Sharing through the device's share sheet: a screenshot of the game with a subject and a message, or
/// the message alone. Callers set <see cref="Subject"/> and <see cref="ShareMessage"/> before each share.
/// </summary>
public sealed class NativeShareManager : Behaviour
{
    public const string ScreenshotFileName = "shared img.png";

    static NativeShareManager()
    {
        StaticState.OnReset(() => Instance = null);
    }

    public static NativeShareManager? Instance { get; private set; }

    /// <summary>The share sheet; none on a machine without one (shares are then only logged).</summary>
    public IShareService? Service { get; set; }

    public string Subject { get; set; } = string.Empty;

    public string ShareMessage { get; set; } = string.Empty;

    /// <summary>Where the last screenshot goes, replacing the one before.</summary>
    public static string ScreenshotPath => Path.Combine(Application.TemporaryCachePath, ScreenshotFileName);

    /// <summary>Once the frame is drawn: the screen into "shared img.png" in the cache folder, then the sheet with it.</summary>
    public static void TakeSSAndShare() => Instance?.StartRoutine(Instance.TakeScreenshotAndShare());

    /// <summary>The subject and the message alone, a frame from now.</summary>
    public static void ShareMessageOnly() => Instance?.StartRoutine(Instance.ShareTextOnly());

    protected override void OnCreate()
    {
        if (Instance is { IsDestroyed: false } && !ReferenceEquals(Instance, this))
        {
            Log.Error("NativeShareManager::Instance is not null");
        }

        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private IEnumerator TakeScreenshotAndShare()
    {
        yield return Wait.EndOfFrame;
        PixelImage? shot = null;
        var captured = false;
        ScreenCapture.Capture(image =>
        {
            shot = image;
            captured = true;
        });
        while (!captured)
        {
            yield return Wait.Frame;
        }

        string? file = null;
        if (shot is not null)
        {
            var path = ScreenshotPath;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);

                // Written beside and moved over, so a sheet still reading the older file never sees half a PNG.
                var partial = path + ".part";
                PngCodec.Save(Opaque(shot), partial);
                File.Move(partial, path, overwrite: true);
                file = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Screenshot not written <{path}>: {e.Message}");
            }
        }

        Share(file);
    }

    /// <summary>The screen as an opaque picture: a share is a plain RGB image, whatever the backbuffer's alpha held.</summary>
    private static PixelImage Opaque(PixelImage image)
    {
        var pixels = image.Pixels;
        for (var i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
        }

        return image;
    }

    private IEnumerator ShareTextOnly()
    {
        yield return Wait.Frame;
        Share(null);
    }

    private void Share(string? file)
    {
        if (Service is null)
        {
            Log.Warning($"No share sheet on this device <{Subject}>");
            return;
        }

        Service.Share(file, Subject, ShareMessage);
    }
}
