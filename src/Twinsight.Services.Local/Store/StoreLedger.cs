using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Twinsight.Services.Local.Store;

/// <summary>
/// The local store's own file of transactions (<c>store_ledger.json</c> in the data folder), written
/// atomically: a temporary file, flushed to disk, renamed over the old one, the folder synced. Every record
/// is signed with a key made for this installation (<c>store.key</c>, owner-only where the system allows);
/// a record that fails its check, edited by hand for example, is ignored with a log line. Receipts and
/// signatures are never written to the log.
/// </summary>
public sealed class StoreLedger
{
    public const string FileName = "store_ledger.json";
    public const string KeyFileName = "store.key";

    /// <summary>A ledger is a few kilobytes; anything this large is not ours.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    private const int KeyBytes = 32;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, MaxDepth = 8 };

    private readonly string _Folder;
    private readonly string _Path;
    private readonly byte[] _Key;
    private readonly List<StoreRecord> _Records = [];

    public StoreLedger(string dataFolder)
    {
        _Folder = Path.GetFullPath(dataFolder);
        Directory.CreateDirectory(_Folder);
        _Path = Path.Combine(_Folder, FileName);
        _Key = LoadOrMakeKey();
        Load();
    }

    public string FilePath => _Path;

    public IReadOnlyList<StoreRecord> Records => _Records;

    /// <summary>Records that failed their check at the last load.</summary>
    public int Rejected { get; private set; }

    /// <summary>Adds or replaces (by transaction) a record, signs it and writes the ledger.</summary>
    public StoreRecord Put(StoreRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var signed = record with { Signature = Sign(record) };
        var index = _Records.FindIndex(r => r.TransactionId == record.TransactionId);
        if (index >= 0)
        {
            _Records[index] = signed;
        }
        else
        {
            _Records.Add(signed);
        }

        Save();
        return signed;
    }

    /// <summary>The store's receipt of a record: the transaction, and its record with the signature as payload.</summary>
    public static string Receipt(StoreRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var payload = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["json"] = JsonSerializer.Serialize(record with { Signature = "" }),
            ["signature"] = record.Signature,
        });
        return JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["Store"] = "LocalStore",
            ["TransactionID"] = record.TransactionId,
            ["Payload"] = payload,
        });
    }

    public bool Verify(StoreRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        byte[] given;
        try
        {
            given = Convert.FromBase64String(record.Signature);
        }
        catch (FormatException)
        {
            return false;
        }

        return CryptographicOperations.FixedTimeEquals(given, Convert.FromBase64String(Sign(record)));
    }

    private string Sign(StoreRecord record) =>
        Convert.ToBase64String(HMACSHA256.HashData(_Key, Encoding.UTF8.GetBytes(record.SignedText())));

    private void Load()
    {
        TryDelete(_Path + ".tmp");
        if (!File.Exists(_Path))
        {
            return;
        }

        try
        {
            var length = new FileInfo(_Path).Length;
            if (length > MaxFileBytes)
            {
                Log.Error($"Local store: ledger '{_Path}' is {length} bytes, more than {MaxFileBytes}; starting empty");
                return;
            }

            var records = JsonSerializer.Deserialize<List<StoreRecord>>(File.ReadAllBytes(_Path), Json) ?? [];
            foreach (var record in records)
            {
                if (record is null)
                {
                    continue;
                }

                if (!Verify(record))
                {
                    Rejected++;
                    Log.Warning($"Local store: a record of <{record.ProductId}> fails its check and is ignored");
                    continue;
                }

                _Records.Add(record);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Local store: ledger '{_Path}' cannot be read ({e.GetType().Name}); starting empty");
        }
    }

    private void Save() => WriteAtomically(_Path, JsonSerializer.SerializeToUtf8Bytes(_Records, Json), ownerOnly: false);

    private void WriteAtomically(string path, byte[] bytes, bool ownerOnly)
    {
        var temp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (ownerOnly && !OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using (var stream = new FileStream(temp, options))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
        DirectorySync.Sync(_Folder);
    }

    private byte[] LoadOrMakeKey()
    {
        var path = Path.Combine(_Folder, KeyFileName);
        TryDelete(path + ".tmp");
        if (File.Exists(path))
        {
            var text = File.ReadAllText(path).Trim();
            try
            {
                var key = Convert.FromBase64String(text);
                if (key.Length == KeyBytes)
                {
                    return key;
                }
            }
            catch (FormatException)
            {
            }

            Log.Error($"Local store: the key in '{path}' is damaged; a new one is made and earlier records will fail their check");
        }

        var made = RandomNumberGenerator.GetBytes(KeyBytes);
        WriteAtomically(path, Encoding.ASCII.GetBytes(Convert.ToBase64String(made)), ownerOnly: true);
        return made;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file does no harm; the next write replaces it.
        }
    }
}
