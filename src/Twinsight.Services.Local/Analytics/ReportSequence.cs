namespace Twinsight.Services.Local.Analytics;

/// <summary>
/// Numbers reports across every local analytics service, so that the order in which the game sent
/// them can be read back from separate files. One instance is shared by all the services of a run.
/// </summary>
public sealed class ReportSequence
{
    private long _Last;

    public long Next() => Interlocked.Increment(ref _Last);
}
