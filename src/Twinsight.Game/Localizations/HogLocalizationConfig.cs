using System.Globalization;
using Twinsight.Game.Profiles;
using Twinsight.Game.Util;

namespace Twinsight.Game.Localizations;

/// <summary>
/// A level's item names in every language, with an optional letter shuffle for word puzzles. The names
/// of every level are in one table (<see cref="TableName"/>), which <see cref="Create(GameObject, AssetStore)"/> reads.
/// </summary>
public sealed class HogLocalizationConfig : Behaviour
{
    /// <summary>The item-name table, as an asset name.</summary>
    public const string TableName = "strings/items.json";

    private static List<LocalizedString>? _Authored;
    private Dictionary<string, List<string>> _Items = new(StringComparer.Ordinal);
    private Set<int> _Shuffle = new(20);

    static HogLocalizationConfig()
    {
        StaticState.OnReset(() => _Authored = null);
    }

    public List<LocalizedString> Items { get; } = [];

    /// <summary>The random source of the shuffle; the shared one unless a test sets it.</summary>
    public Random SharedRandom { get; set; } = Random.Shared;

    /// <summary>Adds the names to <paramref name="owner"/> from the item-name table; a table missing or refused leaves them empty (logged).</summary>
    public static HogLocalizationConfig Create(GameObject owner, AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return Create(owner, StringTableFile.Load(assets.ResolvePath(TableName)) ?? []);
    }

    /// <summary>Adds the names with the given entries, handed over before the creation hook runs as an authored scene would.</summary>
    public static HogLocalizationConfig Create(GameObject owner, IEnumerable<LocalizedString> items)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _Authored = [.. items];
        try
        {
            var config = owner.AddComponent<HogLocalizationConfig>();
            if (_Authored is not null)
            {
                // The object is inactive: creation waits for its activation, and the entries are in place by then.
                config.Items.AddRange(_Authored);
            }

            return config;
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
            Items.AddRange(authored);
            _Authored = null;
        }

        _Items = LocalizedString.CreateDictionary(Items);
        _Shuffle = new Set<int>(20);
    }

    /// <summary>The item's name in the player's language, trimmed, optionally upper-cased and letter-shuffled.</summary>
    public string GetItem(string key, bool shuffle, int shuffleCount, bool toUpper)
    {
        if (!_Items.TryGetValue(key, out var names))
        {
            Log.Error("No localization for <" + key + ">");
            return string.Empty;
        }

        var index = Profile.LanguageIndex;
        if (index < 0 || index >= names.Count)
        {
            Log.Error($"No name in language {index} for <{key}>");
            return string.Empty;
        }

        var name = names[index].Replace("\r", string.Empty, StringComparison.Ordinal).Trim(' ');
        if (toUpper)
        {
            name = name.ToUpper(CultureInfo.CurrentCulture);
        }

        return shuffle ? Shuffle(name, shuffleCount) : name;
    }

    /// <summary>Swaps up to <paramref name="shuffleCount"/> (1 to 3) pairs of letters in every word.</summary>
    public string Shuffle(string name, int shuffleCount)
    {
        var n = Math.Clamp(shuffleCount, 1, 3);
        var words = name.Split(' ');
        for (var w = 0; w < words.Length; w++)
        {
            var letters = words[w].ToCharArray();
            var k = Math.Min(n, letters.Length / 2);
            if (k == 0)
            {
                continue;
            }

            _Shuffle.Clear();
            for (var i = 0; i < letters.Length; i++)
            {
                _Shuffle.Add(i);
            }

            for (var s = 0; s < k; s++)
            {
                var a = _Shuffle.ExtractAt(SharedRandom.Next(_Shuffle.Count));
                var b = _Shuffle.ExtractAt(SharedRandom.Next(_Shuffle.Count));
                (letters[a], letters[b]) = (letters[b], letters[a]);
            }

            words[w] = new string(letters);
        }

        return string.Join(' ', words);
    }
}
