namespace Twinsight.Game.Monetisation;

/// <summary>Where an ad is shown from; the member names go to analytics as they are written.</summary>
public enum AdsPlacement
{
    none = 0,
    interstitial = 1,
    get_hint = 2,
    get_extra_time = 3,
}
