/*
 * Setup opens a real window through the Raylib backend and fills the scene, keeping each sprite's
 * position and size in _Positions and _Sizes. The engine benchmarks work on the scene objects,
 * while the bare loop reads those two arrays and draws with the backend's own texture, in the same
 * window. The comparison holds only while both sides agree on view size, scale and sprite
 * placement, so a change to the cameras or sprites needs its match in BareRaylibLoop.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Twinsight.Engine.Raylib;
using Color = Twinsight.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Twinsight.Benchmarks.Rendering;

/// <summary>
/// One frame of 2,000 sprites from one texture seen through two cameras (the upper and lower
/// views of a level), drawn by the engine, against a bare Raylib loop drawing the same 2,000
/// sprites into the same two viewports. Both present the frame; neither waits for a frame rate.
/// Needs a display: run it under xvfb-run on a machine without one.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class TwoCameraSpriteFrameBenchmark
{
    private const int Sprites = 2000;
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// World units visible from top to bottom in each half-window view. The engine cameras take
    /// half of it, 700, and the bare loop turns it into a zoom.
    /// </summary>
    private const float PictureHeight = 1400;

    private readonly RenderQueue _Queue = new();
    private RaylibBackend _Backend = null!;
    private EngineHost _Host = null!;
    private Texture _Texture = null!;
    private Vector2[] _Positions = [];
    private float[] _Sizes = [];

    [GlobalSetup]
    public void Setup()
    {
        StaticState.ResetAll();
        _Backend = new RaylibBackend(new WindowOptions { Width = Width, Height = Height, TargetFps = 0, Resizable = false });
        _Host = new EngineHost(_Backend);
        var image = new PixelImage(32, 32);
        image.Fill(Color.White);
        image.FillCircle(16, 16, 12, new Color(0.9f, 0.4f, 0.2f));
        _Texture = _Backend.CreateTexture("sprite", image);
        var sprite = new Sprite(_Texture);

        // The fixed seed gives the same layout in each run, which keeps results comparable.
        var random = new Random(7);
        _Positions = new Vector2[Sprites];
        _Sizes = new float[Sprites];
        for (var i = 0; i < Sprites; i++)
        {
            // Centres lie within ±950 by ±650. A 540 x 480 view 1400 units high is 1575 wide,
            // about ±787, so some sprites fall outside at the sides; the bare loop submits those
            // too.
            _Positions[i] = new Vector2((random.NextSingle() - 0.5f) * 1900, (random.NextSingle() - 0.5f) * 1300);
            _Sizes[i] = 24 + (random.NextSingle() * 40);
            var gameObject = new GameObject($"sprite {i}");
            gameObject.Transform.Position = new Vector3(_Positions[i], 0);
            // The image is 32 pixels wide, so a size of 48 becomes a scale of 1.5.
            gameObject.Transform.LocalScale = new Vector3(_Sizes[i] / 32f, _Sizes[i] / 32f, 1);
            var renderer = gameObject.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            // Orders 0, 1, 2 repeat through the sprites, so creation order is not sorted order and
            // the queue has sorting to do.
            renderer.SortingOrder = i % 3;
        }

        MakeCamera("Upper", new Rect(0, 0.5f, 1, 0.5f));
        MakeCamera("Lower", new Rect(0, 0, 1, 0.5f));
        _Host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host was built on the backend, so it is disposed first.
        _Host.Dispose();
        _Backend.Dispose();
        StaticState.ResetAll();
    }

    [Benchmark]
    public void EngineFrame() => _Host.Step();

    /// <summary>The engine's share on the CPU alone: gathering, culling and sorting what the two cameras see.</summary>
    [Benchmark]
    public int EngineRenderQueueOnly()
    {
        // The host is not stepped here, so the scene stays as Setup or the last EngineFrame left
        // it.
        _Queue.Build(_Host);
        return _Queue.Passes.Count;
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibLoop()
    {
        // Unwraps the texture the backend created, so both sides sample the same one. The cast
        // throws if the handle holds another type.
        var native = (Texture2D)_Texture.NativeHandle!;
        var source = new Rectangle(0, 0, 32, 32);
        RL.BeginDrawing();
        RL.ClearBackground(RColor.Black);
        for (var view = 0; view < 2; view++)
        {
            // Screen y runs downwards: view 0 starts at 0 and view 1 at 960 / 2 = 480.
            var top = view * Height / 2;
            RL.BeginScissorMode(0, top, Width, Height / 2);
            // The scissor limits this clear to the current half.
            RL.ClearBackground(RColor.DarkGray);
            var zoom = (Height / 2f) / PictureHeight;
            // The offset puts the world origin in the middle of the view, at y 240 or 720, and the
            // zoom is 480 / 1400, about 0.34.
            RL.BeginMode2D(new Camera2D(new Vector2(Width / 2f, top + (Height / 4f)), Vector2.Zero, 0, zoom));
            for (var i = 0; i < Sprites; i++)
            {
                var size = _Sizes[i];
                var p = _Positions[i];
                // World y points up and Raylib's down, hence the minus sign; the half-size origin
                // centres the sprite on its position.
                RL.DrawTexturePro(native, source, new Rectangle(p.X, -p.Y, size, size), new Vector2(size / 2, size / 2), 0, RColor.White);
            }

            RL.EndMode2D();
            RL.EndScissorMode();
        }

        RL.EndDrawing();
    }

    private static void MakeCamera(string name, Rect viewport)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = new Vector3(0, 0, 10);
        var camera = gameObject.AddComponent<Camera>();
        // This is half the visible height, so the view spans the full 1400 units, as the bare
        // loop's zoom does.
        camera.OrthographicSize = PictureHeight / 2;
        camera.Viewport = viewport;
        camera.CullingMask = LayerMask.Of(RenderLayers.Default);
    }
}
