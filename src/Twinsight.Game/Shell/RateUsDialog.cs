using System.Numerics;
using Twinsight.Engine;
using Twinsight.Game.Analytics;
using Twinsight.Game.Audio;
using Twinsight.Game.Localizations;
using Twinsight.Game.Profiles;
using Twinsight.Game.Session;
using Twinsight.Game.UI;

namespace Twinsight.Game.Shell;

/// <summary>The rate prompt after a won level: rate the game in its store, or close.</summary>
public sealed class RateUsDialog : Dialog
{
    public static readonly Vector2 PanelSize = new(900, 900);

    static RateUsDialog()
    {
        StaticState.OnReset(() => Instance = null);
    }

    public static RateUsDialog? Instance { get; private set; }

    public SimpleAnimationComponent? Anim { get; set; }

    public Label? TitleText { get; set; }

    public Label? MessageText { get; set; }

    public Label? RateText { get; set; }

    public event Action? BeforeClosedEvent;

    public event Action? ClosedEvent;

    /// <summary>The prompt in the kit's look: the character, the message, a row of stars, Rate and the close control; hidden.</summary>
    public static RateUsDialog Create(Transform parent, DialogKit kit)
    {
        var frame = kit.CreateFrame(parent, "RateUsDialog", PanelSize);
        var character = UIBuilder.CreateImage(frame.Body, "Character", Color.White, kit.Kit.Sprite("character"));
        character.RaycastTarget = false;
        character.PreserveAspect = true;
        character.RectTransform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(230, 290));
        var message = DialogKit.CreateMessage(frame.Body, "Message", string.Empty, TextAnchor.MiddleLeft);
        message.RectTransform.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(125, 0), new Vector2(-250, 300));
        var stars = GameObject.CreateUI("Stars", frame.Body).RectTransform!;
        stars.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(640, 120));
        var row = stars.GameObject.AddComponent<LayoutGroup>();
        row.Kind = LayoutKind.Row;
        row.Spacing = new Vector2(16, 0);
        row.ChildAlignment = TextAnchor.MiddleCenter;
        for (var i = 0; i < 5; i++)
        {
            var star = UIBuilder.CreateImage(stars, $"Star{i + 1}", Color.White, kit.Kit.Sprite("icon_star"));
            star.RaycastTarget = false;
            star.RectTransform.SizeDelta = new Vector2(110, 110);
        }

        row.Relayout();
        var rate = kit.CreateButton(frame.Buttons.Transform, "Rate", string.Empty, ButtonColor.Green, new Vector2(460, 150));
        var dialog = frame.Root.AddComponent<RateUsDialog>();
        dialog.Anim = frame.Anim;
        dialog.TitleText = frame.Title;
        dialog.MessageText = message;
        dialog.RateText = rate.GetComponent<ArtButton>()!.Caption;
        dialog.DefaultButton = rate;
        dialog.Localize();
        rate.Clicked += dialog.OnRate;
        frame.Close?.Clicked += dialog.OnResume;
        frame.Root.SetActive(false);
        return dialog;
    }

    public override void Show()
    {
        base.Show();
        Hold();
        if (Anim is not { } anim)
        {
            Release();
            return;
        }

        anim.ForwardEndedEvent = () =>
        {
            anim.ForwardEndedEvent = null;
            Release();
        };
        anim.PlayForward(0);
    }

    public override void Hide()
    {
        if (Anim is not { } anim)
        {
            Closed();
            return;
        }

        anim.BackwardEndedEvent += Closed;
        anim.PlayBackward();
        Hold();
    }

    /// <summary>Opens the game's store page, reports it, remembers the rating and closes.</summary>
    public void OnRate()
    {
        PageOpener.Open(StorePage.Address);
        CustomAnalytics.Log(CustomAnalytics.RateDialoge, CustomAnalytics.Result, CustomAnalytics.ResultRateDialoge);
        if (Profile.Instance is not null)
        {
            Profile.Data.Rated = true;
        }

        Resume();
    }

    public void OnResume()
    {
        Resume();
        CustomAnalytics.Log(CustomAnalytics.RateDialoge, CustomAnalytics.Result, CustomAnalytics.ResultCloseDialoge);
    }

    public override void CloseDialog() => OnResume();

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    protected override void OnDisable()
    {
        // Hidden from outside mid-run: the animation cannot end now, so let go of the block.
        Release();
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

        TitleText?.Text = Localization.Get(StringName.RateAppTitle) ?? TitleText.Text;
        MessageText?.Text = Localization.Get(StringName.RateAppMessage) ?? MessageText.Text;
        RateText?.Text = Localization.Get(StringName.RateOK) ?? RateText.Text;
    }

    private void Resume()
    {
        if (!IsVisible || Holding)
        {
            // Closing already (or opening): a second tap cannot raise the notices twice.
            return;
        }

        Sound.Play(SoundName.Click);
        BeforeClosedEvent?.Invoke();
        Hide();
    }

    private void Closed()
    {
        Release();
        Anim?.BackwardEndedEvent = null;
        GameObject.SetActive(false);
        ClosedEvent?.Invoke();
    }
}
