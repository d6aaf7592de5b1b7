using System.Numerics;

namespace Twinsight.Engine.Rendering;

/// <summary>
/// A rectangle of a texture drawn at one pixel per world unit. <see cref="Source"/> is in texture
/// pixels with the origin at the texture's top-left (as image files store rows); <see cref="Pivot"/>
/// is a fraction of the sprite's size from its bottom-left corner.
/// </summary>
public sealed class Sprite(Texture texture, Rect source, Vector2 pivot, string? name = null)
{
    public Sprite(Texture texture)
        : this(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), texture.Name)
    {
    }

    public string Name { get; } = name ?? texture.Name;

    public Texture Texture { get; } = texture;

    public Rect Source { get; } = source;

    public Vector2 Pivot { get; } = pivot;

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top. Zero for a plain sprite.</summary>
    public Vector4 Border { get; init; }

    public float Width => Source.Width;

    public float Height => Source.Height;

    public Vector2 Size => new(Source.Width, Source.Height);

    /// <summary>The sprite's rectangle in its own local space (the pivot at the origin).</summary>
    public Rect LocalBounds => new(-Pivot.X * Source.Width, -Pivot.Y * Source.Height, Source.Width, Source.Height);

    public override string ToString() => Name;
}
