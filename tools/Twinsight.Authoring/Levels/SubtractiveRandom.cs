namespace Twinsight.Authoring.Levels;

/// <summary>
/// The seeded generator the game draws a level's differences with (the subtractive generator of the
/// well-known published form). The contact sheet uses it to outline the very differences a player gets.
/// </summary>
internal sealed class SubtractiveRandom
{
    private const int M = int.MaxValue;
    private readonly int[] _Slots = new int[56];
    private int _First;
    private int _Second = 21;

    public SubtractiveRandom(int seed)
    {
        var a = seed == int.MinValue ? M : Math.Abs(seed);
        var mj = 161803398 - a;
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
    }

    public int Raw()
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

    /// <summary>An integer in [0, n).</summary>
    public int Next(int n) => (int)(Raw() * (1.0 / M) * n);

    /// <summary>The five differences the game picks on a level: named ones, or five drawn from the items in order.</summary>
    public static List<string> Differences(IReadOnlyList<string> itemNames, LevelPlan plan, int levelIndex)
    {
        if (!plan.UseRandomItems)
        {
            return [.. plan.RequiredItems];
        }

        var candidates = itemNames.ToList();
        var random = new SubtractiveRandom(plan.CustomSeed != 0 ? plan.CustomSeed : levelIndex);
        var chosen = new List<string>();
        for (var i = 0; i < 5 && candidates.Count > 0; i++)
        {
            var j = random.Next(candidates.Count);
            chosen.Add(candidates[j]);
            candidates.RemoveAt(j);
        }

        return chosen;
    }
}
