using System.Numerics;
using Twinsight.Game.UI;

namespace Twinsight.Game.Shell;

/// <summary>
/// A long plain-text page (terms, privacy, credits) under a title, in a scroll view: lines that
/// start with "# " are headings, blank lines end paragraphs. The close control, the OK button
/// (Enter), a tap beside the panel and the back key close it.
/// </summary>
public sealed class PageViewerDialog : DialogAnimated
{
    /// <summary>Pages come from files and addresses: anything longer is cut here.</summary>
    public const int MaxTextLength = 200_000;

    public const float HeadingSize = 54;
    public const float TextSize = 40;

    public static readonly Vector2 PanelSize = new(960, 1560);

    private readonly List<Label> _Blocks = [];
    private float _MeasuredScale = -1;

    public Label? Title { get; set; }

    public ScrollView? Scroll { get; set; }

    /// <summary>Holds the headings and paragraphs, one below the other.</summary>
    public LayoutGroup? Page { get; set; }

    public IReadOnlyList<Label> Blocks => _Blocks;

    public static PageViewerDialog Create(Transform parent, DialogKit kit)
    {
        var viewer = kit.CreateDialog<PageViewerDialog>(parent, "PageViewer", PanelSize, string.Empty, out var frame, okCaption: "OK");
        viewer.Title = frame.Title;

        var viewport = UIBuilder.CreateImage(frame.Body, "Viewport", Color.Clear);
        viewport.RectTransform.Stretch();
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollView>();
        var content = GameObject.CreateUI("Content", viewport.Transform).RectTransform!;
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(-36, 0));
        var page = content.GameObject.AddComponent<LayoutGroup>();
        page.Kind = LayoutKind.Column;
        page.Spacing = new Vector2(0, 22);
        page.ChildAlignment = TextAnchor.UpperLeft;
        page.Padding = new LayoutPadding(0, 0, 8, 24);
        page.FitToContent = true;
        scroll.Content = content;

        var track = UIBuilder.CreateImage(viewport.Transform, "ScrollBar", DialogKit.TextColor.WithAlpha(0.12f), UIBuilder.RoundedSprite(parent.GameObject.Host));
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        track.RectTransform.Set(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(14, -16));
        var thumb = UIBuilder.CreateImage(track.Transform, "Thumb", Color.FromBytes(0x7B, 0x5C, 0xD6), UIBuilder.RoundedSprite(parent.GameObject.Host));
        thumb.Type = ImageType.Sliced;
        thumb.RaycastTarget = false;
        var grip = UIBuilder.CreateImage(track.Transform, "Grip", Color.Clear);
        grip.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 0));
        grip.GameObject.AddComponent<ScrollBarGrip>().Scroll = scroll;
        scroll.ScrollTrack = track.RectTransform;
        scroll.ScrollThumb = thumb.RectTransform;
        viewer.Scroll = scroll;
        viewer.Page = page;
        return viewer;
    }

    /// <summary>Shows a page from its top.</summary>
    public void ShowPage(string title, string text)
    {
        Title?.Text = title;
        text ??= string.Empty;
        if (text.Length > MaxTextLength)
        {
            Log.Warning($"Page too long, cut at {MaxTextLength} characters <{title}>");
            text = text[..MaxTextLength];
        }

        Fill(text);
        Show();
        Measure();
        Scroll?.Offset = Vector2.Zero;
    }

    protected override void OnLateUpdate()
    {
        // Text wraps differently at another window size: measure again when the canvas scale moves.
        if (Title?.Canvas is { } canvas && canvas.ScaleFactor != _MeasuredScale)
        {
            Measure();
        }
    }

    private void Fill(string text)
    {
        foreach (var block in _Blocks)
        {
            // Gone from the layout now; the object itself goes at the end of the frame.
            block.GameObject.SetActive(false);
            block.GameObject.Destroy();
        }

        _Blocks.Clear();
        if (Page is null)
        {
            return;
        }

        var paragraph = new System.Text.StringBuilder();
        foreach (var raw in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            // The pages are plain text with a little markup: "#" or "##" headings, "- " list items, `names`.
            var line = raw.TrimEnd().Replace("`", string.Empty, StringComparison.Ordinal);
            var trimmed = line.TrimStart();
            var hashes = trimmed.Length - trimmed.TrimStart('#').Length;
            if (hashes > 0 && hashes < trimmed.Length && trimmed[hashes] == ' ')
            {
                Flush(paragraph);
                Add(trimmed.TrimStart('#').Trim(), heading: true);
            }
            else if (line.Length == 0)
            {
                Flush(paragraph);
            }
            else if (trimmed.StartsWith("- ", StringComparison.Ordinal) || trimmed.StartsWith("* ", StringComparison.Ordinal))
            {
                // Each item is a paragraph of its own; its wrapped lines follow it.
                Flush(paragraph);
                paragraph.Append("\u2022 ").Append(trimmed[2..].Trim());
            }
            else
            {
                paragraph.Append(paragraph.Length > 0 ? " " : string.Empty).Append(line.Trim());
            }
        }

        Flush(paragraph);
    }

    private void Flush(System.Text.StringBuilder paragraph)
    {
        if (paragraph.Length > 0)
        {
            Add(paragraph.ToString(), heading: false);
            paragraph.Clear();
        }
    }

    private void Add(string text, bool heading)
    {
        var label = UIBuilder.CreateLabel(Page!.Transform, heading ? "Heading" : "Text", text, heading ? HeadingSize : TextSize,
            heading ? Color.FromBytes(0x6A, 0x3F, 0xC8) : DialogKit.TextColor, TextAnchor.UpperLeft);
        label.RichText = false;
        label.LineSpacing = heading ? 1f : 1.2f;
        _Blocks.Add(label);
    }

    /// <summary>Gives every block its wrapped height at the content's width, then lays the page out.</summary>
    private void Measure()
    {
        if (Page is null || Page.GameObject.RectTransform is not { } content)
        {
            return;
        }

        var width = content.Size.X;
        foreach (var block in _Blocks)
        {
            block.RectTransform.SizeDelta = new Vector2(width, 100_000);
            block.RectTransform.SizeDelta = new Vector2(width, MathF.Ceiling(block.PreferredSize.Y) + 4);
        }

        Page.Relayout();
        _MeasuredScale = Title?.Canvas?.ScaleFactor ?? 1f;
    }
}
