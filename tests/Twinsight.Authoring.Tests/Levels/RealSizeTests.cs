/*
 * Checks how an icon's size class decides its drawn size and the surfaces it may stand on. The
 * first three tests call RealSize and LevelGenerator.Fits directly with icon names, placements and
 * the theme's toys flag. The last one loads the committed levels and compares the pictures in
 * them, so it also covers what was really painted. It depends on Themes.All and the level folders
 * sharing one index.
 */
using Twinsight.Authoring.Levels;
using Twinsight.Authoring.Levels.Art;
using Twinsight.Game.Content;
using Twinsight.Game.Level;

namespace Twinsight.Authoring.Tests.Levels;

/// <summary>Things drawn to their size in life and standing where they belong.</summary>
public class RealSizeTests
{
    [Theory]
    [InlineData(200f)]
    [InlineData(100f)]
    public void Bigger_things_are_drawn_bigger_at_every_item_size(float itemSize)
    {
        string[] biggestFirst = ["elephant", "lion", "dog", "lady-beetle", "paperclip"];

        // Each name goes through both steps, from icon to class and from class to pixels, so an
        // error in either one shows up as a wrong order.
        var sizes = biggestFirst.Select(e => RealSize.Size(RealSize.Of(e), itemSize)).ToList();

        Assert.Equal(sizes.OrderDescending(), sizes);
        // The sorted comparison alone would accept equal neighbours. Counting distinct sizes makes
        // the order strict.
        Assert.Equal(sizes.Count, sizes.Distinct().Count());
        // An unlisted icon falls back to a class drawn at exactly the item size, so 200 gives 200.
        Assert.Equal(itemSize, RealSize.Size(RealSize.Of("an-icon-nobody-classed"), itemSize));
    }

    [Theory]
    [InlineData("elephant", "Rest", false, "Huge")]
    [InlineData("airplane", "Hang", false, "Medium")]
    [InlineData("t-rex", "Rest", true, "Medium")]
    [InlineData("lady-beetle", "Rest", true, "Small")]
    public void Walls_and_toy_rooms_hold_nothing_bigger_than_medium(string emoji, string placement, bool toys, string expected)
    {
        // The limit is a cap and not a fixed class: a t-rex among toys comes down to Medium, while
        // a lady-beetle there stays Small.
        Assert.Equal(Enum.Parse<SizeClass>(expected), RealSize.Of(emoji, Enum.Parse<Placement>(placement), toys));
    }

    [Theory]
    [InlineData("mammoth", "Raised", false, false)]
    [InlineData("amphora", "Raised", false, true)]
    [InlineData("cat", "Raised", false, false)]
    [InlineData("duck", "Raised", true, true)]
    [InlineData("cat", "Ground", false, true)]
    [InlineData("potted-plant", "Road", false, false)]
    [InlineData("potted-plant", "Pavement", false, true)]
    [InlineData("fire-engine", "Pavement", false, false)]
    [InlineData("fire-engine", "Road", false, true)]
    [InlineData("bicycle", "Pavement", false, true)]
    [InlineData("bicycle", "Road", false, true)]
    public void A_thing_stands_only_on_a_surface_that_fits_it(string emoji, string surface, bool toys, bool fits)
    {
        var thing = new Thing(emoji, Placement.Rest);
        // The toys flag goes into the theme here and into RealSize.Of below. Both must agree, or
        // the class would belong to another kind of room than the theme.
        var theme = new Theme("fixture", new SceneStyle(), [thing], []) { Toys = toys };
        var zone = new Zone(Placement.Rest, 0, 2000, 1000, 1010) { Surface = Enum.Parse<Surface>(surface) };

        Assert.Equal(fits, LevelGenerator.Fits(thing, RealSize.Of(emoji, Placement.Rest, toys), theme, zone));
    }

    public static TheoryData<int> Indices() => [.. Enumerable.Range(0, LevelGenerator.LevelCount)];

    [Theory]
    [MemberData(nameof(Indices))]
    public void In_a_built_level_large_things_are_drawn_bigger_than_small_ones(int index)
    {
        var theme = Themes.All[index];
        var level = LevelReader.Load(Path.Combine(Repo.Levels, LevelGenerator.LevelId(index)))!;
        var sized = new List<(string Name, SizeClass Class, float Side)>();
        foreach (var group in level.Groups)
        {
            // Items carry their theme name, the other things of the item list "decor-NN-<icon>"; scenery is sized to trees.
            var decor = group.Name.StartsWith("decor-", StringComparison.Ordinal) ? group.Name[9..] : null;
            // The prefix, two digits and a hyphen make nine characters, so "decor-07-cat" gives
            // "cat". A three-digit number would leave "-cat", which matches no item and drops the
            // group from the comparison.
            var thing = decor is null ? theme.Items.FirstOrDefault(t => t.Name == group.Name) : theme.Items.FirstOrDefault(t => t.Emoji == decor);
            if (thing is not null)
            {
                var source = group.GetLayer(LayerType.Image)!.Source;
                // The longer side stands for the size, so a long, thin picture is not judged by
                // its thin side.
                sized.Add((group.Name, RealSize.Of(thing.Emoji, thing.Placement, theme.Toys), Math.Max(source.Width, source.Height)));
            }
        }

        var big = sized.Where(s => s.Class >= SizeClass.Large).ToList();
        var small = sized.Where(s => s.Class <= SizeClass.Small).ToList();
        // Every large thing is compared with every small one, and equal sides count as wrong.
        // Medium things are in neither list. The comparisons rely on SizeClass values rising with
        // size.
        var wrong = big.SelectMany(b => small.Where(s => s.Side >= b.Side).Select(s => $"{s.Name} {s.Side} px is not smaller than {b.Name} {b.Side} px")).ToList();

        // Without this floor, a change in group naming would leave nothing to compare and the test
        // would pass on empty lists.
        Assert.True(sized.Count > LevelGenerator.Differences, $"only {sized.Count} things found");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
