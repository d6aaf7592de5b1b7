namespace Twinsight.Authoring.Levels.Art;

/// <summary>
/// Something a theme can put in its picture: an emoji, how it sits, and its size relative to the level's
/// item size (items) or to a standing tree (scenery). Key is the item's name in the level; the emoji name
/// unless given.
/// </summary>
internal sealed record Thing(string Emoji, Placement Placement, float Size = 1f, string? Key = null)
{
    public string Name => Key ?? Emoji;
}
