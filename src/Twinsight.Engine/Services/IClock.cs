namespace Twinsight.Engine.Services;

/// <summary>
/// The wall clock. Game and engine code never read the system clock themselves: the host hands them
/// this service, and tests give them a clock they can set.
/// </summary>
public interface IClock
{
    /// <summary>The device's current local date and time (kind Local).</summary>
    DateTime Now { get; }

    /// <summary>The current date and time in UTC (kind Utc).</summary>
    DateTime UtcNow { get; }
}
