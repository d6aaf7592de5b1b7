namespace Twinsight.Engine.Preferences;

/// <summary>
/// Preferences that live only as long as the object: for tests and headless runs that must leave no
/// files behind. Counts flushes so a test can see that a save point really persisted.
/// </summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, string> _Strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _Ints = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Flush"/> was called.</summary>
    public int FlushCount { get; private set; }

    public bool HasKey(string key) => _Strings.ContainsKey(key) || _Ints.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        _Strings.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _Ints.Remove(key);
        _Strings[key] = value;
    }

    public int GetInt(string key, int defaultValue = 0) => _Ints.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        _Strings.Remove(key);
        _Ints[key] = value;
    }

    public void DeleteKey(string key)
    {
        _Strings.Remove(key);
        _Ints.Remove(key);
    }

    public void DeleteAll()
    {
        _Strings.Clear();
        _Ints.Clear();
    }

    public void Flush() => FlushCount++;
}
