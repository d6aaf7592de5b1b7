namespace Twinsight.Authoring.Levels.Art;

/// <summary>How an object sits in a picture.</summary>
internal enum Placement
{
    /// <summary>Stands on a surface: its bottom edge on the zone's baseline band.</summary>
    Rest,

    /// <summary>Hangs on a wall: wholly inside the zone.</summary>
    Hang,

    /// <summary>Floats in sky or water: wholly inside the zone.</summary>
    Float,

    /// <summary>Moves along a lane (open water, rails): its bottom edge on the zone's baseline band.</summary>
    Lane,
}

/// <summary>
/// A region where objects of one placement go, in picture pixels (y down). For standing objects
/// Top..Bottom is the band the object's bottom edge may fall in; otherwise it is the box the object stays in.
/// </summary>
internal sealed record Zone(Placement Placement, float Left, float Right, float Top, float Bottom)
{
    /// <summary>Shelves and tables are narrow; items prefer them as often as the floor.</summary>
    public float Weight { get; init; } = 1;
}
