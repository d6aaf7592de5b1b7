/*
 * Implements the ad service in memory, so that a test decides when start-up finishes. Initialize
 * only counts its calls; Complete later marks the service as initialised and raises
 * SdkInitialized, which lets a test examine the time in between. Key, consent and load requests
 * are recorded for reading back. Readiness queries answer false and the ad events keep no
 * subscribers, so callers meet a service that starts but never has an ad to show.
 */
namespace Twinsight.Game.Tests.Shell;

/// <summary>An ad mediation service that reports its initialisation when the test says so.</summary>
internal sealed class FakeAdMediation : IAdMediationService
{
    /// <summary>
    /// Stays false after Initialize; Complete alone sets it.
    /// </summary>
    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Holds the Empty configuration until Complete, so an early reader gets an object and not
    /// null.
    /// </summary>
    public AdSdkConfiguration Configuration { get; private set; } = AdSdkConfiguration.Empty;

    /// <summary>
    /// False before the first call as well as after a refusal.
    /// </summary>
    public bool HasUserConsent { get; private set; }

    public string? Key { get; private set; }

    public int InitializeCalls { get; private set; }

    public event Action<AdSdkConfiguration>? SdkInitialized;

    public void SetSdkKey(string key) => Key = key;

    public void Initialize() => InitializeCalls++;

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    public void Complete()
    {
        // State is set before the event is raised, so a handler that reads IsInitialized or
        // Configuration sees the final values. A second call would raise the event again.
        IsInitialized = true;
        Configuration = new AdSdkConfiguration("US");
        SdkInitialized?.Invoke(Configuration);
    }

    // Start-up only: no ad ever loads, so no ad notification is ever raised.
    public event Action<string, AdInfo>? InterstitialLoaded
    {
        add { }
        remove { }
    }

    public event Action<string, AdError>? InterstitialLoadFailed
    {
        add { }
        remove { }
    }

    public event Action<string, AdError, AdInfo>? InterstitialDisplayFailed
    {
        add { }
        remove { }
    }

    public event Action<string, AdInfo>? InterstitialDisplayed
    {
        add { }
        remove { }
    }

    public event Action<string, AdInfo>? InterstitialClicked
    {
        add { }
        remove { }
    }

    public event Action<string, AdInfo>? InterstitialHidden
    {
        add { }
        remove { }
    }

    public event Action<string, AdInfo>? InterstitialRevenuePaid
    {
        add { }
        remove { }
    }

    public event Action<string, AdInfo>? RewardedAdLoaded
    {
        add { }
        remove { }
    }

    public event Action<string, AdError>? RewardedAdLoadFailed
    {
        add { }
        remove { }
    }

    public event Action<string, AdError, AdInfo>? RewardedAdDisplayFailed
    {
        add { }
        remove { }
    }

    public event Action<string, AdInfo>? RewardedAdDisplayed
    {
        add { }
        remove { }
    }

    public event Action<string, AdInfo>? RewardedAdClicked
    {
        add { }
        remove { }
    }

    public event Action<string, AdInfo>? RewardedAdHidden
    {
        add { }
        remove { }
    }

    public event Action<string, AdInfo>? RewardedAdReceivedReward
    {
        add { }
        remove { }
    }

    public event Action<string, AdInfo>? RewardedAdRevenuePaid
    {
        add { }
        remove { }
    }

    public event Action<string, AdInfo>? BannerLoaded
    {
        add { }
        remove { }
    }

    public event Action<string, AdInfo>? BannerRevenuePaid
    {
        add { }
        remove { }
    }

    /// <summary>
    /// Set by the test alone. It is independent of IsBannerShown, which stays false whatever the
    /// height.
    /// </summary>
    public float BannerHeight { get; set; }

    public bool IsBannerShown(string adUnitId) => false;

    public void LoadInterstitial(string adUnitId) => Loads++;

    /// <summary>
    /// With false here, a caller that checks before showing takes its path for having no ad.
    /// </summary>
    public bool IsInterstitialReady(string adUnitId) => false;

    public void ShowInterstitial(string adUnitId)
    {
    }

    public void LoadRewardedAd(string adUnitId) => Loads++;

    public bool IsRewardedAdReady(string adUnitId) => false;

    public void ShowRewardedAd(string adUnitId)
    {
    }

    public void CreateBanner(string adUnitId, AdBannerPosition position)
    {
    }

    public void SetBannerExtraParameter(string adUnitId, string key, string value)
    {
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
    }

    public void ShowBanner(string adUnitId)
    {
    }

    public void HideBanner(string adUnitId)
    {
    }

    public void ShowMediationDebugger()
    {
    }

    /// <summary>
    /// One count for both kinds of ad: one interstitial and two rewarded requests give 3. A request
    /// is never followed by a loaded or failed event.
    /// </summary>
    public int Loads { get; private set; }
}
