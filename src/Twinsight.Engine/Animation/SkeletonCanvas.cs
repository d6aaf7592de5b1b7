using System.Numerics;

namespace Twinsight.Engine.Animation;

/// <summary>
/// What a <see cref="SkeletonClip"/> draws into: sprites placed relative to the skeleton's object
/// (its position, rotation and scale apply), tinted by the skeleton's colour. Parts drawn later are in front.
/// </summary>
public sealed class SkeletonCanvas
{
    private List<SpriteQuad>? _Into;
    private Matrix4x4 _Base;
    private Color _Tint;
    private BlendMode _Blend;
    private int _SortingOrder;
    private float _Z;
    private long _Sequence;

    /// <summary>Parts drawn so far in this pass.</summary>
    public int PartCount { get; private set; }

    /// <summary>Draws <paramref name="sprite"/> with its pivot at <paramref name="position"/> (local units), turned by <paramref name="rotation"/> degrees and scaled.</summary>
    public void Draw(Sprite sprite, Vector2 position = default, float rotation = 0f, Vector2? scale = null, Color? color = null)
    {
        if (_Into is null)
        {
            return;
        }

        var s = scale ?? Vector2.One;
        var local = Matrix4x4.CreateScale(s.X, s.Y, 1f)
            * Matrix4x4.CreateRotationZ(rotation * (MathF.PI / 180f))
            * Matrix4x4.CreateTranslation(position.X, position.Y, 0f);
        var tint = color is { } c ? _Tint * c : _Tint;
        _Into.Add(new SpriteQuad(sprite.Texture, sprite.Source, sprite.LocalBounds, local * _Base, tint, _Blend, _SortingOrder, _Z, _Sequence));
        PartCount++;
    }

    internal void Begin(List<SpriteQuad> into, Matrix4x4 baseMatrix, Color tint, BlendMode blend, int sortingOrder, float z, long sequence)
    {
        _Into = into;
        _Base = baseMatrix;
        _Tint = tint;
        _Blend = blend;
        _SortingOrder = sortingOrder;
        _Z = z;
        _Sequence = sequence;
        PartCount = 0;
    }

    internal void End() => _Into = null;
}
