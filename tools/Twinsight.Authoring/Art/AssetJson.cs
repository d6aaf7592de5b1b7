/*
 * Writes the generated manifests and reads them back with one shared set of options, so both
 * directions agree on camel-case names.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Twinsight.Authoring.Art;

/// <summary>One JSON style for every generated manifest, so regenerated files diff cleanly.</summary>
internal static class AssetJson
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        WriteIndented = true,
        IndentSize = 2,
        NewLine = "\n",
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void Write<T>(string path, T value) =>
        File.WriteAllText(path, JsonSerializer.Serialize(value, Options) + "\n");

    /// <summary>
    /// A file holding just the JSON literal null ends in InvalidDataException; empty or malformed
    /// text fails earlier with a JsonException.
    /// </summary>
    public static T Read<T>(string path) =>
        JsonSerializer.Deserialize<T>(File.ReadAllText(path), Options)
        ?? throw new InvalidDataException($"Empty manifest <{path}>");
}
