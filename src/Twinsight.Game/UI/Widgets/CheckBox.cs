namespace Twinsight.Game.UI.Widgets;

/// <summary>A box with a check mark, toggled by a click or Space/Enter with focus; <see cref="Changed"/> tells every change, also one made by code.</summary>
public sealed class CheckBox : Behaviour, IPointerClickHandler, IFocusable
{
    private bool _IsChecked;

    public GameObject? Mark { get; set; }

    public bool Interactable { get; set; } = true;

    public event Action<bool>? Changed;

    public bool IsChecked
    {
        get => _IsChecked;
        set
        {
            var changed = value != _IsChecked;
            _IsChecked = value;
            Mark?.SetActive(value);
            if (changed)
            {
                Changed?.Invoke(value);
            }
        }
    }

    public RectTransform FocusRect => GameObject.RectTransform!;

    public bool CanFocus => Interactable && GameObject.ActiveInHierarchy;

    public void OnPointerClick(PointerEventData eventData) => Toggle();

    public void OnFocusKey(Key key)
    {
        if (key is Key.Space or Key.Enter)
        {
            Toggle();
        }
    }

    protected override void OnCreate() => Mark?.SetActive(_IsChecked);

    private void Toggle()
    {
        if (Interactable)
        {
            IsChecked = !IsChecked;
        }
    }
}
