using System.Numerics;

namespace Twinsight.Engine.Inputs;

/// <summary>
/// The state of one pointer as the event system tracks it, handed to every pointer handler.
/// Positions are screen pixels with the origin at the bottom-left.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>0 for the mouse, 1 and up for touches.</summary>
    public int PointerId { get; }

    public bool IsMouse => PointerId == InputEvent.MousePointerId;

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>True from the begin-drag on, until the pointer is released.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>True while a release would still count as a click (no drag has started).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The object directly under the pointer now, if any.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (the down handler, or else the click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object the press landed on, handler or not.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives the drag events of this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The hit of the latest event.</summary>
    public PointerHit? CurrentHit { get; internal set; }

    /// <summary>The hit where the press began.</summary>
    public PointerHit? PressHit { get; internal set; }

    /// <summary>The camera of the current hit, when a world target was hit.</summary>
    public Camera? EventCamera => CurrentHit?.Camera;

    /// <summary>The camera through which the press was taken, when a world target was pressed.</summary>
    public Camera? PressEventCamera => PressHit?.Camera;

    /// <summary>Clicks in quick succession on the same object (a double click gives 2).</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Real seconds of the last click.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>The objects the pointer is over, from the one hit up to the root.</summary>
    internal List<GameObject> Hovered { get; } = [];

    public override string ToString() => $"pointer {PointerId} at {Position}{(IsPressed ? " pressed" : string.Empty)}{(Dragging ? " dragging" : string.Empty)}";
}
