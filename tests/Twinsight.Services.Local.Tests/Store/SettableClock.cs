/*
 * Holds the time last set and never advances alone; Now derives from UtcNow.
 */
namespace Twinsight.Services.Local.Tests.Store;

/// <summary>A clock the test moves.</summary>
internal sealed class SettableClock(DateTime utc) : IClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utc, DateTimeKind.Utc);

    public DateTime Now => UtcNow.ToLocalTime();
}
