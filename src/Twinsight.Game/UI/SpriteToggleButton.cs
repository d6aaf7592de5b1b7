namespace Twinsight.Game.UI;

/// <summary>
/// A button with two looks: checked shows <see cref="Checked"/> and <see cref="CheckedSpriteState"/>,
/// unchecked the image and state sprites the button had at creation; <see cref="Check"/> shows only when checked.
/// </summary>
public sealed class SpriteToggleButton : Behaviour
{
    private bool _IsChecked;
    private Sprite? _NotChecked;
    private SpriteState _NotCheckedSpriteState;

    public Sprite? Checked { get; set; }

    public SpriteState CheckedSpriteState { get; set; }

    public Button? button { get; set; }

    public Image? Check { get; set; }

    public bool IsChecked
    {
        get => _IsChecked;
        set
        {
            _IsChecked = value;
            Apply();
        }
    }

    protected override void OnCreate()
    {
        _NotChecked = (button?.TargetGraphic as Image)?.BaseSprite;
        _NotCheckedSpriteState = button?.SpriteState ?? default;
        Apply();
    }

    private void Apply()
    {
        if (button is { } b)
        {
            if (b.TargetGraphic is Image image)
            {
                image.Sprite = _IsChecked ? Checked : _NotChecked;
            }

            b.SpriteState = _IsChecked ? CheckedSpriteState : _NotCheckedSpriteState;
        }

        Check?.GameObject.SetActive(_IsChecked);
    }
}
