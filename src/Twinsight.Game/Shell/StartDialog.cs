using System.Globalization;
using System.Numerics;
using Twinsight.Game.Localizations;
using Twinsight.Game.Session;
using Twinsight.Game.UI;

namespace Twinsight.Game.Shell;

/// <summary>
/// Opens every level: the level's number over the dimmed pictures and a play control. The countdown
/// starts when the player taps it and the panel has gone, so no second is lost to reading.
/// </summary>
public sealed class StartDialog : Dialog
{
    public const string LeaveClipName = "leave";

    public static readonly Vector2 PanelSize = new(820, 620);

    private static StartDialog? _Instance;

    static StartDialog()
    {
        StaticState.OnReset(() => _Instance = null);
    }

    public static StartDialog? Instance => _Instance;

    public Label? Caption { get; set; }

    public Label? Message { get; set; }

    public Button? Button { get; set; }

    /// <summary>Played forward when the player starts: the panel leaves.</summary>
    public SimpleAnimationComponent? Anim { get; set; }

    /// <summary>The dialog in the kit's look, shown at its start.</summary>
    public static StartDialog Create(Transform parent, DialogKit kit)
    {
        var frame = kit.CreateFrame(parent, "StartDialog", PanelSize, Localization.Get(StringName.GameTitle) ?? string.Empty, closeButton: false);
        var caption = DialogKit.CreateShadowedLabel(frame.Body, "Caption", string.Empty, 96, Color.FromBytes(0xF2, 0x9A, 0x2E));
        caption.RectTransform.Set(new Vector2(0, 0.45f), Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var message = DialogKit.CreateMessage(frame.Body, "Message", string.Empty);
        message.RectTransform.Set(Vector2.Zero, new Vector2(1, 0.45f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var play = kit.CreateButton(frame.Buttons.Transform, "Play", Localization.Get(StringName.Ok) ?? "OK", ButtonColor.Green, new Vector2(440, 150));

        // The kit's opening clip played forward brings the panel in; this one takes it away.
        var player = frame.Root.GetComponent<ClipPlayer>()!;
        player.AddClip(LeaveClip());
        frame.Anim.SetAnimation(LeaveClipName);
        frame.Anim.Rewind();
        var dialog = frame.Root.AddComponent<StartDialog>();
        dialog.Anim = frame.Anim;
        dialog.Caption = caption;
        dialog.Message = message;
        dialog.Button = play;
        dialog.DefaultButton = play;
        play.Clicked += dialog.OnPlay;
        return dialog;
    }

    public override void Show()
    {
        base.Show();
        Caption?.Text = string.Format(CultureInfo.CurrentCulture, Localization.Get(StringName.Level) ?? "Level {0}", GameOptions.LevelIndex + 1);
        Message?.Text = Localization.Get(StringName.FriendHelpSubject) ?? string.Empty;

        // The screen shows the level itself once its pictures are in; one not yet shown is shown here.
        if (LocationAPI.Instance?.GameDialog is { IsVisible: false } game)
        {
            game.Show();
        }

        Button?.GameObject.SetActive(true);
        if (BlackDialog.Instance is { } black)
        {
            black.Show(true, () => black.Hide(true), 0);
        }
    }

    /// <summary>The play control: the panel leaves, then play begins.</summary>
    public void OnPlay()
    {
        Button?.GameObject.SetActive(false);
        DialogSounds.Click();
        var game = LocationAPI.Instance?.GameDialog;
        if (Anim is { } anim)
        {
            anim.ForwardEndedEvent = Left;
            anim.PlayForward(0);
        }

        game?.PrePlay();
        if (Anim is null)
        {
            Left();
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _Instance = this;
    }

    protected override void OnStart() => Show();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_Instance, this))
        {
            _Instance = null;
        }
    }

    private void Left()
    {
        Anim?.ForwardEndedEvent = null;
        Hide();
        LocationAPI.Instance?.GameDialog?.Play();
    }

    private static AnimationClip LeaveClip()
    {
        var clip = new AnimationClip(LeaveClipName);
        clip.SetScaleCurve("Panel", AnimationCurve.EaseInOut(0, 1, 0.25f, 0.6f))
            .SetCurve("Panel", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 1, 0.25f, 0))
            .SetCurve("Backdrop", AnimatedProperty.ColorA, AnimationCurve.Linear(0, DialogKit.DimColor.A, 0.25f, 0));
        clip.Length = 0.25f;
        return clip;
    }
}
