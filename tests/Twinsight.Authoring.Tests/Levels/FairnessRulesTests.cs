/*
 * Builds small pictures in memory, each breaking one fairness rule, and checks that the builder
 * refuses them with a message naming the level, the item and the rule. Layer paints a flat bitmap
 * and records it under its layer object; Item, Scenery and Picture assemble those layers into a
 * description, which goes to LevelBuilder.Build together with the recorded images. Pictures are
 * 2000 x 1400 with a backdrop as group 0, so the first item is group 1. Further tests check the
 * screen layouts the rules rely on and the hit area of an item with a shadow.
 */
using SkiaSharp;
using Twinsight.Authoring.Levels;
using Twinsight.Authoring.Levels.Fairness;
using Twinsight.Game.Level;

namespace Twinsight.Authoring.Tests.Levels;

/// <summary>Each fairness rule refuses a small fixture picture built to break it; a fair one builds.</summary>
public sealed class FairnessRulesTests : IDisposable
{
    private static readonly SKColor Back = new(60, 120, 200);
    private static readonly SKColor Red = new(200, 40, 40);
    /// <summary>
    /// Build finds a layer's bitmap by the layer object, so a layer must be made through Layer to
    /// have an image. The bitmaps stay alive until Dispose.
    /// </summary>
    private readonly Dictionary<PhotoshopHog.Layer, SKBitmap> _Images = [];
    private readonly MemoryLogSink _Sink = new();

    public FairnessRulesTests()
    {
        Log.AddSink(_Sink);
    }

    /// <summary>
    /// The sink was added to the static Log, so static state is reset here to keep one test's
    /// messages out of the next.
    /// </summary>
    public void Dispose()
    {
        StaticState.ResetAll();
        foreach (var image in _Images.Values)
        {
            image.Dispose();
        }
    }

    private PhotoshopHog.Layer Layer(LayerType type, string name, int x, int y, int w, int h, SKColor colour)
    {
        var layer = new PhotoshopHog.Layer { LayerType = type, Name = name, X = x, Y = y, Width = w, Height = h, CollisionType = CollisionType.Pixel };
        var image = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        image.Erase(colour);
        _Images[layer] = image;
        return layer;
    }

    private PhotoshopHog.Group Item(string name, int x, int y, int w = 100, int h = 100, SKColor? colour = null) =>
        new() { GroupType = GroupType.Item, Name = name, ID = name, Layers = [Layer(LayerType.Image, name, x, y, w, h, colour ?? Red)] };

    /// <summary>
    /// Scenery placed after an item in Picture is drawn over it and hides part of it. It has no
    /// collision, so it cannot be hit itself.
    /// </summary>
    private PhotoshopHog.Group Scenery(string name, int x, int y, int w, int h)
    {
        var layer = Layer(LayerType.Image, name, x, y, w, h, new SKColor(40, 160, 60));
        layer.CollisionType = CollisionType.None;
        return new() { GroupType = GroupType.Element, Name = name, ID = name, Layers = [layer] };
    }

    /// <summary>A picture of the game's size, a plain backdrop and the given groups in draw order.</summary>
    private PhotoshopHog Picture(params PhotoshopHog.Group[] groups)
    {
        var back = Layer(LayerType.Image, "backdrop", 0, 0, 2000, 1400, Back);
        back.CollisionType = CollisionType.None;
        return new PhotoshopHog
        {
            Name = "fixture", Width = 2000, Height = 1400,
            Groups = [new() { GroupType = GroupType.Element, Name = "backdrop", ID = "backdrop", Layers = [back] }, .. groups],
        };
    }

    [Fact]
    public void A_fair_level_builds_and_reports_its_figures()
    {
        // Two items 20 px apart: their masks, each grown by the padding, leave 14 px between them.
        var result = LevelBuilder.Build(Picture(Item("cup", 900, 600), Item("jug", 1020, 600, 80, 120)), _Images, new FairnessRules());

        Assert.True(result.Succeeded, string.Join("; ", result.Errors));
        var figures = LevelFigures.Of(result.Items);
        // The cup is 100 x 100 and the jug 80 x 120, so the smallest side is the jug's width.
        Assert.Equal(80, figures.SmallestSide);
        Assert.Equal(1.0, figures.LowestVisible);
        Assert.True(figures.LowestDeltaE > 50, $"ΔE {figures.LowestDeltaE}");
        // The cup ends at x 1000 and the jug starts at 1020. Both masks grow into that gap, hence
        // the padding is taken off twice.
        Assert.Equal(20 - (2 * LevelBuilder.MaskPadding), figures.NarrowestGap);
    }

    /// <summary>
    /// Columns are the case, the item blamed and the start of the expected message. The case text
    /// also selects the picture and the rules in the test below, so the two must be changed
    /// together.
    /// </summary>
    public static TheoryData<string, string, string> Broken() => new()
    {
        { "size", "cup", "size: smaller side 50 px is below 60" },
        { "visibility", "cup", "visibility: 50 % visible" },
        { "contrast", "cup", "contrast: median colour distance" },
        { "apart", "cup", "apart: overlaps or touches <jug>" },
        { "portrait side buttons", "cup", "panel: under the side buttons in the first picture of the portrait 540x960 layout" },
        { "mirrored side buttons", "cup", "panel: under the side buttons in the first picture of the portrait 540x960 layout" },
        { "buttons over a landscape view", "cup", "panel: under the side buttons in the first picture of the wide test layout" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_level_breaking_a_rule_is_refused_naming_the_level_the_item_and_the_rule(string rule, string item, string message)
    {
        var rules = new FairnessRules { Mirrored = rule == "mirrored side buttons" };
        if (rule == "buttons over a landscape view")
        {
            // The game's wide layout keeps its buttons in the top panel; this one puts them over the first view.
            ScreenBox first = new("first picture", 16, 150, 600, 420), second = new("second picture", 632, 150, 600, 420);
            // Each view is 600 x 420, which is 0.3 of the picture. The cup at (40, 60) therefore
            // shows from (16 + 12, 150 + 18) = (28, 168) to (58, 198), inside the button box that
            // spans 24 to 72 across and 158 to 318 down.
            rules = rules with { Layouts = [new ScreenLayout("wide test", 1280, 800, first, second, [new ScreenBox("side buttons", 24, 158, 48, 160)])] };
        }

        // Each picture breaks its rule by plain numbers. Size: 50 px wide against a minimum of 60.
        // Visibility: the bush starts at x 950 and hides the right half of a cup spanning 900 to
        // 1000. Contrast: the cup's colour is a few steps from the backdrop's. Apart: the 5 px gap
        // is less than the two masks' padding together.
        var hog = rule switch
        {
            "size" => Picture(Item("cup", 900, 600, 50, 120)),
            "visibility" => Picture(Item("cup", 900, 600), Scenery("bush", 950, 550, 200, 200)),
            "contrast" => Picture(Item("cup", 900, 600, colour: new SKColor(70, 125, 195))),
            "apart" => Picture(Item("cup", 900, 600), Item("jug", 1005, 600)),
            "portrait side buttons" => Picture(Item("cup", 40, 300)),

            // On the right edge: the mirrored picture brings it under the buttons on the left.
            "mirrored side buttons" => Picture(Item("cup", 2000 - 140, 300)),

            _ => Picture(Item("cup", 40, 60)),
        };

        var result = LevelBuilder.Build(hog, _Images, rules);

        Assert.False(result.Succeeded);
        Assert.Empty(result.AtlasFiles);
        // Only the start is matched, so measured figures may follow it. The level name "fixture"
        // comes from Picture.
        Assert.Contains(result.Errors, e => e.StartsWith($"level fixture, item <{item}>: {message}", StringComparison.Ordinal));
        Assert.True(_Sink.Contains(LogLevel.Error, $"item <{item}>"));
        if (rule == "portrait side buttons")
        {
            // The game's wide layouts keep the buttons off the pictures.
            Assert.DoesNotContain(result.Errors, e => e.Contains("landscape", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_same_item_off_the_edge_is_fair_when_the_picture_is_not_mirrored()
    {
        // The item spans x 1860 to 1960. Mirrored, that becomes 40 to 140, the place refused in
        // the portrait case; unmirrored it stays clear of the buttons on the left.
        var result = LevelBuilder.Build(Picture(Item("cup", 2000 - 140, 300)), _Images, new FairnessRules());

        Assert.True(result.Succeeded, string.Join("; ", result.Errors));
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1280, 800, true)]
    [InlineData(1920, 1080, true)]
    public void The_checked_layouts_are_the_game_screens_own_with_the_pictures_shape_inside_the_window(int width, int height, bool sideBySide)
    {
        // Single throws when a window size is absent from the checked layouts or listed twice.
        var layout = ScreenLayout.Checked.Single(l => l.WindowWidth == width && l.WindowHeight == height);
        var (first, second) = (layout.FirstView, layout.SecondView);

        // Views side by side share a top edge; in the portrait layout they must not.
        Assert.Equal(sideBySide, first.Y == second.Y);
        Assert.Equal(2000f / 1400f, first.Width / first.Height, 3);
        Assert.Equal((first.Width, first.Height), (second.Width, second.Height));
        // The small allowance absorbs float rounding in the scaled view sizes.
        Assert.All(new[] { first, second }, v => Assert.True(v.X >= 0 && v.Y >= 0 && v.Right <= width + 0.01f && v.Bottom <= height + 0.01f, $"{v}"));
        // Side buttons are left out because in the portrait layout they do lie over a picture,
        // which is what the panel rule guards against.
        Assert.All(layout.Panels.Where(p => p.Name != "side buttons"), p => Assert.False(p.Intersects(first) || p.Intersects(second), $"{p} covers a view"));
        Assert.Contains(layout.Panels, p => p.Name == "side buttons");
    }

    [Fact]
    public void An_items_shadow_is_part_of_its_hit_mask_so_the_empty_spot_of_a_missing_shadow_finds_it()
    {
        // A 100 x 100 item with a shadow reaching 40 px below it (and 20 px to each side).
        var image = Layer(LayerType.Image, "lollipop", 900, 600, 100, 100, Red);
        // It spans x 880 to 1020 and y 680 to 740, while the image ends at y 700. The strip from
        // 700 to 740 is therefore shadow alone.
        var shadow = Layer(LayerType.Shadow, "lollipop-shadow", 880, 680, 140, 60, new SKColor(0, 0, 0, 80));
        // No fairness rules are passed to either build, so only the shapes of the masks matter
        // here.
        var withShadow = LevelBuilder.Build(Picture(new PhotoshopHog.Group { GroupType = GroupType.Item, Name = "lollipop", ID = "lollipop", Layers = [shadow, image] }), _Images);
        var without = LevelBuilder.Build(Picture(new PhotoshopHog.Group { GroupType = GroupType.Item, Name = "lollipop", ID = "lollipop", Layers = [image] }), _Images);

        // Picture (950, 730) is in the shadow only, 30 px below the image; world y = 700 - 730. The game's
        // own hit test answers.
        using var host = new EngineHost(new HeadlessBackend());
        // Puts the built group's mask into a real HogGroup and asks it about a world point. The
        // object is kept inactive until its type, mask and rectangle are set, and collision is
        // switched on last.
        static bool Hit(LevelBuildResult result, float x, float y)
        {
            var group = result.Level!.Groups[1];
            var go = new GameObject("item");
            go.SetActive(false);
            var hog = go.AddComponent<HogGroup>();
            hog.Init(GroupType.Item, 1, 0, group.ID);
            hog.SetHitData(group.CollisionType, group.HitData, group.HitDataWidth, new Rect(group.WorldRect.X, group.WorldRect.Y, group.WorldRect.Width, group.WorldRect.Height));
            go.SetActive(true);
            hog.EnableCollision = true;
            return hog.Check(new System.Numerics.Vector2(x, y));
        }

        // Picture (950, 730) becomes world (-50, -30), since the centre of the picture is (1000,
        // 700) and world y runs up.
        Assert.True(Hit(withShadow, 950 - 1000, 700 - 730), "the shadow's spot finds the item");
        Assert.True(Hit(withShadow, 950 - 1000, 700 - 650), "the item itself");
        Assert.False(Hit(without, 950 - 1000, 700 - 730), "without a shadow the spot is empty");
    }
}
