using System.Text.Json;

namespace Twinsight.Services.Local.Ads;

/// <summary>
/// Reads the creatives the content tool made (<see cref="ManifestName"/>) through the asset store, so
/// no picture name can leave the assets folder. The file is read from outside the code, so it is held
/// to sizes: a creative with a bad field is logged and left out, the rest are served. Only a missing
/// manifest falls back to the posters drawn in code (<see cref="LocalAdCreative.All"/>), with a warning;
/// one that is there but unreadable serves nothing, so the tester sees no-fills and the error line.
/// </summary>
public static class LocalAdCreativeManifest
{
    public const string ManifestName = "ads/manifest.json";

    /// <summary>The manifest is a few kilobytes.</summary>
    public const long MaxFileBytes = 256 * 1024;

    /// <summary>More creatives than the network will ever rotate through.</summary>
    public const int MaxCreatives = 64;

    public const int MaxTitleLength = 60;

    public const int MaxTaglineLength = 120;

    public const int MaxUrlLength = 512;

    /// <summary>Posters are drawn on the 1080 × 1920 canvas; nothing bigger than a large texture is taken.</summary>
    public const int MaxImageSide = 4096;

    private const string Folder = "ads/";

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 8 };

    /// <summary>The creatives of the store's manifest, in its order (see the class notes for what a fault gives).</summary>
    public static IReadOnlyList<LocalAdCreative> Load(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var path = assets.ResolvePath(ManifestName);
        if (path is null)
        {
            return [];
        }

        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                Log.Warning($"Local ad network: no creatives manifest <{ManifestName}>, showing the posters drawn in code");
                return LocalAdCreative.All;
            }

            if (info.Length > MaxFileBytes)
            {
                Log.Error($"Local ad network: creatives manifest refused <{ManifestName}>: larger than {MaxFileBytes} bytes");
                return [];
            }

            return Parse(File.ReadAllBytes(path), assets);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Local ad network: creatives manifest unreadable <{ManifestName}>: {e.Message}");
            return [];
        }
    }

    /// <summary>The creatives of a manifest's UTF-8 JSON whose pictures are in <paramref name="assets"/>.</summary>
    public static IReadOnlyList<LocalAdCreative> Parse(ReadOnlyMemory<byte> json, AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        try
        {
            using var document = JsonDocument.Parse(json, Options);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("creatives", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Local ad network: creatives manifest refused <{ManifestName}>: no \"creatives\" list");
                return [];
            }

            var creatives = new List<LocalAdCreative>();
            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                if (creatives.Count == MaxCreatives)
                {
                    Log.Error($"Local ad network: creatives manifest <{ManifestName}> lists more than {MaxCreatives}; the rest are left out");
                    break;
                }

                var (creative, fault) = Read(entry, assets);
                if (creative is not null && creatives.Exists(c => c.Id == creative.Id))
                {
                    fault = $"the id <{creative.Id}> is used twice";
                    creative = null;
                }

                if (creative is null)
                {
                    Log.Error($"Local ad network: creative {index} left out of <{ManifestName}>: {fault}");
                }
                else
                {
                    creatives.Add(creative);
                }

                index++;
            }

            return creatives;
        }
        catch (JsonException e)
        {
            Log.Error($"Local ad network: creatives manifest refused <{ManifestName}>: {e.Message}");
            return [];
        }
    }

    private static (LocalAdCreative? Creative, string Fault) Read(JsonElement entry, AssetStore assets)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            return (null, "not an object");
        }

        var id = Text(entry, "id", 40);
        if (id is null || !id.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '_'))
        {
            return (null, "the id is missing or not lower-case letters, digits and '_'");
        }

        var title = Text(entry, "title", MaxTitleLength);
        var tagline = Text(entry, "tagline", MaxTaglineLength);
        if (title is null || tagline is null)
        {
            return (null, $"<{id}> needs a title of up to {MaxTitleLength} and a tagline of up to {MaxTaglineLength} characters");
        }

        var url = Text(entry, "url", MaxUrlLength);
        if (url is null || !Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            return (null, $"<{id}> has no absolute http or https url");
        }

        if (!entry.TryGetProperty("colors", out var colors) || colors.ValueKind != JsonValueKind.Object
            || !TryColor(colors, "top", out var top) || !TryColor(colors, "bottom", out var bottom) || !TryColor(colors, "accent", out var accent))
        {
            return (null, $"<{id}> needs colors top, bottom and accent as \"#RRGGBB\"");
        }

        var poster = Picture(entry, "poster", assets, out var posterFault);
        var banner = Picture(entry, "banner", assets, out var bannerFault);
        if (poster is null || banner is null)
        {
            return (null, $"<{id}> {posterFault ?? bannerFault}");
        }

        return (new LocalAdCreative(id, title, tagline, url, top, bottom, accent) { Poster = poster, Banner = banner }, "");
    }

    /// <summary>The asset name of a picture whose file is a PNG of the declared size; null with the reason otherwise.</summary>
    private static string? Picture(JsonElement entry, string key, AssetStore assets, out string? fault)
    {
        fault = null;
        if (!entry.TryGetProperty(key, out var picture) || picture.ValueKind != JsonValueKind.Object
            || Text(picture, "file", 128) is not { } file
            || !picture.TryGetProperty("width", out var w) || w.ValueKind != JsonValueKind.Number || !w.TryGetInt32(out var width)
            || !picture.TryGetProperty("height", out var h) || h.ValueKind != JsonValueKind.Number || !h.TryGetInt32(out var height))
        {
            fault = $"has no {key} with a file, width and height";
            return null;
        }

        if (width is < 1 or > MaxImageSide || height is < 1 or > MaxImageSide)
        {
            fault = $"has a {key} of {width} x {height}, beyond 1 to {MaxImageSide} pixels a side";
            return null;
        }

        var name = Folder + file;
        var path = assets.ResolvePath(name);
        if (path is null)
        {
            fault = $"names a {key} outside the assets folder";
            return null;
        }

        Span<byte> header = stackalloc byte[24];
        try
        {
            using var stream = File.OpenRead(path);
            var read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            if (!PngCodec.TryReadSize(header[..read], out var fileWidth, out var fileHeight) || (fileWidth, fileHeight) != (width, height))
            {
                fault = $"has a {key} <{name}> that is not a PNG of {width} x {height}";
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = $"has a {key} <{name}> that cannot be read: {e.Message}";
            return null;
        }

        return name;
    }

    private static string? Text(JsonElement entry, string key, int maxLength) =>
        entry.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { } text
        && !string.IsNullOrWhiteSpace(text) && text.Length <= maxLength && !text.Any(char.IsControl)
            ? text
            : null;

    private static bool TryColor(JsonElement colors, string key, out Color color)
    {
        color = Color.White;
        return Text(colors, key, 7) is { Length: 7 } hex && hex[0] == '#' && hex.Skip(1).All(char.IsAsciiHexDigit) && Color.TryParseHex(hex, out color);
    }
}
