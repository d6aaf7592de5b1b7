/*
 * Checks the committed level folders against the level table that lists them, reading both from
 * disk as they stand. The table is parsed once and shared, and its order is the play order, so
 * index 0 is the tutorial and the last five rows are the hardest levels. Theories run once per
 * table index, and Load turns an index into a location id and reads that folder with the game's
 * own reader. Checks range from names and counts to single pixels, where atlas images are decoded
 * and compared with the hit masks.
 */
using System.Text.Json;
using SkiaSharp;
using Twinsight.Authoring.Levels;
using Twinsight.Authoring.Levels.Fairness;
using Twinsight.Game.Content;
using Twinsight.Game.Level;

namespace Twinsight.Authoring.Tests.Levels;

/// <summary>Checks over every committed level and the level table, as the game will load them.</summary>
public class BuiltLevelsTests
{
    private sealed record Row(string LocationID, RowConfig Config);

    private sealed record RowConfig(int GameType, bool UseRandomItems, bool UseMirror, int CustomSeed, string[] RequiredItems);

    /// <summary>
    /// Parsed on first use and then shared, so the file is read once however many theory cases run.
    /// A parse failure surfaces in the first test that touches it.
    /// </summary>
    private static readonly Lazy<Row[]> Table = new(() => JsonSerializer.Deserialize<Row[]>(File.ReadAllText(Repo.LevelTable))!);

    /// <summary>
    /// Yields 0 to LevelCount - 1 from the generator's constant, not from the table, so a table
    /// that is too short makes its missing cases fail instead of dropping them.
    /// </summary>
    public static TheoryData<int> Indices() => [.. Enumerable.Range(0, LevelGenerator.LevelCount)];

    /// <summary>
    /// Fails the calling test with the reader's own error text when the folder cannot be read, so
    /// callers can use the result without a null check.
    /// </summary>
    private static BuiltLevel Load(int index)
    {
        // By id, as the game will: the table's ids must be plain folder names.
        Assert.True(LevelReader.TryRead(Repo.Levels, Table.Value[index].LocationID, out var level, out var error), error);
        return level;
    }

    [Fact]
    public void The_table_lists_every_level_folder_in_play_order()
    {
        // Directory listing order is not guaranteed, so this side and the table's ids are both
        // sorted ordinally before they are compared. Play order is checked separately by the
        // number prefix.
        var folders = Directory.GetDirectories(Repo.Levels).Select(Path.GetFileName).Order(StringComparer.Ordinal);

        Assert.Equal(LevelGenerator.LevelCount, Table.Value.Length);
        Assert.Equal(folders, Table.Value.Select(r => r.LocationID).Order(StringComparer.Ordinal));
        // The part before the first dash is the level's number: "01-kitchen" gives 1. Taken in
        // table order these must run 1, 2, 3 and so on, so a swapped, skipped or repeated row
        // fails here.
        Assert.Equal(Enumerable.Range(1, LevelGenerator.LevelCount), Table.Value.Select(r => int.Parse(r.LocationID.Split('-')[0], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.All(Table.Value, r => Assert.Equal(3, r.Config.GameType));
        // Without one mirrored row, the fairness theory below would never run its mirrored check
        // on a committed level.
        Assert.Contains(Table.Value, r => r.Config.UseMirror);
        Assert.All(Table.Value, r => Assert.False(r.Config.UseRandomItems, r.LocationID));
    }

    [Fact]
    public void No_item_is_a_difference_in_more_than_three_levels()
    {
        // Counts occurrences over the joined lists, so a name listed twice in one row counts
        // twice. The limit comes from DifferenceBudget.MaxLevels, not from the number in the
        // method's name.
        var uses = Table.Value.SelectMany(r => r.Config.RequiredItems).CountBy(n => n).Where(u => u.Value > DifferenceBudget.MaxLevels).ToList();

        Assert.True(uses.Count == 0, string.Join(", ", uses.Select(u => $"{u.Key} x{u.Value}")));
    }

    [Fact]
    public void Every_difference_has_a_name_in_every_language()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repo.Root, "assets", "strings", "items.json")));
        // ToDictionary throws on a repeated id, so a duplicate entry in items.json also fails this
        // test.
        var names = doc.RootElement.GetProperty("strings").EnumerateArray()
            .ToDictionary(e => e.GetProperty("id").GetString()!, e => e.GetProperty("names").EnumerateObject().Select(n => n.Value.GetString()).ToList());
        // An item counts as missing when it has no entry, when its entry does not hold exactly 12
        // names, or when one of them is blank. Adding a language means changing this 12 and the
        // message below.
        var missing = Table.Value.SelectMany(r => r.Config.RequiredItems).Distinct()
            .Where(n => !names.TryGetValue(n, out var all) || all.Count != 12 || all.Any(string.IsNullOrWhiteSpace)).ToList();

        Assert.True(missing.Count == 0, "no names in all 12 languages for " + string.Join(", ", missing));
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void A_built_level_read_from_its_files_keeps_every_fairness_rule(int index)
    {
        var level = Load(index);
        // Mirroring comes from the level's own row, because a mirrored picture can bring an item
        // under buttons that it clears when unmirrored.
        var rules = new FairnessRules { Mirrored = Table.Value[index].Config.UseMirror };

        var broken = rules.Check(level.Name, level.Width, level.Height, ItemMeasurer.Measure(level));

        Assert.True(broken.Count == 0, string.Join("\n", broken));
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void A_built_level_is_a_good_picture_with_findable_items(int index)
    {
        var level = Load(index);
        var row = Table.Value[index];
        var items = level.Groups.Where(g => g.GroupType == GroupType.Item).ToList();

        Assert.Equal((2000, 1400), (level.Width, level.Height));
        Assert.Equal(1000f / 700f, level.Width / (float)level.Height, 4);
        // The picture may hold more items than differences, up to SpareItems extra; the
        // differences are picked out by RequiredItems.
        Assert.InRange(items.Count, LevelGenerator.Differences, LevelGenerator.Differences + LevelGenerator.SpareItems);
        Assert.Equal(items.Count, items.Select(i => i.Name).Distinct().Count());
        Assert.All(items, i => Assert.Equal(i.Name, i.ID));
        Assert.Equal(LayerType.Image, level.Groups[0].GetLayer(LayerType.Image)!.LayerType);
        // Group 0 is the backdrop, and its image must fill the level's bounds exactly.
        Assert.Equal(level.Bounds, level.Groups[0].GetLayer(LayerType.Image)!.World);
        Assert.All(row.Config.RequiredItems, name => Assert.Contains(name, items.Select(i => i.Name)));
        // Distinct comes first so that a repeated name cannot make up the number of differences.
        Assert.Equal(LevelGenerator.Differences, row.Config.RequiredItems.Distinct().Count());

        foreach (var item in items)
        {
            var r = item.WorldRect;
            // Tests the whole hit rectangle, which includes the padding round the image, so an
            // item whose picture just fits can still fail at the edge.
            Assert.True(r.X >= level.Bounds.X && r.Y >= level.Bounds.Y && r.XMax <= level.Bounds.XMax && r.YMax <= level.Bounds.YMax, $"{item.Name} {r}");
            Assert.Equal(CollisionType.Pixel, item.CollisionType);
            Assert.True(item.HitData.CountSet() > 0, $"{item.Name} has an empty mask");
        }

        AssertMasksCoverVisiblePixels(level, items);
    }

    /// <summary>Every pixel of an item's image that counts as visible is a hit in its mask.</summary>
    private static void AssertMasksCoverVisiblePixels(BuiltLevel level, List<BuiltGroup> items)
    {
        // Decoded once per level and kept in the level's atlas order, because layers refer to an
        // atlas by its index in that list.
        var atlases = level.Atlases.Select(a => SKBitmap.Decode(a.Path)).ToArray();
        try
        {
            foreach (var item in items)
            {
                var layer = item.GetLayer(LayerType.Image)!;
                var atlas = atlases[layer.AtlasIndex];
                var missed = 0;
                var visible = 0;
                for (var y = 0; y < layer.Source.Height; y++)
                {
                    for (var x = 0; x < layer.Source.Width; x++)
                    {
                        // Uses the builder's own threshold, so pixels too faint to enter the mask
                        // are not counted as missed.
                        if (atlas.GetPixel(layer.Source.X + x, layer.Source.Y + y).Alpha < LevelBuilder.CoverageAlpha)
                        {
                            continue;
                        }

                        visible++;

                        // Atlas rows run down, world rows up: pixel row y of the sprite is world row (height - 1 - y).
                        var col = (int)(layer.World.X - item.WorldRect.X) + x;
                        // The first term is the gap between the bottom of the hit rectangle and
                        // the bottom of the image. With a gap of 3 and a sprite 10 high, pixel row
                        // 0 (the top) maps to mask row 3 + 9 = 12, and pixel row 9 to mask row 3.
                        var rowFromBottom = (int)(layer.World.Y - item.WorldRect.Y) + (layer.Source.Height - 1 - y);
                        if (!item.HitData[col + (item.HitDataWidth * rowFromBottom)])
                        {
                            missed++;
                        }
                    }
                }

                // Without this an item with no visible pixels would pass, since nothing could be
                // missed.
                Assert.True(visible > 0, $"{item.Name} has no visible pixels");
                Assert.True(missed == 0, $"{item.Name}: {missed} of {visible} visible pixels are not in the mask");
            }
        }
        finally
        {
            foreach (var atlas in atlases)
            {
                atlas.Dispose();
            }
        }
    }

    [Fact]
    public void The_tutorial_level_names_its_five_differences_with_both_pointer_items()
    {
        var row = Table.Value[0];
        var level = Load(0);

        Assert.StartsWith("01-kitchen", row.LocationID, StringComparison.Ordinal);
        Assert.False(row.Config.UseRandomItems);
        Assert.Equal(5, row.Config.RequiredItems.Length);
        Assert.Contains("item1", row.Config.RequiredItems);
        Assert.Contains("kettle", row.Config.RequiredItems);
        Assert.All(new[] { "item1", "kettle" }, name => Assert.Contains(level.Groups, g => g.Name == name && g.GroupType == GroupType.Item));
    }

    [Fact]
    public void Levels_get_harder_along_the_table()
    {
        // The differences' size, and how many things stand in the picture to search through.
        static (double Size, int Items) Measure(BuiltLevel level)
        {
            var items = level.Groups.Where(g => g.GroupType == GroupType.Item).ToList();
            // Size is the average longer side of the items' images. The second figure counts all
            // groups, backdrop and scenery included, not just items.
            return (items.Average(i => Math.Max(i.GetLayer(LayerType.Image)!.Source.Width, i.GetLayer(LayerType.Image)!.Source.Height)), level.Groups.Count);
        }

        var first = Enumerable.Range(0, 5).Select(i => Load(i)).ToList();
        var last = Enumerable.Range(LevelGenerator.LevelCount - 5, 5).Select(i => Measure(Load(i))).ToList();

        // Easy levels: every item at least 100 pixels across.
        Assert.All(first.SelectMany(l => l.Groups.Where(g => g.GroupType == GroupType.Item)), g =>
        {
            var s = g.GetLayer(LayerType.Image)!.Source;
            Assert.True(s.Width >= 100 && s.Height >= 100, $"{g.Name} is {s.Width} x {s.Height}");
        });
        var easy = first.Select(Measure).ToList();
        // Compares the average of five levels at each end, so one odd level does not decide it. If
        // early items average 150 px, late ones must average under 105 px.
        Assert.True(last.Average(m => m.Size) < 0.7 * easy.Average(m => m.Size), "late items are not clearly smaller");
        // With 40 groups on average in the early levels, the late ones need more than 52.
        Assert.True(last.Average(m => m.Items) > 1.3 * easy.Average(m => m.Items), "late levels are not clearly fuller");
        Assert.True(Load(LevelGenerator.LevelCount - 1).Groups.Count > Load(0).Groups.Count, "the last level is not busier than the first");
    }
}
