namespace Twinsight.Services.Local.Ads;

/// <summary>Share of loads that fill (0 to 1) for each kind of ad unit.</summary>
public sealed record LocalAdFillRates
{
    public double Interstitial { get; init; } = 1;

    public double Rewarded { get; init; } = 1;

    public double Banner { get; init; } = 1;
}
