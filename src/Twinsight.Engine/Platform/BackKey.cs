namespace Twinsight.Engine.Platform;

/// <summary>
/// Lets an overlay the game does not own (an ad, a purchase sheet) take the back key while it is
/// shown. Captures stack: the newest owner gets the key, and while anyone holds a capture
/// <see cref="Input.BackPressed"/> stays false for the game. Disposing the token returned by
/// <see cref="Capture"/> releases it, in any order. Each host keeps its own captures.
/// </summary>
public static class BackKey
{
    private static BackKeyCaptures? Captures => EngineHost.Current?.BackKeys;

    /// <summary>Takes the back key for <paramref name="owner"/> until the token is disposed.</summary>
    public static IDisposable Capture(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var captures = Captures ?? throw new InvalidOperationException("BackKey.Capture used with no running engine host");
        return captures.Capture(owner);
    }

    public static bool IsCaptured => Captures?.IsCaptured ?? false;

    /// <summary>This frame's back press was taken by an owner of a capture.</summary>
    internal static bool PressUsed => Captures?.PressUsed ?? false;

    /// <summary>
    /// True in a frame the back key went down while <paramref name="owner"/> holds the newest capture. The
    /// press is then used up: an owner that closes on it and lets go does not pass the same press on to
    /// the next owner or to the game in that frame.
    /// </summary>
    public static bool PressedFor(object owner) => Captures?.TakePress(owner) ?? false;
}
