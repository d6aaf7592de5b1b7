/*
 * Selects how InputState applies an event; EventSystem routes only the pointer kinds.
 */
namespace Twinsight.Engine.Inputs;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    Wheel,
    KeyDown,
    KeyUp,
}
