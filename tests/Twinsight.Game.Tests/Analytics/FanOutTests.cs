/*
 * Checks how one game event spreads over the social, engine, profile and product services, and
 * what the manager adds on the way. Events enter through CustomAnalytics.Log or a profile change,
 * reach AnalyticsManager once it is subscribed, and leave with the player's level and completion
 * flag attached. The services share one sequence counter, so Trail gives the order in which they
 * were called across all files. As reading the trail closes the services, the tests log first and
 * read last.
 */
using Twinsight.Game.Analytics;
using Twinsight.Game.Config;
using Twinsight.Game.Profiles;

namespace Twinsight.Game.Tests.Analytics;

public sealed class FanOutTests : AnalyticsTest
{
    /// <summary>
    /// Each row pairs a flat list of alternating names and values with the expected "name=value"
    /// texts in map order. The level is 0 because a fresh profile starts there.
    /// </summary>
    public static TheoryData<string[], string[]> ArgumentLists => new()
    {
        // A trailing name gets the empty text; the player's level and completion come last.
        { ["lvl", "3", "level_time"], ["lvl=3", "level_time=", "level=0", "all_levels_completed=False"] },
        // The game's own "level" is overridden in place by the player's level.
        { ["level", "99", "lvl", "1"], ["level=0", "lvl=1", "all_levels_completed=False"] },
        // A name given twice keeps its first place and its last value.
        { ["a", "1", "b", "2", "a", "3"], ["a=3", "b=2", "level=0", "all_levels_completed=False"] },
        { [], ["level=0", "all_levels_completed=False"] },
    };

    [Theory]
    [MemberData(nameof(ArgumentLists))]
    public void Argument_lists_become_ordered_maps_with_the_players_level(string[] arguments, string[] expected)
    {
        StartWithProfile();
        var map = AnalyticsManager.BuildParameters(arguments);
        // Compares the entries as a sequence, so a right value in the wrong place fails too.
        Assert.Equal(expected, map.Select(p => $"{p.Key}={p.Value}"));
    }

    [Fact]
    public void A_report_reaches_all_four_services_with_the_same_parameters()
    {
        StartWithProfile();
        // Setting the level to the number of levels is what turns all_levels_completed to True.
        // The "level" of 1 passed below must lose to this value.
        Profile.Data.Level = DataBase.MetagameConfig.Levels.Length;
        CustomAnalytics.Log("level_started", "lvl", "4", "level", "1");

        var reports = Reports().Where(r => r.Name == "level_started").ToArray();
        Assert.Equal(["social", "engine-analytics", "profile-analytics", "product-analytics"], reports.Select(r => r.Where));
        var expected = new Dictionary<string, string>
        {
            ["lvl"] = "4",
            ["level"] = DataBase.MetagameConfig.Levels.Length.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["all_levels_completed"] = "True",
        };
        // The dictionaries are compared by content; their order is covered by the argument list
        // test.
        Assert.All(reports, r => Assert.Equal(expected, r.Params));
    }

    [Fact]
    public void Nothing_is_reported_before_the_profile_exists()
    {
        // The product service is made ready as well, so the missing profile is the only thing that
        // can hold the reports back.
        Manager.Subscribe();
        ProductAnalyticsManager.App = Product;
        ProductAnalyticsManager.Init = true;
        CustomAnalytics.Log("game_start");
        CustomAnalytics.Log("level_started", "lvl", "1");
        Assert.Empty(Trail());
    }

    [Fact]
    public void Without_the_product_service_ready_the_other_three_still_hear_the_report()
    {
        StartWithProfile(productReady: false);
        // App is set but Init stays false, which shows that Init alone decides whether the product
        // service is called.
        ProductAnalyticsManager.App = Product;
        CustomAnalytics.Log("share_dialogue");
        Assert.Equal(["social:share_dialogue", "engine-analytics:share_dialogue", "profile-analytics:share_dialogue"], Trail());
    }

    [Fact]
    public void Level_change_to_10_reports_every_milestone_in_order()
    {
        StartWithProfile();
        // Level 10 yields twelve reports: one social achievement, four for complete_level_10, one
        // for attribution, one product milestone, one profile attribute and four for the level
        // event.
        Profile.ChangeLevel(10);
        Assert.Equal(
            [
                "social:fb_mobile_level_achieved",
                "social:complete_level_10", "engine-analytics:complete_level_10", "profile-analytics:complete_level_10", "product-analytics:complete_level_10",
                "attribution:af_complete_level_10",
                "product-analytics:level_10_completed",
                "profile-analytics:level",
                "social:level", "engine-analytics:level", "profile-analytics:level", "product-analytics:level",
            ],
            Trail());
        var reports = Reports();
        Assert.Equal("10", reports.First(r => r.Name == "fb_mobile_level_achieved").Params["fb_level"]);
        // Picked by kind, because profile-analytics has two reports named "level": the attribute
        // and the event.
        Assert.Equal("10", reports.First(r => r.Kind == "profile_attribute").Params["value"]);
        Assert.Equal("10", reports.First(r => r.Name == "af_complete_level_10").Params["level"]);
    }

    [Fact]
    public void Level_change_to_11_reports_only_the_level()
    {
        StartWithProfile();
        // 11 is no milestone, so six of the twelve reports seen at level 10 drop out: the four
        // complete_level ones, the attribution event and the product milestone.
        Profile.ChangeLevel(11);
        Assert.Equal(
            [
                "social:fb_mobile_level_achieved",
                "profile-analytics:level",
                "social:level", "engine-analytics:level", "profile-analytics:level", "product-analytics:level",
            ],
            Trail());
    }

    [Fact]
    public void Subscribing_twice_fans_out_once_and_unsubscribing_stops_it()
    {
        StartWithProfile();
        // StartWithProfile has already subscribed, so this is the second time; a doubled handler
        // would give eight reports instead of four.
        Manager.Subscribe();
        CustomAnalytics.Log("like", "fake_like", "12");
        Manager.Unsubscribe();
        // A repeated unsubscribe must do no harm, and the log after it must reach nobody.
        Manager.Unsubscribe();
        CustomAnalytics.Log("like", "fake_like", "13");
        Assert.Equal(4, Trail().Length);
    }

    /// <summary>
    /// Each threshold is tested with two neighbouring floats, and the lower one still belongs to
    /// the lower segment. 0.33333334f is really about 0.333333343, slightly above one third, so a
    /// comparison with a double third would put it in B instead of A.
    /// </summary>
    [Theory]
    [InlineData(0f, "A")]
    [InlineData(0.33333334f, "A")]
    [InlineData(0.33333337f, "B")]
    [InlineData(0.6666667f, "B")]
    [InlineData(0.66666675f, "C")]
    [InlineData(1f, "C")]
    public void Segment_thresholds_sit_at_the_thirds_as_32_bit_floats(float draw, string segment)
    {
        Assert.Equal(segment, AnalyticsManager.SegmentFor(draw));
    }

    [Fact]
    public void The_segment_is_drawn_once_saved_and_reported_then_never_again()
    {
        StartWithProfile();
        Manager.Random01 = () => 0.9f;
        Manager.OnGameStart();
        // A draw of 0.1 would give A, so a segment that is still C proves that no second draw was
        // used.
        Manager.Random01 = () => 0.1f;
        Manager.OnGameStart();

        Assert.Equal("C", Profile.Data.Segment);
        Assert.Contains("<Segment>C</Segment>", Store.GetString(Profile.Key, ""), StringComparison.Ordinal);
        var trail = Trail();
        // The game start is reported on both calls; only the segment is limited to the first.
        Assert.Equal(2, trail.Count(t => t == "social:game_start"));
        Assert.Single(trail, t => t == "profile-analytics:segment");
        Assert.Equal("C", Reports().Single(r => r.Name == "user_property" && r.Where == "social").Params["segment"]);
    }
}
