namespace Twinsight.Engine.Rendering;

/// <summary>
/// One rasterised character of a font face, in the face's pixels: where it sits in the atlas
/// (top-left origin), where its top-left corner goes relative to the pen at the top of the line
/// (y downward), and how far the pen moves on.
/// </summary>
public readonly record struct Glyph(Rect Source, float OffsetX, float OffsetY, float Advance);
