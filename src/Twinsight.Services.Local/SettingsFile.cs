using System.Text.Json;

namespace Twinsight.Services.Local;

/// <summary>
/// A tester's settings file of a local service: JSON (comments and trailing commas allowed) in the data
/// folder, read into a record. A missing file is written with the defaults so there is something to edit;
/// an oversized, damaged or wrongly typed file is reported in the log and the defaults are used.
/// </summary>
public static class SettingsFile
{
    /// <summary>Settings are a few hundred bytes; a huge file is a mistake.</summary>
    public const long MaxFileBytes = 256 * 1024;

    public static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = true,
        MaxDepth = 16,
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    /// <summary>Reads the file, or the defaults; never throws for a bad file.</summary>
    public static T Read<T>(string path, T defaults, string service)
        where T : class
    {
        try
        {
            if (!File.Exists(path))
            {
                WriteDefaults(path, defaults, service);
                return defaults;
            }

            var length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                Log.Warning($"{service}: settings file '{path}' is {length} bytes, more than {MaxFileBytes}; using the defaults");
                return defaults;
            }

            ReadOnlySpan<byte> bytes = File.ReadAllBytes(path);
            if (bytes.StartsWith("\uFEFF"u8))
            {
                bytes = bytes[3..];
            }

            return JsonSerializer.Deserialize<T>(bytes, Options) ?? defaults;
        }
        catch (JsonException e)
        {
            Log.Warning($"{service}: settings file '{path}' cannot be read ({e.Message}); using the defaults");
            return defaults;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{service}: settings file '{path}' cannot be opened ({e.Message}); using the defaults");
            return defaults;
        }
    }

    private static void WriteDefaults<T>(string path, T defaults, string service)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllText(path, JsonSerializer.Serialize(defaults, Options) + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{service}: cannot write the default settings file '{path}' ({e.Message})");
        }
    }
}
