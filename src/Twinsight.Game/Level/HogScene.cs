using System.Numerics;
using Twinsight.Game.Config;
using Twinsight.Game.Session;

namespace Twinsight.Game.Level;

/// <summary>
/// The level controller beside the two pictures: chooses the level's differences, shows them in the
/// first picture and hides them in the second, keeps the slots of differences still to find, walks
/// the hints over them and places the tutorial pointers.
/// </summary>
public sealed class HogScene : Behaviour
{
    /// <summary>Render layer of the second picture's objects: both pictures share world coordinates, so each has its own layer.</summary>
    public const int LayerWorld2 = 8;

    /// <summary>How many differences a level with random items gets.</summary>
    public const int RandomDifferences = 5;

    private static HogScene? _Instance;

    private int _HintItemIndex;
    private int _TotalItems;
    private List<ItemWorldPair?> _UIItems = [];
    private List<ItemWorldPair> _RemainingItems = [];

    static HogScene()
    {
        StaticState.OnReset(() => _Instance = null);
    }

    public static HogScene? Instance => _Instance;

    /// <summary>The complete picture.</summary>
    public HogWorld? World { get; set; }

    /// <summary>The picture with the differences missing.</summary>
    public HogWorld? World2 { get; set; }

    /// <summary>A pairs level: every item group is a difference.</summary>
    public bool Pairs { get; set; }

    /// <summary>The level's item-name table.</summary>
    public Localizations.HogLocalizationConfig? LocalizationConfig { get; set; }

    public int TotalItems => _TotalItems;

    /// <summary>One slot per difference on show; a found difference's slot is none.</summary>
    public IReadOnlyList<ItemWorldPair?> UIItems => _UIItems;

    public int HintItemIndex => _HintItemIndex;

    /// <summary>The random source for refilling slots from the reserve; the shared one unless a test sets it.</summary>
    public Random SharedRandom { get; set; } = Random.Shared;

    protected override void OnCreate()
    {
        if (_Instance is not null)
        {
            Log.Error("HogScene already exits");
        }

        _Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_Instance, this))
        {
            _Instance = null;
        }
    }

    /// <summary>Sets up the level's differences; the game screen calls it once, after giving both worlds their cameras.</summary>
    public void Generate()
    {
        _HintItemIndex = 0;
        _RemainingItems = [];
        _UIItems = [];
        if (World is null || World2 is null)
        {
            Log.Error("HogScene needs both pictures before it can generate the level");
            return;
        }

        if (Pairs)
        {
            GeneratePairs(World, World2);
        }
        else
        {
            GenerateUsual(World, World2);
        }
    }

    private void GenerateUsual(HogWorld world, HogWorld world2)
    {
        var config = GameOptions.LevelBaseConfig;
        var candidates = new List<string>();
        var count = Math.Min(world.Groups.Count, world2.Groups.Count);
        for (var i = 0; i < count; i++)
        {
            var g1 = world.Groups[i];
            var g2 = world2.Groups[i];
            g1.Show();
            if (g1.GroupType == GroupType.Item)
            {
                // Every item starts visible in both pictures; only the chosen differences are taken
                // out of the second one below. Hiding the others too would show differences that can
                // never be found.
                candidates.Add(g1.Name);
            }

            g2.Show();
        }

        if (config.UseRandomItems)
        {
            var seed = config.CustomSeed != 0 ? config.CustomSeed : GameOptions.LevelIndex;
            foreach (var name in HogRandom.Draw(candidates, seed, RandomDifferences))
            {
                _RemainingItems.Add(new ItemWorldPair(name, world));
            }
        }
        else
        {
            foreach (var name in config.RequiredItems)
            {
                candidates.Remove(name);
                _RemainingItems.Add(new ItemWorldPair(name, world));
            }
        }

        _TotalItems = _RemainingItems.Count;
        if (config.GameType == LocationGameType.Differences)
        {
            SetUpDifferences(world, world2);
        }
        else
        {
            Log.Error("Not implemented!");
        }
    }

    private void GeneratePairs(HogWorld world, HogWorld world2)
    {
        if (GameOptions.LevelBaseConfig.GameType != LocationGameType.Differences)
        {
            return;
        }

        for (var i = 0; i < world.Groups.Count; i++)
        {
            var g1 = world.Groups[i];
            if (g1.GroupType != GroupType.Item)
            {
                continue;
            }

            g1.Show();
            if (i < world2.Groups.Count)
            {
                world2.Groups[i].Show();
            }

            _RemainingItems.Add(new ItemWorldPair(g1.Name, world, g1.GroupID));
        }

        _TotalItems = _RemainingItems.Count;
        SetUpDifferences(world, world2);
    }

    private void SetUpDifferences(HogWorld world, HogWorld world2)
    {
        world2.GameObject.SetActive(true);
        for (var i = _RemainingItems.Count - 1; i >= 0; i--)
        {
            var entry = _RemainingItems[i];
            _RemainingItems.RemoveAt(i);
            _UIItems.Add(entry);
            entry.WorldIndex = 0;
            entry.World = world;
            entry.World2 = world2;

            if (world.GetItem(entry.ID) is { } shown)
            {
                shown.Show();
                shown.EnableCollision = true;
            }

            if (world2.GetItem(entry.ID) is { } missing)
            {
                missing.Hide();
                missing.EnableCollision = true;
            }
        }
    }

    /// <summary>A difference was found: its slot is refilled from the reserve, or emptied.</summary>
    public ItemWorldPair? CollectUIItem(string itemID)
    {
        ItemWorldPair? next = null;
        if (_RemainingItems.Count > 0)
        {
            var k = SharedRandom.Next(_RemainingItems.Count);
            next = _RemainingItems[k];
            _RemainingItems.RemoveAt(k);
        }

        var slot = _UIItems.FindIndex(e => e is not null && e.ID == itemID);
        if (slot < 0)
        {
            Log.Error($"No slot holds <{itemID}>");
            return next;
        }

        _UIItems[slot] = next;
        if (next is not null)
        {
            next.World.EnableCollision(next.ID);
        }

        return next;
    }

    /// <summary>Marks the next difference in slot order in both pictures and returns where it is in the first.</summary>
    public Vector3 UseHint()
    {
        var filled = _UIItems.Count(e => e is not null);
        if (filled == 0 || World is null)
        {
            Log.Error("No items to hint");
            return Vector3.Zero;
        }

        var slot = FindFilledSlot(_HintItemIndex);
        var entry = _UIItems[slot]!;
        var p = World.SpawnHintEffect(entry.ID);
        if (entry.SecondID is { } second)
        {
            p = (p + World.SpawnHintEffect(second)) / 2;
        }

        entry.World2?.SpawnHintEffect(entry.ID);
        _HintItemIndex = slot + 1 >= _UIItems.Count ? 0 : slot + 1;
        return p;
    }

    /// <summary>Hints a given difference.</summary>
    public void HintItem(string itemID)
    {
        var slot = _UIItems.FindIndex(e => e is not null && e.ID == itemID);
        if (slot < 0)
        {
            Log.Error("Can not hint item <" + itemID + ">");
            return;
        }

        _HintItemIndex = slot;
        UseHint();
    }

    /// <summary>The tutorial tap pointer on "item1".</summary>
    public Vector3 UseTutorialHint() => UseTutorialPointer("item1");

    /// <summary>The tutorial zoom pointer on "kettle".</summary>
    public Vector3 UseTutorialZoom2() => UseTutorialPointer("kettle");

    public Vector3 UseTutorialZoom()
    {
        var p = World?.SpawnTutorialZoomEffect() ?? Vector3.Zero;
        World2?.SpawnTutorialZoomEffect();
        return p;
    }

    /// <summary>The icon of an item of the first picture.</summary>
    public Sprite? GetIcon(string id)
    {
        if (World is not null && World.TryGetItem(id, out var group) && group is not null)
        {
            return group.Icon;
        }

        Log.Error("Icon not found <" + id + ">");
        return null;
    }

    /// <summary>The pairs form of collecting: the first slot with that pair ID is emptied.</summary>
    public void CollectUIPair(string pairID)
    {
        if (_RemainingItems.Count > 0)
        {
            Log.Error("not supported");
        }

        var slot = _UIItems.FindIndex(e => e is not null && e.PairID == pairID);
        if (slot < 0)
        {
            Log.Error("Pair not found: <" + pairID + ">");
            return;
        }

        _UIItems[slot] = null;
    }

    public void EnableUIItemsCollision() => SetUIItemsCollision(true);

    public void DisableUIItemsCollision() => SetUIItemsCollision(false);

    /// <summary>Picks every remaining difference at once.</summary>
    public void Win()
    {
        // Each pick reaches the game screen, which collects the difference and empties its slot; a
        // pass that finds nothing left ends the loop. The cap guards against a screen that never collects.
        for (var pass = 0; pass <= _UIItems.Count; pass++)
        {
            var any = false;
            foreach (var entry in _UIItems.ToArray())
            {
                if (entry is null)
                {
                    continue;
                }

                any = true;
                World?.PickItemByID(entry.ID);
            }

            if (!any)
            {
                return;
            }
        }

        Log.Error("Win: differences are still on show after picking them all; nobody collects the picks");
    }

    private Vector3 UseTutorialPointer(string itemID)
    {
        if (!_UIItems.Any(e => e is not null) || World is null)
        {
            Log.Error("No items to hint");
            return Vector3.Zero;
        }

        var p = World.SpawnTutorialHintEffect(itemID);
        World2?.SpawnTutorialHintEffect(itemID);
        return p;
    }

    private int FindFilledSlot(int start)
    {
        for (var i = Math.Max(0, start); i < _UIItems.Count; i++)
        {
            if (_UIItems[i] is not null)
            {
                return i;
            }
        }

        return _UIItems.FindIndex(e => e is not null);
    }

    private void SetUIItemsCollision(bool enabled)
    {
        foreach (var entry in _UIItems)
        {
            if (entry is null)
            {
                continue;
            }

            if (entry.World.GetItem(entry.ID) is { } group)
            {
                group.EnableCollision = enabled;
            }

            if (entry.SecondID is { } second && entry.World.GetItem(second) is { } other)
            {
                other.EnableCollision = enabled;
            }
        }
    }
}
