using SkiaSharp;
using Twinsight.Authoring.Levels.Art;
using Twinsight.Authoring.Levels.Fairness;
using Twinsight.Game.Level;

namespace Twinsight.Authoring.Levels;

/// <summary>
/// Paints the levels: a themed backdrop, scenery, and 10 to 14 things placed as items, all from the level's
/// index. Later levels have more and smaller items and busier scenery. Every placed item is measured
/// against the fairness rules; five fair ones, from those its <see cref="DifferenceBudget"/> allows, become
/// the level's named differences (its item groups), and the rest stay in both pictures as scenery. The same
/// index always gives the same level.
/// </summary>
internal sealed class LevelGenerator(EmojiSet emoji)
{
    public static int LevelCount => Themes.All.Count;

    public const int TutorialLevel = 0;

    public const int Differences = 5;

    /// <summary>Fair items beyond the differences that stay items (shown in both pictures, never reacting).</summary>
    public const int SpareItems = 2;

    /// <summary>Placements tried before a level is given up.</summary>
    private const int Attempts = 8;

    /// <summary>Every fifth level is shown mirrored.</summary>
    public static bool IsMirrored(int index) => index % 5 == 4;

    /// <summary>Emoji with writing on them look wrong mirrored.</summary>
    private static readonly HashSet<string> NeverMirror =
    [
        "newspaper", "ticket", "admission-tickets", "world-map", "musical-score", "ledger", "slot-machine", "construction", "abacus",
        "calendar", "scroll", "convenience-store", "department-store", "hospital", "hotel", "post-office", "bank", "school", "stadium",
        "money-bag", "taxi", "bus-stop", "postbox", "1st-place-medal", "sports-medal", "videocassette", "optical-disk",
    ];

    private const int Margin = 24;

    /// <summary>Big scenery a place has one of: a second castle or a row of huts looks wrong.</summary>
    private static readonly HashSet<string> Landmarks =
    [
        "hut", "house", "house-with-garden", "office-building", "convenience-store", "castle", "church", "circus-tent", "ferris-wheel", "roller-coaster",
        "classical-building", "derelict-house", "stadium", "ship", "passenger-ship", "ferry", "tent", "snow-capped-mountain", "bathtub", "bed",
        "couch-and-lamp", "automobile", "locomotive", "railway-car", "airplane", "fountain", "toilet", "television", "musical-keyboard", "bus-stop",
    ];

    /// <summary>Vehicles that drive on a street's road, never on its pavement.</summary>
    private static readonly HashSet<string> RoadVehicles =
    [
        "automobile", "taxi", "bus", "police-car", "fire-engine", "ambulance", "motor-scooter", "tractor", "racing-car",
    ];

    /// <summary>Vehicles that may also stand parked on the pavement.</summary>
    private static readonly HashSet<string> Parked = ["bicycle", "kick-scooter", "skateboard"];

    /// <summary>Street things that may be out on the road; everything else stays on the pavement.</summary>
    private static readonly HashSet<string> OnTheRoad = ["dog", "cat", "dove", "construction", "fire"];

    /// <summary>Live animals walk on the floor or the ground; they do not sit on shelves and tables (toys do).</summary>
    private static readonly HashSet<string> Animals =
    [
        "dog", "cat", "black-cat", "fox", "raccoon", "badger", "koala", "penguin", "monkey", "sloth", "rabbit", "owl", "chicken", "rooster", "duck",
        "goose", "swan", "beaver", "otter", "hedgehog", "chipmunk", "frog", "lizard", "snake", "turtle", "parrot", "wolf", "bear", "pig", "goat",
    ];

    /// <summary>Items are drawn a little above the size rule's floor.</summary>
    private const int MinItemSide = 66;
    private readonly EmojiSet _Emoji = emoji;

    public static string LevelId(int index) => $"{index + 1:00}-{Themes.All[index].Id}";

    public GeneratedLevel Generate(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, LevelCount);
        var reasons = new List<string>();
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            if (TryGenerate(index, attempt, out var level, out var reason))
            {
                return level;
            }

            reasons.Add(reason);
        }

        throw new InvalidOperationException($"level {LevelId(index)}: no fair placement in {Attempts} attempts ({string.Join("; ", reasons.Distinct())})");
    }

    private bool TryGenerate(int index, int attempt, out GeneratedLevel level, out string reason)
    {
        level = null!;
        var theme = Themes.All[index];
        var t = index / (float)(LevelCount - 1);
        var random = new Prng(0x7715_0000UL + ((ulong)index << 4) + (ulong)attempt);
        var backdrop = BackdropPainter.Paint(theme.Style, random.Fork(1));
        var rules = new FairnessRules { Mirrored = IsMirrored(index) };
        var covered = rules.CoveredAreas(BackdropPainter.Width, BackdropPainter.Height);
        var allowed = DifferenceBudget.Allowed(index);

        var placed = new List<Placed>();
        PlaceScenery(theme, backdrop, t, random.Fork(2), placed);
        var count = ItemCount(t);
        var items = PlaceItems(index, theme, backdrop, t, random.Fork(3), placed, count + 3, allowed, covered);
        PlaceClutter(theme, backdrop, t, random.Fork(5), placed, items);

        // Draw order: things on the wall first, then by how near the viewer they stand (lower is nearer).
        var order = placed.Select((p, i) => (p, i)).OrderBy(x => x.p.SortKey).ThenBy(x => x.i).Select(x => x.p).ToList();
        var difficulty = 1 + (int)(t * (PhotoshopHog.MaxItemDifficulty - 1) + 0.5f);
        var itemNames = items.Select(i => i.Name).ToHashSet(StringComparer.Ordinal);
        var (probe, probeImages) = Describe(index, backdrop.Image, order, itemNames, difficulty);
        var measures = LevelBuilder.MeasureItems(probe, probeImages);
        if (measures is null)
        {
            reason = "the description does not build";
            return false;
        }

        // Items that break a rule stay as scenery; of two that touch, the one less wanted goes.
        var rank = items.Select((p, i) => (p.Name, i)).ToDictionary(x => x.Name, x => allowed.Contains(x.Name) ? x.i : x.i + 1000);
        foreach (var breach in rules.Breaches(BackdropPainter.Width, BackdropPainter.Height, measures))
        {
            var loser = breach.Other is { } other && rank[other] > rank[breach.Item] ? other : breach.Item;
            if (breach.Other is { } o && (!itemNames.Contains(breach.Item) || !itemNames.Contains(o)))
            {
                continue;
            }

            itemNames.Remove(loser);
        }

        var chosen = new List<string>();
        if (index == TutorialLevel)
        {
            // The tutorial's pointers go to "item1" and "kettle", so both must be differences.
            chosen.AddRange(["item1", "kettle"]);
        }

        // In the later half big things are differences only when too few smaller ones are fair: they are easy to spot.
        var late = t >= 0.5f;
        chosen.AddRange(allowed.Where(n => itemNames.Contains(n) && !chosen.Contains(n)).OrderBy(n => late && IsBig(theme, n) ? 1 : 0));
        if (chosen.Take(Differences).Count(itemNames.Contains) < Differences || chosen.Count < Differences)
        {
            reason = $"only {chosen.Count(itemNames.Contains)} allowed items are fair";
            return false;
        }

        chosen = [.. chosen.Take(Differences)];

        // The differences and a few spare fair items the level could also have used are its items; the other
        // things placed as items stay in both pictures as scenery to search through.
        if (itemNames.Count < count - 2)
        {
            reason = $"only {itemNames.Count} of {count} placed items are fair";
            return false;
        }

        itemNames = [.. chosen, .. allowed.Where(n => itemNames.Contains(n) && !chosen.Contains(n)).OrderBy(n => late && IsBig(theme, n) ? 1 : 0).Take(SpareItems)];
        var (description, images) = Describe(index, backdrop.Image, order, itemNames, difficulty);
        var plan = new LevelPlan
        {
            LocationID = LevelId(index),
            UseRandomItems = false,
            UseMirror = IsMirrored(index),
            RequiredItems = chosen,
        };
        level = new GeneratedLevel { Description = description, Images = images, Plan = plan, Rules = rules };
        reason = "";
        return true;
    }

    private static bool IsBig(Theme theme, string name)
    {
        var thing = theme.Items.First(i => i.Name == name);
        return RealSize.Of(thing.Emoji, thing.Placement, theme.Toys) >= SizeClass.Large;
    }

    /// <summary>10 items on the first level, 14 on the last.</summary>
    public static int ItemCount(float t) => 10 + (int)MathF.Round(t * 4);

    private static (PhotoshopHog Description, Dictionary<PhotoshopHog.Layer, SKBitmap> Images) Describe(int index, SKBitmap backdrop, List<Placed> order, HashSet<string> itemNames, int difficulty)
    {
        var description = new PhotoshopHog { Name = LevelId(index), Width = BackdropPainter.Width, Height = BackdropPainter.Height };
        var images = new Dictionary<PhotoshopHog.Layer, SKBitmap>();
        var groups = new List<PhotoshopHog.Group>();
        var backLayer = new PhotoshopHog.Layer { Name = "backdrop", Width = BackdropPainter.Width, Height = BackdropPainter.Height, Index = 0 };
        images[backLayer] = backdrop;
        groups.Add(new PhotoshopHog.Group { GroupType = GroupType.Element, Name = "backdrop", ID = "backdrop", Layers = [backLayer] });
        var layerIndex = 1;
        foreach (var p in order)
        {
            var isItem = itemNames.Contains(p.Name);
            var layers = new List<PhotoshopHog.Layer>();
            if (p.Shadow is not null)
            {
                var shadow = new PhotoshopHog.Layer
                {
                    LayerType = LayerType.Shadow, Name = p.Name + "-shadow", X = p.ShadowX, Y = p.ShadowY,
                    Width = p.Shadow.Width, Height = p.Shadow.Height, Index = layerIndex++,
                };
                images[shadow] = p.Shadow;
                layers.Add(shadow);
            }

            var image = new PhotoshopHog.Layer
            {
                LayerType = LayerType.Image, Name = p.Name, X = p.X, Y = p.Y, Width = p.Image.Width, Height = p.Image.Height,
                CollisionType = isItem ? CollisionType.Pixel : CollisionType.None, Index = layerIndex++,
            };
            images[image] = p.Image;
            layers.Add(image);
            groups.Add(new PhotoshopHog.Group
            {
                GroupType = isItem ? GroupType.Item : GroupType.Element,
                Name = p.Name,
                ID = p.Name,
                Layers = [.. layers],
                Difficulty = isItem ? difficulty : 0,
            });
        }

        description.Groups = [.. groups];
        return (description, images);
    }

    private void PlaceScenery(Theme theme, Backdrop backdrop, float t, Prng random, List<Placed> placed)
    {
        var indoor = theme.Style.Archetype == Archetype.Indoor;
        var count = 3 + (int)(t * 9);
        const float treeSize = 400f;

        // Past the first of each, rooms only get small things again (a room with six couches looks wrong).
        var extras = theme.Scenery.Where(s => s.Size <= (indoor ? 0.8f : 1.3f)).ToArray();
        for (var k = 0; k < count; k++)
        {
            var thing = k < theme.Scenery.Length ? theme.Scenery[k] : random.Pick(extras.Length > 0 ? extras : theme.Scenery);
            var same = placed.Count(p => p.Emoji == thing.Emoji);
            if (same >= (indoor || Landmarks.Contains(thing.Emoji) ? 1 : 2) || (thing.Placement == Placement.Lane && placed.Count(p => p.IsLane) >= 2))
            {
                continue;
            }

            for (var attempt = 0; attempt < 60; attempt++)
            {
                var zone = PickZone(backdrop, thing.Placement, random, wide: true, z => z.Surface != Surface.Road);
                if (zone is null)
                {
                    break;
                }

                // Buildings stand at the back of the pavement, not on the road.
                var street = theme.Style.Ground == GroundPattern.Street && zone.Placement == Placement.Rest && Landmarks.Contains(thing.Emoji);
                var baseline = street ? random.Range(zone.Top, zone.Top + 40) : random.Range(zone.Top, zone.Bottom);
                var size = (int)(treeSize * thing.Size * random.Range(0.85f, 1.15f) * Depth(zone, baseline));
                var candidate = Render(thing, size, random, $"scenery-{k + 1:00}-{thing.Emoji}", isItem: false);
                if (!Position(candidate, zone, baseline, random))
                {
                    continue;
                }

                var box = candidate.Box;
                if (placed.Any(p => Overlap(p.Box, box) > 0.35f))
                {
                    continue;
                }

                placed.Add(candidate);
                break;
            }
        }
    }

    private List<Placed> PlaceItems(int index, Theme theme, Backdrop backdrop, float t, Prng random, List<Placed> placed, int count,
        IReadOnlyList<string> allowed, IReadOnlyList<PixelBox> covered)
    {
        var baseSize = 200f - (t * 100f);
        var minAcross = index < 5 ? 100 : MinItemSide;
        var occlusion = index < 5 ? 0f : 0.1f + (0.15f * t);
        var rest = theme.Items.DistinctBy(p => p.Name).Where(p => !allowed.Contains(p.Name)).ToList();
        random.Shuffle(rest);

        // The items that may become differences go first, so they find the good spots.
        List<Thing> pool = [.. allowed.Select(n => theme.Items.First(i => i.Name == n)), .. rest];
        var outdoorSky = theme.Style.Archetype == Archetype.Outdoor;
        var items = new List<Placed>();
        foreach (var thing in pool)
        {
            if (items.Count == count)
            {
                break;
            }

            var real = RealSize.Of(thing.Emoji, thing.Placement, theme.Toys);
            for (var attempt = 0; attempt < 200; attempt++)
            {
                var zone = PickZone(backdrop, thing.Placement, random, wide: false, z => Fits(thing, real, theme, z));
                if (zone is null)
                {
                    break;
                }

                var baseline = random.Range(zone.Top, zone.Bottom);
                var size = (int)RealSize.Size(real, baseSize, random.Range(0.85f, 1.15f) * Depth(zone, baseline));
                var candidate = Render(thing, size, random, thing.Name, isItem: true);
                if (candidate.Box.Width < minAcross || candidate.Box.Height < minAcross)
                {
                    var grow = minAcross / (float)Math.Min(candidate.Box.Width, candidate.Box.Height);
                    candidate = Render(thing, (int)MathF.Ceiling(size * grow) + 2, random, thing.Name, isItem: true);
                }

                if (Math.Max(candidate.Box.Width, candidate.Box.Height) > RealSize.Most(real, baseSize))
                {
                    break;
                }

                if (!Position(candidate, zone, baseline, random))
                {
                    continue;
                }

                var box = candidate.Box;
                var reach = candidate.Reach;
                if (items.Any(i => i.Reach.Intersects(reach))
                    || covered.Any(c => c.Intersects(box))
                    || ((thing.Placement == Placement.Hang || (thing.Placement == Placement.Float && outdoorSky)) && backdrop.Blocked.Any(b => b.Intersects(box)))
                    || Hidden(candidate, placed) > occlusion)
                {
                    continue;
                }

                placed.Add(candidate);
                items.Add(candidate);
                break;
            }
        }

        return items;
    }

    /// <summary>
    /// Later levels get busier: theme things that are not items this time stand around as scenery, in
    /// both pictures, so the eye has more to sort through. They never cover an item.
    /// </summary>
    private void PlaceClutter(Theme theme, Backdrop backdrop, float t, Prng random, List<Placed> placed, List<Placed> items)
    {
        var count = t < 0.3f ? 0 : (int)(t * 10);
        var used = items.Select(i => i.Emoji).ToHashSet(StringComparer.Ordinal);
        var pool = theme.Items.Where(i => !used.Contains(i.Emoji)).ToList();
        random.Shuffle(pool);
        var baseSize = (200f - (t * 100f)) * 0.9f;
        var k = 0;
        foreach (var thing in pool.Take(count))
        {
            var real = RealSize.Of(thing.Emoji, thing.Placement, theme.Toys);
            for (var attempt = 0; attempt < 60; attempt++)
            {
                var zone = PickZone(backdrop, thing.Placement, random, wide: false, z => Fits(thing, real, theme, z));
                if (zone is null)
                {
                    break;
                }

                var baseline = random.Range(zone.Top, zone.Bottom);
                var size = (int)RealSize.Size(real, baseSize, random.Range(0.85f, 1.15f) * Depth(zone, baseline));
                var candidate = Render(thing, size, random, $"decor-{++k:00}-{thing.Emoji}", isItem: false);
                if (Math.Max(candidate.Box.Width, candidate.Box.Height) > RealSize.Most(real, baseSize))
                {
                    break;
                }

                if (!Position(candidate, zone, baseline, random))
                {
                    continue;
                }

                var box = candidate.Box;
                if (placed.Any(p => Overlap(p.Box, box) > (p.IsItem ? 0.05f : 0.3f))
                    || (thing.Placement == Placement.Hang && backdrop.Blocked.Any(b => b.Intersects(box))))
                {
                    continue;
                }

                placed.Add(candidate);
                break;
            }
        }
    }

    /// <summary>How much of an item the scenery standing in front of it covers, as a share of its box.</summary>
    private static float Hidden(Placed item, List<Placed> placed)
    {
        long covered = 0;
        foreach (var p in placed)
        {
            if (!p.IsItem && p.SortKey > item.SortKey)
            {
                covered += p.Box.OverlapArea(item.Box);
            }
        }

        return covered / (float)item.Box.Area;
    }

    /// <summary>Overlap of two boxes as a share of the smaller one.</summary>
    private static float Overlap(PixelBox a, PixelBox b) => a.OverlapArea(b) / (float)Math.Min(a.Area, b.Area);

    /// <summary>Things further back on open ground are drawn a little smaller.</summary>
    private static float Depth(Zone zone, float baseline)
    {
        if (zone.Placement != Placement.Rest || zone.Bottom - zone.Top < 300)
        {
            return 1f;
        }

        return 0.8f + (0.3f * (baseline - zone.Top) / (zone.Bottom - zone.Top));
    }

    /// <summary>
    /// Whether a thing of its real size belongs on a zone's surface: shelves and tables hold nothing bigger
    /// than <see cref="SizeClass.Medium"/> and no live animal; on a street, cars keep to the road and
    /// fixtures, plants and dropped things to the pavement.
    /// </summary>
    internal static bool Fits(Thing thing, SizeClass size, Theme theme, Zone zone) => zone.Surface switch
    {
        Surface.Raised => size <= SizeClass.Medium && (theme.Toys || !Animals.Contains(thing.Emoji)),
        Surface.Pavement => !RoadVehicles.Contains(thing.Emoji),
        Surface.Road => RoadVehicles.Contains(thing.Emoji) || Parked.Contains(thing.Emoji) || OnTheRoad.Contains(thing.Emoji),
        _ => true,
    };

    private static Zone? PickZone(Backdrop backdrop, Placement placement, Prng random, bool wide, Func<Zone, bool> fits)
    {
        var zones = backdrop.Zones.Where(z => z.Placement == placement && fits(z) && (!wide || placement != Placement.Rest || z.Bottom - z.Top > 40)).ToList();
        if (zones.Count == 0)
        {
            return null;
        }

        var total = zones.Sum(z => z.Weight);
        var pick = random.Range(0f, total);
        foreach (var zone in zones)
        {
            pick -= zone.Weight;
            if (pick <= 0)
            {
                return zone;
            }
        }

        return zones[^1];
    }

    /// <summary>Chooses the place of a rendered thing in its zone; false when it does not fit there.</summary>
    private static bool Position(Placed p, Zone zone, float baseline, Prng random)
    {
        var w = p.Trim.Width;
        var h = p.Trim.Height;
        var left = Math.Max(zone.Left, Margin);
        var right = Math.Min(zone.Right, BackdropPainter.Width - Margin);
        if (right - left < w)
        {
            return false;
        }

        var x = random.Range(left, right - w);
        float y;
        if (zone.Placement is Placement.Rest or Placement.Lane)
        {
            y = baseline - h;
        }
        else
        {
            var top = Math.Max(zone.Top, Margin);
            var bottom = Math.Min(zone.Bottom, BackdropPainter.Height - Margin);
            if (bottom - top < h)
            {
                return false;
            }

            y = random.Range(top, bottom - h);
        }

        if (y < Margin || y + h > BackdropPainter.Height - Margin)
        {
            return false;
        }

        // The layer image's corner, so that its visible pixels land on (x, y).
        p.X = (int)x - p.Trim.X;
        p.Y = (int)y - p.Trim.Y;
        p.SortKey = zone.Placement == Placement.Hang ? -10_000 + (int)y : (int)(y + h);
        if (p.Shadow is not null)
        {
            p.ShadowX = (int)x + (w / 2) - (p.Shadow.Width / 2);
            p.ShadowY = (int)(y + h) - (p.Shadow.Height / 2) - 4;
        }

        return true;
    }

    private Placed Render(Thing thing, int size, Prng random, string name, bool isItem)
    {
        size = Math.Clamp(size, 24, 900);
        var mirror = !NeverMirror.Contains(thing.Emoji) && random.Chance(0.5);
        var turn = thing.Placement == Placement.Float ? random.Range(-14f, 14f) : 0f;
        var image = _Emoji.Render(thing.Emoji, size, mirror, turn);
        var trim = Levels.LevelBuilder.AlphaBounds(image, 1);
        var shadow = thing.Placement == Placement.Rest ? ShadowFor(trim.Width) : null;
        return new Placed(name, isItem, image, trim, shadow) { Emoji = thing.Emoji, IsLane = thing.Placement == Placement.Lane };
    }

    /// <summary>A soft contact shadow for something standing: an ellipse under its feet.</summary>
    private static SKBitmap ShadowFor(int width)
    {
        var w = Math.Max(12, (int)(width * 0.8f));
        var h = Math.Max(8, (int)(width * 0.14f));
        const int blur = 5;
        var bitmap = new SKBitmap(new SKImageInfo(w + (6 * blur), h + (6 * blur), SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 80), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) };
        canvas.DrawOval(new SKRect(3 * blur, 3 * blur, (3 * blur) + w, (3 * blur) + h), paint);
        canvas.Flush();
        return bitmap;
    }

    private sealed class Placed(string name, bool isItem, SKBitmap image, PixelBox trim, SKBitmap? shadow)
    {
        public string Name { get; } = name;

        public bool IsItem { get; } = isItem;

        public SKBitmap Image { get; } = image;

        /// <summary>Visible pixels within <see cref="Image"/>.</summary>
        public PixelBox Trim { get; } = trim;

        public SKBitmap? Shadow { get; } = shadow;

        public string Emoji { get; init; } = "";

        public bool IsLane { get; init; }

        public int X { get; set; }

        public int Y { get; set; }

        public int ShadowX { get; set; }

        public int ShadowY { get; set; }

        public int SortKey { get; set; }

        public PixelBox Box => new(X + Trim.X, Y + Trim.Y, Trim.Width, Trim.Height);

        /// <summary>The box of the image and its shadow, grown past the hit mask's padding: two items whose reaches do not meet never touch.</summary>
        public PixelBox Reach
        {
            get
            {
                var b = Box;
                var x0 = b.X;
                var y0 = b.Y;
                var x1 = b.Right;
                var y1 = b.Bottom;
                if (Shadow is not null)
                {
                    x0 = Math.Min(x0, ShadowX);
                    y0 = Math.Min(y0, ShadowY);
                    x1 = Math.Max(x1, ShadowX + Shadow.Width);
                    y1 = Math.Max(y1, ShadowY + Shadow.Height);
                }

                const int pad = LevelBuilder.MaskPadding + 3;
                return new PixelBox(x0 - pad, y0 - pad, x1 - x0 + (2 * pad), y1 - y0 + (2 * pad));
            }
        }
    }
}
