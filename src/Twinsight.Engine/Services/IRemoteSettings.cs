namespace Twinsight.Engine.Services;

/// <summary>
/// Tuning values delivered from outside the game while it runs. Reads never fail: a key that is absent,
/// or whose value has another type, yields the default the caller passes (services log the type mismatch).
/// <see cref="SettingsUpdated"/> is raised on the main thread.
/// </summary>
public interface IRemoteSettings
{
    /// <summary>Fresh settings have arrived; read the keys again.</summary>
    event Action? SettingsUpdated;

    bool HasKey(string key);

    int GetInt(string key, int defaultValue);

    float GetFloat(string key, float defaultValue);

    bool GetBool(string key, bool defaultValue);

    string GetString(string key, string defaultValue);
}
