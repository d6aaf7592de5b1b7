/*
 * Builds the subscription offer in code and keeps its price lines current. Create lays out the
 * widgets, stores on the component those that change later, has Prepare fill and wire them, and
 * returns the dialog inactive. OnUpdate then handles the keys and polls UpdatePrices until a price
 * is in the catalogue, where PurshaseManager writes it at store start. The subscribe button only
 * starts a purchase; once that is granted, PurshaseManager finds the visible dialog through the
 * static Instance and calls CloseDialog.
 */
using System.Globalization;
using System.Numerics;
using Twinsight.Game.Analytics;
using Twinsight.Game.Config;
using Twinsight.Game.Localizations;
using Twinsight.Game.Profiles;
using Twinsight.Game.Shell;
using Twinsight.Game.UI;

namespace Twinsight.Game.Monetisation;

/// <summary>
/// The VIP offer: what the subscription unlocks, its trial and price lines and the terms with the privacy
/// link. The lines read "n/a" until the store has given the subscription's price and switch to it the
/// frame it arrives. Subscribing always buys the subscription with trial; a successful one closes the dialog.
/// </summary>
public sealed class PremiumDialog : DialogAnimated
{
    public const string NotAvailable = "n/a";

    public static readonly Vector2 PanelSize = new(940, 1460);

    static PremiumDialog()
    {
        StaticState.OnReset(() => Instance = null);
    }

    public static PremiumDialog? Instance { get; private set; }

    public Label? TryFreeTrialText { get; set; }

    public Label? ThenTrialText { get; set; }

    public Label? TepmAndroidText { get; set; }

    public GameObject? UnlimTimeObject { get; set; }

    public GameObject? SupportObject { get; set; }

    public GameObject? TrialRegion { get; set; }

    public Switch? TrialToggleSlider { get; set; }

    /// <summary>
    /// Gates the polling in OnUpdate, while NeedUpdatePrice gates the work inside UpdatePrices.
    /// Both are cleared together once a price is shown, so showing a changed price needs both set
    /// again; with this one alone, UpdatePrices returns early every frame.
    /// </summary>
    public bool NeedUpdate { get; set; } = true;

    public bool NeedUpdatePrice { get; set; } = true;

    public string priceSubscribe { get; private set; } = NotAvailable;

    /// <summary>The subscribe button, for screens and tests.</summary>
    public Button? SubscribeButton { get; private set; }

    /// <summary>The dialog in the kit's look, hidden, under <paramref name="parent"/> (a dialog canvas).</summary>
    public static PremiumDialog Create(Transform parent, DialogKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var frame = kit.CreateFrame(parent, "PremiumDialog", PanelSize, Localization.Get(StringName.SubscriptionTitle) ?? "VIP");
        var dialog = frame.Root.AddComponent<PremiumDialog>();
        dialog.Anim = frame.Anim;
        dialog.CloseOnBack = true;
        frame.Close?.Clicked += dialog.OnCloseClick;
        frame.BackdropTaps.Tapped += dialog.OnCloseClick;

        var body = frame.Body;
        var crown = UIBuilder.CreateImage(body, "Crown", Color.White, kit.Kit.Sprite("icon_vip_crown"));
        crown.PreserveAspect = true;
        crown.RaycastTarget = false;
        crown.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(170, 150));

        var benefits = GameObject.CreateUI("Benefits", body).RectTransform!;
        // Four rows of 130 with three gaps of 14 need 562 of these 600 units and would reach down
        // to -732, past the trial line at -680. Three rows need 418 and end at -588, and Prepare
        // leaves just three active.
        benefits.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(0, 600));
        var column = benefits.GameObject.AddComponent<LayoutGroup>();
        column.Kind = LayoutKind.Column;
        column.Spacing = new Vector2(0, 14);
        Benefit(benefits, kit, "icon_remove_ads", StringName.NoAdsTitle, StringName.NoAdsDescription);
        dialog.UnlimTimeObject = Benefit(benefits, kit, "icon_timer", StringName.NoTimeLimitsTitle, StringName.NoTimeLimitsDescription);
        Benefit(benefits, kit, "icon_hint", StringName.FreeHintTitile, StringName.FreeHintDescription);
        dialog.SupportObject = Benefit(benefits, kit, "icon_like_on", StringName.SupportTitle, StringName.SupportDescription);

        dialog.TryFreeTrialText = Line(body, "TryFreeTrial", -680, DialogKit.TitleSize);
        dialog.ThenTrialText = Line(body, "ThenTrial", -760, DialogKit.MessageSize);

        var region = GameObject.CreateUI("TrialRegion", body).RectTransform!;
        region.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -830), new Vector2(600, 80));
        var toggleText = DialogKit.CreateMessage(region, "Caption", Localization.Get(StringName.FreeTrialEnabled) ?? string.Empty, TextAnchor.MiddleLeft);
        // The caption stretches with its region but stays 160 narrower, 440 of 600, which leaves
        // the 140 wide switch a gap of 20.
        toggleText.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(-160, 0));
        var toggle = UIBuilder.CreateSwitch(region, "Toggle", isOn: true);
        toggle.GameObject.RectTransform!.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(140, 70));
        dialog.TrialRegion = region.GameObject;
        dialog.TrialToggleSlider = toggle;

        var terms = DialogKit.CreateMessage(body, "Terms", string.Empty, TextAnchor.LowerCenter, 32);
        terms.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 150));
        // The label has to take raycasts for clicks to reach OpenHyperlinks, which looks up the
        // Label on its own object and so must be added to this same one.
        terms.RaycastTarget = true;
        terms.GameObject.AddComponent<OpenHyperlinks>();
        dialog.TepmAndroidText = terms;

        var subscribe = kit.CreateButton(frame.Buttons.Transform, "Subscribe", Localization.Get(StringName.SubscribeNow) ?? "Subscribe", ButtonColor.Green, new Vector2(560, DialogKit.ButtonSize.Y));
        subscribe.Clicked += dialog.OnSubscription;
        dialog.SubscribeButton = subscribe;
        dialog.DefaultButton = subscribe;
        // Runs after the widgets are assigned: Prepare reaches them through null-conditional
        // access, so one assigned later would be skipped without an error.
        dialog.Prepare();
        frame.Root.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Does nothing for a player who is already VIP. Without a PurshaseManager, IsVip gets null and
    /// answers false, and the buy call is then skipped too. The dialog stays open meanwhile,
    /// because the store answers later through ProcessPurchase.
    /// </summary>
    public void OnSubscription()
    {
        if (!PurshaseManager.IsVip(PurshaseManager.Instance?.Preferences))
        {
            PurshaseManager.Instance?.BuySubscription();
        }
    }

    /// <summary>
    /// Handles the close button and taps on the backdrop, and logs the dismissal. The back key and
    /// a granted subscription go through CloseDialog instead, so a purchase is not also logged as a
    /// dismissal.
    /// </summary>
    public void OnCloseClick()
    {
        CustomAnalytics.Log(CustomAnalytics.SubscriptionView, CustomAnalytics.Result, CustomAnalytics.ResultCloseDialoge, "trial", "on");
        Close();
    }

    public override void CloseDialog() => Close();

    /// <summary>The toggle only changes what the lines say; the product bought stays the one with trial.</summary>
    public void OnToggleTrial(bool isOn)
    {
        // Both switch positions use the same price wording; only the free-trial line below is
        // shown or hidden.
        ThenTrialText?.Text = Format(StringName.PriceTermsTrialOn, priceSubscribe);
        TryFreeTrialText?.GameObject.SetActive(isOn);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // A destroyed predecessor is no conflict. A live one is logged, and the newer dialog still
        // takes over Instance.
        if (Instance is { IsDestroyed: false })
        {
            Log.Error("PremiumDialog::Instance is not null");
        }

        Instance = this;
    }

    protected override void OnDestroy()
    {
        // An older dialog destroyed after a newer one registered must not clear the newer one's
        // entry.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void OnUpdate()
    {
        // Unlike other dialogs, the back key closes it even while input is blocked.
        if (Input.BackPressed && !TutorialMode && LoaderDialog.Instance is not { IsVisible: true })
        {
            CloseDialog();
        }
        else if (Input.GetKeyDown(Key.Enter) && AcceptsKeys && DefaultButton is { IsActiveAndEnabled: true } button)
        {
            button.Press();
        }

        if (NeedUpdate)
        {
            UpdatePrices();
        }
    }

    /// <summary>The creation steps that need the scene's wiring: terms with the privacy link, prices, benefit rows, the toggle.</summary>
    private void Prepare()
    {
        var privacy = Localization.Get(StringName.PrivacyPolicyLink) ?? string.Empty;
        // The localised text marks the link with two placeholders: {0} receives the opening link
        // and underline tags, {1} the closing ones. The address inside the tag is what
        // OpenHyperlinks opens on a click.
        TepmAndroidText?.Text = string.Format(CultureInfo.InvariantCulture, Localization.Get(StringName.SubscriptionTermsAndroid) ?? "{0}{1}", "<link=\"" + privacy + "\"><u>", "</u></link>");
        UpdatePrices();
        // Exactly one of the two rows is shown: a LevelDuration of 120 gives the no-time-limit
        // row, 0 or a missing DataBase the support row. This is decided once, at creation.
        var timed = DataBase.Instance is not null && DataBase.MetagameConfig.LevelDuration > 0;
        UnlimTimeObject?.SetActive(timed);
        SupportObject?.SetActive(!timed);
        TrialToggleSlider?.ValueChanged += OnToggleTrial;
        TrialRegion?.SetActive(false);
    }

    private void UpdatePrices()
    {
        // Without a profile the lines keep their current text, at first the empty one from Line,
        // and the flags stay set so that the next frame tries again.
        if (Profile.Instance is null || !NeedUpdatePrice)
        {
            return;
        }

        var price = DataBase.Instance is null ? null : DataBase.MetagameConfig.GetProductConfig("vip_1")?.LocalizedPrice;
        if (string.IsNullOrEmpty(price))
        {
            // Both lines show the placeholder, even though the trial length is a constant, so that
            // they switch together. The flags stay set and polling goes on.
            ThenTrialText?.Text = Format(StringName.PriceTermsTrialOn, NotAvailable);
            TryFreeTrialText?.Text = Format(StringName.TryNDaysForFree, NotAvailable);
            return;
        }

        priceSubscribe = price;
        ThenTrialText?.Text = Format(StringName.PriceTermsTrialOn, priceSubscribe);
        TryFreeTrialText?.Text = Format(StringName.TryNDaysForFree, PurshaseManager.TrialDays.ToString(CultureInfo.InvariantCulture));
        NeedUpdate = false;
        NeedUpdatePrice = false;
    }

    /// <summary>
    /// A missing localisation shows the bare value, such as "3" for the trial days. Just one
    /// argument is passed, so a text containing {1} would throw a FormatException.
    /// </summary>
    private static string Format(StringName name, string value) =>
        string.Format(CultureInfo.InvariantCulture, Localization.Get(name) ?? "{0}", value);

    /// <summary>
    /// y is the line's top edge, measured down from the top of the body as a negative number: -680
    /// with the height of 76 ends at -756, just above the next line at -760.
    /// </summary>
    private static Label Line(Transform body, string name, float y, float size)
    {
        var label = DialogKit.CreateMessage(body, name, string.Empty, TextAnchor.MiddleCenter, size);
        label.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(0, 76));
        label.WordWrap = false;
        return label;
    }

    /// <summary>
    /// Returns the row so that Create can keep the two that Prepare switches. Title and description
    /// meet at the row's middle, one aligned to the bottom of the upper half, the other to the top
    /// of the lower. Both start at 136, which is 32 past the 104 wide icon, and are narrowed by the
    /// same 136 to end at the row's right edge, 644 wide in a row of 780.
    /// </summary>
    private static GameObject Benefit(Transform parent, DialogKit kit, string icon, StringName title, StringName description)
    {
        var row = GameObject.CreateUI(title.ToString(), parent).RectTransform!;
        row.SizeDelta = new Vector2(780, 130);
        var image = UIBuilder.CreateImage(row, "Icon", Color.White, kit.Kit.Sprite(icon));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(104, 104));
        var heading = DialogKit.CreateMessage(row, "Title", Localization.Get(title) ?? string.Empty, TextAnchor.LowerLeft, DialogKit.CaptionSize);
        heading.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(0, 0), new Vector2(136, 0), new Vector2(-136, 0));
        heading.WordWrap = false;
        var text = DialogKit.CreateMessage(row, "Description", Localization.Get(description) ?? string.Empty, TextAnchor.UpperLeft, 38);
        text.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(0, 1), new Vector2(136, 0), new Vector2(-136, 0));
        text.WordWrap = false;
        return row.GameObject;
    }
}
