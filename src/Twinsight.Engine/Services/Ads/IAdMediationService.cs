namespace Twinsight.Engine.Services.Ads;

/// <summary>
/// The ad mediation service: it takes the game's SDK key, initialises once, and reports that on the main
/// thread through <see cref="SdkInitialized"/>. The player's consent is recorded before any ad is
/// requested. Ads are loaded, shown and reported per ad unit; every notification arrives on the main
/// thread, never from inside the call that caused it, with the unit's identifier first.
/// </summary>
public interface IAdMediationService
{
    /// <summary>True once initialisation has completed.</summary>
    bool IsInitialized { get; }

    /// <summary>What the service learned at initialisation; <see cref="AdSdkConfiguration.Empty"/> before.</summary>
    AdSdkConfiguration Configuration { get; }

    /// <summary>Whether the player has agreed; without it, ads are served but not personalised.</summary>
    bool HasUserConsent { get; }

    /// <summary>Raised on the main thread when initialisation has completed, once.</summary>
    event Action<AdSdkConfiguration>? SdkInitialized;

    event Action<string, AdInfo>? InterstitialLoaded;

    event Action<string, AdError>? InterstitialLoadFailed;

    event Action<string, AdError, AdInfo>? InterstitialDisplayFailed;

    event Action<string, AdInfo>? InterstitialDisplayed;

    event Action<string, AdInfo>? InterstitialClicked;

    /// <summary>The interstitial was closed.</summary>
    event Action<string, AdInfo>? InterstitialHidden;

    event Action<string, AdInfo>? InterstitialRevenuePaid;

    event Action<string, AdInfo>? RewardedAdLoaded;

    event Action<string, AdError>? RewardedAdLoadFailed;

    event Action<string, AdError, AdInfo>? RewardedAdDisplayFailed;

    event Action<string, AdInfo>? RewardedAdDisplayed;

    event Action<string, AdInfo>? RewardedAdClicked;

    /// <summary>The rewarded video was closed, with or without its reward.</summary>
    event Action<string, AdInfo>? RewardedAdHidden;

    /// <summary>The player watched the video long enough to earn the reward; it comes before the close.</summary>
    event Action<string, AdInfo>? RewardedAdReceivedReward;

    event Action<string, AdInfo>? RewardedAdRevenuePaid;

    event Action<string, AdInfo>? BannerLoaded;

    event Action<string, AdInfo>? BannerRevenuePaid;

    /// <summary>Height in screen pixels of the strip a shown banner covers; the game keeps it free.</summary>
    float BannerHeight { get; }

    /// <summary>True while the banner of <paramref name="adUnitId"/> is on screen.</summary>
    bool IsBannerShown(string adUnitId);

    void SetSdkKey(string key);

    /// <summary>Starts initialisation. A service that fails says so in the log and never raises <see cref="SdkInitialized"/>.</summary>
    void Initialize();

    void SetHasUserConsent(bool consent);

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);

    /// <summary>Makes the banner of the unit at <paramref name="position"/>, hidden until <see cref="ShowBanner"/>.</summary>
    void CreateBanner(string adUnitId, AdBannerPosition position);

    void SetBannerExtraParameter(string adUnitId, string key, string value);

    void SetBannerBackgroundColor(string adUnitId, Color color);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    /// <summary>Opens the service's own screen of units, states and errors.</summary>
    void ShowMediationDebugger();
}
