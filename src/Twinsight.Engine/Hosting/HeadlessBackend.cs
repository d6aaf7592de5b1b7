using System.Numerics;

namespace Twinsight.Engine.Hosting;

/// <summary>
/// A backend with no window: a fixed screen size, a fixed frame delta and input that tests script.
/// Input is queued per frame: <see cref="Enqueue"/> puts an event into the next frame, and the
/// helpers spread a gesture over several frames (a tap presses in one frame and releases in the next).
/// </summary>
public sealed class HeadlessBackend(int screenWidth = 1080, int screenHeight = 1920, float frameDelta = 1f / 60f) : IEngineBackend, ICursorControl
{
    private readonly List<List<InputEvent>> _Future = [];

    public int ScreenWidth { get; set; } = screenWidth;

    public int ScreenHeight { get; set; } = screenHeight;

    public float FrameDelta { get; set; } = frameDelta;

    public bool FullScreen { get; set; }

    public bool CloseRequested { get; set; }

    public bool IsPaused { get; set; }

    /// <summary>Version, clipboard and opened addresses of hosts on this backend, settable by tests.</summary>
    public HeadlessPlatform Platform { get; } = new();

    IPlatform? IEngineBackend.Platform => Platform;

    /// <summary>The cursor the game asked for last; there is no mouse to show it.</summary>
    public CursorShape CursorShape { get; set; }

    /// <summary>How many frames were rendered.</summary>
    public long RenderCount { get; private set; }

    /// <summary>Called on each render, for tests that inspect the frame's scene.</summary>
    public Action<EngineHost>? OnRender { get; set; }

    public float BeginFrame() => FrameDelta;

    public void CollectInput(List<InputEvent> events)
    {
        if (_Future.Count == 0)
        {
            return;
        }

        events.AddRange(_Future[0]);
        _Future.RemoveAt(0);
    }

    public void Render(EngineHost host)
    {
        RenderCount++;
        OnRender?.Invoke(host);
    }

    /// <summary>Queues an event for the frame <paramref name="framesAhead"/> frames after the next one.</summary>
    public void Enqueue(InputEvent e, int framesAhead = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(framesAhead);
        while (_Future.Count <= framesAhead)
        {
            _Future.Add([]);
        }

        _Future[framesAhead].Add(e);
    }

    /// <summary>True while scripted input is still waiting for its frame.</summary>
    public bool HasPendingInput => _Future.Any(f => f.Count > 0);

    /// <summary>Press in the next frame, release in the one after, at the same spot.</summary>
    public void Tap(Vector2 position, int pointerId = InputEvent.MousePointerId)
    {
        Enqueue(InputEvent.Move(position, pointerId));
        Enqueue(InputEvent.Down(position, pointerId));
        Enqueue(InputEvent.Up(position, pointerId), 1);
    }

    /// <summary>Press at <paramref name="from"/>, move in even steps over <paramref name="frames"/> frames, release at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, int pointerId = InputEvent.MousePointerId)
    {
        frames = Math.Max(1, frames);
        Enqueue(InputEvent.Move(from, pointerId));
        Enqueue(InputEvent.Down(from, pointerId));
        for (var i = 1; i <= frames; i++)
        {
            Enqueue(InputEvent.Move(Vector2.Lerp(from, to, i / (float)frames), pointerId), i);
        }

        Enqueue(InputEvent.Up(to, pointerId), frames + 1);
    }

    public void Wheel(Vector2 position, float notches)
    {
        Enqueue(InputEvent.Move(position));
        Enqueue(InputEvent.Scroll(position, notches));
    }

    /// <summary>Key down in the next frame, up in the one after.</summary>
    public void PressKey(Key key)
    {
        Enqueue(InputEvent.Press(key));
        Enqueue(InputEvent.Release(key), 1);
    }
}
