/*
 * A click or Space/Enter only asks the group to select this button; the group holds the selection
 * and calls Show back on its buttons. Without a group the button ignores input and counts as not
 * selected.
 */
namespace Twinsight.Game.UI.Widgets;

/// <summary>One choice of a <see cref="RadioGroup"/>: a click (or Space/Enter with focus) selects it.</summary>
public sealed class RadioButton : Behaviour, IPointerClickHandler, IFocusable
{
    public RadioGroup? Group { get; set; }

    public GameObject? Mark { get; set; }

    public bool IsSelected => Group?.SelectedButton == this;

    public RectTransform FocusRect => GameObject.RectTransform!;

    public bool CanFocus => GameObject.ActiveInHierarchy;

    public void OnPointerClick(PointerEventData eventData) => Group?.Select(this);

    public void OnFocusKey(Key key)
    {
        if (key is Key.Space or Key.Enter)
        {
            Group?.Select(this);
        }
    }

    internal void Show(bool selected) => Mark?.SetActive(selected);
}
