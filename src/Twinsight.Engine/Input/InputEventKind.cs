/*
 * Selects whether InputState applies an event to a pointer, wheel or keys.
 */
namespace Twinsight.Engine;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    Wheel,
    KeyDown,
    KeyUp,
}
