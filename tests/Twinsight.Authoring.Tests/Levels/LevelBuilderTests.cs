/*
 * Tests how LevelBuilder turns a layered description into a level: trimming, world placement, hit
 * masks, reported errors and the files written. Layer draws a bitmap and stores it under its layer
 * object, Item and Picture wrap layers into a 200 x 100 picture, and Build receives that picture
 * with the stored images. The backdrop is group 0, so the item under test is read from Groups[1].
 * A log sink catches the errors, which some tests expect both in the result and in the log.
 */
using SkiaSharp;
using Twinsight.Authoring.Levels;
using Twinsight.Game.Content;
using Twinsight.Game.Level;

namespace Twinsight.Authoring.Tests.Levels;

public sealed class LevelBuilderTests : IDisposable
{
    private readonly MemoryLogSink _Sink = new();
    /// <summary>
    /// Keyed by layer object, which is how Build finds each image. Tests may redraw or replace an
    /// entry between making the layer and building.
    /// </summary>
    private readonly Dictionary<PhotoshopHog.Layer, SKBitmap> _Images = [];

    public LevelBuilderTests()
    {
        Log.AddSink(_Sink);
    }

    /// <summary>
    /// Resets the static state that holds the log sink, then frees the bitmaps still registered.
    /// </summary>
    public void Dispose()
    {
        StaticState.ResetAll();
        foreach (var image in _Images.Values)
        {
            image.Dispose();
        }
    }

    /// <summary>A layer whose image is transparent except for the given rectangles (image pixels, y down) at the given alpha.</summary>
    private PhotoshopHog.Layer Layer(LayerType type, string name, int x, int y, int w, int h, byte alpha = 255, params SKRectI[] filled)
    {
        var layer = new PhotoshopHog.Layer { LayerType = type, Name = name, X = x, Y = y, Width = w, Height = h, CollisionType = CollisionType.Pixel };
        var image = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(image);
        canvas.Clear(SKColors.Transparent);
        // Src writes the colour and alpha as given instead of blending them, so pixels end up with
        // exactly the alpha asked for.
        using var paint = new SKPaint { Color = new SKColor(200, 40, 40, alpha), BlendMode = SKBlendMode.Src };
        // With no rectangles given, the whole image is filled.
        foreach (var rect in filled.Length == 0 ? [new SKRectI(0, 0, w, h)] : filled)
        {
            canvas.DrawRect(rect, paint);
        }

        _Images[layer] = image;
        return layer;
    }

    private PhotoshopHog Picture(params PhotoshopHog.Group[] items)
    {
        var back = Layer(LayerType.Image, "backdrop", 0, 0, 200, 100);
        back.CollisionType = CollisionType.None;
        PhotoshopHog.Group[] groups = [new() { GroupType = GroupType.Element, Name = "backdrop", ID = "backdrop", Layers = [back] }, .. items];
        return new PhotoshopHog { Name = "test", Width = 200, Height = 100, Groups = groups };
    }

    /// <summary>
    /// Difficulty 3 and variant 1 are there to be recognised again in the built group.
    /// </summary>
    private static PhotoshopHog.Group Item(string name, params PhotoshopHog.Layer[] layers) =>
        new() { GroupType = GroupType.Item, Name = name, ID = name, Layers = layers, Difficulty = 3, Variant = 1 };

    [Fact]
    public void Layers_are_trimmed_and_placed_in_world_units_with_the_mask_grown_around_them()
    {
        // A 10 x 20 layer at (20, 10) whose visible part is its 4 x 6 block at (3, 2).
        var cup = Item("cup", Layer(LayerType.Image, "cup", 20, 10, 10, 20, 255, new SKRectI(3, 2, 7, 8)));

        var result = LevelBuilder.Build(Picture(cup), _Images);

        Assert.True(result.Succeeded, string.Join("; ", result.Errors));
        var group = result.Level!.Groups[1];
        var layer = group.GetLayer(LayerType.Image)!;

        // Picture pixels (23..27, 12..18) y down; world x = px - 100, world y = 50 - py.
        Assert.Equal(new LevelRect(-77, 32, 4, 6), layer.World);
        Assert.Equal((4, 6), (layer.Source.Width, layer.Source.Height));
        var pad = LevelBuilder.MaskPadding;
        // The hit rectangle is the trimmed image grown by the padding on all four sides. With a
        // padding of 3 that is (-80, 29, 10, 12).
        Assert.Equal(new LevelRect(-77 - pad, 32 - pad, 4 + (2 * pad), 6 + (2 * pad)), group.WorldRect);
        Assert.Equal(group.WorldRect.Width, group.HitDataWidth);
        // One mask entry per world unit of the rectangle: 10 x 12 gives 120.
        Assert.Equal((int)(group.WorldRect.Width * group.WorldRect.Height), group.HitData.Length);
        // The whole mask is set, corners included, so a solid block grows into a full rectangle
        // and not a rounded one.
        Assert.Equal(group.HitData.Length, group.HitData.CountSet());
        Assert.Equal((3, 1, "cup"), (group.Difficulty, group.Variant, group.ID));
    }

    [Fact]
    public void The_mask_covers_opaque_pixels_not_faint_ones_and_its_rows_run_upward()
    {
        // An L of opaque pixels (left column and bottom row) on a faint fill, 12 x 10 at (50, 40).
        const int w = 12;
        const int h = 10;
        // One step below the threshold, the strongest fill that must still stay out of the mask.
        var layer = Layer(LayerType.Image, "plate", 50, 40, w, h, LevelBuilder.CoverageAlpha - 1);
        using (var canvas = new SKCanvas(_Images[layer]))
        using (var opaque = new SKPaint { Color = SKColors.Black, BlendMode = SKBlendMode.Src })
        {
            // Draws straight into the registered bitmap, so Build sees the change. Src replaces
            // the faint fill where the L goes.
            canvas.DrawRect(new SKRect(0, 0, 1, h), opaque);
            canvas.DrawRect(new SKRect(0, h - 1, w, h), opaque);
        }

        var group = LevelBuilder.Build(Picture(Item("plate", layer)), _Images).Level!.Groups[1];

        var pad = LevelBuilder.MaskPadding;
        // With a padding of 3 this is (-53, -3, 18, 16): x is 50 - 100 - 3, and y is 50 - 40 - 10
        // - 3 from the image's bottom edge.
        Assert.Equal(new LevelRect(50 - 100 - pad, 50 - 40 - h - pad, w + (2 * pad), h + (2 * pad)), group.WorldRect);
        var width = group.HitDataWidth;
        // Entries run left to right, row after row from the bottom. Index 0 is therefore the
        // bottom-left corner, and width * (rows - 1) starts the top row.
        var rows = group.HitData.Length / width;
        Assert.True(group.HitData[0], "bottom-left");
        Assert.True(group.HitData[width - 1], "bottom-right, beside the opaque bottom row");
        Assert.True(group.HitData[width * (rows - 1)], "top-left, beside the opaque column");
        // This corner is the one far from both strokes of the L. If the rows ran downward, this
        // check and the bottom-right one above would both fail.
        Assert.False(group.HitData[(width - 1) + (width * (rows - 1))], "top-right is only faint");
        // Column 9 of 18 and row 8 of 16, further from either stroke than the padding reaches.
        Assert.False(group.HitData[(width / 2) + (width * (rows / 2))], "the faint middle");
    }

    [Fact]
    public void A_mask_layer_decides_the_hit_area_and_the_collision_kind()
    {
        var image = Layer(LayerType.Image, "box", 100, 20, 40, 40);
        // Only the left 10 of 40 columns are filled, so the expected width shows which layer was
        // used: 10 plus padding from the mask, 40 plus padding from the image.
        var mask = Layer(LayerType.Mask, "box-mask", 100, 20, 40, 40, 255, new SKRectI(0, 0, 10, 40));
        // The image layer keeps Pixel from the helper, so Box in the built group can only come
        // from the mask layer.
        mask.CollisionType = CollisionType.Box;

        var group = LevelBuilder.Build(Picture(Item("box", image, mask)), _Images).Level!.Groups[1];

        Assert.Equal(CollisionType.Box, group.CollisionType);
        Assert.Equal(10 + (2 * LevelBuilder.MaskPadding), group.WorldRect.Width);
        Assert.NotNull(group.GetLayer(LayerType.Mask));
    }

    [Fact]
    public void A_duplicate_layer_is_reported_and_the_level_is_not_built()
    {
        var first = Layer(LayerType.Image, "cup", 10, 10, 8, 8);
        // The name and the position both differ from the first layer's, so what is duplicated is
        // the layer type within one group.
        var second = Layer(LayerType.Image, "cup-again", 30, 10, 8, 8);

        var result = LevelBuilder.Build(Picture(Item("cup", first, second)), _Images);

        Assert.False(result.Succeeded);
        // Compares the whole list, so a second, follow-on error would fail the test too.
        Assert.Equal(["Duplicate layer in cup"], result.Errors);
        Assert.True(_Sink.Contains(LogLevel.Error, "Duplicate layer in cup"));
    }

    [Fact]
    public void A_group_without_an_image_layer_is_reported()
    {
        // A shadow alone does not make an item; the group needs an Image layer as well.
        var shadowOnly = Layer(LayerType.Shadow, "cup-shadow", 10, 10, 8, 8);

        var result = LevelBuilder.Build(Picture(Item("cup", shadowOnly)), _Images);

        Assert.False(result.Succeeded);
        Assert.Equal(["cup no layer Image"], result.Errors);
        Assert.True(_Sink.Contains(LogLevel.Error, "cup no layer Image"));
    }

    [Theory]
    [InlineData("image size", "the image is 9 x 8, the layer 8 x 8")]
    [InlineData("empty", "is fully transparent")]
    [InlineData("outside", "lies outside the picture")]
    [InlineData("bad name", "is not a valid name")]
    [InlineData("same name", "Two groups are named <backdrop>")]
    public void Bad_descriptions_are_reported(string what, string message)
    {
        // Starts from a layer that would build, and each case then spoils one thing, so the
        // expected message can be traced to that change.
        var layer = Layer(LayerType.Image, "cup", 10, 10, 8, 8, 255);
        var name = "cup";
        switch (what)
        {
            case "image size":
                _Images[layer] = new SKBitmap(9, 8);
                break;
            case "empty":
                // The size still matches the layer, but trimming has no visible pixel left to
                // keep.
                _Images[layer].Erase(SKColors.Transparent);
                break;
            case "outside":
                // The picture is only 200 wide, so an 8 px layer at x 500 has no part inside it.
                layer.X = 500;
                break;
            case "bad name":
                layer.Name = "../cup";
                break;
            case "same name":
                // The clash is with the backdrop group that Picture adds.
                name = "backdrop";
                break;
        }

        var result = LevelBuilder.Build(Picture(Item(name, layer)), _Images);

        Assert.False(result.Succeeded);
        Assert.Contains(result.Errors, e => e.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_built_level_writes_files_the_reader_accepts_and_replaces_stale_atlases()
    {
        var result = LevelBuilder.Build(Picture(Item("cup", Layer(LayerType.Image, "cup", 10, 10, 8, 8))), _Images);
        var folder = Path.Combine(Path.GetTempPath(), "twinsight-build-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // A leftover under an atlas name the new level does not use. WriteTo has to remove it, not
        // merely overwrite the atlases it writes.
        File.WriteAllBytes(Path.Combine(folder, "atlas7.png"), [1]);
        try
        {
            result.WriteTo(folder);

            Assert.True(LevelReader.TryRead(folder, out var level, out var error), error);
            // Groups must come back in the order they were described, which is also the draw
            // order.
            Assert.Equal(["backdrop", "cup"], level.Groups.Select(g => g.Name));
            Assert.False(File.Exists(Path.Combine(folder, "atlas7.png")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
