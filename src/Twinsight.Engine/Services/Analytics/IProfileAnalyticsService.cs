namespace Twinsight.Engine.Services.Analytics;

/// <summary>The user-profile analytics service: profile attributes, events (buffered until sent) and purchase revenue.</summary>
public interface IProfileAnalyticsService
{
    void ReportProfileAttribute(string key, string value);

    void ReportProfileAttribute(string key, double value);

    void ReportEvent(string name, IReadOnlyDictionary<string, string> parameters);

    /// <summary>Sends the events reported so far at once.</summary>
    void SendEventsBuffer();

    void ReportRevenue(RevenueReport revenue);
}
