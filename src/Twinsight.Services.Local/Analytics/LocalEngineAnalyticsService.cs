/*
 * Each custom event becomes one line of kind custom_event, its dictionary turned into parameters
 * by the base class and queued without waiting for the disk.
 */
namespace Twinsight.Services.Local.Analytics;

/// <summary>Engine analytics on the desktop: custom events go to engine-analytics.jsonl.</summary>
public sealed class LocalEngineAnalyticsService(string folder, ReportSequence sequence, Func<DateTimeOffset>? now = null)
    : LocalReportService(Path.Combine(folder, FileName), sequence, now), IEngineAnalyticsService
{
    public const string FileName = "engine-analytics.jsonl";

    public void CustomEvent(string name, IReadOnlyDictionary<string, string> parameters) => Report("custom_event", name, parameters);
}
