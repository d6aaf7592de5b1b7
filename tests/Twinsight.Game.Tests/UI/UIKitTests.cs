/*
 * Checks how UIKit turns a JSON manifest into named images and sprites, and how it reacts to bad
 * input. One path loads the manifest from the repository's assets folder through Load; the other
 * feeds hand-written JSON to FromJson, so that each test holds a single defect. Problems surface
 * as error log lines and missing images rather than exceptions, which is why the tests examine
 * both the kit and the log.
 */
using System.Numerics;
using Twinsight.Game.UI;

namespace Twinsight.Game.Tests.UI;

/// <summary>The UI kit manifest: the committed one loads whole; wrong entries are logged and left out.</summary>
public sealed class UIKitTests : GameTest
{
    private readonly AssetStore _Store = new(Path.Combine(TestAssets.RepositoryRoot, "assets"));

    [Fact]
    public void The_committed_manifest_loads_every_image_with_its_borders_and_sprites()
    {
        var kit = UIKit.Load(_Store);
        Assert.Empty(Logs.TextsAt(LogLevel.Error));
        Assert.Equal(new Vector2(1080, 1920), kit.ReferenceSize);
        // A lower bound lets images be added to the manifest without touching this test.
        Assert.True(kit.Images.Count >= 50);

        // left 120, top 120, right 120, bottom 128 → sprite order left, bottom, right, top
        var frame = kit.Find("dialog_frame")!;
        Assert.Equal(UIKitImageKind.NineSlice, frame.Kind);
        Assert.Equal(new Vector4(120, 128, 120, 120), frame.Border);
        var sprite = kit.Sprite("dialog_frame")!;
        Assert.Equal(frame.Border, sprite.Border);
        Assert.Equal(new Vector2(320, 320), sprite.Size);
        Assert.Equal(UIKitImageKind.Icon, kit.Find("icon_close")!.Kind);
    }

    /// <summary>
    /// Each entry breaks one rule. The second nineSlice case has borders, but left 5 plus right 5
    /// is 10, more than its width of 8. The entry named "ok" is valid by itself and fails only
    /// because the surrounding manifest already uses that name.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "a", "file": "../x.png", "kind": "icon", "width": 8, "height": 8 }""", "bad file")]
    [InlineData("""{ "name": "a", "file": "sub/x.png", "kind": "icon", "width": 8, "height": 8 }""", "bad file")]
    [InlineData("""{ "name": "a", "file": "x.txt", "kind": "icon", "width": 8, "height": 8 }""", "bad file")]
    [InlineData("""{ "name": "a b", "file": "x.png", "kind": "icon", "width": 8, "height": 8 }""", "bad name")]
    [InlineData("""{ "name": "a", "file": "x.png", "kind": "sprite", "width": 8, "height": 8 }""", "unknown kind")]
    [InlineData("""{ "name": "a", "file": "x.png", "kind": "icon", "width": 0, "height": 8 }""", "size missing")]
    [InlineData("""{ "name": "a", "file": "x.png", "kind": "icon", "width": 99999, "height": 8 }""", "size missing")]
    [InlineData("""{ "name": "a", "file": "x.png", "kind": "nineSlice", "width": 8, "height": 8 }""", "border missing")]
    [InlineData("""{ "name": "a", "file": "x.png", "kind": "nineSlice", "width": 8, "height": 8, "border": { "left": 5, "top": 1, "right": 5, "bottom": 1 } }""", "border missing")]
    [InlineData("""{ "name": "ok", "file": "x.png", "kind": "icon", "width": 8, "height": 8 }""", "the name is taken")]
    [InlineData("""17""", "not an object")]
    public void A_wrong_entry_is_logged_and_left_out_while_the_others_load(string entry, string problem)
    {
        // The entry under test comes second, so the log names it by its zero-based index, 1. The
        // doubled dollar sign makes only double braces interpolate, leaving the JSON's single
        // braces as text.
        var json = $$"""{ "version": 1, "images": [ { "name": "ok", "file": "ok.png", "kind": "icon", "width": 8, "height": 8 }, {{entry}} ] }""";
        var kit = UIKit.FromJson(_Store, json);

        Assert.Equal(["ok"], kit.Images.Keys);
        var error = Assert.Single(Logs.TextsAt(LogLevel.Error));
        Assert.StartsWith("UI kit entry 1 left out", error);
        Assert.Contains(problem, error);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{ "version": 1 }""")]
    [InlineData("""[ 1, 2 ]""")]
    public void An_unreadable_manifest_gives_an_empty_kit_and_an_error(string json)
    {
        var kit = UIKit.FromJson(_Store, json);
        Assert.Empty(kit.Images);
        // The errors are counted before the lookup below, because asking for an unknown image can
        // log a line of its own.
        Assert.Single(Logs.TextsAt(LogLevel.Error));
        Assert.Null(kit.Sprite("dialog_frame"));
    }

    [Fact]
    public void Size_caps_hold_for_the_file_and_the_entry_count()
    {
        // Spaces take one byte each, so this text is exactly one byte over the limit.
        Assert.Empty(UIKit.FromJson(_Store, new string(' ', UIKit.MaxManifestBytes + 1)).Images);
        Assert.Contains(Logs.TextsAt(LogLevel.Error), l => l.StartsWith("UI kit manifest too large", StringComparison.Ordinal));

        // The names i0, i1 and so on are all different, so the five surplus entries can only be
        // dropped by the count cap, not as duplicates.
        var many = string.Join(",", Enumerable.Range(0, UIKit.MaxImages + 5).Select(i => $$"""{ "name": "i{{i}}", "file": "x.png", "kind": "icon", "width": 8, "height": 8 }"""));
        Assert.Equal(UIKit.MaxImages, UIKit.FromJson(_Store, $$"""{ "images": [ {{many}} ] }""").Images.Count);
    }

    [Fact]
    public void An_unknown_image_is_reported_once_and_gives_no_sprite()
    {
        var kit = UIKit.Load(_Store);
        Assert.Null(kit.Sprite("nope"));
        Assert.Null(kit.Sprite("nope"));
        Assert.Equal(["UI kit has no image <nope>"], Logs.TextsAt(LogLevel.Error));
    }
}
