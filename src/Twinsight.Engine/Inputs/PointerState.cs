using System.Numerics;

namespace Twinsight.Engine.Inputs;

/// <summary>What one pointer (the mouse or a finger) did up to and during the current frame.</summary>
public sealed class PointerState
{
    internal PointerState(int id) => Id = id;

    public int Id { get; }

    /// <summary>Screen position in pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement during this frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public bool IsDown { get; internal set; }

    public bool PressedThisFrame { get; internal set; }

    public bool ReleasedThisFrame { get; internal set; }

    /// <summary>Where the current (or last) press began.</summary>
    public Vector2 PressPosition { get; internal set; }
}
