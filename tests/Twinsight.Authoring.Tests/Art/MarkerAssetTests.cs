/*
 * Checks the marker animations: their timing, where their frames lie on the sprite sheets, and
 * whether the drawings really move. Each test loads the manifest anew; an animation names its
 * sheet, the sheet names its PNG, and each frame is a rectangle in that picture. One theory walks
 * the frames of each required animation, one test compares all frame rectangles of a sheet, and
 * the last compares two frames that play one after the other.
 */
using SkiaSharp;

namespace Twinsight.Authoring.Tests.Art;

public class MarkerAssetTests
{
    /// <summary>The animation names the markers, pointers and result dialog play, and whether each is drawn to loop.</summary>
    public static TheoryData<string, bool> RequiredAnimations => new()
    {
        { "yellow_circle_explosion", false },
        { "yellow_circle_idle", true },
        { "hint", true },
        { "miss", false },
        { "tap_appear", false },
        { "tap_idle", true },
        { "tap_dissapear", false },
        { "zoom_appear", false },
        { "zoom_hint_idle", true },
        { "zoom_disappear", false },
        { "Rabbit", false },
        { "Rabbit_idle", true },
    };

    [Theory]
    [MemberData(nameof(RequiredAnimations))]
    public void Animation_is_declared_with_consistent_timing_and_drawn_frames(string name, bool loop)
    {
        var manifest = AssetFiles.Markers();
        // Assert.Single returns the match, and fails both when the name is missing and when it is
        // declared twice.
        var anim = Assert.Single(manifest.Animations, a => a.Name == name);
        Assert.Equal(loop, anim.Loop);
        Assert.True(anim.Frames.Count >= 2, "an animation needs at least two frames");
        Assert.All(anim.Frames, f => Assert.True(f.Duration > 0));
        // The total is stored apart from the frame durations, so editing one frame's time means
        // updating the total as well.
        Assert.Equal(anim.Duration, anim.Frames.Sum(f => f.Duration), 6);
        Assert.InRange(anim.Duration, 0.2, 3.0);
        Assert.InRange(anim.Pivot.X, 0, 1);
        Assert.InRange(anim.Pivot.Y, 0, 1);

        var sheet = Assert.Single(manifest.Sheets, s => s.Name == anim.Sheet);
        using var bmp = SKBitmap.Decode(AssetFiles.Path("markers", sheet.File));
        var previous = (byte[]?)null;
        var changes = 0;
        foreach (var f in anim.Frames)
        {
            Assert.Equal((anim.FrameWidth, anim.FrameHeight), (f.W, f.H));
            Assert.True(f.X >= 0 && f.Y >= 0 && f.X + f.W <= bmp.Width && f.Y + f.H <= bmp.Height, $"{name}: frame outside its sheet");
            // The bounds check above must come first, since this reads pixels inside the
            // rectangle. A 100 × 100 frame needs more than 50 visible pixels to pass.
            Assert.True(AssetFiles.Coverage(bmp, f.X, f.Y, f.W, f.H) > 0.005, $"{name}: empty frame at {f.X},{f.Y}");

            // Nothing reaches the frame's edge: a drawing cut off by its frame shows straight edges.
            for (var k = 0; k < f.W; k++)
            {
                // Alpha below 24 of 255 is let through, so a faint soft edge may touch the border
                // while a solid shape may not.
                Assert.True(bmp.GetPixel(f.X + k, f.Y).Alpha < 24 && bmp.GetPixel(f.X + k, f.Y + f.H - 1).Alpha < 24, $"{name}: clipped at the top or bottom of frame {f.X},{f.Y}");
            }

            for (var k = 0; k < f.H; k++)
            {
                Assert.True(bmp.GetPixel(f.X, f.Y + k).Alpha < 24 && bmp.GetPixel(f.X + f.W - 1, f.Y + k).Alpha < 24, $"{name}: clipped at the side of frame {f.X},{f.Y}");
            }

            using var frame = new SKBitmap(f.W, f.H);
            // The subset shares the sheet's memory and row length. Copy packs the frame into a
            // buffer of its own, so the bytes compared hold this frame's pixels and not its
            // neighbours'.
            bmp.ExtractSubset(frame, new SKRectI(f.X, f.Y, f.X + f.W, f.Y + f.H));
            var bytes = frame.Copy().Bytes;
            // The first frame has no predecessor, so n frames give at most n - 1 changes. Two
            // frames need 2 / 2 = 1 change, and twelve need 6, which leaves room for held frames.
            if (previous is not null && !bytes.AsSpan().SequenceEqual(previous))
            {
                changes++;
            }

            previous = bytes;
        }

        // Frames that never change would be a still picture, not an animation.
        Assert.True(changes >= anim.Frames.Count / 2, $"{name}: only {changes} frame changes");
    }

    [Fact]
    public void Frames_do_not_overlap_and_every_sheet_is_declared_at_its_size()
    {
        var manifest = AssetFiles.Markers();
        foreach (var sheet in manifest.Sheets)
        {
            Assert.Equal((sheet.Width, sheet.Height), AssetFiles.PngSize(AssetFiles.Path("markers", sheet.File)));
            var rects = manifest.Animations.Where(a => a.Sheet == sheet.Name).SelectMany(a => a.Frames).Select(f => new SKRectI(f.X, f.Y, f.X + f.W, f.Y + f.H)).ToList();
            Assert.NotEmpty(rects);
            // Starting j after i compares each pair once and never a frame with itself.
            for (var i = 0; i < rects.Count; i++)
            {
                for (var j = i + 1; j < rects.Count; j++)
                {
                    var (a, b) = (rects[i], rects[j]);
                    // The comparisons are strict, so frames may touch: one ending at x = 64 and
                    // another starting at 64 do not overlap. Two frames using the same rectangle
                    // do.
                    Assert.False(a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom, $"{sheet.Name}: frames {i} and {j} overlap");
                }
            }
        }

        var declared = manifest.Sheets.Select(s => s.File).Order(StringComparer.Ordinal);
        Assert.Equal(declared, Directory.GetFiles(AssetFiles.Path("markers"), "*.png").Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void One_shot_found_burst_ends_where_the_idle_ring_starts()
    {
        // The found marker switches from the burst to the idle ring; a jump there would flicker.
        var manifest = AssetFiles.Markers();
        // The last frame of the burst is followed on screen by the first frame of the idle ring,
        // so these two must look alike. Both are read from found.png.
        var burst = manifest.Animations.Single(a => a.Name == "yellow_circle_explosion").Frames[^1];
        var idle = manifest.Animations.Single(a => a.Name == "yellow_circle_idle").Frames[0];
        using var bmp = SKBitmap.Decode(AssetFiles.Path("markers", "found.png"));
        long diff = 0;
        for (var y = 0; y < burst.H; y++)
        {
            for (var x = 0; x < burst.W; x++)
            {
                var a = bmp.GetPixel(burst.X + x, burst.Y + y);
                var b = bmp.GetPixel(idle.X + x, idle.Y + y);
                // Only alpha is compared, pixel by pixel at the same offset in both frames. The
                // loops run over the burst's size, so the idle frame must be equally large.
                diff += Math.Abs(a.Alpha - b.Alpha);
            }
        }

        // The sum is divided by the pixel count to be independent of frame size: a 100 × 100 frame
        // may differ by less than 60,000 in total.
        Assert.True(diff / (double)(burst.W * burst.H) < 6, $"mean alpha difference {diff / (double)(burst.W * burst.H):0.0}");
    }
}
