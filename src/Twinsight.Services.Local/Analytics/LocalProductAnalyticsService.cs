namespace Twinsight.Services.Local.Analytics;

/// <summary>
/// Product analytics on the desktop, written to product-analytics.jsonl. Its dependency check
/// completes on a worker thread after <paramref name="checkDelay"/>, as the real one may.
/// </summary>
public sealed class LocalProductAnalyticsService(string folder, ReportSequence sequence, Func<DateTimeOffset>? now = null, TimeSpan? checkDelay = null)
    : LocalReportService(Path.Combine(folder, FileName), sequence, now), IProductAnalyticsService
{
    public const string FileName = "product-analytics.jsonl";

    public string PurchaseEventName => "purchase";

    public string ValueParameterName => "value";

    public string CurrencyParameterName => "currency";

    public Task<bool> CheckDependenciesAsync() =>
        Task.Run(async () =>
        {
            await Task.Delay(checkDelay ?? TimeSpan.FromMilliseconds(50)).ConfigureAwait(false);
            return true;
        });

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Report("event", name, parameters);
}
