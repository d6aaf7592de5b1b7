namespace Twinsight.Authoring.Levels;

/// <summary>
/// The generator's own random numbers (SplitMix64): fixed here rather than borrowed from the runtime, so a
/// level looks the same on every machine and every future .NET.
/// </summary>
internal sealed class Prng(ulong seed)
{
    private readonly ulong _Seed = seed;
    private ulong _State = seed;

    public ulong NextULong()
    {
        var z = _State += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A number in [0, 1) with 53 random bits.</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>An integer in [0, n).</summary>
    public int Next(int n) => (int)(NextDouble() * n);

    /// <summary>An integer in [min, max] inclusive.</summary>
    public int Range(int min, int max) => min + Next(max - min + 1);

    public float Range(float min, float max) => min + ((max - min) * (float)NextDouble());

    public bool Chance(double p) => NextDouble() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];

    public void Shuffle<T>(IList<T> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    /// <summary>A new generator whose numbers do not depend on how many this one has handed out.</summary>
    public Prng Fork(ulong salt) => new(_Seed ^ (salt * 0xD1B54A32D192ED03UL));
}
