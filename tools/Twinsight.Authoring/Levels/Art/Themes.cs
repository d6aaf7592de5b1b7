/*
 * Builds the ordered list of level themes, each pairing a painted backdrop with the things to find
 * in it and the things that stand around. The first block is written out as literal data with
 * short helpers that keep one thing to one short call. On first use of the public list, that block
 * is handed to More, and what More returns is placed behind it in a single array. That array is
 * then kept, so later reads get the same Theme objects in the same order. The icon names are plain
 * strings, so a wrong one compiles and shows only when the icon is looked up.
 */
using SkiaSharp;

namespace Twinsight.Authoring.Levels.Art;

/// <summary>
/// The themes of the levels, in play order: the first thirty places, then new places and new times,
/// seasons, weather and houses of the old ones. Items are things a player would expect in the place.
/// </summary>
internal static partial class Themes
{
    private const Placement R = Placement.Rest;
    /// <summary>
    /// In the first block just the indoor themes use this one, for clocks, pictures, tools and the
    /// like. The choice affects size as well as position, because RealSize.Of lowers a hanging icon
    /// of class Large or Huge to Medium. At item size 100 a Large icon would come to 145 and be
    /// raised to its floor of 160, while the same icon hung up is drawn at 100, as Medium has no
    /// floor. Change a placement to or from this one with that in mind.
    /// </summary>
    private const Placement H = Placement.Hang;
    /// <summary>
    /// Unlike Hang, this does not lower the size class, so the shark of the underwater theme stays
    /// Huge and is at least 230 across however small the level's item size gets. It is not tied to
    /// one archetype: the space theme gives it to planets and rockets, the garden to butterflies,
    /// and two rooms use it too, for the bathroom's bubbles and droplet and the station's dove.
    /// </summary>
    private const Placement F = Placement.Float;
    /// <summary>
    /// In the first block it appears just in themes whose style has something for it to go with:
    /// the beach and the harbour, which set Sea, and the train station, whose furniture is
    /// Platform. Both items and scenery may use it, as the harbour does with its sailboat and its
    /// ferry. The placement belongs to the entry and not to the icon, so the dolphin has a lane at
    /// the beach but floats underwater. Size classes are not lowered here either, so a ship stays
    /// Huge.
    /// </summary>
    private const Placement L = Placement.Lane;

    /// <summary>
    /// Makes one Thing per call and passes the arguments on unchecked. The name must match the icon
    /// file exactly, since EmojiSet compares ordinally: a misspelt name makes Render throw an
    /// ArgumentException, while RealSize.Of quietly treats it as Medium. In the first block items
    /// leave size at 1, and scenery sets its own, from 0.2 for a shell or leaf to 1.7 for the
    /// ferris wheel. The key stays null unless named, as it is for the kitchen's teapot ("kettle")
    /// and the winter evergreen ("small-fir"), whose icon also stands in that theme's scenery.
    /// </summary>
    private static Thing I(string emoji, Placement placement = R, float size = 1f, string? key = null) => new(emoji, placement, size, key);

    /// <summary>
    /// Has to be lazy because static fields are initialised in textual order and First is declared
    /// further down: built eagerly here, the spread would meet a null First. The order between the
    /// parts of a partial class is not defined either, so waiting until first use also covers
    /// static fields that More may read. The exclamation marks only quiet the compiler's null
    /// warning. More must work from its argument, since reading All inside this factory would
    /// re-enter the Lazy and throw InvalidOperationException. An exception from the factory is kept
    /// and thrown again on later reads, not retried.
    /// </summary>
    private static readonly Lazy<Theme[]> Every = new(() => [.. First!, .. More(First!)]);

    /// <summary>
    /// The first read runs the factory, and concurrent first readers wait for that one run, as this
    /// Lazy uses its default thread-safe mode. Position carries meaning here: the kitchen is at
    /// index 0, the fairground at 29 and the first theme from More at 30. Inserting or removing an
    /// entry in First therefore moves every theme behind it, including the ones More adds.
    /// </summary>
    public static IReadOnlyList<Theme> All => Every.Value;

    /// <summary>
    /// Settings left out of a style take SceneStyle's defaults: the picnic gets the stock green
    /// ground, and a room without WindowSide has its window on the right. Colours and Horizon do
    /// not count towards Template, so a new theme needs a different layout, not just new paint. The
    /// kitchen gives "room Counter, Curtains window Right, 2 shelves", and the bakery differs by
    /// its blind on the left. Underwater and Space give only their archetype's name, so a second
    /// theme of either shares the template whatever else it sets. Toys makes the toy room's rocket
    /// Medium: 100 instead of 230 at item size 100.
    /// </summary>
    private static readonly Theme[] First =
    [
        new("kitchen", new SceneStyle
        {
            Archetype = Archetype.Indoor, Wall = new SKColor(0xFF, 0xF4, 0xDE), WallAccent = new SKColor(0xD9, 0xE8, 0xEE), WallPattern = WallPattern.Tiles,
            Floor = new SKColor(0xE0, 0xD2, 0xBC), FloorAccent = new SKColor(0xC9, 0xB8, 0x9C), FloorPattern = FloorPattern.Checker,
            Window = true, Shelves = 2, Furniture = Furniture.Counter, FurnitureColor = new SKColor(0x7F, 0xB3, 0xA0),
        },
        [
            I("hot-beverage", key: "item1"), I("teapot", key: "kettle"), I("red-apple"), I("cheese-wedge"), I("bread"), I("banana"),
            I("cooking"), I("honey-pot"), I("egg"), I("carrot"), I("tomato"), I("glass-of-milk"), I("salt"), I("canned-food"),
            I("broccoli"), I("alarm-clock"), I("framed-picture", H), I("bowl-with-spoon"), I("spoon"), I("baguette-bread"),
        ],
        [I("potted-plant", R, 0.8f), I("chair", R, 0.9f), I("wastebasket", R, 0.6f), I("broom", R, 0.9f)]),

        new("living-room", new SceneStyle
        {
            Archetype = Archetype.Indoor, Wall = new SKColor(0xF6, 0xE7, 0xD0), WallAccent = new SKColor(0xEE, 0xD9, 0xB9), WallPattern = WallPattern.Stripes,
            FloorPattern = FloorPattern.Planks, Window = true, Shelves = 2, Rug = new SKColor(0xC8, 0x5A, 0x54),
        },
        [
            I("books"), I("teddy-bear"), I("framed-picture", H), I("radio"), I("telephone"), I("candle"), I("guitar"), I("alarm-clock"),
            I("glasses"), I("newspaper"), I("game-die"), I("headphone"), I("cat"), I("bouquet"), I("crystal-ball"), I("video-game"),
            I("camera"), I("mantelpiece-clock", H), I("light-bulb"), I("yarn"),
        ],
        [I("couch-and-lamp", R, 1.4f), I("potted-plant", R, 0.8f), I("chair", R, 0.9f), I("television", R, 0.8f)]),

        new("garden", new SceneStyle
        {
            Archetype = Archetype.Outdoor, Sky = SkyKind.Day, Ground = GroundPattern.Grass, Hills = true, Fence = true, Path = true, Horizon = 560,
        },
        [
            I("sunflower"), I("tulip"), I("rose"), I("snail"), I("butterfly", F), I("honeybee", F), I("lady-beetle"),
            I("bird", F), I("carrot"), I("potted-plant"), I("bucket"), I("basket"), I("seedling"), I("mushroom"), I("hedgehog"), I("rabbit"),
            I("frog"), I("hibiscus"), I("cherry-blossom"), I("bouquet"),
        ],
        [I("deciduous-tree", R, 1.3f), I("house-with-garden", R, 1.5f), I("evergreen-tree", R, 1.2f), I("potted-plant", R, 0.5f), I("herb", R, 0.4f)]),

        new("beach", new SceneStyle
        {
            Archetype = Archetype.Outdoor, Sky = SkyKind.Day, Ground = GroundPattern.Sand, Sea = true, Horizon = 480,
            GroundColor = new SKColor(0xF3, 0xDA, 0x9E), GroundAccent = new SKColor(0xDF, 0xC0, 0x7E),
        },
        [
            I("crab"), I("spiral-shell"), I("sunglasses"), I("bikini"), I("thong-sandal"), I("tropical-drink"), I("watermelon"), I("volleyball"),
            I("bucket"), I("sailboat", L), I("dolphin", L), I("soft-ice-cream"), I("coconut"), I("lobster"), I("water-pistol"),
            I("ring-buoy"), I("kite", F), I("umbrella-on-ground"), I("one-piece-swimsuit"), I("flying-disc"),
        ],
        [I("palm-tree", R, 1.5f), I("rock", R, 0.5f), I("palm-tree", R, 1.2f), I("spiral-shell", R, 0.2f)]),

        new("forest", new SceneStyle
        {
            Archetype = Archetype.Outdoor, Sky = SkyKind.Day, Ground = GroundPattern.Grass, Hills = true, Mountains = true, Horizon = 620,
            GroundColor = new SKColor(0x5F, 0xA8, 0x4A), GroundAccent = new SKColor(0x47, 0x8A, 0x37),
        },
        [
            I("mushroom"), I("brown-mushroom"), I("fox"), I("deer"), I("owl"), I("chipmunk"), I("hedgehog"), I("snail"),
            I("fallen-leaf"), I("maple-leaf"), I("chestnut"), I("beetle"), I("badger"), I("raccoon"), I("bear"), I("wood"),
            I("axe"), I("butterfly", F), I("bird", F), I("four-leaf-clover"),
        ],
        [I("evergreen-tree", R, 1.5f), I("deciduous-tree", R, 1.4f), I("evergreen-tree", R, 1.1f), I("rock", R, 0.5f), I("wood", R, 0.5f)]),

        new("city-street", new SceneStyle
        {
            Archetype = Archetype.Outdoor, Sky = SkyKind.Day, Ground = GroundPattern.Street, City = true, Horizon = 640,
            GroundColor = new SKColor(0xB8, 0xB2, 0xA8), GroundAccent = new SKColor(0xA0, 0x9A, 0x90),
        },
        [
            I("automobile"), I("taxi"), I("bicycle"), I("kick-scooter"), I("dog"), I("dove", F), I("balloon", F),
            I("shopping-bags"), I("newspaper"), I("hot-dog"), I("pizza"), I("postbox"), I("umbrella"), I("briefcase"), I("skateboard"),
            I("sunglasses"), I("mobile-phone"), I("construction"), I("fire-extinguisher"), I("motor-scooter"),
        ],
        [I("office-building", R, 1.6f), I("convenience-store", R, 1.4f), I("potted-plant", R, 0.5f), I("bus-stop", R, 0.9f), I("house", R, 1.3f)]),

        new("farm", new SceneStyle
        {
            Archetype = Archetype.Outdoor, Sky = SkyKind.Day, Ground = GroundPattern.Dirt, Hills = true, Fence = true, Horizon = 560,
            GroundColor = new SKColor(0xB5, 0x8B, 0x5A), GroundAccent = new SKColor(0x9C, 0x73, 0x47),
        },
        [
            I("cow"), I("pig"), I("chicken"), I("ewe"), I("horse"), I("goat"), I("duck"), I("rooster"),
            I("tractor"), I("ear-of-corn"), I("carrot"), I("egg"), I("basket"), I("sheaf-of-rice"), I("potato"),
            I("bucket"), I("hatching-chick"), I("rabbit"), I("glass-of-milk"), I("eggplant"),
        ],
        [I("house", R, 1.5f), I("hut", R, 1.3f), I("deciduous-tree", R, 1.3f), I("sheaf-of-rice", R, 0.5f)]),

        new("underwater", new SceneStyle { Archetype = Archetype.Underwater },
        [
            I("tropical-fish", F), I("fish", F), I("blowfish", F), I("octopus", F), I("crab"), I("spiral-shell"), I("jellyfish", F),
            I("shark", F), I("dolphin", F), I("squid", F), I("shrimp", F), I("lobster"), I("turtle", F), I("seal", F),
            I("oyster"), I("anchor"), I("gem-stone"), I("diving-mask"), I("old-key"), I("amphora"),
        ],
        [I("coral", R, 0.7f), I("rock", R, 0.6f), I("coral", R, 0.5f), I("bubbles", F, 0.3f)]),

        new("space", new SceneStyle { Archetype = Archetype.Space },
        [
            I("rocket", F), I("flying-saucer", F), I("astronaut", F), I("satellite", F), I("alien", F), I("alien-monster", F),
            I("ringed-planet", F), I("comet", F), I("glowing-star", F), I("star", F), I("telescope"), I("crescent-moon", F), I("robot"),
            I("full-moon", F), I("sun", F), I("satellite-antenna"), I("milky-way", F), I("dizzy", F), I("battery"), I("flag-in-hole"),
        ],
        [I("rock", R, 0.5f), I("moai", R, 0.6f), I("rock", R, 0.3f)]),

        new("winter", new SceneStyle
        {
            Archetype = Archetype.Outdoor, Sky = SkyKind.Overcast, Ground = GroundPattern.Snow, Mountains = true, Hills = true, Horizon = 600,
            GroundColor = new SKColor(0xF2, 0xF7, 0xFC), GroundAccent = new SKColor(0xDC, 0xE8, 0xF4),
        },
        [
            I("snowman"), I("snowflake", F), I("sled"), I("skis"), I("ice-skate"), I("scarf"), I("gloves"), I("coat"),
            I("wrapped-gift"), I("penguin"), I("polar-bear"), I("hot-beverage"), I("candle"), I("bell"), I("deer"),
            I("billed-cap"), I("cloud-with-snow", F), I("ice"), I("evergreen-tree", key: "small-fir"), I("womans-boot"),
        ],
        [I("evergreen-tree", R, 1.4f), I("house", R, 1.3f), I("evergreen-tree", R, 1.0f), I("christmas-tree", R, 1.2f), I("snowman", R, 0.4f)]),

        new("bakery", new SceneStyle
        {
            Archetype = Archetype.Indoor, Wall = new SKColor(0xFA, 0xE9, 0xD7), WallAccent = new SKColor(0xE7, 0xC9, 0xA5), WallPattern = WallPattern.Panels,
            Floor = new SKColor(0xC2, 0x8E, 0x5C), FloorAccent = new SKColor(0xA8, 0x76, 0x48), Window = true, WindowSide = WindowSide.Left, WindowKind = WindowKind.Blind, Shelves = 2,
            Furniture = Furniture.Counter, FurnitureColor = new SKColor(0xB0, 0x7A, 0x4C),
        },
        [
            I("bread"), I("baguette-bread"), I("croissant"), I("pretzel"), I("doughnut"), I("cupcake"), I("birthday-cake"),
            I("shortcake"), I("pie"), I("cookie"), I("bagel"), I("pancakes"), I("waffle"), I("honey-pot"), I("butter"), I("egg"),
            I("glass-of-milk"), I("hot-beverage"), I("chocolate-bar"), I("custard"),
        ],
        [I("potted-plant", R, 0.8f), I("chair", R, 0.9f), I("basket", R, 0.5f)]),

        new("classroom", new SceneStyle
        {
            Archetype = Archetype.Indoor, Wall = new SKColor(0xE8, 0xF1, 0xE4), WallAccent = new SKColor(0xD3, 0xE3, 0xCC), WallPattern = WallPattern.Panels,
            FloorPattern = FloorPattern.Planks, Furniture = Furniture.Blackboard, Window = true, WindowKind = WindowKind.Bare,
        },
        [
            I("books"), I("pencil"), I("crayon"), I("straight-ruler"), I("triangular-ruler"), I("scissors"), I("globe-showing-europe-africa"),
            I("backpack"), I("notebook"), I("paperclip"), I("abacus"), I("microscope"), I("test-tube"), I("red-apple"),
            I("alarm-clock"), I("graduation-cap"), I("laptop"), I("magnifying-glass-tilted-left"), I("artist-palette"), I("world-map", H),
        ],
        [I("chair", R, 0.9f), I("potted-plant", R, 0.8f), I("wastebasket", R, 0.6f)]),

        new("camping", new SceneStyle
        {
            Archetype = Archetype.Outdoor, Sky = SkyKind.Sunset, Ground = GroundPattern.Grass, Mountains = true, Hills = true, Horizon = 600,
            GroundColor = new SKColor(0x6E, 0x9E, 0x4E), GroundAccent = new SKColor(0x55, 0x80, 0x3C),
        },
        [
            I("compass"), I("backpack"), I("world-map"), I("fishing-pole"), I("canoe"), I("axe"), I("wood"), I("hiking-boot"),
            I("camera"), I("owl"), I("fox"), I("raccoon"), I("guitar"), I("mushroom"), I("canned-food"), I("flashlight"),
            I("fork-and-knife"), I("hot-dog"), I("bird", F), I("diya-lamp"),
        ],
        [I("tent", R, 1.2f), I("fire", R, 0.6f), I("evergreen-tree", R, 1.5f), I("evergreen-tree", R, 1.2f), I("rock", R, 0.4f)]),

        new("market", new SceneStyle
        {
            Archetype = Archetype.Outdoor, Sky = SkyKind.Day, Ground = GroundPattern.Cobbles, City = true, Awnings = true, Horizon = 460,
            GroundColor = new SKColor(0xC9, 0xB8, 0x9E), GroundAccent = new SKColor(0xB3, 0xA0, 0x84),
        },
        [
            I("red-apple"), I("green-apple"), I("pear"), I("tangerine"), I("lemon"), I("banana"), I("grapes"), I("watermelon"), I("pineapple"),
            I("strawberry"), I("cherries"), I("peach"), I("eggplant"), I("tomato"), I("bell-pepper"), I("broccoli"), I("ear-of-corn"),
            I("onion"), I("garlic"), I("coconut"), I("shopping-bags"), I("basket"), I("money-bag"), I("cheese-wedge"),
        ],
        [I("shopping-cart", R, 0.7f), I("package", R, 0.5f), I("basket", R, 0.5f)]),

        new("toy-room", new SceneStyle
        {
            Archetype = Archetype.Indoor, Wall = new SKColor(0xE5, 0xF0, 0xFF), WallAccent = new SKColor(0xC8, 0xDC, 0xFA), WallPattern = WallPattern.Dots,
            Floor = new SKColor(0xF2, 0xC9, 0x8A), FloorAccent = new SKColor(0xE3, 0xB3, 0x6E), FloorPattern = FloorPattern.Carpet,
            Window = true, WindowSide = WindowSide.Left, WindowKind = WindowKind.Blind, Shelves = 2, Rug = new SKColor(0x6F, 0xC3, 0xA8),
        },
        [
            I("teddy-bear"), I("yo-yo"), I("puzzle-piece"), I("game-die"), I("robot"), I("nesting-dolls"), I("kite", H), I("balloon", H),
            I("soccer-ball"), I("basketball"), I("racing-car"), I("locomotive"), I("rocket"), I("sauropod"), I("t-rex"), I("unicorn"),
            I("crayon"), I("drum"), I("trumpet"), I("magic-wand"), I("joystick"), I("duck"),
        ],
        [I("chair", R, 0.9f), I("potted-plant", R, 0.8f), I("bed", R, 1.4f)]) { Toys = true },

        new("desert", new SceneStyle
        {
            Archetype = Archetype.Outdoor, Sky = SkyKind.Day, Ground = GroundPattern.Sand, Mountains = true, Horizon = 620,
            GroundColor = new SKColor(0xEE, 0xC5, 0x82), GroundAccent = new SKColor(0xD8, 0xA9, 0x62),
        },
        [
            I("cactus"), I("camel"), I("two-hump-camel"), I("scorpion"), I("snake"), I("lizard"), I("skull"), I("amphora"),
            I("compass"), I("eagle", F), I("billed-cap"), I("gem-stone"), I("coin"), I("hourglass-done"), I("oil-drum"), I("bone"),
            I("diya-lamp"), I("scroll"), I("feather"),
        ],
        [I("cactus", R, 0.9f), I("palm-tree", R, 1.4f), I("rock", R, 0.6f), I("classical-building", R, 1.2f)]),

        new("birthday-party", new SceneStyle
        {
            Archetype = Archetype.Indoor, Wall = new SKColor(0xFF, 0xE8, 0xF0), WallAccent = new SKColor(0xFF, 0xD3, 0xE2), WallPattern = WallPattern.Stripes,
            FloorPattern = FloorPattern.Planks, Window = true, WindowSide = WindowSide.Centre, Furniture = Furniture.Table, Rug = new SKColor(0x8E, 0x7C, 0xC3), Shelves = 1,
        },
        [
            I("birthday-cake"), I("balloon", H), I("wrapped-gift"), I("party-popper"), I("confetti-ball", H), I("ribbon"), I("cupcake"),
            I("candy"), I("lollipop"), I("ice-cream"), I("doughnut"), I("cup-with-straw"), I("teddy-bear"), I("crown"), I("magic-wand"),
            I("piata"), I("clinking-glasses"), I("cookie"), I("sparkler", H), I("trumpet"),
        ],
        [I("chair", R, 0.9f), I("potted-plant", R, 0.8f), I("balloon", R, 0.6f)]),

        new("music-room", new SceneStyle
        {
            Archetype = Archetype.Indoor, Wall = new SKColor(0xE9, 0xE2, 0xF5), WallAccent = new SKColor(0xD5, 0xCA, 0xEB), WallPattern = WallPattern.Panels,
            FloorPattern = FloorPattern.Planks, Shelves = 2, Rug = new SKColor(0x3F, 0x7C, 0xAC), Window = true, WindowSide = WindowSide.Centre, WindowKind = WindowKind.Bare,
        },
        [
            I("guitar"), I("violin"), I("trumpet"), I("saxophone"), I("drum"), I("long-drum"), I("banjo"),
            I("accordion"), I("flute"), I("maracas"), I("microphone"), I("studio-microphone"), I("headphone"), I("radio"), I("musical-score", H),
            I("musical-notes", H), I("control-knobs"), I("optical-disk"), I("videocassette"), I("bell"),
        ],
        [I("musical-keyboard", R, 1.1f), I("chair", R, 0.9f), I("potted-plant", R, 0.8f), I("loudspeaker", R, 0.7f)]),

        new("picnic", new SceneStyle
        {
            Archetype = Archetype.Outdoor, Sky = SkyKind.Day, Ground = GroundPattern.Grass, Hills = true, Path = true, Horizon = 540,
        },
        [
            I("sandwich"), I("red-apple"), I("watermelon"), I("grapes"), I("cheese-wedge"), I("basket"), I("strawberry"), I("bottle-with-popping-cork"),
            I("kite", F), I("butterfly", F), I("dog"), I("flying-disc"), I("soccer-ball"), I("ant"), I("lady-beetle"),
            I("sunglasses"), I("ice-cream"), I("pie"), I("croissant"), I("cup-with-straw"), I("duck"),
        ],
        [I("deciduous-tree", R, 1.4f), I("fountain", R, 1.2f), I("evergreen-tree", R, 1.2f), I("tulip", R, 0.3f), I("blossom", R, 0.25f)]),

        new("harbour", new SceneStyle
        {
            Archetype = Archetype.Outdoor, Sky = SkyKind.Day, Ground = GroundPattern.Boards, Sea = true, City = true, Horizon = 420,
            GroundColor = new SKColor(0xB0, 0x80, 0x55), GroundAccent = new SKColor(0x8C, 0x62, 0x3E),
        },
        [
            I("anchor"), I("fishing-pole"), I("fish"), I("crab"), I("lobster"), I("sailboat", L), I("motor-boat", L),
            I("canoe", L), I("ring-buoy"), I("knot"), I("bucket"), I("seal"), I("duck", L), I("package"), I("oil-drum"), I("compass"),
            I("spiral-shell"), I("octopus"), I("dove", F), I("ship", L),
        ],
        [I("passenger-ship", L, 1.1f), I("ferry", L, 1.0f), I("oil-drum", R, 0.5f), I("package", R, 0.3f)]),

        new("bedroom", new SceneStyle
        {
            Archetype = Archetype.Indoor, Wall = new SKColor(0xE4, 0xEE, 0xF6), WallAccent = new SKColor(0xCF, 0xDF, 0xEE), WallPattern = WallPattern.Dots,
            Floor = new SKColor(0xD7, 0xC4, 0xE6), FloorAccent = new SKColor(0xC3, 0xAE, 0xD6), FloorPattern = FloorPattern.Carpet,
            Window = true, WindowKind = WindowKind.Blind, Sky = SkyKind.Sunset, Shelves = 2, Furniture = Furniture.Bed, Rug = new SKColor(0x7F, 0xB6, 0xF0),
        },
        [
            I("teddy-bear"), I("alarm-clock"), I("books"), I("glasses"), I("flat-shoe"), I("socks"), I("t-shirt"), I("jeans"), I("candle"),
            I("mobile-phone"), I("headphone"), I("laptop"), I("framed-picture", H), I("potted-plant"), I("bouquet"), I("mirror", H),
            I("lipstick"), I("ring"), I("crown"), I("yarn"), I("dress"),
        ],
        [I("chair", R, 0.9f), I("potted-plant", R, 0.8f), I("wastebasket", R, 0.5f)]),

        new("workshop", new SceneStyle
        {
            Archetype = Archetype.Indoor, Wall = new SKColor(0xD9, 0x9E, 0x82), WallAccent = new SKColor(0xC9, 0x8A, 0x6C), WallPattern = WallPattern.Bricks,
            Floor = new SKColor(0x9A, 0x95, 0x8E), FloorAccent = new SKColor(0x85, 0x80, 0x7A), FloorPattern = FloorPattern.Planks,
            Furniture = Furniture.Workbench, FurnitureColor = new SKColor(0xA8, 0x74, 0x46),
        },
        [
            I("hammer", H), I("wrench", H), I("screwdriver", H), I("carpentry-saw", H), I("axe"), I("toolbox"), I("nut-and-bolt"), I("gear"),
            I("magnet"), I("clamp"), I("paintbrush"), I("bucket"), I("straight-ruler", H), I("battery"), I("electric-plug"), I("pick"),
            I("link"), I("scissors", H), I("safety-vest"), I("fire-extinguisher"), I("light-bulb"),
        ],
        [I("ladder", R, 1.2f), I("oil-drum", R, 0.6f), I("wood", R, 0.5f)]),

        new("halloween", new SceneStyle
        {
            Archetype = Archetype.Outdoor, Sky = SkyKind.Night, Ground = GroundPattern.Leaves, Hills = true, Fence = true, Horizon = 620,
            GroundColor = new SKColor(0x4A, 0x5E, 0x3A), GroundAccent = new SKColor(0x3A, 0x4A, 0x2C),
        },
        [
            I("jack-o-lantern"), I("ghost", F), I("bat", F), I("spider"), I("spider-web", F), I("skull"), I("candle"), I("black-cat"), I("owl"),
            I("broom"), I("crystal-ball"), I("magic-wand"), I("candy"), I("lollipop"), I("mushroom"), I("headstone"), I("coffin"), I("wolf"),
            I("blackbird", F), I("old-key"),
        ],
        [I("derelict-house", R, 1.6f), I("deciduous-tree", R, 1.3f), I("headstone", R, 0.4f), I("jack-o-lantern", R, 0.3f)]),

        new("autumn-park", new SceneStyle
        {
            Archetype = Archetype.Outdoor, Sky = SkyKind.Sunset, Ground = GroundPattern.Leaves, Hills = true, Path = true, Horizon = 560,
            GroundColor = new SKColor(0x9C, 0xAE, 0x4E), GroundAccent = new SKColor(0x7E, 0x8E, 0x3A),
        },
        [
            I("maple-leaf"), I("fallen-leaf"), I("chestnut"), I("mushroom"), I("hedgehog"), I("chipmunk"), I("umbrella"), I("scarf"), I("womans-boot"),
            I("hot-beverage"), I("red-apple"), I("pie"), I("kite", F), I("bird", F), I("duck"), I("leaf-fluttering-in-wind", F), I("basket"),
            I("jack-o-lantern"), I("owl"), I("gloves"),
        ],
        [I("deciduous-tree", R, 1.5f), I("fountain", R, 1.1f), I("evergreen-tree", R, 1.3f), I("fallen-leaf", R, 0.2f), I("wood", R, 0.4f)]),

        new("sports-field", new SceneStyle
        {
            Archetype = Archetype.Outdoor, Sky = SkyKind.Day, Ground = GroundPattern.Grass, Fence = true, City = true, Horizon = 520,
            GroundColor = new SKColor(0x5C, 0xB8, 0x5C), GroundAccent = new SKColor(0x48, 0xA0, 0x48),
        },
        [
            I("soccer-ball"), I("basketball"), I("baseball"), I("tennis"), I("volleyball"), I("american-football"), I("rugby-football"), I("badminton"),
            I("ping-pong"), I("trophy"), I("sports-medal"), I("running-shoe"), I("stopwatch"), I("billed-cap"), I("boxing-glove"), I("skateboard"),
            I("roller-skate"), I("cricket-game"), I("flying-disc"), I("megaphone"), I("field-hockey"), I("bicycle"),
        ],
        [I("goal-net", R, 1.0f), I("stadium", R, 1.6f), I("triangular-flag", R, 0.5f)]),

        new("bathroom", new SceneStyle
        {
            Archetype = Archetype.Indoor, Wall = new SKColor(0xE6, 0xF6, 0xF8), WallAccent = new SKColor(0xBF, 0xE3, 0xE9), WallPattern = WallPattern.Tiles,
            Floor = new SKColor(0xF2, 0xF2, 0xF2), FloorAccent = new SKColor(0x9F, 0xC9, 0xD3), FloorPattern = FloorPattern.Checker, Window = true, WindowSide = WindowSide.Left, Shelves = 2,
        },
        [
            I("toothbrush"), I("soap"), I("sponge"), I("bubbles", F), I("duck"), I("lotion-bottle"), I("razor"), I("mirror", H), I("roll-of-paper"),
            I("plunger"), I("bucket"), I("nail-polish"), I("lipstick"), I("basket"), I("potted-plant"), I("hair-pick"), I("droplet", F), I("tooth"),
            I("safety-pin"), I("adhesive-bandage"),
        ],
        [I("bathtub", R, 1.5f), I("toilet", R, 0.9f), I("potted-plant", R, 0.8f), I("wastebasket", R, 0.5f)]),

        new("library", new SceneStyle
        {
            Archetype = Archetype.Indoor, Wall = new SKColor(0xEF, 0xE3, 0xCB), WallAccent = new SKColor(0xDB, 0xC6, 0xA0), WallPattern = WallPattern.Panels,
            Floor = new SKColor(0x8E, 0x3B, 0x46), FloorAccent = new SKColor(0x7A, 0x2F, 0x3A), FloorPattern = FloorPattern.Carpet,
            Furniture = Furniture.Bookcases, FurnitureColor = new SKColor(0x8A, 0x5A, 0x36),
        },
        [
            I("open-book"), I("closed-book"), I("green-book"), I("blue-book"), I("orange-book"), I("notebook"), I("scroll"), I("bookmark"),
            I("magnifying-glass-tilted-right"), I("glasses"), I("fountain-pen"), I("candle"), I("globe-showing-americas"), I("hourglass-done"),
            I("feather"), I("owl"), I("ledger"), I("newspaper"), I("world-map", H), I("framed-picture", H), I("desktop-computer"),
        ],
        [I("couch-and-lamp", R, 1.3f), I("potted-plant", R, 0.8f), I("chair", R, 0.9f)]),

        new("jungle", new SceneStyle
        {
            Archetype = Archetype.Outdoor, Sky = SkyKind.Day, Ground = GroundPattern.Jungle, Hills = true, Mountains = true, Horizon = 520,
            GroundColor = new SKColor(0x3E, 0x9A, 0x4A), GroundAccent = new SKColor(0x2B, 0x7A, 0x38),
        },
        [
            I("monkey"), I("parrot", F), I("tiger"), I("snake"), I("frog"), I("lizard"), I("crocodile"), I("butterfly", F),
            I("banana"), I("pineapple"), I("coconut"), I("mango"), I("sloth"), I("gorilla"), I("orangutan"), I("leopard"),
            I("lady-beetle"), I("beetle"), I("hibiscus"), I("flamingo"), I("peacock"),
        ],
        [I("palm-tree", R, 1.6f), I("deciduous-tree", R, 1.5f), I("palm-tree", R, 1.2f), I("herb", R, 0.4f), I("potted-plant", R, 0.4f)]),

        new("train-station", new SceneStyle
        {
            Archetype = Archetype.Indoor, Wall = new SKColor(0xE6, 0xD2, 0xB5), WallAccent = new SKColor(0xD6, 0xBE, 0x9C), WallPattern = WallPattern.Bricks,
            Floor = new SKColor(0xB8, 0xB0, 0xA4), FloorAccent = new SKColor(0xA4, 0x9C, 0x90), FloorPattern = FloorPattern.Checker,
            Furniture = Furniture.Platform, Window = true,
        },
        [
            I("luggage"), I("backpack"), I("briefcase"), I("ticket"), I("newspaper"), I("umbrella"), I("watch"), I("hot-beverage"), I("sandwich"),
            I("dog"), I("dove", F), I("mobile-phone"), I("world-map", H), I("coin"), I("hamburger"), I("balloon", H), I("camera"), I("headphone"),
            I("clutch-bag"), I("shopping-bags"), I("mantelpiece-clock", H),
        ],
        [I("locomotive", L, 1.3f), I("railway-car", L, 1.3f), I("potted-plant", R, 0.8f), I("seat", R, 0.8f)]),

        new("fairground", new SceneStyle
        {
            Archetype = Archetype.Outdoor, Sky = SkyKind.Sunset, Ground = GroundPattern.Grass, Hills = true, Path = true, Horizon = 560,
            GroundColor = new SKColor(0x74, 0xA8, 0x58), GroundAccent = new SKColor(0x5C, 0x8E, 0x44),
        },
        [
            I("carousel-horse"), I("balloon", F), I("popcorn"), I("candy"), I("lollipop"), I("ticket"), I("teddy-bear"), I("ice-cream"), I("hot-dog"),
            I("soft-ice-cream"), I("fireworks", F), I("sparkler"), I("magic-wand"), I("crown"), I("bullseye"), I("game-die"),
            I("slot-machine"), I("tropical-drink"), I("admission-tickets"), I("mirror-ball"), I("performing-arts"),
        ],
        [I("ferris-wheel", R, 1.7f), I("circus-tent", R, 1.5f), I("roller-coaster", R, 1.5f), I("carousel-horse", R, 0.5f)]),
    ];
}
