using System.Numerics;

namespace Twinsight.Engine.UI;

/// <summary>
/// A UI rectangle filled with a sprite, or with its colour alone when it has none. Sliced images
/// keep the sprite's <see cref="Sprite.Border"/> at one sprite pixel per canvas unit (shrunk when
/// the rectangle is smaller than the borders) and stretch the middle, or take the middle part of it when
/// drawn narrower than it is; <see cref="PreserveAspect"/> fits a simple image
/// inside its rectangle without distorting it.
/// </summary>
public sealed class Image : Graphic, IAssetUser
{
    private Sprite? _Sprite;

    /// <summary>The sprite drawn: <see cref="OverrideSprite"/> while one is set, else the image's own.</summary>
    public Sprite? Sprite
    {
        get => OverrideSprite ?? _Sprite;
        set => _Sprite = value;
    }

    /// <summary>The image's own sprite, whatever a button's state shows over it.</summary>
    public Sprite? BaseSprite => _Sprite;

    /// <summary>Shown in place of the sprite while set (a button's state sprites).</summary>
    public Sprite? OverrideSprite { get; set; }

    /// <summary>Reports what it draws or plays, so unloading unused assets keeps it.</summary>
    public void ReportAssets(AssetUsage usage)
    {
        usage.Add(_Sprite);
        usage.Add(OverrideSprite);
    }

    public ImageType Type { get; set; } = ImageType.Simple;

    public bool PreserveAspect { get; set; }

    /// <summary>For sliced images: draw the centre too (off for frames).</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>The rectangle actually covered, in local units (smaller than the rect when the aspect is preserved).</summary>
    public Rect DrawnRect
    {
        get
        {
            var rect = RectTransform.Rect;
            if (!PreserveAspect || Sprite is null || Type == ImageType.Sliced || Sprite.Width <= 0 || Sprite.Height <= 0 || rect.Width <= 0 || rect.Height <= 0)
            {
                return rect;
            }

            var aspect = Sprite.Width / Sprite.Height;
            var size = rect.Width / rect.Height > aspect ? new Vector2(rect.Height * aspect, rect.Height) : new Vector2(rect.Width, rect.Width / aspect);
            var pivot = RectTransform.Pivot;
            return new Rect(rect.X + ((rect.Width - size.X) * pivot.X), rect.Y + ((rect.Height - size.Y) * pivot.Y), size.X, size.Y);
        }
    }

    public override void CollectCanvasQuads(in CanvasDrawContext context, List<SpriteQuad> into)
    {
        var color = DrawColor(context);
        if (color.A <= 0)
        {
            return;
        }

        if (Sprite is null)
        {
            into.Add(Quad(Texture.White, new Rect(0, 0, 1, 1), RectTransform.Rect, color));
            return;
        }

        if (Type == ImageType.Sliced && Sprite.Border != Vector4.Zero)
        {
            AddSliced(Sprite, RectTransform.Rect, color, into);
            return;
        }

        into.Add(Quad(Sprite.Texture, Sprite.Source, DrawnRect, color));
    }

    public override bool HitTest(Vector2 screen)
    {
        if (!PreserveAspect || GameObject.RectTransform is not { } rect)
        {
            return base.HitTest(screen);
        }

        var local = rect.InverseTransformPoint(new Vector3(screen, rect.Position.Z));
        return DrawnRect.Contains(new Vector2(local.X, local.Y));
    }

    private void AddSliced(Sprite sprite, Rect rect, Color color, List<SpriteQuad> into)
    {
        // Border = left, bottom, right, top in sprite pixels; the source rectangle has its origin top-left.
        // The cuts live on the stack: sliced images are drawn every frame.
        var b = sprite.Border;
        var fitX = b.X + b.Z > rect.Width && b.X + b.Z > 0 ? rect.Width / (b.X + b.Z) : 1f;
        var fitY = b.Y + b.W > rect.Height && b.Y + b.W > 0 ? rect.Height / (b.Y + b.W) : 1f;
        Span<float> xs = stackalloc float[] { rect.X, rect.X + (b.X * fitX), rect.XMax - (b.Z * fitX), rect.XMax };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + (b.Y * fitY), rect.YMax - (b.W * fitY), rect.YMax };
        var s = sprite.Source;

        // A middle drawn narrower than the source's middle takes that many pixels from the source's own
        // middle rather than squeezing all of it: the middle repeats across, and a squeeze many times over
        // samples the texture's smallest copies, which smear the edges into grey bands.
        var cropX = Math.Max(0, (s.Width - b.X - b.Z - (xs[2] - xs[1])) / 2);
        var cropY = Math.Max(0, (s.Height - b.Y - b.W - (ys[2] - ys[1])) / 2);

        // Each column's (and row's) source span: start, then end; the middle's trimmed by the crop.
        Span<float> us = stackalloc float[] { s.X, s.X + b.X, s.X + b.X + cropX, s.XMax - b.Z - cropX, s.XMax - b.Z, s.XMax };

        // Rows of the source from the bottom up: the bottom border is at the source's bottom edge.
        Span<float> vs = stackalloc float[] { s.YMax - b.Y, s.YMax, s.Y + b.W + cropY, s.YMax - b.Y - cropY, s.Y, s.Y + b.W };
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !FillCenter)
                {
                    continue;
                }

                var local = new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                var source = new Rect(us[2 * col], vs[2 * row], us[(2 * col) + 1] - us[2 * col], vs[(2 * row) + 1] - vs[2 * row]);
                if (local.Width > 0 && local.Height > 0 && source.Width > 0 && source.Height > 0)
                {
                    into.Add(Quad(sprite.Texture, source, local, color));
                }
            }
        }
    }
}
