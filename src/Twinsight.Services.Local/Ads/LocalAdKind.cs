namespace Twinsight.Services.Local.Ads;

/// <summary>The three kinds of ad unit the local network serves.</summary>
public enum LocalAdKind
{
    Interstitial,
    Rewarded,
    Banner,
}
