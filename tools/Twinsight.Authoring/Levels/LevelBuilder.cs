using SkiaSharp;
using Twinsight.Authoring.Levels.Fairness;
using Twinsight.Game.Content;
using Twinsight.Game.Level;

namespace Twinsight.Authoring.Levels;

/// <summary>
/// The level build step: a <see cref="PhotoshopHog"/> description plus one image per layer becomes a built
/// level (the level file and its packed atlases).
/// <para>
/// Placement: a layer's X, Y is its top-left corner in picture pixels, y down, as the artwork has it. Each
/// layer image is trimmed to its visible pixels and placed at one world unit per pixel, origin at the
/// backdrop's centre, y up.
/// </para>
/// <para>
/// Hit mask: taken from the <c>Mask</c> layer when the group has one, else from the <c>Image</c> layer and
/// its <c>Shadow</c> layer (a shadow belongs to its item); the group's collision kind is that of the
/// <c>Mask</c> or <c>Image</c> layer. A pixel counts as covered when its alpha is at least
/// <see cref="CoverageAlpha"/> (faint glow and anti-aliasing fringes do not), and the covered area is then
/// grown by <see cref="MaskPadding"/> units in every direction so a tap just beside an edge still finds the
/// item. The group's world rectangle is the covered area's bounds, clipped to the picture.
/// </para>
/// </summary>
internal static class LevelBuilder
{
    public const byte CoverageAlpha = 32;

    public const int MaskPadding = 3;

    public const int AtlasMaxWidth = 2048;

    public const int AtlasMaxHeight = 4096;

    /// <summary>
    /// Transparent pixels between sprites. The window draws pictures zoomed out through mipmaps, whose
    /// coarser levels average blocks of texels: 16 keeps a neighbour out down to the level of 8 × 8 blocks.
    /// </summary>
    public const int AtlasSpacing = 16;

    /// <summary>
    /// Builds a level. With <paramref name="rules"/> its items are measured on the built atlases too, and a
    /// level that breaks a rule is refused with one message per item and rule.
    /// </summary>
    public static LevelBuildResult Build(PhotoshopHog hog, IReadOnlyDictionary<PhotoshopHog.Layer, SKBitmap> images, FairnessRules? rules = null) =>
        Build(hog, images, rules, encode: true, measure: rules is not null);

    /// <summary>
    /// The items' measures on the level as it would be built, without writing PNGs; null (errors logged)
    /// when the description does not build.
    /// </summary>
    public static List<ItemMeasure>? MeasureItems(PhotoshopHog hog, IReadOnlyDictionary<PhotoshopHog.Layer, SKBitmap> images)
    {
        var result = Build(hog, images, rules: null, encode: false, measure: true);
        return result.Level is null && result.Items.Count == 0 ? null : [.. result.Items];
    }

    private static LevelBuildResult Build(PhotoshopHog hog, IReadOnlyDictionary<PhotoshopHog.Layer, SKBitmap> images, FairnessRules? rules, bool encode, bool measure)
    {
        var errors = new List<string>();
        void Fail(string message)
        {
            Log.Error(message);
            errors.Add(message);
        }

        if (!LevelFormat.IsSafeName(hog.Name))
        {
            Fail($"Level name <{hog.Name}> is not a valid name");
        }

        if (hog.Width is <= 0 or > LevelFormat.MaxPictureSize || hog.Height is <= 0 or > LevelFormat.MaxPictureSize)
        {
            Fail($"Picture size {hog.Width} x {hog.Height} is outside 1..{LevelFormat.MaxPictureSize}");
            return new LevelBuildResult { Errors = errors };
        }

        var picture = new PixelBox(0, 0, hog.Width, hog.Height);
        var groups = new List<GroupWork>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var group in hog.Groups)
        {
            if (!LevelFormat.IsSafeName(group.Name) || !LevelFormat.IsSafeName(group.ID, allowEmpty: true))
            {
                Fail($"Group name <{group.Name}> or ID <{group.ID}> is not a valid name");
                continue;
            }

            if (!names.Add(group.Name))
            {
                Fail($"Two groups are named <{group.Name}>");
            }

            var work = new GroupWork(group);
            foreach (var layer in group.Layers)
            {
                AddLayer(work, layer, images, picture, Fail);
            }

            Validate(work, Fail);
            groups.Add(work);
        }

        if (errors.Count > 0)
        {
            return new LevelBuildResult { Errors = errors };
        }

        // One atlas slot per sprite, in group and slot order; the packer keeps that order for ties.
        var sprites = groups.SelectMany(g => g.Slots.Where(s => s is not null).Select(s => s!)).ToList();
        var (placements, atlasSizes) = AtlasPacker.Pack(
            sprites.Select(s => (s.Trim.Width, s.Trim.Height)).ToList(), AtlasMaxWidth, AtlasMaxHeight, AtlasSpacing);
        for (var i = 0; i < sprites.Count; i++)
        {
            sprites[i].Placement = placements[i];
        }

        var atlasBitmaps = PaintAtlases(sprites, atlasSizes);
        var atlasFiles = new List<(string FileName, byte[] Png)>();
        if (encode)
        {
            var encoded = new (string, byte[])[atlasBitmaps.Count];
            Parallel.For(0, atlasBitmaps.Count, a => encoded[a] = ($"atlas{a}.png", PngWriter.Encode(atlasBitmaps[a].GetPixelSpan(), atlasBitmaps[a].Width, atlasBitmaps[a].Height)));
            atlasFiles.AddRange(encoded);
        }

        var atlases = atlasBitmaps.Select((file, i) => new BuiltAtlas
        {
            FileName = $"atlas{i}.png",
            Width = atlasSizes[i].Width,
            Height = atlasSizes[i].Height,
        }).ToArray();

        var built = groups.Select(g => BuildGroup(g, hog, picture)).ToArray();
        var level = new BuiltLevel
        {
            Name = hog.Name,
            Width = hog.Width,
            Height = hog.Height,
            Pairs = hog.Pairs,
            Atlases = atlases,
            Groups = built,
        };
        if (!measure)
        {
            atlasBitmaps.ForEach(a => a.Dispose());
            return new LevelBuildResult { Errors = errors, Level = level, LevelFile = LevelFileWriter.Write(level), AtlasFiles = atlasFiles };
        }

        List<ItemMeasure> measures;
        try
        {
            measures = ItemMeasurer.Measure(level, atlasBitmaps);
        }
        finally
        {
            atlasBitmaps.ForEach(a => a.Dispose());
        }

        foreach (var broken in rules?.Check(hog.Name, hog.Width, hog.Height, measures) ?? [])
        {
            Fail(broken);
        }

        return errors.Count > 0
            ? new LevelBuildResult { Errors = errors, Items = measures }
            : new LevelBuildResult { Errors = errors, Level = level, LevelFile = LevelFileWriter.Write(level), AtlasFiles = atlasFiles, Items = measures };
    }

    /// <summary>Puts a layer in its slot; a second layer for a filled slot is reported and left out.</summary>
    private static void AddLayer(GroupWork work, PhotoshopHog.Layer layer, IReadOnlyDictionary<PhotoshopHog.Layer, SKBitmap> images,
        PixelBox picture, Action<string> fail)
    {
        var group = work.Group;
        if (layer.LayerType is < LayerType.Image or >= LayerType.Count)
        {
            fail($"Layer <{layer.Name}> in {group.Name} has no slot ({layer.LayerType})");
            return;
        }

        if (work.Slots[(int)layer.LayerType] is not null)
        {
            fail("Duplicate layer in " + group.Name);
            return;
        }

        if (!LevelFormat.IsSafeName(layer.Name) || !LevelFormat.IsSafeName(layer.MaterialName, allowEmpty: true))
        {
            fail($"Layer name <{layer.Name}> or material <{layer.MaterialName}> in {group.Name} is not a valid name");
            return;
        }

        if (!images.TryGetValue(layer, out var image))
        {
            fail($"Layer <{layer.Name}> in {group.Name} has no image");
            return;
        }

        var w = (int)MathF.Round(layer.Width);
        var h = (int)MathF.Round(layer.Height);
        if (image.Width != w || image.Height != h)
        {
            fail($"Layer <{layer.Name}> in {group.Name}: the image is {image.Width} x {image.Height}, the layer {w} x {h}");
            return;
        }

        var pixels = Premultiplied(image);
        var trim = AlphaBounds(pixels, 1);
        if (trim.Width == 0)
        {
            fail($"Layer <{layer.Name}> in {group.Name} is fully transparent");
            return;
        }

        var left = (int)MathF.Round(layer.X);
        var top = (int)MathF.Round(layer.Y);
        var onPicture = new PixelBox(left + trim.X, top + trim.Y, trim.Width, trim.Height);
        if (!onPicture.Intersects(picture))
        {
            fail($"Layer <{layer.Name}> in {group.Name} lies outside the picture");
            return;
        }

        work.Slots[(int)layer.LayerType] = new LayerWork(layer, pixels, trim, left, top);
    }

    private static void Validate(GroupWork work, Action<string> fail)
    {
        if (work.Slots[(int)LayerType.Image] is null)
        {
            fail(work.Group.Name + " no layer Image");
        }
    }

    private static BuiltGroup BuildGroup(GroupWork work, PhotoshopHog hog, PixelBox picture)
    {
        var halfW = hog.Width / 2;
        var halfH = hog.Height / 2;
        LevelRect ToWorld(PixelBox box) => new(box.X - halfW, halfH - (box.Y + box.Height), box.Width, box.Height);

        var layers = new BuiltLayer?[(int)LayerType.Count];
        foreach (var slot in work.Slots)
        {
            if (slot is null)
            {
                continue;
            }

            var layer = slot.Layer;
            layers[(int)layer.LayerType] = new BuiltLayer
            {
                LayerType = layer.LayerType,
                Name = layer.Name,
                MaterialType = layer.MaterialType,
                MaterialName = layer.MaterialName,
                AtlasIndex = slot.Placement.Atlas,
                Source = new AtlasRect(slot.Placement.X, slot.Placement.Y, slot.Trim.Width, slot.Trim.Height),
                World = ToWorld(slot.OnPicture),
            };
        }

        // A Mask layer alone gives the mask; otherwise the image and its shadow do, so a tap on the empty
        // spot of a missing shadow finds its item.
        var source = work.Group.HasMaskLayer() ? work.Slots[(int)LayerType.Mask]! : work.Slots[(int)LayerType.Image]!;
        var collision = source.Layer.CollisionType;
        if (collision == CollisionType.None)
        {
            return Group(work, collision, ToWorld(work.Slots[(int)LayerType.Image]!.OnPicture.Clip(picture)), new BitArrayN(0), 0, layers);
        }

        List<LayerWork> sources = [source];
        if (!work.Group.HasMaskLayer() && work.Slots[(int)LayerType.Shadow] is { } shadow)
        {
            sources.Add(shadow);
        }

        var (box, mask) = HitMask(sources, picture);
        return Group(work, collision, ToWorld(box), mask, box.Width, layers);
    }

    private static BuiltGroup Group(GroupWork work, CollisionType collision, LevelRect rect, BitArrayN mask, int width, BuiltLayer?[] layers) => new()
    {
        Name = work.Group.Name,
        ID = work.Group.ID,
        GroupType = work.Group.GroupType,
        Difficulty = work.Group.Difficulty,
        Variant = work.Group.Variant,
        CollisionType = collision,
        WorldRect = rect,
        HitData = mask,
        HitDataWidth = width,
        Layers = layers,
    };

    /// <summary>
    /// The covered pixels of the layers (picture positions), grown by the padding, as a mask over their
    /// bounds (rows from the bottom).
    /// </summary>
    private static (PixelBox Box, BitArrayN Mask) HitMask(IReadOnlyList<LayerWork> sources, PixelBox picture)
    {
        var threshold = CoverageAlpha;
        var boxes = sources.Select(s => Covered(s, threshold)).ToList();
        if (boxes.All(b => b.Width == 0))
        {
            // Only faint pixels: every visible pixel counts, so the group can still be hit.
            threshold = 1;
            boxes = [.. sources.Select(s => s.OnPicture)];
        }

        var present = boxes.Where(b => b.Width > 0).ToList();
        var x0 = present.Min(b => b.X);
        var y0 = present.Min(b => b.Y);
        var covered = new PixelBox(x0, y0, present.Max(b => b.Right) - x0, present.Max(b => b.Bottom) - y0);
        var grown = new PixelBox(covered.X - MaskPadding, covered.Y - MaskPadding, covered.Width + (2 * MaskPadding), covered.Height + (2 * MaskPadding));
        var box = grown.Clip(picture);

        // Coverage in picture positions over the covered bounds, then a square dilation by the padding:
        // picture rows run downward, mask rows upward.
        var cw = covered.Width;
        var coveredAt = new bool[cw * covered.Height];
        for (var k = 0; k < sources.Count; k++)
        {
            var src = sources[k];
            var b = boxes[k];
            if (b.Width == 0)
            {
                continue;
            }

            var img = src.Pixels;
            var span = img.GetPixelSpan();
            for (var py = b.Y; py < b.Bottom; py++)
            {
                for (var px = b.X; px < b.Right; px++)
                {
                    if (span[((((py - src.Top) * img.Width) + (px - src.Left)) * 4) + 3] >= threshold)
                    {
                        coveredAt[((py - covered.Y) * cw) + (px - covered.X)] = true;
                    }
                }
            }
        }

        bool At(int px, int py) =>
            px >= covered.X && px < covered.Right && py >= covered.Y && py < covered.Bottom && coveredAt[((py - covered.Y) * cw) + (px - covered.X)];

        var w = box.Width;
        var h = box.Height;
        var horizontal = new bool[w * h];
        for (var row = 0; row < h; row++)
        {
            for (var col = 0; col < w; col++)
            {
                for (var dx = -MaskPadding; dx <= MaskPadding; dx++)
                {
                    if (At(box.X + col + dx, box.Y + row))
                    {
                        horizontal[(row * w) + col] = true;
                        break;
                    }
                }
            }
        }

        var mask = new BitArrayN(w * h);
        for (var row = 0; row < h; row++)
        {
            var maskRow = h - 1 - row;
            for (var col = 0; col < w; col++)
            {
                for (var dy = -MaskPadding; dy <= MaskPadding; dy++)
                {
                    var r = row + dy;
                    if (r >= 0 && r < h && horizontal[(r * w) + col])
                    {
                        mask[col + (w * maskRow)] = true;
                        break;
                    }
                }
            }
        }

        return (box, mask);
    }

    /// <summary>The picture box of a layer's pixels whose alpha reaches the threshold (zero size when none do).</summary>
    private static PixelBox Covered(LayerWork layer, byte threshold)
    {
        var inImage = AlphaBounds(layer.Pixels, threshold);
        return inImage.Width == 0 ? default : new PixelBox(layer.Left + inImage.X, layer.Top + inImage.Y, inImage.Width, inImage.Height);
    }

    private static List<SKBitmap> PaintAtlases(List<LayerWork> sprites, List<(int Width, int Height)> sizes)
    {
        var atlases = new SKBitmap[sizes.Count];
        Parallel.For(0, sizes.Count, a =>
        {
            var (aw, ah) = sizes[a];
            var atlas = new SKBitmap(new SKImageInfo(aw, ah, SKColorType.Rgba8888, SKAlphaType.Premul));
            var target = atlas.GetPixelSpan();
            target.Clear();
            foreach (var sprite in sprites)
            {
                if (sprite.Placement.Atlas != a)
                {
                    continue;
                }

                var src = sprite.Pixels.GetPixelSpan();
                var rowBytes = sprite.Trim.Width * 4;
                for (var y = 0; y < sprite.Trim.Height; y++)
                {
                    var from = (((sprite.Trim.Y + y) * sprite.Pixels.Width) + sprite.Trim.X) * 4;
                    var to = (((sprite.Placement.Y + y) * aw) + sprite.Placement.X) * 4;
                    src.Slice(from, rowBytes).CopyTo(target.Slice(to, rowBytes));
                }
            }

            atlases[a] = atlas;
        });
        return [.. atlases];
    }

    /// <summary>The image as premultiplied RGBA so every layer reads and copies the same way.</summary>
    private static SKBitmap Premultiplied(SKBitmap image)
    {
        if (image.ColorType == SKColorType.Rgba8888 && image.AlphaType == SKAlphaType.Premul)
        {
            return image;
        }

        var copy = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(copy);
        canvas.Clear(SKColors.Transparent);
        using var source = SKImage.FromBitmap(image);
        canvas.DrawImage(source, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest));
        return copy;
    }

    /// <summary>Bounds of the pixels whose alpha is at least <paramref name="minAlpha"/>; zero size when there are none.</summary>
    internal static PixelBox AlphaBounds(SKBitmap image, byte minAlpha)
    {
        var span = image.GetPixelSpan();
        int w = image.Width, h = image.Height;
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (var y = 0; y < h; y++)
        {
            var row = span.Slice(y * w * 4, w * 4);
            for (var x = 0; x < w; x++)
            {
                if (row[(x * 4) + 3] >= minAlpha)
                {
                    if (x < x0) x0 = x;
                    if (x > x1) x1 = x;
                    if (y < y0) y0 = y;
                    y1 = y;
                }
            }
        }

        return x1 < 0 ? default : new PixelBox(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    private sealed class GroupWork(PhotoshopHog.Group group)
    {
        public PhotoshopHog.Group Group { get; } = group;

        public LayerWork?[] Slots { get; } = new LayerWork?[(int)LayerType.Count];
    }

    private sealed class LayerWork(PhotoshopHog.Layer layer, SKBitmap pixels, PixelBox trim, int left, int top)
    {
        public PhotoshopHog.Layer Layer { get; } = layer;

        public SKBitmap Pixels { get; } = pixels;

        /// <summary>Visible pixels within the layer image.</summary>
        public PixelBox Trim { get; } = trim;

        /// <summary>The layer image's top-left corner on the picture.</summary>
        public int Left { get; } = left;

        public int Top { get; } = top;

        public PixelBox OnPicture => new(Left + Trim.X, Top + Trim.Y, Trim.Width, Trim.Height);

        public AtlasPacker.Placement Placement { get; set; }
    }
}
