/*
 * Reads a level description and its layer images from a folder, in the form LevelBuilder takes
 * them. TryLoad parses the JSON first and stops there if that fails, since without it no layer is
 * known. It then calls LoadImage for each layer and collects the errors instead of stopping, so
 * one run reports all the bad layers. The images are keyed by the layer objects of the returned
 * description, so the two results belong together.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using SkiaSharp;
using Twinsight.Game.Content;
using Twinsight.Game.Level;

namespace Twinsight.Authoring.Levels;

/// <summary>
/// Hand-made layered artwork for the build step: a folder with description.json (a <see cref="PhotoshopHog"/>
/// in JSON, enumerations by name or number) and one PNG per layer, named after the layer
/// ("&lt;layer name&gt;.png"). Everything read is checked: sizes are capped and layer names may not leave
/// the folder.
/// </summary>
internal static class DescriptionFolder
{
    public const string DescriptionFile = "description.json";

    /// <summary>
    /// Both caps are compared with the file's length before it is opened, so an oversized file is
    /// turned down without being read into memory.
    /// </summary>
    private const long MaxDescriptionBytes = 4 * 1024 * 1024;
    private const long MaxImageBytes = 64 * 1024 * 1024;

    /// <summary>
    /// IncludeFields makes the serializer fill public fields too, which it skips by default.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter() },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    /// <summary>Reads the description and its layer images; on failure returns false with the reasons.</summary>
    public static bool TryLoad(string folder, out PhotoshopHog description, out Dictionary<PhotoshopHog.Layer, SKBitmap> images, out List<string> errors)
    {
        // Set before the first return, so after an early failure the caller gets empty results and
        // not null.
        description = new PhotoshopHog();
        images = [];
        errors = [];
        var root = Path.GetFullPath(folder);
        var file = Path.Combine(root, DescriptionFile);
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists || info.Length > MaxDescriptionBytes)
            {
                errors.Add($"{file}: {(info.Exists ? "larger than " + MaxDescriptionBytes + " bytes" : "not found")}");
                return false;
            }

            description = JsonSerializer.Deserialize<PhotoshopHog>(File.ReadAllText(file), Options) ?? new PhotoshopHog();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            errors.Add($"{file}: {e.Message}");
            return false;
        }

        // An explicit null in the JSON replaces a list's default value, so it is turned into an
        // empty list before the loop.
        description.Groups ??= [];
        foreach (var group in description.Groups)
        {
            group.Layers ??= [];
            foreach (var layer in group.Layers)
            {
                var image = LoadImage(root, layer, errors);
                if (image is not null)
                {
                    images[layer] = image;
                }
            }
        }

        return errors.Count == 0;
    }

    private static SKBitmap? LoadImage(string root, PhotoshopHog.Layer layer, List<string> errors)
    {
        // A null from the JSON becomes an empty string, so the name checks here and in
        // LevelBuilder have a string to work on.
        layer.Name ??= "";
        layer.MaterialName ??= "";
        var path = Path.GetFullPath(Path.Combine(root, layer.Name + ".png"));
        // GetFullPath has already resolved any "..", so a name such as "../x" ends up in another
        // directory than root and is refused. GetDirectoryName returns no trailing separator,
        // hence the trim on root.
        if (!LevelFormat.IsSafeName(layer.Name) || Path.GetDirectoryName(path) != root.TrimEnd(Path.DirectorySeparatorChar))
        {
            errors.Add($"Layer name <{layer.Name}> cannot name a file in {root}");
            return null;
        }

        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxImageBytes)
            {
                errors.Add($"{path}: {(info.Exists ? "larger than " + MaxImageBytes + " bytes" : "not found")}");
                return null;
            }

            using var codec = SKCodec.Create(path);
            // The codec knows the dimensions before any pixels are decoded, so a small file that
            // claims a huge picture is refused before its bitmap is allocated.
            if (codec is null || codec.Info.Width > LevelFormat.MaxPictureSize || codec.Info.Height > LevelFormat.MaxPictureSize)
            {
                errors.Add($"{path}: {(codec is null ? "not an image" : "larger than " + LevelFormat.MaxPictureSize + " pixels across")}");
                return null;
            }

            // In this pixel format LevelBuilder uses the bitmap directly instead of making a
            // converted copy.
            var bitmap = new SKBitmap(new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            var result = codec.GetPixels(bitmap.Info, bitmap.GetPixels());
            // IncompleteInput means the file ended early; what was decoded up to there is kept.
            if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            {
                bitmap.Dispose();
                errors.Add($"{path}: cannot decode ({result})");
                return null;
            }

            // On success the bitmap passes to the caller, so it is disposed only on the failed
            // decode above.
            return bitmap;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Add($"{path}: {e.Message}");
            return null;
        }
    }
}
