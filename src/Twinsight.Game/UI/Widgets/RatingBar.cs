using System.Numerics;

namespace Twinsight.Game.UI.Widgets;

/// <summary>A row of stars: a tap or drag sets the rating to the star under the pointer (left of the first star: 0), the arrows step it.</summary>
public sealed class RatingBar : Behaviour, IPointerDownHandler, IDragHandler, IFocusable
{
    private int _Value;

    public Image[] Stars { get; set; } = [];

    public Sprite? OnSprite { get; set; }

    public Sprite? OffSprite { get; set; }

    public event Action<int>? Changed;

    public int Value
    {
        get => _Value;
        set
        {
            value = Math.Clamp(value, 0, Stars.Length);
            var changed = value != _Value;
            _Value = value;
            for (var i = 0; i < Stars.Length; i++)
            {
                Stars[i].Sprite = i < value ? OnSprite : OffSprite;
            }

            if (changed)
            {
                Changed?.Invoke(value);
            }
        }
    }

    public RectTransform FocusRect => GameObject.RectTransform!;

    public bool CanFocus => GameObject.ActiveInHierarchy;

    /// <summary>The rating a screen point gives: the number of star slots from the left edge to it, rounded up.</summary>
    public int ValueAt(Vector2 screen)
    {
        var rect = FocusRect;
        var local = rect.InverseTransformPoint(new Vector3(screen, 0));
        var box = rect.Rect;
        if (Stars.Length == 0 || box.Width <= 0)
        {
            return 0;
        }

        var slot = box.Width / Stars.Length;
        return Math.Clamp((int)MathF.Ceiling((local.X - box.X) / slot), 0, Stars.Length);
    }

    public void OnPointerDown(PointerEventData eventData) => Value = ValueAt(eventData.Position);

    public void OnDrag(PointerEventData eventData) => Value = ValueAt(eventData.Position);

    public void OnFocusKey(Key key)
    {
        if (key == Key.Left)
        {
            Value--;
        }
        else if (key == Key.Right)
        {
            Value++;
        }
    }

    protected override void OnCreate()
    {
        var v = _Value;
        _Value = -1;
        Value = v;
    }
}
