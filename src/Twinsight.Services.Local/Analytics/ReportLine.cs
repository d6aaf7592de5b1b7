namespace Twinsight.Services.Local.Analytics;

/// <summary>One report as it will be written: its place in the run, when, what kind, its name and parameters in order.</summary>
public sealed record ReportLine(long Sequence, DateTimeOffset Time, string Kind, string Name, IReadOnlyList<AnalyticsParameter> Parameters);
