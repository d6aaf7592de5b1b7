using System.Numerics;
using Twinsight.Engine;
using Twinsight.Game.Shell;

namespace Twinsight.Game.Scenes;

/// <summary>Builds the consent window over the loading screen: a dimmed backdrop, the framed message, the privacy link and Accept.</summary>
internal static class ConsentWindowBuilder
{
    public const string Title = "Before you play";

    public const string Message =
        "Twinsight keeps your progress, your settings and game statistics in files on this computer, in the game's data folder.\n\n" +
        "Ads and purchases come from a stand-in network and store that run inside the game. Nothing is sent over the internet.";

    private static readonly Color Ink = new(0.27f, 0.18f, 0.38f);
    private static readonly Color LinkInk = new(0.22f, 0.42f, 0.85f);

    public static ConsentWindow Build(Canvas canvas, GameSetup setup)
    {
        var assets = AssetStore.For(canvas.GameObject.Host);
        var root = GameObject.CreateUI("Consent window", canvas.Transform);
        root.RectTransform!.Stretch();
        root.SetActive(false);

        // The dimmed backdrop catches every tap, so nothing behind the window can be pressed.
        var dim = UIBuilder.CreateImage(root.Transform, "Backdrop", new Color(0.08f, 0.04f, 0.16f, 0.6f));
        dim.RectTransform.Stretch();

        // MERGE: borders from the UI kit's manifest once it loads.
        var frame = UIBuilder.CreateImage(root.Transform, "Frame", Color.White, assets.LoadSprite("ui/dialog_frame.png", border: new Vector4(120, 128, 120, 120)));
        frame.Type = ImageType.Sliced;
        frame.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(940, 1040));

        var header = UIBuilder.CreateImage(frame.Transform, "Header", Color.White, assets.LoadSprite("ui/dialog_header.png", border: new Vector4(120, 70, 120, 60)));
        header.Type = ImageType.Sliced;
        header.RaycastTarget = false;
        header.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(760, 150));
        var title = UIBuilder.CreateLabel(header.Transform, "Title", Title, 62, Color.White);
        title.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0, 8), Vector2.Zero);

        var message = UIBuilder.CreateLabel(frame.Transform, "Message", Message, 44, Ink, TextAnchor.UpperLeft);
        message.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(-200, -440));
        message.LineSpacing = 1.15f;

        var privacy = UIBuilder.CreateButton(frame.Transform, "Privacy link", "<u>Privacy policy</u>", Color.Clear, LinkInk, 44);
        privacy.GameObject.RectTransform!.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(520, 80));

        var accept = UIBuilder.CreateButton(frame.Transform, "Accept", "Accept", Color.White, Color.White, 60);
        if (accept.TargetGraphic is Image art)
        {
            art.Sprite = assets.LoadSprite("ui/button_green_normal.png", border: new Vector4(72, 62, 72, 48));
            art.Type = ImageType.Sliced;
        }

        accept.GameObject.RectTransform!.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(480, 150));

        var window = canvas.GameObject.AddComponent<ConsentWindow>();
        window.Window = root;
        window.AcceptButton = accept;
        window.PrivacyButton = privacy;
        window.Preferences = setup.Preferences;
        window.PolicyVersion = setup.Build.ConsentPolicyVersion;
        window.PrivacyAddress = setup.Build.PrivacyPolicyAddress;
        window.OpenAddress = setup.OpenAddress;
        window.AcceptWithoutAsking = setup.AcceptConsentWithoutAsking;
        return window;
    }
}
