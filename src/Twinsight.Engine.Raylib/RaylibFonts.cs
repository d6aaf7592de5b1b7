using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Twinsight.Engine.Raylib;

/// <summary>TrueType faces rasterised at one pixel size into an atlas texture, and released with the window open.</summary>
internal sealed class RaylibFonts : IFontLoader
{
    private readonly RaylibWindow _Window;

    public RaylibFonts(RaylibWindow window) => _Window = window;

    public unsafe FontFace? LoadFace(string fullPath, int pixelSize, IReadOnlyCollection<int> codepoints)
    {
        var list = codepoints.ToArray();
        Raylib_cs.Font font;
        using (NativeLog.GatherGlyphNotes($"{Path.GetFileName(fullPath)} at {pixelSize} px"))
        {
            font = RL.LoadFontEx(fullPath, pixelSize, list, list.Length);
        }

        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Rlgl.GetTextureIdDefault())
        {
            Log.Error($"Font not rasterised <{fullPath}> at {pixelSize} px");
            return null;
        }

        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(font.Texture, TextureWrap.Clamp);
        var glyphs = new Dictionary<int, Glyph>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            if (info.AdvanceX == 0 && rec.Width < 1 && rec.Height < 1)
            {
                // The font has no such character: leave it out, so that a fallback font can draw it.
                continue;
            }

            var advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
            glyphs[info.Value] = new Glyph(new Rect(rec.X, rec.Y, rec.Width, rec.Height), info.OffsetX, info.OffsetY, advance);
        }

        // The baseline sits one ascent below the top of the line; a capital H stands on it.
        var ascent = glyphs.TryGetValue('H', out var h) && h.Source.Height > 0 ? h.OffsetY + h.Source.Height : pixelSize * 0.8f;
        var atlas = new Texture($"{Path.GetFileName(fullPath)}@{pixelSize}", font.Texture.Width, font.Texture.Height) { NativeHandle = font.Texture };
        return new FontFace(pixelSize, pixelSize, ascent, atlas, glyphs) { NativeHandle = font };
    }

    public void UnloadFace(FontFace face)
    {
        if (face.NativeHandle is Raylib_cs.Font font && _Window.IsOpen)
        {
            RL.UnloadFont(font);
        }

        face.NativeHandle = null;
        face.Atlas.IsUnloaded = true;
        face.Atlas.NativeHandle = null;
    }
}
