/*
 * Builds the frame's queue from the host, draws its passes in order and ends the frame. DrawPass
 * clips to the pass's rectangle, maps world to window coordinates with one matrix and groups
 * neighbouring quads, while DrawQuad places the four corners. Vertices are held back until a
 * flush, so the flushes come before anything that reads the picture: the camera's post-render
 * callbacks and the screenshots.
 */
using System.Numerics;
using Raylib_cs;
using BlendMode = Twinsight.Engine.Rendering.BlendMode;
using Color = Twinsight.Engine.Rendering.Color;
using RBlend = Raylib_cs.BlendMode;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Twinsight.Engine.Raylib;

/// <summary>
/// Draws each frame's <see cref="RenderQueue"/> with OpenGL: pass by pass inside its camera's pixel
/// rectangle, batching consecutive quads of one texture and blend into one draw call. Screenshots
/// asked for are read back before the frame is shown.
/// </summary>
internal sealed class RaylibRenderer
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly RaylibScreenCapture _Capture;

    public RaylibRenderer(RaylibScreenCapture capture) => _Capture = capture;

    /// <summary>What the last frame drew, pass by pass.</summary>
    public RenderQueue Queue { get; } = new();

    /// <summary>Quads and draw calls of the last frame drawn.</summary>
    public int LastQuadCount { get; private set; }

    /// <summary>
    /// Sums the batches of DrawPass: textures A, A, B, A under one blend count as three.
    /// </summary>
    public int LastBatchCount { get; private set; }

    public void Render(EngineHost host)
    {
        Queue.Build(host);
        var height = RL.GetScreenHeight();
        RL.BeginDrawing();
        RL.ClearBackground(RColor.Black);
        // A transform with a negative scale reverses a quad's winding, and culling could then hide
        // it.
        Rlgl.DisableBackfaceCulling();
        var quads = 0;
        var batches = 0;
        foreach (var pass in Queue.Passes)
        {
            quads += pass.Quads.Count;
            batches += DrawPass(pass, height);
        }

        RL.EndScissorMode();
        SetBlend(BlendMode.Normal);
        // Draws what is still buffered; without it, screenshots could miss the last quads.
        // DeliverPending must also run before EndDrawing swaps the buffers.
        Rlgl.DrawRenderBatchActive();
        LastQuadCount = quads;
        LastBatchCount = batches;
        _Capture.DeliverPending();
        RL.EndDrawing();
    }

    private int DrawPass(RenderPass pass, int screenHeight)
    {
        var r = pass.PixelRect;
        var x = (int)r.X;
        var w = (int)r.Width;
        var h = (int)r.Height;
        // PixelRect counts y up from the bottom, the scissor down from the top: in a window 800
        // high, Y 100 and height 200 give a top of 500.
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
        // Matches no quad's blend, so the first drawable quad opens a batch.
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
                // The alpha of -1 is out of range, so the comparison below differs and each new
                // batch sends its colour at least once.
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
            // Flushed here so that post-render callbacks find this camera's quads already drawn; a
            // pass without a camera waits for a later flush.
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
        // Source X 64 and XMax 96 on a texture 256 wide give u from 0.25 to 0.375; v0 goes to the
        // top corners because texture rows run downwards.
        var u0 = s.X / tw;
        var u1 = s.XMax / tw;
        var v0 = s.Y / th;
        var v1 = s.YMax / th;
        // Vector2.Transform does not divide by w, so m has to be affine, as with an orthographic
        // camera.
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

    /// <summary>
    /// Texture.White is matched by reference and drawn with raylib's default texture; 0 tells
    /// DrawPass to skip the quad.
    /// </summary>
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
                // One times the source plus zero times the target overwrites what is there. The
                // factors are set first because switching to Custom applies them.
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

    private static RColor ToNative(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
