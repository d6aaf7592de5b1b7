using System.Numerics;

namespace Twinsight.Engine.UI;

/// <summary>
/// An on/off slider. A click flips it; so does setting <see cref="IsOn"/> from code, and every
/// change, either way, raises <see cref="ValueChanged"/> once (setting the value it already has
/// is no change; <see cref="Set"/> reports it anyway). The knob slides between the track's ends and the track blends from
/// <see cref="OffColor"/> to <see cref="OnColor"/>, over <see cref="SlideTime"/> real seconds.
/// </summary>
public sealed class Switch : Behaviour, IPointerClickHandler
{
    private bool _IsOn;
    private float _Position;

    public bool IsOn
    {
        get => _IsOn;
        set
        {
            if (_IsOn == value)
            {
                return;
            }

            _IsOn = value;
            ValueChanged?.Invoke(value);
        }
    }

    public bool Interactable { get; set; } = true;

    /// <summary>The track image (tinted between the off and on colours).</summary>
    public Image? Track { get; set; }

    /// <summary>The knob, a child of the track anchored at its left middle.</summary>
    public RectTransform? Knob { get; set; }

    public Color OnColor { get; set; } = new(0.3f, 0.75f, 0.4f);

    public Color OffColor { get; set; } = new(0.6f, 0.6f, 0.65f);

    public float SlideTime { get; set; } = 0.12f;

    /// <summary>Where the knob is now, 0 (off) to 1 (on).</summary>
    public float KnobPosition => _Position;

    public event Action<bool>? ValueChanged;

    /// <summary>
    /// Sets the value from code and reports it through <see cref="ValueChanged"/> even when it already
    /// had it, so whoever listens applies the setting again; without <paramref name="animate"/> the knob jumps.
    /// </summary>
    public void Set(bool value, bool animate)
    {
        _IsOn = value;
        if (!animate)
        {
            _Position = value ? 1 : 0;
            ApplyLook();
        }

        ValueChanged?.Invoke(value);
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/> (restoring saved settings, for example); the knob jumps.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _IsOn = value;
        _Position = value ? 1 : 0;
        ApplyLook();
    }

    public bool IsInteractable() => Interactable && (!IsAttached || CanvasGroup.AllowsInteraction(GameObject));

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    protected internal override void OnCreate()
    {
        Track ??= GetComponent<Image>();
        _Position = _IsOn ? 1 : 0;
        ApplyLook();
    }

    protected internal override void OnLateUpdate()
    {
        var target = _IsOn ? 1f : 0f;
        if (_Position != target)
        {
            var step = SlideTime <= 0 ? 1f : Time.RealDelta / SlideTime;
            _Position = _Position < target ? Math.Min(target, _Position + step) : Math.Max(target, _Position - step);
        }

        ApplyLook();
    }

    private void ApplyLook()
    {
        if (Track is { } track)
        {
            var tint = Color.Lerp(OffColor, OnColor, _Position);
            track.Color = IsInteractable() ? tint : tint with { A = tint.A * 0.5f };
        }

        if (Knob is { } knob && GameObject.RectTransform is { } rect)
        {
            var size = rect.Size;
            var radius = size.Y / 2;
            var x = radius + ((size.X - (2 * radius)) * _Position);
            knob.AnchoredPosition = new Vector2(x, 0);
        }
    }
}
