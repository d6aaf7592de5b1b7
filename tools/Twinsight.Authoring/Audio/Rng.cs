namespace Twinsight.Authoring.Audio;

/// <summary>
/// Small seeded generator (xorshift64*) so every generated asset comes out bit-identical on every
/// run and every machine, independent of the runtime's own Random.
/// </summary>
internal sealed class Rng
{
    private ulong _State;

    public Rng(ulong seed) => _State = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    public ulong NextULong()
    {
        _State ^= _State >> 12;
        _State ^= _State << 25;
        _State ^= _State >> 27;
        return _State * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [0, max).</summary>
    public int Next(int max) => (int)(NextDouble() * max);

    public double Range(double min, double max) => min + ((max - min) * NextDouble());

    /// <summary>White noise in [-1, 1).</summary>
    public float Noise() => (float)((NextDouble() * 2) - 1);

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];
}
