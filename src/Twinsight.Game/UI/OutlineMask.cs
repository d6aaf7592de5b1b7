namespace Twinsight.Game.UI;

/// <summary>
/// The ring around a sprite's shape: its alpha dilated by a radius, less the shape itself, as a white
/// image with a padding of radius + 1 pixels on every side. Made once per sprite; the renderer tints it.
/// </summary>
public static class OutlineMask
{
    /// <summary>No outline is wider than this, so a stray setting cannot make a huge image.</summary>
    public const int MaxRadius = 32;

    /// <summary>Pixels at least this opaque are the shape.</summary>
    public const float Threshold = 0.5f;

    public static int Padding(int radius) => Math.Clamp(radius, 1, MaxRadius) + 1;

    /// <summary>The ring of the region <paramref name="source"/> (top-left origin, pixels) of <paramref name="image"/>.</summary>
    public static PixelImage Build(PixelImage image, Rect source, int radius)
    {
        ArgumentNullException.ThrowIfNull(image);
        radius = Math.Clamp(radius, 1, MaxRadius);
        var pad = radius + 1;
        var x0 = Math.Clamp((int)source.X, 0, image.Width);
        var y0 = Math.Clamp((int)source.Y, 0, image.Height);
        var w = Math.Clamp((int)source.Width, 0, image.Width - x0);
        var h = Math.Clamp((int)source.Height, 0, image.Height - y0);
        var outW = w + (2 * pad);
        var outH = h + (2 * pad);
        var alpha = new float[outW * outH];
        var distance = new float[outW * outH];
        Array.Fill(distance, float.MaxValue);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                alpha[((y + pad) * outW) + x + pad] = image.Pixels[((((y0 + y) * image.Width) + x0 + x) * 4) + 3] / 255f;
            }
        }

        // Only edge pixels of the shape stamp distances: the inside is covered by the shape anyway.
        var reach = radius + 1;
        for (var y = pad; y < pad + h; y++)
        {
            for (var x = pad; x < pad + w; x++)
            {
                var i = (y * outW) + x;
                if (alpha[i] < Threshold)
                {
                    continue;
                }

                distance[i] = 0;
                if (alpha[i - 1] >= Threshold && alpha[i + 1] >= Threshold && alpha[i - outW] >= Threshold && alpha[i + outW] >= Threshold)
                {
                    continue;
                }

                for (var dy = -reach; dy <= reach; dy++)
                {
                    var row = (y + dy) * outW;
                    for (var dx = -reach; dx <= reach; dx++)
                    {
                        var d = MathF.Sqrt((dx * dx) + (dy * dy));
                        ref var slot = ref distance[row + x + dx];
                        if (d < slot)
                        {
                            slot = d;
                        }
                    }
                }
            }
        }

        var ring = new PixelImage(outW, outH);
        for (var i = 0; i < distance.Length; i++)
        {
            var coverage = Math.Clamp(radius + 0.5f - distance[i], 0f, 1f) * (1f - alpha[i]);
            if (coverage > 0)
            {
                var p = i * 4;
                ring.Pixels[p] = 255;
                ring.Pixels[p + 1] = 255;
                ring.Pixels[p + 2] = 255;
                ring.Pixels[p + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }

        return ring;
    }

    /// <summary>
    /// <paramref name="ring"/> with one pixel per <paramref name="factor"/> × <paramref name="factor"/> block, each the
    /// block's mean coverage (a block past the edge counts the missing pixels as clear): a ring drawn much smaller
    /// than its art keeps its soft, unbroken line without mipmaps. Factor 1 gives the ring itself.
    /// </summary>
    public static PixelImage Reduce(PixelImage ring, int factor)
    {
        ArgumentNullException.ThrowIfNull(ring);
        if (factor <= 1)
        {
            return ring;
        }

        var w = (ring.Width + factor - 1) / factor;
        var h = (ring.Height + factor - 1) / factor;
        var reduced = new PixelImage(w, h);
        var block = (float)(factor * factor);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var sum = 0;
                for (var sy = y * factor; sy < Math.Min(ring.Height, (y + 1) * factor); sy++)
                {
                    for (var sx = x * factor; sx < Math.Min(ring.Width, (x + 1) * factor); sx++)
                    {
                        sum += ring.Pixels[(((sy * ring.Width) + sx) * 4) + 3];
                    }
                }

                if (sum > 0)
                {
                    var p = ((y * w) + x) * 4;
                    reduced.Pixels[p] = 255;
                    reduced.Pixels[p + 1] = 255;
                    reduced.Pixels[p + 2] = 255;
                    reduced.Pixels[p + 3] = (byte)MathF.Round(sum / block);
                }
            }
        }

        return reduced;
    }
}
