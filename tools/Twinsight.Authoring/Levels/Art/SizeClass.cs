namespace Twinsight.Authoring.Levels.Art;

/// <summary>How big a thing is in life, so that in one picture an elephant stands over a lion and a ladybird is small.</summary>
internal enum SizeClass
{
    Tiny,
    Small,
    Medium,
    Large,
    Huge,
}

/// <summary>The size class of every icon an item may be drawn with; icons not listed are <see cref="SizeClass.Medium"/>.</summary>
internal static class RealSize
{
    private static readonly Dictionary<string, SizeClass> Classes = Build();

    /// <summary>
    /// An item's drawn size: the level's item size times its class's factor and the caller's jitter (a
    /// random spread, depth), and never under its class's least size, so big things stay big in the later
    /// levels where the item size shrinks.
    /// </summary>
    public static float Size(SizeClass size, float itemSize, float jitter = 1f) => Math.Max(itemSize * Factor(size) * jitter, Least(size));

    /// <summary>
    /// The longest side a thing of the class may be drawn with at a level's item size: for small things
    /// what their own size allows, and never more than 120. A thin small thing grown to the size rule's floor
    /// gets longer than that (sunglasses as wide as a goat) and is left out instead. Always under the least
    /// size of a <see cref="SizeClass.Large"/> thing at the same item size.
    /// </summary>
    public static float Most(SizeClass size, float itemSize) => size <= SizeClass.Small ? Math.Max(120f, itemSize * Factor(SizeClass.Small) * 1.15f) : float.MaxValue;

    private static float Least(SizeClass size) => size switch
    {
        SizeClass.Large => 160f,
        SizeClass.Huge => 230f,
        _ => 0f,
    };

    /// <summary>How much bigger or smaller than the level's item size a class is drawn.</summary>
    private static float Factor(SizeClass size) => size switch
    {
        SizeClass.Tiny => 0.55f,
        SizeClass.Small => 0.75f,
        SizeClass.Medium => 1f,
        SizeClass.Large => 1.45f,
        _ => 1.9f,
    };

    /// <summary>
    /// The class of an icon where it stands. A wall holds pictures and models, and a toy room toys, so
    /// neither shows anything bigger than <see cref="SizeClass.Medium"/>.
    /// </summary>
    public static SizeClass Of(string emoji, Placement placement = Placement.Rest, bool toys = false)
    {
        var size = Classes.GetValueOrDefault(emoji, SizeClass.Medium);
        return (placement == Placement.Hang || toys) && size > SizeClass.Medium ? SizeClass.Medium : size;
    }

    private static Dictionary<string, SizeClass> Build()
    {
        var classes = new Dictionary<string, SizeClass>(StringComparer.Ordinal);
        void Add(SizeClass size, string names)
        {
            foreach (var name in names.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                classes.Add(name, size);
            }
        }

        Add(SizeClass.Huge,
            "elephant giraffe hippopotamus rhinoceros mammoth sauropod t-rex spouting-whale dragon fire-engine bus ambulance police-car tractor "
            + "ship passenger-ship ferry locomotive railway-car airplane classical-building moai camel two-hump-camel water-buffalo bison moose "
            + "automobile taxi horse cow ox rocket flying-saucer shark gorilla crocodile");
        Add(SizeClass.Large,
            "zebra lion tiger leopard deer llama kangaroo bear polar-bear ewe goat pig donkey orangutan dolphin seal wolf satellite sailboat motor-boat speedboat "
            + "canoe bicycle motor-scooter snowman christmas-tree umbrella-on-ground ladder sled skis unicorn carousel-horse flamingo turkey ostrich "
            + "astronaut robot alien goal-net slot-machine passport-control headstone coffin mechanical-arm tent construction shopping-cart "
            + "ringed-planet comet eagle turtle");
        Add(SizeClass.Small,
            "lady-beetle beetle honeybee butterfly ant spider snail worm mosquito cricket egg chestnut strawberry cherries grapes blueberries olive garlic "
            + "tangerine lemon kiwi-fruit peach green-apple red-apple pear tomato mushroom brown-mushroom four-leaf-clover fallen-leaf maple-leaf "
            + "leaf-fluttering-in-wind feather bone candle lipstick nail-polish toothbrush razor soap sponge hair-pick safety-pin adhesive-bandage "
            + "pencil crayon pen fountain-pen black-nib paintbrush scissors spoon fork-and-knife kitchen-knife salt glasses sunglasses watch "
            + "mobile-phone credit-card ticket admission-tickets receipt label memo bookmark envelope incoming-envelope key old-key lollipop candy "
            + "cookie chocolate-bar fortune-cookie rice-ball cupcake doughnut bagel pretzel shrimp tropical-fish fish blowfish hatching-chick baby-chick "
            + "mouse chipmunk hedgehog frog lizard scorpion bat bird dove blackbird dizzy glowing-star star sparkles snowflake droplet drop-of-blood "
            + "bubbles electric-plug battery light-bulb magnet nut-and-bolt gear link chains round-pushpin pushpin syringe pill test-tube petri-dish "
            + "thread sewing-needle yarn ribbon socks ring gem-stone coin chess-pawn game-die puzzle-piece yo-yo optical-disk videocassette "
            + "sports-medal 1st-place-medal 2nd-place-medal 3rd-place-medal ping-pong baseball tennis stopwatch compass sea-shell spiral-shell "
            + "seedling herb tulip rose hibiscus blossom white-flower wilted-flower cherry-blossom hyacinth lotus carrot pea-pod hot-pepper "
            + "flute maracas harmonica microphone whistle magic-wand sparkler firecracker teacup-without-handle glass-of-milk cup-with-straw "
            + "wine-glass tumbler-glass cocktail-glass tropical-drink hot-beverage bubble-tea beverage-box baby-bottle");
        Add(SizeClass.Tiny, "paperclip linked-paperclips microbe dna tooth");
        return classes;
    }
}
