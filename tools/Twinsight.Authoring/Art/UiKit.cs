// SkiaSharp 4 steers path building towards SKPathBuilder; the mutable SKPath calls still work and
// keep these hand-drawn shapes readable, so they stay.
#pragma warning disable CS0618

using SkiaSharp;

namespace Twinsight.Authoring.Art;

/// <summary>
/// Every image of the UI kit with the code that paints it. Sizes suit the 1080 × 1920 reference
/// canvas: buttons 420 wide, icons 128 (stars and arrows 96), dialogs as nine-slices.
/// </summary>
internal static class UiKit
{
    /// <summary>
    /// Built once, when the class is first used. Only the descriptions and delegates are made then;
    /// nothing is painted until a caller invokes Paint. Some delegates scale the canvas without
    /// restoring it, so each image needs a fresh canvas, or one saved and restored around the call,
    /// of the size given in Info.
    /// </summary>
    public static IReadOnlyList<(UiImageInfo Info, Action<SKCanvas> Paint)> Items { get; } = Build();

    private static List<(UiImageInfo, Action<SKCanvas>)> Build()
    {
        // The size in each description and the coordinates in its painter are separate numbers
        // that must agree. Changing 160 × 160 for the panel, for instance, means changing the
        // arguments of Panel as well.
        var items = new List<(UiImageInfo, Action<SKCanvas>)>
        {
            (Nine("panel", 160, 160, 56, 56, 56, 60), c => Panel(c, 160, 160)),
            (Nine("dialog_frame", 320, 320, 120, 120, 120, 128), DialogFrame),
            (Nine("dialog_header", 520, 136, 120, 60, 120, 70), DialogHeader),
            (Nine("bar", 256, 176, 72, 64, 72, 76), c => Draw.Slab(c, new SKRect(6, 6, 250, 164), 48, Palette.PlumTop, Palette.PlumBottom, Palette.PlumLip, 12, 6)),
            (Nine("pill", 240, 96, 48, 44, 48, 50), Pill),
            (Nine("item_cell", 176, 176, 60, 60, 60, 64), c => ItemCell(c, false)),
            (Nine("item_cell_found", 176, 176, 60, 60, 60, 64), c => ItemCell(c, true)),
            (Nine("red_alert", 256, 256, 112, 112, 112, 112), RedAlert),
            (new UiImageInfo("background", "background.png", "fill", 270, 480), Background),
            (new UiImageInfo("character", "character.png", "image", 320, 400), c =>
            {
                // Turns the rabbit's 256 × 320 frame into 320 × 400, so both sides must keep the
                // same 4:5 proportion.
                c.Scale(1.25f);
                Rabbit.Paint(c, RabbitPose.Rest);
            }),
        };

        // Three colours in three states give nine entries. The loop variables are new in each
        // pass, so each stored delegate keeps its own colours even though it runs later.
        foreach (var (colour, top, bottom, lip) in new[]
        {
            ("green", Palette.GreenTop, Palette.GreenBottom, Palette.GreenLip),
            ("blue", Palette.BlueTop, Palette.BlueBottom, Palette.BlueLip),
            ("orange", Palette.OrangeTop, Palette.OrangeBottom, Palette.OrangeLip),
        })
        {
            items.Add((Nine($"button_{colour}_normal", 420, 150, 72, 48, 72, 62), c => Button(c, top, bottom, lip, false)));
            // The border matches the normal state, so swapping the two images does not move the
            // stretch zones. The face colours shift towards the lip colour while the lip itself
            // stays the same.
            items.Add((Nine($"button_{colour}_pressed", 420, 150, 72, 48, 72, 62), c => Button(c, Draw.Mix(top, lip, 0.18f), Draw.Mix(bottom, lip, 0.18f), lip, true)));
            // Ignores the loop colours: the three disabled images look alike and differ only in
            // name, which lets a button find its disabled image by its own colour.
            items.Add((Nine($"button_{colour}_disabled", 420, 150, 72, 48, 72, 62), c => Button(c, Palette.GreyTop, Palette.GreyBottom, Palette.GreyLip, false)));
        }

        items.Add((new UiImageInfo("button_round_normal", "button_round_normal.png", "image", 160, 160), c => RoundButton(c, false, false)));
        items.Add((new UiImageInfo("button_round_pressed", "button_round_pressed.png", "image", 160, 160), c => RoundButton(c, true, false)));
        items.Add((new UiImageInfo("button_round_disabled", "button_round_disabled.png", "image", 160, 160), c => RoundButton(c, false, true)));
        items.Add((new UiImageInfo("switch_track_on", "switch_track_on.png", "image", 200, 96), c => SwitchTrack(c, true)));
        items.Add((new UiImageInfo("switch_track_off", "switch_track_off.png", "image", 200, 96), c => SwitchTrack(c, false)));
        items.Add((new UiImageInfo("switch_knob", "switch_knob.png", "image", 92, 92), SwitchKnob));
        items.Add((new UiImageInfo("badge_alert", "badge_alert.png", "image", 56, 56), BadgeAlert));
        items.Add((new UiImageInfo("badge_count", "badge_count.png", "image", 64, 64), c =>
        {
            // Drawn on a 128 grid and halved, so the disc ends up with a radius of 27 in the 64 px
            // image and the outline width of 8 becomes 4.
            c.Scale(0.5f);
            using var disc = Draw.Circle(64, 64, 54);
            Draw.Sticker(c, disc, Palette.RedTop, Palette.RedBottom, 8);
        }));
        items.Add((new UiImageInfo("loader_spinner", "loader_spinner.png", "image", 128, 128), Spinner));
        items.Add((new UiImageInfo("picture_update", "picture_update.png", "image", 256, 256), GiftBox));
        items.Add((new UiImageInfo("particle_sparkle", "particle_sparkle.png", "image", 64, 64), Sparkle));
        items.Add((new UiImageInfo("particle_glow", "particle_glow.png", "image", 64, 64), c =>
        {
            // The outer stop is white with zero alpha, not transparent black, so the glow loses
            // opacity without turning grey. A radius of 31 keeps it 1 px inside the image edge.
            using var glow = Draw.Radial(new SKPoint(32, 32), 31, SKColors.White, SKColors.White.WithAlpha(0));
            c.DrawCircle(32, 32, 31, glow);
        }));
        items.Add((new UiImageInfo("particle_confetti", "particle_confetti.png", "image", 24, 40), c =>
        {
            // White so the particle system can tint each piece.
            using var piece = Draw.Fill(SKColors.White);
            c.DrawRoundRect(new SKRect(3, 3, 21, 37), 5, 5, piece);
            // The fold is light grey rather than white, so it still reads as a darker band once a
            // tint is multiplied in.
            using var fold = Draw.Fill(new SKColor(0xDD, 0xDD, 0xDD));
            c.DrawRect(new SKRect(3, 18, 21, 22), fold);
        }));
        items.Add((new UiImageInfo("scroll_dot_on", "scroll_dot_on.png", "image", 32, 32), c => Dot(c, true)));
        items.Add((new UiImageInfo("scroll_dot_off", "scroll_dot_off.png", "image", 32, 32), c => Dot(c, false)));

        // Every entry of Icons.All becomes an image under its own name, so a new icon needs no
        // line here unless IconSize should give it another size.
        foreach (var (name, paint) in Icons.All)
        {
            var size = IconSize(name);
            items.Add((new UiImageInfo(name, name + ".png", "icon", size, size), c =>
            {
                // Icon painters work on a 128 grid whatever the output size: a 96 px arrow is
                // drawn at 0.75 and the 72 px tick at 0.5625.
                c.Scale(size / 128f);
                paint(c);
            }));
        }

        return items;
    }

    /// <summary>
    /// Names that are not listed get 128 rather than an error, so a renamed star, arrow or tick
    /// silently changes size until its name is updated here.
    /// </summary>
    public static int IconSize(string name) => name switch
    {
        "icon_star" or "icon_star_empty" or "icon_scroll_left" or "icon_scroll_right" => 96,
        "icon_check" => 72,
        _ => 128,
    };

    /// <summary>
    /// The four insets run left, top, right, bottom and mark the parts that keep their size.
    /// Nothing checks that they fit: opposite insets must add up to less than the image. The panel
    /// leaves 160 - 56 - 56 = 48 px to stretch across, while dialog_header leaves only 136 - 60 -
    /// 70 = 6 px down.
    /// </summary>
    private static UiImageInfo Nine(string name, int w, int h, int left, int top, int right, int bottom) =>
        new(name, name + ".png", "nineSlice", w, h, new NineSliceBorder(left, top, right, bottom));

    private static void Panel(SKCanvas c, float w, float h)
    {
        // The bottom margin is 12 against 4 at the top, because the shadow is shifted 6 px down
        // and blurred and needs that room inside the image.
        var r = new SKRect(6, 4, w - 6, h - 12);
        using (var shadow = Draw.Fill(Palette.Shadow))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawRoundRect(new SKRect(r.Left, r.Top + 6, r.Right, r.Bottom + 6), 40, 40, shadow);
        }

        using var ink = Draw.Fill(Palette.Ink);
        c.DrawRoundRect(r, 40, 40, ink);
        // The outline is the 5 px of ink left showing round this smaller rectangle. Each corner
        // radius shrinks by the same amount as its inset (40, 35, 31), which keeps the curves
        // parallel; change them together.
        var inner = new SKRect(r.Left + 5, r.Top + 5, r.Right - 5, r.Bottom - 5);
        using var face = Draw.Vertical(inner, Palette.CreamTop, Palette.CreamBottom);
        c.DrawRoundRect(inner, 35, 35, face);
        using var rim = Draw.Stroke(Draw.WithAlpha(SKColors.White, 0.9f), 3);
        c.DrawRoundRect(new SKRect(inner.Left + 4, inner.Top + 4, inner.Right - 4, inner.Bottom - 4), 31, 31, rim);
    }

    private static void DialogFrame(SKCanvas c)
    {
        var r = new SKRect(10, 8, 310, 300);
        using (var shadow = Draw.Fill(Draw.WithAlpha(Palette.Shadow, 1.3f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7);
            c.DrawRoundRect(new SKRect(r.Left, r.Top + 10, r.Right, r.Bottom + 8), 72, 72, shadow);
        }

        using var ink = Draw.Fill(Palette.Ink);
        c.DrawRoundRect(r, 72, 72, ink);
        // Nested layers, each painted over the last: ink, plum rim, dark line, cream face. The
        // radii follow the insets: 72 - 6 = 66, then 66 - 18 = 48, then 48 - 3 = 45. The face ends
        // up at 37, 35, 283, 273, with its corners inside the nine-slice borders.
        var rim = new SKRect(r.Left + 6, r.Top + 6, r.Right - 6, r.Bottom - 6);
        using var rimPaint = Draw.Vertical(rim, Palette.PlumTop, Palette.PlumBottom);
        c.DrawRoundRect(rim, 66, 66, rimPaint);
        using var rimGloss = Draw.Stroke(Draw.WithAlpha(SKColors.White, 0.35f), 4);
        c.DrawRoundRect(new SKRect(rim.Left + 4, rim.Top + 4, rim.Right - 4, rim.Bottom - 4), 62, 62, rimGloss);

        var inner = new SKRect(rim.Left + 18, rim.Top + 18, rim.Right - 18, rim.Bottom - 18);
        using var innerInk = Draw.Fill(Palette.PlumLip);
        c.DrawRoundRect(inner, 48, 48, innerInk);
        var face = new SKRect(inner.Left + 3, inner.Top + 3, inner.Right - 3, inner.Bottom - 3);
        using var facePaint = Draw.Vertical(face, Palette.CreamTop, Palette.CreamBottom);
        c.DrawRoundRect(face, 45, 45, facePaint);

        // Inner shadow along the top edge gives the face some depth.
        c.Save();
        using var clip = Draw.RoundRect(face, 45);
        c.ClipPath(clip, antialias: true);
        using var inset = Draw.Stroke(Draw.WithAlpha(Palette.Ink, 0.18f), 10);
        inset.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
        // The outline is pushed 40 px below the face, so its bottom edge falls outside the clip
        // and leaves no shadow there. The sides sit 2 px outside, so only a thin blurred strip of
        // them shows, while the top edge lies fully inside.
        c.DrawRoundRect(new SKRect(face.Left - 2, face.Top + 2, face.Right + 2, face.Bottom + 40), 45, 45, inset);
        c.Restore();
    }

    private static void DialogHeader(SKCanvas c)
    {
        // Ribbon tails first, folded behind the band.
        foreach (var left in new[] { true, false })
        {
            using var tail = new SKPath();
            // The two tails mirror each other about x = 260, the middle of the 520 px image. Their
            // inner ends reach 30 px under the band, which starts at x = 40, so the joint stays
            // hidden. Each tail lies within the 120 px side border and keeps its shape when the
            // header is stretched.
            var x0 = left ? 8f : 512f;
            var x1 = left ? 70f : 450f;
            tail.MoveTo(x1, 40);
            tail.LineTo(x0, 40);
            // The notch: a point 24 px inwards at y = 76, halfway between 40 and 112, gives the
            // ribbon its swallowtail end.
            tail.LineTo(x0 + (left ? 24 : -24), 76);
            tail.LineTo(x0, 112);
            tail.LineTo(x1, 112);
            tail.Close();
            Draw.Sticker(c, tail, Palette.PinkBottom, Draw.Mix(Palette.PinkBottom, Palette.Ink, 0.3f), 4);
        }

        Draw.Slab(c, new SKRect(40, 10, 480, 118), 30, Palette.PinkTop, Palette.PinkBottom, Draw.Mix(Palette.PinkBottom, Palette.Ink, 0.35f), 10, 5);
    }

    private static void Pill(SKCanvas c)
    {
        var r = new SKRect(4, 4, 236, 86);
        using var ink = Draw.Fill(Palette.Ink);
        // The radius is half the height of 82, so the ends are full half circles. They finish at x
        // = 45, just inside the 48 px border, and widening the pill leaves them round.
        c.DrawRoundRect(r, 41, 41, ink);
        var face = new SKRect(9, 9, 231, 81);
        using var fill = Draw.Vertical(face, new SKColor(0x6A, 0x4F, 0x86), new SKColor(0x4E, 0x38, 0x66));
        c.DrawRoundRect(face, 36, 36, fill);
        using var inset = Draw.Stroke(Draw.WithAlpha(SKColors.Black, 0.25f), 4);
        c.DrawRoundRect(new SKRect(11, 12, 229, 82), 34, 34, inset);
        using var gloss = Draw.Stroke(Draw.WithAlpha(SKColors.White, 0.25f), 3);
        // Runs from 44 to 196, past both ends of the stretch zone (48 to 192), so the highlight
        // stays unbroken at any width.
        c.DrawLine(44, 78, 196, 78, gloss);
    }

    private static void ItemCell(SKCanvas c, bool found)
    {
        var r = new SKRect(6, 6, 170, 166);
        using (var shadow = Draw.Fill(Palette.Shadow))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawRoundRect(new SKRect(r.Left, r.Top + 5, r.Right, r.Bottom + 4), 36, 36, shadow);
        }

        using var ink = Draw.Fill(Palette.Ink);
        c.DrawRoundRect(r, 36, 36, ink);
        var face = new SKRect(r.Left + 5, r.Top + 5, r.Right - 5, r.Bottom - 5);
        using var fill = found
            ? Draw.Vertical(face, new SKColor(0xE4, 0xFB, 0xE0), new SKColor(0xB4, 0xEC, 0xB0))
            : Draw.Vertical(face, SKColors.White, new SKColor(0xEE, 0xE9, 0xF8));
        c.DrawRoundRect(face, 31, 31, fill);
        using var inset = Draw.Stroke(found ? new SKColor(0x7C, 0xCF, 0x78) : new SKColor(0xD9, 0xD0, 0xEE), 4);
        c.DrawRoundRect(new SKRect(face.Left + 8, face.Top + 8, face.Right - 8, face.Bottom - 8), 24, 24, inset);
        if (found)
        {
            c.Save();
            // Places the tick in the bottom right corner. Its 128 grid shrinks to about 54 px and
            // starts at 118, 112, inside the fixed 60 × 64 corner of the nine-slice, so it is not
            // distorted when the cell is resized.
            c.Translate(118, 112);
            c.Scale(0.42f);
            // Calls the icon's painter directly, without the 72 px sizing from Build, so IconSize
            // has no effect here. The key must match the name in Icons.All.
            Icons.All["icon_check"](c);
            c.Restore();
        }
    }

    private static void RedAlert(SKCanvas c)
    {
        // Only the rim glows; the centre stays clear so the screen shows through.
        using var glow = Draw.Stroke(new SKColor(0xFF, 0x2E, 0x4D, 0xB0), 60);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 28);
        // The stroke is centred on the image edge, so only its inner 30 px land on the canvas. The
        // blur fades out at about three times 28, or 84 px further in, before it would reach much
        // of the middle.
        c.DrawRoundRect(new SKRect(0, 0, 256, 256), 60, 60, glow);
        using var edge = Draw.Stroke(new SKColor(0xFF, 0x5A, 0x6E, 0xC0), 14);
        edge.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        c.DrawRoundRect(new SKRect(4, 4, 252, 252), 56, 56, edge);
    }

    private static void Background(SKCanvas c)
    {
        // A quarter of the 1080 × 1920 canvas on each side; the "fill" kind stretches it, which
        // suits a picture of soft gradients and blobs.
        var r = new SKRect(0, 0, 270, 480);
        using var sky = Draw.Vertical(r, Palette.BackgroundTop, Palette.BackgroundBottom);
        c.DrawRect(r, sky);
        // The constant seed and the order of the draws (x, y, radius, opacity) fix the layout
        // together. One more or one fewer draw in the loop would move the later bubbles.
        var rng = new Audio.Rng(42);
        for (var i = 0; i < 26; i++)
        {
            var x = (float)rng.Range(0, 270);
            var y = (float)rng.Range(0, 480);
            var rad = (float)rng.Range(6, 30);
            using var bubble = Draw.Fill(Draw.WithAlpha(SKColors.White, (float)rng.Range(0.12, 0.3)));
            c.DrawCircle(x, y, rad, bubble);
        }
    }

    private static void Button(SKCanvas c, SKColor top, SKColor bottom, SKColor lip, bool pressed)
    {
        // Pressing drops the top edge by 10 px and leaves the bottom at 140, while the value
        // passed after the colours falls from 14 to 5. The button seems to sink in place instead
        // of sliding down.
        var rect = pressed ? new SKRect(6, 14, 414, 140) : new SKRect(6, 4, 414, 140);
        Draw.Slab(c, rect, 56, top, bottom, lip, pressed ? 5 : 14, 6);
    }

    private static void RoundButton(SKCanvas c, bool pressed, bool disabled)
    {
        var rect = pressed ? new SKRect(8, 16, 152, 150) : new SKRect(8, 6, 152, 150);
        // The palette is chosen before the pressed blend below, so that blend works on whichever
        // colours were picked here.
        var (top, bottom, lip) = disabled
            ? (Palette.GreyTop, Palette.GreyBottom, Palette.GreyLip)
            : (Palette.CreamTop, Palette.CreamBottom, Palette.CreamEdge);
        if (pressed)
        {
            top = Draw.Mix(top, lip, 0.2f);
            bottom = Draw.Mix(bottom, lip, 0.2f);
        }

        // At rest the rectangle is 144 × 144, so half its width, 72, rounds it into a circle.
        Draw.Slab(c, rect, rect.Width / 2, top, bottom, lip, pressed ? 5 : 12, 6);
    }

    private static void SwitchTrack(SKCanvas c, bool on)
    {
        var r = new SKRect(4, 6, 196, 90);
        using var ink = Draw.Fill(Palette.Ink);
        c.DrawRoundRect(r, 42, 42, ink);
        var face = new SKRect(10, 12, 190, 84);
        // Inset track: darker at the top, as if pressed into the panel.
        using var fill = on
            ? Draw.Vertical(face, Palette.GreenLip, Palette.GreenTop)
            : Draw.Vertical(face, Palette.GreyLip, Palette.GreyTop);
        c.DrawRoundRect(face, 36, 36, fill);
        using var inset = Draw.Stroke(Draw.WithAlpha(SKColors.Black, 0.2f), 6);
        inset.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        c.DrawRoundRect(new SKRect(12, 15, 188, 90), 34, 34, inset);
        using var mark = Draw.Stroke(Draw.WithAlpha(SKColors.White, 0.85f), 7);
        if (on)
        {
            // The "on" bar sits at x = 56 and the "off" ring at x = 144, mirror images about the
            // middle of the 200 px track. Each leaves the opposite half empty for the knob, which
            // is a separate image.
            c.DrawLine(56, 38, 56, 58, mark);
        }
        else
        {
            c.DrawCircle(144, 48, 11, mark);
        }
    }

    private static void SwitchKnob(SKCanvas c)
    {
        // The disc sits 2 px above the middle of the 92 px image, which leaves 10 px below it
        // against 6 above.
        using var knob = Draw.Circle(46, 44, 38);
        Draw.Sticker(c, knob, SKColors.White, new SKColor(0xE8, 0xE2, 0xF4), 4);
    }

    private static void BadgeAlert(SKCanvas c)
    {
        using var disc = Draw.Circle(28, 27, 22);
        Draw.Sticker(c, disc, Palette.RedTop, Palette.RedBottom, 3);
        using var white = Draw.Fill(SKColors.White);
        // A corner radius of half the 7 px width gives the bar round ends. It stops at y = 32 and
        // the dot starts at 35, so the exclamation mark keeps a 3 px gap.
        c.DrawRoundRect(new SKRect(24.5f, 13, 31.5f, 32), 3.5f, 3.5f, white);
        c.DrawCircle(28, 39, 4, white);
    }

    private static void Spinner(SKCanvas c)
    {
        // Eight dots fading round the circle; the game turns the image to animate it.
        for (var i = 0; i < 8; i++)
        {
            // Subtracting 90 degrees puts dot 0 at the top, at 64, 22, and since y points down the
            // rest follow clockwise. Size and opacity grow with i, from radius 7 at 0.3 to 13.3 at
            // 1.0, so the largest dot ends up beside the faintest and leads when the image turns
            // clockwise.
            var a = (i * 45 - 90) * MathF.PI / 180;
            using var dot = Draw.Circle(64 + (42 * MathF.Cos(a)), 64 + (42 * MathF.Sin(a)), 7 + (i * 0.9f));
            Draw.Sticker(c, dot, Draw.WithAlpha(Palette.PlumTop, 0.3f + (i * 0.1f)), Draw.WithAlpha(Palette.PlumBottom, 0.3f + (i * 0.1f)), 3, 0.3f + (i * 0.1f));
        }
    }

    private static void GiftBox(SKCanvas c)
    {
        // The picture beside the "new version" message: a present with a bow.
        foreach (var side in new[] { -1f, 1f })
        {
            using var loop = new SKPath();
            loop.AddOval(new SKRect(-34, -22, 34, 22));
            // Rotated about its own centre first, then moved beside the knot. The opposite signs
            // lift the outer end of both loops. They are painted before the lid and knot, which
            // cover their inner ends.
            loop.Transform(SKMatrix.CreateRotationDegrees(side * -28).PostConcat(SKMatrix.CreateTranslation(128 + (side * 36), 62)));
            Draw.Sticker(c, loop, Palette.PinkTop, Palette.PinkBottom, 6);
        }

        using var body = Draw.RoundRect(new SKRect(44, 120, 212, 236), 16);
        Draw.Sticker(c, body, Palette.SkyTop, Palette.BlueBottom, 6);
        // Overlaps the top 8 px of the box, so it has to follow the body to hide the seam.
        using var lid = Draw.RoundRect(new SKRect(32, 84, 224, 128), 14);
        Draw.Sticker(c, lid, Palette.SkyTop, Palette.BlueBottom, 6);
        using var ribbon = Draw.Fill(Palette.PinkBottom);
        using var ink = Draw.Stroke(Palette.Ink, 5);
        // The strip on the lid is 4 px wider than the one on the box, in keeping with the lid's
        // overhang. Inking and filling them one after the other leaves a dark line where they meet
        // at y = 128.
        foreach (var r in new[] { new SKRect(112, 84, 144, 128), new SKRect(114, 128, 142, 236) })
        {
            c.DrawRect(r, ink);
            c.DrawRect(r, ribbon);
        }

        using var knot = Draw.Circle(128, 76, 18);
        Draw.Sticker(c, knot, Palette.PinkTop, Palette.PinkBottom, 5);
        foreach (var (x, y, size) in new[] { (30f, 40f, 14f), (226f, 30f, 11f), (222f, 160f, 9f) })
        {
            using var star = Draw.Star(x, y, size, size * 0.4f, 4);
            Draw.Sticker(c, star, Palette.GoldTop, Palette.GoldBottom, 3);
        }
    }

    private static void Sparkle(SKCanvas c)
    {
        // Fades to the same gold at zero alpha, so the edge does not darken. The star's 28 px
        // reach stays inside the 30 px glow.
        using var glow = Draw.Radial(new SKPoint(32, 32), 30, Draw.WithAlpha(Palette.GoldTop, 0.8f), Palette.GoldTop.WithAlpha(0));
        c.DrawCircle(32, 32, 30, glow);
        using var star = Draw.Star(32, 32, 28, 7, 4);
        using var white = Draw.Fill(SKColors.White);
        c.DrawPath(star, white);
    }

    private static void Dot(SKCanvas c, bool on)
    {
        // Both states share one disc, so the dot keeps its place when it switches; the "off" state
        // is a flat translucent fill with no outline.
        using var disc = Draw.Circle(16, 15, 11);
        if (on)
        {
            Draw.Sticker(c, disc, Palette.PlumTop, Palette.PlumBottom, 2.5f);
        }
        else
        {
            using var fill = Draw.Fill(Draw.WithAlpha(Palette.Ink, 0.3f));
            c.DrawPath(disc, fill);
        }
    }
}
