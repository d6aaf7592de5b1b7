// SkiaSharp 4 steers path building towards SKPathBuilder; the mutable SKPath calls still work and
// keep these hand-drawn shapes readable, so they stay.
#pragma warning disable CS0618

using SkiaSharp;

namespace Twinsight.Authoring.Art;

/// <summary>
/// The icon set, each drawn on a 128 × 128 design grid (scaled to the declared size). System
/// glyphs (pause, settings, sound…) are white stickers; rewards and offers carry their own colour.
/// </summary>
internal static class Icons
{
    /// <summary>
    /// Last argument of Draw.Sticker for the main shapes; smaller parts pass 2 to 4 instead.
    /// </summary>
    private const float O = 5f;

    /// <summary>
    /// Holds drawing actions and not finished pictures, so nothing is drawn until an entry is
    /// invoked with a canvas. Gallery also uses several of these names as literal strings. The
    /// icon_remove_ads entry needs Fonts.Use to have been called before it is invoked.
    /// </summary>
    public static IReadOnlyDictionary<string, Action<SKCanvas>> All { get; } = new Dictionary<string, Action<SKCanvas>>
    {
        ["icon_hint"] = Hint,
        ["icon_pause"] = Pause,
        ["icon_settings"] = Settings,
        ["icon_shop"] = Shop,
        ["icon_zoom"] = Zoom,
        ["icon_share"] = Share,
        ["icon_invite"] = Invite,
        ["icon_star"] = c => Draw.Sticker(c, Draw.Star(64, 68, 56, 27), Palette.GoldTop, Palette.GoldBottom, O),
        ["icon_star_empty"] = c => Draw.Sticker(c, Draw.Star(64, 68, 56, 27), new SKColor(0xE4, 0xDD, 0xF2), new SKColor(0xC2, 0xB6, 0xDC), O),
        ["icon_timer"] = Timer,
        ["icon_close"] = Close,
        ["icon_sound"] = c => Speaker(c, true),
        ["icon_sound_off"] = c => Speaker(c, false),
        ["icon_music"] = c => Music(c, true),
        ["icon_music_off"] = c => Music(c, false),
        ["icon_vibration"] = c => Vibration(c, true),
        ["icon_vibration_off"] = c => Vibration(c, false),
        ["icon_vip_crown"] = Crown,
        ["icon_remove_ads"] = RemoveAds,
        ["icon_video"] = Video,
        ["icon_check"] = Check,
        ["icon_like_off"] = c => Heart(c, false),
        ["icon_like_on"] = c => Heart(c, true),
        ["icon_scroll_left"] = c => Chevron(c, true),
        ["icon_scroll_right"] = c => Chevron(c, false),
    };

    /// <summary>Turns a stroked line drawing into a fillable outline so it can get the sticker look.</summary>
    public static SKPath StrokeToFill(SKPath path, float width)
    {
        // The colour has no influence, as only the geometry of the stroke is taken: a line stroked
        // at width 7 becomes a closed band 7 wide. The caller owns the returned path.
        using var paint = Draw.Stroke(SKColors.Black, width);
        var result = new SKPath();
        paint.GetFillPath(path, result);
        return result;
    }

    /// <summary>
    /// Merges overlapping parts so that Draw.Sticker treats them as one silhouette without seams
    /// inside. At least one part is required, because the first one seeds the result. The inputs
    /// are left alone and still belong to the caller, who must also dispose the new path.
    /// </summary>
    private static SKPath Union(params SKPath[] parts)
    {
        var result = new SKPath(parts[0]);
        foreach (var p in parts.Skip(1))
        {
            using var next = result.Op(p, SKPathOp.Union);
            result.Dispose();
            // Copied because next is disposed at the end of each round; the previous result has
            // already been released.
            result = new SKPath(next);
        }

        return result;
    }

    /// <summary>
    /// The order of arguments matters: what remains is a without the area of b. The caller disposes
    /// the new path.
    /// </summary>
    private static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference);

    /// <summary>
    /// Painted from back to front: rays, screw cap, bulb, filament. The bulb must follow the cap
    /// because its neck reaches down to y 90 and covers the cap's top edge at 86.
    /// </summary>
    private static void Hint(SKCanvas c)
    {
        using var rays = new SKPath();
        // Each pair is an angle in degrees and a length. With y pointing down, -90 is straight up,
        // so the five rays fan out over the top of the bulb.
        foreach (var (a, len) in new[] { (-150f, 14f), (-120f, 12f), (-90f, 14f), (-60f, 12f), (-30f, 14f) })
        {
            var rad = a * MathF.PI / 180;
            // Rays start 48 from their centre, well outside the globe's radius of 32, so they stay
            // apart from the glass.
            rays.MoveTo(64 + (48 * MathF.Cos(rad)), 50 + (48 * MathF.Sin(rad)));
            rays.LineTo(64 + ((48 + len) * MathF.Cos(rad)), 50 + ((48 + len) * MathF.Sin(rad)));
        }

        using var rayFill = StrokeToFill(rays, 7);
        Draw.Sticker(c, rayFill, Palette.GoldTop, Palette.GoldBottom, 3);

        using var baseCap = Draw.RoundRect(new SKRect(48, 86, 80, 110), 7);
        Draw.Sticker(c, baseCap, new SKColor(0xD8, 0xD4, 0xE6), new SKColor(0x9E, 0x98, 0xB8), O);
        using var line = new SKPath();
        line.MoveTo(50, 97);
        line.LineTo(78, 97);
        using var ink = Draw.Stroke(Palette.Ink, 4);
        c.DrawPath(line, ink);

        using var globe = Draw.Circle(64, 52, 32);
        using var neck = new SKPath();
        neck.MoveTo(46, 70);
        neck.LineTo(82, 70);
        neck.LineTo(76, 90);
        neck.LineTo(52, 90);
        neck.Close();
        // The globe reaches down to y 84 and the neck starts at 70, so they overlap and merge into
        // one outline.
        using var bulb = Union(globe, neck);
        Draw.Sticker(c, bulb, new SKColor(0xFF, 0xF4, 0x9A), Palette.GoldBottom, O);

        // Filament swirl: reads as "idea" even at small sizes.
        using var fil = new SKPath();
        fil.MoveTo(56, 74);
        fil.CubicTo(52, 58, 62, 54, 64, 62);
        fil.CubicTo(66, 54, 76, 58, 72, 74);
        using var filPaint = Draw.Stroke(Draw.WithAlpha(Palette.Ink, 0.7f), 4);
        c.DrawPath(fil, filPaint);
    }

    /// <summary>
    /// The bars do not touch (56 to 72 is free); joining them puts both into one path and one
    /// sticker. They lie evenly about x = 64.
    /// </summary>
    private static void Pause(SKCanvas c)
    {
        using var a = Draw.RoundRect(new SKRect(32, 26, 56, 102), 9);
        using var b = Draw.RoundRect(new SKRect(72, 26, 96, 102), 9);
        using var both = Union(a, b);
        Draw.Sticker(c, both, Palette.GlyphTop, Palette.GlyphBottom, O);
    }

    private static void Settings(SKCanvas c)
    {
        var parts = new List<SKPath> { Draw.Circle(64, 64, 36) };
        for (var i = 0; i < 8; i++)
        {
            // The tooth reaches down to y 40 while the disc starts at y 28, so the two overlap by
            // 12 and fuse in the union.
            var tooth = Draw.RoundRect(new SKRect(54, 12, 74, 40), 6);
            // Turning about the grid centre places the same tooth at steps of 45 degrees, eight in
            // a full circle.
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45, 64, 64));
            parts.Add(tooth);
        }

        using var gear = Union([.. parts]);
        using var hole = Draw.Circle(64, 64, 15);
        // The hole is cut out of the shape and not painted on, so whatever lies behind the icon
        // shows through. It has to come after the union, or the disc would fill it again.
        using var shape = Minus(gear, hole);
        Draw.Sticker(c, shape, Palette.GlyphTop, Palette.GlyphBottom, O);
        // The list does not dispose its paths, so this is done by hand once the union no longer
        // needs them.
        foreach (var p in parts)
        {
            p.Dispose();
        }
    }

    private static void Shop(SKCanvas c)
    {
        using var handle = new SKPath();
        // Starting at 180 degrees and sweeping 180 runs over the top from left to right. The ends
        // stop at y 45, next to the bag's upper edge at 46, and the bag is drawn afterwards.
        handle.AddArc(new SKRect(42, 20, 86, 70), 180, 180);
        using var handleFill = StrokeToFill(handle, 9);
        Draw.Sticker(c, handleFill, Palette.PinkTop, Palette.PinkBottom, 4);
        using var body = new SKPath();
        body.MoveTo(26, 46);
        body.LineTo(102, 46);
        body.LineTo(98, 104);
        body.QuadTo(97, 112, 88, 112);
        body.LineTo(40, 112);
        body.QuadTo(31, 112, 30, 104);
        body.Close();
        Draw.Sticker(c, body, Palette.PinkTop, Palette.PinkBottom, O);
        using var heart = HeartPath(64, 80, 16);
        using var white = Draw.Fill(Draw.WithAlpha(SKColors.White, 0.95f));
        c.DrawPath(heart, white);
    }

    private static void Zoom(SKCanvas c)
    {
        using var handle = Draw.RoundRect(new SKRect(-10, -11, 36, 11), 10);
        // The handle is laid out along the x axis, turned by 45 degrees and only then moved; the
        // other order would swing it away from (88, 88). Its inner end (-10, 0) lands near (80.9,
        // 80.9), which is where the ring's edge lies on that diagonal.
        handle.Transform(SKMatrix.CreateRotationDegrees(45).PostConcat(SKMatrix.CreateTranslation(88, 88)));
        Draw.Sticker(c, handle, Palette.PlumTop, Palette.PlumBottom, O);
        using var ring = Draw.Circle(54, 54, 38);
        Draw.Sticker(c, ring, Palette.GlyphTop, Palette.GlyphBottom, O);
        using var glass = Draw.Fill(new SKColor(0xBD, 0xEB, 0xFF));
        // The ring was painted as a full disc of radius 38; this glass of radius 27 covers its
        // middle and leaves a rim 11 wide.
        c.DrawCircle(54, 54, 27, glass);
        using var inner = Draw.Stroke(Palette.Ink, 4);
        c.DrawCircle(54, 54, 27, inner);
        using var plus = Draw.Stroke(Palette.PlumBottom, 8);
        c.DrawLine(54, 40, 54, 68, plus);
        c.DrawLine(40, 54, 68, 54, plus);
        using var shine = Draw.Stroke(Draw.WithAlpha(SKColors.White, 0.9f), 5);
        using var arc = new SKPath();
        // Covers 200 to 250 degrees, between left (180) and top (270), so the highlight sits at
        // the upper left of the glass.
        arc.AddArc(new SKRect(35, 35, 73, 73), 200, 50);
        c.DrawPath(arc, shine);
    }

    private static void Share(SKCanvas c)
    {
        using var lines = new SKPath();
        lines.MoveTo(36, 64);
        lines.LineTo(90, 34);
        // A second MoveTo starts the other branch at the same node without joining the two outer
        // ends.
        lines.MoveTo(36, 64);
        lines.LineTo(90, 94);
        using var lineFill = StrokeToFill(lines, 12);
        using var a = Draw.Circle(34, 64, 19);
        using var b = Draw.Circle(92, 32, 19);
        using var d = Draw.Circle(92, 96, 19);
        // The line ends lie inside the circles, so the union turns links and nodes into one
        // silhouette.
        using var shape = Union(lineFill, a, b, d);
        Draw.Sticker(c, shape, Palette.SkyTop, Palette.BlueBottom, O);
    }

    private static void Invite(SKCanvas c)
    {
        using var head = Draw.Circle(54, 40, 22);
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(16, 66, 92, 118), 30, 30);
        // The head ends at y 62 and the body starts at 66, so they remain two separate outlines
        // within one path.
        using var person = Union(head, body);
        Draw.Sticker(c, person, Palette.MintTop, Palette.MintBottom, O);
        // Drawn after the person, so the badge covers the lower right of the body; the plus is
        // centred on the same point (98, 90).
        using var badge = Draw.Circle(98, 90, 22);
        Draw.Sticker(c, badge, Palette.GoldTop, Palette.GoldBottom, O);
        using var plus = Draw.Stroke(Palette.Ink, 7);
        c.DrawLine(98, 79, 98, 101, plus);
        c.DrawLine(87, 90, 109, 90, plus);
    }

    /// <summary>
    /// Knob and stem go first: the body's top edge is at y 26 and hides the lower end of the stem,
    /// which runs from 20 to 34.
    /// </summary>
    private static void Timer(SKCanvas c)
    {
        using var knob = Draw.RoundRect(new SKRect(52, 8, 76, 24), 6);
        Draw.Sticker(c, knob, Palette.PlumTop, Palette.PlumBottom, 4);
        using var stem = Draw.RoundRect(new SKRect(58, 20, 70, 34), 3);
        Draw.Sticker(c, stem, Palette.PlumTop, Palette.PlumBottom, 4);
        using var body = Draw.Circle(64, 72, 46);
        Draw.Sticker(c, body, Palette.SkyTop, Palette.BlueBottom, O);
        using var face = Draw.Fill(SKColors.White);
        c.DrawCircle(64, 72, 35, face);
        using var tick = Draw.Stroke(Palette.InkSoft, 4);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            // Every third mark is a long one, at 3, 6, 9 and 12 o'clock. For i = 3 the line runs
            // from (64, 102) inwards to (64, 95).
            var len = i % 3 == 0 ? 7 : 3;
            c.DrawLine(64 + (30 * MathF.Cos(a)), 72 + (30 * MathF.Sin(a)), 64 + ((30 - len) * MathF.Cos(a)), 72 + ((30 - len) * MathF.Sin(a)), tick);
        }

        using var hand = Draw.Stroke(Palette.Ink, 6);
        c.DrawLine(64, 72, 64, 48, hand);
        using var hand2 = Draw.Stroke(Palette.RedBottom, 5);
        c.DrawLine(64, 72, 82, 82, hand2);
        using var pin = Draw.Fill(Palette.Ink);
        // Comes last to cover the point where the two hands meet.
        c.DrawCircle(64, 72, 5, pin);
    }

    private static void Close(SKCanvas c)
    {
        using var disc = Draw.Circle(64, 64, 50);
        Draw.Sticker(c, disc, Palette.RedTop, Palette.RedBottom, O);
        using var x = new SKPath();
        x.MoveTo(44, 44);
        x.LineTo(84, 84);
        x.MoveTo(84, 44);
        x.LineTo(44, 84);
        // Made into a fill once so that the same outline serves for both the shade and the white
        // cross.
        using var xFill = StrokeToFill(x, 16);
        using var white = Draw.Fill(SKColors.White);
        using var shade = Draw.Fill(Draw.WithAlpha(Palette.Ink, 0.35f));
        c.Save();
        // Only the shade is moved down by 3; Restore puts the white cross back in place, leaving a
        // dark edge below it.
        c.Translate(0, 3);
        c.DrawPath(xFill, shade);
        c.Restore();
        c.DrawPath(xFill, white);
    }

    private static void Speaker(SKCanvas c, bool on)
    {
        using var sp = new SKPath();
        sp.MoveTo(18, 50);
        sp.LineTo(40, 50);
        sp.LineTo(68, 24);
        sp.LineTo(68, 104);
        sp.LineTo(40, 78);
        sp.LineTo(18, 78);
        sp.Close();
        using var rounded = StrokeToFill(sp, 8);
        // The stroke is a band 8 wide centred on the edge, so joining it with the shape makes the
        // speaker 4 larger all round. Without the original shape the middle would stay empty.
        // Crown and Video use the same trick.
        using var shape = Union(sp, rounded);
        Draw.Sticker(c, shape, Palette.GlyphTop, Palette.GlyphBottom, O);
        if (on)
        {
            using var waves = new SKPath();
            // Both arcs run from -50 to 50 degrees, evenly about the direction to the right, and
            // so open away from the speaker.
            waves.AddArc(new SKRect(58, 44, 98, 84), -50, 100);
            waves.AddArc(new SKRect(54, 26, 118, 102), -50, 100);
            using var wf = StrokeToFill(waves, 9);
            Draw.Sticker(c, wf, Palette.GlyphTop, Palette.GlyphBottom, 4);
        }
        else
        {
            // Takes the place of the waves to the right of the speaker, so the glyph itself is not
            // crossed out.
            OffCross(c, 96, 64);
        }
    }

    private static void Music(SKCanvas c, bool on)
    {
        using var notes = new SKPath();
        var headA = new SKPath();
        headA.AddOval(new SKRect(18, 82, 52, 106));
        // The pivot is the oval's own centre, so the note head tilts without moving; the second
        // head does the same about (87, 82).
        headA.Transform(SKMatrix.CreateRotationDegrees(-20, 35, 94));
        var headB = new SKPath();
        headB.AddOval(new SKRect(70, 70, 104, 94));
        headB.Transform(SKMatrix.CreateRotationDegrees(-20, 87, 82));
        using var stemA = Draw.RoundRect(new SKRect(42, 26, 52, 94), 3);
        using var stemB = Draw.RoundRect(new SKRect(94, 14, 104, 82), 3);
        using var beam = new SKPath();
        // Upper and lower edges fall by the same 14 between the stems, so the beam is 20 thick
        // along its whole length.
        beam.MoveTo(42, 24);
        beam.LineTo(104, 10);
        beam.LineTo(104, 30);
        beam.LineTo(42, 44);
        beam.Close();
        using var shape = Union(headA, headB, stemA, stemB, beam);
        Draw.Sticker(c, shape, Palette.PinkTop, Palette.PinkBottom, O);
        headA.Dispose();
        headB.Dispose();
        if (!on)
        {
            // Drawn over the finished notes, so the note shapes are the same in both states.
            OffSlash(c);
        }
    }

    private static void Vibration(SKCanvas c, bool on)
    {
        using var phone = Draw.RoundRect(new SKRect(42, 18, 86, 110), 12);
        Draw.Sticker(c, phone, Palette.GlyphTop, Palette.GlyphBottom, O);
        using var screen = Draw.Fill(new SKColor(0xBD, 0xEB, 0xFF));
        c.DrawRoundRect(new SKRect(50, 30, 78, 90), 5, 5, screen);
        using var btn = Draw.Fill(Palette.Ink);
        c.DrawCircle(64, 100, 4, btn);
        if (on)
        {
            using var zig = new SKPath();
            // One path holds both zigzags, mirrored about x = 64. They swing between 30 and 20 on
            // the left and between 98 and 108 on the right, clear of the phone at 42 to 86.
            foreach (var side in new[] { -1, 1 })
            {
                var x0 = 64 + (side * 34);
                var x1 = 64 + (side * 44);
                zig.MoveTo(x0, 40);
                zig.LineTo(x1, 52);
                zig.LineTo(x0, 64);
                zig.LineTo(x1, 76);
                zig.LineTo(x0, 88);
            }

            using var zf = StrokeToFill(zig, 7);
            Draw.Sticker(c, zf, Palette.GlyphTop, Palette.GlyphBottom, 3);
        }
        else
        {
            OffSlash(c);
        }
    }

    private static void Crown(SKCanvas c)
    {
        using var crown = new SKPath();
        crown.MoveTo(18, 96);
        crown.LineTo(14, 42);
        crown.LineTo(42, 66);
        crown.LineTo(64, 28);
        crown.LineTo(86, 66);
        crown.LineTo(114, 42);
        crown.LineTo(110, 96);
        crown.Close();
        using var rounded = StrokeToFill(crown, 8);
        using var band = Draw.RoundRect(new SKRect(16, 88, 112, 110), 8);
        // The band spans y 88 to 110 and takes in the crown's lower edge at 96, so points and band
        // form one outline.
        using var shape = Union(crown, rounded, band);
        Draw.Sticker(c, shape, Palette.GoldTop, Palette.GoldBottom, O);
        // Each ball is centred 2 above one of the crown's three points.
        foreach (var (x, y) in new[] { (14f, 40f), (64f, 26f), (114f, 40f) })
        {
            using var ball = Draw.Circle(x, y, 8);
            Draw.Sticker(c, ball, Palette.GoldTop, Palette.GoldBottom, 3);
        }

        using var ink = Draw.Stroke(Palette.Ink, 3);
        c.DrawLine(20, 88, 108, 88, ink);
        foreach (var (x, top, bottom) in new[] { (40f, Palette.RedTop, Palette.RedBottom), (64f, Palette.SkyTop, Palette.BlueBottom), (88f, Palette.RedTop, Palette.RedBottom) })
        {
            // y 99 is the middle of the band, so the gems sit centred in it.
            using var gem = Draw.Circle(x, 99, 6);
            Draw.Sticker(c, gem, top, bottom, 2);
        }
    }

    private static void RemoveAds(SKCanvas c)
    {
        using var card = Draw.RoundRect(new SKRect(10, 22, 106, 90), 16);
        Draw.Sticker(c, card, Palette.OrangeTop, Palette.OrangeBottom, O);
        // The typeface belongs to Fonts, so only the font is disposed here.
        using var font = new SKFont(Fonts.UiBold(), 46) { Edging = SKFontEdging.Antialias };
        using var text = font.GetTextPath("AD", new SKPoint(0, 0));
        var b = text.Bounds;
        // Centres the letters by their real outline, not by the baseline they were laid out on.
        // Bounds with a middle of (30, -16) would be shifted by (26, 71), which brings that middle
        // to (56, 55).
        text.Transform(SKMatrix.CreateTranslation(56 - b.MidX, 55 - b.MidY));
        using var white = Draw.Fill(SKColors.White);
        using var ink = Draw.Stroke(Palette.Ink, 6);
        // The stroke goes under the fill, so 3 of its 6 units remain visible around the letters.
        c.DrawPath(text, ink);
        c.DrawPath(text, white);

        // A "no" badge in the corner keeps the letters readable.
        using var badge = Draw.Circle(96, 94, 26);
        Draw.Sticker(c, badge, Palette.RedTop, Palette.RedBottom, O);
        using var bar = Draw.Stroke(SKColors.White, 9);
        // Runs through the badge's centre: the middle of (80, 110) and (112, 78) is (96, 94).
        c.DrawLine(80, 110, 112, 78, bar);
    }

    private static void Video(SKCanvas c)
    {
        using var card = Draw.RoundRect(new SKRect(14, 28, 114, 100), 20);
        Draw.Sticker(c, card, Palette.GreenTop, Palette.GreenBottom, O);
        using var tri = new SKPath();
        // The corners average to x = 62.7, close to the card's centre at 64, although the middle
        // of the triangle's box lies at 68.
        tri.MoveTo(52, 44);
        tri.LineTo(84, 64);
        tri.LineTo(52, 84);
        tri.Close();
        using var rounded = StrokeToFill(tri, 8);
        using var shape = Union(tri, rounded);
        using var white = Draw.Fill(SKColors.White);
        c.DrawPath(shape, white);
    }

    private static void Check(SKCanvas c)
    {
        using var disc = Draw.Circle(64, 64, 50);
        Draw.Sticker(c, disc, Palette.GreenTop, Palette.GreenBottom, O);
        using var tick = new SKPath();
        tick.MoveTo(40, 66);
        tick.LineTo(58, 84);
        tick.LineTo(90, 48);
        using var tf = StrokeToFill(tick, 15);
        using var white = Draw.Fill(SKColors.White);
        using var shade = Draw.Fill(Draw.WithAlpha(Palette.Ink, 0.3f));
        c.Save();
        // As in Close, only the shade is shifted; the white tick is drawn after Restore.
        c.Translate(0, 3);
        c.DrawPath(tf, shade);
        c.Restore();
        c.DrawPath(tf, white);
    }

    /// <summary>
    /// The centre and s set the scale: the lower tip is at cy + 1.1 s, the notch at cy - 0.75 s,
    /// and the lobes reach about 1.27 s to each side. For (64, 64) and s = 40 the tip is at y 108,
    /// the notch at 34, and the width runs from about 13 to 115. The caller disposes the path.
    /// </summary>
    public static SKPath HeartPath(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + (s * 1.1f));
        // Goes up the left side from tip to notch; the next curve mirrors its control points and
        // returns down the right side, so a change to one needs the same change in the other.
        p.CubicTo(cx - (s * 2.2f), cy - (s * 0.2f), cx - (s * 1.1f), cy - (s * 1.9f), cx, cy - (s * 0.75f));
        p.CubicTo(cx + (s * 1.1f), cy - (s * 1.9f), cx + (s * 2.2f), cy - (s * 0.2f), cx, cy + (s * 1.1f));
        p.Close();
        return p;
    }

    private static void Heart(SKCanvas c, bool on)
    {
        // Both states share one outline and differ only in colour, so switching between them does
        // not move the shape.
        using var heart = HeartPath(64, 64, 40);
        if (on)
        {
            Draw.Sticker(c, heart, Palette.RedTop, Palette.RedBottom, O);
        }
        else
        {
            Draw.Sticker(c, heart, Palette.GlyphTop, Palette.GlyphBottom, O);
        }
    }

    private static void Chevron(SKCanvas c, bool left)
    {
        using var disc = Draw.Circle(64, 64, 48);
        Draw.Sticker(c, disc, Palette.PlumTop, Palette.PlumBottom, O);
        using var ch = new SKPath();
        // The sign mirrors the arrow about x = 64: for left the tip is at 52 and the ends at 76,
        // for right the other way round.
        var dir = left ? -1 : 1;
        ch.MoveTo(64 - (dir * 12), 40);
        ch.LineTo(64 + (dir * 12), 64);
        ch.LineTo(64 - (dir * 12), 88);
        using var cf = StrokeToFill(ch, 14);
        using var white = Draw.Fill(SKColors.White);
        c.DrawPath(cf, white);
    }

    /// <summary>
    /// Must be called after the glyph, since it only paints a bar across what is already on the
    /// canvas.
    /// </summary>
    private static void OffSlash(SKCanvas c)
    {
        using var slash = new SKPath();
        slash.MoveTo(22, 106);
        slash.LineTo(106, 22);
        using var sf = StrokeToFill(slash, 12);
        Draw.Sticker(c, sf, Palette.RedTop, Palette.RedBottom, 4);
    }

    /// <summary>
    /// The arms reach 12 from the given centre, so Speaker's (96, 64) gives a cross from 84 to 108
    /// before the stroke width is added.
    /// </summary>
    private static void OffCross(SKCanvas c, float cx, float cy)
    {
        using var x = new SKPath();
        x.MoveTo(cx - 12, cy - 12);
        x.LineTo(cx + 12, cy + 12);
        x.MoveTo(cx + 12, cy - 12);
        x.LineTo(cx - 12, cy + 12);
        using var xf = StrokeToFill(x, 10);
        Draw.Sticker(c, xf, Palette.RedTop, Palette.RedBottom, 4);
    }
}
