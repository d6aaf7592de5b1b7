/*
 * Paints a repeatable input for the level build benchmark. Make creates each layer's description
 * and its bitmap side by side, one backdrop first and then items with their shadows, and returns
 * the description with a dictionary from layer to bitmap. A single seeded random generator is
 * passed through the painting methods, so the order of the draws is part of the result: an extra
 * draw in the backdrop changes every item after it. The bitmaps are handed over undisposed, and
 * the caller must dispose them.
 */
using SkiaSharp;
using Twinsight.Game.Level;

namespace Twinsight.Benchmarks.Content;

/// <summary>
/// A level description with painted layer images, made without the emoji package so the benchmark runs
/// anywhere: a gradient backdrop with shapes, then items (discs and rounded boxes, 80 to 220 pixels) each
/// with a soft shadow layer.
/// </summary>
internal static class SyntheticLevel
{
    public static (PhotoshopHog Description, Dictionary<PhotoshopHog.Layer, SKBitmap> Images) Make(int layers)
    {
        var images = new Dictionary<PhotoshopHog.Layer, SKBitmap>();
        var random = new Random(40);
        var backdrop = new PhotoshopHog.Layer { Name = "backdrop", Width = 2000, Height = 1400 };
        images[backdrop] = Backdrop(random);
        var groups = new List<PhotoshopHog.Group> { new() { Name = "backdrop", ID = "backdrop", Layers = [backdrop] } };
        // The backdrop counts as a layer. For 40 layers, 39 remain: 19 items with shadows use 38
        // and a twentieth item takes the last one without a shadow.
        var remaining = layers - 1;
        for (var i = 0; remaining > 0; i++)
        {
            // The upper bound is exclusive, so sizes run from 80 to 219, and the positions below
            // keep the whole item inside the picture.
            var size = random.Next(80, 220);
            var x = random.Next(0, 2000 - size);
            var y = random.Next(0, 1400 - size);
            var image = new PhotoshopHog.Layer { Name = $"item{i}", X = x, Y = y, Width = size, Height = size, CollisionType = CollisionType.Pixel };
            images[image] = Item(size, random);
            var groupLayers = new List<PhotoshopHog.Layer> { image };
            remaining--;
            if (remaining > 0)
            {
                // Starts 20 pixels above the item's bottom edge and reaches 20 below it. The
                // height of 40 must match the bitmap made in Shadow.
                var shadow = new PhotoshopHog.Layer { LayerType = LayerType.Shadow, Name = $"item{i}-shadow", X = x, Y = y + size - 20, Width = size, Height = 40 };
                images[shadow] = Shadow(size);
                groupLayers.Add(shadow);
                remaining--;
            }

            groups.Add(new PhotoshopHog.Group { GroupType = GroupType.Item, Name = $"item{i}", ID = $"item{i}", Layers = [.. groupLayers] });
        }

        return (new PhotoshopHog { Name = "bench", Width = 2000, Height = 1400, Groups = [.. groups] }, images);
    }

    private static SKBitmap Backdrop(Random random)
    {
        var bitmap = new SKBitmap(new SKImageInfo(2000, 1400, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        using var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1400), [new SKColor(0x4A, 0xA3, 0xEA), new SKColor(0x7C, 0xC1, 0x5A)], SKShaderTileMode.Clamp) };
        canvas.DrawRect(new SKRect(0, 0, 2000, 1400), sky);
        using var paint = new SKPaint { IsAntialias = true };
        // Small random dots break up the gradient, so the packed and encoded pixels are not just
        // smooth rows.
        for (var i = 0; i < 300; i++)
        {
            paint.Color = new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
            canvas.DrawCircle(random.Next(2000), random.Next(1400), random.Next(2, 12), paint);
        }

        return bitmap;
    }

    private static SKBitmap Item(int size, Random random)
    {
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)) };
        // The radius of 0.4 leaves a clear margin: at size 100 the disc spans 10 to 90, so there
        // are transparent edges to trim and corners that a pixel mask leaves out.
        canvas.DrawCircle(size / 2f, size / 2f, size * 0.4f, paint);
        paint.Color = SKColors.White;
        canvas.DrawRoundRect(new SKRect(size * 0.3f, size * 0.3f, size * 0.6f, size * 0.5f), 6, 6, paint);
        return bitmap;
    }

    private static SKBitmap Shadow(int size)
    {
        var bitmap = new SKBitmap(new SKImageInfo(size, 40, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 80), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) };
        // The oval is inset by 15 at the sides and 12 above and below, which leaves the blur room
        // to fade before the bitmap's edge. At size 80 it spans 15 to 65.
        canvas.DrawOval(new SKRect(15, 12, size - 15, 28), paint);
        return bitmap;
    }
}
