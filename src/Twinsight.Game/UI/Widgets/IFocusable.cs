namespace Twinsight.Game.UI.Widgets;

/// <summary>A control that takes keyboard focus: the focus ring is drawn around its rectangle and it hears the keys while focused.</summary>
public interface IFocusable
{
    RectTransform FocusRect { get; }

    bool CanFocus { get; }

    /// <summary>A key pressed while focused (Space, Enter, Left, Right).</summary>
    void OnFocusKey(Key key);
}
