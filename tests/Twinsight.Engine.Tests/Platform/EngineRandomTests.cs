/*
 * Checks the static random generator for repeatability, state handling, bounds and distribution.
 * InitState or an assigned State fixes the sequence, and each draw moves the one shared state on,
 * so the order of draws within a test matters. The statistical tests use fixed seeds, which makes
 * their outcome the same on each run.
 */
namespace Twinsight.Engine.Tests.Platform;

/// <summary>The engine's generator: repeatable from a seed or a saved state, in bounds, and roughly uniform.</summary>
public sealed class EngineRandomTests : EngineTest
{
    private static float[] Draw(int count) => [.. Enumerable.Range(0, count).Select(_ => EngineRandom.Value)];

    [Fact]
    public void A_seed_gives_the_same_sequence_every_time_and_another_seed_another()
    {
        EngineRandom.InitState(42);
        var first = Draw(50);
        EngineRandom.InitState(42);
        Assert.Equal(first, Draw(50));
        EngineRandom.InitState(43);
        Assert.NotEqual(first, Draw(50));
        // The upper limit rounds to the largest float below 1, so 1 itself is excluded.
        Assert.All(first, v => Assert.InRange(v, 0f, 0.99999995f));
    }

    [Fact]
    public void The_sequence_is_the_same_on_every_machine()
    {
        // The published xoshiro128** outputs for the state 1, 2, 3, 4.
        EngineRandom.State = new RandomState(1, 2, 3, 4);
        // The first value can be followed by hand: the second state word 2 times 5 is 10, rotated
        // left by 7 bits is 1280, and times 9 is 11520.
        Assert.Equal([11520u, 0u, 5927040u, 70819200u, 2031721883u, 1637235492u, 1287239034u, 3734860849u, 3729100597u, 4258142804u],
            Enumerable.Range(0, 10).Select(_ => EngineRandom.NextUInt()));

        // Our seeding, worked out apart from this code: a change would change saved replays.
        EngineRandom.InitState(1);
        Assert.Equal("96a0f96b-12bc8390-971e9964-79adc7e7", EngineRandom.State.ToString());
        Assert.Equal([56, 75, 88, 49, 47], Enumerable.Range(0, 5).Select(_ => EngineRandom.Range(0, 100)));
    }

    [Fact]
    public void A_saved_state_replays_and_round_trips_as_text()
    {
        EngineRandom.InitState(7);
        // Moves away from the seeded state, so that replaying needs the saved state and not just
        // the seed.
        Draw(3);
        var saved = EngineRandom.State;
        var after = Draw(20);
        EngineRandom.State = RandomState.Parse(saved.ToString());
        Assert.Equal(after, Draw(20));
        Assert.True(RandomState.TryParse(saved.ToString().ToUpperInvariant(), out var upper));
        Assert.Equal(saved, upper);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("00000000-00000000-00000000-00000000")]
    [InlineData("0123abcd-0123abcd-0123abcd")]
    [InlineData("0123abcd-0123abcd-0123abcd-0123abcd-")]
    [InlineData("0123abcd 0123abcd 0123abcd 0123abcd")]
    [InlineData("+123abcd-0123abcd-0123abcd-0123abcd")]
    [InlineData("0123abcg-0123abcd-0123abcd-0123abcd")]
    public void Bad_state_text_is_refused(string? text)
    {
        // The cases cover missing text, all zeros, a group too few, a trailing dash, wrong
        // separators, a sign and a digit that is not hexadecimal. TryParse reports false where
        // Parse throws, for null too.
        Assert.False(RandomState.TryParse(text, out _));
        Assert.Throws<FormatException>(() => RandomState.Parse(text!));
    }

    [Fact]
    public void The_all_zero_state_cannot_be_set()
    {
        // From all zeros the generator's shifts, rotations and exclusive-ors yield only zeros, so
        // it would never leave that state.
        Assert.Throws<ArgumentException>(() => EngineRandom.State = default);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(-3, -2)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    public void Integer_ranges_stay_in_bounds_and_an_empty_one_gives_the_minimum(int min, int max)
    {
        EngineRandom.InitState(3);
        for (var i = 0; i < 1000; i++)
        {
            // The maximum is exclusive, so (-3, -2) can give only -3. The widest case spans more
            // values than an int can count, which a plain int subtraction of the bounds would
            // overflow.
            var v = EngineRandom.Range(min, max);
            if (max <= min)
            {
                Assert.Equal(min, v);
            }
            else
            {
                Assert.InRange(v, min, max - 1);
            }
        }
    }

    [Fact]
    public void Integer_draws_are_roughly_uniform()
    {
        // Chi-square over 10 buckets, 9 degrees of freedom: 27.9 is the 0.1 % tail.
        EngineRandom.InitState(2024);
        const int Draws = 100_000;
        var counts = new int[10];
        for (var i = 0; i < Draws; i++)
        {
            counts[EngineRandom.Range(0, 10)]++;
        }

        var expected = Draws / 10.0;
        // Each bucket should hold 10,000; one that is off by 100 adds 100 × 100 / 10,000 = 1 to
        // the sum.
        var chi = counts.Sum(c => (c - expected) * (c - expected) / expected);
        Assert.True(chi < 27.9, $"chi-square {chi:0.0} over {string.Join(", ", counts)}");
    }

    [Fact]
    public void Float_ranges_cover_their_span_without_the_top()
    {
        EngineRandom.InitState(9);
        var values = Enumerable.Range(0, 10_000).Select(_ => EngineRandom.Range(-2f, 3f)).ToArray();
        Assert.All(values, v => Assert.True(v >= -2f && v < 3f, $"{v}"));
        // Values must come within 0.1 of both ends, and their mean near the midpoint 0.5, so a
        // range squeezed to one side fails.
        Assert.True(values.Min() < -1.9f && values.Max() > 2.9f);
        Assert.InRange(values.Average(), 0.4f, 0.6f);
        Assert.Equal(4f, EngineRandom.Range(4f, 4f));
        // A maximum that is not a number is treated like an empty range and gives the minimum.
        Assert.Equal(1f, EngineRandom.Range(1f, float.NaN));
    }

    [Fact]
    public void Unseeded_it_still_gives_numbers_and_a_reset_forgets_the_seed()
    {
        EngineRandom.InitState(1);
        var seeded = EngineRandom.State;
        StaticState.ResetAll();
        // Reading the state after a reset gives a fresh seed's state, and drawing works although
        // no host is current.
        Assert.NotEqual(seeded, EngineRandom.State);
        Assert.InRange(EngineRandom.Value, 0f, 1f);
    }
}
