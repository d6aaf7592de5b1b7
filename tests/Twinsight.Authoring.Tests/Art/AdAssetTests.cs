/*
 * Checks the committed advert pictures and their manifest in three ways: the manifest's own
 * values, chosen pixels of the pictures, and a fresh render. The first two tests load the manifest
 * from the ads folder through Manifest(), so they share no state. The third has ArtGenerator write
 * a whole new set into a temporary folder and compares the manifest text, the file names and the
 * pixels. Pixel comparison goes through RegenerationTests.AssertSimilar, so its tolerance applies
 * here too.
 */
using SkiaSharp;
using Twinsight.Authoring.Art;

namespace Twinsight.Authoring.Tests.Art;

public class AdAssetTests
{
    private static AdManifest Manifest() => AssetJson.Read<AdManifest>(AssetFiles.Path("ads", "manifest.json"));

    [Fact]
    public void Every_creative_has_sound_words_an_example_page_and_pictures_of_the_declared_size()
    {
        var manifest = Manifest();
        Assert.Equal(1, manifest.Version);
        Assert.Equal(5, manifest.Creatives.Count);
        Assert.Equal(manifest.Creatives.Count, manifest.Creatives.Select(c => c.Id).Distinct().Count());
        foreach (var creative in manifest.Creatives)
        {
            Assert.Matches("^[a-z0-9_]+$", creative.Id);
            Assert.False(string.IsNullOrWhiteSpace(creative.Title), creative.Id);
            Assert.False(string.IsNullOrWhiteSpace(creative.Tagline), creative.Id);
            var url = new Uri(creative.Url);
            Assert.Equal("https", url.Scheme);
            Assert.EndsWith(".example.org", url.Host, StringComparison.Ordinal);
            foreach (var hex in new[] { creative.Colors.Top, creative.Colors.Bottom, creative.Colors.Accent })
            {
                Assert.Matches("^#[0-9A-F]{6}$", hex);
            }

            // The size is checked in two links: the manifest against the AdArt constants here,
            // then the PNG header against the manifest below. A changed constant therefore fails
            // until both manifest and pictures are regenerated.
            Assert.Equal((AdArt.PosterWidth, AdArt.PosterHeight), (creative.Poster.Width, creative.Poster.Height));
            Assert.Equal((AdArt.BannerWidth, AdArt.BannerHeight), (creative.Banner.Width, creative.Banner.Height));
            foreach (var image in new[] { creative.Poster, creative.Banner })
            {
                Assert.Equal((image.Width, image.Height), AssetFiles.PngSize(AssetFiles.Path("ads", image.File)));
            }
        }
    }

    [Fact]
    public void Pictures_are_opaque_cards_with_rounded_corners_and_the_sky_where_the_window_test_looks()
    {
        foreach (var creative in Manifest().Creatives)
        {
            foreach (var image in new[] { creative.Poster, creative.Banner })
            {
                using var bmp = SKBitmap.Decode(AssetFiles.Path("ads", image.File));
                var (cx, cy) = (bmp.Width / 2, bmp.Height / 2);
                // The rectangle holds 40 × 20 = 800 pixels around the centre. One clear pixel
                // gives 799 / 800 = 0.99875, which rounds to 0.999 and fails.
                Assert.Equal(1.0, AssetFiles.Coverage(bmp, cx - 20, cy - 10, 40, 20), 3);

                // The corner pixel stays clear: the card is rounded, its shadow falls below it.
                Assert.True(bmp.GetPixel(0, 0).Alpha < 8, $"{image.File}: square corner");
            }
        }

        // The overlay shows the first poster at half size in a 540 × 960 window; the window test
        // samples its sky at (100, 200) and its ground at (100, 800), poster pixels (130, 220) and (130, 1420).
        var first = Manifest().Creatives[0];
        using var poster = SKBitmap.Decode(AssetFiles.Path("ads", first.Poster.File));
        // These colours are compared exactly, so both points must lie on plain fill. At half size,
        // poster pixel (130, 220) becomes (65, 110), and the poster's corner at (35, 90) in the
        // window brings it to (100, 200).
        Assert.Equal(SKColor.Parse(first.Colors.Top), poster.GetPixel(130, 220));
        Assert.Equal(SKColor.Parse(first.Colors.Bottom), poster.GetPixel(130, 1420));
    }

    [Fact]
    public void Pictures_and_manifest_match_a_fresh_render()
    {
        var dir = Directory.CreateTempSubdirectory("twinsight-ads-").FullName;
        try
        {
            var manifest = ArtGenerator.GenerateAds(dir);
            // The manifests are compared as text, so a change in formatting or property order
            // fails as well.
            Assert.Equal(File.ReadAllText(AssetFiles.Path("ads", "manifest.json")), File.ReadAllText(Path.Combine(dir, "manifest.json")));
            var files = manifest.Creatives.SelectMany(c => new[] { c.Poster.File, c.Banner.File }).ToList();
            var present = Directory.GetFiles(AssetFiles.Path("ads"), "*.png").Select(Path.GetFileName).Order(StringComparer.Ordinal);
            // Directory listings come in no fixed order, so both sides are sorted the same way. A
            // missing picture, a stray PNG or a file name used twice makes the lists differ.
            Assert.Equal(files.Order(StringComparer.Ordinal), present);
            foreach (var file in files)
            {
                using var fresh = SKBitmap.Decode(Path.Combine(dir, file));
                using var committed = SKBitmap.Decode(AssetFiles.Path("ads", file));
                RegenerationTests.AssertSimilar(file, committed, fresh);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
