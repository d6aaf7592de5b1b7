/*
 * Checks the way from rich text to drawn glyphs: parsing into runs, line layout, links and inline
 * sprites, and the font faces a label loads. MakeLabel builds a label with a fixed-pitch font, so
 * widths and line breaks can be worked out by hand. Tests about faces swap in a Font over
 * FakeFontLoader, which notes each load and unload. Reading Layout after a change gives the new
 * layout without a step.
 */
using System.Numerics;

namespace Twinsight.Engine.Tests.UI;

/// <summary>Rich-text parsing, layout (wrapping, alignment, links, sprites) and the font sizes labels ask for.</summary>
public sealed class LabelTests : UITest
{
    /// <summary>
    /// Each expected run reads text|colour|size|underline|link, with a dash for what is absent and
    /// 40 as the base size. A percentage scales the base (150% gives 60), a plus sign adds to it
    /// (+5 gives 45) and a bare number replaces it. Bold and italic tags vanish without splitting
    /// the run, stray closers are dropped, and tags that cannot be read stay as text.
    /// </summary>
    public static TheoryData<string, string[]> RichCases => new()
    {
        { "plain text", ["plain text|-|40|-|-"] },
        { "a <color=#FF0000>red</color> b", ["a |-|40|-|-", "red|#FF0000FF|40|-|-", " b|-|40|-|-"] },
        { "<color=yellow><size=20>s</size>y</color>", ["s|#FFEB04FF|20|-|-", "y|#FFEB04FF|40|-|-"] },
        { "<size=150%>big</size><size=+5>x</size>", ["big|-|60|-|-", "x|-|45|-|-"] },
        { "<u>under</u> <link=\"help\">link</link>", ["under|-|40|u|-", " |-|40|-|-", "link|-|40|-|help"] },
        { "<b>bold</b> and <i>it</i>", ["bold and it|-|40|-|-"] },
        { "<sprite name=\"star\"> 3", ["[star]|-|40|-|-", " 3|-|40|-|-"] },
        { "<sprite=coin>", ["[coin]|-|40|-|-"] },
        { "5 < 6 and <unknown> tag", ["5 < 6 and <unknown> tag|-|40|-|-"] },
        { "<color=#nothex>x</color>", ["<color=#nothex>x|-|40|-|-"] },
        { "<size=-100>x", ["<size=-100>x|-|40|-|-"] },
        { "</color>stray closers</size>", ["stray closers|-|40|-|-"] },
        { "open <color=red", ["open <color=red|-|40|-|-"] },
    };

    [Theory]
    [MemberData(nameof(RichCases))]
    public void Rich_text_splits_into_styled_runs(string text, string[] expected)
    {
        var runs = RichText.Parse(text, 40);
        var described = runs.Select(r =>
            $"{(r.SpriteName is null ? r.Text : $"[{r.SpriteName}]")}|{(r.Color?.ToString() ?? "-")}|{r.Size:0.#}|{(r.Underline ? "u" : "-")}|{r.Link ?? "-"}");
        Assert.Equal(expected, described);
    }

    [Fact]
    public void Text_wraps_at_spaces_and_inside_words_too_long_for_a_line()
    {
        // The fixed-pitch font is half its size wide per character: 10 units at size 20.
        var label = MakeLabel("aaaa bbbb cccc", 20, width: 100, height: 200);
        Assert.Equal(2, label.Layout.LineCount);
        // "aaaa bbbb" is 9 characters, 90 units; adding " cccc" would make 140, over the width of
        // 100. Two lines of 20 give the height of 40.
        Assert.Equal(new Vector2(90, 40), label.Layout.Size);

        // 16 characters need 160 units and hold no space, so the word is broken after the tenth.
        label.Text = "abcdefghijklmnop";
        Assert.Equal(2, label.Layout.LineCount);

        label.Text = "one\ntwo\n\nfour";
        label.WordWrap = false;
        // With wrapping off only the line breaks count, and the empty third line counts as well.
        Assert.Equal(4, label.Layout.LineCount);
    }

    /// <summary>
    /// The text is 40 × 20 in a 100 × 200 rect. Centred, its left is (100 − 40) / 2 = 30 and its
    /// top (200 + 20) / 2 = 110; at the lower right they are 60 and 20.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 200)]
    [InlineData(TextAnchor.MiddleCenter, 30, 110)]
    [InlineData(TextAnchor.LowerRight, 60, 20)]
    public void Alignment_places_the_text_block_in_the_rect(TextAnchor anchor, float left, float top)
    {
        var label = MakeLabel("abcd", 20, width: 100, height: 200);
        label.Alignment = anchor;

        // Links cover their text's box, which shows where the line went.
        label.Text = "<link=x>abcd</link>";
        var box = Assert.Single(label.Layout.Links).Rect;
        Assert.Equal(left, box.X, 3);
        Assert.Equal(top, box.YMax, 3);
        Assert.Equal(40, box.Width, 3);
    }

    [Fact]
    public void The_link_under_a_point_is_found_in_screen_pixels()
    {
        var label = MakeLabel("go <link=\"shop\">shop</link> now", 20, width: 400, height: 20, x: 100, y: 300);
        // "go " takes 30 units, so the link runs from x = 130 to 170 and 135 hits it. The next two
        // points fall on the plain text and above the label.
        Assert.Equal("shop", label.FindLinkAt(new Vector2(100 + 35, 310)));
        Assert.Null(label.FindLinkAt(new Vector2(100 + 5, 310)));
        Assert.Null(label.FindLinkAt(new Vector2(100 + 35, 330)));
    }

    [Fact]
    public void Sprite_tags_draw_the_label_s_sprites_inline_and_unknown_ones_are_left_out()
    {
        var label = MakeLabel("a<sprite=star>b<sprite=none>c", 20, width: 400, height: 40);
        var star = new Sprite(new Texture("star", 32, 16));
        // The sprite is registered after the text was set, and the tag must still find it.
        label.Sprites["star"] = star;
        var quads = new List<SpriteQuad>();
        Host.Step();
        label.CollectCanvasQuads(new CanvasDrawContext(label.Canvas!, 1, 1), quads);

        var sprite = Assert.Single(quads, q => q.Texture == star.Texture);
        // The sprite is scaled to the text size of 20, so 32 × 16 becomes 40 × 20. The unknown tag
        // takes no room: three letters of 10 and the sprite make 70.
        Assert.Equal(40, sprite.Local.Width, 3);
        Assert.Equal(20, sprite.Local.Height, 3);
        Assert.Equal(3 * 10 + 40, label.Layout.Size.X, 3);
    }

    /// <summary>
    /// The pixel size is the font size times the canvas scale: 405 / 1080 = 0.375, and 40 × 0.375 =
    /// 15.
    /// </summary>
    [Theory]
    [InlineData(1080, 40, 40)]
    [InlineData(540, 40, 20)]
    [InlineData(405, 40, 15)]
    [InlineData(2160, 30, 60)]
    public void Labels_draw_from_the_face_rasterised_at_the_pixels_on_screen(int screenWidth, float fontSize, int pixelSize)
    {
        Backend.ScreenWidth = screenWidth;
        // Keeps the 1080 × 1920 proportions, so width and height give the same scale.
        Backend.ScreenHeight = screenWidth * 16 / 9;
        var loader = new FakeFontLoader();
        var label = MakeLabel("Hi <size=200%>there</size>", fontSize, width: 1000, height: 200);
        label.Font = new Font("fake", "/fonts/fake.ttf", loader);
        Host.Step();
        var quads = new List<SpriteQuad>();
        label.CollectCanvasQuads(new CanvasDrawContext(label.Canvas!, label.Canvas!.ScaleFactor, 1), quads);

        // One face for the base size and one for the 200% run, each loaded once; sorting makes the
        // load order irrelevant.
        Assert.Equal([pixelSize, pixelSize * 2], loader.Sizes.Order());

        // One face pixel is one screen pixel: a glyph quad's world height is its atlas height.
        var glyph = quads[0];
        // TransformNormal leaves out the translation, so only the scaling of the height is
        // measured.
        var worldHeight = Vector3.TransformNormal(new Vector3(0, glyph.Local.Height, 0), glyph.Transform).Y;
        Assert.Equal(glyph.Source.Height, worldHeight, 3);

        // And its corner sits on a whole pixel.
        var corner = Vector3.Transform(new Vector3(glyph.Local.X, glyph.Local.Y, 0), glyph.Transform);
        Assert.Equal(MathF.Round(corner.X), corner.X, 3);
    }

    [Fact]
    public void Characters_the_font_lacks_are_added_to_its_faces_once()
    {
        var loader = new FakeFontLoader();
        var label = MakeLabel("Привет", 20, width: 400, height: 40);
        label.Font = new Font("fake", "/fonts/fake.ttf", loader);
        Assert.Equal(6, label.Layout.GlyphCount);
        Assert.Empty(label.Layout.Missing);
        // One size is loaded twice: the characters the font starts with lack these letters, and
        // adding them builds the face again, once for all six.
        Assert.Equal(2, loader.Sizes.Count);
        Assert.Contains(loader.LastCodepoints, c => c == 'П');

        label.Text = "Привет!";
        Assert.Equal(7, label.Layout.GlyphCount);
        // The exclamation mark is already in the face, so it causes no further load.
        Assert.Equal(2, loader.Sizes.Count);
    }

    [Fact]
    public void A_font_keeps_a_bounded_number_of_faces_and_never_drops_one_used_this_frame()
    {
        var loader = new FakeFontLoader();
        var font = new Font("fake", "/fonts/fake.ttf", loader);
        var kept = font.GetFace(12);
        for (var size = 20; size < 40; size++)
        {
            // Each step starts a new frame, so the sizes asked for earlier may be dropped, while
            // 12 is used again in every frame and must stay.
            Host.Step();
            Assert.Same(kept, font.GetFace(12));
            font.GetFace(size);
        }

        Assert.Equal(Font.MaxFaces, font.FaceCount);
        // Size 12 and the twenty sizes from 20 to 39 make 21 faces; those beyond MaxFaces have
        // been unloaded.
        Assert.Equal(21 - Font.MaxFaces, loader.Unloaded);
        Assert.False(kept.Atlas.IsUnloaded);

        // New characters rebuild the faces; the old atlases stay until a frame has passed.
        Assert.True(font.RequestCodepoints(['Ж']));
        var before = loader.Unloaded;
        font.GetFace(12);
        Assert.Equal(before, loader.Unloaded);
        Host.Step();
        font.GetFace(13);
        // The whole old set goes at once when a face is asked for in the later frame; the newly
        // built faces are not among them.
        Assert.Equal(before + Font.MaxFaces, loader.Unloaded);
    }

    [Fact]
    public void Characters_the_font_lacks_come_from_its_fallbacks_in_order()
    {
        var latin = new FakeFontLoader(c => c < 0x2000);
        // The two ranges leave a gap from 0x2000 to 0x2FFF that neither font covers, and 0x2603
        // below lies in it.
        var cjk = new FakeFontLoader(c => c >= 0x3000 || c == '?');
        var font = new Font("ui", "/fonts/ui.ttf", latin);
        font.Fallbacks.Add(new Font("cjk", "/fonts/cjk.otf", cjk));
        var label = MakeLabel("A中B", 20, width: 400, height: 40);
        label.Font = font;
        Host.Step();
        var quads = new List<SpriteQuad>();
        label.CollectCanvasQuads(new CanvasDrawContext(label.Canvas!, 1, 1), quads);

        Assert.Equal(3, label.Layout.GlyphCount);
        Assert.Empty(label.Layout.Missing);
        // The fake loader names each atlas after its font path and size, so the texture names show
        // which font drew each character.
        Assert.Equal(["/fonts/ui.ttf@20", "/fonts/cjk.otf@20", "/fonts/ui.ttf@20"], quads.Select(q => q.Texture.Name));
        Assert.Contains('中', latin.LastCodepoints);

        // A character no font has is drawn as '?' and asked for only once.
        var faces = latin.Sizes.Count + cjk.Sizes.Count;
        label.Text = "Z\u2603";
        Assert.Equal([0x2603], label.Layout.Missing);
        label.Text = "\u2603Z";
        Assert.Equal(2, label.Layout.GlyphCount);
        // The missing character costs one more load in each of the two fonts; the second text with
        // it adds none.
        Assert.Equal(faces + 2, latin.Sizes.Count + cjk.Sizes.Count);
    }

    /// <summary>
    /// Anchors and pivot are zero, so x and y are the label's bottom-left corner in canvas units. A
    /// test that needs another screen size sets it before calling this.
    /// </summary>
    private static Label MakeLabel(string text, float size, float width, float height, float x = 0, float y = 0)
    {
        var canvas = MakeCanvas();
        var label = UIBuilder.CreateLabel(canvas.Transform, "Label", text, size, Color.White, TextAnchor.UpperLeft, Font.CreateFixedPitch());
        label.RectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return label;
    }

    /// <summary>A font loader with half-size-wide glyphs for every character asked for; it notes each face it makes.</summary>
    private sealed class FakeFontLoader(Func<int, bool>? has = null) : IFontLoader
    {
        /// <summary>
        /// Holds one entry per load, repeated sizes included, so its count is the number of loads.
        /// </summary>
        public List<int> Sizes { get; } = [];

        public int[] LastCodepoints { get; private set; } = [];

        public FontFace? LoadFace(string fullPath, int pixelSize, IReadOnlyCollection<int> codepoints)
        {
            Sizes.Add(pixelSize);
            LastCodepoints = [.. codepoints];
            // Without a filter each codepoint gets a glyph; one the filter refuses is simply
            // absent from the face. The codepoints must be distinct, as ToDictionary throws on a
            // repeated key.
            var glyphs = codepoints.Where(c => has?.Invoke(c) ?? true).ToDictionary(c => c, c => new Glyph(new Rect(0, 0, pixelSize * 0.4f, pixelSize * 0.7f), 1, pixelSize * 0.1f, pixelSize * 0.5f));
            return new FontFace(pixelSize, pixelSize, pixelSize * 0.8f, new Texture($"{fullPath}@{pixelSize}", 256, 256), glyphs);
        }

        public int Unloaded { get; private set; }

        public void UnloadFace(FontFace face)
        {
            // Marks the atlas itself, which lets a test ask whether a certain face is still alive
            // and not only how many were unloaded.
            face.Atlas.IsUnloaded = true;
            Unloaded++;
        }
    }
}
