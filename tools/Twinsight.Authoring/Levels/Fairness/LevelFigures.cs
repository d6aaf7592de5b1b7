namespace Twinsight.Authoring.Levels.Fairness;

/// <summary>A level's worst figures against the fairness rules, as the contact sheet prints them.</summary>
internal sealed record LevelFigures(int SmallestSide, double LowestVisible, double LowestDeltaE, int NarrowestGap)
{
    /// <summary>Gaps are measured up to this many pixels; wider ones are shown as this.</summary>
    public const int GapLimit = 40;

    public static LevelFigures Of(IReadOnlyList<ItemMeasure> items)
    {
        var gap = GapLimit;
        for (var i = 0; i < items.Count; i++)
        {
            for (var j = i + 1; j < items.Count; j++)
            {
                gap = Math.Min(gap, FairnessRules.Gap(items[i], items[j], gap));
            }
        }

        return new LevelFigures(items.Min(i => i.SmallerSide), items.Min(i => i.Visible), items.Min(i => i.MedianDeltaE), gap);
    }

    public override string ToString() => $"side {SmallestSide} px  seen {LowestVisible:P0}  ΔE {LowestDeltaE:F0}  gap {(NarrowestGap >= GapLimit ? $"{GapLimit}+" : NarrowestGap.ToString(System.Globalization.CultureInfo.InvariantCulture))} px";
}
