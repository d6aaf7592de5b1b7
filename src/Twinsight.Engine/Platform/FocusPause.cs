namespace Twinsight.Engine.Platform;

/// <summary>
/// Decides when a desktop window counts as paused: at once while minimised, and once it has been
/// without focus for more than <see cref="GraceSeconds"/> of real time, so a quick switch to another
/// window pauses nothing. Focus coming back resumes at once.
/// </summary>
public sealed class FocusPause
{
    public const double GraceSeconds = 2.0;

    private double? _UnfocusedSince;

    public bool IsPaused { get; private set; }

    /// <summary>Takes this frame's window state at <paramref name="realSeconds"/> and returns <see cref="IsPaused"/>.</summary>
    public bool Update(bool minimised, bool focused, double realSeconds)
    {
        if (focused)
        {
            _UnfocusedSince = null;
        }
        else
        {
            _UnfocusedSince ??= realSeconds;
        }

        IsPaused = minimised || (_UnfocusedSince is { } since && realSeconds - since > GraceSeconds);
        return IsPaused;
    }
}
