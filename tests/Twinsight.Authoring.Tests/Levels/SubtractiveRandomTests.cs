/*
 * Compares SubtractiveRandom draw by draw with the runtime's seeded Random, then checks the choice
 * of a level's differences built on it.
 */
using Twinsight.Authoring.Levels;

namespace Twinsight.Authoring.Tests.Levels;

public class SubtractiveRandomTests
{
    // The runtime's seeded Random uses the same published subtractive generator, which makes it a handy oracle.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(29)]
    [InlineData(-7)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Draws_match_the_published_generator(int seed)
    {
        var ours = new SubtractiveRandom(seed);
        var reference = new Random(seed);

        for (var i = 0; i < 200; i++)
        {
            // Bounds cycle from 1 to 14. Both generators advance together, so a slip in the state
            // also shows up in later draws.
            var n = 1 + (i % 14);
            Assert.Equal(reference.Next(n), ours.Next(n));
        }
    }

    [Fact]
    public void Differences_are_the_named_items_or_five_drawn_with_the_level_seed()
    {
        var items = Enumerable.Range(1, 12).Select(i => $"item{i}").ToList();
        var named = new LevelPlan { LocationID = "x", UseRandomItems = false, RequiredItems = ["item3", "item1"] };

        // With no custom seed the level index, 4, seeds the draw; below, CustomSeed 4 overrides
        // index 9 and must pick the same items in the same order.
        var drawn = SubtractiveRandom.Differences(items, new LevelPlan { LocationID = "x" }, levelIndex: 4);
        var seeded = SubtractiveRandom.Differences(items, new LevelPlan { LocationID = "x", CustomSeed = 4 }, levelIndex: 9);

        Assert.Equal(["item3", "item1"], SubtractiveRandom.Differences(items, named, 0));
        Assert.Equal(5, drawn.Distinct().Count());
        Assert.Equal(drawn, seeded);
    }
}
