using Twinsight.Game.Profiles;
using Twinsight.Game.Session;
using Twinsight.Game.Util;

namespace Twinsight.Game.Localizations;

/// <summary>
/// The UI string table, on a kept object of the start-up scene. Texts are asked for by
/// <see cref="StringName"/> and always come from the first column: the player's language only picks
/// item names (<see cref="HogLocalizationConfig"/>), and the identifier lookup, which nothing in the UI
/// uses. The first manager stays registered; a second logs "Localization::Instance is not null" and
/// builds nothing.
/// <para>Start-up makes it with <see cref="Create(GameObject, AssetStore)"/>, which reads <see cref="TableName"/>.</para>
/// </summary>
public sealed class Localization : SingleInstance<Localization>
{
    /// <summary>The UI table, as an asset name.</summary>
    public const string TableName = "strings/ui.json";

    /// <summary>What the identifier lookup gives for an unknown identifier.</summary>
    public const string NotFound = "<not found>";

    private static List<LocalizedString>? _Authored;
    private static long _LoaderRequestedFrame = -1;
    private Dictionary<string, List<string>> _Strings = new(StringComparer.Ordinal);

    static Localization()
    {
        StaticState.OnReset(() =>
        {
            _Authored = null;
            _LoaderRequestedFrame = -1;
        });
    }

    /// <summary>The table: row i belongs to the <see cref="StringName"/> of value i.</summary>
    public List<LocalizedString> Strings { get; } = [];

    /// <summary>
    /// Adds the manager to <paramref name="owner"/> with the table read from the assets. A table that is
    /// missing or refused leaves the manager empty (the error is logged); every lookup then gives none.
    /// </summary>
    public static Localization Create(GameObject owner, AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(assets);
        return Create(owner, StringTableFile.Load(assets.ResolvePath(TableName)) ?? []);
    }

    /// <summary>Adds the manager with the given rows, handed over before its creation hook runs as an authored scene would.</summary>
    public static Localization Create(GameObject owner, IEnumerable<LocalizedString> strings)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _Authored = [.. strings];
        try
        {
            var manager = owner.AddComponent<Localization>();
            if (_Authored is not null)
            {
                // The object is inactive: creation waits for its activation, and the rows are in place by then.
                manager.Strings.AddRange(_Authored);
            }

            return manager;
        }
        finally
        {
            _Authored = null;
        }
    }

    /// <summary>
    /// The text of <paramref name="name"/>: entry 0 of its row, whatever the player's language. With no
    /// manager the game was not started through the start-up scene: it is loaded, and the caller gets none.
    /// </summary>
    public static string? Get(StringName name)
    {
        var manager = Instance;
        if (manager is null)
        {
            RequestLoader();
            return null;
        }

        var row = (int)name;
        if (row < 0 || row >= manager.Strings.Count || manager.Strings[row].Names.Count == 0)
        {
            // A table out of step with the names: none rather than a neighbouring row's text.
            Log.Error($"No string for <{name}>");
            return null;
        }

        return manager.Strings[row].Names[0];
    }

    /// <summary>The text of the row named <paramref name="id"/> in the player's language; "&lt;not found&gt;" when there is none.</summary>
    public static string Get(string id)
    {
        if (Instance is { } manager && manager._Strings.TryGetValue(id, out var names))
        {
            var language = Profile.Instance is null ? 0 : Profile.LanguageIndex;
            if (language < names.Count)
            {
                return names[language];
            }
        }

        Log.Error("No string with id <" + id + ">");
        return NotFound;
    }

    /// <summary>Called whenever the player's language is assigned. The UI texts do not depend on it, so there is nothing to redo.</summary>
    public static void Initialize()
    {
    }

    /// <summary>Checks that row i carries the name of <see cref="StringName"/> i and that there is a row for every name.</summary>
    public bool Validate()
    {
        var names = Enum.GetNames<StringName>();
        var ok = true;
        for (var i = 0; i < Strings.Count; i++)
        {
            var expected = i < names.Length ? names[i] : "";
            if (Strings[i].ID != expected)
            {
                Log.Error("Wrong ID <" + Strings[i].ID + "> expected <" + expected + ">");
                ok = false;
            }
        }

        if (Strings.Count != names.Length)
        {
            Log.Error("String Name is not match: <" + Strings.Count + "> expected <" + names.Length + ">");
            ok = false;
        }

        return ok;
    }

    protected override void OnCreate()
    {
        if (_Authored is { } authored)
        {
            Strings.AddRange(authored);
            _Authored = null;
        }

        base.OnCreate();
        if (!ReferenceEquals(Instance, this))
        {
            return;
        }

        _Strings = LocalizedString.CreateDictionary(Strings);
    }

    /// <summary>Asks for the start-up scene once a frame however many labels asked for a text.</summary>
    private static void RequestLoader()
    {
        var host = EngineHost.Current;
        if (host is null || _LoaderRequestedFrame == host.Clock.FrameCount)
        {
            return;
        }

        _LoaderRequestedFrame = host.Clock.FrameCount;
        Log.Warning("A text was asked for before the game's start-up; going to the loader");
        host.Scenes.Load(LocationAPI.LoaderScene);
    }
}
