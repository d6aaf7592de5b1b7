namespace Twinsight.Authoring.Levels.Art;

/// <summary>
/// Something a theme can put in its picture: an emoji, how it sits, and (scenery only) its size relative to
/// a standing tree; items take their size from their icon's <see cref="SizeClass"/>. Key is the item's name
/// in the level; the emoji name unless given.
/// </summary>
internal sealed record Thing(string Emoji, Placement Placement, float Size = 1f, string? Key = null)
{
    public string Name => Key ?? Emoji;
}
