using Twinsight.Game.Level;

namespace Twinsight.Authoring.Levels;

/// <summary>The differences the game will pick on a level, so the contact sheet outlines the very ones a player gets.</summary>
internal static class DifferencePreview
{
    /// <summary>The named items, or five drawn from the items in order with the level's seed.</summary>
    public static List<string> Differences(IReadOnlyList<string> itemNames, LevelPlan plan, int levelIndex) =>
        plan.UseRandomItems
            ? HogRandom.Draw(itemNames, plan.CustomSeed != 0 ? plan.CustomSeed : levelIndex, HogScene.RandomDifferences)
            : [.. plan.RequiredItems];
}
