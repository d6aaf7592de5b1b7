/*
 * Pins the results of the time, version and GUID helpers with tables of inputs, mostly at the
 * edges: null, malformed, negative and overflowing values must give a fixed fallback instead of an
 * exception.
 */
using Twinsight.Game.Util;

namespace Twinsight.Game.Tests.Util;

public sealed class MyUtilsTests
{
    /// <summary>
    /// Fractions are cut, not rounded: 75.9 becomes 75 seconds, or 1:15. Minutes don't roll into
    /// hours. Infinity ends at the largest int, 2147483647 = 35791394 * 60 + 7.
    /// </summary>
    [Theory]
    [InlineData(75.9f, "1:15")]
    [InlineData(5f, "0:05")]
    [InlineData(600f, "10:00")]
    [InlineData(59.999f, "0:59")]
    [InlineData(60f, "1:00")]
    [InlineData(0f, "0:00")]
    [InlineData(0.99f, "0:00")]
    [InlineData(3599f, "59:59")]
    [InlineData(6000f, "100:00")]
    [InlineData(-3.5f, "0:00")]
    [InlineData(float.NaN, "0:00")]
    [InlineData(float.PositiveInfinity, "35791394:07")]
    public void Time_is_minutes_and_two_digit_seconds_cut_to_whole_seconds(float seconds, string expected)
    {
        Assert.Equal(expected, MyUtils.TimeToStringMS(seconds));
    }

    /// <summary>
    /// The number is major * 10000 + minor * 100 + patch, so a minor of 100 carries over and
    /// 1.100.0 equals 2.0.0. Signs are accepted: 10000 - 200 + 3 = 9803. A fourth part is ignored,
    /// fewer than three give 0, and 300000.0.0 gives 0 because 3000000000 doesn't fit an int.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 10203)]
    [InlineData("2.0.0", 20000)]
    [InlineData("1.100.0", 20000)]
    [InlineData("0.9.15", 915)]
    [InlineData("1.2.3.4", 10203)]
    [InlineData(" 1. 2 .3 ", 10203)]
    [InlineData("+1.-2.3", 9803)]
    [InlineData("1.0", 0)]
    [InlineData("1.2", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("1.x.3", 0)]
    [InlineData("1..3", 0)]
    [InlineData("1.2.3-beta", 0)]
    [InlineData("300000.0.0", 0)]
    public void Versions_become_comparable_numbers_and_anything_else_zero(string? version, int expected)
    {
        Assert.Equal(expected, MyUtils.VersionToInt(version));
    }

    /// <summary>
    /// Dashes, braces, parentheses and letter case don't matter, but the all-zero GUID and one that
    /// is a digit short are refused.
    /// </summary>
    [Theory]
    [InlineData("0f8fad5b-d9cb-469f-a165-70867728950e", true)]
    [InlineData("0F8FAD5BD9CB469FA16570867728950E", true)]
    [InlineData("{0f8fad5b-d9cb-469f-a165-70867728950e}", true)]
    [InlineData("(0f8fad5b-d9cb-469f-a165-70867728950e)", true)]
    [InlineData("00000000-0000-0000-0000-000000000000", false)]
    [InlineData("guest", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("0f8fad5b-d9cb-469f-a165-70867728950", false)]
    public void Only_real_non_zero_guids_count(string? text, bool expected)
    {
        Assert.Equal(expected, MyUtils.IsGuid(text));
    }
}
