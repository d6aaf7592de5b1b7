using System.Numerics;
using System.Text.Json;

namespace Twinsight.Engine.Animation;

/// <summary>
/// Reads the JSON description of sprite-frame animations exported with their sheets:
/// <code>
/// { "version": 1,
///   "sheets": [ { "name": "found", "file": "found.png", "width": 1920, "height": 576 } ],
///   "animations": [ { "name": "yellow_circle_idle", "sheet": "found", "loop": true,
///                     "pivot": { "x": 0.5, "y": 0.5 },
///                     "frames": [ { "x": 0, "y": 0, "w": 192, "h": 192, "duration": 0.08 } ] } ] }
/// </code>
/// Frame rectangles are in sheet pixels from the top-left. A frame may carry its own "pivot"; an
/// animation without frame durations uses "frameDuration". The sheet images are loaded by the caller
/// (the file name is checked first: it must stay inside the manifest's folder). Problems are logged
/// and skip the animation or sheet concerned; a manifest that cannot be parsed gives an empty set.
/// </summary>
public static class SpriteFrameManifest
{
    /// <summary>Manifests are small; anything larger is not one of ours.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    public const int MaxFramesPerAnimation = 4096;

    /// <summary>
    /// Builds the animations of a manifest. <paramref name="loadSheet"/> gets a sheet's file name
    /// (relative to the manifest) and returns its texture, or null when it cannot be loaded.
    /// </summary>
    public static SkeletonData Parse(string json, Func<string, Texture?> loadSheet, string source = "manifest")
    {
        var data = new SkeletonData();
        if (json.Length > MaxBytes)
        {
            Log.Error($"Sprite frame manifest too large <{source}>");
            return data;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            Log.Error($"Sprite frame manifest unreadable <{source}>: {e.Message}");
            return data;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Sprite frame manifest is not an object <{source}>");
                return data;
            }

            var sheets = ReadSheets(root, loadSheet, source);
            if (!root.TryGetProperty("animations", out var animations) || animations.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Sprite frame manifest has no animations <{source}>");
                return data;
            }

            foreach (var animation in animations.EnumerateArray())
            {
                if (ReadAnimation(animation, sheets, source) is { } clip)
                {
                    data.Add(clip);
                }
            }
        }

        return data;
    }

    /// <summary>Reads a manifest file; sheet names resolve against its folder.</summary>
    public static SkeletonData Load(string path, Func<string, Texture?> loadSheetFile)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxBytes)
            {
                Log.Error($"Sprite frame manifest missing or too large <{path}>");
                return new SkeletonData();
            }

            var folder = info.DirectoryName ?? ".";
            return Parse(File.ReadAllText(path), file => loadSheetFile(Path.Combine(folder, file)), path);
        }
        catch (IOException e)
        {
            Log.Error($"Sprite frame manifest unreadable <{path}>: {e.Message}");
            return new SkeletonData();
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error($"Sprite frame manifest unreadable <{path}>: {e.Message}");
            return new SkeletonData();
        }
    }

    /// <summary>A relative file name that stays inside its folder: not rooted, no "..", no drive or backslash tricks.</summary>
    public static bool IsSafeRelativeName(string name) =>
        name.Length > 0
        && !Path.IsPathRooted(name)
        && !name.Contains('\\', StringComparison.Ordinal)
        && !name.Contains(':', StringComparison.Ordinal)
        && !name.Split('/').Any(part => part is ".." or "." or "");

    private static Dictionary<string, Texture> ReadSheets(JsonElement root, Func<string, Texture?> loadSheet, string source)
    {
        var sheets = new Dictionary<string, Texture>(StringComparer.Ordinal);
        if (!root.TryGetProperty("sheets", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            return sheets;
        }

        foreach (var sheet in list.EnumerateArray())
        {
            var name = GetString(sheet, "name");
            var file = GetString(sheet, "file");
            if (name is null || file is null)
            {
                Log.Error($"Sprite frame manifest <{source}>: a sheet without name or file");
                continue;
            }

            if (!IsSafeRelativeName(file))
            {
                Log.Error($"Sprite frame manifest <{source}>: sheet file refused <{file}>");
                continue;
            }

            var texture = loadSheet(file);
            if (texture is null)
            {
                Log.Error($"Sprite frame manifest <{source}>: sheet not loaded <{file}>");
                continue;
            }

            sheets[name] = texture;
        }

        return sheets;
    }

    private static SpriteFrameClip? ReadAnimation(JsonElement animation, Dictionary<string, Texture> sheets, string source)
    {
        var name = GetString(animation, "name");
        var sheetName = GetString(animation, "sheet");
        if (name is null || sheetName is null)
        {
            Log.Error($"Sprite frame manifest <{source}>: an animation without name or sheet");
            return null;
        }

        if (!sheets.TryGetValue(sheetName, out var texture))
        {
            Log.Error($"Sprite frame manifest <{source}>: animation <{name}> uses an unknown sheet <{sheetName}>");
            return null;
        }

        if (!animation.TryGetProperty("frames", out var frames) || frames.ValueKind != JsonValueKind.Array
            || frames.GetArrayLength() is 0 or > MaxFramesPerAnimation)
        {
            Log.Error($"Sprite frame manifest <{source}>: animation <{name}> has no usable frame list");
            return null;
        }

        var defaultDuration = GetFloat(animation, "frameDuration") ?? 0f;
        var pivot = GetPivot(animation) ?? new Vector2(0.5f, 0.5f);
        var list = new List<SpriteFrame>();
        var index = 0;
        foreach (var frame in frames.EnumerateArray())
        {
            var x = GetFloat(frame, "x");
            var y = GetFloat(frame, "y");
            var w = GetFloat(frame, "w");
            var h = GetFloat(frame, "h");
            var duration = GetFloat(frame, "duration") ?? defaultDuration;
            if (x is null || y is null || w is null || h is null || w <= 0 || h <= 0 || x < 0 || y < 0
                || x + w > texture.Width || y + h > texture.Height)
            {
                Log.Error($"Sprite frame manifest <{source}>: animation <{name}> frame {index} lies outside its sheet");
                return null;
            }

            if (!(duration > 0 && duration <= 60))
            {
                Log.Error($"Sprite frame manifest <{source}>: animation <{name}> frame {index} has a bad duration");
                return null;
            }

            var sprite = new Sprite(texture, new Rect(x.Value, y.Value, w.Value, h.Value), GetPivot(frame) ?? pivot, $"{name}#{index}");
            list.Add(new SpriteFrame(sprite, duration));
            index++;
        }

        var loop = animation.TryGetProperty("loop", out var l) && l.ValueKind == JsonValueKind.True;
        return new SpriteFrameClip(name, list) { LoopsByDesign = loop };
    }

    private static string? GetString(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static float? GetFloat(JsonElement e, string name)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number)
        {
            return null;
        }

        var value = v.GetDouble();
        return double.IsFinite(value) && Math.Abs(value) < 1e7 ? (float)value : null;
    }

    private static Vector2? GetPivot(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("pivot", out var p))
        {
            return null;
        }

        var x = GetFloat(p, "x");
        var y = GetFloat(p, "y");
        return x is { } px && y is { } py ? new Vector2(px, py) : null;
    }
}
