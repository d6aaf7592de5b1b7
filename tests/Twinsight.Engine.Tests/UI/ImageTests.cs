using System.Numerics;

namespace Twinsight.Engine.Tests.UI;

public sealed class ImageTests : UITest
{
    private static List<SpriteQuad> QuadsOf(Image image)
    {
        var quads = new List<SpriteQuad>();
        image.CollectCanvasQuads(new CanvasDrawContext(image.Canvas!, 1, 1), quads);
        return quads;
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_edges_and_centre()
    {
        var canvas = MakeCanvas();
        var texture = new Texture("panel", 64, 64);
        var image = MakeImage(canvas.Transform, "Panel", 0, 0, 200, 100);
        image.Sprite = new Sprite(texture) { Border = new Vector4(24, 16, 8, 4) };
        image.Type = ImageType.Sliced;

        var quads = QuadsOf(image);
        Assert.Equal(9, quads.Count);

        // Bottom-left corner: 24 × 16 units from the source's bottom-left (rows count from the top).
        Assert.Equal(new Rect(0, 0, 24, 16), quads[0].Local);
        Assert.Equal(new Rect(0, 48, 24, 16), quads[0].Source);

        // Centre: what is left, from the source's middle; top-right corner 8 × 4.
        Assert.Equal(new Rect(24, 16, 168, 80), quads[4].Local);
        Assert.Equal(new Rect(24, 4, 32, 44), quads[4].Source);
        Assert.Equal(new Rect(192, 96, 8, 4), quads[8].Local);
        Assert.Equal(new Rect(56, 0, 8, 4), quads[8].Source);

        // Narrower and lower than the source's middle, the middle is the same number of pixels from the
        // source's middle, not all of it squeezed; the edges beside it take the same columns and rows.
        image.RectTransform.SizeDelta = new Vector2(40, 30);
        quads = QuadsOf(image);
        Assert.Equal(new Rect(24, 16, 8, 10), quads[4].Local);
        Assert.Equal(new Rect(36, 21, 8, 10), quads[4].Source);
        Assert.Equal(new Rect(36, 48, 8, 16), quads[1].Source);
        Assert.Equal(new Rect(56, 21, 8, 10), quads[5].Source);

        // Smaller than its borders, the frame shrinks to fit; without a centre it draws eight pieces.
        image.RectTransform.SizeDelta = new Vector2(16, 10);
        image.FillCenter = false;
        quads = QuadsOf(image);
        Assert.Equal(4, quads.Count);
        Assert.Equal(12, quads[0].Local.Width, 3);
        Assert.Equal(8, quads[0].Local.Height, 3);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect_and_only_there_catches_pointers()
    {
        var canvas = MakeCanvas();
        var image = MakeImage(canvas.Transform, "Icon", 0, 0, 200, 200);
        image.Sprite = new Sprite(new Texture("wide", 100, 50));
        image.PreserveAspect = true;

        // The spare room goes where the pivot says: with the pivot at the bottom-left, above the sprite.
        Assert.Equal(new Rect(0, 0, 200, 100), Assert.Single(QuadsOf(image)).Local);
        Assert.True(image.HitTest(new Vector2(100, 50)));
        Assert.False(image.HitTest(new Vector2(100, 150)));

        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        Assert.Equal(new Rect(-100, -50, 200, 100), Assert.Single(QuadsOf(image)).Local);

        image.Sprite = null;
        var plain = Assert.Single(QuadsOf(image));
        Assert.Same(Texture.White, plain.Texture);
        Assert.Equal(new Rect(-100, -100, 200, 200), plain.Local);
    }
}
