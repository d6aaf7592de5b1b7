using System.Numerics;

namespace Twinsight.Engine.Rendering;

/// <summary>
/// One textured quad ready for drawing: a source rectangle of a texture (top-left origin, pixels),
/// placed in the world by <see cref="Transform"/> applied to the local rectangle <see cref="Local"/>.
/// Quads are sorted by <see cref="SortingOrder"/>, then <see cref="Z"/> (larger in front), then
/// <see cref="Sequence"/>.
/// </summary>
public readonly record struct SpriteQuad(
    Texture Texture,
    Rect Source,
    Rect Local,
    Matrix4x4 Transform,
    Color Color,
    BlendMode Blend,
    int SortingOrder,
    float Z,
    long Sequence);
