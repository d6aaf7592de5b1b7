/*
 * Turns a table of literals into 70 themes, each made of an id, a scene style, an item list and a
 * scenery list. More is the entry point: it takes the earlier themes and returns a new array. An
 * entry is either written out in full, with its style started by Room, Outside or a bare
 * SceneStyle and refined by a with expression, or derived by Vary from one of the themes passed
 * in. Colours are written as 0xRRGGBB and converted by C. Snowy and Indoors are scenery lists
 * shared by several entries, so they must be set before More runs.
 */
using SkiaSharp;

namespace Twinsight.Authoring.Levels.Art;

/// <summary>Levels 31 to 100: new places, and old places at other times, in other seasons and weather, in other houses.</summary>
internal static partial class Themes
{
    /// <summary>
    /// Each cast to byte keeps only the lowest eight bits, so the shift alone selects the channel
    /// and no mask is needed. For 0xE8C490, the shift by 16 leaves 0xE8 (red 232), the shift by 8
    /// leaves 0xE8C4, which the cast cuts to 0xC4 (green 196), and the plain cast gives 0x90 (blue
    /// 144). Bits above the lowest 24 are dropped, so an alpha value written as 0xAARRGGBB has no
    /// effect: the three-argument SKColor constructor makes the colour opaque. This relies on
    /// unchecked conversion, the C# default; in a checked context these casts would overflow.
    /// </summary>
    private static SKColor C(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>A theme built on an earlier one: its style changed, items added or dropped, its scenery replaced when given.</summary>
    private static Theme Vary(Theme[] first, string baseId, string id, Func<SceneStyle, SceneStyle> style, Thing[]? add = null, string[]? drop = null, Thing[]? scenery = null)
    {
        // The lookup takes the first theme whose id matches exactly, case included, and throws
        // InvalidOperationException when there is none, so a mistyped or renamed base id stops the
        // build of the whole list instead of leaving a gap. Only the array passed in is searched.
        // More hands over the same array for each call, so an entry made there, such as zoo,
        // cannot serve as a base for a later entry unless the caller's array already holds that
        // id. Two variants of one base, such as winter-hillside and winter-village, therefore both
        // start from winter and do not see each other's changes.
        var b = first.First(t => t.Id == baseId);
        // The order of steps sets the rules. Drop is applied to the base items only, before the
        // additions join, and DistinctBy then keeps the first item of each name, so a base item
        // wins over an added one of the same name. To replace an item with different arguments,
        // name it in both lists: harbour-at-sunset drops "dove" and adds I("dove", F), and without
        // the drop a dove in the base would stay as it was. A repeat among the additions also
        // collapses, as with "gloves" in classroom-in-winter. A dropped name that the base lacks
        // is ignored without an error.
        var items = b.Items.Where(i => drop is null || !drop.Contains(i.Name)).Concat(add ?? []).DistinctBy(i => i.Name).ToArray();
        // The style function gets the base style and returns the new one. Callers in More use a
        // with expression, which copies, so the base keeps its values and unnamed settings carry
        // over: beach-at-sunset sets Sky and two ground colours, and the rest comes from beach.
        // Null scenery means the base's list, while an empty array would mean none. Scenery is
        // replaced whole, never merged, and is not checked for repeated names. Toys has no
        // parameter and is copied by hand; a further settable property on Theme would need the
        // same treatment here, or variants would lose it.
        return new Theme(id, style(b.Style), items, scenery ?? b.Scenery) { Toys = b.Toys };
    }

    /// <summary>
    /// Sets the indoor archetype and the six wall and floor values; the rest keeps SceneStyle's own
    /// defaults until the caller adds a with expression for such things as Window, Shelves,
    /// Furniture, Rug or Sky. Four of the parameters are plain uint, so the compiler will not
    /// notice a colour given in the wrong place: the order is wall, wall accent, wall pattern, then
    /// floor, floor accent, floor pattern. An accent need not be darker than its main colour:
    /// new-year-party pairs wall 0x2E2A4A with the lighter accent 0x3E3A5E. The two colours are
    /// converted separately, and neither is derived from the other.
    /// </summary>
    private static SceneStyle Room(uint wall, uint accent, WallPattern pattern, uint floor, uint floorAccent, FloorPattern floorPattern) => new()
    {
        Archetype = Archetype.Indoor, Wall = C(wall), WallAccent = C(accent), WallPattern = pattern, Floor = C(floor), FloorAccent = C(floorAccent), FloorPattern = floorPattern,
    };

    /// <summary>
    /// Sets the outdoor archetype, sky, ground and horizon; extras such as Sea, Hills, Mountains,
    /// Path, Fence, City or Weather come from the caller's with expression. Horizon is stored as
    /// given, with no range check. The calls in More pass it explicitly, from 520 for arctic and
    /// village-pond to 640 for mountain-trail and fire-station, and the scenes that add Sea have
    /// the lowest values: 520, 520 and 540. The default of 580 applies only when the argument is
    /// left out, so changing it does not move those scenes, not even ranch, which passes 580
    /// itself.
    /// </summary>
    private static SceneStyle Outside(SkyKind sky, GroundPattern ground, uint colour, uint accent, int horizon = 580) => new()
    {
        Archetype = Archetype.Outdoor, Sky = sky, Ground = ground, GroundColor = C(colour), GroundAccent = C(accent), Horizon = horizon,
    };

    /// <summary>
    /// For this array and the two below, readonly fixes the reference and not the elements, so code
    /// that writes to an element alters the shared list itself. A scene that needs a small
    /// difference should get its own array, as cafe does with its three entries, instead of
    /// changing a shared one at run time.
    /// </summary>
    private static readonly Thing[] Trees = [I("deciduous-tree", R, 1.4f), I("evergreen-tree", R, 1.2f), I("rock", R, 0.5f), I("herb", R, 0.4f)];
    /// <summary>
    /// Used by two entries that reach it by different routes: snowy-forest passes it to Vary as
    /// replacement scenery, and ski-slope gives it straight to the Theme constructor. The evergreen
    /// tree is listed twice on purpose of size, 1.5f and 1.1f, and both survive in Vary because
    /// only items are made distinct by name. The field must be set before More is called: if it
    /// were still null, Vary would fall back to the scenery of forest without any error. C# does
    /// not define the order of static initialisers across the parts of a partial class, so a field
    /// elsewhere that calls More cannot count on it.
    /// </summary>
    private static readonly Thing[] Snowy = [I("evergreen-tree", R, 1.5f), I("evergreen-tree", R, 1.1f), I("rock", R, 0.5f), I("house", R, 1.2f), I("snowman", R, 0.4f)];
    /// <summary>
    /// Shared by hotel-room, art-class, doctors-office and post-office, so an edit here changes the
    /// scenery of all four. The other rooms written out in More spell out their own list, even
    /// where it differs by one entry: science-lab has the same three names but gives the potted
    /// plant 0.7f instead of 0.8f. As with Snowy, it has to be set before More reads it; here a
    /// null would go to the Theme constructor directly, with no fallback.
    /// </summary>
    private static readonly Thing[] Indoors = [I("potted-plant", R, 0.8f), I("chair", R, 0.9f), I("wastebasket", R, 0.5f)];

    /// <summary>
    /// Position carries meaning: by the group comments, index 0 is level 31 and index 69 is level
    /// 100, so level = index + 31. Zoo, the seventh entry, has index 6 and is level 37. Inserting
    /// or removing an entry shifts each later one, so swap in place to keep the numbers. The
    /// argument must hold every base id named in the Vary calls, or the call throws and returns
    /// nothing. Entries built with new bypass the name filter in Vary, so their lists go to Theme
    /// as written. Underwater and space scenes set only the archetype and leave the rest to
    /// SceneStyle's defaults.
    /// </summary>
    private static Theme[] More(Theme[] f) =>
    [
        // 31-40: first nights, seasons and new places.
        Vary(f, "kitchen", "kitchen-at-night", s => s with { Sky = SkyKind.Night, WindowSide = WindowSide.Left, WindowKind = WindowKind.Blind, Wall = C(0xE8E0F0), WallAccent = C(0xD0D8E8) },
            [I("candle"), I("flashlight"), I("cookie"), I("kitchen-knife"), I("teacup-without-handle"), I("pot-of-food")], ["item1", "kettle"]),
        Vary(f, "garden", "garden-in-the-rain", s => s with { Sky = SkyKind.Overcast, Weather = Weather.Rain, GroundColor = C(0x6CA850), GroundAccent = C(0x589040) },
            [I("umbrella"), I("closed-umbrella"), I("worm"), I("womans-boot"), I("bucket")], ["butterfly", "honeybee", "bird", "sunflower"]),
        Vary(f, "beach", "beach-at-sunset", s => s with { Sky = SkyKind.Sunset, GroundColor = C(0xE8C490), GroundAccent = C(0xD0A870) },
            [I("camera"), I("guitar"), I("red-paper-lantern"), I("shaved-ice")], ["kite"]),
        Vary(f, "forest", "snowy-forest", s => s with { Sky = SkyKind.Overcast, Weather = Weather.Snow, Ground = GroundPattern.Snow, GroundColor = C(0xF2F6FB), GroundAccent = C(0xDCE6F2) },
            [I("snowman"), I("scarf"), I("gloves"), I("sled"), I("wolf"), I("rabbit"), I("moose")],
            ["butterfly", "snail", "four-leaf-clover", "fallen-leaf", "maple-leaf", "beetle", "bird", "mushroom", "brown-mushroom"], Snowy),
        Vary(f, "city-street", "city-at-night", s => s with { Sky = SkyKind.Night, GroundColor = C(0x8C8884), GroundAccent = C(0x787470) },
            [I("flashlight"), I("police-car"), I("cat"), I("taco"), I("french-fries")], ["dove", "sunglasses", "balloon"]),
        Vary(f, "farm", "farm-in-autumn", s => s with { Sky = SkyKind.Sunset, Ground = GroundPattern.Leaves, GroundColor = C(0xA89A50), GroundAccent = C(0x8C7E3C) },
            [I("jack-o-lantern"), I("red-apple"), I("maple-leaf"), I("turkey"), I("scarf"), I("pear"), I("roasted-sweet-potato")], ["hatching-chick", "glass-of-milk"]),
        new("zoo", Outside(SkyKind.Day, GroundPattern.Dirt, 0xC8A46E, 0xB08C58, 560) with { Fence = true, Path = true, Hills = true },
        [
            I("elephant"), I("giraffe"), I("zebra"), I("lion"), I("hippopotamus"), I("rhinoceros"),
            I("kangaroo"), I("koala"), I("panda"), I("penguin"), I("flamingo"), I("parrot", F), I("monkey"), I("crocodile"),
            I("llama"), I("ticket"), I("balloon", F), I("popcorn"), I("camera"), I("peacock"),
        ],
        [I("deciduous-tree", R, 1.4f), I("palm-tree", R, 1.4f), I("rock", R, 0.6f), I("hut", R, 1.2f), I("herb", R, 0.4f)]),
        new("castle-yard", Outside(SkyKind.Day, GroundPattern.Cobbles, 0xB8B0A0, 0xA09888, 600) with { Hills = true, Mountains = true },
        [
            I("crown"), I("shield"), I("crossed-swords"), I("dagger"), I("horse"), I("dragon", F), I("scroll"), I("old-key"), I("amphora"),
            I("bow-and-arrow"), I("bell"), I("candle"), I("crystal-ball"), I("magic-wand"), I("unicorn"), I("owl"), I("money-bag"), I("gem-stone"),
            I("chains"), I("trumpet"), I("military-helmet"),
        ],
        [I("castle", R, 1.8f), I("deciduous-tree", R, 1.3f), I("rock", R, 0.5f), I("wood", R, 0.4f), I("hut", R, 1.1f)]),
        new("coral-reef", new SceneStyle { Archetype = Archetype.Underwater },
        [
            I("tropical-fish", F), I("blowfish", F), I("jellyfish", F), I("turtle", F), I("shrimp", F), I("squid", F), I("crab"), I("lobster"), I("spiral-shell"),
            I("oyster"), I("octopus", F), I("dolphin", F), I("spouting-whale", F), I("fish", F), I("shark", F), I("goggles"), I("gem-stone"),
            I("seal", F), I("otter", F), I("coin"),
        ],
        [I("coral", R, 0.8f), I("rock", R, 0.7f), I("coral", R, 0.5f), I("bubbles", F, 0.3f), I("herb", R, 0.4f)]),
        new("cellar", Room(0xA89888, 0x948474, WallPattern.Bricks, 0x7A7068, 0x686058, FloorPattern.Checker) with { Shelves = 3, FurnitureColor = C(0x7A583A) },
        [
            I("wine-glass"), I("bottle-with-popping-cork"), I("cheese-wedge"), I("jar"), I("honey-pot"), I("potato"), I("onion"), I("garlic"), I("canned-food"),
            I("candle"), I("flashlight"), I("mouse"), I("spider-web", H), I("old-key"), I("broom"), I("bucket"), I("package"), I("oil-drum"),
            I("spider"), I("bat", H), I("mouse-trap"),
        ],
        [I("oil-drum", R, 0.6f), I("package", R, 0.5f), I("ladder", R, 1.1f), I("wood", R, 0.5f)]),

        // 41-50
        new("nursery", Room(0xFFF0F4, 0xFFE0EA, WallPattern.Dots, 0xF0E0C8, 0xE0CCAE, FloorPattern.Carpet) with { Window = true, WindowSide = WindowSide.Centre, WindowKind = WindowKind.Curtains, Shelves = 1, Rug = C(0xA8D8F0) },
        [
            I("baby-bottle"), I("teddy-bear"), I("duck"), I("rabbit"), I("balloon", H), I("yo-yo"), I("nesting-dolls"), I("puzzle-piece"), I("game-die"),
            I("socks"), I("ribbon"), I("crayon"), I("kite", H), I("unicorn"), I("ewe"), I("baby-chick"), I("star", H), I("crescent-moon", H),
            I("bubbles", H), I("drum"), I("soap"),
        ],
        [I("bed", R, 1.3f), I("chair", R, 0.9f), I("potted-plant", R, 0.7f)]) { Toys = true },
        new("hotel-room", Room(0xEDE6DA, 0xDDD2C0, WallPattern.Panels, 0x5E6E8C, 0x4E5E7C, FloorPattern.Carpet) with { Window = true, WindowSide = WindowSide.Left, WindowKind = WindowKind.Curtains, Furniture = Furniture.Bed, Sky = SkyKind.Sunset, Rug = C(0xC8A050) },
        [
            I("luggage"), I("bellhop-bell"), I("key"), I("passport-control"), I("world-map", H), I("camera"), I("sunglasses"), I("high-heeled-shoe"),
            I("necktie"), I("briefcase"), I("television"), I("telephone"), I("glasses"), I("framed-picture", H), I("bouquet"), I("credit-card"), I("chocolate-bar"),
            I("top-hat"), I("clutch-bag"), I("umbrella"),
        ],
        Indoors),
        new("garage", Room(0xC8CCD0, 0xB4B8BC, WallPattern.Panels, 0x8C8C8C, 0x787878, FloorPattern.Checker) with { Furniture = Furniture.Workbench, Window = true, WindowSide = WindowSide.Right, WindowKind = WindowKind.Bare, FurnitureColor = C(0x6A7A8A) },
        [
            I("wrench", H), I("hammer", H), I("screwdriver", H), I("toolbox"), I("nut-and-bolt"), I("gear"), I("battery"), I("fuel-pump"), I("wheel"),
            I("bicycle"), I("motor-scooter"), I("kick-scooter"), I("skateboard"), I("flashlight"), I("magnet"), I("oil-drum"), I("ladder"),
            I("link"), I("hook", H), I("basketball"), I("roller-skate"),
        ],
        [I("automobile", R, 1.0f), I("oil-drum", R, 0.5f), I("package", R, 0.4f)]),
        new("art-class", Room(0xF4F0E8, 0xE4DCCC, WallPattern.Plain, 0xC8A880, 0xB09068, FloorPattern.Planks) with { Furniture = Furniture.Table, Window = true, WindowSide = WindowSide.Left, WindowKind = WindowKind.Bare, Shelves = 2 },
        [
            I("artist-palette"), I("paintbrush"), I("crayon"), I("pencil"), I("scissors"), I("framed-picture", H), I("straight-ruler"), I("triangular-ruler"), I("pushpin"),
            I("thread"), I("yarn"), I("sewing-needle"), I("ribbon"), I("jar"), I("camera"), I("notebook"), I("black-nib"), I("pen"), I("performing-arts", H),
            I("paperclip"), I("linked-paperclips"),
        ],
        Indoors),
        new("moon-base", new SceneStyle { Archetype = Archetype.Space },
        [
            I("astronaut", F), I("rocket", F), I("satellite", F), I("satellite-antenna"), I("robot"), I("alien"), I("flying-saucer", F), I("telescope"),
            I("battery"), I("flag-in-hole"), I("comet", F), I("ringed-planet", F), I("glowing-star", F), I("mechanical-arm"), I("laptop"), I("test-tube"), I("magnet"),
            I("dna"), I("gear"), I("light-bulb"),
        ],
        [I("rock", R, 0.5f), I("rock", R, 0.3f), I("moai", R, 0.5f)]),
        Vary(f, "city-street", "street-in-the-rain", s => s with { Sky = SkyKind.Overcast, Weather = Weather.Rain, GroundColor = C(0x9C9890), GroundAccent = C(0x888478) },
            [I("umbrella-with-rain-drops"), I("closed-umbrella"), I("coat"), I("womans-boot"), I("bus"), I("newspaper")], ["dove", "sunglasses", "balloon", "skateboard", "umbrella"]),
        new("spring-park", Outside(SkyKind.Day, GroundPattern.Grass, 0x8CCC64, 0x74B450, 560) with { Path = true, Hills = true },
        [
            I("cherry-blossom"), I("tulip"), I("blossom"), I("hyacinth"), I("butterfly", F), I("bird", F), I("duck"), I("rabbit"), I("hatching-chick"), I("nest-with-eggs"),
            I("kite", F), I("bicycle"), I("dog"), I("basket"), I("basket"), I("honeybee", F), I("snail"), I("lady-beetle"), I("frog"),
            I("seedling"), I("strawberry"),
        ],
        [I("deciduous-tree", R, 1.4f), I("fountain", R, 1.1f), I("evergreen-tree", R, 1.2f), I("blossom", R, 0.25f), I("tulip", R, 0.3f)]),
        Vary(f, "living-room", "grandmas-living-room", s => s with { WindowSide = WindowSide.Left, WallPattern = WallPattern.Panels, Wall = C(0xEFE2D0), WallAccent = C(0xE0CDB4), Rug = C(0x8E5A7C), Sky = SkyKind.Overcast },
            [I("teapot"), I("teacup-without-handle"), I("yarn"), I("glasses"), I("cookie"), I("cat"), I("mantelpiece-clock", H), I("prayer-beads"), I("pie")], ["video-game", "headphone", "camera", "light-bulb"]),
        Vary(f, "winter", "winter-hillside", s => s with { Sky = SkyKind.Day, Sea = false, Mountains = true, Hills = false, Horizon = 560 },
            [I("ice-skate"), I("ice-hockey"), I("penguin"), I("snowflake", F), I("scarf"), I("hot-beverage"), I("skis")], ["cloud-with-snow"],
            [I("evergreen-tree", R, 1.4f), I("house", R, 1.2f), I("evergreen-tree", R, 1.0f), I("snowman", R, 0.4f)]),
        Vary(f, "harbour", "harbour-at-sunset", s => s with { Sky = SkyKind.Sunset, City = false },
            [I("fishing-pole"), I("ship", L), I("anchor"), I("dove", F)], ["dove"]),

        // 51-60
        new("greenhouse", Room(0xE4F2E0, 0xCFE6C8, WallPattern.Tiles, 0xA88C6C, 0x947858, FloorPattern.Planks) with { Window = true, WindowSide = WindowSide.Centre, WindowKind = WindowKind.Bare, Shelves = 2, Furniture = Furniture.Table, FurnitureColor = C(0x8C6A48) },
        [
            I("potted-plant"), I("seedling"), I("cactus"), I("tulip"), I("rose"), I("sunflower"), I("hibiscus"), I("herb"), I("leafy-green"), I("tomato"),
            I("hot-pepper"), I("cucumber"), I("bucket"), I("snail"), I("lady-beetle"), I("worm"), I("honeybee", H), I("basket"), I("lotus"), I("wilted-flower"),
            I("white-flower"),
        ],
        [I("potted-plant", R, 0.9f), I("wastebasket", R, 0.5f), I("chair", R, 0.9f)]),
        new("cafe", Room(0xF0E4D4, 0xDCC8B0, WallPattern.Bricks, 0x7C5A40, 0x684830, FloorPattern.Planks) with { Furniture = Furniture.Counter, Window = true, WindowSide = WindowSide.Centre, WindowKind = WindowKind.Blind, FurnitureColor = C(0x5E4432), Shelves = 1 },
        [
            I("hot-beverage"), I("teacup-without-handle"), I("croissant"), I("doughnut"), I("cupcake"), I("bagel"), I("sandwich"), I("cookie"), I("pie"), I("waffle"),
            I("bubble-tea"), I("glass-of-milk"), I("chocolate-bar"), I("newspaper"), I("laptop"), I("ice-cream"), I("shortcake"), I("tumbler-glass"), I("receipt"),
            I("coin"), I("mobile-phone"),
        ],
        [I("potted-plant", R, 0.8f), I("chair", R, 0.9f), I("seat", R, 0.8f)]),
        new("doctors-office", Room(0xE8F4F4, 0xD0E6E8, WallPattern.Tiles, 0xDCE4E8, 0xC4CED4, FloorPattern.Checker) with { Window = true, WindowSide = WindowSide.Left, WindowKind = WindowKind.Blind, Shelves = 2, Furniture = Furniture.Table, FurnitureColor = C(0xA0B4C0) },
        [
            I("stethoscope"), I("syringe"), I("pill"), I("adhesive-bandage"), I("thermometer"), I("microscope"), I("test-tube"), I("petri-dish"), I("clipboard"),
            I("teddy-bear"), I("tooth"), I("x-ray"), I("crutch"), I("lab-coat"), I("glasses"), I("drop-of-blood"), I("toothbrush"), I("lungs"), I("brain"), I("dna"),
        ],
        Indoors),
        new("laundry-room", Room(0xE0ECF8, 0xC8DCF0, WallPattern.Tiles, 0xE8E8EC, 0xD0D0D8, FloorPattern.Checker) with { Window = true, WindowSide = WindowSide.Right, WindowKind = WindowKind.Blind, Shelves = 2 },
        [
            I("t-shirt"), I("jeans"), I("socks"), I("dress"), I("shorts"), I("scarf"), I("gloves"), I("coat"), I("soap"), I("sponge"), I("bubbles", H), I("basket"),
            I("bucket"), I("safety-pin"), I("thread"), I("briefs"), I("running-shirt"), I("kimono"), I("lotion-bottle"), I("roll-of-paper"), I("broom"),
        ],
        [I("potted-plant", R, 0.7f), I("wastebasket", R, 0.6f), I("bucket", R, 0.5f)]),
        Vary(f, "camping", "camp-at-night", s => s with { Sky = SkyKind.Night, GroundColor = C(0x3E5A38), GroundAccent = C(0x324A2C) },
            [I("flashlight"), I("owl"), I("bat", F), I("candle"), I("teddy-bear"), I("hot-dog")], ["bird", "camera"]),
        new("savanna", Outside(SkyKind.Sunset, GroundPattern.Sand, 0xD8B070, 0xC09858, 600) with { Mountains = true },
        [
            I("lion"), I("elephant"), I("giraffe"), I("zebra"), I("rhinoceros"), I("hippopotamus"),
            I("water-buffalo"), I("leopard"), I("eagle"), I("camel"), I("eagle", F), I("snake"), I("scorpion"),
            I("lizard"), I("camera"), I("telescope"), I("compass"), I("backpack"), I("billed-cap"), I("bone"),
        ],
        [I("deciduous-tree", R, 1.3f), I("rock", R, 0.6f), I("hut", R, 1.1f), I("cactus", R, 0.6f)]),
        new("arctic", Outside(SkyKind.Overcast, GroundPattern.Snow, 0xF0F6FC, 0xDAE6F2, 520) with { Sea = true, Mountains = true },
        [
            I("penguin"), I("polar-bear"), I("seal"), I("spouting-whale", L), I("snowflake", F), I("ice"), I("fish"), I("sled"), I("skis"),
            I("scarf"), I("gloves"), I("coat"), I("snowman"), I("compass"), I("flashlight"), I("thermometer"), I("fishing-pole"), I("canoe", L),
            I("wolf"), I("fox"),
        ],
        [I("rock", R, 0.7f), I("rock", R, 0.5f), I("ice", R, 0.4f), I("evergreen-tree", R, 0.9f)]),
        new("village-pond", Outside(SkyKind.Day, GroundPattern.Grass, 0x78B85A, 0x62A048, 520) with { Sea = true, Hills = true, Fence = true },
        [
            I("duck"), I("swan", L), I("frog"), I("fish"), I("turtle"), I("snail"), I("butterfly", F), I("fishing-pole"), I("canoe", L), I("lotus"),
            I("sailboat", L), I("goose"), I("otter"), I("beaver"), I("bucket"), I("worm"), I("butterfly", F), I("bird", F), I("mosquito"), I("water-pistol"),
        ],
        [I("deciduous-tree", R, 1.4f), I("house-with-garden", R, 1.3f), I("evergreen-tree", R, 1.2f), I("rock", R, 0.5f)]),
        new("mountain-trail", Outside(SkyKind.Day, GroundPattern.Dirt, 0x9C8C6C, 0x847458, 640) with { Mountains = true, Hills = true, Path = true },
        [
            I("hiking-boot"), I("backpack"), I("compass"), I("world-map"), I("camera"), I("tent"), I("goat"), I("eagle", F), I("deer"), I("chipmunk"),
            I("mushroom"), I("flashlight"), I("axe"), I("canned-food"), I("sunglasses"), I("billed-cap"), I("bear"), I("chipmunk"), I("rock"),
            I("rabbit"),
        ],
        [I("evergreen-tree", R, 1.5f), I("rock", R, 0.6f), I("evergreen-tree", R, 1.1f), I("wood", R, 0.4f)]),
        new("vegetable-plot", Outside(SkyKind.Day, GroundPattern.Dirt, 0xA88058, 0x906840, 560) with { Fence = true, Hills = true },
        [
            I("carrot"), I("potato"), I("tomato"), I("eggplant"), I("cucumber"), I("broccoli"), I("leafy-green"), I("onion"), I("garlic"), I("hot-pepper"), I("bell-pepper"),
            I("ear-of-corn"), I("pea-pod"), I("melon"), I("watermelon"), I("bucket"), I("basket"), I("worm"), I("snail"), I("rabbit"), I("seedling"),
        ],
        [I("house", R, 1.3f), I("deciduous-tree", R, 1.3f), I("sheaf-of-rice", R, 0.5f), I("sheaf-of-rice", R, 1f)]),

        // 61-70
        Vary(f, "picnic", "autumn-picnic", s => s with { Sky = SkyKind.Sunset, Ground = GroundPattern.Leaves, GroundColor = C(0xB0A050), GroundAccent = C(0x948440) },
            [I("chestnut"), I("maple-leaf"), I("fallen-leaf"), I("hot-beverage"), I("scarf"), I("pear"), I("pie")], ["ice-cream", "sunglasses", "cup-with-straw"],
            [I("deciduous-tree", R, 1.4f), I("evergreen-tree", R, 1.2f), I("fallen-leaf", R, 0.2f), I("wood", R, 0.4f)]),
        new("fire-station", Outside(SkyKind.Day, GroundPattern.Street, 0xB4AEA4, 0x9C968C, 640) with { City = true },
        [
            I("fire-engine"), I("fire-extinguisher"), I("ladder"), I("rescue-workers-helmet"), I("dog"), I("construction"), I("bell"), I("flashlight"),
            I("rescue-workers-helmet"), I("ambulance"), I("police-car"), I("megaphone"), I("fire"), I("bucket"), I("axe"), I("safety-vest"),
            I("hourglass-done"), I("mobile-phone"), I("adhesive-bandage"), I("water-pistol"),
        ],
        [I("office-building", R, 1.6f), I("house", R, 1.3f), I("bus-stop", R, 0.9f), I("potted-plant", R, 0.5f)]),
        new("airport", Room(0xE4ECF4, 0xD0DCE8, WallPattern.Panels, 0xC8CCD4, 0xB4B8C0, FloorPattern.Checker) with { Window = true, WindowSide = WindowSide.Centre, WindowKind = WindowKind.Bare, Sky = SkyKind.Day },
        [
            I("luggage"), I("backpack"), I("passport-control"), I("ticket"), I("world-map", H), I("camera"), I("sunglasses"), I("mantelpiece-clock", H), I("briefcase"),
            I("hot-beverage"), I("hamburger"), I("newspaper"), I("headphone"), I("mobile-phone"), I("teddy-bear"), I("credit-card"), I("globe-showing-asia-australia"),
            I("clutch-bag"), I("coat"), I("watch"),
        ],
        [I("seat", R, 0.8f), I("potted-plant", R, 0.8f), I("luggage", R, 0.5f)]),
        new("post-office", Room(0xF4ECDC, 0xE8D8BC, WallPattern.Stripes, 0xB48C5C, 0x9C7448, FloorPattern.Planks) with { Furniture = Furniture.Counter, Window = true, WindowSide = WindowSide.Right, WindowKind = WindowKind.Blind, FurnitureColor = C(0xC06040) },
        [
            I("envelope"), I("package"), I("postbox"), I("closed-mailbox-with-raised-flag"), I("postal-horn"), I("scroll"), I("memo"), I("pen"), I("pencil"), I("scissors"),
            I("straight-ruler"), I("label"), I("ledger"), I("card-index"), I("file-folder"), I("globe-showing-americas"), I("receipt"), I("money-bag"), I("incoming-envelope"),
            I("spiral-calendar"), I("round-pushpin"),
        ],
        Indoors),
        Vary(f, "sports-field", "field-under-lights", s => s with { Sky = SkyKind.Night, GroundColor = C(0x3E8C44), GroundAccent = C(0x327438) },
            [I("flashlight"), I("megaphone"), I("stopwatch"), I("3rd-place-medal"), I("2nd-place-medal")], ["bicycle"]),
        new("haunted-hall", Room(0x6A5C78, 0x5A4C68, WallPattern.Panels, 0x4C3E36, 0x3E322A, FloorPattern.Planks) with { Window = true, WindowSide = WindowSide.Centre, WindowKind = WindowKind.Curtains, Sky = SkyKind.Night, Shelves = 2, Rug = C(0x7A2E3A), FurnitureColor = C(0x5A3C2A) },
        [
            I("ghost", H), I("bat", H), I("spider"), I("spider-web", H), I("skull"), I("candle"), I("jack-o-lantern"), I("black-cat"), I("crystal-ball"), I("magic-wand"),
            I("broom"), I("coffin"), I("old-key"), I("scroll"), I("mirror", H), I("crossed-swords", H), I("alembic"), I("owl"), I("chains"), I("framed-picture", H),
        ],
        [I("chair", R, 0.9f), I("couch-and-lamp", R, 1.3f), I("wastebasket", R, 0.5f)]),
        new("christmas-eve", Room(0xF4E8E0, 0xE8D4C8, WallPattern.Stripes, 0x9C6A44, 0x845634, FloorPattern.Planks) with { Window = true, WindowSide = WindowSide.Left, WindowKind = WindowKind.Curtains, Sky = SkyKind.Night, Weather = Weather.Snow, Rug = C(0xB83A3A), Shelves = 1 },
        [
            I("wrapped-gift"), I("christmas-tree"), I("bell"), I("candle"), I("teddy-bear"), I("cookie"), I("glass-of-milk"), I("socks"), I("star", H),
            I("ribbon"), I("snowman"), I("gloves"), I("scarf"), I("santa-claus"), I("mrs-claus"), I("deer"), I("candy"), I("pine-decoration", H), I("drum"),
            I("wrapped-gift"),
        ],
        [I("couch-and-lamp", R, 1.3f), I("chair", R, 0.9f), I("potted-plant", R, 0.7f)]),
        new("new-year-party", Room(0x2E2A4A, 0x3E3A5E, WallPattern.Dots, 0x5C4E6E, 0x4C3E5E, FloorPattern.Checker) with { Window = true, WindowSide = WindowSide.Right, WindowKind = WindowKind.Bare, Sky = SkyKind.Night, Furniture = Furniture.Table, Rug = C(0xD4A838), FurnitureColor = C(0x8A6A4A) },
        [
            I("party-popper"), I("confetti-ball", H), I("balloon", H), I("clinking-glasses"), I("bottle-with-popping-cork"), I("fireworks", H), I("sparkler", H),
            I("mirror-ball", H), I("birthday-cake"), I("crown"), I("top-hat"), I("trumpet"), I("camera"), I("cupcake"), I("clinking-beer-mugs"), I("cocktail-glass"),
            I("microphone"), I("dizzy", H), I("ribbon"), I("wrapped-gift"),
        ],
        [I("chair", R, 0.9f), I("potted-plant", R, 0.8f), I("loudspeaker", R, 0.7f)]),
        new("toy-shop", Room(0xFFF4D8, 0xFFE8B8, WallPattern.Stripes, 0xC89060, 0xB07C50, FloorPattern.Checker) with { Furniture = Furniture.Stalls, Window = false, FurnitureColor = C(0xB07040) },
        [
            I("teddy-bear"), I("robot"), I("racing-car"), I("yo-yo"), I("kite"), I("puzzle-piece"), I("nesting-dolls"), I("rocket"), I("sauropod"), I("t-rex"), I("unicorn"),
            I("joystick"), I("video-game"), I("game-die"), I("drum"), I("soccer-ball"), I("locomotive"), I("magic-wand"), I("balloon"), I("chess-pawn"), I("japanese-dolls"),
        ],
        [I("shopping-cart", R, 0.7f), I("package", R, 0.5f), I("potted-plant", R, 0.7f)]) { Toys = true },
        new("science-lab", Room(0xE4EEF0, 0xCCDCE0, WallPattern.Tiles, 0xB8C0C4, 0xA4ACB0, FloorPattern.Checker) with { Furniture = Furniture.Workbench, Window = true, WindowSide = WindowSide.Right, WindowKind = WindowKind.Blind, FurnitureColor = C(0x6C8090) },
        [
            I("microscope"), I("test-tube"), I("petri-dish"), I("alembic"), I("dna"), I("magnet"), I("battery"), I("light-bulb"), I("telescope"), I("laptop"),
            I("robot"), I("abacus"), I("thermometer"), I("goggles"), I("lab-coat"), I("balance-scale"), I("gear"), I("microbe"), I("magnifying-glass-tilted-right"),
            I("satellite-antenna"), I("rocket"),
        ],
        [I("chair", R, 0.9f), I("potted-plant", R, 0.7f), I("wastebasket", R, 0.5f)]),

        // 71-80
        new("concert-night", Outside(SkyKind.Night, GroundPattern.Grass, 0x4E7A44, 0x3E6438, 600) with { Hills = true, Fence = true },
        [
            I("guitar"), I("microphone"), I("drum"), I("saxophone"), I("trumpet"), I("violin"), I("banjo"), I("headphone"),
            I("loudspeaker"), I("musical-keyboard"), I("flashlight"), I("ticket"), I("cup-with-straw"), I("popcorn"), I("fireworks", F), I("sparkler"),
            I("long-drum"), I("maracas"), I("accordion"), I("flute"),
        ],
        [I("circus-tent", R, 1.4f), I("deciduous-tree", R, 1.3f), I("evergreen-tree", R, 1.1f), I("rock", R, 0.4f)]),
        Vary(f, "bakery", "bakery-at-dawn", s => s with { Sky = SkyKind.Sunset, WindowSide = WindowSide.Centre, WindowKind = WindowKind.Curtains, Wall = C(0xF6E0D0), WallAccent = C(0xE6C8AE) },
            [I("rice-ball"), I("moon-cake"), I("fortune-cookie"), I("flatbread"), I("pancakes"), I("kitchen-knife")], ["birthday-cake", "glass-of-milk"]),
        Vary(f, "library", "library-at-night", s => s with { Floor = C(0x3E5A78), FloorAccent = C(0x32486A) },
            [I("candle"), I("flashlight"), I("owl"), I("crystal-ball"), I("telescope")], ["desktop-computer", "newspaper"]),
        Vary(f, "bathroom", "bathroom-by-the-sea", s => s with { WindowSide = WindowSide.Centre, WindowKind = WindowKind.Blind, Wall = C(0xE0F0EC), WallAccent = C(0xB8DCD4), WallPattern = WallPattern.Stripes },
            [I("spiral-shell"), I("tropical-fish", H), I("shower", H), I("one-piece-swimsuit"), I("thong-sandal")], ["plunger", "hair-pick"]),
        Vary(f, "jungle", "jungle-in-the-rain", s => s with { Sky = SkyKind.Overcast, Weather = Weather.Rain },
            [I("umbrella"), I("snail"), I("frog"), I("worm"), I("parrot", F)], ["butterfly"]),
        Vary(f, "desert", "desert-at-night", s => s with { Sky = SkyKind.Night, GroundColor = C(0xB49468), GroundAccent = C(0x9C7C54) },
            [I("owl"), I("candle"), I("telescope"), I("shooting-star", F)], ["eagle"]),
        Vary(f, "winter", "winter-village", s => s with { Sky = SkyKind.Sunset, Weather = Weather.Snow, Mountains = false, Fence = true },
            [I("christmas-tree"), I("bell"), I("red-paper-lantern")], ["polar-bear", "penguin", "cloud-with-snow"],
            [I("house", R, 1.4f), I("church", R, 1.5f), I("evergreen-tree", R, 1.2f), I("snowman", R, 0.4f)]),
        Vary(f, "harbour", "harbour-in-fog", s => s with { Sky = SkyKind.Overcast, Weather = Weather.Fog },
            [I("ring-buoy"), I("flashlight"), I("bell"), I("speedboat", L)], ["dove"]),
        Vary(f, "fairground", "fairground-at-night", s => s with { Sky = SkyKind.Night, GroundColor = C(0x4A6E40), GroundAccent = C(0x3C5A34) },
            [I("red-paper-lantern"), I("firecracker"), I("lollipop"), I("joker"), I("flashlight")], ["performing-arts"]),
        Vary(f, "bedroom", "bedroom-at-night", s => s with { Sky = SkyKind.Night, WindowSide = WindowSide.Left, WindowKind = WindowKind.Curtains, Wall = C(0xC8D0E4), WallAccent = C(0xB4BED8) },
            [I("star", H), I("alarm-clock"), I("candle"), I("open-book"), I("glass-of-milk")], ["lipstick", "ring"]),

        // 81-90
        new("attic", Room(0xD8C8B0, 0xC4B498, WallPattern.Plain, 0x9C7850, 0x846440, FloorPattern.Planks) with { Window = true, WindowSide = WindowSide.Centre, WindowKind = WindowKind.Bare, Sky = SkyKind.Overcast, Shelves = 1, FurnitureColor = C(0x7A5A3A) },
        [
            I("old-key"), I("framed-picture", H), I("spider-web", H), I("teddy-bear"), I("package"), I("videocassette"), I("radio"), I("telephone"), I("camera"),
            I("scroll"), I("hourglass-done"), I("candle"), I("trumpet"), I("carousel-horse"), I("mouse"), I("spider"), I("books"), I("umbrella"),
            I("top-hat"), I("accordion"), I("globe-showing-europe-africa"),
        ],
        [I("ladder", R, 1.1f), I("chair", R, 0.9f), I("package", R, 0.5f)]),
        new("supermarket", Room(0xF0F4F8, 0xDCE4EC, WallPattern.Plain, 0xDCDCDC, 0xC8C8C8, FloorPattern.Checker) with { Furniture = Furniture.Stalls, Window = true, WindowSide = WindowSide.Centre, WindowKind = WindowKind.Bare },
        [
            I("shopping-cart"), I("canned-food"), I("cheese-wedge"), I("bread"), I("baguette-bread"), I("glass-of-milk"), I("egg"), I("red-apple"), I("banana"),
            I("carrot"), I("tomato"), I("broccoli"), I("salt"), I("butter"), I("beverage-box"), I("bacon"), I("cut-of-meat"), I("poultry-leg"), I("shopping-bags"),
            I("credit-card"), I("receipt"),
        ],
        [I("shopping-cart", R, 0.7f), I("package", R, 0.5f), I("basket", R, 0.5f)]),
        Vary(f, "market", "flower-market", s => s with { Sky = SkyKind.Day, GroundColor = C(0xD0C0A8), GroundAccent = C(0xB8A890) },
            [I("tulip"), I("rose"), I("sunflower"), I("bouquet"), I("hibiscus"), I("cherry-blossom"), I("blossom"), I("hyacinth"), I("white-flower"), I("potted-plant")],
            ["money-bag", "onion", "garlic", "eggplant", "bell-pepper"]),
        new("shipwreck", new SceneStyle { Archetype = Archetype.Underwater },
        [
            I("anchor"), I("old-key"), I("coin"), I("gem-stone"), I("crown"), I("amphora"), I("compass"), I("scroll"), I("skull"), I("money-bag"), I("crab"), I("octopus", F),
            I("shark", F), I("squid", F), I("diving-mask"), I("ring"), I("crossed-swords"), I("pirate-flag"), I("bell"), I("spiral-shell"), I("oyster"),
        ],
        [I("ship", R, 1.2f), I("rock", R, 0.7f), I("coral", R, 0.6f), I("bubbles", F, 0.3f)]),
        new("deep-space", new SceneStyle { Archetype = Archetype.Space },
        [
            I("ringed-planet", F), I("comet", F), I("milky-way", F), I("shooting-star", F), I("glowing-star", F), I("dizzy", F), I("flying-saucer", F), I("alien-monster", F),
            I("alien", F), I("rocket", F), I("satellite", F), I("astronaut", F), I("robot", F), I("full-moon", F), I("crescent-moon", F), I("globe-showing-americas", F),
            I("telescope"), I("sparkles", F), I("star", F), I("high-voltage", F),
        ],
        [I("rock", R, 0.5f), I("rock", R, 0.3f)]),
        new("dinosaur-valley", Outside(SkyKind.Sunset, GroundPattern.Jungle, 0x5A9A48, 0x468038, 560) with { Mountains = true, Hills = true },
        [
            I("t-rex"), I("sauropod"), I("dragon"), I("crocodile"), I("lizard"), I("turtle"), I("snake"), I("egg"),
            I("bone"), I("nest-with-eggs"), I("feather"), I("volcano"), I("mammoth"), I("dodo"), I("herb"), I("rock"), I("beetle"),
            I("mosquito"), I("footprints"), I("fire"),
        ],
        [I("palm-tree", R, 1.6f), I("deciduous-tree", R, 1.4f), I("palm-tree", R, 1.2f), I("herb", R, 0.4f)]),
        new("ranch", Outside(SkyKind.Day, GroundPattern.Dirt, 0xC49C68, 0xAC8454, 580) with { Fence = true, Mountains = true },
        [
            I("horse"), I("cow"), I("ox"), I("bison"), I("dog"), I("rooster"), I("chicken"), I("goat"), I("donkey"),
            I("billed-cap"), I("hiking-boot"), I("cactus"), I("snake"), I("bucket"), I("sheaf-of-rice"), I("ear-of-corn"), I("wood"), I("axe"), I("knot"),
            I("guitar"), I("tractor"),
        ],
        [I("hut", R, 1.3f), I("house", R, 1.4f), I("cactus", R, 0.8f), I("rock", R, 0.5f)]),
        new("vineyard", Outside(SkyKind.Sunset, GroundPattern.Leaves, 0x9CA454, 0x848C40, 560) with { Hills = true, Path = true },
        [
            I("grapes"), I("wine-glass"), I("cheese-wedge"), I("bread"), I("olive"), I("basket"), I("bucket"), I("scissors"), I("fox"), I("bird", F), I("snail"), I("pear"),
            I("peach"), I("tangerine"), I("lemon"), I("bottle-with-popping-cork"), I("sunflower"), I("honeybee", F), I("womans-hat"), I("hedgehog"),
        ],
        [I("house-with-garden", R, 1.4f), I("deciduous-tree", R, 1.3f), I("evergreen-tree", R, 1.2f), I("wood", R, 0.4f)]),
        new("ski-slope", Outside(SkyKind.Day, GroundPattern.Snow, 0xF4F8FC, 0xDEE8F4, 620) with { Mountains = true, Hills = true },
        [
            I("skis"), I("skier"), I("snowboarder"), I("sled"), I("goggles"), I("gloves"), I("scarf"), I("coat"), I("hot-beverage"), I("snowman"), I("snowflake", F),
            I("ice-skate"), I("billed-cap"), I("thermometer"), I("penguin"), I("deer"),
            I("fox"), I("camera"),
        ],
        Snowy),
        new("rooftop-garden", Outside(SkyKind.Day, GroundPattern.Boards, 0xA08468, 0x886C54, 620) with { City = true },
        [
            I("potted-plant"), I("sunflower"), I("tulip"), I("tomato"), I("herb"), I("seedling"), I("bucket"), I("bird", F), I("dove", F), I("cat"), I("sunglasses"),
            I("umbrella-on-ground"), I("tropical-drink"), I("open-book"), I("honeybee", F), I("butterfly", F), I("kite", F), I("seat"),
            I("bucket"), I("ladder"),
        ],
        [I("potted-plant", R, 0.6f), I("seat", R, 0.7f), I("herb", R, 0.4f)]),

        // 91-100
        Vary(f, "train-station", "station-at-night", s => s with { Sky = SkyKind.Night, WindowSide = WindowSide.Left, WindowKind = WindowKind.Bare, Wall = C(0xB4A890), WallAccent = C(0xA0947C) },
            [I("flashlight"), I("left-luggage"), I("pretzel"), I("cat"), I("passport-control")], ["dove", "balloon"]),
        Vary(f, "classroom", "classroom-in-winter", s => s with { Sky = SkyKind.Overcast, Weather = Weather.Snow, WindowSide = WindowSide.Left, WindowKind = WindowKind.Curtains },
            [I("scarf"), I("gloves"), I("snowflake", H), I("hot-beverage"), I("gloves")], ["red-apple"]),
        Vary(f, "kitchen", "breakfast-kitchen", s => s with { Sky = SkyKind.Sunset, WindowSide = WindowSide.Centre, WindowKind = WindowKind.Bare, Wall = C(0xFFF0D8), WallAccent = C(0xF0D8B8), WallPattern = WallPattern.Stripes },
            [I("pancakes"), I("waffle"), I("bacon"), I("croissant"), I("cooked-rice"), I("butter"), I("teapot")], ["item1", "kettle", "broccoli"]),
        Vary(f, "workshop", "woodshop", s => s with { Window = true, WindowSide = WindowSide.Left, WindowKind = WindowKind.Bare, Sky = SkyKind.Overcast, Wall = C(0xC8A888), WallAccent = C(0xB89474), WallPattern = WallPattern.Panels },
            [I("wood"), I("ladder"), I("chair"), I("carpentry-saw", H), I("boomerang"), I("hammer-and-wrench", H)], ["electric-plug", "safety-vest"]),
        new("garden-party", Outside(SkyKind.Day, GroundPattern.Grass, 0x80C060, 0x68A84C, 560) with { Fence = true, Path = true },
        [
            I("birthday-cake"), I("balloon", F), I("wrapped-gift"), I("party-popper"), I("cupcake"), I("lollipop"), I("candy"), I("ice-cream"), I("tropical-drink"), I("crown"),
            I("teddy-bear"), I("soccer-ball"), I("kite", F), I("dog"), I("sandwich"), I("watermelon"), I("ribbon"), I("doughnut"), I("piata"), I("pizza"),
        ],
        [I("deciduous-tree", R, 1.4f), I("house-with-garden", R, 1.4f), I("evergreen-tree", R, 1.2f), I("tulip", R, 0.3f)]),
        Vary(f, "market", "market-in-the-rain", s => s with { Sky = SkyKind.Overcast, Weather = Weather.Rain },
            [I("umbrella"), I("closed-umbrella"), I("womans-boot"), I("coat"), I("kiwi-fruit"), I("avocado"), I("blueberries")], ["money-bag", "coconut", "cheese-wedge"]),
        new("campfire-by-the-lake", Outside(SkyKind.Sunset, GroundPattern.Grass, 0x5E8E48, 0x4C763A, 540) with { Sea = true, Mountains = true },
        [
            I("fire"), I("tent"), I("canoe", L), I("fishing-pole"), I("fish"), I("guitar"), I("flashlight"), I("backpack"), I("axe"),
            I("wood"), I("hot-dog"), I("pot-of-food"), I("owl"), I("raccoon"), I("beaver"), I("duck", L), I("frog"), I("mosquito"), I("compass"), I("bat", F),
        ],
        [I("evergreen-tree", R, 1.5f), I("evergreen-tree", R, 1.1f), I("rock", R, 0.5f), I("wood", R, 0.4f)]),
        new("space-station", new SceneStyle { Archetype = Archetype.Space },
        [
            I("astronaut", F), I("satellite", F), I("rocket", F), I("robot"), I("laptop"), I("battery"), I("wrench"), I("magnet"), I("gear"),
            I("light-bulb"), I("test-tube"), I("dna", F), I("mechanical-arm"), I("telescope"), I("flying-saucer", F), I("alien", F), I("ringed-planet", F),
            I("comet", F), I("flag-in-hole"), I("alien-monster", F),
        ],
        [I("rock", R, 0.4f), I("moai", R, 0.5f)]),
        new("castle-hall", Room(0xB8AC98, 0xA49884, WallPattern.Bricks, 0x8C7C68, 0x786854, FloorPattern.Checker) with { Window = true, WindowSide = WindowSide.Right, WindowKind = WindowKind.Curtains, Sky = SkyKind.Overcast, Furniture = Furniture.Table, Rug = C(0x8A2A3A), FurnitureColor = C(0x6A4A30) },
        [
            I("crown"), I("shield", H), I("crossed-swords", H), I("dagger"), I("trumpet"), I("scroll"), I("candle"), I("old-key"), I("money-bag"), I("gem-stone"),
            I("wine-glass"), I("meat-on-bone"), I("bread"), I("cheese-wedge"), I("grapes"), I("military-helmet"), I("chains"), I("bell"), I("ring"), I("magic-wand"),
            I("crystal-ball"),
        ],
        [I("chair", R, 0.9f), I("potted-plant", R, 0.7f), I("wastebasket", R, 0.5f)]),
        new("museum", Room(0xF0ECE4, 0xE0D8CC, WallPattern.Panels, 0xB0A494, 0x9C9080, FloorPattern.Checker) with { Window = true, WindowSide = WindowSide.Centre, WindowKind = WindowKind.Blind, Shelves = 2 },
        [
            I("amphora"), I("moai"), I("t-rex"), I("sauropod"), I("mammoth"), I("framed-picture", H), I("crown"), I("scroll"),
            I("gem-stone"), I("coin"), I("shield", H), I("crossed-swords", H), I("globe-showing-europe-africa"), I("hourglass-done"), I("compass"), I("bone"),
            I("performing-arts", H), I("trophy"), I("funeral-urn"), I("ticket"), I("classical-building"),
        ],
        [I("potted-plant", R, 0.8f), I("seat", R, 0.8f), I("wastebasket", R, 0.5f)]),
    ];
}
