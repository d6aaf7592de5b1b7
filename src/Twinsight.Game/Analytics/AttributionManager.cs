using Twinsight.Game.Util;

namespace Twinsight.Game.Analytics;

/// <summary>The attribution adapter: level milestones and ad revenue, on the start-up scene's kept object.</summary>
public sealed class AttributionManager : SingleInstance<AttributionManager>
{
    /// <summary>How the attribution service names the ad mediation layer the game's ads come through.</summary>
    public const string MediationNetwork = "ad_mediation";

    /// <summary>The service; start-up sets it before the adapter starts.</summary>
    public IAttributionService? Service { get; set; }

    /// <summary>Start-up marks the adapter once the player is past consent and play begins.</summary>
    public bool Subscribed { get; set; }

    protected override void OnStart() => Initialize();

    /// <summary>Starts the service's ad-revenue module.</summary>
    public void Initialize() => Service?.StartAdRevenueModule();

    public void LogAdRevenue(string networkName, double revenue, string currency, string adUnitIdentifier, string location) =>
        Service?.LogAdRevenue(
            networkName,
            MediationNetwork,
            revenue,
            currency,
            new Dictionary<string, string> { ["adUnitIdentifier"] = adUnitIdentifier, ["location"] = location });

    /// <summary>"af_complete_level_N" for the milestone levels; other levels send nothing.</summary>
    public void LogLevelComplete(int level)
    {
        if (level is 5 or 10 or 20 or 40 or 60 or 70)
        {
            Service?.SendEvent($"af_complete_level_{level}", new Dictionary<string, string> { ["level"] = level.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        }
    }
}
