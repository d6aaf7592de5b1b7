/*
 * Turns styled runs into positioned quads and link regions. Build flattens the runs into one list
 * of measured items, BreakLines cuts that list into index ranges, and Build then measures each
 * line and places the lines from the top down, with y pointing up. FaceFor and TryFallbacks choose
 * the font face for each character and the factor K that converts its pixels to local units.
 * Characters without a glyph are only reported, through Missing and Requests; drawing them takes
 * another Build once the fonts have them. The working lists sit in a per-thread Scratch that Build
 * takes at the start and puts back at the end.
 */
using System.Numerics;
using System.Text;

namespace Twinsight.Engine.UI;

/// <summary>
/// Text laid out in a rectangle: glyph quads in local units, the link regions, the lines and the
/// size of the text block. Each run is drawn from the font face rasterised at its size times the
/// pixels per unit, one face pixel to one screen pixel, which is what keeps text crisp.
/// Lines break at spaces (or inside a word too long for a line) and at '\n'.
/// </summary>
public sealed class TextLayout
{
    /// <summary>
    /// The share of the run's size by which a sprite reaches below the baseline: 8 units at size
    /// 40.
    /// </summary>
    private const float SpriteDrop = 0.2f;

    private readonly List<LocalQuad> _Quads = [];
    private readonly List<TextLinkRegion> _Links = [];

    private TextLayout()
    {
    }

    /// <summary>
    /// Source is the area in the texture, Local the place in the label's units. Color is null for
    /// sprites and for text outside any colour tag.
    /// </summary>
    internal readonly record struct LocalQuad(Texture Texture, Rect Source, Rect Local, Color? Color);

    internal IReadOnlyList<LocalQuad> Quads => _Quads;

    public IReadOnlyList<TextLinkRegion> Links => _Links;

    public int LineCount { get; private set; }

    /// <summary>Width of the widest line and the height of all lines, in local units.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Glyphs drawn (spaces and missing characters excluded).</summary>
    public int GlyphCount { get; private set; }

    /// <summary>Characters no font had (yet); they were drawn as '?' or left out.</summary>
    public IReadOnlySet<int> Missing { get; private set; } = NoneMissing;

    /// <summary>Characters to ask each font for: laid out again after the fonts have added them, they may draw.</summary>
    public IReadOnlyDictionary<Font, HashSet<int>> Requests { get; private set; } = NoRequests;

    // Most layouts miss nothing and ask for nothing: they share these empty ones.
    private static readonly HashSet<int> NoneMissing = [];
    /// <summary>
    /// Layouts on all threads can share these two, so nothing may be added to them. Build creates
    /// its own collections when the first entry is needed.
    /// </summary>
    private static readonly Dictionary<Font, HashSet<int>> NoRequests = [];

    // The working lists of a layout, kept per thread: a label laid out again (a countdown each second)
    // then allocates only what it keeps. Taken out while in use, so a nested layout makes its own.
    [ThreadStatic]
    private static Scratch? _Scratch;

    /// <summary>
    /// Only a Space lets a line break at it and is left out of the width at a line's end. A
    /// no-break space is therefore entered as a Glyph.
    /// </summary>
    private enum ItemKind
    {
        Glyph,
        Space,
        Newline,
        Sprite,
    }

    /// <summary>
    /// One measured piece of text. Kind tells which fields are filled: Glyph stays default for
    /// spaces and newlines, and Sprite is set only for sprites. Width is in local units, K is local
    /// units per face pixel, and Run is the index into the runs, from which colour, underline and
    /// link are read later.
    /// </summary>
    private struct Item
    {
        public ItemKind Kind;
        public Glyph Glyph;
        public FontFace Face;
        public float K;
        public float Width;
        public int Run;
        public Sprite? Sprite;
    }

    /// <summary>Lays out <paramref name="runs"/> inside <paramref name="rect"/>.</summary>
    public static TextLayout Build(IReadOnlyList<TextRun> runs, Font font, float pixelsPerUnit, Rect rect, TextAnchor alignment, bool wrap, float lineSpacing, Func<string, Sprite?>? sprites, float baseSize)
    {
        var layout = new TextLayout();
        HashSet<int>? missing = null;
        Dictionary<Font, HashSet<int>>? requests = null;
        // A zero, negative, infinite or NaN scale falls back to 1, because FaceFor multiplies and
        // divides by it.
        var ppu = pixelsPerUnit > 0 && float.IsFinite(pixelsPerUnit) ? pixelsPerUnit : 1f;
        var scratch = _Scratch ?? new Scratch();
        // Taken out before the sprites callback can run, as that callback could start another
        // layout on this thread. If Build throws, the scratch is lost and the next call makes a
        // new one.
        _Scratch = null;
        var items = scratch.Items;
        items.Clear();
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var (face, k) = FaceFor(font, run.Size, ppu);
            if (run.SpriteName is not null)
            {
                var sprite = sprites?.Invoke(run.SpriteName);
                // An unknown sprite is left out and takes no width. The height test also protects
                // the division below.
                if (sprite is null || sprite.Height <= 0)
                {
                    continue;
                }

                // A sprite is as tall as the run's size and keeps its proportions: a 64 by 32
                // sprite at size 40 is 80 wide.
                items.Add(new Item { Kind = ItemKind.Sprite, Sprite = sprite, Face = face, K = k, Width = run.Size * sprite.Width / sprite.Height, Run = r });
                continue;
            }

            // Walks whole code points, so a character stored as a surrogate pair is looked up
            // once.
            foreach (var rune in run.Text.EnumerateRunes())
            {
                var cp = rune.Value;
                switch (cp)
                {
                    case '\r':
                        // Dropped, so "\r\n" gives one line break.
                        continue;
                    case '\n':
                        items.Add(new Item { Kind = ItemKind.Newline, Face = face, K = k, Run = r });
                        continue;
                    case ' ' or '\t' or 0xA0:
                        // A face without a space glyph gets 0.3 of the size instead, 12 units at
                        // size 40.
                        var spaceWidth = face.TryGetGlyph(' ', out var space) ? space.Advance * k : run.Size * 0.3f;
                        // A tab is four spaces wide wherever it stands; there are no tab stops.
                        // The no-break space carries a default glyph with an empty source, so it
                        // takes its width but draws nothing.
                        items.Add(new Item { Kind = cp == 0xA0 ? ItemKind.Glyph : ItemKind.Space, Face = face, K = k, Width = cp == '\t' ? spaceWidth * 4 : spaceWidth, Run = r });
                        continue;
                }

                var (glyphFace, glyphK) = (face, k);
                // The run's own face is tried first and the fallbacks only when it fails. A failed
                // fallback search has overwritten the face and factor, so both are set back before
                // '?' is looked up.
                if (!face.TryGetGlyph(cp, out var glyph) && !TryFallbacks(font, cp, run.Size, ppu, ref requests, out glyph, out glyphFace, out glyphK))
                {
                    (missing ??= []).Add(cp);
                    (glyphFace, glyphK) = (face, k);
                    if (!face.TryGetGlyph('?', out glyph))
                    {
                        // Without even a '?' the character takes no space, but it is still listed
                        // as missing.
                        continue;
                    }
                }

                items.Add(new Item { Kind = ItemKind.Glyph, Glyph = glyph, Face = glyphFace, K = glyphK, Width = glyph.Advance * glyphK, Run = r });
            }
        }

        var lines = scratch.Lines;
        // With wrapping off the width is infinite, so only newlines break lines.
        BreakLines(items, wrap ? rect.Width : float.PositiveInfinity, lines);
        // Gives a height to a line that has no item to take one from: empty text, or the line
        // after a final newline.
        var (baseFace, baseK) = FaceFor(font, runs.Count > 0 ? runs[0].Size : baseSize, ppu);
        var metrics = scratch.Metrics;
        metrics.Clear();
        foreach (var (start, end) in lines)
        {
            float ascent = 0, descent = 0, width = 0, trailing = 0;
            var any = false;
            for (var i = start; i < end; i++)
            {
                var item = items[i];
                ascent = Math.Max(ascent, item.Face.Ascent * item.K);
                descent = Math.Max(descent, (item.Face.LineHeight - item.Face.Ascent) * item.K);
                any = true;
                width += item.Width;
                // Any other item resets this, so after the loop it holds just the width of the
                // spaces at the line's end. Leaving them out keeps centred and right-aligned lines
                // from shifting.
                trailing = item.Kind == ItemKind.Space ? trailing + item.Width : 0;
            }

            if (!any)
            {
                // A blank line takes its height from the item at its start, normally the newline
                // that ends it, and so follows the size of the run that newline is in.
                var face = start < items.Count ? items[start].Face : baseFace;
                var k = start < items.Count ? items[start].K : baseK;
                ascent = face.Ascent * k;
                descent = (face.LineHeight - face.Ascent) * k;
            }

            // Line spacing scales the whole height, while the baseline depends on the ascent
            // alone, so extra spacing falls below the text.
            metrics.Add((ascent, (ascent + descent) * lineSpacing, width - trailing));
        }

        float total = 0, widest = 0;
        foreach (var m in metrics)
        {
            total += m.Height;
            widest = Math.Max(widest, m.Width);
        }

        layout.Size = new Vector2(widest, total);
        layout.LineCount = lines.Count;

        // Relies on the order of TextAnchor, three rows of three: MiddleRight is 5, so the row is
        // 1 and the column 2. Reordering the enum would misplace text.
        var vertical = (int)alignment / 3;
        var horizontal = (int)alignment % 3;
        // The top edge of the first line. Text taller than the rectangle is not cut: centred text
        // 120 high in a height of 100 starts 10 above the top.
        var top = vertical switch
        {
            0 => rect.YMax,
            1 => rect.YMax - ((rect.Height - total) / 2),
            _ => rect.Y + total,
        };

        for (var l = 0; l < lines.Count; l++)
        {
            var (start, end) = lines[l];
            var (ascent, height, width) = metrics[l];
            var baseline = top - ascent;
            var x = horizontal switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - width) / 2),
                _ => rect.XMax - width,
            };

            // Trailing spaces neither underline nor link.
            var last = end;
            while (last > start && items[last - 1].Kind == ItemKind.Space)
            {
                last--;
            }

            // One slot more than the items, since the right edge of the last item is stored too.
            if (scratch.Xs.Length < end - start + 1)
            {
                scratch.Xs = new float[Math.Max(end - start + 1, scratch.Xs.Length * 2)];
            }

            var xs = scratch.Xs;
            for (var i = start; i < end; i++)
            {
                xs[i - start] = x;
                var item = items[i];
                var run = runs[item.Run];
                if (item.Kind == ItemKind.Glyph && item.Glyph.Source.Width > 0 && item.Glyph.Source.Height > 0)
                {
                    var g = item.Glyph;
                    // OffsetY counts downward from the ascent line. With K 1, an ascent of 30 and
                    // an offset of 10, the glyph's top is 20 above the baseline, and a glyph 20
                    // high stands exactly on it.
                    var glyphTop = baseline + (item.Face.Ascent * item.K) - (g.OffsetY * item.K);
                    var h = g.Source.Height * item.K;
                    layout._Quads.Add(new LocalQuad(item.Face.Atlas, g.Source, new Rect(x + (g.OffsetX * item.K), glyphTop - h, g.Source.Width * item.K, h), run.Color));
                    layout.GlyphCount++;
                }
                else if (item.Kind == ItemKind.Sprite && item.Sprite is { } sprite)
                {
                    // Passes no colour, so a colour tag around a sprite does not reach its quad.
                    layout._Quads.Add(new LocalQuad(sprite.Texture, sprite.Source, new Rect(x, baseline - (run.Size * SpriteDrop), item.Width, run.Size), null));
                }

                x += item.Width;
            }

            // The closing edge lets the spans below take their width as xs[j - start] - xs[i -
            // start], even when they end with the line.
            xs[end - start] = x;

            // Underlines per run, links per id, each as one span of consecutive items on the line.
            for (var i = start; i < last;)
            {
                var run = runs[items[i].Run];
                var j = i + 1;
                while (j < last && items[j].Run == items[i].Run)
                {
                    j++;
                }

                if (run.Underline)
                {
                    // At least one pixel of the face, so small text keeps a visible line. At size
                    // 40 the share is 2.4 units, starting 4.8 below the baseline.
                    var thickness = Math.Max(items[i].K, run.Size * 0.06f);
                    layout._Quads.Add(new LocalQuad(Texture.White, new Rect(0, 0, 1, 1), new Rect(xs[i - start], baseline - (run.Size * 0.12f) - thickness, xs[j - start] - xs[i - start], thickness), run.Color));
                }

                i = j;
            }

            for (var i = start; i < last;)
            {
                var link = runs[items[i].Run].Link;
                var j = i + 1;
                // Compares ids, not runs, so a link whose colour changes halfway stays one region.
                // A link that wraps gets one region per line, each as high as its line.
                while (j < last && runs[items[j].Run].Link == link)
                {
                    j++;
                }

                if (link is not null)
                {
                    layout._Links.Add(new TextLinkRegion(link, new Rect(xs[i - start], top - height, xs[j - start] - xs[i - start], height)));
                }

                i = j;
            }

            top -= height;
        }

        layout.Missing = missing ?? NoneMissing;
        layout.Requests = requests ?? NoRequests;
        // Emptied before it is put back, so the idle scratch does not keep faces and sprites
        // alive.
        items.Clear();
        _Scratch = scratch;
        return layout;
    }

    /// <summary>
    /// A character the font lacks: the font is asked for it first; once it has been asked and still
    /// lacks it, the fallback fonts are tried in order, each asked in turn.
    /// </summary>
    private static bool TryFallbacks(Font font, int cp, float size, float ppu, ref Dictionary<Font, HashSet<int>>? requests, out Glyph glyph, out FontFace face, out float k)
    {
        glyph = default;
        face = null!;
        k = 0;
        // The font itself comes first although its face has just failed, because it must have been
        // asked for the character before any fallback gets a turn.
        foreach (var candidate in font.Fallbacks.Prepend(font))
        {
            var (candidateFace, candidateK) = FaceFor(candidate, ReferenceEquals(candidate, font) ? size : size * candidate.FallbackScale, ppu);
            if (candidateFace.TryGetGlyph(cp, out glyph))
            {
                (face, k) = (candidateFace, candidateK);
                return true;
            }

            if (!candidate.HasRequested(cp))
            {
                requests ??= [];
                if (!requests.TryGetValue(candidate, out var set))
                {
                    requests[candidate] = set = [];
                }

                set.Add(cp);
                // Stops at the first font not yet asked, so a character is requested from one font
                // per layout. Later fallbacks are not tried even if they have it, and it counts as
                // missing for now.
                return false;
            }
        }

        // Every font was asked and lacks the character, so no request is recorded for it here.
        return false;
    }

    /// <summary>The face for a size and how many local units one of its pixels takes.</summary>
    private static (FontFace Face, float K) FaceFor(Font font, float size, float ppu)
    {
        var wanted = (int)MathF.Round(size * ppu);
        var face = font.GetFace(Math.Max(1, wanted));
        // On an exact match one face pixel is exactly one screen pixel: size 20.2 at scale 1 asks
        // for 20 and uses 1, not 1.01. If the font returns another pixel size, the glyphs are
        // scaled to fit: a 60 pixel face for size 20 gives 0.333.
        var k = face.PixelSize == wanted ? 1f / ppu : size / face.PixelSize;
        return (face, k);
    }

    /// <summary>
    /// Fills lines with half-open index ranges; the space or newline at a break belongs to neither
    /// line. With items 10 wide and a limit of 35, "ab cd" overflows at 'c' and becomes (0, 2) and
    /// (3, 5).
    /// </summary>
    private static void BreakLines(List<Item> items, float maxWidth, List<(int Start, int End)> lines)
    {
        lines.Clear();
        var lineStart = 0;
        var x = 0f;
        var lastSpace = -1;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Kind == ItemKind.Newline)
            {
                lines.Add((lineStart, i));
                lineStart = i + 1;
                x = 0;
                lastSpace = -1;
                continue;
            }

            // Spaces never start a new line; they may run past the edge. Requiring an item already
            // on the line stops a very narrow rectangle from producing empty lines, and the 0.01
            // absorbs rounding when the rectangle is exactly as wide as the text.
            if (item.Kind != ItemKind.Space && i > lineStart && x + item.Width > maxWidth + 0.01f)
            {
                if (lastSpace >= lineStart)
                {
                    lines.Add((lineStart, lastSpace));
                    lineStart = lastSpace + 1;
                }
                else
                {
                    // No space on this line, so the word is split just before the item that does
                    // not fit.
                    lines.Add((lineStart, i));
                    lineStart = i;
                }

                x = 0;
                // After a break at a space, the part of the word already passed moves to the new
                // line, so its width is counted again.
                for (var j = lineStart; j < i; j++)
                {
                    x += items[j].Width;
                }

                lastSpace = -1;
            }

            if (item.Kind == ItemKind.Space)
            {
                lastSpace = i;
            }

            x += item.Width;
        }

        // Added unconditionally: empty text has one line, and a final newline is followed by an
        // empty one.
        lines.Add((lineStart, items.Count));
    }

    private sealed class Scratch
    {
        public List<Item> Items { get; } = [];

        public List<(int Start, int End)> Lines { get; } = [];

        public List<(float Ascent, float Height, float Width)> Metrics { get; } = [];

        /// <summary>
        /// Left edges of the items on the line being placed, then the right edge of the last. Slots
        /// beyond that hold leftovers from earlier lines.
        /// </summary>
        public float[] Xs { get; set; } = new float[64];
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append($"{LineCount} lines, {GlyphCount} glyphs, {Size.X:0.#} × {Size.Y:0.#}");
        foreach (var link in _Links)
        {
            text.Append($", link {link.Id} {link.Rect}");
        }

        return text.ToString();
    }
}
