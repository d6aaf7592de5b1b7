using System.Numerics;

namespace Twinsight.Game.UI;

/// <summary>
/// One image of the UI kit as its manifest describes it: the file (relative to the manifest), its
/// size in pixels, which is its size on the 1080 × 1920 reference canvas, and for nine-slices the
/// borders as left, bottom, right, top (the order sprites keep them in).
/// </summary>
public sealed record UIKitImage(string Name, string File, UIKitImageKind Kind, int Width, int Height, Vector4 Border)
{
    public Vector2 Size => new(Width, Height);
}
