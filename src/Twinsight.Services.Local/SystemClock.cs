using Twinsight.Engine;

namespace Twinsight.Services.Local;

/// <summary>The machine's clock. The only place the game's time of day comes from.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
}
