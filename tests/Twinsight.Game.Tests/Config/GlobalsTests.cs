/*
 * Checks the screen shape and the game clock kept in static Globals. As that state outlives a
 * test, it is reset before and after each case.
 */
using Twinsight.Game.Config;

namespace Twinsight.Game.Tests.Config;

public sealed class GlobalsTests : IDisposable
{
    public GlobalsTests() => StaticState.ResetAll();

    public void Dispose() => StaticState.ResetAll();

    /// <summary>
    /// 1920 / 1080 is 1.778 and just passes, 1919 / 1080 is 1.777 and fails. A height of zero must
    /// give an aspect of 0, not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, true)]
    [InlineData(1280, 720, true)]
    [InlineData(2560, 1080, true)]
    [InlineData(1919, 1080, false)]
    [InlineData(1000, 700, false)]
    [InlineData(1080, 1920, false)]
    [InlineData(1024, 0, false)]
    public void Wide_screen_is_at_least_sixteen_to_nine(int width, int height, bool wide)
    {
        Globals.SetScreenSize(width, height);

        Assert.Equal(wide, Globals.WideScreen);
        Assert.Equal(height == 0 ? 0f : width / (float)height, Globals.ScreenAspect);
    }

    [Theory]
    [InlineData("2017-01-01T00:00:00", 0f)]
    [InlineData("2017-01-01T00:02:05", 125f)]
    [InlineData("2016-12-31T23:59:00", -60f)]
    [InlineData("2018-01-01T00:00:00", 31_536_000f)]
    public void Global_time_counts_seconds_since_the_start_of_2017_on_the_local_clock(string now, float expected)
    {
        Globals.Clock = new ManualClock(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(expected, Globals.GetGlobalTime());
    }

    /// <summary>
    /// About 270.8 million seconds have passed, and floats of that size lie 32 apart. Ten seconds
    /// more round back to the same value; forty round to the next one.
    /// </summary>
    [Fact]
    public void Global_time_is_coarse_in_2025_as_a_32_bit_float()
    {
        var clock = new ManualClock(new DateTime(2025, 8, 1, 12, 0, 0));
        Globals.Clock = clock;
        var first = Globals.GetGlobalTime();
        clock.Now = clock.Now.AddSeconds(10);

        Assert.Equal(first, Globals.GetGlobalTime());
        clock.Now = clock.Now.AddSeconds(30);
        Assert.Equal(32f, Globals.GetGlobalTime() - first);
    }
}
