/*
 * Parses sprite sheet manifests from JSON and checks the clips that come out and the errors that
 * are logged. Parse gets the text and a callback that loads a texture by file name. A bad sheet or
 * animation is skipped and logged while the rest is kept, and a manifest that cannot be used at
 * all gives an empty set. IsSafeRelativeName is the name check and is also tested alone.
 */
namespace Twinsight.Engine.Tests.Animation;

public sealed class SpriteFrameManifestTests : EngineTest
{
    /// <summary>
    /// Burst takes its first duration and its pivot from the animation, while idle gives both on
    /// the frame. The frame of "outside" ends at 200 + 128 = 328, past the sheet's width of 256,
    /// and "stolen" names a sheet that is itself refused.
    /// </summary>
    private const string Manifest = """
        {
          "version": 1,
          "sheets": [
            { "name": "found", "file": "found.png", "width": 256, "height": 128 },
            { "name": "evil", "file": "../../etc/passwd", "width": 1, "height": 1 }
          ],
          "animations": [
            { "name": "burst", "sheet": "found", "loop": false, "frameDuration": 0.04, "pivot": { "x": 0.5, "y": 0.25 },
              "frames": [ { "x": 0, "y": 0, "w": 128, "h": 128 }, { "x": 128, "y": 0, "w": 128, "h": 128, "duration": 0.1 } ] },
            { "name": "idle", "sheet": "found", "loop": true,
              "frames": [ { "x": 0, "y": 0, "w": 128, "h": 128, "duration": 0.5, "pivot": { "x": 0, "y": 1 } } ] },
            { "name": "outside", "sheet": "found", "frames": [ { "x": 200, "y": 0, "w": 128, "h": 128, "duration": 0.1 } ] },
            { "name": "stolen", "sheet": "evil", "frames": [ { "x": 0, "y": 0, "w": 1, "h": 1, "duration": 0.1 } ] }
          ]
        }
        """;

    [Fact]
    public void Frames_durations_and_pivots_come_from_the_manifest_and_bad_entries_are_skipped()
    {
        var asked = new List<string>();
        var data = SpriteFrameManifest.Parse(Manifest, file =>
        {
            asked.Add(file);
            return new Texture(file, 256, 128);
        });

        // The loader is asked once although two good clips share the sheet, and the refused path
        // never reaches it.
        Assert.Equal(["found.png"], asked);
        Assert.Equal(["burst", "idle"], data.Clips.Select(c => c.Name).Order());
        var burst = (SpriteFrameClip)data.Find("burst")!;
        // The default of 0.04 for the first frame plus the second frame's own 0.1.
        Assert.Equal(0.14f, burst.Duration, 5);
        Assert.False(burst.LoopsByDesign);
        Assert.Equal(new Rect(128, 0, 128, 128), burst.Frames[1].Sprite.Source);
        Assert.Equal(0.25f, burst.Frames[0].Sprite.Pivot.Y);
        var idle = (SpriteFrameClip)data.Find("idle")!;
        Assert.True(idle.LoopsByDesign);
        Assert.Equal(1f, idle.Frames[0].Sprite.Pivot.Y);

        var errors = Logs.TextsAt(LogLevel.Error);
        Assert.Contains(errors, e => e.Contains("refused <../../etc/passwd>", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("<outside>", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("<stolen>", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"sheets\": [] }")]
    public void Unusable_manifests_give_an_empty_set_and_an_error(string json)
    {
        var data = SpriteFrameManifest.Parse(json, _ => new Texture("x", 8, 8));
        Assert.Empty(data.Clips);
        // One error for the whole manifest, also when the JSON is valid but its root is an array
        // or it lacks animations.
        Assert.Single(Logs.TextsAt(LogLevel.Error));
    }

    [Theory]
    [InlineData("found.png", true)]
    [InlineData("sheets/found.png", true)]
    [InlineData("../found.png", false)]
    [InlineData("/etc/found.png", false)]
    [InlineData("a/../../b.png", false)]
    [InlineData("C:found.png", false)]
    [InlineData("a\\b.png", false)]
    public void Sheet_names_must_stay_in_the_manifest_folder(string name, bool safe)
    {
        // Subfolders are allowed; parent steps, rooted paths, drive prefixes and backslashes are
        // not.
        Assert.Equal(safe, SpriteFrameManifest.IsSafeRelativeName(name));
    }
}
