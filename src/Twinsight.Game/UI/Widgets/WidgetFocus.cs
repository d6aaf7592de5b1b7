namespace Twinsight.Game.UI.Widgets;

/// <summary>
/// Keyboard focus over a screen's controls: Tab moves to the next, Shift+Tab back, in the order they were
/// added; Space, Enter and the arrows go to the focused one. A ring is drawn around it: a rounded outline
/// <see cref="RingMargin"/> outside its rectangle whose ends are half circles, as the kit's controls are.
/// </summary>
public sealed class WidgetFocus : Behaviour
{
    private static readonly Key[] Forwarded = [Key.Space, Key.Enter, Key.Left, Key.Right];

    private readonly List<IFocusable> _Controls = [];
    private readonly Dictionary<int, Sprite> _RingSprites = [];
    private int _Index = -1;

    /// <summary>The ring's image; moved over the focused control each frame and hidden with no focus.</summary>
    public Image? Ring { get; set; }

    /// <summary>Ring units between the control's rectangle and the outside of the ring on each side.</summary>
    public float RingMargin { get; set; } = 14f;

    public IFocusable? Focused => _Index >= 0 && _Index < _Controls.Count ? _Controls[_Index] : null;

    public void Add(IFocusable control) => _Controls.Add(control);

    public void Focus(IFocusable? control) => _Index = control is null ? -1 : _Controls.IndexOf(control);

    /// <summary>Moves the focus by one focusable control (wrapping); none when there is none.</summary>
    public void Move(int step)
    {
        for (var tries = 0; tries < _Controls.Count; tries++)
        {
            _Index = WidgetKit.NextFocusIndex(_Index, step, _Controls.Count);
            if (_Controls[_Index].CanFocus)
            {
                return;
            }
        }

        _Index = -1;
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Tab))
        {
            Move(Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? -1 : 1);
        }
        else if (Focused is { CanFocus: true } focused)
        {
            foreach (var key in Forwarded)
            {
                if (Input.GetKeyDown(key))
                {
                    focused.OnFocusKey(key);
                }
            }
        }
    }

    protected override void OnLateUpdate()
    {
        if (Ring is null)
        {
            return;
        }

        if (Focused is not { CanFocus: true } focused || Ring.RectTransform.Parent is not RectTransform)
        {
            Ring.GameObject.SetActive(false);
            return;
        }

        // The ring lives under its own parent; place it over the control's world rectangle.
        Ring.GameObject.SetActive(true);
        var size = WidgetKit.PlaceFocusRing(Ring.RectTransform, focused.FocusRect, RingMargin);

        // Corners of half the shorter side, rounded down to even units: a button's bounce reuses a few rings.
        var radius = 2 * (int)MathF.Floor(Math.Min(size.X, size.Y) / 4);
        if (!_RingSprites.TryGetValue(radius, out var sprite) || sprite.Texture.IsUnloaded)
        {
            sprite = WidgetKit.FocusRingSprite(Host, radius);
            _RingSprites[radius] = sprite;
        }

        Ring.Sprite = sprite;
    }
}
