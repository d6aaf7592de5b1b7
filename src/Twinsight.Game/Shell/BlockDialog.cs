/*
 * Builds and runs one dialog whose two panels share a frame, a caption and a button. Create wires
 * it up and leaves it hidden; ShowTutorial or ShowPause picks the panel and caption before showing
 * it. Taps, the button and CloseDialog all end in OnResume, which raises BeforeClosedEvent and
 * starts the closing, while OnWin starts it without that notice. ClosedEvent follows from
 * BackwardEndedHandler. The static instance is the last dialog created, until that one is
 * destroyed or the statics are reset.
 */
using System.Numerics;
using Twinsight.Game.Audio;
using Twinsight.Game.Localizations;
using Twinsight.Game.UI;

namespace Twinsight.Game.Shell;

/// <summary>
/// The screen that covers the game while it is paused or while the first level's tutorial explains it:
/// one of two panels over the dimmed game; a tap anywhere, Enter or the back key resumes.
/// </summary>
public sealed class BlockDialog : DialogAnimated
{
    public static readonly Vector2 PanelSize = new(860, 820);

    private static BlockDialog? _Instance;

    static BlockDialog()
    {
        StaticState.OnReset(() => _Instance = null);
    }

    public static BlockDialog? Instance => _Instance;

    public GameObject? TutorialObject { get; set; }

    public GameObject? PauseObject { get; set; }

    public Label? Caption { get; set; }

    public event Action? BeforeClosedEvent;

    public event Action? ClosedEvent;

    /// <summary>The dialog in the kit's look with both panels, hidden.</summary>
    public static BlockDialog Create(Transform parent, DialogKit kit)
    {
        var frame = kit.CreateFrame(parent, "BlockDialog", PanelSize, Localization.Get(StringName.Pause) ?? "Pause", closeButton: false);
        var pause = GameObject.CreateUI("Pause", frame.Body);
        pause.RectTransform!.Stretch();
        var icon = UIBuilder.CreateImage(pause.Transform, "Icon", Color.White, kit.Kit.Sprite("icon_pause"));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(220, 220));
        icon.Color = DialogKit.TextColor;
        var rest = DialogKit.CreateMessage(pause.Transform, "Message", Localization.Get(StringName.TapToContinue) ?? "Tap to continue");
        rest.RectTransform.Set(Vector2.Zero, new Vector2(1, 0.5f), new Vector2(0.5f, 0), Vector2.Zero, Vector2.Zero);

        var tutorial = GameObject.CreateUI("Tutorial", frame.Body);
        tutorial.RectTransform!.Stretch();
        var character = UIBuilder.CreateImage(tutorial.Transform, "Character", Color.White, kit.Kit.Sprite("character"));
        character.RaycastTarget = false;
        character.PreserveAspect = true;
        character.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(-10, 0), new Vector2(280, 350));
        var text = DialogKit.CreateMessage(tutorial.Transform, "Message", Localization.Get(StringName.FriendHelpSubject) ?? string.Empty, TextAnchor.MiddleLeft, DialogKit.TitleSize);
        // Taking 300 off the width and moving the centre 150 to the right leaves the right edge in
        // place and starts the text 300 in, clear of the character, which spans -10 to 270.
        text.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(150, 0), new Vector2(-300, 0));

        var button = kit.CreateButton(frame.Buttons.Transform, "Continue", Localization.Get(StringName.Ok) ?? "OK", ButtonColor.Green);
        var dialog = frame.Root.AddComponent<BlockDialog>();
        dialog.Anim = frame.Anim;
        tutorial.SetActive(false);
        dialog.TutorialObject = tutorial;
        dialog.PauseObject = pause;
        dialog.Caption = frame.Title;
        dialog.DefaultButton = button;
        button.Clicked += dialog.OnResume;
        frame.BackdropTaps.Tapped += dialog.OnResume;
        // The panel gets a catcher of its own, so that a tap on it resumes just like one on the
        // backdrop.
        frame.Panel.GameObject.AddComponent<TapCatcher>().Tapped += dialog.OnResume;
        frame.Root.SetActive(false);
        return dialog;
    }

    public void ShowTutorial()
    {
        TutorialObject?.SetActive(true);
        PauseObject?.SetActive(false);
        // Both panels share this label, so each show sets it again; when the localized text is
        // missing, it keeps what it last displayed.
        Caption?.Text = Localization.Get(StringName.GameTitle) ?? Caption.Text;
        Show();
    }

    public void ShowPause()
    {
        TutorialObject?.SetActive(false);
        PauseObject?.SetActive(true);
        Caption?.Text = Localization.Get(StringName.Pause) ?? Caption.Text;
        Show();
    }

    /// <summary>The player goes on: the click, the notice, the closing animation.</summary>
    public void OnResume()
    {
        // Several inputs lead here, so a second tap during the closing animation, or a call while
        // hidden, must not repeat the click and the notice.
        if (!IsVisible || IsClosing)
        {
            return;
        }

        Sound.Play(SoundName.Click);
        BeforeClosedEvent?.Invoke();
        Close();
    }

    /// <summary>Closes without the click and without the before-close notice.</summary>
    public void OnWin() => Close();

    public override void CloseDialog() => OnResume();

    public override void BackwardEndedHandler()
    {
        // The base handler goes first, so listeners run after the base class has done its own work
        // for the end of the closing.
        base.BackwardEndedHandler();
        ClosedEvent?.Invoke();
    }

    protected override void OnCreate()
    {
        TutorialObject?.SetActive(false);
        base.OnCreate();
        _Instance = this;
    }

    protected override void OnDestroy()
    {
        // A newer dialog may already have taken the static, and destroying the older one must not
        // clear it.
        if (ReferenceEquals(_Instance, this))
        {
            _Instance = null;
        }
    }
}
