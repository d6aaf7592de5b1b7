/*
 * Paints small images pixel by pixel and fills sample arrays from formulas. Each sprite method
 * hands the asset store a fixed "anim-demo/" key and a painter to call when the texture is needed,
 * while the two sounds are synthesised anew on each call through one shared routine. The ring
 * burst is one wide sheet that is painted whole and then cut into frames, so painter and cutter
 * must agree on the frame count and size.
 */
using System.Numerics;

namespace Twinsight.Desktop.Demo;

/// <summary>
/// The animation demo's pictures and sounds, painted and synthesised in code so the demo needs no
/// files: a soft dot for particles, a ring sheet for the sprite-frame burst, a petal for the drawn
/// flower, a ball, and two short sounds.
/// </summary>
public static class AnimDemoArt
{
    /// <summary>
    /// The sheet is RingFrames × RingSize wide, 1024 × 128 pixels here. Both the painter and the
    /// cutting in RingBurst read these two values.
    /// </summary>
    public const int RingFrames = 8;
    public const int RingSize = 128;

    public static Sprite Dot(AssetStore store) => new(store.GetOrCreateTexture("anim-demo/dot", () => PaintSoftDisc(32, Color.White)));

    public static Sprite Ball(AssetStore store) => new(store.GetOrCreateTexture("anim-demo/ball", PaintBall));

    /// <summary>
    /// The rect repeats the 40 × 96 size set in PaintPetal, so change both together. The pivot lies
    /// at one end of the petal, which makes a rotation swing it about that end.
    /// </summary>
    public static Sprite Petal(AssetStore store) =>
        new(store.GetOrCreateTexture("anim-demo/petal", PaintPetal), new Rect(0, 0, 40, 96), new Vector2(0.5f, 0f), "petal");

    /// <summary>The burst as sprite frames: a ring that grows and fades over eight pictures of one sheet.</summary>
    public static SpriteFrameClip RingBurst(AssetStore store, string name, float frameDuration)
    {
        var sheet = store.GetOrCreateTexture("anim-demo/ring-sheet", PaintRingSheet);
        // Frame i starts at x = i × 128, so frame 3 covers columns 384 to 511. The query is lazy:
        // the sprites are made when it is enumerated.
        var frames = Enumerable.Range(0, RingFrames)
            .Select(i => new Sprite(sheet, new Rect(i * RingSize, 0, RingSize, RingSize), new Vector2(0.5f, 0.5f), $"{name}#{i}"));
        return new SpriteFrameClip(name, frames, frameDuration);
    }

    /// <summary>A short falling "pop": a sine sweeping from 1200 Hz to 500 Hz with a fast decay.</summary>
    public static AudioClip Pop() => Synth("pop", 0.16f, t => 1200 - (4400 * t), t => MathF.Exp(-t * 28));

    /// <summary>A rising two-note chime for the panel.</summary>
    public static AudioClip Chime() => Synth("chime", 0.35f, t => t < 0.12f ? 660 : 880, t => MathF.Exp(-(t % 0.12f) * 10) * (1 - (t / 0.35f)));

    /// <summary>
    /// Both functions take the time in seconds from the start of the sound. The envelope should
    /// stay within 0 to 1.
    /// </summary>
    private static AudioClip Synth(string name, float seconds, Func<float, float> frequency, Func<float, float> envelope)
    {
        const int Rate = 22050;
        // The cast drops a fraction of a sample: 0.35 s × 22050 = 7717.5 gives 7717.
        var samples = new short[(int)(seconds * Rate)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            // Adding up the phase step by step keeps the wave continuous when the frequency
            // changes. Computing sin(2π × f × t) directly would jump, and click, where the chime
            // goes from 660 to 880.
            phase += 2 * Math.PI * frequency(t) / Rate;
            // Half of full scale peaks near 16383, which leaves room before the cast to short
            // would overflow.
            samples[i] = (short)(Math.Sin(phase) * envelope(t) * 0.5 * short.MaxValue);
        }

        return AudioClip.FromSamples(name, 1, Rate, samples);
    }

    private static PixelImage PaintSoftDisc(int size, Color color)
    {
        var image = new PixelImage(size, size);
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance from the pixel's centre to the disc's centre, in radii: 0 in the
                // middle, 1 at the rim.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) / r;
                var a = Math.Clamp(1 - d, 0, 1);
                // The smoothstep curve is flat at both ends, so neither centre nor rim shows an
                // edge: d = 0.75 gives a = 0.25 and an alpha of about 0.16.
                image.SetPixel(x, y, color.WithAlpha(a * a * (3 - (2 * a))));
            }
        }

        return image;
    }

    private static PixelImage PaintBall()
    {
        const int Size = 96;
        var image = new PixelImage(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = Vector2.Distance(p, new Vector2(Size / 2f));
                if (d > Size / 2f)
                {
                    continue;
                }

                // Lit from the top-left: lighter towards (30, 30).
                var light = 1 - Math.Clamp(Vector2.Distance(p, new Vector2(32, 30)) / Size, 0, 1);
                // Alpha drops from 1 to 0 over the outermost pixel to smooth the outline: d = 47.6
                // gives 0.4.
                var edge = Math.Clamp((Size / 2f) - d, 0, 1);
                image.SetPixel(x, y, new Color(0.95f, (0.35f * light) + 0.3f, (0.2f * light) + 0.15f, edge));
            }
        }

        return image;
    }

    private static PixelImage PaintPetal()
    {
        var image = new PixelImage(40, 96);
        for (var y = 0; y < 96; y++)
        {
            for (var x = 0; x < 40; x++)
            {
                // An ellipse standing on its bottom end (image rows run top-down).
                var nx = (x + 0.5f - 20) / 20;
                var ny = (96 - (y + 0.5f) - 48) / 48;
                // 1 at the centre, 0 on the ellipse's outline and negative outside it.
                var inside = 1 - ((nx * nx) + (ny * ny));
                if (inside > 0)
                {
                    // Runs from 0.75 in the top row to almost 1 in the bottom row, so the petal is
                    // darker at its top.
                    var shade = 0.75f + (0.25f * (1 - ((96 - y) / 96f)));
                    // Multiplying by 8 makes the petal opaque from inside = 0.125 on, leaving only
                    // a thin soft rim.
                    image.SetPixel(x, y, new Color(1f, 0.55f * shade, 0.75f * shade, Math.Clamp(inside * 8, 0, 1)));
                }
            }
        }

        return image;
    }

    private static PixelImage PaintRingSheet()
    {
        var image = new PixelImage(RingSize * RingFrames, RingSize);
        for (var frame = 0; frame < RingFrames; frame++)
        {
            // Dividing by RingFrames - 1 lets the last frame reach exactly 1; a single frame would
            // divide zero by zero.
            var progress = frame / (float)(RingFrames - 1);
            // Over the frames the radius goes from 14 to 60, the width from 12 to 5 and the alpha
            // from 1 to 0.2. The last ring ends about 63 pixels from the centre, just inside its
            // 64-pixel half cell, so it isn't cut off.
            var radius = 14 + (46 * progress);
            var width = 12 - (7 * progress);
            var alpha = 1 - (0.8f * progress);
            for (var y = 0; y < RingSize; y++)
            {
                for (var x = 0; x < RingSize; x++)
                {
                    var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(RingSize / 2f));
                    // The added 0.5 puts half coverage exactly on the band's edge and spreads the
                    // fade over one pixel.
                    var coverage = Math.Clamp((width / 2) - Math.Abs(d - radius) + 0.5f, 0, 1);
                    if (coverage > 0)
                    {
                        image.SetPixel((frame * RingSize) + x, y, new Color(1f, 0.85f, 0.3f, coverage * alpha));
                    }
                }
            }
        }

        return image;
    }
}
