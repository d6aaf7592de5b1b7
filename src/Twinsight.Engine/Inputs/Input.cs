using System.Numerics;

namespace Twinsight.Engine.Inputs;

/// <summary>The current host's input of this frame. Neutral values when no host runs.</summary>
public static class Input
{
    private static InputState? State => EngineHost.Current?.Input;

    /// <summary>Whether a second finger counts (pinch zoom needs it); see <see cref="InputState.MultiTouchEnabled"/>.</summary>
    public static bool MultiTouchEnabled
    {
        get => State?.MultiTouchEnabled ?? true;
        set
        {
            if (State is { } state)
            {
                state.MultiTouchEnabled = value;
            }
        }
    }

    public static Vector2 MousePosition => State?.MousePosition ?? Vector2.Zero;

    public static bool GetKey(Key key) => State?.GetKey(key) ?? false;

    public static bool GetKeyDown(Key key) => State?.GetKeyDown(key) ?? false;

    public static bool GetKeyUp(Key key) => State?.GetKeyUp(key) ?? false;

    /// <summary>The back key (Escape on the desktop) went down this frame, and no overlay holds it (see <see cref="BackKey"/>).</summary>
    public static bool BackPressed => GetKeyDown(Key.Escape) && !BackKey.IsCaptured && !BackKey.PressUsed;

    /// <summary>"Mouse ScrollWheel": wheel notches this frame times the wheel sensitivity.</summary>
    public static float GetAxis(string name) => State?.GetAxis(name) ?? 0f;

    public static bool GetMouseButton(int button) => button == 0 && (State?.Pointer(InputEvent.MousePointerId).IsDown ?? false);

    public static bool GetMouseButtonDown(int button) => button == 0 && (State?.Pointer(InputEvent.MousePointerId).PressedThisFrame ?? false);

    public static bool GetMouseButtonUp(int button) => button == 0 && (State?.Pointer(InputEvent.MousePointerId).ReleasedThisFrame ?? false);

    public static IReadOnlyList<PointerState> Pointers => State?.Pointers ?? [];
}
