/*
 * Builds and runs the prompt that asks the player to rate the game. Create assembles the panel
 * from the kit, wires both buttons and leaves it hidden, so a caller has to Show it. Both buttons
 * end in the base class's Resume, which plays the click, raises BeforeClosedEvent and starts the
 * closing clip; they differ in what they report. The latest created dialog is reachable through
 * Instance until it is destroyed or static state is reset.
 */
using System.Numerics;
using Twinsight.Game.Analytics;
using Twinsight.Game.Localizations;
using Twinsight.Game.Profiles;
using Twinsight.Game.Session;
using Twinsight.Game.UI;

namespace Twinsight.Game.Shell;

/// <summary>The rate prompt after a won level: rate the game in its store, or close.</summary>
public sealed class RateUsDialog : PromptDialog
{
    public static readonly Vector2 PanelSize = new(900, 900);

    static RateUsDialog()
    {
        StaticState.OnReset(() => Instance = null);
    }

    public static RateUsDialog? Instance { get; private set; }

    public Label? TitleText { get; set; }

    public Label? MessageText { get; set; }

    public Label? RateText { get; set; }

    /// <summary>The prompt in the kit's look: the character, the message, a row of stars, Rate and the close control; hidden.</summary>
    public static RateUsDialog Create(Transform parent, DialogKit kit)
    {
        var frame = kit.CreateFrame(parent, "RateUsDialog", PanelSize);
        var character = UIBuilder.CreateImage(frame.Body, "Character", Color.White, kit.Kit.Sprite("character"));
        character.RaycastTarget = false;
        character.PreserveAspect = true;
        character.RectTransform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(230, 290));
        var message = DialogKit.CreateMessage(frame.Body, "Message", string.Empty, TextAnchor.MiddleLeft);
        // Stretched to the body's width less 250 and shifted right by 125, so the text starts 250
        // from the left edge, 20 clear of the 230-wide character.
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
            // Five stars of 110 with four gaps of 16 take 614, which fits the row's 640.
            star.RectTransform.SizeDelta = new Vector2(110, 110);
        }

        row.Relayout();
        var rate = kit.CreateButton(frame.Buttons.Transform, "Rate", string.Empty, ButtonColor.Green, new Vector2(460, 150));
        // The root must still be active here, so that OnCreate runs and sets Instance before the
        // root is hidden below.
        var dialog = frame.Root.AddComponent<RateUsDialog>();
        dialog.Anim = frame.Anim;
        dialog.TitleText = frame.Title;
        dialog.MessageText = message;
        dialog.RateText = rate.GetComponent<ArtButton>()!.Caption;
        dialog.DefaultButton = rate;
        // Needs the three labels assigned above, since null ones are skipped.
        dialog.Localize();
        rate.Clicked += dialog.OnRate;
        frame.Close?.Clicked += dialog.OnResume;
        frame.Root.SetActive(false);
        return dialog;
    }

    /// <summary>Opens the game's store page, reports it, remembers the rating and closes.</summary>
    public void OnRate()
    {
        PageOpener.Open(StorePage.Address);
        CustomAnalytics.Log(CustomAnalytics.RateDialoge, CustomAnalytics.Result, CustomAnalytics.ResultRateDialoge);
        if (Profile.Instance is not null)
        {
            // Set before Resume, so BeforeClosedEvent handlers already see the rating.
            Profile.Data.Rated = true;
        }

        // Calls Resume, not OnResume, so a rating is not also logged as a close.
        Resume();
    }

    /// <summary>The close control and the back key: closes and reports it.</summary>
    public override void OnResume()
    {
        // False while hidden or animating, so a repeated tap logs nothing.
        if (Resume())
        {
            CustomAnalytics.Log(CustomAnalytics.RateDialoge, CustomAnalytics.Result, CustomAnalytics.ResultCloseDialoge);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    protected override void OnDestroy()
    {
        // A dialog destroyed after a newer one registered must not clear the newer one's entry.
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

        // A missing translation keeps the label's present text.
        TitleText?.Text = Localization.Get(StringName.RateAppTitle) ?? TitleText.Text;
        MessageText?.Text = Localization.Get(StringName.RateAppMessage) ?? MessageText.Text;
        RateText?.Text = Localization.Get(StringName.RateOK) ?? RateText.Text;
    }
}
