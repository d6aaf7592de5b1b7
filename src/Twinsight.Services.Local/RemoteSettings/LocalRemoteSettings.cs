using System.Text.Json;

namespace Twinsight.Services.Local.RemoteSettings;

/// <summary>
/// Remote tuning on the desktop: a JSON object of key → value in the data folder
/// (<c>remote_settings.json</c>), watched while the game runs. Editing the file stands in for the
/// service delivering new settings: the next <see cref="DeliverPending"/> re-reads it and raises
/// <see cref="SettingsUpdated"/>.
/// <para>
/// The watcher runs on a pool thread, so it only marks the file as changed; reading and notifying happen
/// in <see cref="DeliverPending"/>, which runs once per frame on the main thread (add the service to the
/// host with <c>AddSystem</c> and it runs at the start of every frame, before the updates). A file that is
/// caught half-written does not parse: the last good values stay and the file is read again on its next
/// change. An update is kept pending until somebody listens, so a holder that subscribes after the file
/// was first read still receives it.
/// </para>
/// </summary>
public sealed class LocalRemoteSettings : IRemoteSettings, IFrameSystem, IDisposable
{
    public const string DefaultFileName = "remote_settings.json";

    /// <summary>A settings file is a few hundred bytes; anything huge is a mistake, not tuning.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly string _Path;
    private readonly FileSystemWatcher? _Watcher;
    private Dictionary<string, JsonElement> _Values = new(StringComparer.Ordinal);
    private volatile bool _FileChanged;
    private bool _UpdatePending;
    private bool _RetryingOpen;
    private DateTime _PolledWriteTime;
    private long _PolledLength = -1;

    public LocalRemoteSettings(string dataFolder, string fileName = DefaultFileName)
    {
        var folder = Path.GetFullPath(dataFolder);
        Directory.CreateDirectory(folder);
        _Path = Path.Combine(folder, fileName);
        try
        {
            _Watcher = new FileSystemWatcher(folder, fileName)
            {
                NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size | NotifyFilters.CreationTime,
            };
            _Watcher.Changed += OnFileEvent;
            _Watcher.Created += OnFileEvent;
            _Watcher.Renamed += OnFileEvent;
            _Watcher.Error += OnWatcherError;
            _Watcher.EnableRaisingEvents = true;
        }
        catch (Exception e) when (e is IOException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            // Out of watch handles, for example: fall back to comparing the file's stamp every frame.
            Log.Warning($"Remote settings: cannot watch '{_Path}' ({e.Message}); checking it every frame instead");
            _Watcher?.Dispose();
            _Watcher = null;
        }

        // The settings that are there at start arrive like any later delivery.
        _FileChanged = File.Exists(_Path);
    }

    public event Action? SettingsUpdated;

    /// <summary>The watched file.</summary>
    public string FilePath => _Path;

    /// <summary>
    /// Main thread, once per frame: reads the file if it changed and raises <see cref="SettingsUpdated"/>
    /// when fresh values were read and somebody listens.
    /// </summary>
    public void DeliverPending()
    {
        if (_Watcher == null)
        {
            PollFileStamp();
        }

        if (_FileChanged)
        {
            _FileChanged = false;
            if (TryRead())
            {
                _UpdatePending = true;
            }
        }

        var handlers = SettingsUpdated;
        if (_UpdatePending && handlers != null)
        {
            _UpdatePending = false;
            handlers();
        }
    }

    /// <summary>Delivers at the start of each frame, so behaviours see fresh values in their updates.</summary>
    public void Run(EngineHost host, FramePhase phase)
    {
        if (phase == FramePhase.Input)
        {
            DeliverPending();
        }
    }

    public bool HasKey(string key) => _Values.ContainsKey(key);

    public int GetInt(string key, int defaultValue)
    {
        if (!_Values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var result))
        {
            return result;
        }

        return WrongType(key, "an integer", value, defaultValue);
    }

    public float GetFloat(string key, float defaultValue)
    {
        if (!_Values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var result) && float.IsFinite(result))
        {
            return result;
        }

        return WrongType(key, "a number", value, defaultValue);
    }

    public bool GetBool(string key, bool defaultValue)
    {
        if (!_Values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => WrongType(key, "true or false", value, defaultValue),
        };
    }

    public string GetString(string key, string defaultValue)
    {
        if (!_Values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }

        return value.ValueKind == JsonValueKind.String ? value.GetString()! : WrongType(key, "a text", value, defaultValue);
    }

    public void Dispose()
    {
        _Watcher?.Dispose();
    }

    private static T WrongType<T>(string key, string expected, JsonElement value, T defaultValue)
    {
        Log.Warning($"Remote setting <{key}> should be {expected} but is {value.GetRawText()}; keeping {defaultValue}");
        return defaultValue;
    }

    /// <summary>The entry's key, or null when its key or its text value does not decode (a lone surrogate, invalid UTF-8).</summary>
    private static string? Decode(JsonProperty property)
    {
        try
        {
            var name = property.Name;
            if (property.Value.ValueKind == JsonValueKind.String)
            {
                _ = property.Value.GetString();
            }

            return name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private void OnFileEvent(object sender, FileSystemEventArgs e) => _FileChanged = true;

    private void OnWatcherError(object sender, ErrorEventArgs e) => _FileChanged = true;

    private void PollFileStamp()
    {
        var info = new FileInfo(_Path);
        var length = info.Exists ? info.Length : -1;
        var stamp = info.Exists ? info.LastWriteTimeUtc : default;
        if (length != _PolledLength || stamp != _PolledWriteTime)
        {
            _PolledLength = length;
            _PolledWriteTime = stamp;
            _FileChanged = true;
        }
    }

    /// <summary>Replaces the values with the file's; false (values kept) when it cannot be read yet.</summary>
    private bool TryRead()
    {
        try
        {
            if (!File.Exists(_Path))
            {
                return false;
            }

            var length = new FileInfo(_Path).Length;
            if (length > MaxFileBytes)
            {
                Log.Warning($"Remote settings file '{_Path}' is {length} bytes, more than {MaxFileBytes}; ignored");
                return false;
            }

            ReadOnlyMemory<byte> bytes = File.ReadAllBytes(_Path);

            // Editors on Windows like to start the file with a byte-order mark; it is not JSON.
            if (bytes.Span.StartsWith("\uFEFF"u8))
            {
                bytes = bytes[3..];
            }

            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
                MaxDepth = 16,
            });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Remote settings file '{_Path}' does not hold a JSON object; keeping the previous settings");
                return false;
            }

            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            var index = 0;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                index++;
                if (Decode(property) is { } name)
                {
                    values[name] = property.Value.Clone();
                }
                else
                {
                    Log.Warning($"Remote settings file '{_Path}': entry {index} has a key or text that is not valid Unicode; skipped");
                }
            }

            _Values = values;
            _RetryingOpen = false;
            return true;
        }
        catch (JsonException e)
        {
            // Most often the file is being written right now; its next change brings us back here.
            Log.Warning($"Remote settings file '{_Path}' could not be read ({e.Message}); keeping the previous settings");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Held open by its writer, for example: try again next frame, but say so only once.
            if (!_RetryingOpen)
            {
                Log.Warning($"Remote settings file '{_Path}' could not be opened ({e.Message}); keeping the previous settings");
            }

            _RetryingOpen = true;
            _FileChanged = true;
            return false;
        }
    }
}
