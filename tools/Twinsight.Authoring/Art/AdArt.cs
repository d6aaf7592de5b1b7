// SkiaSharp 4 steers path building towards SKPathBuilder; the mutable SKPath calls still work and
// keep these hand-drawn shapes readable, so they stay.
#pragma warning disable CS0618

using SkiaSharp;

namespace Twinsight.Authoring.Art;

/// <summary>
/// The local ad network's creatives: for each made-up game a portrait poster and a banner strip in the
/// UI kit's look (soft sky, a sticker emblem, rounded card with its drop shadow). No words are painted:
/// the game draws the title, tagline and "Play free" over the art so they stay crisp, in the places the
/// overlay and the strip put them (kept in step with the poster and strip layout in Services.Local).
/// </summary>
internal static class AdArt
{
    /// <summary>
    /// ArtGenerator uses these pixel sizes both to allocate the bitmaps and to fill the manifest.
    /// Many shapes below sit at literal coordinates, so a new size moves only the parts computed
    /// from these constants.
    /// </summary>
    public const int PosterWidth = 940;
    public const int PosterHeight = 1560;
    public const int BannerWidth = 1080;
    public const int BannerHeight = 135;
    /// <summary>
    /// Emblem painters draw in units where the medallion's disc has this radius; Medallion scales
    /// the canvas by the wanted radius divided by this one, so changing it rescales each emblem.
    /// </summary>
    public const float EmblemRadius = 216;

    /// <summary>
    /// Sticker outline width in emblem units. Inside an emblem the canvas scale shrinks it along
    /// with the shape.
    /// </summary>
    private const float O = 7f;

    /// <summary>The five games, in the order the network serves them.</summary>
    public static IReadOnlyList<AdGame> Games { get; } =
    [
        new("lantern_lane", "Lantern Lane", "Light every window of the sleepy town", "https://lantern-lane.example.org/", Palette.BlueTop, Palette.BlueBottom, Palette.OrangeTop, Palette.BlueBottom, Lantern),
        new("pebble_pals", "Pebble Pals", "Stack, match and giggle", "https://pebble-pals.example.org/", Palette.GreenTop, Palette.GreenBottom, Palette.CreamTop, Palette.CreamBottom, Pebbles),
        new("moon_bakery", "Moon Bakery", "Bake sweet treats for night owls", "https://moon-bakery.example.org/", Palette.PlumTop, new SKColor(0x5B, 0x3E, 0xB0), Palette.OrangeBottom, Palette.PlumBottom, Cupcake),
        new("tiny_harbour", "Tiny Harbour", "Build the cosiest port on the sea", "https://tiny-harbour.example.org/", Palette.OrangeTop, Palette.OrangeBottom, Palette.BlueBottom, Palette.BlueTop, Boat),
        new("word_garden", "Word Garden", "Grow words, pick flowers", "https://word-garden.example.org/", new SKColor(0xFF, 0x9E, 0xB5), new SKColor(0xE0, 0x4F, 0x7A), Palette.GreenTop, Palette.GreenBottom, Flower),
    ];

    /// <summary>
    /// Alpha is dropped and each channel becomes two upper-case digits, so (0x5B, 0x3E, 0xB0) gives
    /// "#5B3EB0".
    /// </summary>
    public static string Hex(SKColor c) => $"#{c.Red:X2}{c.Green:X2}{c.Blue:X2}";

    /// <summary>
    /// Paints from back to front, since later shapes cover earlier ones: shadow, sky, hills,
    /// ground, plate, emblem, button and last the rim.
    /// </summary>
    public static void Poster(SKCanvas c, AdGame game)
    {
        // The larger bottom margin leaves room for the shadow: the card ends at y 1536 and its
        // shadow, 14 lower, at 1550 of 1560.
        var card = new SKRect(14, 10, PosterWidth - 14, PosterHeight - 24);
        const float radius = 64;
        CardShadow(c, card, radius, 14);

        // Until the matching Restore, drawing is cut to the rounded card, so sky, hills and ground
        // may run past its edges. The shadow has to come before this or it would be cut away.
        c.Save();
        using var clip = Draw.RoundRect(card, radius);
        c.ClipPath(clip, antialias: true);

        // Sky: the game's colour over the upper third, paling towards the horizon.
        var horizon = PosterHeight * 0.58f;
        // With the horizon at about 905 the plain colour holds down to about 271, then fades to a
        // 40% white mix.
        using (var sky = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, horizon), [game.Top, game.Top, Draw.Mix(game.Top, SKColors.White, 0.4f)], [0, 0.3f, 1], SKShaderTileMode.Clamp),
        })
        {
            // The extra 40 pixels put sky behind the ground's curved top, which starts 30 below
            // the horizon at both sides.
            c.DrawRect(new SKRect(0, 0, PosterWidth, horizon + 40), sky);
        }

        Sparkles(c, [(790, 120, 22), (860, 330, 14), (640, 90, 12), (96, 420, 16), (300, 150, 10)]);
        Cloud(c, 740, 250, 1.1f);
        Cloud(c, 170, 690, 0.8f);
        Cloud(c, 820, 760, 0.65f);

        // Rolling hills at the horizon, then the ground, deepening to the game's second colour.
        var hillTone = Draw.Mix(game.Bottom, game.Top, 0.55f);
        using (var far = Draw.Fill(hillTone))
        {
            // The ovals reach far below the horizon, but the ground drawn next hides their lower
            // parts and leaves only the crowns.
            c.DrawOval(new SKRect(-260, horizon - 90, 520, horizon + 220), far);
            c.DrawOval(new SKRect(380, horizon - 130, 1240, horizon + 200), far);
        }

        var ground = new SKRect(0, horizon, PosterWidth, PosterHeight);
        // The gradient ends at 84% of the height, about y 1310; clamping keeps everything below
        // that in the plain second colour.
        using (var soil = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, horizon), new SKPoint(0, PosterHeight * 0.84f), [Draw.Mix(game.Bottom, game.Top, 0.3f), game.Bottom], SKShaderTileMode.Clamp),
        })
        {
            using var hill = new SKPath();
            hill.MoveTo(0, horizon + 30);
            // Both control points lie 40 above the horizon and both ends 30 below it, so the crest
            // peaks about 22 above the horizon in the middle.
            hill.CubicTo(PosterWidth * 0.3f, horizon - 40, PosterWidth * 0.7f, horizon - 40, PosterWidth, horizon + 30);
            hill.LineTo(PosterWidth, PosterHeight);
            hill.LineTo(0, PosterHeight);
            hill.Close();
            c.DrawPath(hill, soil);
        }

        // A soft plate under the title and tagline so white words read on any ground.
        var plate = new SKRect(60, PosterHeight * 0.585f, PosterWidth - 60, PosterHeight * 0.795f);
        using (var shade = Draw.Fill(Draw.WithAlpha(Palette.Ink, 0.14f)))
        {
            // The plate runs from about y 913 to 1240, between the horizon and the button, whose
            // top is near 1302.
            c.DrawRoundRect(plate, 48, 48, shade);
        }

        // The emblem: a glowing medallion with the game's picture on it.
        var centre = new SKPoint(PosterWidth / 2f, PosterHeight * 0.32f);
        // The glow reaches 324 pixels from the centre, but the medallion covers the inner 216, so
        // only the fading outer ring stays visible.
        using (var glow = Draw.Radial(centre, EmblemRadius * 1.5f, Draw.WithAlpha(SKColors.White, 0.55f), Draw.WithAlpha(SKColors.White, 0)))
        {
            c.DrawCircle(centre, EmblemRadius * 1.5f, glow);
        }

        Medallion(c, centre, EmblemRadius, game);

        // The play button's slab; the game writes "Play free" on it.
        var w = PosterWidth * 0.56f;
        // The height comes from the poster's width, not its height, which fixes the button's
        // proportions: about 526 by 141 pixels.
        var h = PosterWidth * 0.15f;
        var cy = PosterHeight * 0.88f;
        PlaySlab(c, new SKRect((PosterWidth - w) / 2, cy - (h / 2), (PosterWidth + w) / 2, cy + (h / 2)), game.Accent);

        // The clip must be lifted before the rim is stroked. A 6 wide stroke on a card inset by 3
        // has its outer edge exactly on the card's edge, and taking 3 off the radius keeps the
        // corners concentric.
        c.Restore();
        using var rim = Draw.Stroke(Draw.WithAlpha(SKColors.White, 0.7f), 6);
        c.DrawRoundRect(Inset(card, 3), radius - 3, radius - 3, rim);
    }

    /// <summary>
    /// Follows the poster's order of layers at strip size. The bubbles and the hill use literal
    /// pixels, while the medallion and button scale with the strip's height.
    /// </summary>
    public static void Banner(SKCanvas c, AdGame game)
    {
        var card = new SKRect(4, 3, BannerWidth - 4, BannerHeight - 8);
        const float radius = 28;
        CardShadow(c, card, radius, 4);

        c.Save();
        using var clip = Draw.RoundRect(card, radius);
        c.ClipPath(clip, antialias: true);
        using (var sky = Draw.Vertical(card, Draw.Mix(game.Top, SKColors.White, 0.15f), game.Bottom))
        {
            c.DrawRect(card, sky);
        }

        // Bubbles drift behind the words, a hill closes the strip at the bottom.
        using (var bubble = Draw.Fill(Draw.WithAlpha(SKColors.White, 0.16f)))
        {
            // Some circles cross the strip's edge, such as the one at y 110 with radius 34, and
            // rely on the clip to trim them.
            foreach (var (x, y, r) in new (float, float, float)[] { (300, 20, 26), (470, 110, 34), (640, 30, 18), (760, 96, 22), (200, 120, 14) })
            {
                c.DrawCircle(x, y, r, bubble);
            }
        }

        using (var hill = Draw.Fill(Draw.WithAlpha(game.Bottom, 0.7f)))
        {
            // The oval spans y 100 to 220 while the card ends at 127, so only its top 27 pixels
            // show, as a low hill.
            c.DrawOval(new SKRect(-80, 100, 620, 220), hill);
        }

        // The gloss goes on before the medallion and the button, which would otherwise be washed
        // over by it.
        Draw.Gloss(c, clip, strength: 0.3f);
        // One unit is a hundredth of the strip's height, here 1.35 pixels. The medallion's radius
        // becomes 48.6, and the button spans x 823.5 to 1053.
        var unit = BannerHeight / 100f;
        Medallion(c, new SKPoint((14 + 38) * unit, BannerHeight / 2f), 36 * unit, game);
        var playRight = BannerWidth - (20 * unit);
        PlaySlab(c, new SKRect(playRight - (170 * unit), (BannerHeight / 2f) - (32 * unit), playRight, (BannerHeight / 2f) + (32 * unit)), game.Accent, small: true);
        c.Restore();

        using var rim = Draw.Stroke(Draw.WithAlpha(SKColors.White, 0.7f), 3);
        c.DrawRoundRect(Inset(card, 1.5f), radius - 1.5f, radius - 1.5f, rim);
    }

    private static SKRect Inset(SKRect r, float by) => new(r.Left + by, r.Top + by, r.Right - by, r.Bottom - by);

    /// <summary>
    /// Draws the card's shape again, depth pixels lower and 2 narrower on each side, with a blur
    /// that grows with depth: 14 gives a sigma of 9.8, 4 gives 2.8. Call it before clipping to the
    /// card.
    /// </summary>
    private static void CardShadow(SKCanvas c, SKRect card, float radius, float depth)
    {
        using var shadow = Draw.Fill(Palette.Shadow);
        shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, depth * 0.7f);
        c.DrawRoundRect(new SKRect(card.Left + 2, card.Top + depth, card.Right - 2, card.Bottom + depth), radius, radius, shadow);
    }

    /// <summary>The emblem's disc: a white rim, the accent face, and the game's picture scaled into it.</summary>
    private static void Medallion(SKCanvas c, SKPoint centre, float radius, AdGame game)
    {
        // The poster gives 1 and the banner 48.6 / 216 = 0.225. The rim is drawn in unscaled
        // canvas units, so its outline must be multiplied by hand.
        var k = radius / EmblemRadius;
        using var rim = Draw.Circle(centre.X, centre.Y, radius);
        Draw.Sticker(c, rim, Palette.White, Palette.CreamBottom, O * k);
        // The face takes 86% of the radius and leaves the remaining ring as the white rim; on the
        // poster that is about 186 of 216.
        using var face = Draw.Circle(centre.X, centre.Y, radius * 0.86f);
        using (var fill = Draw.Vertical(face.Bounds, Draw.Mix(game.Face, SKColors.White, 0.25f), Draw.Mix(game.Face, Palette.Ink, 0.25f)))
        {
            c.DrawPath(face, fill);
        }

        // Translating before scaling keeps the centre in canvas pixels; the other order would
        // multiply it by k. Restore stops the transform from reaching whatever is drawn next.
        c.Save();
        c.Translate(centre.X, centre.Y);
        c.Scale(k);
        game.Emblem(c);
        c.Restore();
    }

    private static void PlaySlab(SKCanvas c, SKRect r, SKColor accent, bool small = false)
    {
        var scale = small ? 0.55f : 1f;
        // Half the height as radius gives fully round ends. The small form reduces only lip and
        // outline, to 6.6 and 3.3; the slab's shadow offsets are fixed in Draw.Slab.
        Draw.Slab(c, r, r.Height / 2, Draw.Mix(accent, SKColors.White, 0.2f), accent, Draw.Mix(accent, Palette.Ink, 0.45f), 12 * scale, 6 * scale);
    }

    /// <summary>
    /// All offsets are multiplied by s around the point (x, y). The outer circles and the rounded
    /// rectangle end together at y + 52 * s, which gives the cloud a level base.
    /// </summary>
    private static void Cloud(SKCanvas c, float x, float y, float s)
    {
        using var path = new SKPath();
        path.AddCircle(x - (60 * s), y + (10 * s), 42 * s);
        path.AddCircle(x, y - (14 * s), 58 * s);
        path.AddCircle(x + (62 * s), y + (8 * s), 44 * s);
        path.AddRoundRect(new SKRect(x - (100 * s), y + (4 * s), x + (104 * s), y + (52 * s)), 24 * s, 24 * s);
        // Merges the overlapping shapes into one outline. If Simplify returns null, a copy is
        // used, so that path and union are separate objects and each is disposed once.
        using var union = path.Simplify() ?? new SKPath(path);
        using var shade = Draw.Fill(Draw.WithAlpha(Palette.Ink, 0.1f));
        c.Save();
        // The faint shade is the same outline moved down by 8 * s and drawn first, so it shows
        // only where the white cloud doesn't cover it.
        c.Translate(0, 8 * s);
        c.DrawPath(union, shade);
        c.Restore();
        using var white = Draw.Vertical(union.Bounds, Palette.White, new SKColor(0xEE, 0xF4, 0xFF));
        c.DrawPath(union, white);
    }

    private static void Sparkles(SKCanvas c, (float X, float Y, float R)[] stars)
    {
        using var paint = Draw.Fill(Draw.WithAlpha(SKColors.White, 0.85f));
        foreach (var (x, y, r) in stars)
        {
            // Four tips with an inner radius of 35% make a slim twinkle, and the -90 degree start
            // points the first tip up.
            using var star = Draw.Star(x, y, r, r * 0.35f, 4, -90);
            c.DrawPath(star, paint);
        }
    }

    /// <summary>
    /// Draws two ovals, spread to either side of cx and 1.3 times as tall as wide. The highlight is
    /// shifted up and right on both, not mirrored, so the light seems to come from one side.
    /// </summary>
    private static void Eyes(SKCanvas c, float cx, float cy, float spread, float size)
    {
        using var ink = Draw.Fill(Palette.Ink);
        using var shine = Draw.Fill(SKColors.White);
        foreach (var side in new[] { -1, 1 })
        {
            var ex = cx + (side * spread);
            c.DrawOval(new SKRect(ex - size, cy - (size * 1.3f), ex + size, cy + (size * 1.3f)), ink);
            c.DrawCircle(ex + (size * 0.35f), cy - (size * 0.5f), size * 0.38f, shine);
        }
    }

    /// <summary>
    /// Here width is half the mouth. The curve dips to 0.45 * width below cy, half the control
    /// point's distance: a width of 14 gives a mouth 28 across that drops 6.3.
    /// </summary>
    private static void Smile(SKCanvas c, float cx, float cy, float width)
    {
        using var ink = Draw.Stroke(Palette.Ink, width * 0.22f);
        using var path = new SKPath();
        path.MoveTo(cx - width, cy);
        path.QuadTo(cx, cy + (width * 0.9f), cx + width, cy);
        c.DrawPath(path, ink);
    }

    private static void Lantern(SKCanvas c)
    {
        using var handle = Draw.Stroke(Palette.Ink, 14);
        // Starting at 180 degrees and sweeping 180 clockwise draws only the upper half of the
        // oval, the arch of the handle.
        c.DrawArc(new SKRect(-52, -176, 52, -84), 180, 180, false, handle);
        using var cap = new SKPath();
        cap.MoveTo(-70, -92);
        cap.LineTo(70, -92);
        cap.LineTo(104, -56);
        cap.LineTo(-104, -56);
        cap.Close();
        Draw.Sticker(c, cap, Palette.PlumTop, Palette.PlumBottom, O);
        // The body starts 2 units above the cap's lower edge and ends 2 below the foot's upper
        // edge, so no gap opens between the pieces.
        using var body = Draw.RoundRect(new SKRect(-86, -58, 86, 120), 30);
        Draw.Sticker(c, body, Palette.GoldTop, Palette.GoldBottom, O);
        var window = new SKRect(-54, -30, 54, 92);
        using (var light = Draw.Radial(new SKPoint(0, 30), 80, new SKColor(0xFF, 0xFF, 0xE0), new SKColor(0xFF, 0xC8, 0x3A)))
        {
            c.DrawRoundRect(window, 20, 20, light);
        }

        using var bars = Draw.Stroke(Draw.WithAlpha(Palette.Ink, 0.5f), 7);
        c.DrawLine(0, -30, 0, 92, bars);
        c.DrawLine(-54, 30, 54, 30, bars);
        using var foot = Draw.RoundRect(new SKRect(-100, 118, 100, 150), 14);
        Draw.Sticker(c, foot, Palette.PlumTop, Palette.PlumBottom, O);
    }

    private static void Pebbles(SKCanvas c)
    {
        // Stones are listed from bottom to top because each is painted over the one before, with
        // overlaps of 12 and 6 units. Listing them the other way would put the lower stones in
        // front.
        var stones = new (SKRect Rect, SKColor Top, SKColor Bottom)[]
        {
            (new SKRect(-140, 40, 140, 160), Palette.GreyTop, Palette.GreyBottom),
            (new SKRect(-104, -56, 104, 52), Palette.MintTop, Palette.MintBottom),
            (new SKRect(-68, -140, 68, -50), Palette.PinkTop, Palette.PinkBottom),
        };
        foreach (var (rect, top, bottom) in stones)
        {
            using var oval = new SKPath();
            oval.AddOval(rect);
            Draw.Sticker(c, oval, top, bottom, O);
            // Face sizes follow from the stone's rectangle: the bottom one, 280 by 120, gets eyes
            // 44.8 from its middle with a size of 10.8.
            Eyes(c, rect.MidX, rect.MidY - (rect.Height * 0.08f), rect.Width * 0.16f, rect.Height * 0.09f);
            Smile(c, rect.MidX, rect.MidY + (rect.Height * 0.16f), rect.Width * 0.08f);
        }
    }

    private static void Cupcake(SKCanvas c)
    {
        using var wrapper = new SKPath();
        wrapper.MoveTo(-110, 10);
        wrapper.LineTo(110, 10);
        wrapper.LineTo(80, 150);
        wrapper.LineTo(-80, 150);
        wrapper.Close();
        Draw.Sticker(c, wrapper, Palette.SkyTop, Palette.BlueBottom, O);
        using var pleats = Draw.Stroke(Draw.WithAlpha(Palette.Ink, 0.35f), 6);
        foreach (var x in new[] { -60f, -20f, 20f, 60f })
        {
            // The pleats lean with the wrapper's sides: 66 narrows to 48, the same ratio as the
            // edge from 110 to 80.
            c.DrawLine(x * 1.1f, 22, x * 0.8f, 140, pleats);
        }

        using var frosting = new SKPath();
        frosting.AddCircle(-70, -4, 56);
        frosting.AddCircle(70, -4, 56);
        frosting.AddCircle(0, -30, 72);
        frosting.AddCircle(0, -94, 44);
        // Joins the four circles so that Sticker outlines, shades and glosses them as one shape.
        using var swirl = frosting.Simplify() ?? new SKPath(frosting);
        Draw.Sticker(c, swirl, Palette.PinkTop, Palette.PinkBottom, O);

        // A crescent moon sits on top as the cherry would.
        using var disc = Draw.Circle(0, -170, 42);
        using var bite = Draw.Circle(22, -186, 38);
        // Taking the smaller disc, set up and to the right, out of the larger one leaves a
        // crescent open to the upper right.
        using var moon = disc.Op(bite, SKPathOp.Difference) ?? new SKPath(disc);
        Draw.Sticker(c, moon, Palette.GoldTop, Palette.GoldBottom, O * 0.8f);
        using var sprinkle = Draw.Fill(Palette.White);
        foreach (var (x, y) in new (float, float)[] { (-80, -20), (-30, -60), (40, -40), (84, -10), (10, -110) })
        {
            c.DrawRoundRect(new SKRect(x - 10, y - 4, x + 10, y + 4), 4, 4, sprinkle);
        }
    }

    private static void Boat(SKCanvas c)
    {
        using var sail = new SKPath();
        sail.MoveTo(10, -170);
        sail.LineTo(120, 40);
        sail.LineTo(10, 40);
        sail.Close();
        Draw.Sticker(c, sail, Palette.White, Palette.CreamBottom, O);
        using var jib = new SKPath();
        jib.MoveTo(-10, -120);
        jib.LineTo(-10, 40);
        jib.LineTo(-100, 40);
        jib.Close();
        Draw.Sticker(c, jib, Palette.RedTop, Palette.RedBottom, O);
        using var mast = Draw.Stroke(Palette.Ink, 12);
        // The mast comes after the sails and before the hull, which starts at y 52 and so hides
        // the mast's foot at 60.
        c.DrawLine(0, -176, 0, 60, mast);
        using var hull = new SKPath();
        hull.MoveTo(-150, 52);
        hull.LineTo(150, 52);
        hull.QuadTo(120, 130, 60, 136);
        hull.LineTo(-60, 136);
        hull.QuadTo(-120, 130, -150, 52);
        hull.Close();
        Draw.Sticker(c, hull, Palette.OrangeTop, Palette.OrangeBottom, O);
        using var porthole = Draw.Fill(Palette.White);
        foreach (var x in new[] { -60f, 0f, 60f })
        {
            c.DrawCircle(x, 88, 13, porthole);
        }

        using var wave = new SKPath();
        wave.MoveTo(-120, 150);
        for (var i = 0; i < 4; i++)
        {
            // Each arc starts where the last one ended and is 60 wide, so four of them run from x
            // -120 to 120.
            wave.QuadTo(-90 + (i * 60), 130, -60 + (i * 60), 150);
        }

        using var water = Draw.Stroke(Palette.White, 12);
        c.DrawPath(wave, water);
    }

    private static void Flower(SKCanvas c)
    {
        using var stem = Draw.Stroke(Palette.GreenLip, 16);
        // The stem is drawn first so the bloom covers its top. Its round lower end reaches 184,
        // just inside the medallion's face at about 186.
        c.DrawLine(0, 20, 0, 176, stem);
        foreach (var side in new[] { -1f, 1f })
        {
            using var leaf = new SKPath();
            leaf.MoveTo(0, 130);
            leaf.QuadTo(side * 50, 70, side * 110, 96);
            leaf.QuadTo(side * 70, 150, 0, 130);
            leaf.Close();
            Draw.Sticker(c, leaf, Palette.GreenTop, Palette.GreenBottom, O * 0.8f);
        }

        using var petals = new SKPath();
        for (var i = 0; i < 6; i++)
        {
            // Six petals stand at 60 degree steps, 70 from the point (0, -40). Their radius of 52
            // makes neighbours overlap but leaves a gap of radius 18 in the middle, which the gold
            // heart of radius 50 covers.
            var a = i * MathF.PI / 3;
            petals.AddCircle(MathF.Cos(a) * 70, -40 + (MathF.Sin(a) * 70), 52);
        }

        using var bloom = petals.Simplify() ?? new SKPath(petals);
        Draw.Sticker(c, bloom, Palette.PinkTop, Palette.PinkBottom, O);
        using var heart = Draw.Circle(0, -40, 50);
        Draw.Sticker(c, heart, Palette.GoldTop, Palette.GoldBottom, O);
        Eyes(c, 0, -48, 18, 8);
        Smile(c, 0, -24, 14);
    }
}
