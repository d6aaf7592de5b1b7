namespace Twinsight.Game.Monetisation;

/// <summary>The ad units the game's ads are served under, and the label its mediation goes by in the ad funnel.</summary>
public static class AdsConfig
{
    public const string interstitialAdUnitId = "3f6a0c2d9b41e875";
    public const string rewardedAdUnitId = "a81d5e07c3b96f24";
    public const string bannerAdUnitId = "5c2e9f41d07ab3e6";

    /// <summary>The value of "network" in every ad funnel event.</summary>
    public const string MediationNetwork = "twmedi";
}
