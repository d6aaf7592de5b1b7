// SkiaSharp 4 steers path building towards SKPathBuilder; the mutable SKPath calls still work and
// keep these hand-drawn shapes readable, so they stay.
#pragma warning disable CS0618

using SkiaSharp;

namespace Twinsight.Authoring.Art;

/// <summary>
/// The animated markers shown in and over the pictures, as frame sequences. Drawn at one pixel
/// per picture pixel; the found circle is 192 px across, about the size of a typical difference.
/// </summary>
internal static class Markers
{
    public const string MissName = "miss";
    /// <summary>
    /// Measured to the middle of the stroke. At the resting width of 12 the darker edge is 18 wide,
    /// so the ring reaches 69 px from the centre, inside the 96 px half-frame; the blurred halo
    /// goes further.
    /// </summary>
    private const float RingRadius = 60;
    private const float RingWidth = 12;

    /// <summary>
    /// Built once, on first use of the class. Static initializers run in textual order, so TapPivot
    /// has to stay a computed getter over constants: as a static field declared further down, it
    /// would still be null here.
    /// </summary>
    public static IReadOnlyList<MarkerRecipe> All { get; } =
    [
        new("yellow_circle_explosion", "found", 192, 192, 12, 0.04, false, new(0.5, 0.5), FoundExplosion),
        new("yellow_circle_idle", "found", 192, 192, 16, 0.08, true, new(0.5, 0.5), FoundIdle),
        new("hint", "hint", 224, 224, 24, 0.08, true, new(0.5, 0.5), Hint),
        new(MissName, "miss", 128, 128, 12, 0.05, false, new(0.5, 0.5), Miss),
        new("tap_appear", "tap", 192, 192, 6, 0.05, false, TapPivot, (c, t) => Hand(c, t, HandPhase.Appear)),
        new("tap_idle", "tap", 192, 192, 16, 0.0625, true, TapPivot, (c, t) => Hand(c, t, HandPhase.Idle)),
        new("tap_dissapear", "tap", 192, 192, 6, 0.05, false, TapPivot, (c, t) => Hand(c, t, HandPhase.Disappear)),
        new("zoom_appear", "zoom", 224, 224, 6, 0.05, false, new(0.5, 0.5), (c, t) => Zoom(c, t, HandPhase.Appear)),
        new("zoom_hint_idle", "zoom", 224, 224, 20, 0.06, true, new(0.5, 0.5), (c, t) => Zoom(c, t, HandPhase.Idle)),
        new("zoom_disappear", "zoom", 224, 224, 6, 0.05, false, new(0.5, 0.5), (c, t) => Zoom(c, t, HandPhase.Disappear)),
        new("Rabbit", "rabbit", Rabbit.Width, RabbitFrameHeight, 20, 0.06, false, new(0.5, 14.0 / RabbitFrameHeight), RabbitCheer),
        new("Rabbit_idle", "rabbit", Rabbit.Width, RabbitFrameHeight, 24, 0.1, true, new(0.5, 14.0 / RabbitFrameHeight), RabbitIdle),
    ];

    /// <summary>The hand's pivot is its fingertip, so the pointer is placed on the spot it taps.</summary>
    private static MarkerPivot TapPivot => new(HandTipX / 192.0, (192 - HandTipY) / 192.0);

    /// <summary>The rabbit's frames have headroom above the standing pose for the cheering hop.</summary>
    private const int RabbitHeadroom = 96;
    /// <summary>
    /// The extra height is added at the top only, so the pivot stays 14 px above the bottom edge.
    /// Both rabbit painters must shift down by the headroom before drawing.
    /// </summary>
    private const int RabbitFrameHeight = Rabbit.Height + RabbitHeadroom;

    /// <summary>
    /// In frame pixels with y down. TapPivot divides by the 192 px tap frame and flips y, giving
    /// about (0.448, 0.698), so resizing the tap frames means changing that getter too.
    /// </summary>
    private const float HandTipX = 86;
    private const float HandTipY = 58;

    /// <summary>
    /// Shared by Hand and Zoom; each phase corresponds to one recipe of either gesture.
    /// </summary>
    private enum HandPhase
    {
        Appear,
        Idle,
        Disappear,
    }

    /// <summary>
    /// Paints back to front: blurred halo, edge, body, highlight. The edge is 6 px wider than the
    /// body, so 3 px of it shows on either side; changing the order would bury the body or the
    /// highlight.
    /// </summary>
    private static void Ring(SKCanvas c, float cx, float cy, float radius, float width, float alpha, float glow)
    {
        using (var halo = Draw.Stroke(Draw.WithAlpha(Palette.Marker, glow * alpha), width * 2.2f))
        {
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 0.7f);
            c.DrawCircle(cx, cy, radius, halo);
        }

        using var edge = Draw.Stroke(Draw.WithAlpha(Palette.MarkerEdge, alpha), width + 6);
        c.DrawCircle(cx, cy, radius, edge);
        using var body = Draw.Stroke(Draw.WithAlpha(Palette.Marker, alpha), width);
        c.DrawCircle(cx, cy, radius, body);
        using var shine = Draw.Stroke(Draw.WithAlpha(SKColors.White, 0.85f * alpha), width * 0.35f);
        using var arc = new SKPath();
        // Skia measures angles clockwise from the right, so 200 to 260 degrees puts the highlight
        // on the upper left.
        arc.AddArc(new SKRect(cx - radius, cy - radius, cx + radius, cy + radius), 200, 60);
        c.DrawPath(arc, shine);
    }

    private static void Sparkle(SKCanvas c, float x, float y, float size, SKColor color, float alpha)
    {
        // Callers let size or alpha run down to zero at the ends of their cycles, and this drops
        // those frames before any path is built.
        if (size <= 0.5f || alpha <= 0.01f)
        {
            return;
        }

        using var star = Draw.Star(x, y, size, size * 0.38f, 4, -90);
        using var fill = Draw.Fill(Draw.WithAlpha(color, alpha));
        using var edge = Draw.Stroke(Draw.WithAlpha(Palette.MarkerEdge, alpha * 0.8f), 2);
        c.DrawPath(star, edge);
        c.DrawPath(star, fill);
    }

    /// <summary>
    /// The ring finishes growing at t = 0.6 while the sparkles fly on to the end. In the last frame
    /// the sparkles have size 0, the width is 12 and the glow 0.35, which are the values FoundIdle
    /// starts from, so the idle loop can follow without a jump.
    /// </summary>
    private static void FoundExplosion(SKCanvas c, float t)
    {
        var grow = Math.Min(1, t / 0.6f);
        var radius = RingRadius * (0.3f + (0.7f * Draw.EaseOutBack(grow)));
        var width = RingWidth * (1.6f - (0.6f * grow));
        // The flash's opacity reaches zero exactly at 0.35; past that the expression would turn
        // negative.
        if (t < 0.35f)
        {
            using var flash = Draw.Radial(new SKPoint(96, 96), radius, Draw.WithAlpha(SKColors.White, 1 - (t / 0.35f)), SKColors.White.WithAlpha(0));
            c.DrawCircle(96, 96, radius, flash);
        }

        Ring(c, 96, 96, radius, width, 1, 0.35f + (0.4f * (1 - t)));
        // Ten sparkles sit 36 degrees apart, starting at 18, with large yellow and small white
        // ones alternating. At t = 0.5 their sizes are 5.5 and 3.5 and their alpha is 0.75.
        for (var i = 0; i < 10; i++)
        {
            var a = ((i * 36) + 18) * MathF.PI / 180;
            var d = RingRadius * (0.6f + (0.65f * Draw.EaseOutCubic(t)));
            var size = (i % 2 == 0 ? 11 : 7) * (1 - t);
            Sparkle(c, 96 + (d * MathF.Cos(a)), 96 + (d * MathF.Sin(a)), size, i % 2 == 0 ? Palette.Marker : SKColors.White, 1 - (t * t));
        }
    }

    /// <summary>
    /// The glow swings between 0.15 and 0.55 through one whole sine cycle, so the frame after the
    /// last matches the first.
    /// </summary>
    private static void FoundIdle(SKCanvas c, float t)
    {
        var wave = MathF.Sin(t * 2 * MathF.PI);
        Ring(c, 96, 96, RingRadius, RingWidth, 1, 0.35f + (0.2f * wave));
        var a = ((t * 360) - 60) * MathF.PI / 180;
        // Squared sine is 0 at both ends of the loop and 1 in the middle. The glint travels one
        // full turn from -60 degrees, is brightest at 120 degrees and is invisible where the loop
        // restarts.
        var glint = MathF.Pow(MathF.Sin(t * MathF.PI), 2);
        Sparkle(c, 96 + (RingRadius * MathF.Cos(a)), 96 + (RingRadius * MathF.Sin(a)), 10 * glint, SKColors.White, glint);
    }

    private static void Hint(SKCanvas c, float t)
    {
        const float cx = 112, cy = 112;
        // Three ripples per cycle, evenly staggered, so the loop has no seam.
        for (var k = 0; k < 3; k++)
        {
            // The remainder wraps each ripple back to its start. At t = 0.5 the three are at 0.5,
            // 0.833 and 0.167; alpha falls to zero as p nears 1, so the outgoing ripple vanishes
            // before it wraps.
            var p = ((t * 1) + (k / 3f)) % 1f;
            var r = 36 + (70 * Draw.EaseOutCubic(p));
            using var ripple = Draw.Stroke(Draw.WithAlpha(new SKColor(0x7F, 0xE3, 0xFF), (1 - p) * 0.9f), 8 * (1 - (p * 0.6f)));
            c.DrawCircle(cx, cy, r, ripple);
        }

        var pulse = 0.5f + (0.5f * MathF.Sin(t * 2 * MathF.PI));
        using var glow = Draw.Radial(new SKPoint(cx, cy), 64, Draw.WithAlpha(SKColors.White, 0.55f + (0.3f * pulse)), SKColors.White.WithAlpha(0));
        c.DrawCircle(cx, cy, 64, glow);

        // A dashed ring turning slowly reads as "look here" on any picture.
        using var dash = Draw.Stroke(SKColors.White, 7);
        // One dash and gap total 32 px, and the offset advances 64 px per cycle, exactly two
        // periods, so the pattern lines up when the loop restarts. Both strokes need the same
        // pattern and offset, or the plum outline slides off the white dashes.
        dash.PathEffect = SKPathEffect.CreateDash([18, 14], t * 64);
        using var dashEdge = Draw.Stroke(Palette.PlumBottom, 12);
        dashEdge.PathEffect = SKPathEffect.CreateDash([18, 14], t * 64);
        c.DrawCircle(cx, cy, 52, dashEdge);
        c.DrawCircle(cx, cy, 52, dash);

        for (var k = 0; k < 4; k++)
        {
            var a = ((k * 90) + (t * 90) + 45) * MathF.PI / 180;
            // Adding k in radians keeps the four from swelling together. Sizes stay between 1 and
            // 11 px, above Sparkle's cut-off.
            var s = 6 + (5 * MathF.Sin((t * 2 * MathF.PI) + k));
            Sparkle(c, cx + (78 * MathF.Cos(a)), cy + (78 * MathF.Sin(a)), s, Palette.Marker, 1);
        }
    }

    private static void Miss(SKCanvas c, float t)
    {
        var pop = Draw.EaseOutBack(Math.Min(1, t / 0.3f));
        var scale = 0.4f + (0.6f * pop);
        // Opaque until 0.6, then a straight fall to 0.15 at t = 1; at t = 0.8 it is 0.575.
        var fade = t < 0.6f ? 1 : 1 - (0.85f * (t - 0.6f) / 0.4f);
        Faded(c, fade, () =>
        {
            // Translating before scaling keeps the 10 px rise in frame pixels. The cross is
            // centred on the local origin, so it pops about its own middle.
            c.Translate(64, 64 - (10 * t));
            c.Scale(scale);
            using var x = new SKPath();
            x.MoveTo(-26, -26);
            x.LineTo(26, 26);
            x.MoveTo(26, -26);
            x.LineTo(-26, 26);
            using var xf = Icons.StrokeToFill(x, 20);
            Draw.Sticker(c, xf, Palette.RedTop, Palette.RedBottom, 5);
        });
    }

    /// <summary>
    /// Merges the parts into one outline, so a border follows the whole hand instead of each
    /// finger. The caller owns the returned path and must dispose it.
    /// </summary>
    private static SKPath HandShape()
    {
        // Local frame: fingertip at (0, 0), the finger pointing straight up.
        using var finger = Draw.RoundRect(new SKRect(-14, -2, 14, 74), 14);
        using var palm = Draw.RoundRect(new SKRect(-18, 46, 66, 124), 26);
        using var k1 = Draw.RoundRect(new SKRect(10, 40, 38, 78), 14);
        using var k2 = Draw.RoundRect(new SKRect(32, 48, 58, 84), 13);
        using var k3 = Draw.RoundRect(new SKRect(50, 58, 72, 92), 11);
        using var thumb = Draw.RoundRect(new SKRect(-22, 0, 4, 48), 13);
        thumb.Transform(SKMatrix.CreateRotationDegrees(-38).PostConcat(SKMatrix.CreateTranslation(-10, 70)));
        // Copies the finger because the original is disposed on return. In the loop the union must
        // be computed before the old shape is disposed, and is copied again because its own using
        // releases it.
        var shape = new SKPath(finger);
        foreach (var p in new[] { palm, k1, k2, k3, thumb })
        {
            using var next = shape.Op(p, SKPathOp.Union);
            shape.Dispose();
            shape = new SKPath(next);
        }

        return shape;
    }

    /// <summary>
    /// The local origin is the fingertip, so the tilt and scale leave it on (tipX, tipY). The cuff
    /// goes first because the palm overlaps its upper edge.
    /// </summary>
    private static void PaintHand(SKCanvas c, float tipX, float tipY, float scale, float alpha)
    {
        Faded(c, alpha, () =>
        {
            c.Translate(tipX, tipY);
            c.RotateDegrees(-18);
            c.Scale(scale * 0.86f);
            using var cuff = Draw.RoundRect(new SKRect(-8, 116, 72, 146), 12);
            Draw.Sticker(c, cuff, Palette.PlumTop, Palette.PlumBottom, 5);
            using var hand = HandShape();
            Draw.Sticker(c, hand, Palette.GlyphTop, Palette.GlyphBottom, 5);
            using var nail = Draw.Stroke(Palette.InkSoft, 3);
            c.DrawLine(-6, 40, 6, 40, nail);
        });
    }

    /// <summary>Paints into a layer and fades the layer, so overlapping parts do not show through each other.</summary>
    private static void Faded(SKCanvas c, float alpha, Action paint)
    {
        // Clamping comes before the cast because a byte cannot hold values outside 0 to 255.
        // Restore then blends the layer and also undoes any transform made by the paint callback.
        using var layer = new SKPaint { Color = SKColors.White.WithAlpha((byte)Math.Clamp(alpha * 255, 0, 255)) };
        c.SaveLayer(layer);
        paint();
        c.Restore();
    }

    /// <summary>
    /// Appear ends, and Idle and Disappear begin, with the hand at full size and opacity on the tip
    /// position, so the three clips join up.
    /// </summary>
    private static void Hand(SKCanvas c, float t, HandPhase phase)
    {
        switch (phase)
        {
            case HandPhase.Appear:
            {
                var e = Draw.EaseOutCubic(t);
                PaintHand(c, HandTipX, HandTipY + (10 * (1 - t)), 0.7f + (0.3f * e), Math.Min(1, 0.3f + (t * 1.2f)));
                break;
            }

            case HandPhase.Idle:
            {
                // Press between 20% and 40% of the cycle, release by 60%; a ripple spreads from the tip.
                var press = t < 0.2f ? 0 : t < 0.4f ? (t - 0.2f) / 0.2f : t < 0.6f ? 1 - ((t - 0.4f) / 0.2f) : 0;
                // Press is 0.5 at both t = 0.3 and t = 0.5, on the way down and up. The hand then
                // moves by up to (2, 6) px and shrinks by up to 8%.
                var ease = Draw.EaseInOut(press);
                if (t >= 0.35f)
                {
                    var p = (t - 0.35f) / 0.65f;
                    using var ripple = Draw.Stroke(Draw.WithAlpha(SKColors.White, 1 - p), 6 * (1 - (p * 0.5f)));
                    using var rippleEdge = Draw.Stroke(Draw.WithAlpha(Palette.PlumBottom, (1 - p) * 0.8f), 10 * (1 - (p * 0.5f)));
                    var r = 10 + (34 * Draw.EaseOutCubic(p));
                    c.DrawCircle(HandTipX, HandTipY, r, rippleEdge);
                    c.DrawCircle(HandTipX, HandTipY, r, ripple);
                }

                PaintHand(c, HandTipX + (2 * ease), HandTipY + (6 * ease), 1 - (0.08f * ease), 1);
                break;
            }

            case HandPhase.Disappear:
                PaintHand(c, HandTipX, HandTipY + (16 * t), 1 - (0.3f * t), 1 - (0.85f * t));
                break;
        }
    }

    private static void Zoom(SKCanvas c, float t, HandPhase phase)
    {
        const float cx = 112, cy = 112;
        float spread, alpha, scale;
        switch (phase)
        {
            case HandPhase.Appear:
                spread = 0;
                alpha = Math.Min(1, 0.3f + (t * 1.2f));
                scale = 0.6f + (0.4f * Draw.EaseOutBack(t));
                break;
            case HandPhase.Idle:
                // Spread out and back once per cycle: a pinch-open gesture.
                spread = Draw.EaseInOut(0.5f - (0.5f * MathF.Cos(t * 2 * MathF.PI)));
                alpha = 1;
                scale = 1;
                break;
            // Handles Disappear. A default branch is needed for the compiler to accept that
            // spread, alpha and scale are assigned.
            default:
                spread = 0;
                alpha = 1 - (0.85f * t);
                scale = 1 - (0.4f * t);
                break;
        }

        // No clamp is needed, as the branches keep alpha between 0.15 and 1.
        using var layer = new SKPaint { Color = SKColors.White.WithAlpha((byte)(alpha * 255)) };
        c.SaveLayer(layer);
        c.Translate(cx, cy);
        c.Scale(scale);
        // Distance of each fingertip from the centre, 26 to 56 px. With a radius of 24 the closed
        // tips still leave a 4 px gap.
        var d = 26 + (30 * spread);
        // Unit vector to the upper right, since y points down; s = -1 mirrors it to the lower
        // left.
        var dir = new SKPoint(0.7071f, -0.7071f);
        foreach (var s in new[] { -1f, 1f })
        {
            var px = dir.X * d * s;
            var py = dir.Y * d * s;
            // Arrow heads beyond each fingertip point where the fingers move.
            using var arrow = new SKPath();
            var ax = dir.X * (d + 34) * s;
            var ay = dir.Y * (d + 34) * s;
            var nx = -dir.Y;
            var ny = dir.X;
            arrow.MoveTo(ax + (dir.X * 20 * s), ay + (dir.Y * 20 * s));
            arrow.LineTo(ax + (nx * 18), ay + (ny * 18));
            arrow.LineTo(ax - (nx * 18), ay - (ny * 18));
            arrow.Close();
            using var arrowRound = Icons.StrokeToFill(arrow, 8);
            using var arrowShape = arrow.Op(arrowRound, SKPathOp.Union);
            Draw.Sticker(c, arrowShape, Palette.GoldTop, Palette.GoldBottom, 4);

            using var tip = Draw.Circle(px, py, 24);
            Draw.Sticker(c, tip, Palette.GlyphTop, Palette.GlyphBottom, 5);
            using var dot = Draw.Fill(Palette.PlumTop);
            c.DrawCircle(px, py, 9, dot);
        }

        c.Restore();
    }

    /// <summary>
    /// Four stages: crouch to 0.2, hop to 0.6, landing to 0.78, then settling. The last frame's
    /// pose equals RabbitIdle's first.
    /// </summary>
    private static void RabbitCheer(SKCanvas c, float t)
    {
        RabbitPose pose;
        if (t < 0.2f)
        {
            var k = t / 0.2f;
            pose = new RabbitPose(1 - (0.14f * Draw.EaseOutCubic(k)), 0, 0, -6 * k, false, false);
        }
        else if (t < 0.6f)
        {
            var k = (t - 0.2f) / 0.4f;
            // A parabola that is 0 at take-off and landing and peaks at 56 when k = 0.5; k = 0.25
            // gives 42.
            var lift = 56 * 4 * k * (1 - k);
            pose = new RabbitPose(1.08f - (0.08f * MathF.Abs((2 * k) - 1)), lift, Draw.EaseOutCubic(Math.Min(1, k * 2)), 10 * MathF.Sin(k * MathF.PI), false, true);
            foreach (var (x, y, delay) in new[] { (40f, 150f, 0f), (216f, 160f, 0.15f), (128f, 40f, 0.3f) })
            {
                // Each sparkle lasts a third of the hop; a delay of 0.3 runs from k = 0.3 to about
                // 0.63. Being drawn before the shift below, they use whole-frame coordinates and
                // lie behind the rabbit.
                var s = Math.Clamp((k - delay) * 3, 0, 1);
                Sparkle(c, x, y, 16 * MathF.Sin(s * MathF.PI), Palette.Marker, 1);
            }
        }
        else if (t < 0.78f)
        {
            var k = (t - 0.6f) / 0.18f;
            pose = new RabbitPose(1 - (0.12f * MathF.Sin(k * MathF.PI)), 0, 1 - (0.5f * k), 4 * (1 - k), false, true);
        }
        else
        {
            var k = (t - 0.78f) / 0.22f;
            pose = new RabbitPose(1, 0, 0.5f * (1 - Draw.EaseOutCubic(k)), 0, false, k < 0.5f);
        }

        c.Translate(0, RabbitHeadroom);
        Rabbit.Paint(c, pose);
    }

    private static void RabbitIdle(SKCanvas c, float t)
    {
        var breath = MathF.Sin(t * 2 * MathF.PI);
        // With 24 frames only frame 11 (t = 0.458) falls in this range, a blink of 0.1 s. Changing
        // the frame count can lengthen or lose it.
        var blink = t is >= 0.42f and < 0.5f;
        c.Translate(0, RabbitHeadroom);
        Rabbit.Paint(c, new RabbitPose(1 + (0.015f * breath), 0, 0, 5 * MathF.Sin(t * 4 * MathF.PI), blink, false));
    }
}
