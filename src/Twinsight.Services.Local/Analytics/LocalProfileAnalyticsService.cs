namespace Twinsight.Services.Local.Analytics;

/// <summary>
/// Profile analytics on the desktop, written to profile-analytics.jsonl. Events wait in a buffer
/// until <see cref="SendEventsBuffer"/> (as the real service batches them); attributes and revenue
/// go out at once. Receipts are never written in the clear: only their length and a hash are kept.
/// </summary>
public sealed class LocalProfileAnalyticsService(string folder, ReportSequence sequence, Func<DateTimeOffset>? now = null)
    : LocalReportService(Path.Combine(folder, FileName), sequence, now), IProfileAnalyticsService
{
    public const string FileName = "profile-analytics.jsonl";

    private readonly List<(string Name, AnalyticsParameter[] Parameters)> _Buffer = [];

    public int BufferedEvents => _Buffer.Count;

    public void ReportProfileAttribute(string key, string value) => Report("profile_attribute", key, [AnalyticsParameter.Of("value", value)]);

    public void ReportProfileAttribute(string key, double value) => Report("profile_attribute", key, [AnalyticsParameter.Of("value", value)]);

    public void ReportEvent(string name, IReadOnlyDictionary<string, string> parameters) =>
        _Buffer.Add((name, parameters.Select(p => AnalyticsParameter.Of(p.Key, p.Value)).ToArray()));

    public void SendEventsBuffer()
    {
        foreach (var (name, parameters) in _Buffer)
        {
            Report("event", name, parameters);
        }

        _Buffer.Clear();
    }

    public void ReportRevenue(RevenueReport revenue)
    {
        List<AnalyticsParameter> parameters =
        [
            AnalyticsParameter.Of("price", revenue.Price),
            AnalyticsParameter.Of("currency", revenue.Currency),
            AnalyticsParameter.Of("product_id", revenue.ProductId),
            AnalyticsParameter.Of("receipt", revenue.ReceiptData is null ? "none" : Fingerprint(revenue.ReceiptData)),
        ];
        if (revenue.ReceiptSignature is not null)
        {
            parameters.Add(AnalyticsParameter.Of("signature", Fingerprint(revenue.ReceiptSignature)));
        }

        Report("revenue", revenue.ProductId, parameters);
    }

    public override void Dispose()
    {
        SendEventsBuffer();
        base.Dispose();
    }

    private static string Fingerprint(string secret)
    {
        var hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(secret));
        return $"sha256:{Convert.ToHexStringLower(hash)[..16]} ({secret.Length} chars)";
    }
}
