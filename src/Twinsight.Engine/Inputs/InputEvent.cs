using System.Numerics;

namespace Twinsight.Engine.Inputs;

/// <summary>
/// One raw input happening, as a backend reports it: screen pixels with the origin at the
/// bottom-left and y upward. <see cref="Wheel"/> is in notches, positive away from the player.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, int PointerId, Vector2 Position, float Wheel, Key Key)
{
    /// <summary>The id of the mouse pointer; touches use 1 and up.</summary>
    public const int MousePointerId = 0;

    public static InputEvent Down(Vector2 position, int pointerId = MousePointerId) => new(InputEventKind.PointerDown, pointerId, position, 0, Key.None);

    public static InputEvent Move(Vector2 position, int pointerId = MousePointerId) => new(InputEventKind.PointerMove, pointerId, position, 0, Key.None);

    public static InputEvent Up(Vector2 position, int pointerId = MousePointerId) => new(InputEventKind.PointerUp, pointerId, position, 0, Key.None);

    public static InputEvent Scroll(Vector2 position, float notches) => new(InputEventKind.Wheel, MousePointerId, position, notches, Key.None);

    public static InputEvent Press(Key key) => new(InputEventKind.KeyDown, 0, default, 0, key);

    public static InputEvent Release(Key key) => new(InputEventKind.KeyUp, 0, default, 0, key);
}
