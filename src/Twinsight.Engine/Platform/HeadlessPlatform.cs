namespace Twinsight.Engine.Platform;

/// <summary>
/// The platform of hosts without a window: every value can be set by a test, the clipboard lives in
/// memory, and opened addresses are only recorded in <see cref="OpenedUrls"/>, never opened.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<string> _OpenedUrls = [];
    private string? _TemporaryCachePath;
    private string _Version = "1.0.0";

    /// <summary>Three numbers; anything else is refused with <see cref="ArgumentException"/>.</summary>
    public string Version
    {
        get => _Version;
        set => _Version = ApplicationVersion.Normalize(value) ?? throw new ArgumentException($"Not a version of three numbers: '{value}'", nameof(value));
    }

    public string Identifier { get; set; } = ApplicationVersion.DefaultIdentifier;

    public string PlatformName { get; set; } = "Headless";

    /// <summary>A folder under the system temp folder unless set; created when first read.</summary>
    public string TemporaryCachePath
    {
        get
        {
            _TemporaryCachePath ??= Path.Combine(Path.GetTempPath(), "Twinsight-headless");
            Directory.CreateDirectory(_TemporaryCachePath);
            return _TemporaryCachePath;
        }

        set => _TemporaryCachePath = value;
    }

    public string ClipboardText { get; set; } = "";

    /// <summary>The addresses the game asked to open, oldest first.</summary>
    public IReadOnlyList<string> OpenedUrls => _OpenedUrls;

    public bool OpenUrl(Uri address)
    {
        _OpenedUrls.Add(address.AbsoluteUri);
        return true;
    }
}
