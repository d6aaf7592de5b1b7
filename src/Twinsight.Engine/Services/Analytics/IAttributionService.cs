namespace Twinsight.Engine.Services.Analytics;

/// <summary>The install-attribution service: events with text maps and ad revenue.</summary>
public interface IAttributionService
{
    void StartAdRevenueModule();

    void SendEvent(string name, IReadOnlyDictionary<string, string> parameters);

    void LogAdRevenue(string networkName, string mediationNetwork, double revenue, string currency, IReadOnlyDictionary<string, string> extra);
}
