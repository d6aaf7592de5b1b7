namespace Twinsight.Game.Level;

/// <summary>Two groups of a pairs level that share one ID.</summary>
public sealed class HogGroupPair(HogGroup group1, HogGroup? group2)
{
    public HogGroup Group1 { get; set; } = group1;

    public HogGroup? Group2 { get; set; } = group2;
}
