using Twinsight.Game.Level;

namespace Twinsight.Game.Content;

/// <summary>One layer of a built group: a sprite cut from an atlas and where it sits in the picture.</summary>
public sealed class BuiltLayer
{
    public required LayerType LayerType { get; init; }

    public required string Name { get; init; }

    public MaterialType MaterialType { get; init; }

    public string MaterialName { get; init; } = "";

    /// <summary>Index into <see cref="BuiltLevel.Atlases"/>.</summary>
    public required int AtlasIndex { get; init; }

    /// <summary>The sprite's pixels in its atlas.</summary>
    public required AtlasRect Source { get; init; }

    /// <summary>
    /// Where the sprite is drawn, in world units (origin at the backdrop's centre, y up). One atlas pixel is
    /// one world unit, so the size equals the source size.
    /// </summary>
    public required LevelRect World { get; init; }
}
