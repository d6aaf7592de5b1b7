namespace Twinsight.Engine.Rendering;

/// <summary>
/// A font rasterised at one pixel size: an atlas texture and the metrics of its glyphs. Labels draw
/// text from the face whose size matches the pixels on screen, so text stays crisp at any scale.
/// </summary>
public sealed class FontFace
{
    private readonly Dictionary<int, Glyph> _Glyphs;
    private readonly Glyph? _FixedPitch;

    public FontFace(int pixelSize, float lineHeight, float ascent, Texture atlas, Dictionary<int, Glyph> glyphs)
    {
        PixelSize = pixelSize;
        LineHeight = lineHeight;
        Ascent = ascent;
        Atlas = atlas;
        _Glyphs = glyphs;
    }

    private FontFace(int pixelSize)
    {
        PixelSize = pixelSize;
        LineHeight = pixelSize;
        Ascent = pixelSize * 0.8f;
        Atlas = Texture.White;
        _Glyphs = [];
        _FixedPitch = new Glyph(new Rect(0, 0, 0, 0), 0, 0, pixelSize * 0.5f);
    }

    /// <summary>
    /// A face with no pixels where every character is half the size wide: what labels measure with
    /// when no backend can rasterise fonts (the headless host), so layout still works in tests.
    /// </summary>
    public static FontFace CreateFixedPitch(int pixelSize) => new(Math.Max(1, pixelSize));

    public int PixelSize { get; }

    /// <summary>Distance from one baseline to the next, in pixels.</summary>
    public float LineHeight { get; }

    /// <summary>Distance from the top of the line to the baseline, in pixels.</summary>
    public float Ascent { get; }

    public Texture Atlas { get; }

    public int GlyphCount => _Glyphs.Count;

    /// <summary>An object the backend keeps with the face (its native font), if any.</summary>
    public object? NativeHandle { get; set; }

    public bool TryGetGlyph(int codepoint, out Glyph glyph)
    {
        if (_FixedPitch is { } fixedGlyph)
        {
            glyph = codepoint is '\n' or '\r' ? default : fixedGlyph;
            return true;
        }

        return _Glyphs.TryGetValue(codepoint, out glyph);
    }
}
