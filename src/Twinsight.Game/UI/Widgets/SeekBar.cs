using System.Numerics;

namespace Twinsight.Game.UI.Widgets;

/// <summary>
/// A slider from <see cref="Min"/> to <see cref="Max"/>: press or drag on it to set the value at the
/// pointer, turn the wheel over it or use the arrows with focus to step it. The fill and the knob follow.
/// </summary>
public sealed class SeekBar : Behaviour, IPointerDownHandler, IDragHandler, IPointerEnterHandler, IPointerExitHandler, IFocusable
{
    private float _Value;
    private bool _Hovered;

    public float Min { get; set; }

    public float Max { get; set; } = 1f;

    /// <summary>What one wheel notch or arrow press adds.</summary>
    public float Step { get; set; } = 0.1f;

    /// <summary>Stretched from the left edge to the value.</summary>
    public RectTransform? Fill { get; set; }

    /// <summary>Anchored at the value.</summary>
    public RectTransform? Knob { get; set; }

    public event Action<float>? Changed;

    public float Value
    {
        get => _Value;
        set
        {
            var v = Max > Min ? Math.Clamp(value, Min, Max) : Min;
            var changed = v != _Value;
            _Value = v;
            var t = Normalized;
            if (Fill is { } fill)
            {
                fill.AnchorMax = fill.AnchorMax with { X = t };
            }

            if (Knob is { } knob)
            {
                knob.AnchorMin = knob.AnchorMin with { X = t };
                knob.AnchorMax = knob.AnchorMax with { X = t };
            }

            if (changed)
            {
                Changed?.Invoke(v);
            }
        }
    }

    /// <summary>Moves the bar to <paramref name="value"/> without raising <see cref="Changed"/>, for showing a stored setting.</summary>
    public void SetValueWithoutNotify(float value)
    {
        var changed = Changed;
        Changed = null;
        try
        {
            Value = value;
        }
        finally
        {
            Changed = changed;
        }
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float Normalized => Max > Min ? (_Value - Min) / (Max - Min) : 0f;

    public RectTransform FocusRect => GameObject.RectTransform!;

    public bool CanFocus => GameObject.ActiveInHierarchy;

    public float ValueAt(Vector2 screen)
    {
        var rect = FocusRect;
        var local = rect.InverseTransformPoint(new Vector3(screen, 0));
        var box = rect.Rect;
        var t = box.Width > 0 ? Math.Clamp((local.X - box.X) / box.Width, 0f, 1f) : 0f;
        return Min + ((Max - Min) * t);
    }

    public void OnPointerDown(PointerEventData eventData) => Value = ValueAt(eventData.Position);

    public void OnDrag(PointerEventData eventData) => Value = ValueAt(eventData.Position);

    public void OnPointerEnter(PointerEventData eventData) => _Hovered = true;

    public void OnPointerExit(PointerEventData eventData) => _Hovered = false;

    public void OnFocusKey(Key key)
    {
        if (key == Key.Left)
        {
            Value -= Step;
        }
        else if (key == Key.Right)
        {
            Value += Step;
        }
    }

    protected override void OnCreate()
    {
        var v = _Value;
        _Value = float.NaN;
        Value = v;
    }

    protected override void OnUpdate()
    {
        var wheel = _Hovered ? Input.GetAxis("Mouse ScrollWheel") : 0f;
        if (wheel != 0)
        {
            Value += Step * MathF.Sign(wheel);
        }
    }
}
