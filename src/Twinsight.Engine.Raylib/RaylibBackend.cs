using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using BlendMode = Twinsight.Engine.Rendering.BlendMode;
using Color = Twinsight.Engine.Rendering.Color;
using RBlend = Raylib_cs.BlendMode;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Twinsight.Engine.Raylib;

/// <summary>
/// The desktop backend: one window drawn with OpenGL through Raylib. It reads the mouse as pointer
/// 0 (its wheel in notches, positive away from the player), the keyboard (Escape is the back key
/// and never closes the window), toggles full screen on F11 and Alt+Enter, loads PNG textures and
/// TrueType fonts, draws each frame's <see cref="RenderQueue"/> batching consecutive quads of one
/// texture and blend into one draw call, and reads the screen back for screenshots.
/// Screen coordinates are converted from the window's top-left origin to the engine's bottom-left.
/// </summary>
public sealed class RaylibBackend : IEngineBackend, ITextureLoader, IFontLoader, IScreenCapture, IFrameRateControl, ICursorControl, INativeMemory, IDisposable
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly RenderQueue _Queue = new();
    private readonly List<Action<PixelImage?>> _Captures = [];
    private readonly List<IInputFeed> _Feeds = [];
    private readonly FocusPause _Focus = new();
    private Vector2 _LastMouse = new(float.NaN);
    private bool _Open;
    private bool _AltHeld;
    private float _LastDelta;
    private int _TargetFrameRate;
    private CursorShape _Cursor;
    private (int X, int Y, int Width, int Height)? _Windowed;

    public RaylibBackend(WindowOptions? options = null)
    {
        Options = options ?? new WindowOptions();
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

        _Open = true;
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

    public int ScreenWidth => RL.GetScreenWidth();

    public int ScreenHeight => RL.GetScreenHeight();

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

    /// <summary>Version, browser and clipboard of the desktop.</summary>
    public IPlatform Platform { get; } = new DesktopPlatform();

    public CursorShape CursorShape
    {
        get => _Cursor;
        set => SetCursor(value);
    }

    /// <summary>Quads and draw calls of the last frame drawn.</summary>
    public int LastQuadCount { get; private set; }

    public int LastBatchCount { get; private set; }

    /// <summary>What the last frame drew, pass by pass.</summary>
    public RenderQueue Queue => _Queue;

    /// <summary>Adds scripted input that runs through the same path as the mouse and keyboard.</summary>
    public void AddInputFeed(IInputFeed feed) => _Feeds.Add(feed);

    /// <summary>Window pixels (origin top-left, y down) to screen pixels (origin bottom-left, y up).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X, ScreenHeight - window.Y);

    public float BeginFrame()
    {
        _LastDelta = RL.GetFrameTime();
        // A hidden window (scripted runs) never has the player's focus to lose.
        _Focus.Update(RL.IsWindowMinimized(), Options.Hidden || RL.IsWindowFocused(), RL.GetTime());
        return _LastDelta;
    }

    public void CollectInput(List<InputEvent> events)
    {
        var first = events.Count;
        var scripted = false;
        foreach (var feed in _Feeds)
        {
            scripted |= feed.OverridesPointer;
        }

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
            feed.Feed(this, _LastDelta, events);
        }

        HandleWindowKeys(events, first);
    }

    public void Render(EngineHost host)
    {
        _Queue.Build(host);
        var height = ScreenHeight;
        RL.BeginDrawing();
        RL.ClearBackground(RColor.Black);
        Rlgl.DisableBackfaceCulling();
        var quads = 0;
        var batches = 0;
        foreach (var pass in _Queue.Passes)
        {
            quads += pass.Quads.Count;
            batches += DrawPass(pass, height);
        }

        RL.EndScissorMode();
        SetBlend(BlendMode.Normal);
        Rlgl.DrawRenderBatchActive();
        LastQuadCount = quads;
        LastBatchCount = batches;
        if (_Captures.Count > 0)
        {
            DeliverCaptures();
        }

        RL.EndDrawing();
    }

    public void RequestCapture(Action<PixelImage?> done) => _Captures.Add(done);

    public Texture? LoadTexture(string fullPath, string name, bool mipmaps) =>
        Decode(fullPath, name, mipmaps) is { } decoded ? Upload(name, decoded) : null;

    public DecodedTexture? Decode(string fullPath, string name, bool mipmaps)
    {
        // The header is checked here so the native loader never sees a file of the wrong kind or size.
        Span<byte> header = stackalloc byte[24];
        using (var file = File.OpenRead(fullPath))
        {
            var read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            if (!PngCodec.TryReadSize(header[..read], out _, out _))
            {
                Log.Error($"Texture is not a PNG of a usable size <{name}>");
                return null;
            }
        }

        var image = RL.LoadImage(fullPath);
        if (image.Width == 0)
        {
            return null;
        }

        // Mipmaps are made on the CPU and uploaded with the image: the driver's own mipmap pass can cost
        // a hundred milliseconds per texture on a software renderer.
        if (mipmaps)
        {
            RL.ImageMipmaps(ref image);
        }

        return new DecodedTexture(image.Width, image.Height, image);
    }

    public Texture? Upload(string name, DecodedTexture decoded)
    {
        if (decoded.Pixels is not Raylib_cs.Image image)
        {
            return null;
        }

        decoded.Pixels = null;
        var native = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        return native.Id == 0 ? null : Wrap(name, native, mipmaps: native.Mipmaps > 1);
    }

    public void Discard(DecodedTexture decoded)
    {
        if (decoded.Pixels is Raylib_cs.Image image)
        {
            decoded.Pixels = null;
            RL.UnloadImage(image);
        }
    }

    public void GiveBackFreeMemory()
    {
        if (NativeHeap.GiveBackAfterRelease)
        {
            NativeHeap.GiveBackFreePages();
        }
    }

    public unsafe Texture CreateTexture(string name, PixelImage image)
    {
        fixed (byte* pixels = image.Pixels)
        {
            var native = new Raylib_cs.Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = RL.LoadTextureFromImage(native);
            return Wrap(name, texture, mipmaps: false);
        }
    }

    public void UnloadTexture(Texture texture)
    {
        if (!texture.IsUnloaded && texture.NativeHandle is Texture2D native && _Open)
        {
            RL.UnloadTexture(native);
        }

        texture.IsUnloaded = true;
        texture.NativeHandle = null;
    }

    public unsafe FontFace? LoadFace(string fullPath, int pixelSize, IReadOnlyCollection<int> codepoints)
    {
        var list = codepoints.ToArray();
        Raylib_cs.Font font;
        using (NativeLog.GatherGlyphNotes($"{Path.GetFileName(fullPath)} at {pixelSize} px"))
        {
            font = RL.LoadFontEx(fullPath, pixelSize, list, list.Length);
        }

        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Rlgl.GetTextureIdDefault())
        {
            Log.Error($"Font not rasterised <{fullPath}> at {pixelSize} px");
            return null;
        }

        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(font.Texture, TextureWrap.Clamp);
        var glyphs = new Dictionary<int, Glyph>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            if (info.AdvanceX == 0 && rec.Width < 1 && rec.Height < 1)
            {
                // The font has no such character: leave it out, so that a fallback font can draw it.
                continue;
            }

            var advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
            glyphs[info.Value] = new Glyph(new Rect(rec.X, rec.Y, rec.Width, rec.Height), info.OffsetX, info.OffsetY, advance);
        }

        // The baseline sits one ascent below the top of the line; a capital H stands on it.
        var ascent = glyphs.TryGetValue('H', out var h) && h.Source.Height > 0 ? h.OffsetY + h.Source.Height : pixelSize * 0.8f;
        var atlas = new Texture($"{Path.GetFileName(fullPath)}@{pixelSize}", font.Texture.Width, font.Texture.Height) { NativeHandle = font.Texture };
        return new FontFace(pixelSize, pixelSize, ascent, atlas, glyphs) { NativeHandle = font };
    }

    public void UnloadFace(FontFace face)
    {
        if (face.NativeHandle is Raylib_cs.Font font && _Open)
        {
            RL.UnloadFont(font);
        }

        face.NativeHandle = null;
        face.Atlas.IsUnloaded = true;
        face.Atlas.NativeHandle = null;
    }

    public void Dispose()
    {
        if (_Open)
        {
            _Open = false;
            RL.CloseWindow();
        }
    }

    private static Texture Wrap(string name, Texture2D native, bool mipmaps)
    {
        if (mipmaps)
        {
            // Pictures are shown zoomed out too; mipmaps keep them from shimmering.
            RL.SetTextureFilter(native, TextureFilter.Trilinear);
        }
        else
        {
            RL.SetTextureFilter(native, TextureFilter.Bilinear);
        }

        RL.SetTextureWrap(native, TextureWrap.Clamp);
        return new Texture(name, native.Width, native.Height) { NativeHandle = native };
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

    /// <summary>Asks the desktop for a window of this size (scripts); the screen size follows once the desktop has done it.</summary>
    public void SetWindowSize(int width, int height)
    {
        if (_Open && width > 0 && height > 0)
        {
            RL.SetWindowSize(width, height);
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

    private void CollectMouse(List<InputEvent> events)
    {
        var position = WindowToScreen(RL.GetMousePosition());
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
            if (e.Key is Key.LeftAlt or Key.RightAlt)
            {
                _AltHeld = e.Kind == InputEventKind.KeyDown;
            }
            else if (e.Kind == InputEventKind.KeyDown && (e.Key == Key.F11 || (e.Key == Key.Enter && (_AltHeld || RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt)))))
            {
                FullScreen = !FullScreen;
            }
        }
    }

    private unsafe void DeliverCaptures()
    {
        PixelImage? image = null;
        var native = RL.LoadImageFromScreen();
        try
        {
            if (native.Data != null && native.Format == PixelFormat.UncompressedR8G8B8A8 && native.Width > 0 && native.Height > 0)
            {
                var bytes = new byte[native.Width * native.Height * 4];
                Marshal.Copy((nint)native.Data, bytes, 0, bytes.Length);

                // The window has no transparency: whatever alpha blending left in the buffer is not part of the picture.
                for (var i = 3; i < bytes.Length; i += 4)
                {
                    bytes[i] = 255;
                }

                image = new PixelImage(native.Width, native.Height, bytes);
            }
        }
        finally
        {
            RL.UnloadImage(native);
        }

        var callbacks = _Captures.ToArray();
        _Captures.Clear();
        foreach (var done in callbacks)
        {
            try
            {
                done(image);
            }
            catch (Exception e)
            {
                Log.Error($"{e.GetType().Name} in a screenshot callback: {e.Message}");
            }
        }
    }

    private int DrawPass(RenderPass pass, int screenHeight)
    {
        var r = pass.PixelRect;
        var x = (int)r.X;
        var w = (int)r.Width;
        var h = (int)r.Height;
        var top = screenHeight - ((int)r.Y + h);
        RL.BeginScissorMode(x, top, w, h);
        if (pass.ClearColor is { } clear)
        {
            RL.ClearBackground(ToNative(clear));
        }

        if (pass.Camera is { } camera)
        {
            Camera.NotifyPreRender(camera);
        }

        // World → normalized device coordinates → window pixels (origin top-left).
        var toWindow = pass.ViewProjection
            * Matrix4x4.CreateScale(r.Width / 2, -r.Height / 2, 1)
            * Matrix4x4.CreateTranslation(r.X + (r.Width / 2), screenHeight - r.Y - (r.Height / 2), 0);
        var batches = 0;
        uint texture = uint.MaxValue;
        var blend = (BlendMode)(-1);
        var open = false;
        var color = default(Color);
        foreach (var quad in pass.Quads)
        {
            var id = TextureId(quad.Texture);
            if (id == 0)
            {
                continue;
            }

            if (quad.Blend != blend || id != texture)
            {
                if (open)
                {
                    QuadBatcher.End();
                }

                if (quad.Blend != blend)
                {
                    SetBlend(quad.Blend);
                    blend = quad.Blend;
                }

                Rlgl.SetTexture(id);
                texture = id;
                batches++;
                QuadBatcher.Begin();
                open = true;
                color = quad.Color with { A = -1 };
            }

            var c = quad.Blend == BlendMode.Solid ? quad.Color with { A = 1 } : quad.Color;
            if (c != color)
            {
                QuadBatcher.Color4ub(c.R8, c.G8, c.B8, c.A8);
                color = c;
            }

            DrawQuad(quad, quad.Transform * toWindow);
        }

        if (open)
        {
            QuadBatcher.End();
        }

        Rlgl.SetTexture(0);
        if (pass.Camera is { } drawn)
        {
            Rlgl.DrawRenderBatchActive();
            Camera.NotifyPostRender(drawn);
        }

        return batches;
    }

    private static void DrawQuad(in SpriteQuad quad, Matrix4x4 m)
    {
        var local = quad.Local;
        var tw = (float)quad.Texture.Width;
        var th = (float)quad.Texture.Height;
        var s = quad.Source;
        var u0 = s.X / tw;
        var u1 = s.XMax / tw;
        var v0 = s.Y / th;
        var v1 = s.YMax / th;
        var tl = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var bl = Vector2.Transform(new Vector2(local.X, local.Y), m);
        var br = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        var tr = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        QuadBatcher.TexCoord2f(u0, v0);
        QuadBatcher.Vertex2f(tl.X, tl.Y);
        QuadBatcher.TexCoord2f(u0, v1);
        QuadBatcher.Vertex2f(bl.X, bl.Y);
        QuadBatcher.TexCoord2f(u1, v1);
        QuadBatcher.Vertex2f(br.X, br.Y);
        QuadBatcher.TexCoord2f(u1, v0);
        QuadBatcher.Vertex2f(tr.X, tr.Y);
    }

    private static uint TextureId(Texture texture)
    {
        if (ReferenceEquals(texture, Texture.White))
        {
            return Rlgl.GetTextureIdDefault();
        }

        return !texture.IsUnloaded && texture.NativeHandle is Texture2D native ? native.Id : 0;
    }

    private static void SetBlend(BlendMode blend)
    {
        switch (blend)
        {
            case BlendMode.Solid:
                Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
                Rlgl.SetBlendMode(RBlend.Custom);
                break;
            case BlendMode.Additive:
                Rlgl.SetBlendMode(RBlend.Additive);
                break;
            case BlendMode.Multiply:
                Rlgl.SetBlendMode(RBlend.Multiplied);
                break;
            default:
                Rlgl.SetBlendMode(RBlend.Alpha);
                break;
        }
    }

    private void SetCursor(CursorShape shape)
    {
        if (shape != _Cursor && _Open)
        {
            RL.SetMouseCursor(shape == CursorShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }

        _Cursor = shape;
    }

    private static RColor ToNative(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
