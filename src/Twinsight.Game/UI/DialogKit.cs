using System.Numerics;

namespace Twinsight.Game.UI;

/// <summary>
/// The one way dialogs are built from the UI art: a canvas for them, a framed panel with a ribbon
/// title over a dimmed backdrop that opens with a scale-and-fade, buttons in the art's colours,
/// the round close control, titles and messages in the kit's type sizes. Sizes are canvas units of
/// the 1080 × 1920 reference; the art is drawn at one pixel per unit there.
/// </summary>
public sealed class DialogKit(UIKit kit)
{
    public const string OpenClipName = "open";

    public const float TitleSize = 60;
    public const float MessageSize = 46;
    public const float CaptionSize = 54;
    public static readonly Vector2 ButtonSize = new(380, 150);
    public const float CloseSize = 120;

    /// <summary>Header ribbon height and how far it rises above the panel.</summary>
    public const float HeaderHeight = 136;
    public const float HeaderRise = 52;

    /// <summary>Space inside the frame: the art's rim and a margin.</summary>
    public const float Inset = 64;

    public static readonly Color TextColor = Color.FromBytes(0x3D, 0x2E, 0x63);
    public static readonly Color ShadowColor = Color.FromBytes(0x2A, 0x17, 0x4A);
    public static readonly Color DimColor = new(0.05f, 0.03f, 0.12f, 0.62f);

    public UIKit Kit { get; } = kit;

    public static DialogKit For(EngineHost host) => new(UIKit.For(host));

    /// <summary>A canvas above the game's own: the whole 1080 × 1920 reference always fits the window.</summary>
    public static Canvas CreateCanvas(string name = "Dialogs", int sortOrder = 100)
    {
        var canvas = UIBuilder.CreateCanvas(name, sortOrder);
        canvas.GetComponent<CanvasScaler>()!.Mode = CanvasScaleMode.FitReference;
        return canvas;
    }

    /// <summary>
    /// A dialog of the given panel size: backdrop, frame, title ribbon, optional close control, body
    /// and button row, with the opening clip on the root, posed at the clip's start. The root is
    /// left active so the dialog component added to it is created (and registers) at once; the
    /// dialog's factory hides it.
    /// </summary>
    public DialogFrame CreateFrame(Transform parent, string name, Vector2 panelSize, string title = "", bool closeButton = true)
    {
        var root = GameObject.CreateUI(name, parent);
        root.RectTransform!.Stretch();

        // The dim covers the whole window, whatever its shape, and again each time the shape changes.
        var dim = UIBackImage.Create(root.Transform, UIBuilder.PlainSprite(root.Host), useBackColor: false);
        var backdrop = dim.Picture!;
        backdrop.Color = DimColor;
        backdrop.RaycastTarget = true;
        var taps = backdrop.GameObject.AddComponent<TapCatcher>();

        var panel = GameObject.CreateUI("Panel", root.Transform);
        panel.RectTransform!.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, panelSize);
        panel.AddComponent<CanvasGroup>();
        var frame = panel.AddComponent<Image>();
        frame.Sprite = Kit.Sprite("dialog_frame");
        frame.Type = ImageType.Sliced;
        frame.Color = frame.Sprite is null ? Color.FromBytes(0xFF, 0xF6, 0xE4) : Color.White;

        var header = UIBuilder.CreateImage(panel.Transform, "Header", Color.White, Kit.Sprite("dialog_header"));
        header.Type = ImageType.Sliced;
        header.RaycastTarget = false;
        var headerWidth = Math.Min(panelSize.X - 80, Math.Max(560, panelSize.X * 0.78f));
        header.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, HeaderRise), new Vector2(headerWidth, HeaderHeight));
        var titleLabel = CreateShadowedLabel(header.Transform, "Title", title, TitleSize, Color.White);
        titleLabel.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(-150, -20));
        titleLabel.WordWrap = false;

        Button? close = null;
        if (closeButton)
        {
            close = CreateRoundButton(panel.Transform, "Close", "icon_close");
            close.GameObject.RectTransform!.Set(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-30, -30), new Vector2(CloseSize, CloseSize));
        }

        var buttons = GameObject.CreateUI("Buttons", panel.Transform);
        buttons.RectTransform!.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, Inset - 8), new Vector2(-2 * Inset, ButtonSize.Y));
        var row = buttons.AddComponent<LayoutGroup>();
        row.Kind = LayoutKind.Row;
        row.Spacing = new Vector2(36, 0);
        row.ChildAlignment = TextAnchor.MiddleCenter;

        var body = GameObject.CreateUI("Body", panel.Transform).RectTransform!;
        var top = HeaderHeight - HeaderRise + 28;
        var bottom = Inset + ButtonSize.Y + 12;
        body.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0, (bottom - top) / 2), new Vector2(-2 * Inset, -(top + bottom)));

        // Tab moves a ring over the panel's controls; on a wide window the dialog grows to a comfortable size.
        var focus = root.AddComponent<Shell.DialogFocus>();
        focus.Panel = panel.RectTransform;
        focus.Ring = new Widgets.WidgetKit(this).CreateFocusRing(panel.Transform);
        focus.Last = close;
        root.AddComponent<DialogFit>().Panel = panel.RectTransform;

        var player = root.AddComponent<ClipPlayer>();
        player.DefaultClip = OpenClip();
        var anim = root.AddComponent<SimpleAnimationComponent>();
        anim.Anim = player;
        anim.Rewind();
        return new DialogFrame
        {
            Root = root,
            Anim = anim,
            Backdrop = backdrop,
            BackdropTaps = taps,
            Panel = panel.RectTransform!,
            Title = titleLabel,
            Close = close,
            Body = body,
            Buttons = row,
        };
    }

    /// <summary>
    /// An animated dialog of type <typeparamref name="T"/> in a kit frame, hidden: its animation set,
    /// the close control, a tap beside the panel and the back key close it, and an OK button (the
    /// default for Enter) when <paramref name="okCaption"/> is given. Fill <see cref="DialogFrame.Body"/>
    /// and show it.
    /// </summary>
    public T CreateDialog<T>(Transform parent, string name, Vector2 panelSize, string title, out DialogFrame frame, string? okCaption = null)
        where T : Shell.DialogAnimated, new()
    {
        frame = CreateFrame(parent, name, panelSize, title);
        var dialog = frame.Root.AddComponent<T>();
        dialog.Anim = frame.Anim;
        dialog.CloseOnBack = true;
        frame.Close?.Clicked += dialog.Close;
        frame.BackdropTaps.Tapped += dialog.Close;
        if (okCaption is not null)
        {
            var ok = CreateButton(frame.Buttons.Transform, "OK", okCaption, ButtonColor.Green);
            ok.Clicked += dialog.Close;
            dialog.DefaultButton = ok;
        }

        frame.Root.SetActive(false);
        return dialog;
    }

    /// <summary>A button of the art: its colour's three looks, a white caption with a shadow, the pressed shift.</summary>
    public Button CreateButton(Transform parent, string name, string caption, ButtonColor color, Vector2? size = null)
    {
        var prefix = color switch
        {
            ButtonColor.Blue => "button_blue",
            ButtonColor.Orange => "button_orange",
            _ => "button_green",
        };
        var image = UIBuilder.CreateImage(parent, name, Color.White, Kit.Sprite(prefix + "_normal"));
        image.Type = ImageType.Sliced;
        if (image.Sprite is null)
        {
            image.Sprite = UIBuilder.RoundedSprite(parent.GameObject.Host);
            image.Color = color switch
            {
                ButtonColor.Blue => Color.FromBytes(0x3E, 0x8E, 0xE8),
                ButtonColor.Orange => Color.FromBytes(0xF2, 0x9A, 0x2E),
                _ => Color.FromBytes(0x4C, 0xB8, 0x4A),
            };
        }

        image.RectTransform.SizeDelta = size ?? ButtonSize;
        var content = GameObject.CreateUI("Content", image.Transform).RectTransform!;
        content.Stretch();
        var label = CreateShadowedLabel(content, "Text", caption, CaptionSize, Color.White);

        // The art's face sits above its shadow: centre the caption on the face.
        label.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(-40, -20));
        label.WordWrap = false;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var art = image.GameObject.AddComponent<ArtButton>();
        art.Button = button;
        art.Image = image;
        art.Normal = image.Sprite;
        art.Pressed = Kit.Sprite(prefix + "_pressed") ?? image.Sprite;
        art.Disabled = Kit.Sprite(prefix + "_disabled") ?? image.Sprite;
        art.Content = content;
        art.Caption = label;
        return button;
    }

    /// <summary>A round button with an icon of the kit on it (close, settings, pause…).</summary>
    public Button CreateRoundButton(Transform parent, string name, string icon)
    {
        var image = UIBuilder.CreateImage(parent, name, Color.White, Kit.Sprite("button_round_normal") ?? UIBuilder.CircleSprite(parent.GameObject.Host));
        image.RectTransform.SizeDelta = new Vector2(CloseSize, CloseSize);
        var content = GameObject.CreateUI("Content", image.Transform).RectTransform!;
        content.Stretch();
        var glyph = UIBuilder.CreateImage(content, "Icon", Color.White, Kit.Sprite(icon));
        glyph.RaycastTarget = false;
        glyph.PreserveAspect = true;
        glyph.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(-34, -34));
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var art = image.GameObject.AddComponent<ArtButton>();
        art.Button = button;
        art.Image = image;
        art.Normal = image.Sprite;
        art.Pressed = Kit.Sprite("button_round_pressed") ?? image.Sprite;
        art.Disabled = Kit.Sprite("button_round_disabled") ?? image.Sprite;
        art.Content = content;
        return button;
    }

    /// <summary>Body text in the kit's colour, wrapped, centred unless told otherwise.</summary>
    public static Label CreateMessage(Transform parent, string name, string text, TextAnchor alignment = TextAnchor.MiddleCenter, float size = MessageSize)
    {
        var label = UIBuilder.CreateLabel(parent, name, text, size, TextColor, alignment);
        label.RectTransform.Stretch();
        label.LineSpacing = 1.15f;
        return label;
    }

    /// <summary>A label with a dark copy behind it, a few units lower (for white text on the art). Place the label; the copy follows.</summary>
    public static Label CreateShadowedLabel(Transform parent, string name, string text, float size, Color color)
    {
        var shadow = UIBuilder.CreateLabel(parent, name + " Shadow", text, size, ShadowColor.WithAlpha(0.55f));
        var label = UIBuilder.CreateLabel(parent, name, text, size, color);
        label.RectTransform.Stretch();
        shadow.GameObject.AddComponent<LabelShadow>().Source = label;
        shadow.GetComponent<LabelShadow>()!.Follow();
        return label;
    }

    /// <summary>The scale-and-fade of a dialog: the backdrop dims in, the panel grows past its size and settles.</summary>
    public static AnimationClip OpenClip()
    {
        var clip = new AnimationClip(OpenClipName);
        var grow = new AnimationCurve(new Keyframe(0, 0.72f), new Keyframe(0.2f, 1.04f), new Keyframe(0.3f, 1f));
        grow.SmoothTangents(1, 0);
        clip.SetScaleCurve("Panel", grow)
            .SetCurve("Panel", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 0, 0.16f, 1))
            .SetCurve("Backdrop", AnimatedProperty.ColorA, AnimationCurve.Linear(0, 0, 0.22f, DimColor.A));
        clip.Length = 0.3f;
        return clip;
    }

    /// <summary>A full-screen black that the clip fades in (forward) and out (backward).</summary>
    public static AnimationClip FadeClip(float seconds = 0.4f)
    {
        var clip = new AnimationClip("fade");
        clip.SetCurve("Black", AnimatedProperty.ColorA, AnimationCurve.EaseInOut(0, 0, seconds, 1));
        return clip;
    }
}
