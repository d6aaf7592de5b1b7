/*
 * Pins down Set as a list without duplicates, whose elements keep their order and close up after a
 * removal. Misuse is logged as an error rather than thrown, so each test reads a memory sink
 * attached in the constructor. Log is static, so static state is reset before and after every
 * test.
 */
using Twinsight.Game.Util;

namespace Twinsight.Game.Tests.Util;

public sealed class SetTests : IDisposable
{
    private readonly MemoryLogSink _Log = new();

    public SetTests()
    {
        StaticState.ResetAll();
        Log.AddSink(_Log);
    }

    public void Dispose() => StaticState.ResetAll();

    [Fact]
    public void A_duplicate_is_refused_with_an_error_line()
    {
        var set = new Set<int>(20);
        set.Add(3);
        set.Add(3);

        Assert.Equal(1, set.Count);
        Assert.Equal(["Element already exists: 3"], _Log.TextsAt(LogLevel.Error));
    }

    [Fact]
    public void Extracting_moves_later_elements_down()
    {
        var set = Of(4, 7, 9);

        Assert.Equal(4, set.ExtractAt(0));
        Assert.Equal(2, set.Count);
        Assert.Equal(7, set[0]);
        Assert.Equal(9, set[1]);
        Assert.Empty(_Log.Lines);
    }

    [Fact]
    public void Remove_returns_the_former_position_or_minus_one_with_an_error_line()
    {
        var set = Of(4, 7, 9);

        Assert.Equal(1, set.Remove(7));
        Assert.Equal(-1, set.Remove(7));
        Assert.Equal(["Element not found: 7"], _Log.TextsAt(LogLevel.Error));
        Assert.Equal(9, set[1]);
    }

    [Fact]
    public void Positions_outside_the_set_change_nothing_and_are_logged()
    {
        var set = Of(4, 7);

        set.RemoveAt(2);
        // A failed extraction returns 0, the default of int, which looks like a real element; only
        // the log tells them apart.
        Assert.Equal(0, set.ExtractAt(-1));
        Assert.Equal(2, set.Count);
        Assert.Equal(2, _Log.TextsAt(LogLevel.Error).Count);

        set.RemoveAt(1);
        set.Clear();
        set.Add(7);
        Assert.Equal(1, set.Count);
    }

    [Fact]
    public void Equality_is_the_element_types_own()
    {
        var set = new Set<string>();
        set.Add("wave");
        // Building the string from a span makes a separate object with equal text, so comparing
        // references would let it in.
        set.Add(new string("wave".AsSpan()));
        Assert.Equal(1, set.Count);
        Assert.Equal(0, set.Remove("wave"));
    }

    private static Set<int> Of(params int[] elements)
    {
        var set = new Set<int>();
        // Elements go in through Add, so a repeated argument would be dropped and logged.
        foreach (var element in elements)
        {
            set.Add(element);
        }

        return set;
    }
}
