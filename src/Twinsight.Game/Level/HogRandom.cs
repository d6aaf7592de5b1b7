namespace Twinsight.Game.Level;

/// <summary>
/// The seeded generator that picks a level's differences: Knuth's subtractive generator in the form
/// published in Numerical Recipes (ran3), so a level gets the same differences from the same seed on
/// every machine and every run. Its draws equal <c>new System.Random(seed).Next(n)</c>, which .NET keeps
/// on this algorithm for seeded generators; we keep our own copy so the content never depends on that.
/// </summary>
public sealed class HogRandom
{
    private const int M = int.MaxValue;
    private const int MSeed = 161803398;

    private readonly int[] _Slots = new int[56];
    private int _First;
    private int _Second;

    public HogRandom(int seed)
    {
        var a = seed == int.MinValue ? M : Math.Abs(seed);
        var mj = MSeed - a;
        _Slots[55] = mj;
        var mk = 1;
        for (var i = 1; i < 55; i++)
        {
            var k = 21 * i % 55;
            _Slots[k] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += M;
            }

            mj = _Slots[k];
        }

        for (var pass = 0; pass < 4; pass++)
        {
            for (var i = 1; i < 56; i++)
            {
                _Slots[i] -= _Slots[1 + ((i + 30) % 55)];
                if (_Slots[i] < 0)
                {
                    _Slots[i] += M;
                }
            }
        }

        _First = 0;
        _Second = 21;
    }

    /// <summary>The next raw value in [0, int.MaxValue).</summary>
    public int NextRaw()
    {
        if (++_First >= 56)
        {
            _First = 1;
        }

        if (++_Second >= 56)
        {
            _Second = 1;
        }

        var r = _Slots[_First] - _Slots[_Second];
        if (r == M)
        {
            r--;
        }

        if (r < 0)
        {
            r += M;
        }

        _Slots[_First] = r;
        return r;
    }

    /// <summary>The next integer in [0, n).</summary>
    public int Next(int n) => (int)(NextRaw() * (1.0 / M) * n);

    /// <summary>
    /// Draws up to <paramref name="count"/> names from <paramref name="candidates"/> with a generator seeded
    /// with <paramref name="seed"/>: each draw takes a position in the names still left. This is how a
    /// level's random differences are chosen, and how the content tools preview them.
    /// </summary>
    public static List<string> Draw(IEnumerable<string> candidates, int seed, int count)
    {
        var left = candidates.ToList();
        var random = new HogRandom(seed);
        var chosen = new List<string>(count);
        for (var n = 0; n < count && left.Count > 0; n++)
        {
            var j = random.Next(left.Count);
            chosen.Add(left[j]);
            left.RemoveAt(j);
        }

        return chosen;
    }
}
