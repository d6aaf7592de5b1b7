/*
 * Checks the themes and the difference budget across the whole set of levels, because limits on
 * repetition cannot be seen in one level alone. Each test gathers a value from every theme or
 * level and then counts or compares the results.
 */
using Twinsight.Authoring.Levels;
using Twinsight.Authoring.Levels.Art;

namespace Twinsight.Authoring.Tests.Levels;

/// <summary>The themes behind the levels: enough places, none too often, and the icons they paint with at hand.</summary>
public class ThemeTests
{
    [Fact]
    public void A_hundred_levels_and_no_backdrop_template_behind_more_than_five_of_them()
    {
        // The limit follows the number of themes by integer division: 100 / 20 is 5, so a template
        // used six times is reported.
        var crowded = Themes.All.CountBy(t => t.Style.Template).Where(c => c.Value > Themes.All.Count / 20).ToList();

        Assert.Equal(100, LevelGenerator.LevelCount);
        Assert.True(crowded.Count == 0, string.Join("; ", crowded.Select(c => $"{c.Key}: {c.Value} levels")));
    }

    [Fact]
    public void No_two_levels_share_a_backdrop_and_an_item_set()
    {
        // Item names are sorted first, so the same set listed in another order still gives the
        // same key.
        var keys = Themes.All.Select(t => t.Style.Template + " | " + string.Join(",", t.Items.Select(i => i.Name).Order(StringComparer.Ordinal))).ToList();

        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Equal(Themes.All.Count, Themes.All.Select(t => t.Id).Distinct().Count());
    }

    [Fact]
    public void The_committed_emoji_subset_holds_every_icon_the_themes_use()
    {
        var art = EmojiSet.Load(Repo.IconFile);

        Assert.All(ArtPackage.ThemeIcons(), n => Assert.True(art.Contains(n), n));
    }

    [Fact]
    public void Each_level_offers_enough_differences_and_none_more_than_three_times_in_all()
    {
        var offered = Enumerable.Range(0, LevelGenerator.LevelCount).Select(DifferenceBudget.Allowed).ToList();

        Assert.All(offered, o => Assert.True(o.Count >= LevelGenerator.Differences, string.Join(",", o)));
        Assert.Equal(["item1", "kettle"], offered[LevelGenerator.TutorialLevel].Take(2));
        // The lists of all levels are joined before counting, so the limit holds for a name across
        // the game and not within one level.
        Assert.DoesNotContain(offered.SelectMany(o => o).CountBy(n => n), c => c.Value > DifferenceBudget.MaxLevels);
    }
}
