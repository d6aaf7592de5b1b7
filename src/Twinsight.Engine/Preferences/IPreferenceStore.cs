namespace Twinsight.Engine.Preferences;

/// <summary>
/// Text and integer values by key that outlive the process once flushed. A key holds one value at a
/// time: setting an integer under a key that held a text replaces it, and the other getter then
/// returns its default. All calls come from the main thread.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes every change made so far to permanent storage before returning.</summary>
    void Flush();

    /// <summary>
    /// The folder the values are kept in, where a file too large for the store can be kept beside it;
    /// null for a store in memory.
    /// </summary>
    string? Folder => null;
}
