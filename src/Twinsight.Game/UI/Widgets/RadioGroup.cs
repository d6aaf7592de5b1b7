namespace Twinsight.Game.UI.Widgets;

/// <summary>Radio buttons of which exactly one is selected once any is; <see cref="Changed"/> gives the new index.</summary>
public sealed class RadioGroup : Behaviour
{
    private readonly List<RadioButton> _Buttons = [];

    public IReadOnlyList<RadioButton> Buttons => _Buttons;

    /// <summary>Index of the selected button; −1 before any is.</summary>
    public int Selected { get; private set; } = -1;

    public RadioButton? SelectedButton => Selected >= 0 ? _Buttons[Selected] : null;

    public event Action<int>? Changed;

    public void Add(RadioButton button)
    {
        button.Group = this;
        _Buttons.Add(button);
        button.Show(false);
    }

    public void Select(RadioButton button) => Select(_Buttons.IndexOf(button));

    public void Select(int index)
    {
        if (index < 0 || index >= _Buttons.Count || index == Selected)
        {
            return;
        }

        Selected = index;
        for (var i = 0; i < _Buttons.Count; i++)
        {
            _Buttons[i].Show(i == index);
        }

        Changed?.Invoke(index);
    }
}
