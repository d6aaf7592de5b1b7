using System.Globalization;
using System.Numerics;

namespace Twinsight.Game.UI;

/// <summary>
/// Draws an outline around the sprite of its object's renderer. The renderer has no shaders, so the
/// outline is a ring texture made once per sprite from its alpha (<see cref="OutlineMask"/>), drawn just
/// in front of the sprite, flipped with it, and scaled by <see cref="Size"/> about the sprite's centre;
/// <see cref="SpriteUVs"/> and <see cref="PivotCorrection"/> are worked out after each frame's updates
/// as an outline pass needs them. Sprite sources here are always plain rectangles of their texture.
/// </summary>
public sealed class SpriteOutliner : Behaviour, IQuadSource
{
    private Sprite? _Ring;
    private Sprite? _RingOf;

    public bool UpdateOnlyOnSpriteChange { get; set; }

    public SpriteRenderer? spriteRenderer { get; set; }

    /// <summary>Scale of the outline about the sprite's centre (1: hugging the shape).</summary>
    public float Size { get; set; } = 1f;

    /// <summary>Width of the ring in sprite pixels.</summary>
    public int Thickness { get; set; } = 6;

    /// <summary>Sprite pixels per pixel of the ring's texture each way (1: as fine as the art); a sprite seen far smaller than its art draws a smoother ring from a coarser texture.</summary>
    public int Downscale { get; set; } = 1;

    public Color OutlineColor { get; set; } = new(1f, 0.86f, 0.25f, 1f);

    /// <summary>The sprite's rectangle in its texture as fractions: left, top, right, bottom (top-left origin, as sources are).</summary>
    public Vector4 SpriteUVs { get; private set; }

    /// <summary>The shift that keeps a scaled outline centred on the sprite: x, y in world units.</summary>
    public Vector4 PivotCorrection { get; private set; }

    /// <summary>Reads a sprite's texture pixels; by default from the texture's PNG asset.</summary>
    public Func<Sprite, PixelImage?>? Pixels { get; set; }

    /// <summary>Rings this outliner has made (tests: one per sprite).</summary>
    public int Painted { get; private set; }

    /// <summary>Times the outline values were worked out (tests and tools).</summary>
    public int Updates { get; private set; }

    public Sprite? previousSprite { get; private set; }

    public Vector2 previoutPivot { get; private set; }

    public void CollectQuads(Camera camera, List<SpriteQuad> into)
    {
        if (spriteRenderer is not { IsActiveAndEnabled: true, Sprite: { } sprite } renderer)
        {
            return;
        }

        var ring = RingOf(sprite);
        if (ring is null)
        {
            return;
        }

        var world = renderer.Transform.LocalToWorld;
        var flip = Matrix4x4.CreateScale(renderer.FlipX ? -1 : 1, renderer.FlipY ? -1 : 1, 1);
        var matrix = Matrix4x4.CreateScale(Size, Size, 1) * flip * Matrix4x4.CreateTranslation(PivotCorrection.X, PivotCorrection.Y, 0) * world;
        // The ring's first texture row and column lie the padding above and left of the sprite; a coarse
        // texture may reach a little past the other sides.
        var pad = OutlineMask.Padding(Thickness);
        var scale = Math.Max(1, Downscale);
        var bounds = sprite.LocalBounds;
        var width = ring.Width * scale;
        var height = ring.Height * scale;
        var local = new Rect(bounds.X - pad, bounds.YMax + pad - height, width, height);

        // Just in front of the sprite, so neighbours of the same order do not cover it.
        into.Add(new SpriteQuad(ring.Texture, ring.Source, local, matrix, OutlineColor * new Color(1, 1, 1, renderer.Color.A), BlendMode.Normal, renderer.SortingOrder, world.M43 + 0.0005f, renderer.Sequence));
    }

    protected override void OnCreate() => spriteRenderer ??= GetComponent<SpriteRenderer>();

    protected override void OnEnable() => spriteRenderer ??= GetComponent<SpriteRenderer>();

    protected override void OnLateUpdate()
    {
        if (spriteRenderer?.Sprite is not { } sprite)
        {
            return;
        }

        var pivot = new Vector2(sprite.Pivot.X * sprite.Width, sprite.Pivot.Y * sprite.Height);
        if (!UpdateOnlyOnSpriteChange || !ReferenceEquals(sprite, previousSprite) || Vector2.DistanceSquared(pivot, previoutPivot) >= 1e-10f)
        {
            var rect = sprite.Source;
            float tw = Math.Max(1, sprite.Texture.Width);
            float th = Math.Max(1, sprite.Texture.Height);
            SpriteUVs = new Vector4(rect.X / tw, rect.Y / th, (rect.X + rect.Width) / tw, (rect.Y + rect.Height) / th);
            var dx = spriteRenderer.FlipX ? (rect.Width / 2) - pivot.X : pivot.X - (rect.Width / 2);
            var dy = spriteRenderer.FlipY ? (rect.Height / 2) - pivot.Y : pivot.Y - (rect.Height / 2);

            // One sprite pixel per world unit.
            PivotCorrection = new Vector4((Size - 1) * dx, (Size - 1) * dy, 0, 0);
            Updates++;
        }

        previoutPivot = pivot;
        previousSprite = sprite;
    }

    private Sprite? RingOf(Sprite sprite)
    {
        if (ReferenceEquals(sprite, _RingOf) && _Ring is { Texture.IsUnloaded: false })
        {
            return _Ring;
        }

        _RingOf = sprite;
        var source = sprite.Source;
        var name = string.Create(CultureInfo.InvariantCulture, $"outline:{sprite.Texture.Name}:{source.X},{source.Y},{source.Width},{source.Height}:{Thickness}/{Math.Max(1, Downscale)}");

        // The store keeps the ring by sprite, thickness and scale: every outliner of one sprite shares one.
        var texture = AssetStore.For(Host).GetOrCreateTexture(name, () => Paint(sprite));
        _Ring = texture.Width * Math.Max(1, Downscale) > sprite.Width ? new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), sprite.Pivot, name) : null;
        return _Ring;
    }

    private PixelImage Paint(Sprite sprite)
    {
        PixelImage? pixels = null;
        try
        {
            pixels = (Pixels ?? ReadAsset)(sprite);
        }
        catch (IOException e)
        {
            Log.Warning($"SpriteOutliner: pixels of <{sprite.Name}> unreadable: {e.Message}");
        }

        if (pixels is null)
        {
            Log.Warning($"SpriteOutliner: no pixels for <{sprite.Name}>, no outline");
            return new PixelImage(1, 1);
        }

        Painted++;
        return OutlineMask.Reduce(OutlineMask.Build(pixels, sprite.Source, Thickness), Downscale);
    }

    private PixelImage? ReadAsset(Sprite sprite) =>
        AssetStore.For(Host).ResolvePath(sprite.Texture.Name) is { } path && File.Exists(path) ? PngCodec.Load(path) : null;
}
