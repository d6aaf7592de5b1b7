/*
 * Builds the options dialog and carries each control's change to the player's profile, the display
 * options, the shop, the share sheet or a page. Create is the entry point: it makes the rows from
 * top to bottom, keeps the controls it needs later in properties, then runs Localize and Prepare,
 * which connects the handlers, and leaves the dialog hidden. Show copies the stored settings into
 * the controls, and from then on the handlers write changes back. Profile and Localization may be
 * absent, so their Instance is checked before the settings are touched. Links go through
 * PageOpener, and Instance gives other code the current dialog.
 */
using System.Numerics;
using Twinsight.Game.Audio;
using Twinsight.Game.Config;
using Twinsight.Game.Localizations;
using Twinsight.Game.Monetisation;
using Twinsight.Game.Profiles;
using Twinsight.Game.Services;
using Twinsight.Game.UI;
using Twinsight.Game.UI.Widgets;

namespace Twinsight.Game.Shell;

/// <summary>
/// The options: sound, music and vibration switches (with a volume bar for effects and one for music),
/// the legal pages, removing ads and restoring
/// purchases, sharing the game, the studio's page and four more games, and the version. The switches
/// follow the profile each time it opens; the profile is saved at the game's next save point.
/// </summary>
public sealed class PauseDialog : PromptDialog
{
    public static readonly Vector2 PanelSize = new(940, 1800);

    /// <summary>One press of the text size buttons, in per cent.</summary>
    public const int TextSizeStep = 10;

    /// <summary>The swatches of the marker colours.</summary>
    public static readonly Color[] MarkerSwatches = [Color.FromBytes(0xFF, 0xC8, 0x1E), Color.FromBytes(0x1E, 0xD2, 0xE6), Color.FromBytes(0xE6, 0x3C, 0xD2)];

    /// <summary>
    /// The width of 800 is shared out by the button rows with gaps of 20: two buttons of 390 make
    /// 390 + 20 + 390 = 800, and four of 185 make 740 + 60 = 800. Changing it means changing those
    /// widths too.
    /// </summary>
    public static readonly Vector2 RowSize = new(800, 112);

    /// <summary>Where a volume bar starts in its row and how wide it is; its knob stays clear of the switch.</summary>
    public const float VolumeBarLeft = 340;

    /// <summary>
    /// The bar covers 340 to 590 in a row 800 wide. The switch is 140 wide and ends 24 from the
    /// right edge, so it covers 636 to 776, which leaves 46 for the knob to overhang.
    /// </summary>
    public const float VolumeBarWidth = 250;

    /// <summary>
    /// Runs once, before the class is first used, so the reset callback is registered before an
    /// Instance can exist. The callback drops the reference on a reset, and a dialog from before it
    /// is no longer reachable here.
    /// </summary>
    static PauseDialog()
    {
        StaticState.OnReset(() => Instance = null);
    }

    /// <summary>
    /// Set by OnCreate and cleared by OnDestroy or a static reset, so callers must expect null.
    /// </summary>
    public static PauseDialog? Instance { get; private set; }

    public Switch? SoundToggle { get; set; }

    public Switch? MusicToggle { get; set; }

    public Switch? HapticsToggle { get; set; }

    /// <summary>The effects' volume, 0 to 100 per cent, between the sound row's caption and its switch.</summary>
    public SeekBar? SoundVolumeBar { get; set; }

    /// <summary>The music's volume, 0 to 100 per cent.</summary>
    public SeekBar? MusicVolumeBar { get; set; }

    public Label? Caption { get; set; }

    public Label? SoundCaption { get; set; }

    public Label? MusicCaption { get; set; }

    public Label? HapticsCaption { get; set; }

    public Label? VersionApp { get; set; }

    public Label? PrivacyPolicy { get; set; }

    /// <summary>
    /// Kept as the whole object and not as a button, because Show switches it off as a unit.
    /// </summary>
    public GameObject? RestoreButton { get; set; }

    /// <summary>The text size option's value, "100 %".</summary>
    public Label? TextSizeText { get; set; }

    /// <summary>The marker colour swatches, by <see cref="MarkerColor"/>; the chosen one is ringed.</summary>
    public Image[] MarkerColorButtons { get; set; } = [];

    public Switch? ReducedMotionToggle { get; set; }

    public string termsLinkAndroid { get; set; } = "twinsight://pages/terms";

    public string privacyLinkAndroid { get; set; } = "twinsight://pages/privacy";

    public string termsLinkIOS { get; set; } = "twinsight://pages/terms";

    public string privacyLinkIOS { get; set; } = "twinsight://pages/privacy";

    public string SocialPageLink { get; set; } = "twinsight://pages/studio";

    /// <summary>The cross-promotion links of <see cref="OnGame1"/> to <see cref="OnGame4"/>.</summary>
    public string[] GameLinks { get; set; } = ["twinsight://pages/more-games", "twinsight://pages/more-games", "twinsight://pages/more-games", "twinsight://pages/more-games"];

    /// <summary>The pair of pages this build opens: the Android one.</summary>
    public string TermsLink => termsLinkAndroid;

    /// <summary>
    /// Read at the moment of the press, so a link assigned after Create still takes effect.
    /// </summary>
    public string PrivacyLink => privacyLinkAndroid;

    /// <summary>The dialog in the kit's look, hidden, with its links from <paramref name="links"/> when given.</summary>
    public static PauseDialog Create(Transform parent, DialogKit kit, BuildSettings? links = null)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var frame = kit.CreateFrame(parent, "PauseDialog", PanelSize, "Options");
        var dialog = frame.Root.AddComponent<PauseDialog>();
        dialog.Anim = frame.Anim;
        dialog.Caption = frame.Title;
        // Without build settings the property defaults stay, and the buttons open the in-game
        // pages.
        if (links is not null)
        {
            dialog.termsLinkAndroid = links.termsLinkAndroid;
            dialog.privacyLinkAndroid = links.privacyLinkAndroid;
            dialog.termsLinkIOS = links.termsLinkIOS;
            dialog.privacyLinkIOS = links.privacyLinkIOS;
            dialog.SocialPageLink = links.SocialPageAddress;
            // Copied into an array of the dialog's own, so replacing an entry here leaves the
            // settings alone. The list may be shorter than the four buttons; OpenGame checks for
            // that.
            dialog.GameLinks = [.. links.GameLinks];
        }

        // The close control is optional in a frame, the backdrop is not. Both end in the same
        // OnResume as the button at the bottom, so each way of closing behaves alike.
        frame.Close?.Clicked += dialog.OnResume;
        frame.BackdropTaps.Tapped += dialog.OnResume;

        var list = GameObject.CreateUI("Options", frame.Body).RectTransform!;
        list.Stretch();
        var column = list.GameObject.AddComponent<LayoutGroup>();
        column.Kind = LayoutKind.Column;
        // With the sizes set here, six setting rows of 112, four button rows of 124 and the
        // version line of 60 add up to 1228, and ten gaps of 18 bring the column to 1408. Check
        // this against the panel's height of 1800, less its title and buttons, before adding a
        // row.
        column.Spacing = new Vector2(0, 18);
        column.ChildAlignment = TextAnchor.UpperCenter;

        dialog.SoundToggle = SwitchRow(list, kit, "Sound", "icon_sound", "Sounds", out var soundCaption);
        dialog.SoundCaption = soundCaption;
        // The bar is placed in the row that SwitchRow has just made, found through the switch's
        // parent, so the switch has to exist first.
        dialog.SoundVolumeBar = VolumeBar(dialog.SoundToggle, kit, soundCaption);
        dialog.MusicToggle = SwitchRow(list, kit, "Music", "icon_music", "Music", out var musicCaption);
        dialog.MusicCaption = musicCaption;
        dialog.MusicVolumeBar = VolumeBar(dialog.MusicToggle, kit, musicCaption);
        dialog.HapticsToggle = SwitchRow(list, kit, "Haptics", "icon_vibration", Localization.Get(StringName.Haptics) ?? "Vibration", out var hapticsCaption);
        dialog.HapticsCaption = hapticsCaption;

        // Beyond the sound settings: text size, marker colour and reduced motion, applied at once.
        var size = OptionRow(list, kit, "TextSize", "Text size");
        // The three controls are placed from the row's right edge. In a row 800 wide the minus
        // button covers 450 to 550, the value 554 to 674 and the plus button 680 to 780, all to
        // the right of the caption, which ends at 412.
        var smaller = kit.CreateButton(size.Transform, "Smaller", "-", ButtonColor.Blue, new Vector2(100, 84));
        smaller.GameObject.RectTransform!.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-250, 0), new Vector2(100, 84));
        smaller.Clicked += () => dialog.OnTextSize(-TextSizeStep);
        var bigger = kit.CreateButton(size.Transform, "Bigger", "+", ButtonColor.Blue, new Vector2(100, 84));
        bigger.GameObject.RectTransform!.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(100, 84));
        bigger.Clicked += () => dialog.OnTextSize(TextSizeStep);
        var value = DialogKit.CreateMessage(size.Transform, "Value", "100 %", TextAnchor.MiddleCenter);
        value.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-126, 0), new Vector2(120, 84));
        value.WordWrap = false;
        dialog.TextSizeText = value;

        var marks = OptionRow(list, kit, "MarkerColor", "Marks");
        var swatches = new Image[MarkerSwatches.Length];
        for (var i = 0; i < swatches.Length; i++)
        {
            // The index is the enum value, so MarkerSwatches must keep the order of MarkerColor.
            // The local is new in each pass, which lets the click handler below keep its own
            // colour; capturing i would leave each handler with the final value, 3.
            var color = (MarkerColor)i;
            var ring = UIBuilder.CreateImage(marks.Transform, color.ToString(), DialogKit.TextColor, UIBuilder.CircleSprite(parent.GameObject.Host));
            // Counted from the right edge: with three swatches the offsets are -240, -130 and -20,
            // so rings of 90 stand 20 apart and the last one ends 20 inside the row.
            ring.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-20 - ((swatches.Length - 1 - i) * 110), 0), new Vector2(90, 90));
            var swatch = UIBuilder.CreateImage(ring.Transform, "Swatch", MarkerSwatches[i], UIBuilder.CircleSprite(parent.GameObject.Host));
            // The swatch lies over the ring that carries the button, so it must let taps through
            // to it.
            swatch.RaycastTarget = false;
            // Stretched over the ring and 16 smaller, so 74 of 90 is filled and a rim 8 wide
            // shows. ShowDisplayOptions recolours that rim to mark the choice.
            swatch.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-16, -16));
            ring.GameObject.AddComponent<Button>().Clicked += () => dialog.OnMarkerColor(color);
            swatches[i] = ring;
        }

        dialog.MarkerColorButtons = swatches;
        var motion = OptionRow(list, kit, "ReducedMotion", "Reduced motion");
        var motionToggle = UIBuilder.CreateSwitch(motion.Transform, "Toggle");
        motionToggle.GameObject.RectTransform!.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(140, 70));
        dialog.ReducedMotionToggle = motionToggle;

        var legal = Row(list, "Legal");
        var privacy = kit.CreateButton(legal, "PrivacyPolicy", "Privacy policy", ButtonColor.Blue, new Vector2(390, RowSize.Y));
        privacy.Clicked += dialog.OnPrivacyPolicy;
        // The caption is kept so that Localize can replace the English text.
        dialog.PrivacyPolicy = privacy.GetComponent<ArtButton>()!.Caption;
        var terms = kit.CreateButton(legal, "TermsOfUse", "Terms of use", ButtonColor.Blue, new Vector2(390, RowSize.Y));
        terms.Clicked += dialog.OnTermsOfUse;
        // A row is laid out only after its last button is in; a button added after this call needs
        // another one.
        Relayout(legal);

        var purchases = Row(list, "Purchases");
        var removeAds = kit.CreateButton(purchases, "RemoveAds", Localization.Get(StringName.RemoveAds) ?? "Remove ads", ButtonColor.Orange, new Vector2(390, RowSize.Y));
        removeAds.Clicked += dialog.OnRemoveAds;
        removeAds.GameObject.AddComponent<UIRemoveAdsButton>();
        var restore = kit.CreateButton(purchases, "Restore", Localization.Get(StringName.RestorePurchases) ?? "Restore purchases", ButtonColor.Blue, new Vector2(390, RowSize.Y));
        restore.Clicked += dialog.OnRestorePurcheses;
        dialog.RestoreButton = restore.GameObject;
        Relayout(purchases);

        var more = Row(list, "More");
        var share = kit.CreateRoundButton(more, "Share", "icon_share");
        share.Clicked += dialog.OnShare;
        var social = kit.CreateRoundButton(more, "SocialPage", "icon_like_on");
        social.Clicked += dialog.OnSocialPage;
        // The consent prompt opens over the options, and closes back to them.
        var consent = kit.CreateRoundButton(more, "Consent", "icon_check");
        consent.Clicked += () => GDPRDialog.Instance?.Show();
        Relayout(more);

        var others = Row(list, "MoreGames");
        // The order ties button to link: the button "Game 1" calls OnGame1, which opens
        // GameLinks[0].
        Action[] games = [dialog.OnGame1, dialog.OnGame2, dialog.OnGame3, dialog.OnGame4];
        for (var i = 0; i < games.Length; i++)
        {
            var game = kit.CreateButton(others, $"Game{i + 1}", $"Game {i + 1}", ButtonColor.Blue, new Vector2(185, 100));
            game.GetComponent<ArtButton>()!.Caption!.FontSize = 38;
            game.Clicked += games[i];
        }

        Relayout(others);

        var version = DialogKit.CreateMessage(list, "VersionApp", string.Empty, TextAnchor.MiddleCenter, 34);
        version.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(RowSize.X, 60));
        dialog.VersionApp = version;
        // Places the rows below each other, so it has to follow the last child of the list, the
        // version line.
        column.Relayout();

        var resume = kit.CreateButton(frame.Buttons.Transform, "Resume", Localization.Get(StringName.Ok) ?? "OK", ButtonColor.Green);
        resume.Clicked += dialog.OnResume;
        dialog.DefaultButton = resume;
        // Comes after the captions have been stored in their properties, because Localize passes
        // over those that are still null.
        dialog.Localize();
        dialog.Prepare();
        // The controls still hold their starting values here, such as full volume; the profile's
        // values arrive with Show.
        frame.Root.SetActive(false);
        return dialog;
    }

    public override void Show()
    {
        base.Show();
        if (Profile.Instance is not null)
        {
            // Each set reports back, so the handlers assign the settings again (and the two clicks play).
            SoundToggle?.Set(Profile.Sound, animate: false);
            MusicToggle?.Set(Profile.Music, animate: false);
            HapticsToggle?.Set(Profile.Haptics, animate: false);
            // The bars are set without notice, unlike the switches, so opening the dialog does not
            // write the volumes back to the profile.
            SoundVolumeBar?.SetValueWithoutNotify(Profile.SoundVolume);
            MusicVolumeBar?.SetValueWithoutNotify(Profile.MusicVolume);
        }

        RestoreButton?.SetActive(false);
        // Runs with or without a profile, since these values are read from DisplayOptions.
        ShowDisplayOptions();
    }

    /// <summary>The text size a step bigger or smaller, within its range.</summary>
    public void OnTextSize(int step)
    {
        Sound.Play(SoundName.Click);
        if (Profile.Instance is null)
        {
            return;
        }

        // Starts from the size in effect and clamps the result: 100 with a step of -10 gives 90,
        // while a press at either limit stores the limit again. Storing comes before Apply and the
        // refresh, so both can work from the new value.
        Profile.TextSize = Math.Clamp(DisplayOptions.TextSize + step, Profile.MinTextSize, Profile.MaxTextSize);
        DisplayOptions.Instance?.Apply();
        ShowDisplayOptions();
    }

    public void OnMarkerColor(MarkerColor color)
    {
        Sound.Play(SoundName.Click);
        if (Profile.Instance is null)
        {
            return;
        }

        Profile.MarkerColor = color;
        DisplayOptions.Instance?.Apply();
        ShowDisplayOptions();
    }

    public void OnReducedMotion(bool value)
    {
        Sound.Play(SoundName.Click);
        if (Profile.Instance is not null)
        {
            Profile.ReducedMotion = value;
        }
    }

    public void OnSound(bool value)
    {
        if (Profile.Instance is not null)
        {
            // The switch's own state wins over the argument, which counts only when no switch is
            // set. The setting is stored before the click is requested, so the sound code already
            // finds the new value in the profile.
            Profile.Sound = SoundToggle?.IsOn ?? value;
        }

        Sound.Play(SoundName.Click);
    }

    public void OnMusic(bool value)
    {
        if (Profile.Instance is not null)
        {
            Profile.Music = MusicToggle?.IsOn ?? value;
        }

        Sound.Play(SoundName.Click);
    }

    /// <summary>The effects' volume from its bar, in whole per cent.</summary>
    public void OnSoundVolume(float value)
    {
        if (Profile.Instance is not null)
        {
            // Rounded because a plain cast cuts off the fraction: a bar value of 69.99 would be
            // stored as 69 and not 70.
            Profile.SoundVolume = (int)MathF.Round(value);
        }
    }

    public void OnMusicVolume(float value)
    {
        if (Profile.Instance is not null)
        {
            Profile.MusicVolume = (int)MathF.Round(value);
        }
    }

    public void OnHaptics(bool value)
    {
        if (Profile.Instance is not null)
        {
            Profile.Haptics = HapticsToggle?.IsOn ?? value;
        }
    }

    public void OnPrivacyPolicy()
    {
        Sound.Play(SoundName.Click);
        // The result is not needed here: PageOpener logs an address it refuses, and the options
        // stay open.
        PageOpener.Open(PrivacyLink);
    }

    public void OnTermsOfUse()
    {
        Sound.Play(SoundName.Click);
        PageOpener.Open(TermsLink);
    }

    public void OnRemoveAds()
    {
        Sound.Play(SoundName.Click);
        // The profile check must come first, as Data is read only when it passes. A player who
        // already has ads removed hears the click, but no purchase starts.
        if (Profile.Instance is not null && !Profile.Data.RemoveAds)
        {
            PurshaseManager.Instance?.BuyNonConsumable();
        }
    }

    public void OnRestorePurcheses() => PurshaseManager.Instance?.RestorePurchases();

    public void OnShare()
    {
        // ShareMessageOnly takes no arguments, so the texts have to be on the instance before the
        // call. A missing translation becomes an empty text.
        if (NativeShareManager.Instance is { } share)
        {
            share.Subject = Localization.Get(StringName.FriendHelpSubject) ?? string.Empty;
            share.ShareMessage = Localization.Get(StringName.FriendHelpMessage) ?? string.Empty;
        }

        NativeShareManager.ShareMessageOnly();
    }

    public void OnSocialPage() => PageOpener.Open(SocialPageLink);

    public void OnGame1() => OpenGame(0);

    public void OnGame2() => OpenGame(1);

    public void OnGame3() => OpenGame(2);

    public void OnGame4() => OpenGame(3);

    /// <summary>Closed because the level was won: no click, no notice before the clip.</summary>
    public void OnWin() => Hide();

    protected override void OnCreate()
    {
        base.OnCreate();
        // A second live dialog is reported but still takes over Instance, so the newest one wins.
        // One that is already destroyed does not count and is replaced without a log line.
        if (Instance is { IsDestroyed: false } && !ReferenceEquals(Instance, this))
        {
            Log.Error("PauseDialog::Instance is not null");
        }

        Instance = this;
    }

    protected override void OnDestroy()
    {
        // Only the current holder clears the reference. If a newer dialog has taken over, the late
        // end of the older one must not remove it.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>The version shown and the switches heard; the factory calls it once the controls are in place.</summary>
    public void Prepare()
    {
        VersionApp?.Text = Application.Version;
        // Call this once for each dialog: a second call would add the handlers again, and a press
        // of the sound switch would play two clicks. A control that is null at this point is
        // skipped without notice and stays unheard, so assign the properties first.
        SoundToggle?.ValueChanged += OnSound;
        MusicToggle?.ValueChanged += OnMusic;
        HapticsToggle?.ValueChanged += OnHaptics;
        SoundVolumeBar?.Changed += OnSoundVolume;
        MusicVolumeBar?.Changed += OnMusicVolume;
        ReducedMotionToggle?.ValueChanged += OnReducedMotion;
    }

    /// <summary>The display options' controls as the profile holds them.</summary>
    private void ShowDisplayOptions()
    {
        TextSizeText?.Text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{DisplayOptions.TextSize} %");
        // Set without notice, or each refresh would run OnReducedMotion, with its click and a
        // write to the profile.
        ReducedMotionToggle?.SetIsOnWithoutNotify(DisplayOptions.ReducedMotion);
        for (var i = 0; i < MarkerColorButtons.Length; i++)
        {
            // The chosen colour has a dark ring, the others a faint one.
            MarkerColorButtons[i].Color = (int)DisplayOptions.MarkerColor == i ? DialogKit.TextColor : DialogKit.TextColor.WithAlpha(0.15f);
        }
    }

    private static GameObject OptionRow(RectTransform list, DialogKit kit, string name, string caption)
    {
        var row = UIBuilder.CreateImage(list, name, Color.White, kit.Kit.Sprite("panel"));
        row.Type = ImageType.Sliced;
        row.RaycastTarget = false;
        row.RectTransform.SizeDelta = RowSize;
        var label = DialogKit.CreateMessage(row.Transform, "Caption", caption, TextAnchor.MiddleLeft);
        // Stretched over the row, then 420 narrower and moved in by 32, so in a row of 800 the
        // caption covers 32 to 412. Controls added to an option row must start to the right of
        // that.
        label.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(-420, 0));
        label.WordWrap = false;
        return row.GameObject;
    }

    private static Switch SwitchRow(RectTransform list, DialogKit kit, string name, string icon, string caption, out Label label)
    {
        var row = UIBuilder.CreateImage(list, name, Color.White, kit.Kit.Sprite("panel"));
        row.Type = ImageType.Sliced;
        row.RaycastTarget = false;
        row.RectTransform.SizeDelta = RowSize;
        var glyph = UIBuilder.CreateImage(row.Transform, "Icon", Color.White, kit.Kit.Sprite(icon));
        glyph.RaycastTarget = false;
        glyph.PreserveAspect = true;
        glyph.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(84, 84));
        label = DialogKit.CreateMessage(row.Transform, "Caption", caption, TextAnchor.MiddleLeft);
        // Covers 124 to 604: the icon before it ends at 104 and the switch after it starts at 636.
        // VolumeBar narrows this further in rows that get a bar.
        label.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0, 0.5f), new Vector2(124, 0), new Vector2(-320, 0));
        label.WordWrap = false;
        var toggle = UIBuilder.CreateSwitch(row.Transform, "Toggle");
        toggle.GameObject.RectTransform!.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(140, 70));
        return toggle;
    }

    /// <summary>A volume bar in a switch row, between its caption (narrowed to make room) and the switch.</summary>
    private static SeekBar VolumeBar(Switch toggle, DialogKit kit, Label caption)
    {
        var row = toggle.Transform.Parent!;
        // Replaces the stretched width from SwitchRow with a fixed one: 340 - 124 - 16 = 200, so
        // the caption ends at 324, 16 before the bar.
        caption.RectTransform.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(124, 0), new Vector2(VolumeBarLeft - 124 - 16, 0));
        var bar = new WidgetKit(kit).CreateSeekBar(row, "Volume", VolumeBarWidth);
        bar.GameObject.RectTransform!.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(VolumeBarLeft, 0), new Vector2(VolumeBarWidth, 70));
        bar.Min = 0;
        bar.Max = Profile.MaxVolume;
        bar.Step = 10;
        // Full volume is only the starting position until Show loads the stored one.
        bar.SetValueWithoutNotify(Profile.MaxVolume);
        return bar;
    }

    private static RectTransform Row(RectTransform list, string name)
    {
        var row = GameObject.CreateUI(name, list).RectTransform!;
        row.SizeDelta = new Vector2(RowSize.X, 124);
        var layout = row.GameObject.AddComponent<LayoutGroup>();
        layout.Kind = LayoutKind.Row;
        layout.Spacing = new Vector2(20, 0);
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        return row;
    }

    private static void Relayout(RectTransform row) => row.GetComponent<LayoutGroup>()!.Relayout();

    private void OpenGame(int index)
    {
        // With fewer links than buttons, the extra buttons do nothing: given two links, "Game 3"
        // asks for index 2 and stops here.
        if (index < GameLinks.Length)
        {
            PageOpener.Open(GameLinks[index]);
        }
    }

    private void Localize()
    {
        if (Localization.Instance is null)
        {
            return;
        }

        // A text without a translation keeps what the control already shows. This runs only from
        // Create, so a later change of language does not reach an existing dialog. The vibration,
        // remove ads, restore and OK texts are looked up in Create itself.
        Caption?.Text = Localization.Get(StringName.Options) ?? Caption.Text;
        SoundCaption?.Text = Localization.Get(StringName.Sounds) ?? SoundCaption.Text;
        MusicCaption?.Text = Localization.Get(StringName.Music) ?? MusicCaption.Text;
        PrivacyPolicy?.Text = Localization.Get(StringName.PrivacyPolicy) ?? PrivacyPolicy.Text;
    }
}
