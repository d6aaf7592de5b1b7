using System.Numerics;
using Twinsight.Game.UI;

namespace Twinsight.Game.Tests.UI;

/// <summary>The outline ring from a sprite's alpha and its placement on plain and flipped sprites.</summary>
public sealed class SpriteOutlinerTests : GameTest
{
    /// <summary>A 200 × 100 texture with an opaque 40 × 30 block at (50, 20), top-left origin.</summary>
    private static PixelImage Sheet()
    {
        var image = new PixelImage(200, 100);
        image.FillRect(50, 20, 40, 30, Color.White);
        return image;
    }

    private static readonly Texture SheetTexture = new("sheet", 200, 100);

    private (SpriteOutliner Outliner, SpriteRenderer Renderer) Make(Sprite sprite, bool flipX = false, float size = 1.2f)
    {
        var go = new GameObject("Item");
        go.Transform.Position = new Vector3(300, -40, 5);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.FlipX = flipX;
        go.SetActive(false);
        var outliner = go.AddComponent<SpriteOutliner>();
        outliner.Size = size;
        outliner.Thickness = 3;
        outliner.Pixels = _ => Sheet();
        go.SetActive(true);
        return (outliner, renderer);
    }

    private static Sprite Block(Vector2 pivot) => new(SheetTexture, new Rect(50, 20, 40, 30), pivot, "block");

    [Theory]
    [InlineData(false, -2f, -3f)]
    [InlineData(true, 2f, -3f)]
    public void The_UVs_and_pivot_correction_follow_the_sprite_and_its_flip_and_the_scaled_outline_stays_centred_on_it(bool flipX, float correctionX, float correctionY)
    {
        // Pivot (10, 0) in pixels: 10 left of the centre in x, 15 below it in y.
        var (outliner, renderer) = Make(Block(new Vector2(0.25f, 0)), flipX);
        Host.Step();
        Assert.Equal(new Vector4(0.25f, 0.2f, 0.45f, 0.5f), outliner.SpriteUVs);
        Assert.Equal(correctionX, outliner.PivotCorrection.X, 4);
        Assert.Equal(correctionY, outliner.PivotCorrection.Y, 4);

        var quads = new List<SpriteQuad>();
        outliner.CollectQuads(null!, quads);
        var quad = Assert.Single(quads);
        var centre = Vector2.Transform(new Vector2(quad.Local.X + (quad.Local.Width / 2), quad.Local.Y + (quad.Local.Height / 2)), quad.Transform);
        var bounds = renderer.Sprite!.LocalBounds;
        var spriteWorld = Matrix4x4.CreateScale(flipX ? -1 : 1, 1, 1) * renderer.Transform.LocalToWorld;
        var spriteCentre = Vector2.Transform(new Vector2(bounds.X + (bounds.Width / 2), bounds.Y + (bounds.Height / 2)), spriteWorld);
        Assert.Equal(spriteCentre.X, centre.X, 3);
        Assert.Equal(spriteCentre.Y, centre.Y, 3);

        // The ring is the sprite plus the thickness and a pixel of padding, scaled by the size.
        Assert.Equal((40 + 8) * 1.2f, quad.Local.Width * quad.Transform.M11 * (flipX ? -1 : 1), 3);
        Assert.True(quad.Z > renderer.Transform.Position.Z);
    }

    [Fact]
    public void With_update_only_on_change_the_values_are_worked_out_again_only_for_a_new_sprite_or_a_moved_pivot_and_each_sprite_is_painted_once()
    {
        var (outliner, renderer) = Make(Block(new Vector2(0.5f, 0.5f)));
        outliner.UpdateOnlyOnSpriteChange = true;
        var quads = new List<SpriteQuad>();
        Host.Step(3);
        Assert.Equal(1, outliner.Updates);

        renderer.Sprite = Block(new Vector2(0.5f, 0.5f));
        Host.Step();
        Assert.Equal(2, outliner.Updates);
        renderer.Sprite = Block(new Vector2(0, 0.5f));
        Host.Step(2);
        Assert.Equal(3, outliner.Updates);

        // One ring per sprite rectangle and thickness, shared by every outliner and frame.
        outliner.CollectQuads(null!, quads);
        outliner.CollectQuads(null!, quads);
        var (second, _) = Make(renderer.Sprite);
        second.Thickness = 3;
        second.CollectQuads(null!, quads);
        Assert.Equal(3, quads.Count);
        Assert.Equal(1, outliner.Painted);
        Assert.Equal(0, second.Painted);
        Assert.Same(quads[0].Texture, quads[2].Texture);

        // No sprite: nothing is worked out or drawn.
        renderer.Sprite = null;
        Host.Step();
        Assert.Equal(3, outliner.Updates);
    }

    [Fact]
    public void A_coarse_ring_keeps_the_coverage_of_the_fine_one_and_is_drawn_from_the_same_top_left_corner()
    {
        var fine = OutlineMask.Build(Sheet(), new Rect(40, 10, 60, 50), 3);
        var coarse = OutlineMask.Reduce(fine, 3);
        Assert.Same(fine, OutlineMask.Reduce(fine, 1));

        // 68 × 58 in blocks of 3: the last column and row are partly past the edge.
        Assert.Equal(23, coarse.Width);
        Assert.Equal(20, coarse.Height);
        static float Coverage(PixelImage image) => Enumerable.Range(0, image.Width * image.Height).Sum(i => image.Pixels[(i * 4) + 3] / 255f);
        Assert.Equal(Coverage(fine), Coverage(coarse) * 9, 0);
        Assert.Equal(0, coarse.GetPixel(7, 7).A);

        // Drawn, the coarse ring starts where the fine one does, above and left of the sprite (40 × 30: 48 × 38
        // with its padding, 48 × 39 in blocks of 3).
        var (fineOutliner, _) = Make(Block(new Vector2(0.25f, 0)), size: 1);
        var (coarseOutliner, _) = Make(Block(new Vector2(0.25f, 0)), size: 1);
        coarseOutliner.Downscale = 3;
        Host.Step();
        var quads = new List<SpriteQuad>();
        fineOutliner.CollectQuads(null!, quads);
        coarseOutliner.CollectQuads(null!, quads);
        Assert.Equal(16, quads[1].Texture.Width);
        Assert.Equal(quads[0].Local.X, quads[1].Local.X, 3);
        Assert.Equal(quads[0].Local.YMax, quads[1].Local.YMax, 3);
        Assert.Equal(new Vector2(48, 39), new Vector2(quads[1].Local.Width, quads[1].Local.Height));
        Assert.NotSame(quads[0].Texture, quads[1].Texture);
    }

    [Fact]
    public void The_ring_lies_around_the_shape_within_the_radius_and_leaves_the_shape_and_far_pixels_clear()
    {
        var ring = OutlineMask.Build(Sheet(), new Rect(40, 10, 60, 50), 3);
        Assert.Equal(60 + 8, ring.Width);
        Assert.Equal(50 + 8, ring.Height);

        // The block starts at (10 + 4, 10 + 4) in the ring's pixels.
        Assert.Equal(0, ring.GetPixel(20, 20).A);
        Assert.Equal(1, ring.GetPixel(12, 20).A, 2);
        Assert.True(ring.GetPixel(11, 20).A > 0);
        Assert.Equal(0, ring.GetPixel(9, 20).A);
        Assert.Equal(0, ring.GetPixel(2, 2).A);

        // A corner is rounded: diagonal distance 2.83 is in, 4.2 is out.
        Assert.True(ring.GetPixel(12, 12).A > 0);
        Assert.Equal(0, ring.GetPixel(11, 11).A);
    }
}
