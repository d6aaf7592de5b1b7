/*
 * Copies the icon list into a name lookup at creation and serves sprites from it through the
 * static instance. Icons added after creation are not found.
 */
namespace Twinsight.Game.Localizations;

/// <summary>Item sprites by name, for levels that present items by picture from a shared table.</summary>
public sealed class HogIcons : Behaviour
{
    private Dictionary<string, Sprite> _Sprites = new(StringComparer.Ordinal);

    static HogIcons()
    {
        StaticState.OnReset(() => Instance = null);
    }

    public static HogIcons? Instance { get; private set; }

    public List<Sprite> Icons { get; } = [];

    protected override void OnCreate()
    {
        Instance = this;
        _Sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var sprite in Icons)
        {
            // The first sprite of a name wins; a later duplicate is only logged.
            if (!_Sprites.TryAdd(sprite.Name, sprite))
            {
                Log.Error($"Two icons are named <{sprite.Name}>");
            }
        }
    }

    protected override void OnDestroy()
    {
        // A later-created instance may have replaced this one, and its registration must survive
        // this destruction.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>
    /// Names match case-sensitively; a miss logs an error and gives null.
    /// </summary>
    public Sprite? Get(string key)
    {
        if (_Sprites.TryGetValue(key, out var sprite))
        {
            return sprite;
        }

        Log.Error("No sprite for " + key);
        return null;
    }
}
