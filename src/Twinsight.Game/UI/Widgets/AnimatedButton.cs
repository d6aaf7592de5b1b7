using System.Numerics;

namespace Twinsight.Game.UI.Widgets;

/// <summary>
/// A button that shrinks while pressed and bounces back past its size on release; a click (or
/// Space/Enter with focus) raises <see cref="Clicked"/>. It takes the pointer itself, or follows a
/// <see cref="Source"/> button below it (whose own look may scale that button: this scales its holder).
/// </summary>
public sealed class AnimatedButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IFocusable
{
    public const float PressedScale = 0.9f;

    /// <summary>Seconds of the release bounce.</summary>
    public const float BounceTime = 0.35f;

    private bool _Pressed;
    private float _Bounce = -1f;

    private Button? _Source;
    private bool _SourcePressed;

    public bool Interactable { get; set; } = true;

    /// <summary>A button whose press and clicks this one follows, in place of its own pointer handlers.</summary>
    public Button? Source
    {
        get => _Source;
        set
        {
            _Source?.Clicked -= SourceClicked;
            _Source = value;
            _Source?.Clicked += SourceClicked;
        }
    }

    public event Action? Clicked;

    /// <summary>The scale the button shows now.</summary>
    public float CurrentScale { get; private set; } = 1f;

    public RectTransform FocusRect => GameObject.RectTransform!;

    public bool CanFocus => Interactable && GameObject.ActiveInHierarchy;

    /// <summary>The bounce after a release: from below 1, over it, settling to exactly 1 at its end.</summary>
    public static float BounceScale(float t)
    {
        if (t >= BounceTime)
        {
            return 1f;
        }

        // From the pressed size, past 1 and back: a damped cosine.
        var k = Math.Max(0f, t) / BounceTime;
        return 1f - ((1f - PressedScale) * MathF.Cos(k * MathF.PI * 2.5f) * (1f - k) * (1f - k));
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Interactable)
        {
            _Pressed = true;
            _Bounce = -1f;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (_Pressed)
        {
            _Pressed = false;
            _Bounce = 0f;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable)
        {
            Clicked?.Invoke();
        }
    }

    private void SourceClicked()
    {
        if (Interactable)
        {
            Clicked?.Invoke();
        }
    }

    public void OnFocusKey(Key key)
    {
        if (key is Key.Space or Key.Enter && Interactable)
        {
            _Bounce = 0f;
            Clicked?.Invoke();
        }
    }

    protected override void OnDestroy() => Source = null;

    protected override void OnUpdate()
    {
        if (_Source is { } source)
        {
            var pressed = Interactable && source.IsPressed && source.IsHovered;
            if (pressed && !_SourcePressed)
            {
                _Pressed = true;
                _Bounce = -1f;
            }
            else if (!pressed && _SourcePressed)
            {
                _Pressed = false;
                _Bounce = 0f;
            }

            _SourcePressed = pressed;
        }

        if (_Pressed)
        {
            CurrentScale = PressedScale;
        }
        else if (_Bounce >= 0f)
        {
            _Bounce += Time.Delta;
            CurrentScale = BounceScale(_Bounce);
            if (_Bounce >= BounceTime)
            {
                _Bounce = -1f;
            }
        }
        else
        {
            CurrentScale = 1f;
        }

        Transform.LocalScale = new Vector3(CurrentScale, CurrentScale, 1);
    }
}
