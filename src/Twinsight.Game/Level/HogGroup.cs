using System.Numerics;
using Twinsight.Game.Session;
using Twinsight.Game.UI;

namespace Twinsight.Game.Level;

/// <summary>
/// One group of a picture: scenery or a findable item, with its layer objects (children of this
/// object) and its hit data. The level loader builds it on an inactive object through the build-time
/// operations (<see cref="Init"/>, <see cref="AddLayer"/>, <see cref="SetHitData"/>) and then activates
/// it, which is its creation. A group starts not pickable; the level scene enables the differences.
/// </summary>
public sealed class HogGroup : Behaviour
{
    private GameObject? _HighlightGO;
    private SpriteRenderer? _Renderer;
    private bool _EnableCollision;
    private bool _HasCollision;
    private CollisionType _CollisionType;
    private Rect _WorldRect;
    private BitArrayN _HitData = new(0);
    private int _HitDataWidth;
    private GameObject?[] _Layers = new GameObject?[(int)LayerType.Count];
    private GroupType _GroupType;
    private int _Difficulty;
    private int _Variant;
    private Vector3 _Position;
    private Sprite? _Icon;
    private string _ID = "";

    /// <summary>Raised when the group's pick animation starts.</summary>
    public event Action? PlayPickedEvent;

    /// <summary>Whether the group can be hit now.</summary>
    public bool EnableCollision
    {
        get => _EnableCollision;
        set => _EnableCollision = value;
    }

    public bool HasCollision => _HasCollision;

    public CollisionType CollisionType => _CollisionType;

    public Rect WorldRect => _WorldRect;

    public BitArrayN HitData => _HitData;

    public int HitDataWidth => _HitDataWidth;

    public GroupType GroupType => _GroupType;

    public int Difficulty => _Difficulty;

    public int Variant => _Variant;

    /// <summary>World position of the image layer, taken at creation.</summary>
    public Vector3 Position => _Position;

    /// <summary>The image layer's sprite.</summary>
    public Sprite? Icon => _Icon;

    public string GroupID => _ID;

    /// <summary>The tint of the highlight copy while the group is highlighted (the highlight's material).</summary>
    public Color? HighlighMaterial => _Renderer?.Color;

    /// <summary>Build time: the description's values; the layer slots start empty.</summary>
    public void Init(GroupType groupType, int difficulty, int variant, string groupID)
    {
        _GroupType = groupType;
        _Difficulty = difficulty;
        _Variant = variant;
        _ID = groupID;
        _Layers = new GameObject?[(int)LayerType.Count];
    }

    /// <summary>Build time: puts a layer object in its slot; a second object for a filled slot is refused.</summary>
    public void AddLayer(LayerType layerType, GameObject layerGO, string groupName)
    {
        var slot = (int)layerType;
        if (_Layers[slot] is not null)
        {
            Log.Error("Duplicate layer in " + groupName);
            return;
        }

        if (layerType == LayerType.Image)
        {
            _Icon = layerGO.GetComponent<SpriteRenderer>()?.Sprite;
        }

        _Layers[slot] = layerGO;
    }

    /// <summary>Build time: the hit test's kind, mask, row length and area.</summary>
    public void SetHitData(CollisionType collisionType, BitArrayN hitData, int hitDataWidth, Rect worldRect)
    {
        _CollisionType = collisionType;
        _HitData = hitData;
        _HitDataWidth = hitDataWidth;
        _WorldRect = worldRect;
        _HasCollision = true;
    }

    /// <summary>Build time: reports a group without an image layer.</summary>
    public void Validate()
    {
        if (_Layers[(int)LayerType.Image] is null)
        {
            Log.Error(Name + " no layer Image");
        }
    }

    protected override void OnCreate()
    {
        _EnableCollision = false;
        var image = _Layers[(int)LayerType.Image];
        if (image is null)
        {
            var text = Name + " no layer Image";
            if (_GroupType == GroupType.Item)
            {
                Log.Error(text);
            }
            else
            {
                Log.Warning(text);
            }

            return;
        }

        _Position = image.Transform.Position;
    }

    public GameObject? GetLayer(LayerType layer) => _Layers[(int)layer];

    /// <summary>Shows the group and its layers; it is not pickable afterwards until enabled.</summary>
    public void Show()
    {
        foreach (var layer in _Layers)
        {
            layer?.SetActive(true);
        }

        GameObject.SetActive(true);
        _EnableCollision = false;
    }

    /// <summary>Hides the group (its layers with it); it is not pickable afterwards until enabled.</summary>
    public void Hide()
    {
        GameObject.SetActive(false);
        _EnableCollision = false;
    }

    /// <summary>
    /// The hit test at a world position. Visibility does not matter: a hidden, enabled item still
    /// answers, which is how a tap on the empty spot in the second picture finds what is missing.
    /// </summary>
    public bool Check(Vector2 position)
    {
        if (!_HasCollision || !_EnableCollision)
        {
            return false;
        }

        var r = _WorldRect;
        if (position.X < r.X || position.X >= r.X + r.Width || position.Y < r.Y || position.Y >= r.Y + r.Height)
        {
            return false;
        }

        if (_CollisionType == CollisionType.Box)
        {
            return true;
        }

        if (_HitDataWidth <= 0)
        {
            return false;
        }

        var row = (int)(position.Y - r.Y);
        var rows = _HitData.Length / _HitDataWidth;
        if (row >= rows)
        {
            Log.Warning(row + " out of range " + Name);
            row = rows - 1;
        }

        var column = (int)(position.X - r.X);
        if (column >= _HitDataWidth)
        {
            Log.Info(column + " out of range " + Name);
            column = _HitDataWidth - 1;
        }

        return row >= 0 && _HitData[column + (_HitDataWidth * row)];
    }

    /// <summary>Squared distance from a world position to the centre of the hit area, for groups that can be hit now.</summary>
    public bool GetSquareDistance(Vector2 position, out float distance)
    {
        distance = float.MaxValue;
        if (!GameObject.ActiveInHierarchy || !_HasCollision || !_EnableCollision)
        {
            return false;
        }

        distance = Vector2.DistanceSquared(position, _WorldRect.Center);
        return true;
    }

    /// <summary>
    /// Makes the group unpickable, announces the pick and plays the pick animation on a copy of the
    /// image layer at the scene's top level; the group's own layers stay as they are. A hint's highlight
    /// ends with the pick.
    /// </summary>
    public void PlayPickAnimation()
    {
        _EnableCollision = false;
        PlayPickedEvent?.Invoke();
        if (IsHighlighted)
        {
            ClearHighlight();
        }

        var image = _Layers[(int)LayerType.Image];
        if (image is null)
        {
            return;
        }

        var copy = CopyLayer(image, parent: null, $"{Name} pick");
        copy.Transform.Position = image.Transform.Position;
        copy.Transform.Rotation = image.Transform.Rotation;
        copy.Transform.LocalScale = image.Transform.LossyScale;
        copy.AddComponent<HogPickAnimation>().PlayObjectPick();
    }

    /// <summary>The hint outline's width in picture pixels: about four screen pixels at the views' usual scale of a quarter.</summary>
    public const int HighlightOutlineThickness = 16;

    /// <summary>Picture pixels per pixel of the hint outline's texture: near the views' scale, so its line stays smooth.</summary>
    public const int HighlightOutlineDownscale = 2;

    /// <summary>True while <see cref="HighlightItem"/>'s copy is on the item.</summary>
    public bool IsHighlighted => _HighlightGO is not null;

    /// <summary>Lays a glowing, outlined copy of the image layer over it: a hint does, until the item is picked.</summary>
    public void HighlightItem()
    {
        if (_HighlightGO is not null)
        {
            Log.Error("Already highlighted " + Name);
            return;
        }

        var image = _Layers[(int)LayerType.Image];
        if (image is null)
        {
            return;
        }

        _HighlightGO = CopyLayer(image, image.Transform, $"{Name} highlight");
        _HighlightGO.Transform.LocalPosition = new Vector3(0, 0, 0.001f);
        _Renderer = _HighlightGO.GetComponent<SpriteRenderer>();
        if (_Renderer is not null)
        {
            var api = LocationAPI.Instance;
            _Renderer.Color = api?.HighlightMat ?? LocationAPI.DefaultHighlight;
            _Renderer.Blend = BlendMode.Additive;

            // The outline goes round the item itself, at its full strength rather than the glow's; it lives
            // and goes with the highlight.
            var outline = _HighlightGO.AddComponent<SpriteOutliner>();
            outline.spriteRenderer = image.GetComponent<SpriteRenderer>() ?? _Renderer;
            outline.Thickness = HighlightOutlineThickness;
            outline.Downscale = HighlightOutlineDownscale;
            outline.UpdateOnlyOnSpriteChange = true;
        }
    }

    public void ClearHighlight()
    {
        if (_HighlightGO is null)
        {
            Log.Error("No highlight: " + Name);
            return;
        }

        _Renderer = null;
        _HighlightGO.Destroy();
        _HighlightGO = null;
    }

    /// <summary>A new object with the same look as a layer (its sprite renderer copied).</summary>
    private static GameObject CopyLayer(GameObject layer, Transform? parent, string name)
    {
        var copy = new GameObject(name, parent) { Layer = layer.Layer };
        if (layer.GetComponent<SpriteRenderer>() is { } source)
        {
            var renderer = copy.AddComponent<SpriteRenderer>();
            renderer.Sprite = source.Sprite;
            renderer.Color = source.Color;
            renderer.SortingOrder = source.SortingOrder;
            renderer.Blend = source.Blend;
            renderer.FlipX = source.FlipX;
            renderer.FlipY = source.FlipY;
        }

        return copy;
    }
}
