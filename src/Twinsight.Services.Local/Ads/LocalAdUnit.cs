namespace Twinsight.Services.Local.Ads;

/// <summary>One ad unit of the local network, with the counts the mediation debugger shows.</summary>
public sealed class LocalAdUnit(string id, LocalAdKind kind)
{
    public string Id { get; } = id;

    public LocalAdKind Kind { get; } = kind;

    public LocalAdUnitState State { get; internal set; }

    /// <summary>The ad that is loaded or on screen; none while empty or loading.</summary>
    public LocalAdCreative? Creative { get; internal set; }

    /// <summary>The last load or show failure, for the debugger; empty when there was none.</summary>
    public string LastError { get; internal set; } = "";

    public int Requests { get; internal set; }

    public int Fills { get; internal set; }

    public int NoFills { get; internal set; }

    public int LoadErrors { get; internal set; }

    public int DisplayErrors { get; internal set; }

    public int Impressions { get; internal set; }

    public int Clicks { get; internal set; }

    /// <summary>Banners only: the game asked for it to be on screen.</summary>
    public bool BannerShown { get; internal set; }

    internal double LoadDueAt { get; set; }

    internal double NextRefreshAt { get; set; }

    internal Dictionary<string, string> ExtraParameters { get; } = new(StringComparer.Ordinal);

    internal Engine.Rendering.Color BackgroundColor { get; set; }
}
