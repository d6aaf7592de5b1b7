using System.Numerics;

namespace Twinsight.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's transform. Draw order: <see cref="SortingOrder"/> first, then
/// world z (a larger z is nearer the viewer and drawn later), then the order of creation.
/// </summary>
public sealed class SpriteRenderer : Behaviour, IHasColor, IAssetUser
{
    private static long _NextSequence;

    static SpriteRenderer()
    {
        StaticState.OnReset(() => _NextSequence = 0);
    }

    public Sprite? Sprite { get; set; }

    /// <summary>Reports what it draws or plays, so unloading unused assets keeps it.</summary>
    public void ReportAssets(AssetUsage usage) => usage.Add(Sprite);

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Normal;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Ties in sorting order and z are broken by this: older renderers draw first.</summary>
    public long Sequence { get; } = Interlocked.Increment(ref _NextSequence);

    /// <summary>The sprite's axis-aligned bounds in world space (rotation included), for culling.</summary>
    public Rect WorldBounds
    {
        get
        {
            if (Sprite is null)
            {
                return default;
            }

            var local = Sprite.LocalBounds;
            var m = Transform.LocalToWorld;
            var a = Vector2.Transform(new Vector2(local.X, local.Y), m);
            var b = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
            var c = Vector2.Transform(new Vector2(local.X, local.YMax), m);
            var d = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return Rect.FromMinMax(min, max);
        }
    }
}
