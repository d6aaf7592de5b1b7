using System.Numerics;

namespace Twinsight.Engine.Raylib;

/// <summary>
/// The desktop backend: one window drawn with OpenGL through Raylib. It reads the mouse as pointer
/// 0 (its wheel in notches, positive away from the player), the keyboard (Escape is the back key
/// and never closes the window), toggles full screen on F11 and Alt+Enter, loads PNG textures and
/// TrueType fonts, draws each frame's <see cref="RenderQueue"/> batching consecutive quads of one
/// texture and blend into one draw call, and reads the screen back for screenshots.
/// Screen coordinates are converted from the window's top-left origin to the engine's bottom-left.
/// Each concern has its own class: the window, input, textures, fonts, drawing and screen capture.
/// </summary>
public sealed class RaylibBackend : IEngineBackend, ITextureLoader, IFontLoader, IScreenCapture, IFrameRateControl, ICursorControl, INativeMemory, IDisposable
{
    private readonly RaylibWindow _Window;
    private readonly RaylibInput _Input;
    private readonly RaylibTextures _Textures;
    private readonly RaylibFonts _Fonts;
    private readonly RaylibScreenCapture _Capture = new();
    private readonly RaylibRenderer _Renderer;

    public RaylibBackend(WindowOptions? options = null)
    {
        _Renderer = new RaylibRenderer(_Capture);
        _Window = new RaylibWindow(options ?? new WindowOptions());
        _Input = new RaylibInput(this, _Window);
        _Textures = new RaylibTextures(_Window);
        _Fonts = new RaylibFonts(_Window);
    }

    public WindowOptions Options => _Window.Options;

    public int ScreenWidth => _Window.ScreenWidth;

    public int ScreenHeight => _Window.ScreenHeight;

    public bool FullScreen
    {
        get => _Window.FullScreen;
        set => _Window.FullScreen = value;
    }

    public bool CloseRequested => _Window.CloseRequested;

    public int TargetFrameRate
    {
        get => _Window.TargetFrameRate;
        set => _Window.TargetFrameRate = value;
    }

    /// <summary>Minimised, or without focus for more than two seconds (checked at the start of each frame).</summary>
    public bool IsPaused => _Window.IsPaused;

    /// <summary>Version, browser and clipboard of the desktop.</summary>
    public IPlatform Platform { get; } = new DesktopPlatform();

    public CursorShape CursorShape
    {
        get => _Window.CursorShape;
        set => _Window.CursorShape = value;
    }

    /// <summary>Quads and draw calls of the last frame drawn.</summary>
    public int LastQuadCount => _Renderer.LastQuadCount;

    public int LastBatchCount => _Renderer.LastBatchCount;

    /// <summary>What the last frame drew, pass by pass.</summary>
    public RenderQueue Queue => _Renderer.Queue;

    /// <summary>The window's place and size out of full screen: now, or as it was before full screen.</summary>
    public (int X, int Y, int Width, int Height) WindowedBounds => _Window.WindowedBounds;

    /// <summary>The window's top-left corner on the desktop, in pixels.</summary>
    public (int X, int Y) WindowPosition => _Window.WindowPosition;

    /// <summary>Adds scripted input that runs through the same path as the mouse and keyboard.</summary>
    public void AddInputFeed(IInputFeed feed) => _Input.AddFeed(feed);

    /// <summary>Window pixels (origin top-left, y down) to screen pixels (origin bottom-left, y up).</summary>
    public Vector2 WindowToScreen(Vector2 window) => _Window.WindowToScreen(window);

    /// <summary>Asks the desktop for a window of this size (scripts); the screen size follows once the desktop has done it.</summary>
    public void SetWindowSize(int width, int height) => _Window.SetWindowSize(width, height);

    public float BeginFrame() => _Window.BeginFrame();

    public void CollectInput(List<InputEvent> events) => _Input.Collect(events);

    public void Render(EngineHost host) => _Renderer.Render(host);

    public void RequestCapture(Action<PixelImage?> done) => _Capture.RequestCapture(done);

    public Texture? LoadTexture(string fullPath, string name, bool mipmaps) => _Textures.LoadTexture(fullPath, name, mipmaps);

    public DecodedTexture? Decode(string fullPath, string name, bool mipmaps) => _Textures.Decode(fullPath, name, mipmaps);

    public Texture? Upload(string name, DecodedTexture decoded) => _Textures.Upload(name, decoded);

    public void Discard(DecodedTexture decoded) => _Textures.Discard(decoded);

    public void GiveBackFreeMemory() => _Textures.GiveBackFreeMemory();

    public Texture CreateTexture(string name, PixelImage image) => _Textures.CreateTexture(name, image);

    public void UnloadTexture(Texture texture) => _Textures.UnloadTexture(texture);

    public FontFace? LoadFace(string fullPath, int pixelSize, IReadOnlyCollection<int> codepoints) => _Fonts.LoadFace(fullPath, pixelSize, codepoints);

    public void UnloadFace(FontFace face) => _Fonts.UnloadFace(face);

    public void Dispose() => _Window.Dispose();
}
