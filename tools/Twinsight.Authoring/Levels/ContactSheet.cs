/*
 * Draws the given levels as thumbnails on one PNG, five to a row in list order. Render sizes the
 * sheet from the level count, then takes each level in turn: it renders the picture, scales it
 * into its cell and strokes a rounded box over each item group, choosing the colour by looking the
 * group's name up in that level's list of differences. No state is kept between calls, and writing
 * the returned bytes to disk is left to the caller.
 */
using SkiaSharp;
using Twinsight.Game.Content;
using Twinsight.Game.Level;

namespace Twinsight.Authoring.Levels;

/// <summary>
/// One PNG with every level's first picture, its five differences outlined in red and its other items in
/// thin yellow: the quickest way to review all content at a glance.
/// </summary>
internal static class ContactSheet
{
    private const int Columns = 5;
    private const int ThumbWidth = 500;
    private const int ThumbHeight = 350;
    private const int Gap = 12;

    public static byte[] Render(IReadOnlyList<(BuiltLevel Level, IReadOnlyList<string> Differences)> levels)
    {
        // Rounds up so that a part-filled last row still gets its space: 30 levels give 6 rows, 31
        // give 7.
        var rows = (levels.Count + Columns - 1) / Columns;
        var width = (Columns * ThumbWidth) + ((Columns + 1) * Gap);
        var height = (rows * ThumbHeight) + ((rows + 1) * Gap);
        using var sheet = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x22, 0x22, 0x28));
        using var red = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0x2D, 0x2D), Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        using var yellow = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xE0, 0x40, 200), Style = SKPaintStyle.Stroke, StrokeWidth = 1 };

        for (var i = 0; i < levels.Count; i++)
        {
            var (level, differences) = levels[i];
            using var picture = PictureRenderer.Render(level);
            using var image = SKImage.FromBitmap(picture);
            // The remainder picks the column and the quotient the row: level 7 lands in column 2,
            // row 1, at x = 12 + 2 * 512 = 1036 and y = 12 + 362 = 374.
            var x = Gap + (i % Columns * (ThumbWidth + Gap));
            var y = Gap + (i / Columns * (ThumbHeight + Gap));
            var dest = new SKRect(x, y, x + ThumbWidth, y + ThumbHeight);
            canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            // One factor serves both axes, so the outlines match the picture when it has the
            // thumbnail's 10:7 shape.
            var scale = ThumbWidth / (float)level.Width;
            foreach (var group in level.Groups.Where(g => g.GroupType == GroupType.Item))
            {
                var r = PictureRenderer.ToPicture(level, group.WorldRect);
                var thumb = new SKRect(x + (r.Left * scale), y + (r.Top * scale), x + (r.Right * scale), y + (r.Bottom * scale));
                canvas.DrawRoundRect(thumb, 3, 3, differences.Contains(group.Name) ? red : yellow);
            }
        }

        canvas.Flush();
        using var data = sheet.PeekPixels().Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }
}
