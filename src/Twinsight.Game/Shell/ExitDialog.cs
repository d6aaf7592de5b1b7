using System.Numerics;
using Twinsight.Game.Localizations;
using Twinsight.Game.UI;

namespace Twinsight.Game.Shell;

/// <summary>
/// The exit prompt. On the desktop there is no task to send to the back, so Yes saves the profile and
/// quits the game; No (and the back key) closes the prompt and play goes on.
/// </summary>
public sealed class ExitDialog : PromptDialog
{
    public static readonly Vector2 PanelSize = new(860, 640);

    static ExitDialog()
    {
        StaticState.OnReset(() => Instance = null);
    }

    public static ExitDialog? Instance { get; private set; }

    public Label? MessageText { get; set; }

    public Label? YesText { get; set; }

    public Label? NoText { get; set; }

    public static ExitDialog Create(Transform parent, DialogKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var frame = kit.CreateFrame(parent, "ExitDialog", PanelSize, Localization.Get(StringName.GameTitle) ?? string.Empty);
        var dialog = frame.Root.AddComponent<ExitDialog>();
        dialog.Anim = frame.Anim;
        dialog.MessageText = DialogKit.CreateMessage(frame.Body, "Message", "Do you want to quit the game?");
        var yes = kit.CreateButton(frame.Buttons.Transform, "Yes", "Yes", ButtonColor.Orange, new Vector2(320, DialogKit.ButtonSize.Y));
        var no = kit.CreateButton(frame.Buttons.Transform, "No", "No", ButtonColor.Green, new Vector2(320, DialogKit.ButtonSize.Y));
        frame.Buttons.Relayout();
        dialog.YesText = yes.GetComponent<ArtButton>()!.Caption;
        dialog.NoText = no.GetComponent<ArtButton>()!.Caption;

        // Enter answers No: a stray key never ends the game.
        dialog.DefaultButton = no;
        yes.Clicked += dialog.OnCloseApplication;
        no.Clicked += dialog.OnResume;
        frame.Close?.Clicked += dialog.OnResume;
        frame.BackdropTaps.Tapped += dialog.OnResume;
        dialog.Localize();
        frame.Root.SetActive(false);
        return dialog;
    }

    /// <summary>Hidden at once with both notices raised, then the profile saved and the game ended.</summary>
    public void OnCloseApplication()
    {
        if (!IsVisible)
        {
            return;
        }

        HideNow();
        HelperManager.Save();
        Application.Quit();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void Localize()
    {
        if (Localization.Instance is null)
        {
            return;
        }

        MessageText?.Text = Localization.Get(StringName.ExitDialogueDescription) ?? MessageText.Text;
        YesText?.Text = Localization.Get(StringName.Yes) ?? YesText.Text;
        NoText?.Text = Localization.Get(StringName.No) ?? NoText.Text;
    }
}
