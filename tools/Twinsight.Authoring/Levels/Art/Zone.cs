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

    /// <summary>What the zone is: the floor or open ground, a shelf or table top, a street's pavement or its road.</summary>
    public Surface Surface { get; init; }
}

/// <summary>What a standing thing stands on.</summary>
internal enum Surface
{
    /// <summary>A room's floor, open ground, the sea bed; also the zone of every thing that does not stand.</summary>
    Ground,

    /// <summary>A shelf, table, counter or bench top: only things that fit on one.</summary>
    Raised,

    /// <summary>A street's pavement, where fixtures, plants and people's things stand.</summary>
    Pavement,

    /// <summary>A street's road, where vehicles drive.</summary>
    Road,
}
