namespace Twinsight.Game.Localizations;

/// <summary>One text in every supported language, indexed by the profile's language index.</summary>
public sealed class LocalizedString
{
    /// <summary>The number of languages the game speaks.</summary>
    public const int LanguageCount = 12;

    public LocalizedString(string id)
    {
        ID = id;
        Names = new List<string>(LanguageCount);
    }

    public string ID { get; set; }

    public List<string> Names { get; set; }

    /// <summary>Key → names; entries without a key or with a key seen before are logged and skipped (the first wins).</summary>
    public static Dictionary<string, List<string>> CreateDictionary(IReadOnlyList<LocalizedString> strings)
    {
        var map = new Dictionary<string, List<string>>(strings.Count, StringComparer.Ordinal);
        for (var i = 0; i < strings.Count; i++)
        {
            var entry = strings[i];
            if (string.IsNullOrEmpty(entry.ID))
            {
                Log.Error("Empty string <" + i + ">");
            }
            else if (!map.TryAdd(entry.ID, entry.Names))
            {
                Log.Error("Duplicate <" + entry.ID + ">");
            }
        }

        return map;
    }
}
