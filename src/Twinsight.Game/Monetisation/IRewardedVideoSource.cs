namespace Twinsight.Game.Monetisation;

/// <summary>What the game session asks of the advertising manager's rewarded videos.</summary>
public interface IRewardedVideoSource
{
    bool IsRewardedVideoReady();

    /// <summary>Shows a loaded video; <paramref name="reward"/> runs when it was watched to the end.</summary>
    void ShowRewardedVideo(AdsPlacement placement, Action reward, Action? started, Action? ended, Action<bool>? error);
}
