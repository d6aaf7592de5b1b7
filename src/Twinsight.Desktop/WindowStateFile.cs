using System.Text.Json;

namespace Twinsight.Desktop;

/// <summary>
/// The window's size, place and full-screen state between runs, kept as window.json in the data folder.
/// A missing file is a first start; a damaged one (not JSON, fields missing or out of range, too large)
/// is ignored with a warning, and the window opens as on a first start. Written through a temporary file
/// and a rename, so a crash never leaves half a file.
/// </summary>
public static class WindowStateFile
{
    public const string FileName = "window.json";

    /// <summary>The file holds five small fields; anything larger is not ours.</summary>
    public const long MaxBytes = 4096;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>The remembered state, or null (a warning on <paramref name="warnings"/> when the file was there but unusable).</summary>
    public static WindowState? Load(string dataFolder, TextWriter warnings)
    {
        ArgumentNullException.ThrowIfNull(warnings);
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return null;
            }

            if (info.Length > MaxBytes)
            {
                warnings.WriteLine($"twinsight: {path} ignored: larger than {MaxBytes} bytes");
                return null;
            }

            using var document = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { MaxDepth = 4 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !Int(root, "x", out var x) || !Int(root, "y", out var y)
                || !Int(root, "width", out var width) || !Int(root, "height", out var height)
                || !root.TryGetProperty("fullScreen", out var full) || full.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                warnings.WriteLine($"twinsight: {path} ignored: it needs whole numbers x, y, width, height and true or false fullScreen");
                return null;
            }

            var state = new WindowState(x, y, width, height, full.GetBoolean());
            if (!state.IsUsable)
            {
                warnings.WriteLine($"twinsight: {path} ignored: a {width} x {height} window at {x}, {y} is out of range");
                return null;
            }

            return state;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            warnings.WriteLine($"twinsight: {path} ignored: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes the state; a folder that cannot be written gives a warning, never a failed run.</summary>
    public static bool Save(string dataFolder, WindowState state, TextWriter warnings)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(warnings);
        var path = Path.Combine(dataFolder, FileName);
        var temporary = path + ".tmp";
        try
        {
            var text = JsonSerializer.Serialize(new Dictionary<string, object>
            {
                ["x"] = state.X,
                ["y"] = state.Y,
                ["width"] = state.Width,
                ["height"] = state.Height,
                ["fullScreen"] = state.FullScreen,
            }, Json);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warnings.WriteLine($"twinsight: the window's state could not be kept in {path}: {e.Message}");
            return false;
        }
    }

    private static bool Int(JsonElement root, string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }
}
