using System.Collections;
using Twinsight.Game.Analytics;
using Twinsight.Game.Audio;
using Twinsight.Game.Config;
using Twinsight.Game.Profiles;
using Twinsight.Game.Session;
using Twinsight.Game.Shell;
using Twinsight.Game.Util;

namespace Twinsight.Game.Monetisation;

/// <summary>
/// The one owner of the game's ads: the interstitial between levels, the rewarded video the player asks
/// for (a hint, extra time) and the banner under the level. It does nothing until start-up tells it the
/// mediation service is ready; then it keeps both full-screen kinds loaded (a failed load again after
/// 3 s, the rewarded one also every 5 s while not ready), pauses the music around full-screen ads,
/// counts views in the profile and reports the ad funnel and ad revenue. Its delayed calls and the
/// reload routine run on game time. It is the scene switcher's interstitial gate.
/// <para>
/// One change: a banner show still pending when the player bought VIP or ad removal does not show;
/// <see cref="ShowBottomBanner"/> looks at both at the moment it runs.
/// </para>
/// </summary>
public sealed class AdsManager : SingleInstance<AdsManager>, IInterstitialGate
{
    /// <summary>Game seconds before a failed load is tried again.</summary>
    public const float LoadRetrySeconds = 3f;

    /// <summary>Game seconds between two looks at whether a rewarded video is ready.</summary>
    public const float RewardedReloadSeconds = 5f;

    /// <summary>Game seconds after <see cref="ShowBanner"/> at which the banner is asked to show.</summary>
    public const float FirstBannerDelay = 7f;

    public const float SecondBannerDelay = 15f;

    public int LoseSeries;

    public float LastTimeAds;

    public Action? OnInterstitialEvent;

    public bool Rewarded;

    public Action? OnRewardedEvent;

    /// <summary>Held for the show; never called (its callers' failure handling is their own).</summary>
    public Action<bool>? OnErrorEvent;

    public Action? OnEndShowRewardedEvent;

    public AdsPlacement currentPlacement;

    private bool _InterstitialsSetUp;
    private bool _RewardedSetUp;
    private bool _BannerSetUp;

    /// <summary>The ad mediation service; none plays without ads.</summary>
    public IAdMediationService? Service { get; set; }

    /// <summary>Where the VIP state is read.</summary>
    public IPreferenceStore? Preferences { get; set; }

    /// <summary>Screen pixels the banner covers at the bottom while shown; the level screen keeps them free.</summary>
    public float BannerHeight => Service?.BannerHeight ?? 0;

    public bool IsBannerShown => Service?.IsBannerShown(AdsConfig.bannerAdUnitId) ?? false;

    public void InitializeInterstitialAds()
    {
        LastTimeAds = -DataBase.MetagameConfig.DurationBetweenAds;
        if (Service is not { } service || _InterstitialsSetUp)
        {
            return;
        }

        _InterstitialsSetUp = true;
        service.InterstitialLoaded += OnInterstitialLoaded;
        service.InterstitialLoadFailed += OnInterstitialLoadFailed;
        service.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
        service.InterstitialHidden += OnInterstitialHidden;
        service.InterstitialRevenuePaid += OnInterstitialRevenuePaid;
        LoadInterstitial();
    }

    public void InitializeRewardedAds()
    {
        if (Service is not { } service || _RewardedSetUp)
        {
            return;
        }

        _RewardedSetUp = true;
        service.RewardedAdLoaded += OnRewardedAdLoaded;
        service.RewardedAdLoadFailed += OnRewardedAdLoadFailed;
        service.RewardedAdDisplayFailed += OnRewardedAdDisplayFailed;
        service.RewardedAdDisplayed += OnRewardedAdDisplayed;
        service.RewardedAdClicked += OnRewardedAdClicked;
        service.RewardedAdHidden += OnRewardedAdHidden;
        service.RewardedAdReceivedReward += OnRewardedAdReceivedReward;
        service.RewardedAdRevenuePaid += OnRewardedAdRevenuePaid;
        LoadRewardedAd();
        StartRoutine(ReloadRewarded());
    }

    public void InitializeBannerAds()
    {
        if (Service is not { } service || _BannerSetUp)
        {
            return;
        }

        _BannerSetUp = true;
        service.CreateBanner(AdsConfig.bannerAdUnitId, AdBannerPosition.BottomCenter);
        service.SetBannerExtraParameter(AdsConfig.bannerAdUnitId, "adaptive_banner", "true");
        service.SetBannerBackgroundColor(AdsConfig.bannerAdUnitId, new Color(1, 1, 1, 0));
        service.BannerRevenuePaid += OnBannerRevenuePaid;
        service.BannerLoaded += OnBannerLoaded;
    }

    public bool IsInterstitialReady() => Service?.IsInterstitialReady(AdsConfig.interstitialAdUnitId) ?? false;

    public bool IsRewardedVideoReady() => Service?.IsRewardedAdReady(AdsConfig.rewardedAdUnitId) ?? false;

    /// <summary>Shows an interstitial if allowed and loaded; <paramref name="continuation"/> runs once, now or when it ends.</summary>
    public void ShowInterstitial(Action continuation)
    {
        LoseSeries = 0;
        var enabled = Profile.IsInterstitialEnabled();
        Log.Info("ShowInterstitial <" + (enabled ? "True" : "False") + ">");
        if (!enabled)
        {
            continuation();
            return;
        }

        if (!IsInterstitialReady())
        {
            LogAds(AdsAnalytics.VideoAdsAvailable, currentPlacement.ToString(), AdsAnalytics.AdResultNotAvailable, AdsAnalytics.AdTypeInterstitial);
            continuation();
            return;
        }

        PauseMusic(true);
        OnInterstitialEvent = continuation;
        LogAds(AdsAnalytics.VideoAdsAvailable, currentPlacement.ToString(), AdsAnalytics.AdResultSuccess, AdsAnalytics.AdTypeInterstitial);
        Service!.ShowInterstitial(AdsConfig.interstitialAdUnitId);
        LogAds(AdsAnalytics.VideoAdsStarted, currentPlacement.ToString(), AdsAnalytics.AdResultStart, AdsAnalytics.AdTypeInterstitial);
        var data = Profile.Data;
        data.interstitial_ads_watched++;
        ProductAnalyticsManager.LogFirstDayVideoViewed(data.interstitial_ads_watched + data.rewarded_ads_watched);
        ProfileAnalyticsManager.Instance?.ReportUserProfileUpdate(ProfileAnalyticsManager.ProfileAttribute.interstitial_ads_watched, data.interstitial_ads_watched);
        Profile.Save(false);
        LogAds(AdsAnalytics.VideoAdsWatch, "video", AdsAnalytics.AdResultWatched, AdsAnalytics.AdTypeInterstitial);
    }

    /// <summary>
    /// Shows a rewarded video if one is loaded; otherwise reports it not available and calls nothing, so
    /// callers check <see cref="IsRewardedVideoReady"/> first. <paramref name="reward"/> runs once the
    /// video closed with its reward earned, <paramref name="onEnd"/> whenever the show ends.
    /// </summary>
    public void ShowRewardedVideo(AdsPlacement placement, Action reward, Action? onStart = null, Action? onEnd = null, Action<bool>? onError = null)
    {
        if (!IsRewardedVideoReady())
        {
            LogAds(AdsAnalytics.VideoAdsAvailable, currentPlacement.ToString(), AdsAnalytics.AdResultNotAvailable, AdsAnalytics.AdTypeRewarded);
            return;
        }

        onStart?.Invoke();
        OnEndShowRewardedEvent = onEnd;
        OnRewardedEvent = reward;
        OnErrorEvent = onError;
        currentPlacement = placement;
        PauseMusic(true);
        LogAds(AdsAnalytics.VideoAdsAvailable, placement.ToString(), AdsAnalytics.AdResultSuccess, AdsAnalytics.AdTypeRewarded);
        Service!.ShowRewardedAd(AdsConfig.rewardedAdUnitId);
        LogAds(AdsAnalytics.VideoAdsStarted, placement.ToString(), AdsAnalytics.AdResultStart, AdsAnalytics.AdTypeRewarded);
    }

    /// <summary>Asks for the banner 7 and 15 s from now, unless the player has VIP or removed ads.</summary>
    public void ShowBanner()
    {
        if (BannerBlocked())
        {
            return;
        }

        Invoke(ShowBottomBanner, FirstBannerDelay);
        Invoke(ShowBottomBanner, SecondBannerDelay);
    }

    public void HideBanner() => Service?.HideBanner(AdsConfig.bannerAdUnitId);

    public void ShowMediationDebugger() => Service?.ShowMediationDebugger();

    /// <summary>The result dialog opens: an interstitial is due once the spacing has passed.</summary>
    public void UpdateNeedShowAdsOnResult() => GameOptions.NeedShowAds = SpacingPassed();

    /// <summary>The player restarts after time ran out: one more in the series, and an ad is due after enough of them.</summary>
    public void CountRestartForAds()
    {
        LoseSeries++;
        GameOptions.NeedShowAds = SpacingPassed() || LoseSeries >= DataBase.MetagameConfig.LosesForAds;
    }

    internal void ShowBottomBanner()
    {
        // Checked again here: a purchase may have come between the request and this call.
        if (BannerBlocked())
        {
            return;
        }

        Service?.ShowBanner(AdsConfig.bannerAdUnitId);
    }

    internal void LoadInterstitial() => Service?.LoadInterstitial(AdsConfig.interstitialAdUnitId);

    internal void LoadRewardedAd() => Service?.LoadRewardedAd(AdsConfig.rewardedAdUnitId);

    protected override void OnCreate()
    {
        base.OnCreate();

        // A subscription or the ad removal takes the banner away at once.
        PurshaseManager.HideBannerEvent += HideBanner;
    }

    protected override void OnUnregistering()
    {
        PurshaseManager.HideBannerEvent -= HideBanner;
        if (Service is not { } service)
        {
            return;
        }

        service.InterstitialLoaded -= OnInterstitialLoaded;
        service.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        service.InterstitialDisplayFailed -= OnInterstitialDisplayFailed;
        service.InterstitialHidden -= OnInterstitialHidden;
        service.InterstitialRevenuePaid -= OnInterstitialRevenuePaid;
        service.RewardedAdLoaded -= OnRewardedAdLoaded;
        service.RewardedAdLoadFailed -= OnRewardedAdLoadFailed;
        service.RewardedAdDisplayFailed -= OnRewardedAdDisplayFailed;
        service.RewardedAdDisplayed -= OnRewardedAdDisplayed;
        service.RewardedAdClicked -= OnRewardedAdClicked;
        service.RewardedAdHidden -= OnRewardedAdHidden;
        service.RewardedAdReceivedReward -= OnRewardedAdReceivedReward;
        service.RewardedAdRevenuePaid -= OnRewardedAdRevenuePaid;
        service.BannerRevenuePaid -= OnBannerRevenuePaid;
        service.BannerLoaded -= OnBannerLoaded;
    }

    private static void LogAds(string eventName, string placement, string result, string adType) =>
        AdsAnalytics.LogAds(eventName, AdsConfig.MediationNetwork, placement, result, adType);

    private static void PauseMusic(bool pause) => Music.Instance?.Pause(pause);

    private bool SpacingPassed() => Time.Now - LastTimeAds > DataBase.MetagameConfig.DurationBetweenAds;

    /// <summary>Whether a banner would be refused now (VIP or ads removed); the game screen keeps no strip for it then.</summary>
    public bool BannerBlocked() => Preferences?.GetInt(PurshaseManager.VipPreference, 0) == 1 || Profile.Data.RemoveAds;

    private IEnumerator ReloadRewarded()
    {
        while (true)
        {
            yield return Wait.Seconds(RewardedReloadSeconds);
            if (!IsRewardedVideoReady())
            {
                LoadRewardedAd();
            }
        }
    }

    private void OnInterstitialLoaded(string adUnitId, AdInfo info)
    {
    }

    private void OnInterstitialLoadFailed(string adUnitId, AdError error) => Invoke(LoadInterstitial, LoadRetrySeconds);

    private void OnInterstitialDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        Log.Warning($"Interstitial could not be shown <{error.Code} {error.Message}>");
        PauseMusic(false);
        RunInterstitialContinuation();
        LoadInterstitial();
    }

    private void OnInterstitialHidden(string adUnitId, AdInfo info)
    {
        PauseMusic(false);
        RunInterstitialContinuation();
        LastTimeAds = Time.Now;
        LoadInterstitial();
    }

    private void RunInterstitialContinuation()
    {
        var continuation = OnInterstitialEvent;
        OnInterstitialEvent = null;
        continuation?.Invoke();
    }

    private void OnInterstitialRevenuePaid(string adUnitId, AdInfo info) => ReportRevenue(info, toAttribution: true);

    private void OnRewardedAdLoaded(string adUnitId, AdInfo info)
    {
    }

    private void OnRewardedAdLoadFailed(string adUnitId, AdError error) => Invoke(LoadRewardedAd, LoadRetrySeconds);

    private void OnRewardedAdDisplayed(string adUnitId, AdInfo info)
    {
    }

    private void OnRewardedAdClicked(string adUnitId, AdInfo info)
    {
        var data = Profile.Data;
        data.rewarded_clicked++;
        ProductAnalyticsManager.LogRewardedClicked(data.rewarded_clicked);
    }

    private void OnRewardedAdReceivedReward(string adUnitId, AdInfo info) => Rewarded = true;

    private void OnRewardedAdHidden(string adUnitId, AdInfo info)
    {
        PauseMusic(false);
        var placement = currentPlacement.ToString();
        if (Rewarded)
        {
            OnRewardedEvent?.Invoke();
            LastTimeAds = Time.Now;
            LogAds(AdsAnalytics.VideoAdsWatch, placement, AdsAnalytics.AdResultWatched, AdsAnalytics.AdTypeRewarded);
            var data = Profile.Data;
            data.rewarded_ads_watched++;
            ProductAnalyticsManager.LogRewardedWatched(data.rewarded_ads_watched);
            ProfileAnalyticsManager.Instance?.ReportUserProfileUpdate(ProfileAnalyticsManager.ProfileAttribute.rewarded_ads_watched, data.rewarded_ads_watched);
            Profile.Save(false);
        }
        else
        {
            LogAds(AdsAnalytics.VideoAdsWatch, placement, AdsAnalytics.AdResultCanceled, AdsAnalytics.AdTypeRewarded);
        }

        EndRewardedShow();
    }

    private void OnRewardedAdDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        Log.Warning($"Rewarded video could not be shown <{error.Code} {error.Message}>");
        PauseMusic(false);
        EndRewardedShow();
    }

    private void EndRewardedShow()
    {
        var end = OnEndShowRewardedEvent;
        OnEndShowRewardedEvent = null;
        OnRewardedEvent = null;
        OnErrorEvent = null;
        currentPlacement = AdsPlacement.none;
        Rewarded = false;
        end?.Invoke();
        LoadRewardedAd();
    }

    private void OnRewardedAdRevenuePaid(string adUnitId, AdInfo info) => ReportRevenue(info, toAttribution: false);

    private void OnBannerLoaded(string adUnitId, AdInfo info)
    {
    }

    private void OnBannerRevenuePaid(string adUnitId, AdInfo info) => ReportRevenue(info, toAttribution: false);

    private void ReportRevenue(AdInfo info, bool toAttribution)
    {
        if (info.Revenue == AdInfo.NoRevenue)
        {
            return;
        }

        ProductAnalyticsManager.ReportRevenue(info.Revenue, Service?.Configuration.CountryCode ?? "", info.NetworkName, info.AdUnitIdentifier, info.Placement);
        SocialManager.Instance?.LogAppEvent("ad_revenue_max", (float)info.Revenue, new Dictionary<string, string>
        {
            ["adUnitIdentifier"] = info.AdUnitIdentifier,
            ["networkName"] = info.NetworkName,
            ["location"] = info.Placement,
            ["currency"] = "USD",
        });
        if (toAttribution)
        {
            AttributionManager.Instance?.LogAdRevenue(info.NetworkName, info.Revenue, "USD", info.AdUnitIdentifier, info.Placement);
        }
    }
}
