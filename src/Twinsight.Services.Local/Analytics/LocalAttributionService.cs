/*
 * Turns attribution calls into report lines of kind module_started, event or ad_revenue, which the
 * inherited Report stamps and queues for a single file.
 */
namespace Twinsight.Services.Local.Analytics;

/// <summary>Attribution on the desktop: events and ad revenue go to attribution.jsonl.</summary>
public sealed class LocalAttributionService(string folder, ReportSequence sequence, Func<DateTimeOffset>? now = null)
    : LocalReportService(Path.Combine(folder, FileName), sequence, now), IAttributionService
{
    public const string FileName = "attribution.jsonl";

    public bool AdRevenueModuleStarted { get; private set; }

    public void StartAdRevenueModule()
    {
        // LogAdRevenue does not consult this flag, so its lines are written whether or not the
        // module was started.
        AdRevenueModuleStarted = true;
        Report("module_started", "ad_revenue", Array.Empty<AnalyticsParameter>());
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, string> parameters) => Report("event", name, parameters);

    public void LogAdRevenue(string networkName, string mediationNetwork, double revenue, string currency, IReadOnlyDictionary<string, string> extra)
    {
        AnalyticsParameter[] head =
        [
            AnalyticsParameter.Of("network_name", networkName),
            AnalyticsParameter.Of("mediation_network", mediationNetwork),
            AnalyticsParameter.Of("revenue", revenue),
            AnalyticsParameter.Of("currency", currency),
        ];
        // The network name serves as the line's name and again as a parameter; two extra entries
        // give six parameters, the fixed four first.
        Report("ad_revenue", networkName, [.. head, .. extra.Select(p => AnalyticsParameter.Of(p.Key, p.Value))]);
    }
}
