/*
 * Draws a batch of built levels into one PNG grid held in memory. Render sizes the sheet from the
 * number of entries, then for each entry paints the picture, the item outlines over it and a
 * caption below, and finally encodes the bitmap. Outlines depend on PictureRenderer for both the
 * picture and the mapping of world rectangles into it, so the two must agree.
 */
using SkiaSharp;
using Twinsight.Authoring.Levels.Fairness;
using Twinsight.Game.Content;
using Twinsight.Game.Level;

namespace Twinsight.Authoring.Levels;

/// <summary>
/// Pages of level thumbnails: each level's first picture with its differences boxed in red and its other
/// items in thin yellow, its id and its worst figures printed under it. The quickest way to review content.
/// </summary>
internal static class ContactSheet
{
    /// <summary>
    /// Render does not enforce this; the caller splits the levels into pages.
    /// </summary>
    public const int PerPage = 20;

    private const int Columns = 4;
    private const int ThumbWidth = 640;
    private const int ThumbHeight = 448;
    private const int Caption = 34;
    private const int Gap = 12;

    /// <summary>
    /// Differences holds group names, matched exactly and case-sensitively against the level's item
    /// groups.
    /// </summary>
    public sealed record Entry(BuiltLevel Level, IReadOnlyList<string> Differences, LevelFigures Figures);

    public static byte[] Render(IReadOnlyList<Entry> levels)
    {
        // Rounds up so a part-filled row gets its space: 5 levels give (5 + 3) / 4 = 2 rows.
        var rows = (levels.Count + Columns - 1) / Columns;
        var width = (Columns * ThumbWidth) + ((Columns + 1) * Gap);
        var height = (rows * (ThumbHeight + Caption)) + ((rows + 1) * Gap);
        using var sheet = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x22, 0x22, 0x28));
        using var red = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0x2D, 0x2D), Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        using var yellow = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xE0, 0x40, 200), Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
        using var ink = new SKPaint { IsAntialias = true, Color = SKColors.White };
        var fontFile = Path.Combine(RepoPaths.Root, "assets", "fonts", "Comfortaa-Bold.ttf");
        using var typeface = File.Exists(fontFile) ? SKTypeface.FromFile(fontFile) : SKTypeface.Default;
        using var font = new SKFont(typeface, 20);

        for (var i = 0; i < levels.Count; i++)
        {
            var (level, differences, figures) = levels[i];
            using var picture = PictureRenderer.Render(level);
            using var image = SKImage.FromBitmap(picture);
            // Fills left to right, then down: entry 5 is column 1, row 1, at x = 12 + 652 = 664
            // and y = 12 + 494 = 506.
            var x = Gap + (i % Columns * (ThumbWidth + Gap));
            var y = Gap + (i / Columns * (ThumbHeight + Caption + Gap));
            var dest = new SKRect(x, y, x + ThumbWidth, y + ThumbHeight);
            canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            // One factor serves both axes, so outlines line up only while pictures keep the
            // thumbnail's 640:448 shape.
            var scale = ThumbWidth / (float)level.Width;
            foreach (var group in level.Groups.Where(g => g.GroupType == GroupType.Item))
            {
                var r = PictureRenderer.ToPicture(level, group.WorldRect);
                var thumb = new SKRect(x + (r.Left * scale), y + (r.Top * scale), x + (r.Right * scale), y + (r.Bottom * scale));
                canvas.DrawRoundRect(thumb, 3, 3, differences.Contains(group.Name) ? red : yellow);
            }

            // The y given is the text baseline; 24 of the 34 caption pixels lie above it, leaving
            // 10 for descenders.
            canvas.DrawText($"{level.Name}   {figures}", x + 4, y + ThumbHeight + 24, SKTextAlign.Left, font, ink);
        }

        canvas.Flush();
        using var data = sheet.PeekPixels().Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 6))
            ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }
}
