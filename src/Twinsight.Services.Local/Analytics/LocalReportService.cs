/*
 * Stamps each report with a sequence number and a time, then queues it on a writer whose
 * background thread does the file work.
 */
namespace Twinsight.Services.Local.Analytics;

/// <summary>Shared plumbing of the local analytics services: each writes its reports to its own JSON-lines file.</summary>
public abstract class LocalReportService : IDisposable
{
    private readonly ReportSequence _Sequence;
    private readonly Func<DateTimeOffset> _Now;

    protected LocalReportService(string path, ReportSequence sequence, Func<DateTimeOffset>? now = null, int capacity = 4096)
    {
        Writer = new JsonLinesReportWriter(path, capacity);
        _Sequence = sequence;
        _Now = now ?? (() => DateTimeOffset.UtcNow);
    }

    public JsonLinesReportWriter Writer { get; }

    /// <summary>
    /// The number is taken before the line is queued, so a dropped line still uses one up.
    /// </summary>
    protected void Report(string kind, string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Writer.Write(new ReportLine(_Sequence.Next(), _Now(), kind, name, parameters));

    protected void Report(string kind, string name, IReadOnlyDictionary<string, string> parameters) =>
        Report(kind, name, parameters.Select(p => AnalyticsParameter.Of(p.Key, p.Value)).ToArray());

    /// <summary>
    /// An override with lines left must report them before calling this, because the closed writer
    /// drops later ones.
    /// </summary>
    public virtual void Dispose()
    {
        Writer.Dispose();
        GC.SuppressFinalize(this);
    }
}
