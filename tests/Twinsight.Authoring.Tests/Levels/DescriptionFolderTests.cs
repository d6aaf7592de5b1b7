/*
 * Tests loading hand-made artwork, a description file with one PNG per image layer, and building a
 * level from it. Each test gets its own scratch folder, with the artwork folder inside it. The
 * helpers write the description and the images there, and DescriptionFolder.TryLoad then reads
 * them back. Bad input must come back as errors, not as exceptions.
 */
using SkiaSharp;
using Twinsight.Authoring.Levels;
using Twinsight.Game.Level;

namespace Twinsight.Authoring.Tests.Levels;

public sealed class DescriptionFolderTests : IDisposable
{
    // The artwork folder sits inside a scratch folder, so the test can put a file just outside it.
    private readonly string _Scratch = Path.Combine(Path.GetTempPath(), "twinsight-art-" + Guid.NewGuid().ToString("N"));
    private readonly string _Folder;

    public DescriptionFolderTests()
    {
        _Folder = Path.Combine(_Scratch, "art");
        Directory.CreateDirectory(_Folder);
    }

    /// <summary>
    /// Deletes the outer scratch folder, which also takes any file a test moved out of the artwork
    /// folder.
    /// </summary>
    public void Dispose()
    {
        StaticState.ResetAll();
        Directory.Delete(_Scratch, recursive: true);
    }

    private void Png(string name, int w, int h)
    {
        using var bitmap = new SKBitmap(w, h);
        bitmap.Erase(SKColors.OrangeRed);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(_Folder, name + ".png"), data.ToArray());
    }

    /// <summary>
    /// Only the lamp's image name varies, since that name is what leads to its file. The doubled
    /// dollar sign keeps single braces as JSON and makes double braces the inserted value.
    /// GroupType appears once as a word and once as a number, so both forms have to load.
    /// </summary>
    private void Description(string itemLayerName) => File.WriteAllText(Path.Combine(_Folder, DescriptionFolder.DescriptionFile), $$"""
        {
          "Name": "handmade", "Width": 400, "Height": 200,
          "Groups": [
            { "GroupType": "Element", "Name": "backdrop", "ID": "backdrop",
              "Layers": [ { "LayerType": "Image", "Name": "backdrop", "Width": 400, "Height": 200 } ] },
            { "GroupType": 1, "Name": "lamp", "ID": "lamp", "Difficulty": 2,
              "Layers": [ { "LayerType": "Image", "Name": "{{itemLayerName}}", "X": 40, "Y": 30, "Width": 20, "Height": 10, "CollisionType": "Pixel" } ] }
          ]
        }
        """);

    [Fact]
    public void Hand_made_artwork_builds_into_a_level()
    {
        Description("lamp");
        Png("backdrop", 400, 200);
        Png("lamp", 20, 10);

        Assert.True(DescriptionFolder.TryLoad(_Folder, out var description, out var images, out var errors), string.Join("; ", errors));
        var result = LevelBuilder.Build(description, images);

        Assert.True(result.Succeeded, string.Join("; ", result.Errors));
        var lamp = result.Level!.Groups[1];
        Assert.Equal((GroupType.Item, 2, CollisionType.Pixel), (lamp.GroupType, lamp.Difficulty, lamp.CollisionType));
        // World coordinates start at the picture's centre with y up, and a rectangle's y is its
        // bottom edge. In this 400 x 200 picture x is 40 - 200 = -160, and the bottom edge at 30 +
        // 10 = 40 px down gives y 100 - 40 = 60.
        Assert.Equal(new Twinsight.Game.Content.LevelRect(40 - 200, 100 - 40, 20, 10), lamp.GetLayer(LayerType.Image)!.World);
    }

    [Theory]
    [InlineData("../lamp", "cannot name a file")]
    [InlineData("missing", "not found")]
    public void Layer_images_must_be_plain_files_in_the_folder(string layerName, string reason)
    {
        Description(layerName);
        Png("backdrop", 400, 200);
        Png("lamp", 20, 10);
        // With lamp.png one level up, "../lamp" points at a file that exists, so that case can
        // only be refused for its name. The "missing" case has no file in either folder.
        File.Move(Path.Combine(_Folder, "lamp.png"), Path.Combine(_Scratch, "lamp.png"));

        Assert.False(DescriptionFolder.TryLoad(_Folder, out _, out _, out var errors));
        Assert.Contains(errors, e => e.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_description_is_reported_not_thrown()
    {
        // The group type is not a known name, so the failure comes from parsing the description,
        // before any image matters.
        File.WriteAllText(Path.Combine(_Folder, DescriptionFolder.DescriptionFile), "{ \"Groups\": [ { \"GroupType\": \"Wobble\" } ] }");

        Assert.False(DescriptionFolder.TryLoad(_Folder, out _, out _, out var errors));
        Assert.Single(errors);
    }
}
