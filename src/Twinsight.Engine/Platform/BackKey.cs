namespace Twinsight.Engine;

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

    /// <summary>True in a frame the back key went down while <paramref name="owner"/> holds the newest capture.</summary>
    public static bool PressedFor(object owner) =>
        Captures?.Owner is { } newest && ReferenceEquals(newest, owner) && Input.GetKeyDown(Key.Escape);
}
