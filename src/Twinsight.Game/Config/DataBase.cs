using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Twinsight.Engine;

namespace Twinsight.Game.Config;

/// <summary>Holder of the configuration record (becomes a component once the engine core lands).</summary>
public sealed class DataBase
{
    public MetagameConfig MetagameConfig_ = new();

    public static DataBase? Instance { get; set; }

    public static MetagameConfig MetagameConfig => (Instance ?? throw new InvalidOperationException("No DataBase is registered.")).MetagameConfig_;

    /// <summary>Authoring export of this holder's record; see <see cref="SaveToJson(MetagameConfig, string)"/>.</summary>
    public string SaveToJson(string dataFolder) => SaveToJson(MetagameConfig_, dataFolder);

    /// <summary>
    /// Authoring export: the record's JSON (store prices and version texts are not part of it), gzip-compressed
    /// and base64-encoded, written to <c>Config/Config.json</c> under the data folder, replacing an earlier
    /// export. The game never reads it back. Returns the path written.
    /// </summary>
    public static string SaveToJson(MetagameConfig record, string dataFolder)
    {
        var json = JsonSerializer.Serialize(record, MetagameConfigLoader.JsonOptions);
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            gzip.Write(Encoding.UTF8.GetBytes(json));
        }

        var path = Path.Combine(dataFolder, "Config", "Config.json");
        Log.Info(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, Convert.ToBase64String(packed.ToArray()));
        return path;
    }
}
