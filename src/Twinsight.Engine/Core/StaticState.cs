namespace Twinsight.Engine.Core;

/// <summary>
/// The one place that knows every piece of static state the engine and the game keep
/// (service instances, facades, log sinks). Tests call <see cref="ResetAll"/> between cases.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resets = [];
    private static readonly Lock Gate = new();

    /// <summary>Registers a reset action; types with static state call this from their static constructor.</summary>
    public static void OnReset(Action reset)
    {
        lock (Gate)
        {
            Resets.Add(reset);
        }
    }

    /// <summary>Puts every registered static back to its starting value.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate)
        {
            resets = [.. Resets];
        }

        foreach (var reset in resets)
        {
            reset();
        }
    }
}
