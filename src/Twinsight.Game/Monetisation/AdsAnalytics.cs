/*
 * Turns each step of showing an ad into a named event with four labelled values, which AdsManager
 * sends through a wrapper that fixes the network.
 */
using Twinsight.Game.Analytics;
using Twinsight.Game.Profiles;

namespace Twinsight.Game.Monetisation;

/// <summary>The ad funnel's vocabulary and its one report.</summary>
public static class AdsAnalytics
{
    public const string VideoAdsAvailable = "video_ads_available";
    public const string VideoAdsStarted = "video_ads_started";
    public const string VideoAdsWatch = "video_ads_watch";
    /// <summary>
    /// AdsManager sends success or not_available with the available event, start with the started
    /// one, and watched or canceled with the watch one.
    /// </summary>
    public const string AdResultSuccess = "success";
    public const string AdResultNotAvailable = "not_available";
    public const string AdResultStart = "start";
    public const string AdResultWatched = "watched";
    public const string AdResultCanceled = "canceled";
    public const string AdTypeRewarded = "rewarded";
    public const string AdTypeInterstitial = "interstitial";
    public const string AdsNetwork = "network";
    public const string Placement = "placement";
    public const string Result = "result";
    public const string AdType = "ad_type";

    /// <summary>Hands one funnel event to the analytics fan-out; nothing before the profile exists.</summary>
    public static void LogAds(string eventName, string network, string placement, string result, string adType)
    {
        // Editor runs report nothing either.
        if (Profile.Instance is null || Application.IsEditor)
        {
            return;
        }

        // Keys and values alternate, so each key must stay directly before its value: "result",
        // "canceled", "ad_type", "rewarded".
        CustomAnalytics.Log(eventName, [AdsNetwork, network, Placement, placement, Result, result, AdType, adType]);
    }
}
