namespace Twinsight.Game.Config;

/// <summary>When interstitial ads may be shown at all.</summary>
public sealed class InterstitialConfig
{
    /// <summary>Interstitials exist at all.</summary>
    public bool Enabled = true;

    /// <summary>Interstitials are allowed from this value of the player's level counter on.</summary>
    public int MinInterstitialLevel;

    /// <summary>Authored; nothing reads it.</summary>
    public string PlacementId = "";
}
