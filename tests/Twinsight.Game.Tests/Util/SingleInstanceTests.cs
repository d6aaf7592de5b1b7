using Twinsight.Game.Analytics;

namespace Twinsight.Game.Tests.Util;

public sealed class SingleInstanceTests : GameTest
{
    [Fact]
    public void The_first_service_stays_registered_a_second_is_refused_and_destroying_the_first_clears_it()
    {
        var first = new GameObject("a").AddComponent<AnalyticsManager>();
        first.Subscribe();
        var second = new GameObject("b").AddComponent<AnalyticsManager>();
        // Another service type has its own Instance, so this one must not add an error.
        _ = new GameObject("c").AddComponent<SocialManager>();

        Assert.Same(first, AnalyticsManager.Instance);
        Assert.NotNull(SocialManager.Instance);
        Assert.Equal(["AnalyticsManager::Instance is not null"], Logs.TextsAt(LogLevel.Error));

        // Destroying the refused one must leave the first registered. The step lets the
        // destruction run before the check.
        second.GameObject.Destroy();
        Host.Step();
        Assert.Same(first, AnalyticsManager.Instance);

        first.GameObject.Destroy();
        Host.Step();
        Assert.Null(AnalyticsManager.Instance);
        Assert.False(first.Subscribed);
        Assert.NotNull(SocialManager.Instance);
    }
}
