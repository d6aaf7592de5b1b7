// SkiaSharp 4 steers path building towards SKPathBuilder; the mutable SKPath calls still work and
// keep these hand-drawn shapes readable, so they stay.
#pragma warning disable CS0618

using SkiaSharp;

namespace Twinsight.Authoring.Art;

/// <summary>Drawing helpers shared by the UI kit, the markers and the gallery.</summary>
internal static class Draw
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    /// <summary>
    /// The width is centred on the path, so half of it falls on each side of the edge.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), [top, bottom], SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// The lower limit keeps a zero or negative radius from reaching the gradient.
    /// </summary>
    public static SKPaint Radial(SKPoint c, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateRadialGradient(c, Math.Max(0.01f, radius), [inner, outer], SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Multiplies the colour's own alpha instead of replacing it: 0.5 on an alpha of 200 gives 100.
    /// Results outside the byte range are clamped.
    /// </summary>
    public static SKColor WithAlpha(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(alpha * c.Alpha, 0, 255));

    /// <summary>
    /// Blends each channel from a at 0 to b at 1 and drops the fraction: 100 and 200 at 0.25 give
    /// 125. Nothing is clamped, so t should stay within 0 to 1.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + ((b.Red - a.Red) * t)),
        (byte)(a.Green + ((b.Green - a.Green) * t)),
        (byte)(a.Blue + ((b.Blue - a.Blue) * t)),
        (byte)(a.Alpha + ((b.Alpha - a.Alpha) * t)));

    /// <summary>
    /// The house "sticker" look: a soft drop shadow, a plum outline, a top-to-bottom gradient fill
    /// and a gloss on the upper half. Used for every icon so they read as one family.
    /// </summary>
    public static void Sticker(SKCanvas canvas, SKPath path, SKColor top, SKColor bottom, float outline, float alpha = 1)
    {
        var bounds = path.Bounds;
        using (var shadow = Fill(WithAlpha(Palette.Shadow, alpha)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, outline * 0.6f);
            // The shadow is cast by the shape together with its ink, so it has to use the widened
            // silhouette, not the bare path.
            using var outlinePath = OutlinePath(path, outline * 2);
            canvas.Save();
            canvas.Translate(0, outline * 0.9f);
            canvas.DrawPath(outlinePath, shadow);
            canvas.Restore();
        }

        // The stroke is twice the wanted outline because the fill drawn next covers its inner
        // half: an outline of 7 strokes 14 and leaves 7 showing.
        using (var ink = Stroke(WithAlpha(Palette.Ink, alpha), outline * 2))
        {
            canvas.DrawPath(path, ink);
        }

        using (var fill = Vertical(bounds, WithAlpha(top, alpha), WithAlpha(bottom, alpha)))
        {
            canvas.DrawPath(path, fill);
        }

        Gloss(canvas, path, alpha);
    }

    /// <summary>Soft white sheen over the upper part of a shape.</summary>
    public static void Gloss(SKCanvas canvas, SKPath path, float alpha = 1, float strength = 0.45f)
    {
        var b = path.Bounds;
        canvas.Save();
        // The sheen is an oval that can pass the shape's edge, so it is clipped to the path;
        // Restore then gives the caller its old clip back.
        canvas.ClipPath(path, antialias: true);
        var sheen = new SKRect(b.Left + (b.Width * 0.08f), b.Top + (b.Height * 0.04f), b.Right - (b.Width * 0.08f), b.Top + (b.Height * 0.5f));
        using var paint = Vertical(sheen, WithAlpha(SKColors.White, strength * alpha), WithAlpha(SKColors.White, 0));
        canvas.DrawOval(sheen, paint);
        canvas.Restore();
    }

    /// <summary>
    /// Returns a new path that the caller disposes: the stroked border plus the original shape,
    /// which fills the inside. It reaches half of width beyond the edge.
    /// </summary>
    public static SKPath OutlinePath(SKPath path, float width)
    {
        using var stroke = Stroke(SKColors.Black, width);
        var outline = new SKPath();
        stroke.GetFillPath(path, outline);
        outline.AddPath(path);
        return outline;
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    /// <summary>A star with rounded tips (the inner and outer corners are softened by a round-join stroke).</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = -90)
    {
        var p = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            // Vertices alternate between tip and notch, 180 / points degrees apart: five points
            // give ten vertices at 36 degree steps, the first straight up with the default
            // rotation.
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotation + (i * 180f / points)) * MathF.PI / 180f;
            var pt = new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
            if (i == 0)
            {
                p.MoveTo(pt);
            }
            else
            {
                p.LineTo(pt);
            }
        }

        p.Close();
        return p;
    }

    /// <summary>A glossy rounded slab with a darker "lip" underneath: the look of buttons and bars.</summary>
    public static void Slab(SKCanvas canvas, SKRect r, float radius, SKColor top, SKColor bottom, SKColor lip, float lipHeight, float outline)
    {
        // Builds the slab from stacked layers, each leaving part of the one below visible, so
        // their order matters.
        using (var shadow = Fill(Palette.Shadow))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
            canvas.DrawRoundRect(new SKRect(r.Left + 2, r.Top + 6, r.Right - 2, r.Bottom + 5), radius, radius, shadow);
        }

        using (var ink = Fill(Palette.Ink))
        {
            canvas.DrawRoundRect(r, radius, radius, ink);
        }

        var inner = new SKRect(r.Left + outline, r.Top + outline, r.Right - outline, r.Bottom - outline);
        var innerRadius = Math.Max(1, radius - outline);
        using (var lipPaint = Fill(lip))
        {
            canvas.DrawRoundRect(inner, innerRadius, innerRadius, lipPaint);
        }

        // The face stops lipHeight above the lip's bottom, and that strip is what reads as the
        // lip. A slab 141 high with outline 6 and lip 12 has an inner height of 129 and a face of
        // 117.
        var face = new SKRect(inner.Left, inner.Top, inner.Right, inner.Bottom - lipHeight);
        using (var facePaint = Vertical(face, top, bottom))
        {
            canvas.DrawRoundRect(face, innerRadius, innerRadius, facePaint);
        }

        // Gloss band across the top of the face, inset so it reads as light on a rounded surface.
        var gloss = new SKRect(face.Left + (innerRadius * 0.5f), face.Top + (outline * 0.6f), face.Right - (innerRadius * 0.5f), face.Top + (face.Height * 0.46f));
        using (var glossPaint = Vertical(gloss, WithAlpha(SKColors.White, 0.55f), WithAlpha(SKColors.White, 0.08f)))
        {
            // Limiting the radius to half the band's height keeps the corners within the band when
            // the slab is flat.
            var gr = Math.Min(gloss.Height / 2, innerRadius * 0.8f);
            canvas.DrawRoundRect(gloss, gr, gr, glossPaint);
        }
    }

    public static SKBitmap NewBitmap(int width, int height)
    {
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // Clears every pixel, so areas no painter touches stay transparent in the PNG.
        bmp.Erase(SKColors.Transparent);
        return bmp;
    }

    public static byte[] EncodePng(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Copies the bytes into a managed array, which stays valid after data and image are
        // disposed.
        return data.ToArray();
    }

    /// <summary>
    /// Runs from 0 to 1 but overshoots on the way: t = 0.5 already gives about 1.09 before it
    /// settles back.
    /// </summary>
    public static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1;
        var u = t - 1;
        return 1 + (c3 * u * u * u) + (c1 * u * u);
    }

    /// <summary>
    /// Starts fast and slows to a stop: t = 0.5 gives 0.875.
    /// </summary>
    public static float EaseOutCubic(float t) => 1 - MathF.Pow(1 - t, 3);

    /// <summary>
    /// Two mirrored cubic halves meet at 0.5: t = 0.25 gives 0.0625 and t = 0.75 gives 0.9375.
    /// </summary>
    public static float EaseInOut(float t) => t < 0.5f ? 4 * t * t * t : 1 - (MathF.Pow((-2 * t) + 2, 3) / 2);
}
