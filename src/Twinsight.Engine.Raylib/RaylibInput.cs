/*
 * Turns one frame of mouse, keyboard and scripted input into events appended to the caller's list.
 * Collect reads the real devices first, then lets the feeds add theirs, and last scans the new
 * events for window keys, so a scripted F11 acts like a pressed one. The last pointer position and
 * the Alt state carry over between calls.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Twinsight.Engine.Raylib;

/// <summary>
/// The window's input: the mouse as pointer 0 (its wheel in notches, positive away from the player),
/// the keyboard, scripted feeds mixed in through the same path, and the window's own keys (F11 and
/// Alt+Enter toggle full screen).
/// </summary>
internal sealed class RaylibInput
{
    private readonly List<IInputFeed> _Feeds = [];
    private readonly RaylibBackend _Backend;
    private readonly RaylibWindow _Window;
    /// <summary>
    /// NaN equals nothing, so the first comparison in CollectMouse differs and the starting
    /// position is reported as a move.
    /// </summary>
    private Vector2 _LastMouse = new(float.NaN);
    private bool _AltHeld;

    public RaylibInput(RaylibBackend backend, RaylibWindow window)
    {
        _Backend = backend;
        _Window = window;
    }

    public void AddFeed(IInputFeed feed) => _Feeds.Add(feed);

    public void Collect(List<InputEvent> events)
    {
        // Marks where this call's events begin; entries already in the list must not toggle full
        // screen here.
        var first = events.Count;
        var scripted = false;
        foreach (var feed in _Feeds)
        {
            scripted |= feed.OverridesPointer;
        }

        // One overriding feed silences the real mouse, wheel included, while the real keyboard is
        // still read.
        if (!scripted)
        {
            CollectMouse(events);
        }

        foreach (var (key, native) in KeyMap.All)
        {
            if (RL.IsKeyPressed(native))
            {
                events.Add(InputEvent.Press(key));
            }
            else if (RL.IsKeyReleased(native))
            {
                events.Add(InputEvent.Release(key));
            }
        }

        foreach (var feed in _Feeds)
        {
            feed.Feed(_Backend, _Window.LastDelta, events);
        }

        HandleWindowKeys(events, first);
    }

    private void CollectMouse(List<InputEvent> events)
    {
        var position = _Window.WindowToScreen(RL.GetMousePosition());
        if (position != _LastMouse)
        {
            _LastMouse = position;
            events.Add(InputEvent.Move(position));
        }

        if (RL.IsMouseButtonPressed(MouseButton.Left))
        {
            events.Add(InputEvent.Down(position));
        }

        if (RL.IsMouseButtonReleased(MouseButton.Left))
        {
            events.Add(InputEvent.Up(position));
        }

        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0)
        {
            events.Add(InputEvent.Scroll(position, wheel));
        }
    }

    private void HandleWindowKeys(List<InputEvent> events, int first)
    {
        for (var i = first; i < events.Count; i++)
        {
            var e = events[i];
            // Follows Alt through the events as well as the device, so a scripted Alt from an
            // earlier frame still counts when Enter arrives.
            if (e.Key is Key.LeftAlt or Key.RightAlt)
            {
                _AltHeld = e.Kind == InputEventKind.KeyDown;
            }
            else if (e.Kind == InputEventKind.KeyDown && (e.Key == Key.F11 || (e.Key == Key.Enter && (_AltHeld || RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt)))))
            {
                _Window.FullScreen = !_Window.FullScreen;
            }
        }
    }
}
