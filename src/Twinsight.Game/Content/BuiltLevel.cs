namespace Twinsight.Game.Content;

/// <summary>
/// A level picture as the build step wrote it: the packed textures and the groups in description order
/// (backdrop and scenery first, items after, so later groups draw in front).
/// </summary>
public sealed class BuiltLevel
{
    public required string Name { get; init; }

    /// <summary>Picture width in pixels (world units).</summary>
    public required int Width { get; init; }

    /// <summary>Picture height in pixels (world units).</summary>
    public required int Height { get; init; }

    public bool Pairs { get; init; }

    public required IReadOnlyList<BuiltAtlas> Atlases { get; init; }

    public required IReadOnlyList<BuiltGroup> Groups { get; init; }

    /// <summary>The folder the level was read from; empty on a level that is only being written.</summary>
    public string Folder { get; init; } = "";

    /// <summary>The picture in world units: centred on the origin.</summary>
    public LevelRect Bounds => new(-Width / 2f, -Height / 2f, Width, Height);
}
