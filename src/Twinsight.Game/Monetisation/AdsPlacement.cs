namespace Twinsight.Game.Monetisation;

/// <summary>Where an advertisement is shown from; the member names are reported as they stand.</summary>
#pragma warning disable CA1707 // The names are the analytics texts.
public enum AdsPlacement
{
    none = 0,
    interstitial = 1,
    get_hint = 2,
    get_extra_time = 3,
}
#pragma warning restore CA1707
