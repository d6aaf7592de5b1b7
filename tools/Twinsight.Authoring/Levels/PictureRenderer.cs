/*
 * Composites a built level into one bitmap by copying rectangles out of its decoded atlases.
 * Groups are painted in list order, so later ones cover earlier ones. World coordinates have their
 * origin at the picture's centre with y up; Render and ToPicture each convert them to top-left,
 * y-down pixels, so both formulas must change together.
 */
using SkiaSharp;
using Twinsight.Game.Content;
using Twinsight.Game.Level;

namespace Twinsight.Authoring.Levels;

/// <summary>
/// Draws a built level's first picture from the built files (atlases and placements), the way the game
/// will: groups in order, inside a group the shadow, then the image, then the cover.
/// </summary>
internal static class PictureRenderer
{
    private static readonly LayerType[] DrawOrder = [LayerType.Shadow, LayerType.Image, LayerType.Cover];

    /// <summary>
    /// Groups named in hidden are left out with all their layers. The caller owns the returned
    /// bitmap and must dispose it.
    /// </summary>
    public static SKBitmap Render(BuiltLevel level, IReadOnlyList<string>? hidden = null)
    {
        var atlases = level.Atlases.Select(a => SKBitmap.Decode(a.Path) ?? throw new InvalidDataException($"cannot decode {a.Path}")).ToArray();
        try
        {
            var bitmap = new SKBitmap(new SKImageInfo(level.Width, level.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Black);
            var halfW = level.Width / 2f;
            var halfH = level.Height / 2f;
            foreach (var group in level.Groups)
            {
                if (hidden is not null && hidden.Contains(group.Name))
                {
                    continue;
                }

                foreach (var slot in DrawOrder)
                {
                    var layer = group.GetLayer(slot);
                    if (layer is null)
                    {
                        continue;
                    }

                    var s = layer.Source;
                    // Flipping y makes YMax the top edge: in an 800x600 picture, world X -400 and
                    // YMax 300 land on pixel (0, 0).
                    var dest = new SKRect(layer.World.X + halfW, halfH - layer.World.YMax, layer.World.XMax + halfW, halfH - layer.World.Y);
                    using var image = SKImage.FromBitmap(atlases[layer.AtlasIndex]);
                    // Nearest sampling takes single atlas pixels unblended, so neighbouring atlas
                    // content cannot bleed into a layer's edges.
                    canvas.DrawImage(image, new SKRect(s.X, s.Y, s.X + s.Width, s.Y + s.Height), dest, new SKSamplingOptions(SKFilterMode.Nearest));
                }
            }

            canvas.Flush();
            return bitmap;
        }
        finally
        {
            foreach (var atlas in atlases)
            {
                atlas.Dispose();
            }
        }
    }

    /// <summary>A group's world rectangle as picture pixels (y down).</summary>
    public static SKRect ToPicture(BuiltLevel level, LevelRect rect) =>
        new(rect.X + (level.Width / 2f), (level.Height / 2f) - rect.YMax, rect.XMax + (level.Width / 2f), (level.Height / 2f) - rect.Y);
}
