using Twinsight.Authoring.Levels.Art;

namespace Twinsight.Authoring.Levels;

/// <summary>
/// Which items each level may make its differences, so that no item is a difference in more than
/// <see cref="MaxLevels"/> levels: in play order, each level offers <see cref="Offered"/> of its theme's
/// items, taking only those offered fewer than <see cref="MaxLevels"/> times before. Worked out from the
/// themes alone, so every level can be generated on its own.
/// </summary>
internal static class DifferenceBudget
{
    public const int MaxLevels = 3;

    public const int Offered = 8;

    private static readonly Lazy<IReadOnlyList<string>[]> Table = new(Compute);

    /// <summary>The level's offered items, best first (the tutorial's two named items lead on the first level).</summary>
    public static IReadOnlyList<string> Allowed(int index) => Table.Value[index];

    private static IReadOnlyList<string>[] Compute()
    {
        var offered = new Dictionary<string, int>(StringComparer.Ordinal);
        var table = new IReadOnlyList<string>[Themes.All.Count];
        for (var i = 0; i < table.Length; i++)
        {
            var names = Themes.All[i].Items.Select(t => t.Name).Distinct().ToList();
            new Prng(0xD1FF_0000UL + (ulong)i).Shuffle(names);
            if (i == LevelGenerator.TutorialLevel)
            {
                names = [.. names.Where(n => n is "item1" or "kettle"), .. names.Where(n => n is not ("item1" or "kettle"))];
            }

            // Items already offered elsewhere go first while they may, so the same things return up to the
            // limit in related places instead of every level using its own rarities.
            var pick = names.Where(n => offered.GetValueOrDefault(n) < MaxLevels)
                .Select((n, k) => (n, k)).OrderBy(x => i == LevelGenerator.TutorialLevel && x.k < 2 ? -1 : offered.ContainsKey(x.n) ? 0 : 1).ThenBy(x => x.k)
                .Take(Offered).Select(x => x.n).ToList();
            foreach (var n in pick)
            {
                offered[n] = offered.GetValueOrDefault(n) + 1;
            }

            table[i] = pick;
        }

        return table;
    }
}
