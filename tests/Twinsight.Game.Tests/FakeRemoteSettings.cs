/*
 * Stands in for remote settings in tests: the typed getters share one Read, which notes the key
 * and then looks it up, while HasKey leaves no trace.
 */
namespace Twinsight.Game.Tests;

/// <summary>Remote settings from a dictionary; a value of another type than asked yields the default.</summary>
internal sealed class FakeRemoteSettings : IRemoteSettings
{
    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    public List<string> Reads { get; } = [];

    public event Action? SettingsUpdated;

    /// <summary>
    /// The event is null without subscribers, which counts as 0.
    /// </summary>
    public int Listeners => SettingsUpdated?.GetInvocationList().Length ?? 0;

    public void Deliver() => SettingsUpdated?.Invoke();

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int defaultValue) => Read(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => Read(key, defaultValue);

    public bool GetBool(string key, bool defaultValue) => Read(key, defaultValue);

    public string GetString(string key, string defaultValue) => Read(key, defaultValue);

    private T Read<T>(string key, T defaultValue)
    {
        Reads.Add(key);
        // The type test does not convert: a stored int 3 asked for as float gives the default.
        return Values.TryGetValue(key, out var value) && value is T typed ? typed : defaultValue;
    }
}
