namespace Twinsight.Engine.Rendering;

/// <summary>
/// A TrueType font the game draws text with. It rasterises itself on demand at each pixel size a
/// label needs (through the backend's <see cref="IFontLoader"/>), starting with the Latin characters
/// and adding any other character the first time a label asks for it. At most
/// <see cref="MaxFaces"/> faces are kept (a window being resized asks for a new size every few
/// pixels); the least recently used face goes first, and a face is only released once a frame has
/// passed without it, so nothing drawn this frame loses its atlas.
/// </summary>
public sealed class Font
{
    private static readonly int[] DefaultCodepoints = BuildDefaultSet();

    private readonly Dictionary<int, FontFace> _Faces = [];
    private readonly HashSet<int> _Codepoints = [.. DefaultCodepoints];
    private readonly Dictionary<int, long> _LastUsed = [];
    private readonly List<(FontFace Face, long Frame)> _Retired = [];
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

    /// <summary>
    /// Fonts tried in order for characters this one lacks (a CJK font behind a Latin and Cyrillic
    /// one, for example). Their glyphs are drawn at the same size.
    /// </summary>
    public List<Font> Fallbacks { get; } = [];

    /// <summary>
    /// Scales the size this font is drawn at when it stands in as a fallback: fonts draw their
    /// letters at different sizes within the same line height (CJK fonts noticeably smaller).
    /// </summary>
    public float FallbackScale { get; set; } = 1f;

    /// <summary>This font's version and its fallbacks' together: any rebuild among them changes it.</summary>
    public int TotalVersion
    {
        get
        {
            var total = Version;
            foreach (var fallback in Fallbacks)
            {
                total += fallback.Version;
            }

            return total;
        }
    }

    /// <summary>True once this font has been asked to rasterise the character (so a face without it really lacks it).</summary>
    public bool HasRequested(int codepoint) => _Loader is null || _FullPath is null || _Codepoints.Contains(codepoint);

    /// <summary>Pixel sizes are capped: larger text is drawn from the largest face, scaled.</summary>
    public const int MaxPixelSize = 512;

    /// <summary>Faces kept at once, each a glyph atlas on the GPU.</summary>
    public const int MaxFaces = 16;

    /// <summary>Faces held now (rasterised and not yet released).</summary>
    public int FaceCount => _Faces.Count;

    /// <summary>The face rasterised at this pixel size (made on first use).</summary>
    public FontFace GetFace(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 1, MaxPixelSize);
        var frame = EngineHost.Current?.Clock.FrameCount ?? 0;
        _LastUsed[pixelSize] = frame;
        if (_Faces.TryGetValue(pixelSize, out var face))
        {
            return face;
        }

        ReleaseOld(frame);
        face = (_Loader is not null && _FullPath is not null ? _Loader.LoadFace(_FullPath, pixelSize, _Codepoints) : null)
            ?? FontFace.CreateFixedPitch(pixelSize);
        _Faces[pixelSize] = face;
        return face;
    }

    private void ReleaseOld(long frame)
    {
        for (var i = _Retired.Count - 1; i >= 0; i--)
        {
            if (_Retired[i].Frame < frame)
            {
                _Loader?.UnloadFace(_Retired[i].Face);
                _Retired.RemoveAt(i);
            }
        }

        while (_Faces.Count >= MaxFaces)
        {
            var oldest = -1;
            var oldestFrame = frame;
            foreach (var size in _Faces.Keys)
            {
                var used = _LastUsed.GetValueOrDefault(size);
                if (used < oldestFrame)
                {
                    oldest = size;
                    oldestFrame = used;
                }
            }

            if (oldest < 0)
            {
                // Every face was used this frame: keep them all rather than pull one from under a label.
                return;
            }

            _Loader?.UnloadFace(_Faces[oldest]);
            _Faces.Remove(oldest);
            _LastUsed.Remove(oldest);
            Version++;
        }
    }

    /// <summary>
    /// Asks for characters the faces lack. Returns true when any was new: the faces are then
    /// rebuilt on their next use and <see cref="Version"/> moves on. The replaced faces are released
    /// from the next frame on, so quads already gathered this frame still draw.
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

        var frame = EngineHost.Current?.Clock.FrameCount ?? 0;
        foreach (var face in _Faces.Values)
        {
            _Retired.Add((face, frame));
        }

        _Faces.Clear();
        Version++;
        return true;
    }

    /// <summary>Releases every face's atlas.</summary>
    public void Unload()
    {
        foreach (var face in _Faces.Values.Concat(_Retired.Select(r => r.Face)))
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
