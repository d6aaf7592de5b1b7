using System.Numerics;

namespace Twinsight.Engine.Rendering;

/// <summary>
/// Gathers what a frame draws, in order: the active cameras by increasing depth, each with the
/// visible sprite renderers and quad sources on the layers of its culling mask whose bounds meet
/// its view, sorted by sorting order, then z (larger in front), then creation order; then the UI
/// canvases by sort order and hierarchy order. Backends draw the passes as given; the queue keeps
/// its lists from frame to frame so that steady frames allocate little.
/// </summary>
public sealed class RenderQueue
{
    private readonly List<RenderPass> _Passes = [];
    private readonly List<RenderPass> _Pool = [];
    private readonly List<SpriteRenderer> _Renderers = [];
    private readonly List<IQuadSource> _Sources = [];
    private readonly List<Camera> _Cameras = [];
    private readonly List<Behaviour> _Behaviours = [];
    private readonly List<Canvas> _Canvases = [];
    private readonly List<SpriteQuad> _Scratch = [];
    private readonly List<SortKey> _Keys = [];
    private readonly List<CanvasWalker.ClipSpan> _Spans = [];

    public IReadOnlyList<RenderPass> Passes => _Passes;

    /// <summary>Quads drawn in the frame, all passes together.</summary>
    public int QuadCount => _Passes.Sum(p => p.Quads.Count);

    /// <summary>Draw calls the frame needs with texture batching.</summary>
    public int BatchCount => _Passes.Sum(p => p.BatchCount);

    private readonly record struct SortKey(int Order, float Z, long Sequence, int Index);

    public void Build(EngineHost host)
    {
        foreach (var pass in _Passes)
        {
            pass.Quads.Clear();
            _Pool.Add(pass);
        }

        _Passes.Clear();
        var width = host.Backend.ScreenWidth;
        var height = host.Backend.ScreenHeight;
        if (width <= 0 || height <= 0)
        {
            return;
        }

        GatherDrawables(host);
        foreach (var camera in _Cameras)
        {
            Camera.NotifyPreCull(camera);
            var rect = SnapToPixels(camera.PixelRect, width, height);
            if (rect.Width <= 0 || rect.Height <= 0)
            {
                continue;
            }

            var pass = NextPass();
            pass.Camera = camera;
            pass.PixelRect = rect;
            pass.ViewProjection = camera.ViewProjection;
            pass.ClearColor = camera.Clear == CameraClear.SolidColor ? camera.BackgroundColor : null;
            CollectCamera(camera, pass.Quads);
        }

        Canvas.GetRootCanvases(host, _Canvases);
        var screen = new Rect(0, 0, width, height);
        var screenToNdc = Matrix4x4.CreateTranslation(-width / 2f, -height / 2f, 0) * Matrix4x4.CreateScale(2f / width, 2f / height, 1);
        foreach (var canvas in _Canvases)
        {
            var pass = NextPass();
            pass.Canvas = canvas;
            pass.PixelRect = screen;
            pass.ViewProjection = screenToNdc;
            pass.ClearColor = null;
            _Spans.Clear();
            CanvasWalker.CollectQuads(canvas, pass.Quads, _Spans);
            if (_Spans.Count > 0)
            {
                SplitAtMasks(pass, screen, width, height);
            }
            else
            {
                RestoreReleased(pass.Quads);
            }
        }
    }

    /// <summary>
    /// A canvas with rect masks becomes a run of passes: the backend scissors each pass to its
    /// rectangle, so the masked stretches are clipped exactly, rotated quads included.
    /// </summary>
    private void SplitAtMasks(RenderPass first, Rect screen, int width, int height)
    {
        _Scratch.Clear();
        _Scratch.AddRange(first.Quads);
        var firstEnd = _Spans[0].Start;
        first.Quads.RemoveRange(firstEnd, first.Quads.Count - firstEnd);
        for (var i = 0; i < _Spans.Count; i++)
        {
            var start = _Spans[i].Start;
            var end = i + 1 < _Spans.Count ? _Spans[i + 1].Start : _Scratch.Count;
            if (end <= start)
            {
                continue;
            }

            var rect = _Spans[i].Clip is { } clip ? SnapToPixels(clip, width, height) : screen;
            if (rect.Width <= 0 || rect.Height <= 0)
            {
                continue;
            }

            var pass = NextPass();
            pass.Canvas = first.Canvas;
            pass.PixelRect = rect;
            // Screen pixels to −1..1 across this pass's own rectangle, as every pass is drawn.
            pass.ViewProjection = Matrix4x4.CreateTranslation(-rect.X - (rect.Width / 2), -rect.Y - (rect.Height / 2), 0) * Matrix4x4.CreateScale(2f / rect.Width, 2f / rect.Height, 1);
            pass.ClearColor = null;
            for (var q = start; q < end; q++)
            {
                pass.Quads.Add(_Scratch[q]);
            }

            RestoreReleased(pass.Quads);
        }

        RestoreReleased(first.Quads);

        // A pass of no quads (a mask first thing in the canvas) has nothing to draw.
        if (first.Quads.Count == 0)
        {
            _Passes.Remove(first);
            _Pool.Add(first);
        }
    }

    /// <summary>Brings back the released textures a canvas still draws; what cannot come back is left out.</summary>
    private static void RestoreReleased(List<SpriteQuad> quads)
    {
        var kept = 0;
        for (var i = 0; i < quads.Count; i++)
        {
            if (quads[i].Texture.EnsureLoaded())
            {
                quads[kept++] = quads[i];
            }
        }

        quads.RemoveRange(kept, quads.Count - kept);
    }

    private void GatherDrawables(EngineHost host)
    {
        _Renderers.Clear();
        _Sources.Clear();
        _Cameras.Clear();
        host.FindAll(_Behaviours);
        foreach (var behaviour in _Behaviours)
        {
            if (!behaviour.IsActiveAndEnabled)
            {
                continue;
            }

            switch (behaviour)
            {
                case SpriteRenderer { Sprite: { } sprite } renderer when sprite.Texture.EnsureLoaded():
                    _Renderers.Add(renderer);
                    break;
                case Camera camera:
                    _Cameras.Add(camera);
                    break;
                case IQuadSource source:
                    _Sources.Add(source);
                    break;
            }
        }

        // Stable by depth (insertion sort, no allocation): equal depths keep the order the cameras were made in.
        for (var i = 1; i < _Cameras.Count; i++)
        {
            var camera = _Cameras[i];
            var j = i - 1;
            while (j >= 0 && _Cameras[j].Depth > camera.Depth)
            {
                _Cameras[j + 1] = _Cameras[j];
                j--;
            }

            _Cameras[j + 1] = camera;
        }
    }

    private void CollectCamera(Camera camera, List<SpriteQuad> into)
    {
        var mask = camera.CullingMask;
        var view = camera.VisibleWorldRect;
        _Scratch.Clear();
        foreach (var renderer in _Renderers)
        {
            if (!mask.Contains(renderer.GameObject.Layer) || !renderer.WorldBounds.Overlaps(view))
            {
                continue;
            }

            var sprite = renderer.Sprite!;
            var world = renderer.Transform.LocalToWorld;
            if (renderer.FlipX || renderer.FlipY)
            {
                world = Matrix4x4.CreateScale(renderer.FlipX ? -1 : 1, renderer.FlipY ? -1 : 1, 1) * world;
            }

            _Scratch.Add(new SpriteQuad(sprite.Texture, sprite.Source, sprite.LocalBounds, world, renderer.Color, renderer.Blend, renderer.SortingOrder, world.M43, renderer.Sequence));
        }

        var fromSources = _Scratch.Count;
        foreach (var source in _Sources)
        {
            if (source is Behaviour behaviour && mask.Contains(behaviour.GameObject.Layer))
            {
                try
                {
                    source.CollectQuads(camera, _Scratch);
                }
                catch (Exception e)
                {
                    Log.Error($"{e.GetType().Name} in '{behaviour.GameObject.Path}' {behaviour.GetType().Name}.CollectQuads: {e.Message}");
                }
            }
        }

        _Keys.Clear();
        for (var i = 0; i < _Scratch.Count; i++)
        {
            var quad = _Scratch[i];
            if (i >= fromSources && (!quad.Texture.EnsureLoaded() || !Bounds(quad).Overlaps(view)))
            {
                continue;
            }

            _Keys.Add(new SortKey(quad.SortingOrder, quad.Z, quad.Sequence, i));
        }

        _Keys.Sort(static (a, b) =>
        {
            if (a.Order != b.Order)
            {
                return a.Order.CompareTo(b.Order);
            }

            if (a.Z != b.Z)
            {
                return a.Z.CompareTo(b.Z);
            }

            return a.Sequence != b.Sequence ? a.Sequence.CompareTo(b.Sequence) : a.Index.CompareTo(b.Index);
        });

        foreach (var key in _Keys)
        {
            into.Add(_Scratch[key.Index]);
        }
    }

    /// <summary>World bounds of a quad, for culling.</summary>
    public static Rect Bounds(in SpriteQuad quad)
    {
        var l = quad.Local;
        var m = quad.Transform;
        var a = Vector2.Transform(new Vector2(l.X, l.Y), m);
        var b = Vector2.Transform(new Vector2(l.XMax, l.Y), m);
        var c = Vector2.Transform(new Vector2(l.X, l.YMax), m);
        var d = Vector2.Transform(new Vector2(l.XMax, l.YMax), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private static Rect SnapToPixels(Rect r, int width, int height)
    {
        var x0 = Math.Clamp(MathF.Round(r.X), 0, width);
        var y0 = Math.Clamp(MathF.Round(r.Y), 0, height);
        var x1 = Math.Clamp(MathF.Round(r.XMax), 0, width);
        var y1 = Math.Clamp(MathF.Round(r.YMax), 0, height);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private RenderPass NextPass()
    {
        RenderPass pass;
        if (_Pool.Count > 0)
        {
            pass = _Pool[^1];
            _Pool.RemoveAt(_Pool.Count - 1);
        }
        else
        {
            pass = new RenderPass();
        }

        pass.Camera = null;
        pass.Canvas = null;
        _Passes.Add(pass);
        return pass;
    }
}
