/*
 * Builds the consent prompt in code and handles its buttons. Create assembles the frame, message,
 * links and accept button, then leaves the root inactive, so the prompt stays hidden until it is
 * shown. Accepting sets the profile flag, passes consent to the ads service and closes through the
 * inherited OnResume, while the link buttons only open pages. Instance refers to the prompt
 * created last, until that one is destroyed or static state is reset.
 */
using System.Numerics;
using Twinsight.Game.Audio;
using Twinsight.Game.Localizations;
using Twinsight.Game.Monetisation;
using Twinsight.Game.Profiles;
using Twinsight.Game.UI;

namespace Twinsight.Game.Shell;

/// <summary>
/// The consent prompt: accepting records the player's consent and tells the ad network; the two links
/// open the pages the string table names. The back key leaves it open: the player answers it.
/// </summary>
public sealed class GDPRDialog : PromptDialog
{
    public static readonly Vector2 PanelSize = new(900, 900);

    static GDPRDialog()
    {
        StaticState.OnReset(() => Instance = null);
    }

    public static GDPRDialog? Instance { get; private set; }

    public Label? MessageText { get; set; }

    public static GDPRDialog Create(Transform parent, DialogKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        // Without a close control, and with backdrop taps left unwired, accepting is the only
        // answer wired to OnResume here.
        var frame = kit.CreateFrame(parent, "GDPRDialog", PanelSize, Localization.Get(StringName.PrivacyPolicy) ?? "Privacy policy", closeButton: false);
        var dialog = frame.Root.AddComponent<GDPRDialog>();
        dialog.Anim = frame.Anim;
        var message = DialogKit.CreateMessage(frame.Body, "Message",
            "We use your data to show ads that suit you and to improve the game. Tap Accept to agree.");
        // The message fills the body above 0.3 of its height and the links fill the rest, so both
        // anchors must change together.
        message.RectTransform.Set(new Vector2(0, 0.3f), Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        dialog.MessageText = message;
        var links = GameObject.CreateUI("Links", frame.Body).RectTransform!;
        links.Set(Vector2.Zero, new Vector2(1, 0.3f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var row = links.GameObject.AddComponent<LayoutGroup>();
        row.Kind = LayoutKind.Row;
        row.Spacing = new Vector2(24, 0);
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var privacy = kit.CreateButton(links, "PrivacyPolicy", Localization.Get(StringName.PrivacyPolicy) ?? "Privacy policy", ButtonColor.Blue, new Vector2(360, 110));
        privacy.Clicked += dialog.OnPrivacyPolicy;
        var terms = kit.CreateButton(links, "TermsOfUse", "Terms of use", ButtonColor.Blue, new Vector2(360, 110));
        terms.Clicked += dialog.OnTermsOfUse;
        // Laid out once both links exist: 360 + 24 + 360 makes a row 744 wide inside the 900
        // panel.
        row.Relayout();
        var accept = kit.CreateButton(frame.Buttons.Transform, "Accept", Localization.Get(StringName.Ok) ?? "OK", ButtonColor.Green, new Vector2(420, DialogKit.ButtonSize.Y));
        accept.Clicked += dialog.OnAccept;
        dialog.DefaultButton = accept;
        frame.Root.SetActive(false);
        return dialog;
    }

    public void OnAccept()
    {
        // Holding is true while the opening or closing runs, so a second click during the closing
        // cannot record consent again.
        if (!IsVisible || Holding)
        {
            return;
        }

        Sound.Play(SoundName.Click);
        // With no profile the flag is skipped, yet the ads service is still told and the prompt
        // closes.
        if (Profile.Instance is not null)
        {
            Profile.Data.GDPRAccepted = true;
        }

        AdsManager.Instance?.Service?.SetHasUserConsent(true);
        OnResume();
    }

    public void OnPrivacyPolicy()
    {
        Sound.Play(SoundName.Click);
        // Looked up at each click, unlike the captions, which are set once in Create.
        PageOpener.Open(Localization.Get(StringName.PrivacyPolicyLink) ?? string.Empty);
    }

    public void OnTermsOfUse()
    {
        Sound.Play(SoundName.Click);
        PageOpener.Open(Localization.Get(StringName.TermsOfUseLink) ?? string.Empty);
    }

    /// <summary>The back key does nothing here.</summary>
    public override void CloseDialog()
    {
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    protected override void OnDestroy()
    {
        // A newer prompt may have taken Instance already, and destroying an older one must not
        // clear it.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
