namespace Twinsight.Authoring.Levels;

/// <summary>
/// The row of the level table for one generated level; field names are those of the game's level record.
/// </summary>
internal sealed record LevelPlan
{
    public required string LocationID { get; init; }

    public bool UseRandomItems { get; init; } = true;

    public bool UseMirror { get; init; }

    public int CustomSeed { get; init; }

    public IReadOnlyList<string> RequiredItems { get; init; } = [];
}
