namespace Twinsight.Game.Level;

/// <summary>
/// A bit set of fixed length; a group's hit mask. Bit i lives in word i / 32 at mask 1 &lt;&lt; (i mod 32),
/// so bit 0 is the least significant bit of word 0.
/// </summary>
public sealed class BitArrayN
{
    private readonly int _Length;
    private readonly int[] _Data;

    public BitArrayN(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        _Length = length;
        _Data = new int[WordCount(length)];
    }

    /// <summary>Wraps stored words; <paramref name="data"/> must hold exactly <see cref="WordCount"/>(length) words.</summary>
    public BitArrayN(int length, int[] data)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length != WordCount(length))
        {
            throw new ArgumentException($"{length} bits need {WordCount(length)} words, got {data.Length}", nameof(data));
        }

        _Length = length;
        _Data = data;
    }

    public int Length => _Length;

    /// <summary>The words as stored; the built-level writer and reader move them as they are.</summary>
    public ReadOnlySpan<int> Words => _Data;

    public bool this[int index]
    {
        get => (_Data[index >> 5] & (1 << (index & 31))) != 0;
        set
        {
            if (value)
            {
                _Data[index >> 5] |= 1 << (index & 31);
            }
            else
            {
                _Data[index >> 5] &= ~(1 << (index & 31));
            }
        }
    }

    public bool Get(int index) => this[index];

    public void Set(int index, bool value) => this[index] = value;

    /// <summary>Number of 32-bit words that hold <paramref name="length"/> bits.</summary>
    public static int WordCount(int length) => (int)(((long)length + 31) >> 5);

    /// <summary>Number of set bits.</summary>
    public int CountSet()
    {
        var count = 0;
        foreach (var word in _Data)
        {
            count += System.Numerics.BitOperations.PopCount((uint)word);
        }

        return count;
    }
}
