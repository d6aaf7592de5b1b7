using System.Numerics;

namespace Twinsight.Engine.Inputs;

/// <summary>
/// Input of the current frame, built from the backend's events at the start of the frame. The
/// events themselves stay available in order (<see cref="FrameEvents"/>) for the event system, so a
/// press and release within one frame are both seen.
/// </summary>
public sealed class InputState
{
    private readonly List<InputEvent> _FrameEvents = [];
    private readonly Dictionary<int, PointerState> _Pointers = [];
    private readonly List<PointerState> _PointerList = [];
    private readonly HashSet<Key> _Held = [];
    private readonly HashSet<Key> _Pressed = [];
    private readonly HashSet<Key> _Released = [];
    private float _WheelNotches;
    private int? _PrimaryTouch;

    /// <summary>What one wheel notch is worth on the "Mouse ScrollWheel" axis.</summary>
    public float WheelSensitivity { get; set; } = 0.1f;

    /// <summary>
    /// With multi-touch off only the first finger down counts: the events of other fingers are dropped
    /// until it lifts. The mouse is never affected.
    /// </summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public IReadOnlyList<InputEvent> FrameEvents => _FrameEvents;

    public IReadOnlyList<PointerState> Pointers => _PointerList;

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public float WheelNotches => _WheelNotches;

    public Vector2 MousePosition => Pointer(InputEvent.MousePointerId).Position;

    public PointerState Pointer(int id)
    {
        if (!_Pointers.TryGetValue(id, out var pointer))
        {
            pointer = new PointerState(id);
            _Pointers[id] = pointer;
            _PointerList.Add(pointer);
        }

        return pointer;
    }

    public bool GetKey(Key key) => _Held.Contains(key);

    public bool GetKeyDown(Key key) => _Pressed.Contains(key);

    public bool GetKeyUp(Key key) => _Released.Contains(key);

    public float GetAxis(string name) => name switch
    {
        "Mouse ScrollWheel" => _WheelNotches * WheelSensitivity,
        _ => 0f,
    };

    /// <summary>Replaces last frame's input with this frame's events.</summary>
    internal void BeginFrame(List<InputEvent> events)
    {
        _FrameEvents.Clear();
        _Pressed.Clear();
        _Released.Clear();
        _WheelNotches = 0;
        foreach (var pointer in _PointerList)
        {
            pointer.Delta = Vector2.Zero;
            pointer.PressedThisFrame = false;
            pointer.ReleasedThisFrame = false;
        }

        foreach (var e in events)
        {
            Apply(e);
        }
    }

    private void Apply(InputEvent e)
    {
        if (!MultiTouchEnabled && IsSecondFinger(e))
        {
            return;
        }

        _FrameEvents.Add(e);
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
            {
                var p = MoveTo(e);
                p.IsDown = true;
                p.PressedThisFrame = true;
                p.PressPosition = e.Position;
                break;
            }

            case InputEventKind.PointerMove:
                MoveTo(e);
                break;
            case InputEventKind.PointerUp:
            {
                var p = MoveTo(e);
                p.IsDown = false;
                p.ReleasedThisFrame = true;
                break;
            }

            case InputEventKind.Wheel:
                _WheelNotches += e.Wheel;
                break;
            case InputEventKind.KeyDown:
                if (_Held.Add(e.Key))
                {
                    _Pressed.Add(e.Key);
                }

                break;
            case InputEventKind.KeyUp:
                if (_Held.Remove(e.Key))
                {
                    _Released.Add(e.Key);
                }

                break;
        }
    }

    private bool IsSecondFinger(InputEvent e)
    {
        if (e.PointerId == InputEvent.MousePointerId || e.Kind is not (InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp))
        {
            return false;
        }

        if (_PrimaryTouch is null && e.Kind == InputEventKind.PointerDown)
        {
            _PrimaryTouch = e.PointerId;
            return false;
        }

        if (_PrimaryTouch == e.PointerId)
        {
            if (e.Kind == InputEventKind.PointerUp)
            {
                _PrimaryTouch = null;
            }

            return false;
        }

        // A finger hovering before any touch is harmless; one touching beside the first is not.
        return _PrimaryTouch is not null || e.Kind != InputEventKind.PointerMove;
    }

    private PointerState MoveTo(InputEvent e)
    {
        var p = Pointer(e.PointerId);
        p.Delta += e.Position - p.Position;
        p.Position = e.Position;
        return p;
    }
}
