/*
 * Works out, for a level's items, how much of the image stays visible, how strongly the picture
 * changes when the item is taken out, and which picture pixels its hit mask covers. Measure turns
 * the atlases into images and sends item groups with an Image layer to MeasureItem, which renders
 * four bitmaps of the same box and compares them pixel by pixel. Group order is draw order, so a
 * group's index decides what lies over it. The atlas list must follow the layers' AtlasIndex.
 * World rectangles, y up from the picture's centre, go through ToPicture first.
 */
using SkiaSharp;
using Twinsight.Game.Content;
using Twinsight.Game.Level;

namespace Twinsight.Authoring.Levels.Fairness;

/// <summary>Measures every item of a built level from its atlases, drawing the picture as the game does.</summary>
internal static class ItemMeasurer
{
    /// <summary>
    /// Bottom to top within one group. The Mask slot is left out because it shapes the hit area and
    /// must not be painted.
    /// </summary>
    private static readonly LayerType[] DrawOrder = [LayerType.Shadow, LayerType.Image, LayerType.Cover];

    /// <summary>Measures the items of a level whose atlases are given in atlas order.</summary>
    public static List<ItemMeasure> Measure(BuiltLevel level, IReadOnlyList<SKBitmap> atlases)
    {
        var images = atlases.Select(SKImage.FromBitmap).ToArray();
        try
        {
            var measures = new List<ItemMeasure>();
            for (var i = 0; i < level.Groups.Count; i++)
            {
                var group = level.Groups[i];
                if (group.GroupType == GroupType.Item && group.GetLayer(LayerType.Image) is { } layer)
                {
                    // The index counts all groups, not just items, because MeasureItem uses it to
                    // find what is drawn later.
                    measures.Add(MeasureItem(level, images, i, layer));
                }
            }

            return measures;
        }
        finally
        {
            foreach (var image in images)
            {
                image.Dispose();
            }
        }
    }

    /// <summary>Measures a level read from its folder.</summary>
    public static List<ItemMeasure> Measure(BuiltLevel level)
    {
        var atlases = level.Atlases.Select(a => SKBitmap.Decode(a.Path) ?? throw new InvalidDataException($"cannot decode {a.Path}")).ToList();
        try
        {
            return Measure(level, atlases);
        }
        finally
        {
            atlases.ForEach(a => a.Dispose());
        }
    }

    private static ItemMeasure MeasureItem(BuiltLevel level, SKImage[] atlases, int index, BuiltLayer layer)
    {
        var group = level.Groups[index];
        var box = ToPicture(level, layer.World);

        // The item's own covered pixels, in its box.
        using var own = Draw(level, atlases, box, [(index, LayerType.Image)]);
        using var over = Draw(level, atlases, box, Later(level, index));
        // No group has index -1, so this is the full picture; the next one drops the item's shadow
        // and cover along with its image.
        using var with = DrawPicture(level, atlases, box, skip: -1);
        using var without = DrawPicture(level, atlases, box, skip: index);
        var ownPx = own.GetPixelSpan();
        var overPx = over.GetPixelSpan();
        var withPx = with.GetPixelSpan();
        var withoutPx = without.GetPixelSpan();
        long counted = 0, clear = 0;
        var distances = new List<double>();
        for (var p = 0; p < box.Width * box.Height; p++)
        {
            if (ownPx[(p * 4) + 3] < LevelBuilder.CoverageAlpha)
            {
                continue;
            }

            counted++;
            // Alpha here is that of all later layers blended together, so two faint layers of
            // alpha 20 give about 38 and hide the pixel, though neither reaches 32 alone.
            if (overPx[(p * 4) + 3] < LevelBuilder.CoverageAlpha)
            {
                clear++;
            }

            distances.Add(Colour.DeltaE(withPx.Slice(p * 4, 3), withoutPx.Slice(p * 4, 3)));
        }

        // Sorting puts the median at Count / 2, the upper middle one for an even count: of 4
        // values, the third. With no covered pixels both figures become 0.
        distances.Sort();
        var (maskBox, mask) = PictureMask(level, group);
        return new ItemMeasure
        {
            Name = group.Name,
            Box = box,
            Visible = counted == 0 ? 0 : clear / (double)counted,
            MedianDeltaE = distances.Count == 0 ? 0 : distances[distances.Count / 2],
            MaskBox = maskBox,
            Mask = mask,
        };
    }

    /// <summary>The image and cover layers of every group drawn after the given one.</summary>
    private static List<(int Group, LayerType Slot)> Later(BuiltLevel level, int index)
    {
        var list = new List<(int, LayerType)>();
        for (var j = index + 1; j < level.Groups.Count; j++)
        {
            // Shadows are not listed, so a later group's shadow can change the colour distance but
            // never lowers the visible share.
            list.Add((j, LayerType.Image));
            list.Add((j, LayerType.Cover));
        }

        return list;
    }

    private static SKBitmap DrawPicture(BuiltLevel level, SKImage[] atlases, PixelBox box, int skip)
    {
        var list = new List<(int, LayerType)>();
        for (var j = 0; j < level.Groups.Count; j++)
        {
            if (j != skip)
            {
                list.AddRange(DrawOrder.Select(slot => (j, slot)));
            }
        }

        return Draw(level, atlases, box, list);
    }

    /// <summary>The given layers drawn in order over a transparent box of the picture (straight from the atlases, no filtering).</summary>
    private static SKBitmap Draw(BuiltLevel level, SKImage[] atlases, PixelBox box, List<(int Group, LayerType Slot)> layers)
    {
        // An empty box still gets a 1 × 1 bitmap; the caller's pixel loop then runs zero times.
        var bitmap = new SKBitmap(new SKImageInfo(Math.Max(1, box.Width), Math.Max(1, box.Height), SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // Moves the box's corner to the bitmap's origin, so layers can be drawn at their picture
        // positions.
        canvas.Translate(-box.X, -box.Y);
        var clip = new SKRect(box.X, box.Y, box.Right, box.Bottom);
        foreach (var (g, slot) in layers)
        {
            if (level.Groups[g].GetLayer(slot) is not { } layer)
            {
                continue;
            }

            var dest = ToPicture(level, layer.World);
            var destRect = new SKRect(dest.X, dest.Y, dest.Right, dest.Bottom);
            if (!destRect.IntersectsWith(clip))
            {
                continue;
            }

            var s = layer.Source;
            canvas.DrawImage(atlases[layer.AtlasIndex], new SKRect(s.X, s.Y, s.X + s.Width, s.Y + s.Height), destRect, new SKSamplingOptions(SKFilterMode.Nearest));
        }

        canvas.Flush();
        return bitmap;
    }

    /// <summary>A group's hit mask turned to picture rows (y down).</summary>
    private static (PixelBox Box, bool[] Mask) PictureMask(BuiltLevel level, BuiltGroup group)
    {
        var box = ToPicture(level, group.WorldRect);
        var mask = new bool[box.Width * box.Height];
        // A group without collision has no hit data; its all-false mask never counts as touching
        // another item.
        if (group.HitDataWidth <= 0)
        {
            return (box, mask);
        }

        for (var row = 0; row < box.Height; row++)
        {
            // Hit data rows run upward: in a mask 3 rows high, picture row 0 reads hit row 2.
            var worldRow = box.Height - 1 - row;
            for (var col = 0; col < box.Width; col++)
            {
                mask[(row * box.Width) + col] = group.HitData[col + (group.HitDataWidth * worldRow)];
            }
        }

        return (box, mask);
    }

    /// <summary>A world rectangle (whole units) as picture pixels, y down.</summary>
    public static PixelBox ToPicture(BuiltLevel level, LevelRect rect) =>
        new((int)MathF.Round(rect.X + (level.Width / 2f)), (int)MathF.Round((level.Height / 2f) - rect.YMax), (int)MathF.Round(rect.Width), (int)MathF.Round(rect.Height));
}
