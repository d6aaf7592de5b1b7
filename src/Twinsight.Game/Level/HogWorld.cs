using System.Collections;
using System.Numerics;
using Twinsight.Game.Profiles;
using Twinsight.Game.Session;

namespace Twinsight.Game.Level;

/// <summary>
/// One picture of a level: its groups, item lookup by key, tap picking and the marks placed in the
/// picture. A differences level has two: the complete picture and the one with the differences missing.
/// The level loader fills <see cref="Groups"/> before the world's object is first activated, which is
/// when the item tables are built.
/// </summary>
public sealed class HogWorld : Behaviour
{
    /// <summary>A picture shows at most this many found marks.</summary>
    public const int MaxFoundMarks = 5;

    private Dictionary<string, HogGroup> _Dictionary = new(StringComparer.Ordinal);
    private Dictionary<string, HogGroupPair>? _PairDictionary;

    static HogWorld()
    {
        StaticState.OnReset(() => PlayItemSound = null);
    }

    /// <summary>Plays the item sound with a running index; the sound player of the game sets it.</summary>
    public static Action<int>? PlayItemSound { get; set; }

    /// <summary>The camera that shows this picture.</summary>
    public Camera? CameraWorld { get; set; }

    /// <summary>The picture's backdrop; the camera controller sizes its view from it.</summary>
    public Sprite? BackSprite { get; set; }

    /// <summary>Every group of the picture in build order; both worlds of a level list corresponding groups at the same positions.</summary>
    public List<HogGroup> Groups { get; } = [];

    /// <summary>Found marks spawned so far.</summary>
    public int indexFound { get; private set; }

    /// <summary>The item icons of the game screen's panel, animated at the win.</summary>
    public List<GameObject> FoundMarks { get; } = [];

    /// <summary>A tap on an item reports a pair pick instead of picking.</summary>
    public bool PairsMode { get; set; }

    /// <summary>Build the pair table at creation.</summary>
    public bool Pairs { get; set; }

    public IReadOnlyDictionary<string, HogGroupPair>? PairDictionary => _PairDictionary;

    public event Action<HogGroup, Vector2>? ItemPickedEvent;

    public event Action<HogGroup, Vector2>? PairPickedEvent;

    public event Action<Vector2>? MissedEvent;

    public event Action<string>? ItemPickedByNameEvent;

    protected override void OnCreate()
    {
        indexFound = 0;
        _Dictionary = new Dictionary<string, HogGroup>(StringComparer.Ordinal);
        foreach (var group in Groups)
        {
            if (group.GroupType == GroupType.Item && !_Dictionary.TryAdd(group.Name, group))
            {
                Log.Error($"Item name used twice <{group.Name}>");
            }
        }

        if (!Pairs)
        {
            return;
        }

        _PairDictionary = new Dictionary<string, HogGroupPair>(StringComparer.Ordinal);
        foreach (var group in Groups)
        {
            if (group.GroupType != GroupType.Item)
            {
                continue;
            }

            if (string.IsNullOrEmpty(group.GroupID))
            {
                Log.Error("Group ID is null <" + group.Name + ">");
            }
            else if (_PairDictionary.TryGetValue(group.GroupID, out var pair))
            {
                if (pair.Group2 is not null)
                {
                    Log.Error("Group2 is not null <" + pair.Group2.Name + ">");
                }

                pair.Group2 = group;
            }
            else
            {
                _PairDictionary[group.GroupID] = new HogGroupPair(group, null);
            }
        }
    }

    /// <summary>The item group of that key, or none with an error line.</summary>
    public HogGroup? GetItem(string id)
    {
        if (_Dictionary.TryGetValue(id, out var group))
        {
            return group;
        }

        Log.Error($"No item <{id}> in {Name}");
        return null;
    }

    public bool HasItem(string id) => _Dictionary.ContainsKey(id);

    public bool TryGetItem(string id, out HogGroup? hogGroup) => _Dictionary.TryGetValue(id, out hogGroup);

    /// <summary>The item's position on the canvas (relative to its centre).</summary>
    public Vector2 GetItemCanvasPosition(string id) =>
        GetItem(id) is { } group ? GetItemPosition(group).AsVector2() : Vector2.Zero;

    /// <summary>A group's position on the canvas, z = 0.</summary>
    public Vector3 GetItemPosition(HogGroup group)
    {
        if (CameraWorld is null)
        {
            return Vector3.Zero;
        }

        var screen = CameraWorld.WorldToScreenPoint(group.Position);
        var canvas = ToCanvas(new Vector2(screen.X, screen.Y));
        return new Vector3(canvas, 0);
    }

    /// <summary>The group hit at a screen position: the last one in build order that reports a hit.</summary>
    public HogGroup? GetHogGroup(Vector2 screenPos)
    {
        if (CameraWorld is null)
        {
            return null;
        }

        var world = CameraWorld.ScreenToWorldPoint(new Vector3(screenPos, 0));
        var point = new Vector2(world.X, world.Y);
        for (var i = Groups.Count - 1; i >= 0; i--)
        {
            if (Groups[i].Check(point))
            {
                return Groups[i];
            }
        }

        return null;
    }

    /// <summary>Among visible, hittable groups, the one whose hit area's centre is nearest the point under the screen position.</summary>
    public HogGroup? GetNearestHogGroup(Vector2 screenPos)
    {
        if (CameraWorld is null)
        {
            return null;
        }

        var world = CameraWorld.ScreenToWorldPoint(new Vector3(screenPos, 0));
        var point = new Vector2(world.X, world.Y);
        HogGroup? best = null;
        var bestDistance = float.MaxValue;
        for (var i = Groups.Count - 1; i >= 0; i--)
        {
            if (Groups[i].GetSquareDistance(point, out var distance) && distance < bestDistance)
            {
                best = Groups[i];
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>True when the item's position projects inside the camera's viewport, edges included.</summary>
    public bool IsVisibleObject(string id)
    {
        if (CameraWorld is null || GetItem(id) is not { } group)
        {
            return false;
        }

        var screen = CameraWorld.WorldToScreenPoint(group.Position);
        var x = screen.X / Math.Max(1, Screen.Width);
        var y = screen.Y / Math.Max(1, Screen.Height);
        var v = CameraWorld.Viewport;
        return x >= v.X && x <= v.XMax && y >= v.Y && y <= v.YMax;
    }

    /// <summary>The name of the group hit at a screen position, or none.</summary>
    public string? GetItem(Vector2 pos) => GetHogGroup(pos)?.Name;

    /// <summary>
    /// Tap picking at a screen position: the item hit gets its found mark and pick animation, the
    /// twin picture hears of it, and <see cref="ItemPickedEvent"/> goes out. Scenery and empty spots give none.
    /// </summary>
    public HogGroup? PickItemByPosition(Vector2 pos)
    {
        var group = GetHogGroup(pos);
        var canvasPos = ToCanvas(pos);
        if (group is null || group.GroupType != GroupType.Item)
        {
            return null;
        }

        if (PairsMode)
        {
            PairPickedEvent?.Invoke(group, canvasPos);
            return group;
        }

        SpawnTakeEffect(group.Position);
        group.PlayPickAnimation();
        ItemPickedByNameEvent?.Invoke(group.GroupID);
        ItemPickedEvent?.Invoke(group, canvasPos);
        return group;
    }

    /// <summary>Picks an item by key, as a tap on it would (the event carries a screen position).</summary>
    public void PickItemByID(string itemID)
    {
        if (GetItem(itemID) is not { } group)
        {
            return;
        }

        SpawnTakeEffect(group.Position);
        group.PlayPickAnimation();
        var screen = CameraWorld?.WorldToScreenPoint(group.Position) ?? Vector3.Zero;
        ItemPickedByNameEvent?.Invoke(itemID);
        ItemPickedEvent?.Invoke(group, new Vector2(screen.X, screen.Y));
    }

    /// <summary>Marks the twin of an item picked in the other picture; no event, so the pick counts once.</summary>
    public void PickDoubleItemByIDHandler(string itemID)
    {
        if (GetItem(itemID) is not { } group)
        {
            return;
        }

        SpawnTakeEffect(group.Position);
        group.PlayPickAnimation();
    }

    public void MissedTap(Vector2 pos) => MissedEvent?.Invoke(ToCanvas(pos));

    public void EnableCollision(string itemID)
    {
        if (GetItem(itemID) is { } group)
        {
            group.EnableCollision = true;
        }
    }

    public void DisableCollision(string itemID)
    {
        if (GetItem(itemID) is { } group)
        {
            group.EnableCollision = false;
        }
    }

    /// <summary>Places a found mark at a world position; from the sixth find on, picks go without a mark.</summary>
    public void SpawnTakeEffect(Vector3 worldPos)
    {
        if (indexFound >= MaxFoundMarks)
        {
            return;
        }

        var mark = Spawn(LocationAPI.Instance?.FoundPrefab, worldPos);
        mark?.GetComponent<FoundManager>()?.Begin();
        indexFound++;
    }

    /// <summary>
    /// Places the hint mark on an item and returns where (z from the template). The item is highlighted
    /// until it is picked; hinting it again keeps the one highlight.
    /// </summary>
    public Vector3 SpawnHintEffect(string itemID)
    {
        if (GetItem(itemID) is { IsHighlighted: false } group)
        {
            group.HighlightItem();
        }

        return SpawnOn(itemID, LocationAPI.Instance?.HintEffectPrefab, Vector2.Zero);
    }

    /// <summary>Places the tutorial tap pointer on an item (the first level's own pointer, lower right of it).</summary>
    public Vector3 SpawnTutorialHintEffect(string itemID)
    {
        var api = LocationAPI.Instance;
        return Profile.Data.Level == 0
            ? SpawnOn(itemID, api?.TutorialHintEffectPrefab, new Vector2(10, -180))
            : SpawnOn(itemID, api?.TutorialHint2EffectPrefab, Vector2.Zero);
    }

    /// <summary>Places the tutorial zoom pointer next to the item "kettle".</summary>
    public Vector3 SpawnTutorialZoomEffect() => SpawnOn("kettle", LocationAPI.Instance?.TutorialZoomEffectPrefab, new Vector2(70, -70));

    /// <summary>Starts the win routine: the panel's icons celebrate one after the other.</summary>
    public void BeforeWinHandler() => StartRoutine(WinRoutine());

    private IEnumerator WinRoutine()
    {
        yield return Wait.Seconds(0.25f);
        var k = 0;
        foreach (var mark in FoundMarks.ToArray())
        {
            if (mark.IsDestroyed)
            {
                continue;
            }

            mark.GetComponent<Localizations.HogUIIcon>()?.OnWin();
            PlayItemSound?.Invoke(k++);
            yield return Wait.Seconds(0.125f);
        }
    }

    private Vector3 SpawnOn(string itemID, Template? template, Vector2 offset)
    {
        if (GetItem(itemID) is not { } group)
        {
            return Vector3.Zero;
        }

        var at = new Vector3(group.Position.X + offset.X, group.Position.Y + offset.Y, 0);
        var mark = Spawn(template, at);
        return mark is null ? at : at with { Z = mark.Transform.LocalPosition.Z };
    }

    /// <summary>
    /// Builds a marker under this world at the x and y of a world position, keeping the template's own
    /// depth, with no rotation and on this world's render layer.
    /// </summary>
    private GameObject? Spawn(Template? template, Vector3 worldPos)
    {
        if (template is null)
        {
            return null;
        }

        var mark = template.Instantiate(Transform);
        var z = mark.Transform.LocalPosition.Z;
        mark.Transform.LocalRotation = 0;
        mark.Transform.Position = new Vector3(worldPos.X, worldPos.Y, Transform.Position.Z + z);
        mark.SetLayerRecursively(GameObject.Layer);
        return mark;
    }

    private Vector2 ToCanvas(Vector2 screen) => LocationAPI.Instance?.ScreenToCanvas(screen) ?? screen;
}
