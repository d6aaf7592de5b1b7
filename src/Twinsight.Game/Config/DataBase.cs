using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace Twinsight.Game.Config;

/// <summary>
/// Holder of the configuration record, on an object of the start-up scene that is kept across scenes.
/// The first holder registers itself as <see cref="Instance"/> when it is created and subscribes its record
/// to remote settings; a second one logs "DataBase::Instance is not null" and is ignored. Every other part
/// of the game reads <see cref="MetagameConfig"/> at the moment it needs a value.
/// <para>
/// Start-up creates it with <see cref="Create"/>, which hands the authored record (from
/// <see cref="MetagameConfigLoader"/>) to the holder before its creation hook runs, as an authored scene would.
/// </para>
/// </summary>
public sealed class DataBase : Behaviour
{
    private static (MetagameConfig Record, IRemoteSettings? Remote)? _Authored;

    /// <summary>The configuration record: the authored values plus the remote updates received.</summary>
    public MetagameConfig MetagameConfig_ = new();

    static DataBase()
    {
        StaticState.OnReset(() =>
        {
            Instance = null;
            _Authored = null;
        });
    }

    /// <summary>The registered holder; none before start-up created it.</summary>
    public static DataBase? Instance { get; private set; }

    /// <summary>The registered holder's record.</summary>
    public static MetagameConfig MetagameConfig =>
        (Instance ?? throw new InvalidOperationException("No DataBase is registered: start-up creates it before anything reads the configuration.")).MetagameConfig_;

    /// <summary>The service whose updates the record follows; none for a game without remote tuning.</summary>
    public IRemoteSettings? RemoteSettings { get; set; }

    /// <summary>Adds a holder with its authored record to an object; see the type's remarks.</summary>
    public static DataBase Create(GameObject owner, MetagameConfig record, IRemoteSettings? remoteSettings)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(record);
        _Authored = (record, remoteSettings);
        try
        {
            var holder = owner.AddComponent<DataBase>();
            if (_Authored != null)
            {
                // The object is inactive, so creation waits for its activation; the values are in place by then.
                holder.MetagameConfig_ = record;
                holder.RemoteSettings = remoteSettings;
            }

            return holder;
        }
        finally
        {
            _Authored = null;
        }
    }

    protected override void OnCreate()
    {
        if (_Authored is { } authored)
        {
            MetagameConfig_ = authored.Record;
            RemoteSettings = authored.Remote;
            _Authored = null;
        }

        if (Instance is { IsDestroyed: false })
        {
            Log.Error("DataBase::Instance is not null");
            return;
        }

        Instance = this;
        if (RemoteSettings != null)
        {
            MetagameConfig_.InitializeRemoteSettings(RemoteSettings);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            MetagameConfig_.ReleaseRemoteSettings();
            Instance = null;
        }
    }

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
