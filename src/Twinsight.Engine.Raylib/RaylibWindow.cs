using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Twinsight.Engine.Raylib;

/// <summary>
/// The one desktop window: opens it sized and placed for the display it opens on, and keeps its
/// full-screen state, frame rate, focus pause, cursor, size and place until it is closed.
/// </summary>
internal sealed class RaylibWindow : IDisposable
{
    private readonly FocusPause _Focus = new();
    private int _TargetFrameRate;
    private CursorShape _Cursor;
    private (int X, int Y, int Width, int Height)? _Windowed;

    public RaylibWindow(WindowOptions options)
    {
        Options = options;
        NativeLog.RouteWindowLibrary();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (Options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        if (Options.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        RL.SetConfigFlags(flags);
        RL.InitWindow(Options.Width ?? 450, Options.Height ?? 800, Options.Title);
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no display or no OpenGL)");
        }

        IsOpen = true;
        RL.SetExitKey(KeyboardKey.Null);
        TargetFrameRate = Options.TargetFps;
        FitToDisplay();
        if (Options.IconPath is { } icon)
        {
            SetIcon(icon);
        }

        RL.SetWindowMinSize(180, 320);
        if (Options.StartFullScreen)
        {
            FullScreen = true;
        }
    }

    public WindowOptions Options { get; }

    /// <summary>False once the window is closed; native resources are then gone with it.</summary>
    public bool IsOpen { get; private set; }

    public int ScreenWidth => RL.GetScreenWidth();

    public int ScreenHeight => RL.GetScreenHeight();

    /// <summary>Real seconds between the last two frames, as read by <see cref="BeginFrame"/>.</summary>
    public float LastDelta { get; private set; }

    public bool FullScreen
    {
        get => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != FullScreen)
            {
                if (value)
                {
                    _Windowed = WindowedBounds;
                }

                // Borderless full screen keeps the desktop's resolution: no mode switch, quick to leave.
                RL.ToggleBorderlessWindowed();
            }
        }
    }

    public bool CloseRequested => RL.WindowShouldClose();

    public int TargetFrameRate
    {
        get => _TargetFrameRate;
        set
        {
            _TargetFrameRate = Math.Max(0, value);
            RL.SetTargetFPS(_TargetFrameRate);
        }
    }

    /// <summary>Minimised, or without focus for more than two seconds (checked at the start of each frame).</summary>
    public bool IsPaused => _Focus.IsPaused;

    public CursorShape CursorShape
    {
        get => _Cursor;
        set
        {
            if (value != _Cursor && IsOpen)
            {
                RL.SetMouseCursor(value == CursorShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
            }

            _Cursor = value;
        }
    }

    /// <summary>The window's place and size out of full screen: now, or as it was before full screen.</summary>
    public (int X, int Y, int Width, int Height) WindowedBounds
    {
        get
        {
            if (FullScreen && _Windowed is { } before)
            {
                return before;
            }

            var (x, y) = WindowPosition;
            return (x, y, ScreenWidth, ScreenHeight);
        }
    }

    /// <summary>The window's top-left corner on the desktop, in pixels.</summary>
    public (int X, int Y) WindowPosition
    {
        get
        {
            var p = RL.GetWindowPosition();
            return ((int)p.X, (int)p.Y);
        }
    }

    public float BeginFrame()
    {
        LastDelta = RL.GetFrameTime();
        // A hidden window (scripted runs) never has the player's focus to lose.
        _Focus.Update(RL.IsWindowMinimized(), Options.Hidden || RL.IsWindowFocused(), RL.GetTime());
        return LastDelta;
    }

    /// <summary>Window pixels (origin top-left, y down) to screen pixels (origin bottom-left, y up).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X, ScreenHeight - window.Y);

    /// <summary>Asks the desktop for a window of this size; the screen size follows once the desktop has done it.</summary>
    public void SetWindowSize(int width, int height)
    {
        if (IsOpen && width > 0 && height > 0)
        {
            RL.SetWindowSize(width, height);
        }
    }

    public void Dispose()
    {
        if (IsOpen)
        {
            IsOpen = false;
            RL.CloseWindow();
        }
    }

    /// <summary>
    /// Sizes and places the window for the display it opened on: the asked size, or the default shape,
    /// shrunk when the display cannot hold it, so what is drawn and where the pointer lands agree.
    /// </summary>
    private void FitToDisplay()
    {
        var monitor = RL.GetCurrentMonitor();
        var mw = RL.GetMonitorWidth(monitor);
        var mh = RL.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0)
        {
            return;
        }

        var (width, height) = Options.Width is { } w && Options.Height is { } h ? WindowFit.Inside(w, h, mw, mh) : WindowFit.Default(mw, mh);
        if (width != RL.GetScreenWidth() || height != RL.GetScreenHeight())
        {
            RL.SetWindowSize(width, height);
        }

        var (x, y) = WindowFit.Place(Options.X, Options.Y, width, height, mw, mh);
        RL.SetWindowPosition(x, y);
    }

    private static void SetIcon(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"Window icon not found <{path}>");
            return;
        }

        var image = RL.LoadImage(path);
        if (image.Width == 0)
        {
            Log.Warning($"Window icon unreadable <{path}>");
            return;
        }

        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }
}
