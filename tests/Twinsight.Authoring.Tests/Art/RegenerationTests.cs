/*
 * Runs the generator again and compares its pictures, marker manifest and sounds with the
 * committed files, and also limits the size of the asset folders. Interface images are rendered in
 * memory, while marker sheets go through a temporary folder because their generator writes files.
 * Sounds are rendered, encoded and decoded before comparison. AssertSimilar and AssertSameSound
 * hold the tolerances, and AdAssetTests uses the former as well.
 */
using SkiaSharp;
using Twinsight.Authoring.Art;
using Twinsight.Authoring.Audio;

namespace Twinsight.Authoring.Tests.Art;

/// <summary>
/// The committed assets are what the generator makes today: rendering again gives the same
/// pictures and sounds. Compared with a small tolerance so a CPU with other vector units, which
/// may round anti-aliasing differently, still passes; a changed drawing or sound does not.
/// </summary>
public class RegenerationTests
{
    [Fact]
    public void Ui_images_match_a_fresh_render()
    {
        // This must come before the first render, since the generator keeps its UI font in a
        // static and text would otherwise be drawn without the committed one.
        Fonts.Use(AssetFiles.Path("fonts"));
        foreach (var (info, paint) in UiKit.Items)
        {
            using var fresh = ArtGenerator.Render(info.Width, info.Height, paint);
            using var committed = SKBitmap.Decode(AssetFiles.Path("ui", info.File));
            AssertSimilar(info.Name, committed, fresh);
        }
    }

    [Fact]
    public void Marker_sheets_and_manifest_match_a_fresh_render()
    {
        var dir = Directory.CreateTempSubdirectory("twinsight-markers-").FullName;
        try
        {
            var manifest = ArtGenerator.GenerateMarkers(dir);
            // The text must match exactly, unlike the pixels, because frame positions and
            // durations have no rounding to allow for.
            Assert.Equal(File.ReadAllText(AssetFiles.Path("markers", "manifest.json")), File.ReadAllText(Path.Combine(dir, "manifest.json")));
            foreach (var sheet in manifest.Sheets)
            {
                using var fresh = SKBitmap.Decode(Path.Combine(dir, sheet.File));
                using var committed = SKBitmap.Decode(AssetFiles.Path("markers", sheet.File));
                AssertSimilar(sheet.Name, committed, fresh);
            }
        }
        finally
        {
            // The folder is removed even when a comparison fails, so failed runs leave nothing
            // behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Effects_match_a_fresh_synthesis()
    {
        foreach (var name in AudioGenerator.EffectNames.Append(AudioGenerator.AlarmName))
        {
            // The alarm's file name is fixed, while the effects' names are turned into file names
            // by the generator's own rule.
            var file = name == AudioGenerator.AlarmName ? "alarm" : AudioGenerator.ToFileName(name);
            var committed = WavFile.Read(AssetFiles.Path("audio", "sfx", file + ".wav")).Samples;
            // The round trip through the WAV format rounds the fresh samples just as the committed
            // ones were rounded, so that step adds no difference.
            var fresh = WavFile.Decode(WavFile.Encode(AudioGenerator.RenderEffect(name), SoundEffects.Rate)).Samples;
            AssertSameSound(name, committed, fresh);
        }
    }

    [Fact]
    public void Music_matches_a_fresh_composition()
    {
        var tracks = MusicComposer.Tracks;
        var fresh = new float[tracks.Count][];
        // Each pass writes only its own slot of the array, so no lock is needed. The comparisons
        // wait until the loop is done, which reports a failure plainly and in track order.
        Parallel.For(0, tracks.Count, i => fresh[i] = WavFile.Decode(WavFile.Encode(AudioGenerator.RenderMusic(tracks[i]), MusicComposer.Rate)).Samples);
        for (var i = 0; i < tracks.Count; i++)
        {
            AssertSameSound(tracks[i].Name, WavFile.Read(AssetFiles.Path("audio", "music", tracks[i].Name + ".wav")).Samples, fresh[i]);
        }
    }

    [Fact]
    public void Asset_set_stays_small_enough_for_the_repository()
    {
        long total = 0;
        foreach (var dir in new[] { "ui", "markers", "fonts", "audio", "ads" })
        {
            total += Directory.GetFiles(AssetFiles.Path(dir), "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        }

        // The limit is 26,214,400 bytes over the five folders. The message divides whole numbers,
        // so it rounds the size down.
        Assert.True(total < 25L * 1024 * 1024, $"{total / 1024 / 1024} MiB");
    }

    /// <summary>
    /// Compares two pictures pixel by pixel. Sizes are checked first because the loops read both
    /// bitmaps with the expected one's bounds.
    /// </summary>
    internal static void AssertSimilar(string name, SKBitmap expected, SKBitmap actual)
    {
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        long sum = 0;
        var worst = 0;
        for (var y = 0; y < expected.Height; y++)
        {
            for (var x = 0; x < expected.Width; x++)
            {
                var a = expected.GetPixel(x, y);
                var b = actual.GetPixel(x, y);
                // A pixel counts by its worst channel, alpha included: (10, 20, 30, 255) against
                // (12, 20, 25, 255) gives 5.
                var d = Math.Max(Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)), Math.Max(Math.Abs(a.Blue - b.Blue), Math.Abs(a.Alpha - b.Alpha)));
                sum += d;
                worst = Math.Max(worst, d);
            }
        }

        var mean = (double)sum / (expected.Width * expected.Height);
        // The two limits catch different changes. One pixel off by 17 fails on worst though the
        // mean hardly moves; a whole picture off by 1 fails on mean though worst is only 1.
        Assert.True(worst <= 16 && mean < 0.5, $"{name}: differs from a fresh render (worst {worst}, mean {mean:0.000}); rerun the assets command");
    }

    private static void AssertSameSound(string name, float[] expected, float[] actual)
    {
        // Zip stops at the shorter array, so without this check a cut-off sound could pass.
        Assert.Equal(expected.Length, actual.Length);
        var worst = expected.Zip(actual, (a, b) => Math.Abs(a - b)).Max();
        // Samples are fractions of full scale, so 3 / 32768 is three steps of a 16-bit sample.
        // Multiplying by 32768 turns the difference back into steps for the message.
        Assert.True(worst <= 3 / 32768f, $"{name}: differs from a fresh synthesis by {worst * 32768:0} LSB; rerun the assets command");
    }
}
