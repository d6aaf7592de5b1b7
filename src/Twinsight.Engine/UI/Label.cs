using System.Numerics;

namespace Twinsight.Engine.UI;

/// <summary>
/// Text in a UI rectangle: a TrueType font at a size in canvas units, a colour, an alignment,
/// word wrapping and the rich-text subset of <see cref="RichText"/>. Glyphs come from the font
/// rasterised at the canvas's pixel size, and each label's glyphs are placed on whole screen
/// pixels, so text is crisp at any window size. Labels do not catch pointers unless
/// <see cref="Graphic.RaycastTarget"/> is turned on (to click links, for example).
/// </summary>
public sealed class Label : Graphic, IAssetUser
{
    private string _Text = string.Empty;
    private TextLayout? _Layout;

    // Made once: a new lambda at every layout would be garbage each time the text changes.
    private Func<string, Sprite?>? _FindSprite;
    private (string Text, Font Font, int FontVersion, float Size, float Ppu, Vector2 RectSize, TextAnchor Align, bool Wrap, bool Rich, float Spacing, int Sprites) _LayoutKey;

    public Label()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => _Text;
        set => _Text = value ?? string.Empty;
    }

    /// <summary>The font; null uses the asset store's default UI font.</summary>
    public Font? Font { get; set; }

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 36;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool WordWrap { get; set; } = true;

    public bool RichText { get; set; } = true;

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The sprites that <c>&lt;sprite name="…"&gt;</c> tags can show, by name.</summary>
    public Dictionary<string, Sprite> Sprites { get; } = new(StringComparer.Ordinal);

    /// <summary>Reports the inline sprites; the font's atlases belong to the font, which keeps its own faces.</summary>
    public void ReportAssets(AssetUsage usage)
    {
        foreach (var sprite in Sprites.Values)
        {
            usage.Add(sprite);
        }
    }

    /// <summary>The text as laid out now (laid out again when anything it depends on changed).</summary>
    public TextLayout Layout => EnsureLayout();

    /// <summary>The size the text needs, in canvas units.</summary>
    public Vector2 PreferredSize => EnsureLayout().Size;

    /// <summary>The id of the rich-text link under a screen point, or null.</summary>
    public string? FindLinkAt(Vector2 screen)
    {
        var layout = EnsureLayout();
        if (layout.Links.Count == 0)
        {
            return null;
        }

        var local = Transform.InverseTransformPoint(new Vector3(screen, Transform.Position.Z));
        foreach (var link in layout.Links)
        {
            if (link.Rect.Contains(new Vector2(local.X, local.Y)))
            {
                return link.Id;
            }
        }

        return null;
    }

    public override void CollectCanvasQuads(in CanvasDrawContext context, List<SpriteQuad> into)
    {
        var color = DrawColor(context);
        if (color.A <= 0 || _Text.Length == 0)
        {
            return;
        }

        var layout = EnsureLayout(context.ScaleFactor);
        var world = Transform.LocalToWorld;

        // Put the text's top-left corner on a whole pixel; with one face pixel per screen pixel
        // every glyph then lands on whole pixels too.
        var corner = Vector3.Transform(new Vector3(RectTransform.Rect.X, RectTransform.Rect.YMax, 0), world);
        world *= Matrix4x4.CreateTranslation(MathF.Round(corner.X) - corner.X, MathF.Round(corner.Y) - corner.Y, 0);
        foreach (var quad in layout.Quads)
        {
            var c = quad.Color is { } run ? new Color(run.R, run.G, run.B, run.A * color.A) : color;
            into.Add(new SpriteQuad(quad.Texture, quad.Source, quad.Local, world, c, BlendMode.Normal, 0, 0, 0));
        }
    }

    private Sprite? FindSprite(string name) => Sprites.GetValueOrDefault(name);

    private TextLayout EnsureLayout(float? scaleFactor = null)
    {
        var font = Font ?? (IsAttached ? AssetStore.For(Host).DefaultFont : Font.CreateFixedPitch());
        var ppu = scaleFactor ?? Canvas?.ScaleFactor ?? 1f;
        (string, Font, int, float, float, Vector2, TextAnchor, bool, bool, float, int) key = (_Text, font, font.TotalVersion, FontSize, ppu, RectTransform.Size, Alignment, WordWrap, RichText, LineSpacing, Sprites.Count);
        if (_Layout is not null && key == _LayoutKey)
        {
            return _Layout;
        }

        var runs = Engine.UI.RichText.Parse(_Text, FontSize, RichText);
        var layout = TextLayout.Build(runs, font, ppu, RectTransform.Rect, Alignment, WordWrap, LineSpacing, _FindSprite ??= FindSprite, FontSize);
        // Characters the fonts lacked are added to them, then the text is laid out again; a character
        // that the main font turns out not to have goes on to the next fallback, so allow a round each.
        for (var round = 0; round <= font.Fallbacks.Count && layout.Requests.Count > 0; round++)
        {
            var added = false;
            foreach (var (requested, codepoints) in layout.Requests)
            {
                added |= requested.RequestCodepoints(codepoints);
            }

            if (!added)
            {
                break;
            }

            layout = TextLayout.Build(runs, font, ppu, RectTransform.Rect, Alignment, WordWrap, LineSpacing, _FindSprite ??= FindSprite, FontSize);
            key.Item3 = font.TotalVersion;
        }

        _Layout = layout;
        _LayoutKey = key;
        return layout;
    }
}
