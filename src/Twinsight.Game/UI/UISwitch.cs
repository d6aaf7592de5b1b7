namespace Twinsight.Game.UI;

/// <summary>An image with two looks, on and off; writing <see cref="Checked"/> always applies the look, even the same one.</summary>
public sealed class UISwitch : Behaviour
{
    private bool _checked;

    public Image? TargetImage { get; set; }

    public Sprite? OnSprite { get; set; }

    public Sprite? OffSprite { get; set; }

    public bool Checked
    {
        get => _checked;
        set
        {
            _checked = value;
            TargetImage?.Sprite = value ? OnSprite : OffSprite;
        }
    }
}
