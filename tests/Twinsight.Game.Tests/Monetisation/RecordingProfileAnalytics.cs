/*
 * Stores the attributes and revenue that the game reports so that assertions can read them back,
 * and drops events and buffer flushes.
 */
namespace Twinsight.Game.Tests.Monetisation;

/// <summary>Keeps the attributes and revenue reports the game sends to the profile analytics service.</summary>
internal sealed class RecordingProfileAnalytics : IProfileAnalyticsService
{
    public Dictionary<string, string> Attributes { get; } = [];

    public List<RevenueReport> Revenue { get; } = [];

    /// <summary>
    /// A repeated key overwrites the earlier value, so only the last report remains.
    /// </summary>
    public void ReportProfileAttribute(string key, string value) => Attributes[key] = value;

    /// <summary>
    /// The invariant culture keeps 1.5 as "1.5" on any machine.
    /// </summary>
    public void ReportProfileAttribute(string key, double value) => Attributes[key] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void ReportEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
    }

    public void SendEventsBuffer()
    {
    }

    public void ReportRevenue(RevenueReport revenue) => Revenue.Add(revenue);
}
