using System.Numerics;

namespace Twinsight.Game.UI;

/// <summary>
/// The looks of a button drawn from the UI art: the normal, pressed and disabled images, the
/// caption (and whatever else sits in <see cref="Content"/>) moved down with the pressed art, and a
/// slight grow under the mouse. It reads the state of the <see cref="Button"/> on its object.
/// </summary>
public sealed class ArtButton : Behaviour
{
    /// <summary>The pressed art sits 8 px lower; the caption follows it part of the way.</summary>
    public const float PressedShift = 4f;

    public const float HoverScale = 1.04f;

    public Button? Button { get; set; }

    public Image? Image { get; set; }

    public Sprite? Normal { get; set; }

    public Sprite? Pressed { get; set; }

    public Sprite? Disabled { get; set; }

    /// <summary>The caption or icon holder that shifts down when pressed.</summary>
    public RectTransform? Content { get; set; }

    public Label? Caption { get; set; }

    protected override void OnCreate()
    {
        Button ??= GetComponent<Button>();
        Image ??= GetComponent<Image>();
        if (Button is { } button)
        {
            // The art carries the looks; the tint stays neutral except for the hover's touch of light.
            button.NormalColor = Color.White;
            button.HighlightedColor = Color.White;
            button.PressedColor = Color.White;
            button.DisabledColor = Color.White;
        }
    }

    protected override void OnLateUpdate() => Apply();

    protected override void OnDisable() => Apply();

    /// <summary>Shows the look of the button's state now.</summary>
    public void Apply()
    {
        if (Button is not { IsAttached: true } button)
        {
            return;
        }

        var enabled = button.IsInteractable();
        var pressed = enabled && button.IsPressed && button.IsHovered;
        var sprite = !enabled ? Disabled ?? Normal : pressed ? Pressed ?? Normal : Normal;
        if (Image is { } image && sprite is not null && !ReferenceEquals(image.Sprite, sprite))
        {
            image.Sprite = sprite;
        }

        if (Content is { } content)
        {
            var y = pressed ? -PressedShift : 0f;
            if (content.AnchoredPosition.Y != y)
            {
                content.AnchoredPosition = content.AnchoredPosition with { Y = y };
            }
        }

        var scale = enabled && button.IsHovered && !pressed && button.IsActiveAndEnabled ? HoverScale : 1f;
        if (Transform.LocalScale.X != scale)
        {
            Transform.LocalScale = new Vector3(scale, scale, 1);
        }
    }
}
