using System.Numerics;
using System.Text.Json;

namespace Twinsight.Game.UI;

/// <summary>
/// The UI art: the images named by <c>ui/manifest.json</c>, read once per host through the asset
/// store, with their kinds, sizes and nine-slice borders. The manifest is outside input: its size,
/// the number of entries and every size are capped, and an entry that is wrong in any way is
/// logged and left out while the rest load. Sprites load on first use.
/// </summary>
public sealed class UIKit : IFrameSystem
{
    public const string ManifestName = "ui/manifest.json";

    public const int MaxManifestBytes = 256 * 1024;

    public const int MaxImages = 512;

    /// <summary>No kit image is larger than this on either side.</summary>
    public const int MaxSide = 4096;

    private readonly Dictionary<string, UIKitImage> _Images = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> _Sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _Reported = new(StringComparer.Ordinal);
    private readonly AssetStore _Store;
    private readonly string _Folder;

    private UIKit(AssetStore store, string manifestName)
    {
        _Store = store;
        var slash = manifestName.LastIndexOf('/');
        _Folder = slash < 0 ? string.Empty : manifestName[..(slash + 1)];
    }

    /// <summary>The size of the canvas the art is drawn for.</summary>
    public Vector2 ReferenceSize { get; private set; } = new(1080, 1920);

    public IReadOnlyDictionary<string, UIKitImage> Images => _Images;

    /// <summary>The kit of <paramref name="host"/>, read from its asset store on first use.</summary>
    public static UIKit For(EngineHost host)
    {
        var kit = host.GetSystem<UIKit>();
        if (kit is null)
        {
            kit = Load(AssetStore.For(host));
            host.AddSystem(kit);
        }

        return kit;
    }

    /// <summary>Reads a kit manifest through <paramref name="store"/>; a missing or unreadable one gives an empty kit (logged).</summary>
    public static UIKit Load(AssetStore store, string manifestName = ManifestName)
    {
        var kit = new UIKit(store, manifestName);
        var path = store.ResolvePath(manifestName);
        if (path is null)
        {
            return kit;
        }

        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                Log.Error($"UI kit manifest not found <{manifestName}>");
                return kit;
            }

            if (info.Length > MaxManifestBytes)
            {
                Log.Error($"UI kit manifest too large <{manifestName}>");
                return kit;
            }

            kit.Parse(File.ReadAllText(path), manifestName);
        }
        catch (IOException e)
        {
            Log.Error($"UI kit manifest unreadable <{manifestName}>: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error($"UI kit manifest unreadable <{manifestName}>: {e.Message}");
        }

        return kit;
    }

    /// <summary>Fills the kit from manifest text; public for tests and tools that hold the text already.</summary>
    public static UIKit FromJson(AssetStore store, string json, string manifestName = ManifestName)
    {
        var kit = new UIKit(store, manifestName);
        if (json.Length > MaxManifestBytes)
        {
            Log.Error($"UI kit manifest too large <{manifestName}>");
            return kit;
        }

        kit.Parse(json, manifestName);
        return kit;
    }

    public UIKitImage? Find(string name) => _Images.GetValueOrDefault(name);

    /// <summary>The sprite of a kit image, with its borders; null (logged once) when the kit has no such image or its file does not load.</summary>
    public Sprite? Sprite(string name)
    {
        if (_Sprites.TryGetValue(name, out var cached) && (cached is null || !cached.Texture.IsUnloaded))
        {
            return cached;
        }

        Sprite? sprite = null;
        if (_Images.TryGetValue(name, out var image))
        {
            // Kit art is small and every screen draws it: it stays loaded through level switches.
            _Store.Pin(_Folder + image.File);
            sprite = _Store.LoadSprite(_Folder + image.File, border: image.Border);
        }
        else if (_Reported.Add(name))
        {
            Log.Error($"UI kit has no image <{name}>");
        }

        _Sprites[name] = sprite;
        return sprite;
    }

    void IFrameSystem.Run(EngineHost host, FramePhase phase)
    {
        // No per-frame work: a system only so each host keeps its own kit.
    }

    private void Parse(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            Log.Error($"UI kit manifest unreadable <{source}>: {e.Message}");
            return;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("images", out var images) || images.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"UI kit manifest has no image list <{source}>");
                return;
            }

            if (Int(root, "referenceWidth") is { } rw and > 0 and <= MaxSide && Int(root, "referenceHeight") is { } rh and > 0 and <= MaxSide)
            {
                ReferenceSize = new Vector2(rw, rh);
            }

            var index = 0;
            foreach (var entry in images.EnumerateArray())
            {
                if (_Images.Count >= MaxImages)
                {
                    Log.Error($"UI kit manifest lists more than {MaxImages} images; the rest are left out <{source}>");
                    break;
                }

                var image = ReadImage(entry, out var problem);
                if (image is null)
                {
                    Log.Error($"UI kit entry {index} left out: {problem}");
                }
                else if (!_Images.TryAdd(image.Name, image))
                {
                    Log.Error($"UI kit entry {index} left out: the name is taken <{image.Name}>");
                }

                index++;
            }
        }
    }

    private static UIKitImage? ReadImage(JsonElement entry, out string problem)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            problem = "not an object";
            return null;
        }

        var name = Text(entry, "name");
        var file = Text(entry, "file");
        if (name is null || name.Length is 0 or > 64 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
        {
            problem = $"bad name <{name}>";
            return null;
        }

        if (file is null || file.Length > 128 || file.Contains('/', StringComparison.Ordinal) || file.Contains('\\', StringComparison.Ordinal)
            || file.StartsWith('.') || !file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            problem = $"bad file <{file}> of <{name}>";
            return null;
        }

        UIKitImageKind? kind = Text(entry, "kind") switch
        {
            "nineSlice" => UIKitImageKind.NineSlice,
            "icon" => UIKitImageKind.Icon,
            "image" => UIKitImageKind.Image,
            "fill" => UIKitImageKind.Fill,
            _ => null,
        };
        if (kind is null)
        {
            problem = $"unknown kind of <{name}>";
            return null;
        }

        if (Int(entry, "width") is not { } width || Int(entry, "height") is not { } height || width is <= 0 or > MaxSide || height is <= 0 or > MaxSide)
        {
            problem = $"size missing or outside 1..{MaxSide} <{name}>";
            return null;
        }

        var border = Vector4.Zero;
        if (kind == UIKitImageKind.NineSlice)
        {
            if (!entry.TryGetProperty("border", out var b) || b.ValueKind != JsonValueKind.Object
                || Int(b, "left") is not { } left || Int(b, "top") is not { } top || Int(b, "right") is not { } right || Int(b, "bottom") is not { } bottom
                || left < 0 || top < 0 || right < 0 || bottom < 0 || left + right > width || top + bottom > height)
            {
                problem = $"nine-slice border missing or larger than the image <{name}>";
                return null;
            }

            border = new Vector4(left, bottom, right, top);
        }

        problem = string.Empty;
        return new UIKitImage(name, file, kind.Value, width, height, border);
    }

    private static string? Text(JsonElement element, string property) =>
        element.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static int? Int(JsonElement element, string property) =>
        element.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : null;
}
