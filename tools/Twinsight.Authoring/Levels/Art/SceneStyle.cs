using SkiaSharp;

namespace Twinsight.Authoring.Levels.Art;

internal enum Archetype
{
    Indoor,
    Outdoor,
    Underwater,
    Space,
}

internal enum WallPattern
{
    Plain,
    Stripes,
    Dots,
    Tiles,
    Bricks,
    Panels,
}

internal enum FloorPattern
{
    Planks,
    Checker,
    Carpet,
}

/// <summary>The big painted piece of an indoor room that items can stand on.</summary>
internal enum Furniture
{
    None,
    Counter,
    Table,
    Blackboard,
    Bed,
    Stalls,
    Bookcases,
    Workbench,
    Platform,
}

internal enum SkyKind
{
    Day,
    Sunset,
    Night,
    Overcast,
}

internal enum GroundPattern
{
    Grass,
    Sand,
    Snow,
    Street,
    Dirt,
    Leaves,
    Jungle,
    Cobbles,
    Boards,
}

internal enum Weather
{
    None,
    Rain,
    Snow,
    Fog,
}

internal enum WindowSide
{
    Right,
    Left,
    Centre,
}

internal enum WindowKind
{
    Curtains,
    Blind,
    Bare,
}

/// <summary>How a backdrop is painted: one archetype and the few choices that give each theme its look.</summary>
internal sealed record SceneStyle
{
    public Archetype Archetype { get; init; }

    // Rooms
    public SKColor Wall { get; init; } = new(0xF3, 0xE3, 0xC8);
    public SKColor WallAccent { get; init; } = new(0xE8, 0xD2, 0xAE);
    public WallPattern WallPattern { get; init; }
    public SKColor Floor { get; init; } = new(0xB9, 0x85, 0x52);
    public SKColor FloorAccent { get; init; } = new(0xA0, 0x6E, 0x40);
    public FloorPattern FloorPattern { get; init; }
    public bool Window { get; init; }
    public WindowSide WindowSide { get; init; }
    public WindowKind WindowKind { get; init; }
    public int Shelves { get; init; }
    public Furniture Furniture { get; init; }
    public SKColor FurnitureColor { get; init; } = new(0x9C, 0x6B, 0x43);
    public SKColor Rug { get; init; } = SKColors.Empty;

    // Outside
    public SkyKind Sky { get; init; }
    public GroundPattern Ground { get; init; }
    /// <summary>
    /// Green by default, which suits Grass; themes with another ground, such as beach, set this and
    /// GroundAccent together.
    /// </summary>
    public SKColor GroundColor { get; init; } = new(0x7C, 0xC1, 0x5A);
    public SKColor GroundAccent { get; init; } = new(0x5E, 0xA4, 0x45);
    /// <summary>
    /// Outdoor themes set their own value, from 420 (harbour) to 640 (city-street).
    /// </summary>
    public int Horizon { get; init; } = 600;
    public bool Hills { get; init; }
    public bool Mountains { get; init; }
    public bool Sea { get; init; }
    public bool City { get; init; }
    public bool Path { get; init; }
    public bool Fence { get; init; }
    public bool Awnings { get; init; }

    /// <summary>Outside: over the whole scene; in a room: seen through the window (whose sky is <see cref="Sky"/>).</summary>
    public Weather Weather { get; init; }

    /// <summary>
    /// The painted layout this style gives, whatever its colours: levels sharing a template look like the
    /// same place, so no template may back many levels.
    /// </summary>
    public string Template => Archetype switch
    {
        Archetype.Indoor => Window ? $"room {Furniture}, {WindowKind} window {WindowSide}, {Shelves} shelves" : $"room {Furniture}, no window, {Shelves} shelves",
        Archetype.Outdoor => $"outside {Ground} {Sky} {Weather}{(Sea ? " sea" : "")}{(City ? " town" : "")}{(Mountains ? " mountains" : "")}{(Hills ? " hills" : "")}{(Fence ? " fence" : "")}{(Path ? " path" : "")}{(Awnings ? " stalls" : "")}",
        _ => Archetype.ToString(),
    };
}
