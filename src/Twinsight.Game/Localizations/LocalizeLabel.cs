namespace Twinsight.Game.Localizations;

/// <summary>Fills the label on its object with one fixed UI text when the label is created. A later change of language does not refill it.</summary>
public sealed class LocalizeLabel : Behaviour
{
    public StringName stringID { get; set; }

    /// <summary>Sets the label's text to the table's text for <see cref="stringID"/> (empty when there is none).</summary>
    public void Localize()
    {
        if (GetComponent<Label>() is not { } label)
        {
            Log.Warning($"LocalizeLabel on '{GameObject.Path}' has no label");
            return;
        }

        label.Text = Localization.Get(stringID) ?? string.Empty;
    }

    protected override void OnCreate() => Localize();
}
