// SkiaSharp 4 steers path building towards SKPathBuilder; the mutable SKPath calls still work and
// keep these hand-drawn shapes readable, so they stay.
#pragma warning disable CS0618

using SkiaSharp;

namespace Twinsight.Authoring.Art;

/// <summary>The level-complete character, drawn on a 256 × 320 frame standing on y = 306.</summary>
internal static class Rabbit
{
    /// <summary>
    /// Paint neither clips nor scales to this frame. The caller brings a canvas that fits, as UiKit
    /// does when it scales by 1.25 to fill a 320 × 400 image.
    /// </summary>
    public const int Width = 256;
    public const int Height = 320;
    private const float Ground = 306;

    private static readonly SKColor FurTop = new(0xFF, 0xFF, 0xFF);
    private static readonly SKColor FurBottom = new(0xEC, 0xE3, 0xFA);

    /// <summary>
    /// Shapes go down back to front: shadow, feet, body, arms, ears, head, face. Overlaps hide the
    /// joins between them, so moving a block changes what covers what.
    /// </summary>
    public static void Paint(SKCanvas c, RabbitPose pose)
    {
        // Ground shadow shrinks as the rabbit rises.
        var shadowScale = 1 - Math.Min(0.5f, pose.Lift / 120f);
        // A lift of 30 gives a scale of 0.75 and a shadow 105 wide instead of 140; from a lift of
        // 60 the scale stays at 0.5.
        using (var shadow = Draw.Fill(Draw.WithAlpha(Palette.Shadow, 1.2f * shadowScale)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawOval(new SKRect(128 - (70 * shadowScale), Ground - 9, 128 + (70 * shadowScale), Ground + 7), shadow);
        }

        // The shadow is already drawn, so it stays on the ground line while the shapes below
        // follow the lift and squash.
        c.Save();
        // Squash and stretch about the feet, so the rabbit stays planted.
        c.Translate(128, Ground - pose.Lift);
        // Part of the lost height comes back as width: a squash of 0.8 scales y by 0.8 and x by
        // 1.12.
        c.Scale(1 + ((1 - pose.Squash) * 0.6f), pose.Squash);
        c.Translate(-128, -Ground);

        foreach (var x in new[] { 96f, 160f })
        {
            using var foot = new SKPath();
            foot.AddOval(new SKRect(x - 28, Ground - 26, x + 28, Ground + 2));
            Draw.Sticker(c, foot, FurTop, FurBottom, 4);
        }

        using var body = new SKPath();
        body.AddOval(new SKRect(68, 176, 188, 296));
        Draw.Sticker(c, body, FurTop, FurBottom, 5);
        using var belly = Draw.Fill(new SKColor(0xFF, 0xF4, 0xE6));
        c.DrawOval(new SKRect(96, 214, 160, 286), belly);

        foreach (var side in new[] { -1f, 1f })
        {
            // Arms swing from the shoulders: down at rest, up in a cheer.
            using var arm = new SKPath();
            arm.AddOval(new SKRect(-13, -6, 13, 46));
            var angle = side * (18 + (pose.Arms * 130));
            // The arm hangs along +y from the origin, its shoulder, so it must turn there before
            // it is moved into place. Negating the angle swings it outwards: 18 degrees at rest,
            // 148 with Arms at 1, which puts the hand above the shoulder.
            arm.Transform(SKMatrix.CreateRotationDegrees(-angle).PostConcat(SKMatrix.CreateTranslation(128 + (side * 48), 206)));
            Draw.Sticker(c, arm, FurTop, FurBottom, 4);
        }

        foreach (var side in new[] { -1f, 1f })
        {
            using var ear = new SKPath();
            ear.AddOval(new SKRect(-19, -96, 19, 8));
            // Multiplying by side mirrors the tilt, so a positive Ears value spreads both ears: 5
            // gives -15 and 15 degrees.
            var tilt = (side * 10) + (pose.Ears * side);
            var m = SKMatrix.CreateRotationDegrees(tilt).PostConcat(SKMatrix.CreateTranslation(128 + (side * 26), 104));
            ear.Transform(m);
            Draw.Sticker(c, ear, FurTop, FurBottom, 5);
            using var inner = new SKPath();
            inner.AddOval(new SKRect(-9, -80, 9, -4));
            inner.Transform(m);
            // The bounds are read after the transform, so the gradient spans the ear where it
            // finally lies.
            using var pink = Draw.Vertical(inner.Bounds, Palette.PinkTop, new SKColor(0xFF, 0xC9, 0xE0));
            c.DrawPath(inner, pink);
        }

        // The ears pivot at y = 104, inside this circle, so the head has to come after them to
        // hide their roots.
        using var head = Draw.Circle(128, 150, 64);
        Draw.Sticker(c, head, FurTop, FurBottom, 5);

        using var cheek = Draw.Fill(Draw.WithAlpha(Palette.PinkTop, 0.55f));
        c.DrawOval(new SKRect(78, 160, 102, 176), cheek);
        c.DrawOval(new SKRect(154, 160, 178, 176), cheek);

        using var ink = Draw.Fill(Palette.Ink);
        using var white = Draw.Fill(SKColors.White);
        using var lid = Draw.Stroke(Palette.Ink, 5);
        foreach (var x in new[] { 104f, 152f })
        {
            if (pose.Blink)
            {
                using var closed = new SKPath();
                closed.MoveTo(x - 10, 144);
                // A quadratic curve reaches only halfway to its control point, so the lid dips to
                // y = 148, not 152.
                closed.QuadTo(x, 152, x + 10, 144);
                c.DrawPath(closed, lid);
            }
            else
            {
                c.DrawOval(new SKRect(x - 10, 130, x + 10, 156), ink);
                c.DrawCircle(x + 3, 138, 4.5f, white);
                c.DrawCircle(x - 3, 149, 2, white);
            }
        }

        using var nose = new SKPath();
        nose.MoveTo(121, 160);
        nose.LineTo(135, 160);
        nose.LineTo(128, 168);
        nose.Close();
        using var nosePaint = Draw.Fill(new SKColor(0xF2, 0x6D, 0x9C));
        using var noseInk = Draw.Stroke(Palette.Ink, 3);
        // Ink goes first: the fill then covers the inner half of the stroke and leaves a thin
        // outline outside the shape. The mouth below relies on the same order.
        c.DrawPath(nose, noseInk);
        c.DrawPath(nose, nosePaint);

        if (pose.Cheer)
        {
            using var mouth = new SKPath();
            mouth.MoveTo(114, 172);
            mouth.QuadTo(128, 196, 142, 172);
            mouth.Close();
            using var mouthPaint = Draw.Fill(new SKColor(0xC8, 0x3E, 0x6A));
            c.DrawPath(mouth, noseInk);
            c.DrawPath(mouth, mouthPaint);
        }
        else
        {
            using var smile = new SKPath();
            smile.MoveTo(114, 172);
            smile.QuadTo(121, 180, 128, 172);
            smile.QuadTo(135, 180, 142, 172);
            c.DrawPath(smile, noseInk);
        }

        // Undoes the lift and squash only; a scale set by the caller before Paint stays in force.
        c.Restore();
    }
}
