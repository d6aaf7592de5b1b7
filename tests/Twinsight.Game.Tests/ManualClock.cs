/*
 * Serves tests a settable local time, from which UTC is derived on each read.
 */
namespace Twinsight.Game.Tests;

/// <summary>A clock the test sets.</summary>
internal sealed class ManualClock(DateTime now) : IClock
{
    public DateTime Now { get; set; } = DateTime.SpecifyKind(now, DateTimeKind.Local);

    public DateTime UtcNow => Now.ToUniversalTime();
}
