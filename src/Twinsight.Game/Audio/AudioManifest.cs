using System.Text.Json;

namespace Twinsight.Game.Audio;

/// <summary>
/// The audio manifest (<see cref="ManifestName"/>): the effects in their index order and the music
/// tracks in list order, as asset names. File names are checked by the asset store, so none can point
/// outside the assets folder.
/// </summary>
public sealed class AudioManifest
{
    public const string ManifestName = "audio/manifest.json";

    /// <summary>The manifest is a few kilobytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>More entries than any game of ours has sounds.</summary>
    public const int MaxEntries = 256;

    private const string Folder = "audio/";

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 8 };

    private AudioManifest(List<string> effects, List<string> music)
    {
        Effects = effects;
        Music = music;
    }

    /// <summary>Asset names of the effects, entry i being the effect with index i.</summary>
    public IReadOnlyList<string> Effects { get; }

    /// <summary>Asset names of the music tracks, in playing order.</summary>
    public IReadOnlyList<string> Music { get; }

    /// <summary>The manifest of the store's assets; null, with an error line, when it is missing or malformed.</summary>
    public static AudioManifest? Load(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var path = assets.ResolvePath(ManifestName);
        if (path is null)
        {
            return null;
        }

        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                Log.Error($"Audio manifest not found <{ManifestName}>");
                return null;
            }

            if (info.Length > MaxFileBytes)
            {
                Log.Error($"Audio manifest refused <{ManifestName}>: larger than {MaxFileBytes} bytes");
                return null;
            }

            return Parse(File.ReadAllBytes(path));
        }
        catch (IOException e)
        {
            Log.Error($"Audio manifest unreadable <{ManifestName}>: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error($"Audio manifest unreadable <{ManifestName}>: {e.Message}");
        }

        return null;
    }

    /// <summary>A manifest from its UTF-8 JSON; null, with an error line, when malformed.</summary>
    public static AudioManifest? Parse(ReadOnlyMemory<byte> json)
    {
        try
        {
            using var document = JsonDocument.Parse(json, Options);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("not a JSON object");
            }

            var effects = Entries(root, "effects");
            var ordered = new string?[effects.Count];
            foreach (var effect in effects)
            {
                if (!effect.TryGetProperty("index", out var indexElement) || !indexElement.TryGetInt32(out var index)
                    || index < 0 || index >= ordered.Length || ordered[index] is not null)
                {
                    throw new InvalidDataException("the effects' indexes are not 0 to " + (ordered.Length - 1) + ", once each");
                }

                ordered[index] = FileOf(effect);
            }

            return new AudioManifest([.. ordered.Select(e => e!)], [.. Entries(root, "music").Select(FileOf)]);
        }
        catch (JsonException e)
        {
            Log.Error($"Audio manifest refused <{ManifestName}>: {e.Message}");
        }
        catch (InvalidOperationException e)
        {
            // A value of the wrong JSON kind.
            Log.Error($"Audio manifest refused <{ManifestName}>: {e.Message}");
        }
        catch (InvalidDataException e)
        {
            Log.Error($"Audio manifest refused <{ManifestName}>: {e.Message}");
        }

        return null;
    }

    /// <summary>The clips of <paramref name="names"/>, in order; an entry is null where its file could not be read (logged).</summary>
    public static List<AudioClip?> LoadClips(AssetStore assets, IEnumerable<string> names)
    {
        var clips = new List<AudioClip?>();
        foreach (var name in names)
        {
            var path = assets.ResolvePath(name);
            clips.Add(path is null ? null : AudioClip.Load(path));
        }

        return clips;
    }

    private static List<JsonElement> Entries(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var list) || list.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException($"no \"{name}\" array");
        }

        if (list.GetArrayLength() > MaxEntries)
        {
            throw new InvalidDataException($"more than {MaxEntries} {name}");
        }

        var entries = list.EnumerateArray().ToList();
        if (entries.Any(e => e.ValueKind != JsonValueKind.Object))
        {
            throw new InvalidDataException($"an entry of \"{name}\" is not an object");
        }

        return entries;
    }

    private static string FileOf(JsonElement entry)
    {
        if (!entry.TryGetProperty("file", out var file) || file.ValueKind != JsonValueKind.String
            || string.IsNullOrWhiteSpace(file.GetString()))
        {
            throw new InvalidDataException("an entry has no \"file\"");
        }

        return Folder + file.GetString();
    }
}
