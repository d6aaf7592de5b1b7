namespace Twinsight.Engine.Rendering;

/// <summary>What a backend does to rasterise a TrueType font at one pixel size into a glyph atlas.</summary>
public interface IFontLoader
{
    /// <summary>
    /// Rasterises the given characters of the font file at <paramref name="pixelSize"/> pixels per
    /// line; null when the file cannot be read.
    /// </summary>
    FontFace? LoadFace(string fullPath, int pixelSize, IReadOnlyCollection<int> codepoints);

    void UnloadFace(FontFace face);
}
