using System.Text.Json;

namespace Twinsight.Engine.Preferences;

/// <summary>
/// The preferences of one data folder, kept in one JSON file. A flush writes a temporary file, syncs it to
/// disk, renames it over the old file and syncs the folder, so a crash at any moment leaves either the old
/// or the new file, never a mix. A file that cannot be read is moved aside (nothing is deleted) and the
/// store starts empty. The store holds an exclusive lock on the folder for as long as it is open: a second
/// game process on the same folder gets a <see cref="DataFolderInUseException"/> instead of silently
/// overwriting the first one's progress.
/// </summary>
public sealed class PreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "preferences.json";
    public const string LockFileName = "twinsight.lock";

    /// <summary>Far above anything the game stores; a bigger file is treated as damaged.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private const int FormatVersion = 1;

    /// <summary>The file without entries: <c>{"format":1,"strings":{},"ints":{}}</c>.</summary>
    private const long FrameBytes = 35;

    private readonly string _Folder;
    private readonly string _Path;
    private readonly string _TempPath;
    private readonly FileStream _Lock;
    private readonly Dictionary<string, string> _Strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _Ints = new(StringComparer.Ordinal);

    // The most bytes each key takes in the file, and their sum with the file's frame, so that a value
    // the loader would refuse for size never gets into the store.
    private readonly Dictionary<string, long> _EntryBytes = new(StringComparer.Ordinal);
    private long _StoredBytes = FrameBytes;
    private bool _Dirty;
    private bool _Disposed;

    private PreferenceStore(string folder, FileStream folderLock)
    {
        _Folder = folder;
        _Path = System.IO.Path.Combine(folder, FileName);
        _TempPath = _Path + ".tmp";
        _Lock = folderLock;
    }

    /// <summary>The preferences file.</summary>
    public string Path => _Path;

    /// <summary>The data folder the file is in.</summary>
    public string Folder => _Folder;

    /// <summary>
    /// Locks the data folder (creating it when missing) and loads its preferences.
    /// Throws <see cref="DataFolderInUseException"/> when another process holds the folder, and
    /// <see cref="DataFolderAccessException"/> when the folder or its lock file cannot be written.
    /// </summary>
    public static PreferenceStore Open(string dataFolder)
    {
        var folder = System.IO.Path.GetFullPath(dataFolder);
        Directory.CreateDirectory(folder);
        var folderLock = AcquireLock(folder);
        var store = new PreferenceStore(folder, folderLock);
        try
        {
            store.CheckWritable();
            store.Load();
        }
        catch
        {
            store.Dispose();
            throw;
        }

        return store;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _Strings.ContainsKey(key) || _Ints.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _Strings.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>
    /// Stores a text. A value that would make the file larger than <see cref="MaxFileBytes"/> (which the
    /// next start would refuse) is not stored: the error is logged and the key keeps its old value.
    /// </summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (!MakeRoom(key, StringEntryBytes(key, value)))
        {
            return;
        }

        _Ints.Remove(key);
        _Strings[key] = value;
        _Dirty = true;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _Ints.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_Ints.ContainsKey(key) && !MakeRoom(key, IntEntryBytes(key)))
        {
            return;
        }

        _Strings.Remove(key);
        _Ints[key] = value;
        _Dirty = true;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _Dirty |= _Strings.Remove(key) | _Ints.Remove(key);
        if (_EntryBytes.Remove(key, out var bytes))
        {
            _StoredBytes -= bytes;
        }
    }

    public void DeleteAll()
    {
        _Strings.Clear();
        _Ints.Clear();
        _EntryBytes.Clear();
        _StoredBytes = FrameBytes;
        _Dirty = true;
    }

    /// <summary>
    /// At most the bytes a text takes in the file, without its quotes: printable ASCII is written as it
    /// is, anything else (other characters, quotes, markup characters, a lone surrogate written as
    /// U+FFFD) as an escape of at most six bytes.
    /// </summary>
    private static long EncodedBytes(string text)
    {
        long bytes = 0;
        foreach (var c in text)
        {
            bytes += c is >= ' ' and <= '~' and not ('"' or '\\' or '<' or '>' or '&' or '\'' or '+' or '`') ? 1 : 6;
        }

        return bytes;
    }

    /// <summary>At most the bytes a text entry takes: its key and value quoted, a colon and a comma.</summary>
    private static long StringEntryBytes(string key, string value) => EncodedBytes(key) + EncodedBytes(value) + 6;

    /// <summary>At most the bytes a number entry takes: its key quoted, a colon, a comma and up to 11 digits and sign.</summary>
    private static long IntEntryBytes(string key) => EncodedBytes(key) + 11 + 4;

    /// <summary>Books the room an entry takes in the file; false (and an error line) when it does not fit.</summary>
    private bool MakeRoom(string key, long entryBytes)
    {
        var old = _EntryBytes.GetValueOrDefault(key);
        var total = _StoredBytes - old + entryBytes;
        if (total > MaxFileBytes)
        {
            Log.Error($"The value of <{key}> is too large for the preferences ({total} bytes, more than the {MaxFileBytes} allowed); the old value is kept");
            return false;
        }

        Book(key, entryBytes);
        return true;
    }

    /// <summary>
    /// Writes the values to disk when anything changed. A failed write (disk full, folder gone) is logged
    /// and the changes stay pending for the next flush; the old file is left as it was.
    /// </summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(_Disposed, this);
        if (!_Dirty)
        {
            return;
        }

        try
        {
            var bytes = Serialize();
            if (bytes.Length > MaxFileBytes)
            {
                // Unreachable while every entry is booked; never write a file the next start would refuse.
                throw new IOException($"the file would be {bytes.Length} bytes, more than the {MaxFileBytes} allowed");
            }

            using (var stream = new FileStream(_TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(_TempPath, _Path, overwrite: true);
            DirectorySync.Sync(_Folder);
            _Dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be saved to '{_Path}': {e.Message}");
            TryDelete(_TempPath);
        }
    }

    /// <summary>Writes pending changes and releases the folder.</summary>
    public void Dispose()
    {
        if (_Disposed)
        {
            return;
        }

        Flush();
        _Disposed = true;
        _Lock.Dispose();
    }

    private static FileStream AcquireLock(string folder)
    {
        var lockPath = System.IO.Path.Combine(folder, LockFileName);
        if (Directory.Exists(lockPath))
        {
            throw Unusable(folder, $"'{lockPath}' should be the game's lock file but is a folder", "Remove that folder", null);
        }

        try
        {
            // FileShare.None takes an exclusive lock that the system drops when the process dies,
            // so a crashed game never leaves the folder locked.
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            throw Unusable(
                folder,
                File.Exists(lockPath)
                    ? $"its lock file '{lockPath}' cannot be opened by this user (it may belong to another user)"
                    : "this user may not write in it",
                File.Exists(lockPath) ? "Check the lock file's owner" : "Check its permissions",
                e);
        }
        catch (IOException e) when (!IsLockHeld(e))
        {
            throw Unusable(folder, $"it cannot be written ({e.Message})", "Make it writable", e);
        }
        catch (IOException e)
        {
            throw new DataFolderInUseException(
                $"Another Twinsight game is already running with the data folder '{folder}'. "
                + "Close it first, or start this one with a different --data-dir.",
                e)
            {
                DataFolder = folder,
            };
        }
    }

    /// <summary>
    /// The lock already held by another open file: EWOULDBLOCK (Linux 11, macOS 35) from the file
    /// lock, or a sharing or lock violation on Windows.
    /// </summary>
    private static bool IsLockHeld(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    private static DataFolderAccessException Unusable(string folder, string why, string remedy, Exception? inner) =>
        new($"The data folder '{folder}' cannot be used: {why}. {remedy}, or start the game with a different --data-dir.", inner)
        {
            DataFolder = folder,
        };

    /// <summary>Makes sure a flush will be able to write its temporary file, so progress is not lost unnoticed.</summary>
    private void CheckWritable()
    {
        try
        {
            using (new FileStream(_TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
            }

            File.Delete(_TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw e is UnauthorizedAccessException
                ? Unusable(_Folder, "this user may not write in it", "Check its permissions", e)
                : Unusable(_Folder, $"it cannot be written ({e.Message})", "Make it writable", e);
        }
    }

    private void Load()
    {
        // A temporary file left by a crash mid-flush was never renamed into place; the real file is intact.
        TryDelete(_TempPath);
        if (!File.Exists(_Path))
        {
            return;
        }

        string? problem;
        try
        {
            var length = new FileInfo(_Path).Length;
            problem = length > MaxFileBytes ? $"{length} bytes, more than the {MaxFileBytes} allowed" : Parse(File.ReadAllBytes(_Path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        if (problem != null)
        {
            _Strings.Clear();
            _Ints.Clear();
            _EntryBytes.Clear();
            _StoredBytes = FrameBytes;
            KeepDamagedFile(problem);
        }
    }

    /// <summary>Fills the maps from the file's bytes; returns what is wrong with them, or null.</summary>
    private string? Parse(byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            return "the file is empty";
        }

        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return "the file does not hold a JSON object";
            }

            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt32(out var version) || version != FormatVersion)
            {
                return "unknown or missing format version";
            }

            if (root.TryGetProperty("strings", out var strings))
            {
                if (strings.ValueKind != JsonValueKind.Object)
                {
                    return "\"strings\" is not an object";
                }

                foreach (var entry in strings.EnumerateObject())
                {
                    if (entry.Value.ValueKind != JsonValueKind.String)
                    {
                        return $"the text value of <{entry.Name}> is not a string";
                    }

                    _Strings[entry.Name] = entry.Value.GetString()!;
                    Book(entry.Name, StringEntryBytes(entry.Name, _Strings[entry.Name]));
                }
            }

            if (root.TryGetProperty("ints", out var ints))
            {
                if (ints.ValueKind != JsonValueKind.Object)
                {
                    return "\"ints\" is not an object";
                }

                foreach (var entry in ints.EnumerateObject())
                {
                    if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var value))
                    {
                        return $"the integer value of <{entry.Name}> is not a 32-bit integer";
                    }

                    _Ints[entry.Name] = value;
                    Book(entry.Name, IntEntryBytes(entry.Name));
                }
            }

            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        catch (ArgumentException e)
        {
            // Invalid UTF-8 inside a string surfaces here rather than as a JsonException.
            return e.Message;
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
    }

    private void Book(string key, long entryBytes)
    {
        _StoredBytes += entryBytes - _EntryBytes.GetValueOrDefault(key);
        _EntryBytes[key] = entryBytes;
    }

    private void KeepDamagedFile(string problem)
    {
        var target = _Path + ".damaged";
        for (var n = 2; File.Exists(target) && n < 10_000; n++)
        {
            target = $"{_Path}.damaged-{n}";
        }

        try
        {
            File.Move(_Path, target);
            Log.Error($"Preferences file '{_Path}' could not be read ({problem}); it was kept as '{target}' and the game starts with empty preferences");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file '{_Path}' could not be read ({problem}) nor moved aside ({e.Message}); the game starts with empty preferences");
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", FormatVersion);
            writer.WriteStartObject("strings");
            foreach (var (key, value) in _Strings.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
            writer.WriteStartObject("ints");
            foreach (var (key, value) in _Ints.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteNumber(key, value);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not delete '{path}': {e.Message}");
        }
    }
}
