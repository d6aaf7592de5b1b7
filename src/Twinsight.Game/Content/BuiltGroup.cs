using Twinsight.Game.Level;

namespace Twinsight.Game.Content;

/// <summary>One group of a built level: its layers by slot, its hit area and hit mask.</summary>
public sealed class BuiltGroup
{
    public required string Name { get; init; }

    public required string ID { get; init; }

    public required GroupType GroupType { get; init; }

    public int Difficulty { get; init; }

    public int Variant { get; init; }

    public required CollisionType CollisionType { get; init; }

    /// <summary>The hit area in world units; whole units, inside the picture.</summary>
    public required LevelRect WorldRect { get; init; }

    /// <summary>
    /// One bit per world unit of <see cref="WorldRect"/>, <see cref="HitDataWidth"/> bits per row, row 0 along
    /// the bottom edge. Empty (length 0) for a group that cannot be hit.
    /// </summary>
    public required BitArrayN HitData { get; init; }

    public required int HitDataWidth { get; init; }

    /// <summary>Layers indexed by <see cref="LayerType"/>; an empty slot holds null.</summary>
    public required BuiltLayer?[] Layers { get; init; }

    /// <summary>True when the group carries hit data (its collision kind is not <see cref="CollisionType.None"/>).</summary>
    public bool HasCollision => CollisionType != CollisionType.None;

    public BuiltLayer? GetLayer(LayerType layerType) => Layers[(int)layerType];
}
