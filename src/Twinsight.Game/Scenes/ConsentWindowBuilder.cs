/*
 * Assembles the message, privacy link and Accept button first, then attaches a ConsentWindow
 * component and hands it those widgets, the preferences and the build's policy settings. The frame
 * ends up inactive, so Build alone does not show it. GameScenes calls Build for the loader scene,
 * after the first frame when the services must still be made, otherwise directly.
 */
using System.Numerics;
using Twinsight.Game.Shell;
using Twinsight.Game.UI;

namespace Twinsight.Game.Scenes;

/// <summary>Builds the consent window on the start-up scene's dialog layer, in the dialog kit's look: what the game keeps, the privacy link and Accept.</summary>
internal static class ConsentWindowBuilder
{
    public const string Title = "Before you play";

    public const string Message =
        "Twinsight keeps your progress, your settings and game statistics in files on this computer, in the game's data folder.\n\n" +
        "Ads and purchases come from a stand-in network and store that run inside the game. Nothing is sent over the internet.";

    public static readonly Vector2 PanelSize = new(940, 1060);

    private static readonly Color LinkInk = new(0.22f, 0.42f, 0.85f);

    public static ConsentWindow Build(DialogLayer layer, GameSetup setup)
    {
        var frame = layer.Kit.CreateFrame(layer.Canvas.Transform, "Consent window", PanelSize, Title, closeButton: false);

        // Under the page viewer, so that the privacy page opens above the window.
        frame.Root.Transform.SetSiblingIndex(0);
        var message = DialogKit.CreateMessage(frame.Body, "Message", Message, TextAnchor.UpperLeft);
        // Stretched over the body but 100 units shorter and raised by 50, so the top edges meet
        // and the lowest 100 units stay free for the 90-unit-high privacy link.
        message.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(0, -100));
        message.LineSpacing = 1.15f;

        var privacy = UIBuilder.CreateButton(frame.Body, "Privacy link", "<u>Privacy policy</u>", Color.Clear, LinkInk, DialogKit.MessageSize);
        privacy.GameObject.RectTransform!.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(560, 90));

        var accept = layer.Kit.CreateButton(frame.Buttons.Transform, "Accept", "Accept", ButtonColor.Green);
        // Comes after Accept is added, so that the row is laid out with the button in it.
        frame.Buttons.Relayout();

        // Sits on the canvas object, not on the frame, so deactivating the frame's root below
        // leaves this component's own object active.
        var window = layer.Canvas.GameObject.AddComponent<ConsentWindow>();
        window.Window = frame.Root;
        window.Anim = frame.Anim;
        window.AcceptButton = accept;
        window.PrivacyButton = privacy;
        window.Preferences = setup.Preferences;
        window.PolicyVersion = setup.Build.ConsentPolicyVersion;
        window.PrivacyAddress = setup.Build.PrivacyPolicyAddress;
        window.OpenAddress = PageOpener.Open;
        window.AcceptWithoutAsking = setup.AcceptConsentWithoutAsking;
        frame.Root.SetActive(false);
        return window;
    }
}
