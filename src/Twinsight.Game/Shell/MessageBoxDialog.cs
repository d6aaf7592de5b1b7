using System.Numerics;
using Twinsight.Game.Localizations;
using Twinsight.Game.Session;
using Twinsight.Game.UI;

namespace Twinsight.Game.Shell;

/// <summary>
/// The message box: a title, a message and either one OK button or Yes and No, with an answer
/// callback (true for OK or Yes; false for No, the close control, the back key and, in Yes/No mode,
/// a tap on the backdrop). The answer runs once per prompt, after the box has closed; closing it
/// through <see cref="Hide"/> answers nothing and raises <see cref="Dialog.HidedEvent"/> instead.
/// <para>The box holds at most one input block at a time: a second close while one runs is
/// ignored, and a new prompt shown while the last one closes finishes that close first (its
/// answer included), so no block is ever left behind.</para>
/// </summary>
public sealed class MessageBoxDialog : Dialog
{
    private Action<bool>? _Callback;
    private bool _Cancel;
    private bool _Shown;
    private Action? _Finish;

    static MessageBoxDialog()
    {
        StaticState.OnReset(() => Instance = null);
    }

    public static MessageBoxDialog? Instance { get; private set; }

    public SimpleAnimationComponent? Anim { get; set; }

    public Label? Title { get; set; }

    public Label? Message { get; set; }

    /// <summary>The message laid out beside <see cref="ImageObject"/>.</summary>
    public Label? Message2 { get; set; }

    public GameObject? OkButton { get; set; }

    public GameObject? YesButton { get; set; }

    public GameObject? NoButton { get; set; }

    public Label? OkCaption { get; set; }

    public Label? YesCaption { get; set; }

    public Label? NoCaption { get; set; }

    public GameObject? ImageObject { get; set; }

    /// <summary>True in Yes/No mode.</summary>
    public bool Cancel => _Cancel;

    /// <summary>True from a close's start to its end.</summary>
    public bool IsClosing => _Finish is not null;

    /// <summary>The box in the kit's look, hidden, under <paramref name="parent"/> (a dialog canvas).</summary>
    public static MessageBoxDialog Create(Transform parent, DialogKit kit)
    {
        var frame = kit.CreateFrame(parent, "MessageBox", PanelSize);
        var box = frame.Root.AddComponent<MessageBoxDialog>();
        box.Anim = frame.Anim;
        box.Title = frame.Title;
        box.Message = DialogKit.CreateMessage(frame.Body, "Message", string.Empty);

        // The update prompt: the picture on the left, the message beside it.
        var picture = UIBuilder.CreateImage(frame.Body, "Picture", Color.White, kit.Kit.Sprite("picture_update"));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(240, 240));
        box.ImageObject = picture.GameObject;
        box.Message2 = DialogKit.CreateMessage(frame.Body, "Message2", string.Empty, TextAnchor.MiddleLeft);
        box.Message2.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(135, 0), new Vector2(-270, 0));

        var ok = kit.CreateButton(frame.Buttons.Transform, "OK", "OK", ButtonColor.Green);
        var yes = kit.CreateButton(frame.Buttons.Transform, "Yes", "Yes", ButtonColor.Green);
        var no = kit.CreateButton(frame.Buttons.Transform, "No", "No", ButtonColor.Orange);
        ok.Clicked += box.OnOK;
        yes.Clicked += box.OnOK;
        no.Clicked += box.OnClose;
        frame.Close?.Clicked += box.OnClose;
        frame.BackdropTaps.Tapped += box.OnFullscreen;
        box.OkButton = ok.GameObject;
        box.YesButton = yes.GameObject;
        box.NoButton = no.GameObject;
        box.OkCaption = ok.GetComponent<ArtButton>()!.Caption;
        box.YesCaption = yes.GetComponent<ArtButton>()!.Caption;
        box.NoCaption = no.GetComponent<ArtButton>()!.Caption;
        frame.Root.SetActive(false);
        return box;
    }

    public static readonly Vector2 PanelSize = new(920, 760);

    public void Show(string title, string okCaption, string message, Action<bool>? callback, bool cancel)
    {
        // A close still running belongs to the last prompt: settle it before this one takes the box.
        FinishPendingClose();
        _Shown = true;
        ImageObject?.SetActive(false);
        Message2?.GameObject.SetActive(false);
        Message?.GameObject.SetActive(true);
        base.Show();
        if (!string.IsNullOrEmpty(title) && Title is not null)
        {
            Title.Text = title;
        }

        if (!string.IsNullOrEmpty(okCaption) && OkCaption is not null)
        {
            OkCaption.Text = okCaption;
        }

        Message?.Text = message;
        Message2?.Text = message;
        _Callback = callback;
        _Cancel = cancel;
        YesButton?.SetActive(cancel);
        NoButton?.SetActive(cancel);
        OkButton?.SetActive(!cancel);
        DefaultButton = (cancel ? YesButton : OkButton)?.GetComponent<Button>();

        if (Anim is { } anim)
        {
            anim.ForwardEndedEvent = Opened;
            anim.PlayForward(0);
            Hold();
        }
    }

    /// <summary>"No video": a rewarded video was asked for and none is ready.</summary>
    public void ShowNoVideo(Action<bool>? callback) =>
        Show(Text(StringName.ErrorTitle), Text(StringName.Ok), Text(StringName.VideoNotAvailable), callback, false);

    /// <summary>The optional update prompt: update now or later, with the picture beside the message.</summary>
    public void ShowUpdate(Action<bool>? callback)
    {
        if (GameAPI.Instance is { } api)
        {
            api.NeedShowUpdateDLG = false;
        }

        YesCaption?.Text = Text(StringName.UpdateButton);
        NoCaption?.Text = Text(StringName.RateLater);
        Show(Text(StringName.NewVersionTitle), Text(StringName.UpdateButton), Text(StringName.NewVersionDescription), callback, true);
        ShowWithPicture();
    }

    /// <summary>The forced update prompt: this version is no longer supported; OK is the only answer.</summary>
    public void ShowForceUpdate(Action<bool>? callback)
    {
        if (GameAPI.Instance is { } api)
        {
            api.NeedShowUpdateDLG = false;
        }

        Show(Text(StringName.NewVersionTitle), Text(StringName.UpdateButton), Text(StringName.NewVersionDescription), callback, false);
        ShowWithPicture();
    }

    public void OnOK()
    {
        DialogSounds.Click();
        BeginClose(() => Answer(true));
    }

    public void OnClose()
    {
        DialogSounds.Click();
        BeginClose(() => Answer(false));
    }

    /// <summary>A tap on the backdrop: a Yes/No prompt takes it as No; an OK prompt ignores it.</summary>
    public void OnFullscreen()
    {
        if (_Cancel)
        {
            OnClose();
        }
    }

    public override void CloseDialog() => OnClose();

    private static string Text(StringName name) => Localization.Get(name) ?? string.Empty;

    private void ShowWithPicture()
    {
        ImageObject?.SetActive(true);
        Message?.GameObject.SetActive(false);
        Message2?.GameObject.SetActive(true);
    }

    /// <summary>Closes without an answer, then raises <see cref="Dialog.HidedEvent"/>.</summary>
    public override void Hide()
    {
        if (!IsVisible)
        {
            base.Hide();
            return;
        }

        BeginClose(() =>
        {
            _Callback = null;
            base.Hide();
            RaiseHided();
        });
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    protected override void OnStart()
    {
        // A prompt shown in the frame the box was made must stay up.
        if (!_Shown)
        {
            base.Hide();
        }
    }

    protected override void OnDisable()
    {
        // Hidden from outside mid-run (its scene goes away): its animation cannot end, so let go now.
        if (Holding && !IsDestroyed)
        {
            Release();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void Opened()
    {
        Anim?.ForwardEndedEvent = null;
        Release();
    }

    private void BeginClose(Action finish)
    {
        if (_Finish is not null || !IsVisible)
        {
            return;
        }

        _Finish = finish;
        if (Anim is not { } anim)
        {
            Closed();
            return;
        }

        // Turning an opening around reports its end at once (which lets go of its block): hold after that.
        anim.BackwardEndedEvent = Closed;
        anim.PlayBackward();
        Hold();
    }

    private void Closed()
    {
        Release();
        Anim?.BackwardEndedEvent = null;
        var finish = _Finish;
        _Finish = null;
        finish?.Invoke();
    }

    private void FinishPendingClose()
    {
        if (_Finish is not null)
        {
            Closed();
        }
    }

    /// <summary>Hides, then answers: an answer that opens the next prompt finds the box free.</summary>
    private void Answer(bool answer)
    {
        var callback = _Callback;
        _Callback = null;
        base.Hide();
        callback?.Invoke(answer);
    }

}
