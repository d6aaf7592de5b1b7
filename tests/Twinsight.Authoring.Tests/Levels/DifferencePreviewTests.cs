/*
 * Checks which items DifferencePreview picks as a level's differences: the plan's named items in
 * their given order, or else five different ones drawn at random.
 */
using Twinsight.Authoring.Levels;

namespace Twinsight.Authoring.Tests.Levels;

public class DifferencePreviewTests
{
    [Fact]
    public void Differences_are_the_named_items_or_five_drawn_with_the_level_seed()
    {
        var items = Enumerable.Range(1, 12).Select(i => $"item{i}").ToList();
        var named = new LevelPlan { LocationID = "x", UseRandomItems = false, RequiredItems = ["item3", "item1"] };

        var drawn = DifferencePreview.Differences(items, new LevelPlan { LocationID = "x" }, levelIndex: 4);
        // CustomSeed 4 outranks index 9, so this equals the draw above, which falls back to its
        // index, 4.
        var seeded = DifferencePreview.Differences(items, new LevelPlan { LocationID = "x", CustomSeed = 4 }, levelIndex: 9);

        Assert.Equal(["item3", "item1"], DifferencePreview.Differences(items, named, 0));
        Assert.Equal(5, drawn.Distinct().Count());
        Assert.Equal(drawn, seeded);
    }
}
