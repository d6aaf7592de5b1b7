/*
 * Compares HogRandom draw by draw with the platform's seeded Random, for seeds that include zero,
 * negatives and both ends of the int range.
 */
using Twinsight.Game.Level;

namespace Twinsight.Game.Tests.Level;

public sealed class HogRandomTests
{
    public static TheoryData<int> Seeds => [0, 1, -1, 7, 42, 1234567, -987654, int.MaxValue, int.MinValue, int.MinValue + 1, 161803398, -161803398];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Draws_match_the_published_algorithm_as_dotnet_implements_it(int seed)
    {
        // .NET's seeded System.Random runs the same subtractive generator; it is our oracle.
        var ours = new HogRandom(seed);
        var oracle = new Random(seed);
        foreach (var n in new[] { 1, 2, 5, 10, 13, 14, 100, 1000, int.MaxValue })
        {
            // Neither generator is restarted between bounds, so one extra or missing draw would
            // put the later comparisons out of step.
            for (var i = 0; i < 200; i++)
            {
                Assert.Equal(oracle.Next(n), ours.Next(n));
            }
        }
    }
}
