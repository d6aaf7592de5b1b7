namespace Twinsight.Services.Local;

/// <summary>
/// The machine's clock, the only place the game's time of day comes from. A tester can move it by an
/// offset (a day on, to see what the game does the next day) without touching the computer's clock.
/// </summary>
public sealed class SystemClock(TimeSpan offset = default) : IClock
{
    public TimeSpan Offset { get; } = offset;

    public DateTime Now => DateTime.Now + Offset;

    public DateTime UtcNow => DateTime.UtcNow + Offset;
}
