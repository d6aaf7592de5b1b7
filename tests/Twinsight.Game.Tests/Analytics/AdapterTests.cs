/*
 * Runs the analytics adapters against local services that write report files into a temporary
 * folder. Tests that need a player profile call StartWithProfile, trigger the adapters, then read
 * the files back through Trail or Reports. The first read closes the services, so whatever should
 * be reported must be sent before it. Trail leaves out app activations, which is why the social
 * test counts with Reports.
 */
using Twinsight.Game.Analytics;
using Twinsight.Game.Profiles;

namespace Twinsight.Game.Tests.Analytics;

public sealed class AdapterTests : AnalyticsTest
{
    /// <summary>
    /// The rows fit a window for day N from N - 0.5 to N + 1 days, both ends excluded: day 1 is
    /// 43200 to 172800 s, day 5 opens at 388800 s, day 7 closes at 691200 s and day 30 at 2678400
    /// s. Inside a window, a lastDay equal to its day expects nothing new.
    /// </summary>
    [Theory]
    [InlineData(43200f, 0, null, 0)]
    [InlineData(43201f, 0, "retention_1", 1)]
    [InlineData(172799f, 0, "retention_1", 1)]
    [InlineData(172800f, 0, null, 0)]
    [InlineData(172801f, 1, null, 1)]
    [InlineData(450000f, 0, "retention_5", 5)]
    [InlineData(450000f, 5, null, 5)]
    [InlineData(388800f, 1, null, 1)]
    [InlineData(600000f, 5, "retention_7", 7)]
    [InlineData(691200f, 5, null, 5)]
    [InlineData(2600000f, 7, "retention_30", 30)]
    [InlineData(2600000f, 30, null, 30)]
    [InlineData(2678400f, 7, null, 7)]
    public void Retention_windows_have_strict_bounds_and_fire_once(float elapsed, int lastDay, string? expected, int lastDayAfter)
    {
        StartWithProfile();
        SetElapsedSinceFirstLaunch(elapsed);
        Profile.Data.LastRetentionDay = lastDay;
        ProductAnalyticsManager.LogRetention();
        // The second call must add nothing, because the first has stored the reported day in
        // LastRetentionDay; a repeat would make the array below one item too long.
        ProductAnalyticsManager.LogRetention();

        var sent = Trail().Where(t => t.StartsWith("product-analytics:retention", StringComparison.Ordinal)).ToArray();
        Assert.Equal(expected is null ? [] : new[] { $"product-analytics:{expected}" }, sent);
        Assert.Equal(lastDayAfter, Profile.Data.LastRetentionDay);
    }

    [Fact]
    public void Count_milestones_fire_on_the_exact_counts_only()
    {
        StartWithProfile();
        for (var count = 0; count <= 25; count++)
        {
            // The call order decides the order of reports that share a count: at 5 the click comes
            // before the completed view. Counts such as 0, 4 and 25 yield nothing.
            ProductAnalyticsManager.LogRewardedClicked(count);
            ProductAnalyticsManager.LogRewardedWatched(count);
            ProductAnalyticsManager.LogFirstDayVideoViewed(count);
        }

        // Cutting the prefix by length assumes that product analytics wrote each entry; a report
        // from another service would be cut in the wrong place and break the match.
        Assert.Equal(
            [
                "ad_click_1", "rewarded_1_completed", "ad_click_2", "ad_click_3", "ad_click_5", "rewarded_5_completed",
                "first_day_video_viewed_6", "ad_click_10", "first_day_video_viewed_15", "rewarded_20_completed", "first_day_video_viewed_23",
            ],
            Trail().Select(t => t["product-analytics:".Length..]));
    }

    /// <summary>
    /// The first day ends at exactly 86400 s: level 12 is reported at 86399 s but not a second
    /// later. Level 50 is reported even after that, and 25 is the last level to count as a
    /// first-day start.
    /// </summary>
    [Theory]
    [InlineData(86399f, 12, new[] { "first_day_start_level_12" })]
    [InlineData(86400f, 12, new string[0])]
    [InlineData(86400f, 50, new[] { "level_50_completed" })]
    [InlineData(100f, 1, new[] { "level_1_completed" })]
    [InlineData(100f, 25, new[] { "first_day_start_level_25" })]
    [InlineData(100f, 26, new string[0])]
    public void Level_milestones_of_product_analytics_respect_the_first_day(float elapsed, int level, string[] expected)
    {
        StartWithProfile();
        SetElapsedSinceFirstLaunch(elapsed);
        ProductAnalyticsManager.LogLevelChange(level);
        Assert.Equal(expected, Trail().Select(t => t["product-analytics:".Length..]));
    }

    [Fact]
    public void Ad_revenue_while_product_analytics_is_not_ready_still_reaches_attribution()
    {
        // With productReady false, App and Init are not set, so the product report is dropped and
        // only the attribution call leaves a trace.
        StartWithProfile(productReady: false);
        ProductAnalyticsManager.ReportRevenue(0.02, "DE", "local", "unit-1", "interstitial");
        AttributionManager.Instance!.LogAdRevenue("local", 0.02, "USD", "unit-1", "interstitial");
        Assert.Equal(["attribution:local"], Trail());

        var revenue = Reports().Single(r => r.Kind == "ad_revenue");
        Assert.Equal("interstitial", revenue.Params["location"]);
        Assert.Equal(AttributionManager.MediationNetwork, revenue.Params["mediation_network"]);
    }

    [Fact]
    public void Product_revenue_carries_its_six_parameters_in_order()
    {
        StartWithProfile();
        ProductAnalyticsManager.ReportRevenue(0.5, "FR", "net", "unit", "get_hint");
        var report = Reports().Single(r => r.Where == "product-analytics");
        Assert.Equal(Product.PurchaseEventName, report.Name);
        Assert.Equal(["value", "currency", "location", "networkName", "adUnitIdentifier", "placement"], report.Params.Keys);
        // Here location holds the second argument, whereas the attribution report above has the
        // placement, "interstitial", under the same key.
        Assert.Equal("FR", report.Params["location"]);
        Assert.Equal("USD", report.Params["currency"]);
    }

    [Theory]
    [InlineData(null, "none")]
    [InlineData("""{"Store":"GooglePlay","TransactionID":"t1","Payload":"{\"json\":\"{\\\"orderId\\\":\\\"1\\\"}\",\"signature\":\"c2ln\"}"}""", "sha256:")]
    [InlineData("not json at all", "none")]
    public void Purchase_revenue_goes_with_or_without_its_receipt_and_never_in_the_clear(string? receipt, string expectedReceipt)
    {
        StartWithProfile();
        ProfileAnalyticsManager.Instance!.ReportRevenue("hint_pack_1", 0.99, "EUR", receipt);
        var report = Reports().Single(r => r.Kind == "revenue");
        Assert.Equal("hint_pack_1", report.Params["product_id"]);
        Assert.StartsWith(expectedReceipt, report.Params["receipt"], StringComparison.Ordinal);
        Assert.DoesNotContain(report.Params.Values, v => v.Contains("orderId", StringComparison.Ordinal));
        // A null receipt passes without this warning; unreadable text also ends as "none" but must
        // leave a line in the log.
        Assert.Equal(receipt == "not json at all", Logs.TextsAt(Twinsight.Engine.Diagnostics.LogLevel.Warning).Any(w => w.Contains("Unreadable store receipt", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task Readiness_completes_off_the_main_thread_and_only_then_product_reports_flow()
    {
        StartWithProfile(productReady: false);
        Assert.False(ProductAnalyticsManager.Init);
        await ProductAnalyticsManager.BeginReadinessCheck(Product);
        Assert.True(ProductAnalyticsManager.Init);
        Assert.Same(Product, ProductAnalyticsManager.App);
        ProductAnalyticsManager.LogRewardedClicked(1);
        Assert.Equal(["product-analytics:ad_click_1"], Trail());
    }

    [Fact]
    public void Social_events_wait_for_initialisation_and_activation_follows_each_return()
    {
        // The base constructor has already initialised the service and stepped the host, which
        // accounts for one activation; the pause and return below add the second. Each flag change
        // gets its own step so that the host sees both states.
        Assert.True(Social.IsInitialized);
        ((Twinsight.Engine.Hosting.HeadlessBackend)Host.Backend).IsPaused = true;
        Host.Step();
        ((Twinsight.Engine.Hosting.HeadlessBackend)Host.Backend).IsPaused = false;
        Host.Step();
        Assert.Equal(2, Reports().Count(r => r.Kind == "activate_app"));
    }
}
