namespace Twinsight.Engine.UI;

/// <summary>
/// A clickable UI control. It tints its target graphic (by default the graphic on its own object)
/// for the normal, hovered, pressed and disabled looks, and raises <see cref="Clicked"/> when a
/// pointer presses and releases on it without dragging, while it is interactable (its own flag and
/// every <see cref="CanvasGroup"/> above it).
/// </summary>
public sealed class Button : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private int _Hovering;
    private bool _Pressed;

    public bool Interactable { get; set; } = true;

    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f);

    public Color PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);

    public Color DisabledColor { get; set; } = new(0.75f, 0.75f, 0.75f, 0.5f);

    /// <summary>Sprites the target image shows while hovered, pressed, selected or disabled.</summary>
    public SpriteState SpriteState { get; set; }

    /// <summary>Shows <see cref="SpriteState"/>'s selected sprite (keyboard focus).</summary>
    public bool Selected { get; set; }

    public event Action? Clicked;

    public bool IsHovered => _Hovering > 0;

    public bool IsPressed => _Pressed;

    /// <summary>The look the button shows now.</summary>
    public Color CurrentTint => !IsInteractable() ? DisabledColor : _Pressed && IsHovered ? PressedColor : IsHovered ? HighlightedColor : NormalColor;

    public bool IsInteractable() => Interactable && (!IsAttached || CanvasGroup.AllowsInteraction(GameObject));

    public void OnPointerEnter(PointerEventData eventData)
    {
        _Hovering++;
        ApplyLook();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        _Hovering = Math.Max(0, _Hovering - 1);
        ApplyLook();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _Pressed = IsInteractable();
        ApplyLook();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _Pressed = false;
        ApplyLook();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            Clicked?.Invoke();
        }
    }

    /// <summary>Clicks from the keyboard (the dialog's default button on Enter): raises <see cref="Clicked"/> when interactable.</summary>
    public bool Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return false;
        }

        Clicked?.Invoke();
        return true;
    }

    protected internal override void OnCreate() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable()
    {
        _Hovering = 0;
        _Pressed = false;
        ApplyLook();
    }

    // Interactability can change from outside (a group above, the flag); the look follows each frame.
    protected internal override void OnLateUpdate() => ApplyLook();

    private void ApplyLook()
    {
        if (TargetGraphic is { } graphic)
        {
            graphic.StateTint = CurrentTint;
            if (graphic is Image image)
            {
                var states = SpriteState;
                image.OverrideSprite = !IsInteractable() ? states.Disabled
                    : _Pressed && IsHovered ? states.Pressed
                    : IsHovered ? states.Highlighted
                    : Selected ? states.Selected
                    : null;
            }
        }
    }
}
