using System.Numerics;

namespace Twinsight.Engine.UI;

/// <summary>
/// Builds the standard UI pieces in code, the way a scene would be authored: a canvas with its
/// scaler, images, rounded panels, labels, buttons and switches. Each returns its main component;
/// place it with its <see cref="RectTransform"/> (for example <see cref="Place"/>).
/// </summary>
public static class UIBuilder
{
    private const string RoundedName = "builtin/rounded";
    private const string CircleName = "builtin/circle";
    private const int RoundedSize = 64;
    private const int RoundedRadius = 24;

    /// <summary>A root canvas that scales with the screen against 1080 × 1920, matching width (0) or height (1).</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0, float matchWidthOrHeight = 0f, Vector2? referenceResolution = null)
    {
        var gameObject = GameObject.CreateUI(name);
        gameObject.Layer = RenderLayers.UI;
        var scaler = gameObject.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        scaler.ReferenceResolution = referenceResolution ?? new Vector2(1080, 1920);
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An image of a sprite, or a plain coloured rectangle.</summary>
    public static Image CreateImage(Transform parent, string name, Color color, Sprite? sprite = null)
    {
        var image = GameObject.CreateUI(name, parent).AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A rounded, nine-sliced panel.</summary>
    public static Image CreatePanel(Transform parent, string name, Color color)
    {
        var image = CreateImage(parent, name, color, RoundedSprite(parent.GameObject.Host));
        image.Type = ImageType.Sliced;
        return image;
    }

    public static Label CreateLabel(Transform parent, string name, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, Font? font = null)
    {
        var label = GameObject.CreateUI(name, parent).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Font = font;
        return label;
    }

    /// <summary>A rounded button with a centred caption (the caption is the label child named "Text").</summary>
    public static Button CreateButton(Transform parent, string name, string text, Color color, Color textColor, float textSize = 44, Font? font = null)
    {
        var panel = CreatePanel(parent, name, color);
        var label = CreateLabel(panel.Transform, "Text", text, textSize, textColor, TextAnchor.MiddleCenter, font);
        label.RectTransform.Stretch();
        var button = panel.GameObject.AddComponent<Button>();
        button.TargetGraphic = panel;
        return button;
    }

    /// <summary>An on/off switch: a rounded track with a round knob.</summary>
    public static Switch CreateSwitch(Transform parent, string name, bool isOn = false)
    {
        var host = parent.GameObject.Host;
        var track = CreatePanel(parent, name, Color.White);
        track.RectTransform.SizeDelta = new Vector2(140, 70);
        var knob = CreateImage(track.Transform, "Knob", Color.White, CircleSprite(host));
        knob.RaycastTarget = false;
        knob.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(58, 58));
        var control = track.GameObject.AddComponent<Switch>();
        control.Knob = knob.RectTransform;
        control.Track = track;
        control.SetIsOnWithoutNotify(isOn);
        return control;
    }

    /// <summary>Places a rect at a point of its parent given by one anchor (0..1 each way), with a size and an offset in canvas units.</summary>
    public static void Place(Component component, Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        if (component.GameObject.RectTransform is { } rect)
        {
            rect.Set(anchor, anchor, pivot ?? new Vector2(0.5f, 0.5f), offset, size);
        }
    }

    /// <summary>A white rounded square, sliced at its corners, drawn once per host.</summary>
    public static Sprite RoundedSprite(EngineHost host)
    {
        var store = AssetStore.For(host);

        // Cheap to keep and on nearly every screen: never released as unused.
        store.Pin(RoundedName);
        var texture = store.GetOrCreateTexture(RoundedName, () => PaintRounded(RoundedSize, RoundedRadius));
        return new Sprite(texture, new Rect(0, 0, RoundedSize, RoundedSize), new Vector2(0.5f, 0.5f), RoundedName)
        {
            Border = new Vector4(RoundedRadius),
        };
    }

    /// <summary>A plain white square: the middle of the rounded square's texture, so it costs no texture of its own.</summary>
    public static Sprite PlainSprite(EngineHost host)
    {
        var rounded = RoundedSprite(host);
        const int side = RoundedSize - (2 * RoundedRadius);
        return new Sprite(rounded.Texture, new Rect(RoundedRadius, RoundedRadius, side, side), new Vector2(0.5f, 0.5f), RoundedName + " plain");
    }

    /// <summary>A white disc, drawn once per host.</summary>
    public static Sprite CircleSprite(EngineHost host)
    {
        var store = AssetStore.For(host);

        // Cheap to keep and on nearly every screen: never released as unused.
        store.Pin(CircleName);
        var texture = store.GetOrCreateTexture(CircleName, () => PaintRounded(64, 32));
        return new Sprite(texture);
    }

    /// <summary>A white rounded square with softened edges.</summary>
    private static PixelImage PaintRounded(int size, int radius)
    {
        var image = new PixelImage(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance outside the rounded square's inner rectangle, measured from pixel centres.
                var dx = Math.Max(Math.Max(radius - (x + 0.5f), x + 0.5f - (size - radius)), 0);
                var dy = Math.Max(Math.Max(radius - (y + 0.5f), y + 0.5f - (size - radius)), 0);
                var distance = MathF.Sqrt((dx * dx) + (dy * dy));
                var coverage = Math.Clamp(radius - distance + 0.5f, 0f, 1f);
                image.SetPixel(x, y, new Color(1, 1, 1, coverage));
            }
        }

        return image;
    }
}
