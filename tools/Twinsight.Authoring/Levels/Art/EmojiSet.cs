using System.Text.Json;
using SkiaSharp;
using Svg.Skia;

namespace Twinsight.Authoring.Levels.Art;

/// <summary>
/// The Fluent Emoji Flat artwork (one JSON file of SVG bodies), drawn with Svg.Skia at whatever size a
/// level needs. Pictures are parsed once and kept. The repository holds the icons the levels use
/// (<see cref="RelativeSubsetFile"/>); the whole set comes from the npm package when new icons are wanted.
/// </summary>
internal sealed class EmojiSet
{
    /// <summary>The committed icons the themes use, below tools/Twinsight.Authoring.</summary>
    public const string RelativeSubsetFile = "emoji/icons.json";

    /// <summary>Where the npm package's full icon file sits below tools/Twinsight.Authoring.</summary>
    public const string RelativePackageFile = "node_modules/@iconify-json/fluent-emoji-flat/icons.json";

    private readonly Dictionary<string, (string Body, int Width, int Height, bool Flip)> _Icons = new(StringComparer.Ordinal);
    // The SKSvg owns its picture, so both are kept for the life of the set.
    private readonly Dictionary<string, (SKSvg Svg, SKPicture Picture)> _Pictures = new(StringComparer.Ordinal);
    private readonly Lock _Gate = new();

    private EmojiSet()
    {
    }

    public static EmojiSet Load(string iconFile)
    {
        using var stream = File.OpenRead(iconFile);
        using var doc = JsonDocument.Parse(stream);
        var root = doc.RootElement;
        var defaultWidth = root.TryGetProperty("width", out var w) ? w.GetInt32() : 16;
        var defaultHeight = root.TryGetProperty("height", out var h) ? h.GetInt32() : 16;
        var set = new EmojiSet();
        foreach (var icon in root.GetProperty("icons").EnumerateObject())
        {
            var body = icon.Value.GetProperty("body").GetString() ?? "";
            var iw = icon.Value.TryGetProperty("width", out var x) ? x.GetInt32() : defaultWidth;
            var ih = icon.Value.TryGetProperty("height", out var y) ? y.GetInt32() : defaultHeight;
            set._Icons[icon.Name] = (body, iw, ih, false);
        }

        if (root.TryGetProperty("aliases", out var aliases))
        {
            foreach (var alias in aliases.EnumerateObject())
            {
                var parent = alias.Value.GetProperty("parent").GetString() ?? "";
                var flip = alias.Value.TryGetProperty("hFlip", out var f) && f.GetBoolean();
                if (set._Icons.TryGetValue(parent, out var p))
                {
                    set._Icons[alias.Name] = (p.Body, p.Width, p.Height, flip);
                }
            }
        }

        return set;
    }

    public bool Contains(string name) => _Icons.ContainsKey(name);

    /// <summary>
    /// Writes the icons of <paramref name="names"/> from a full icon file into a file of the same form, one
    /// icon per line and in name order, so the same names always give the same bytes.
    /// </summary>
    public static void WriteSubset(string fullIconFile, IEnumerable<string> names, string subsetFile)
    {
        using var stream = File.OpenRead(fullIconFile);
        using var doc = JsonDocument.Parse(stream);
        var root = doc.RootElement;
        var icons = root.GetProperty("icons");
        var aliases = root.TryGetProperty("aliases", out var a) ? a : default;
        var wanted = new SortedSet<string>(names, StringComparer.Ordinal);
        var iconLines = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var aliasLines = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in wanted)
        {
            if (icons.TryGetProperty(name, out var icon))
            {
                iconLines[name] = icon.GetRawText();
            }
            else if (aliases.ValueKind == JsonValueKind.Object && aliases.TryGetProperty(name, out var alias))
            {
                aliasLines[name] = alias.GetRawText();
                var parent = alias.GetProperty("parent").GetString() ?? "";
                iconLines[parent] = icons.GetProperty(parent).GetRawText();
            }
            else
            {
                throw new ArgumentException($"the emoji set has no icon <{name}>", nameof(names));
            }
        }

        static string Block(SortedDictionary<string, string> lines) =>
            string.Join(",\n", lines.Select(l => $"    {JsonSerializer.Serialize(l.Key)}: {l.Value}"));

        var width = root.TryGetProperty("width", out var w) ? w.GetInt32() : 16;
        var height = root.TryGetProperty("height", out var h) ? h.GetInt32() : 16;
        var text = "{\n" +
            $"  \"prefix\": {JsonSerializer.Serialize(root.TryGetProperty("prefix", out var p) ? p.GetString() : "")},\n" +
            $"  \"width\": {width},\n  \"height\": {height},\n" +
            $"  \"icons\": {{\n{Block(iconLines)}\n  }},\n" +
            $"  \"aliases\": {{\n{Block(aliasLines)}\n  }}\n}}\n";
        Directory.CreateDirectory(Path.GetDirectoryName(subsetFile)!);
        File.WriteAllText(subsetFile, text);
    }

    /// <summary>
    /// The icon drawn into a square bitmap <paramref name="size"/> pixels across (the icon's own padding
    /// included; the build step trims it), optionally mirrored and turned by <paramref name="degrees"/>.
    /// </summary>
    public SKBitmap Render(string name, int size, bool mirror = false, float degrees = 0)
    {
        var (picture, iw, ih, flip) = Picture(name);
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(size / 2f, size / 2f);
        canvas.RotateDegrees(degrees);
        var scale = size / (float)Math.Max(iw, ih);
        canvas.Scale((mirror ^ flip) ? -scale : scale, scale);
        canvas.Translate(-iw / 2f, -ih / 2f);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }

    private (SKPicture Picture, int Width, int Height, bool Flip) Picture(string name)
    {
        if (!_Icons.TryGetValue(name, out var icon))
        {
            throw new ArgumentException($"the emoji set has no icon <{name}>", nameof(name));
        }

        lock (_Gate)
        {
            if (!_Pictures.TryGetValue(name, out var entry))
            {
                var text = $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{icon.Width}\" height=\"{icon.Height}\" viewBox=\"0 0 {icon.Width} {icon.Height}\">{icon.Body}</svg>";
                var svg = new SKSvg();
                var picture = svg.FromSvg(text) ?? throw new InvalidOperationException($"icon <{name}> did not parse");
                entry = (svg, picture);
                _Pictures[name] = entry;
            }

            return (entry.Picture, icon.Width, icon.Height, icon.Flip);
        }
    }
}
