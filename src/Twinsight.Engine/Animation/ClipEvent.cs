namespace Twinsight.Engine.Animation;

/// <summary>
/// A named moment of a clip. When the playhead passes it, in either direction, the player calls the
/// handlers registered for the name and a method of that name (no parameters, or one
/// <see cref="ClipEvent"/>) on each behaviour of its object.
/// </summary>
public sealed record ClipEvent(float Time, string Name, string? Parameter = null);
