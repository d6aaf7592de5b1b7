namespace Twinsight.Engine.Raylib;

/// <summary>
/// Input made up by code (a test script, a demo player) that the window mixes into each frame's
/// events, through the same path as the mouse and keyboard.
/// </summary>
public interface IInputFeed
{
    /// <summary>While true the real mouse is ignored, so it cannot disturb scripted gestures.</summary>
    bool OverridesPointer { get; }

    /// <summary>Adds this frame's events; <paramref name="realDelta"/> is the real time since the last frame.</summary>
    void Feed(RaylibBackend backend, float realDelta, List<InputEvent> events);
}
