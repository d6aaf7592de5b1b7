namespace Twinsight.Engine.Platform;

/// <summary>
/// The application as the current host's platform sees it: version, identifier, platform name, the
/// temporary cache folder, the browser, the clipboard, quitting and pausing. With no host running,
/// a headless platform with default values answers.
/// </summary>
public static class Application
{
    private static HeadlessPlatform _Fallback = new();

    static Application()
    {
        StaticState.OnReset(() => _Fallback = new HeadlessPlatform());
    }

    private static IPlatform Platform => EngineHost.Current?.Platform ?? _Fallback;

    public static string Version => Platform.Version;

    public static string Identifier => Platform.Identifier;

    public static string PlatformName => Platform.PlatformName;

    /// <summary>There is no editor in this engine; kept so callers can still branch on it.</summary>
    public static bool IsEditor => false;

    public static string TemporaryCachePath => Platform.TemporaryCachePath;

    public static string ClipboardText
    {
        get => Platform.ClipboardText;
        set => Platform.ClipboardText = value ?? "";
    }

    /// <summary>True while the host is paused: its window is away or an overlay has registered itself.</summary>
    public static bool IsPaused => EngineHost.Current?.IsPaused ?? false;

    /// <summary>
    /// Opens an absolute http or https address in the system browser. Anything else is refused with a
    /// warning naming it, and false is returned.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        var address = WebAddress.Check(url, out var reason);
        if (address is null)
        {
            Log.Warning($"Address refused <{WebAddress.ForLog(url)}>: {reason}");
            return false;
        }

        return Platform.OpenUrl(address);
    }

    /// <summary>Asks the current host to stop after this frame.</summary>
    public static void Quit() => EngineHost.Current?.Quit();

    /// <summary>Pauses the host (OnAppPause(true)) while at least one source is registered; a source counts once.</summary>
    public static void AddPauseSource(object source) => EngineHost.Current?.AddPauseSource(source);

    public static void RemovePauseSource(object source) => EngineHost.Current?.RemovePauseSource(source);
}
