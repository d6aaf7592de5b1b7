/*
 * Pins down how the bit array packs its bits into 32-bit words, which matters because stored words
 * can be passed straight to its constructor. The tests cover the word count, the place of a bit,
 * clearing, and what is refused.
 */
using Twinsight.Game.Level;

namespace Twinsight.Game.Tests.Level;

public class BitArrayNTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(32, 1)]
    [InlineData(33, 2)]
    [InlineData(64, 2)]
    [InlineData(65, 3)]
    public void Words_hold_length_bits_rounded_up(int length, int words)
    {
        var bits = new BitArrayN(length);

        Assert.Equal(length, bits.Length);
        Assert.Equal(words, bits.Words.Length);
        Assert.Equal(0, bits.CountSet());
    }

    [Fact]
    public void Bit_i_is_mask_one_shifted_by_i_mod_32_in_word_i_div_32()
    {
        var bits = new BitArrayN(70);
        bits[0] = true;
        bits[31] = true;
        bits[33] = true;
        bits[69] = true;

        // Bits 0 and 31 share word 0, where bit 31 is the sign bit and hence int.MinValue. Bit 33
        // is 32 + 1, giving 2 in word 1, and bit 69 is 64 + 5, giving 1 << 5 in word 2.
        Assert.Equal(new[] { 1 | int.MinValue, 2, 1 << 5 }, bits.Words.ToArray());
        Assert.True(bits.Get(33));
        Assert.False(bits.Get(32));
    }

    [Fact]
    public void Clearing_a_bit_leaves_its_neighbours()
    {
        var bits = new BitArrayN(40);
        bits.Set(4, true);
        bits.Set(5, true);
        bits.Set(6, true);

        bits.Set(5, false);

        Assert.True(bits[4]);
        Assert.False(bits[5]);
        Assert.True(bits[6]);
        Assert.Equal(2, bits.CountSet());
    }

    [Fact]
    public void Stored_words_must_match_the_length()
    {
        // 33 bits need two words, so one is refused. In the next line the 1 in word 1 is bit 32.
        Assert.Throws<ArgumentException>(() => new BitArrayN(33, new int[1]));
        Assert.True(new BitArrayN(33, [0, 1])[32]);
    }

    [Fact]
    public void An_index_beyond_the_words_is_refused()
    {
        var bits = new BitArrayN(32);

        // 32 bits fill one word, so index 32 would fall into a second word that is not there.
        Assert.Throws<IndexOutOfRangeException>(() => bits[32]);
        Assert.Throws<IndexOutOfRangeException>(() => bits[-1]);
    }
}
