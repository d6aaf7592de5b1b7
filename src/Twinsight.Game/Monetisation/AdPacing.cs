using Twinsight.Engine;
using Twinsight.Game.Config;

namespace Twinsight.Game.Monetisation;

/// <summary>
/// The advertising state the session reads and feeds: when the last advertisement closed, the restarts at
/// time-up since the last interstitial, and the rewarded videos (none until an advertising manager hands
/// its own over, so no video is ever ready and every caller takes its no-video path).
/// </summary>
public static class AdPacing
{
    private static float? _LastTimeAds;

    static AdPacing()
    {
        StaticState.OnReset(() =>
        {
            _LastTimeAds = null;
            LoseSeries = 0;
            Rewarded = null;
        });
    }

    /// <summary>Engine time of the last advertisement; before any, far enough back that the spacing rule allows one.</summary>
    public static float LastTimeAds
    {
        get => _LastTimeAds ?? -DataBase.MetagameConfig.DurationBetweenAds;
        set => _LastTimeAds = value;
    }

    /// <summary>Restarts chosen at time-up since the last interstitial.</summary>
    public static int LoseSeries { get; set; }

    public static IRewardedVideoSource? Rewarded { get; set; }

    public static bool IsRewardedVideoReady => Rewarded?.IsRewardedVideoReady() ?? false;

    /// <summary>True when the last advertisement is longer ago than the configured spacing.</summary>
    public static bool SpacingAllowsAds => Time.Now - LastTimeAds > DataBase.MetagameConfig.DurationBetweenAds;
}
