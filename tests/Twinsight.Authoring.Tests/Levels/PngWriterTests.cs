/*
 * Encodes random pixels with PngWriter, decodes them with SkiaSharp and compares the two pixel by
 * pixel. Skia acts as the independent reader, so the output must be a valid PNG and not just match
 * the writer's own idea of one.
 */
using SkiaSharp;
using Twinsight.Authoring.Levels;

namespace Twinsight.Authoring.Tests.Levels;

public class PngWriterTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(37, 5)]
    [InlineData(300, 200)]
    public void Written_pngs_decode_to_the_painted_pixels(int width, int height)
    {
        // Opaque noise, soft alpha edges and clear pixels, in more rows than one deflate band.
        using var painted = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // Seeded from the size, so a failure repeats with the same pixels.
        var random = new Random(width * height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Every third diagonal is opaque, which ensures pixels that can be compared
                // exactly, even at 1 x 1.
                var alpha = (byte)((x + y) % 3 == 0 ? 255 : random.Next(256));
                painted.SetPixel(x, y, new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), alpha));
            }
        }

        var png = PngWriter.Encode(painted.GetPixelSpan(), width, height);

        using var decoded = SKBitmap.Decode(png);
        Assert.NotNull(decoded);
        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var expected = painted.GetPixel(x, y);
                var actual = decoded.GetPixel(x, y);
                Assert.Equal(expected.Alpha, actual.Alpha);
                if (expected.Alpha == 255)
                {
                    Assert.Equal(expected, actual);
                }
                else if (expected.Alpha > 0)
                {
                    // Premultiplied storage keeps fewer colour steps at low alpha; allow its rounding.
                    var slack = 2 + (255 / expected.Alpha);
                    // At alpha 51 the slack is 2 + 5 = 7; at alpha 1 it is 257, which accepts any
                    // colour. Alpha 0 is skipped because premultiplied storage keeps no colour
                    // there.
                    Assert.InRange(Math.Abs(expected.Red - actual.Red), 0, slack);
                    Assert.InRange(Math.Abs(expected.Blue - actual.Blue), 0, slack);
                }
            }
        }
    }
}
