namespace Twinsight.Engine;

/// <summary>
/// A TrueType font the game draws text with. It rasterises itself on demand at each pixel size a
/// label needs (through the backend's <see cref="IFontLoader"/>), starting with the Latin characters
/// and adding any other character the first time a label asks for it.
/// </summary>
public sealed class Font
{
    private static readonly int[] DefaultCodepoints = BuildDefaultSet();

    private readonly Dictionary<int, FontFace> _Faces = [];
    private readonly HashSet<int> _Codepoints = [.. DefaultCodepoints];
    private readonly List<FontFace> _Retired = [];
    private readonly string? _FullPath;
    private readonly IFontLoader? _Loader;

    /// <summary>A font read from a file by a backend; with no loader or path it measures with a fixed pitch.</summary>
    public Font(string name, string? fullPath, IFontLoader? loader)
    {
        Name = name;
        _FullPath = fullPath;
        _Loader = loader;
    }

    /// <summary>A font with no file: fixed-pitch measuring, nothing drawn. Headless tests use it.</summary>
    public static Font CreateFixedPitch(string name = "fixed") => new(name, null, null);

    public string Name { get; }

    /// <summary>Raised up by one each time the faces are rebuilt; labels lay out again when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Pixel sizes are capped: larger text is drawn from the largest face, scaled.</summary>
    public const int MaxPixelSize = 512;

    /// <summary>The face rasterised at this pixel size (made on first use).</summary>
    public FontFace GetFace(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 1, MaxPixelSize);
        if (_Faces.TryGetValue(pixelSize, out var face))
        {
            return face;
        }

        face = (_Loader is not null && _FullPath is not null ? _Loader.LoadFace(_FullPath, pixelSize, _Codepoints) : null)
            ?? FontFace.CreateFixedPitch(pixelSize);
        _Faces[pixelSize] = face;
        return face;
    }

    /// <summary>
    /// Asks for characters the faces lack. Returns true when any was new: the faces are then
    /// rebuilt on their next use and <see cref="Version"/> moves on. The replaced faces are released
    /// at the rebuild after this one, so quads already gathered this frame still draw.
    /// </summary>
    public bool RequestCodepoints(IEnumerable<int> codepoints)
    {
        if (_Loader is null)
        {
            return false;
        }

        var added = false;
        foreach (var codepoint in codepoints)
        {
            added |= codepoint >= 32 && _Codepoints.Add(codepoint);
        }

        if (!added)
        {
            return false;
        }

        foreach (var old in _Retired)
        {
            _Loader.UnloadFace(old);
        }

        _Retired.Clear();
        _Retired.AddRange(_Faces.Values);
        _Faces.Clear();
        Version++;
        return true;
    }

    /// <summary>Releases every face's atlas.</summary>
    public void Unload()
    {
        foreach (var face in _Faces.Values.Concat(_Retired))
        {
            _Loader?.UnloadFace(face);
        }

        _Faces.Clear();
        _Retired.Clear();
        Version++;
    }

    public override string ToString() => Name;

    private static int[] BuildDefaultSet()
    {
        var set = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            set.Add(c);
        }

        for (var c = 160; c <= 383; c++)
        {
            set.Add(c);
        }

        set.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192, 0xFFFD]);
        return [.. set];
    }
}
