namespace Twinsight.Services.Local.Ads;

/// <summary>
/// What a tester can set about the local ad network (the file <c>ad_network.json</c> in the data folder,
/// read again whenever it changes). The defaults make a pleasant game: ads load quickly, always fill,
/// never fail and are short; how often they come is the game's own spacing.
/// </summary>
public sealed record LocalAdNetworkSettings
{
    /// <summary>Real seconds from the start of initialisation to its report.</summary>
    public double InitDelaySeconds { get; init; } = 0.1;

    /// <summary>Initialisation never completes, as when the mediation service is unreachable.</summary>
    public bool FailInitialisation { get; init; }

    /// <summary>Real seconds a load takes before it fills or fails.</summary>
    public double LoadDelaySeconds { get; init; } = 0.5;

    /// <summary>Share of loads that fill, per kind of unit (0 to 1).</summary>
    public LocalAdFillRates FillRate { get; init; } = new();

    /// <summary>Share of loads that fail with an error rather than simply not filling (0 to 1).</summary>
    public double LoadErrorRate { get; init; }

    /// <summary>Share of shows that fail to put the ad on screen (0 to 1).</summary>
    public double DisplayErrorRate { get; init; }

    /// <summary>
    /// The outcome of the next load or show, whatever the rates say, once: "fill", "no_fill",
    /// "load_error" or "display_error"; empty leaves it to chance. A changed file sets it again.
    /// </summary>
    public string ForceNextOutcome { get; init; } = "";

    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public double InterstitialSeconds { get; init; } = 5;

    /// <summary>Real seconds a rewarded video runs before its reward is earned.</summary>
    public double RewardedSeconds { get; init; } = 10;

    /// <summary>Real seconds between two banner refreshes, each a new impression.</summary>
    public double BannerRefreshSeconds { get; init; } = 30;

    /// <summary>US dollars paid per impression; −1 means the network reports no value.</summary>
    public double RevenuePerImpression { get; init; } = 0.004;

    /// <summary>The country the network reports for the player.</summary>
    public string CountryCode { get; init; } = "US";

    /// <summary>The network named in revenue reports.</summary>
    public string NetworkName { get; init; } = "Twinsight Local Ads";

    /// <summary>Seed of the draws for fill and failures, so a session can be replayed.</summary>
    public int Seed { get; init; } = 2017;
}
