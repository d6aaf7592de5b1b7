using System.Numerics;
using Twinsight.Engine;

namespace Twinsight.Game.UI.Widgets;

/// <summary>A button that shrinks while pressed and bounces back past its size on release; a click (or Space/Enter with focus) raises <see cref="Clicked"/>.</summary>
public sealed class AnimatedButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IFocusable
{
    public const float PressedScale = 0.9f;

    /// <summary>Seconds of the release bounce.</summary>
    public const float BounceTime = 0.35f;

    private bool _Pressed;
    private float _Bounce = -1f;

    public bool Interactable { get; set; } = true;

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
        return 1f - ((1f - PressedScale) * 1.6f * MathF.Cos(k * MathF.PI * 2.5f) * (1f - k) * (1f - k));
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

    public void OnFocusKey(Key key)
    {
        if (key is Key.Space or Key.Enter && Interactable)
        {
            _Bounce = 0f;
            Clicked?.Invoke();
        }
    }

    protected override void OnUpdate()
    {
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
