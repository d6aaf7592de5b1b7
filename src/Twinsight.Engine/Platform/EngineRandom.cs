namespace Twinsight.Engine.Platform;

/// <summary>
/// The engine's random numbers: xoshiro128** seeded through splitmix32, so one seed gives the same
/// sequence on every run and machine. Unseeded, it starts from a seed drawn from the system once.
/// The state can be saved and restored (<see cref="State"/>) to replay a sequence.
/// </summary>
public static class EngineRandom
{
    private static uint _S0;
    private static uint _S1;
    private static uint _S2;
    private static uint _S3;
    private static bool _Seeded;

    static EngineRandom()
    {
        StaticState.OnReset(() => _Seeded = false);
    }

    /// <summary>Starts the sequence of <paramref name="seed"/>.</summary>
    public static void InitState(int seed)
    {
        var x = (uint)seed;
        _S0 = SplitMix(ref x);
        _S1 = SplitMix(ref x);
        _S2 = SplitMix(ref x);
        _S3 = SplitMix(ref x);
        if ((_S0 | _S1 | _S2 | _S3) == 0)
        {
            _S0 = 1;
        }

        _Seeded = true;
    }

    /// <summary>The generator's state; setting the all-zero state throws <see cref="ArgumentException"/>.</summary>
    public static RandomState State
    {
        get
        {
            EnsureSeeded();
            return new RandomState(_S0, _S1, _S2, _S3);
        }

        set
        {
            if (!value.IsValid)
            {
                throw new ArgumentException("The all-zero random state cannot be used", nameof(value));
            }

            (_S0, _S1, _S2, _S3) = (value.S0, value.S1, value.S2, value.S3);
            _Seeded = true;
        }
    }

    /// <summary>Uniform in [0, 1): 24 random bits, every value a float can hold exactly.</summary>
    public static float Value => (NextUInt() >> 8) * (1f / (1 << 24));

    /// <summary>Uniform over [min, max) without bias; min when max is not above min.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var range = (uint)((long)maxExclusive - minInclusive);

        // Multiply-and-shift with rejection of the short first slice (Lemire), so no value is favoured.
        var m = (ulong)NextUInt() * range;
        var low = (uint)m;
        if (low < range)
        {
            var threshold = (0u - range) % range;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * range;
                low = (uint)m;
            }
        }

        return (int)(minInclusive + (long)(m >> 32));
    }

    /// <summary>Uniform between min and max (min included); min when either is not finite.</summary>
    public static float Range(float min, float max)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max))
        {
            return min;
        }

        var value = min + ((max - min) * Value);

        // Rounding can land on max for wide ranges; keep the upper end open.
        return value == max && max != min ? MathF.BitDecrement(max) : value;
    }

    internal static uint NextUInt()
    {
        EnsureSeeded();
        var result = BitRotate(_S1 * 5, 7) * 9;
        var t = _S1 << 9;
        _S2 ^= _S0;
        _S3 ^= _S1;
        _S1 ^= _S2;
        _S0 ^= _S3;
        _S2 ^= t;
        _S3 = BitRotate(_S3, 11);
        return result;
    }

    private static void EnsureSeeded()
    {
        if (!_Seeded)
        {
            InitState(Random.Shared.Next(int.MinValue, int.MaxValue));
        }
    }

    private static uint BitRotate(uint x, int k) => (x << k) | (x >> (32 - k));

    private static uint SplitMix(ref uint x)
    {
        x += 0x9e3779b9;
        var z = x;
        z = (z ^ (z >> 16)) * 0x85ebca6b;
        z = (z ^ (z >> 13)) * 0xc2b2ae35;
        return z ^ (z >> 16);
    }
}
