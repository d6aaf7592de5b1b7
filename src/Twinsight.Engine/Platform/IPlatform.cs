namespace Twinsight.Engine.Platform;

/// <summary>
/// What the host's platform tells the game about itself and does for it: the application's version
/// and identifier, where temporary files go, the browser and the clipboard. The headless backend has
/// a <see cref="HeadlessPlatform"/> with settable values; the desktop backend brings its own.
/// </summary>
public interface IPlatform
{
    /// <summary>Three numbers, "1.0.0" style.</summary>
    string Version { get; }

    string Identifier { get; }

    /// <summary>"Linux", "Windows", "macOS" or "Headless".</summary>
    string PlatformName { get; }

    /// <summary>A per-user folder for throw-away files, created on first use.</summary>
    string TemporaryCachePath { get; }

    string ClipboardText { get; set; }

    /// <summary>Opens an address already checked by <see cref="WebAddress"/> (absolute http or https); false when it could not.</summary>
    bool OpenUrl(Uri address);
}
