using System.Text.Json.Nodes;
using Twinsight.Services.Local.Ads;

namespace Twinsight.Services.Local.Tests;

/// <summary>The creatives manifest as the network reads it, and the posters and strip it shows from it.</summary>
public sealed class LocalAdCreativeTests : IDisposable
{
    /// <summary>
    /// One repeated letter at exactly the length the network asks for; taking the length from the
    /// constant keeps the key valid if that changes.
    /// </summary>
    private static readonly string GoodKey = new('k', LocalAdNetwork.SdkKeyLength);
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own folder
    /// and Dispose can delete it whole.
    /// </summary>
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), "twinsight-creatives-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _Log = new();

    public LocalAdCreativeTests()
    {
        // State left by an earlier test is cleared before the sink goes in; in the other order the
        // reset could take the new sink with it.
        StaticState.ResetAll();
        Log.AddSink(_Log);
        // File.WriteAllText does not create folders, so both must exist before a manifest, picture
        // or settings file is written.
        Directory.CreateDirectory(Path.Combine(_Folder, "assets", "ads"));
        Directory.CreateDirectory(Path.Combine(_Folder, "data"));
    }

    private static string RepositoryAssets
    {
        get
        {
            // Climbs from the folder of the test binaries until one holds Twinsight.sln. Above the
            // drive's root Parent is null, which ends the loop and leads to the exception below
            // instead of a wrong path.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Twinsight.sln")))
            {
                dir = dir.Parent;
            }

            return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("no repository above the tests"), "assets");
        }
    }

    private AssetStore Store => new(Path.Combine(_Folder, "assets"));

    public void Dispose()
    {
        StaticState.ResetAll();
        Directory.Delete(_Folder, recursive: true);
    }

    [Fact]
    public void The_committed_manifest_gives_the_five_games_with_their_pictures()
    {
        var creatives = LocalAdCreativeManifest.Load(new AssetStore(RepositoryAssets));
        // A missing manifest falls back to the code list with a warning, so without this check the
        // comparison below could compare that list with itself.
        Assert.DoesNotContain(_Log.Lines, l => l.Level >= LogLevel.Warning);
        // Compares values and order, so the manifest and the code list have to be changed
        // together. Pictures are checked apart, because the manifest is what supplies them.
        Assert.Equal(LocalAdCreative.All.Select(c => (c.Id, c.Title, c.Tagline, c.Url, c.Top, c.Bottom, c.Accent)), creatives.Select(c => (c.Id, c.Title, c.Tagline, c.Url, c.Top, c.Bottom, c.Accent)));
        Assert.All(creatives, c => Assert.Equal(($"ads/{c.Id}_poster.png", $"ads/{c.Id}_banner.png"), (c.Poster, c.Banner)));
    }

    /// <summary>
    /// A row holds the field to spoil, its new value as raw JSON, and part of the expected log
    /// line. Strings therefore carry their own quotes. The sizes play against the files Entry
    /// writes: 41 x 60 disagrees with a real 40 x 60 poster, and a width of 80000 breaks the 4096
    /// limit.
    /// </summary>
    public static TheoryData<string, string, string> BadEntries => new()
    {
        { "url", "\"javascript:alert(1)\"", "no absolute http or https url" },
        { "url", "\"file:///etc/passwd\"", "no absolute http or https url" },
        { "id", "\"../up\"", "the id is missing" },
        { "title", "\"" + new string('x', LocalAdCreativeManifest.MaxTitleLength + 1) + "\"", "needs a title" },
        { "tagline", "7", "needs a title" },
        { "colors", """{ "top": "#6FCBFF", "bottom": "blue", "accent": "#FFCE4F" }""", "needs colors" },
        { "poster", """{ "file": "../../secret.png", "width": 40, "height": 60 }""", "outside the assets folder" },
        { "poster", """{ "file": "b_poster.png", "width": 41, "height": 60 }""", "not a PNG of 41 x 60" },
        { "poster", """{ "file": "missing.png", "width": 40, "height": 60 }""", "cannot be read" },
        { "banner", """{ "file": "b_banner.png", "width": 80000, "height": 10 }""", "beyond 1 to 4096" },
        { "banner", "\"b_banner.png\"", "has no banner" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_is_logged_and_left_out_and_the_good_ones_are_served(string field, string value, string reason)
    {
        var bad = Entry("b");
        // Replaces one property of a sound entry, so the reason in the log can come from that
        // field alone.
        bad[field] = JsonNode.Parse(value);
        // The bad entry stands in the middle, which shows that loading goes on after it. It is
        // reported as creative 1 because the index counts from zero.
        WriteManifest(Entry("a"), bad, Entry("c"));

        var creatives = LocalAdCreativeManifest.Load(Store);
        Assert.Equal(["a", "c"], creatives.Select(c => c.Id));
        var error = Assert.Single(_Log.TextsAt(LogLevel.Error), t => t.Contains("left out", StringComparison.Ordinal));
        Assert.Contains("creative 1 left out", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_repeated_id_keeps_the_first()
    {
        // Writes the same two picture files again, so the entries differ in title alone and the
        // surviving title tells which one was kept.
        var again = Entry("a");
        again["title"] = "Impostor";
        WriteManifest(Entry("a"), again);
        Assert.Equal(["Title a"], LocalAdCreativeManifest.Load(Store).Select(c => c.Title));
        Assert.True(_Log.Contains(LogLevel.Error, "used twice"));
    }

    /// <summary>
    /// A null content writes no file, and "huge" is a marker for a generated one. The null row
    /// yields the code list; a manifest that is there but unusable yields no creatives.
    /// </summary>
    [Theory]
    [InlineData(null, LogLevel.Warning, "showing the posters drawn in code")]
    [InlineData("{ \"creatives\": [ ", LogLevel.Error, "creatives manifest refused")]
    [InlineData("[ 1, 2 ]", LogLevel.Error, "no \"creatives\" list")]
    [InlineData("huge", LogLevel.Error, "larger than")]
    public void Only_a_missing_manifest_falls_back_to_the_code_list(string? content, LogLevel level, string line)
    {
        var path = Path.Combine(_Folder, "assets", "ads", "manifest.json");
        if (content == "huge")
        {
            // A space is one byte in UTF-8 and WriteAllText adds no byte order mark, so the file
            // is exactly one byte over the limit.
            File.WriteAllText(path, new string(' ', (int)LocalAdCreativeManifest.MaxFileBytes + 1));
        }
        else if (content is not null)
        {
            File.WriteAllText(path, content);
        }

        var creatives = LocalAdCreativeManifest.Load(Store);
        Assert.Equal(content is null ? LocalAdCreative.All : [], creatives);
        Assert.True(_Log.Contains(level, line), string.Join('\n', _Log.Lines));
    }

    [Fact]
    public void A_network_with_nothing_to_show_reports_no_fill()
    {
        // The manifest is valid but empty. Start sets a fill rate of 1, so the no-fill cannot come
        // from chance.
        File.WriteAllText(Path.Combine(_Folder, "assets", "ads", "manifest.json"), """{ "version": 1, "creatives": [] }""");
        using var host = new EngineHost(new HeadlessBackend(1080, 1920, 0.1f));
        // The store joins the host before Start adds and initialises the network, so the creatives
        // can be found from the beginning.
        host.AddSystem(Store);
        var network = Start(host);
        var failures = new List<int>();
        network.InterstitialLoadFailed += (_, error) => failures.Add(error.Code);
        network.LoadInterstitial("unit");
        host.Step(3);
        Assert.Equal([AdError.NoFill], failures);
        Assert.False(network.IsInterstitialReady("unit"));
    }

    [Fact]
    public void The_interstitial_and_the_banner_show_the_pictures_with_the_words_drawn_over_them()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960, 0.1f));
        // Loads the real pictures through a headless loader, which gives the sprites the names and
        // sizes asserted below.
        host.AddSystem(new AssetStore(RepositoryAssets, new HeadlessTextureLoader()));
        var network = Start(host);
        network.LoadInterstitial("full");
        host.Step(3);
        network.ShowInterstitial("full");
        host.Step(1);

        var overlay = network.Overlay!.Canvas!.GameObject;
        var poster = network.Overlay.PosterButton!.GameObject.GetComponent<Image>()!;
        // The exact name pins which creative is picked for this request, and later for the banner;
        // adding or reordering loads here may change both.
        Assert.Equal("ads/lantern_lane_poster.png", poster.Sprite?.Name);
        Assert.Equal((940, 1560), ((int)poster.Sprite!.Width, (int)poster.Sprite.Height));
        var words = overlay.GetComponentsInChildren<Label>().Select(l => l.Text).ToArray();
        Assert.Contains("Lantern Lane", words);
        Assert.Contains("Light every window of the sleepy town", words);
        Assert.Contains("Play free", words);

        network.CreateBanner("strip", AdBannerPosition.BottomCenter);
        network.ShowBanner("strip");
        host.Step(3);
        var strip = network.Banner!.Canvas!.GameObject;
        // Images with no sprite or an unnamed one give null in this test, and comparing with true
        // leaves them out instead of throwing.
        var art = Assert.Single(strip.GetComponentsInChildren<Image>(), i => i.Sprite?.Name?.StartsWith("ads/", StringComparison.Ordinal) == true);
        Assert.Equal("ads/pebble_pals_banner.png", art.Sprite!.Name);

        // The strip's height at its 8:1 aspect, but never wider than the window (68 × 8 is 544 here), the title written on it.
        Assert.Equal(68, network.BannerHeight);
        Assert.Equal((540, 68), (art.RectTransform.Rect.Width, art.RectTransform.Rect.Height));
        Assert.Contains(art.GameObject.GetComponentsInChildren<Label>(), l => l.Text == "Pebble Pals");
        Assert.DoesNotContain(_Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Zero delays and fill rates of 1 take time and chance out of the loads. The key is set before
    /// Initialize, and two frames let initialisation finish, so callers get a network ready to
    /// load. Anything the network needs from the host must be added before this call.
    /// </summary>
    private LocalAdNetwork Start(EngineHost host)
    {
        File.WriteAllText(Path.Combine(_Folder, "data", LocalAdNetwork.FileName), """{ "initDelaySeconds": 0, "loadDelaySeconds": 0, "fillRate": { "interstitial": 1, "rewarded": 1, "banner": 1 } }""");
        var network = new LocalAdNetwork(Path.Combine(_Folder, "data"));
        host.AddSystem(network);
        network.SetSdkKey(GoodKey);
        network.Initialize();
        host.Step(2);
        return network;
    }

    /// <summary>A sound entry whose pictures (small, but of the declared size) are on disk.</summary>
    private JsonObject Entry(string id)
    {
        // The pixel sizes must match the width and height declared below, or the entry would be
        // refused as a wrong PNG.
        PngCodec.Save(new PixelImage(40, 60), Path.Combine(_Folder, "assets", "ads", $"{id}_poster.png"));
        PngCodec.Save(new PixelImage(80, 10), Path.Combine(_Folder, "assets", "ads", $"{id}_banner.png"));
        return new JsonObject
        {
            ["id"] = id,
            ["title"] = "Title " + id,
            ["tagline"] = "Tagline " + id,
            ["url"] = $"https://{id}.example.org/",
            ["poster"] = new JsonObject { ["file"] = $"{id}_poster.png", ["width"] = 40, ["height"] = 60 },
            ["banner"] = new JsonObject { ["file"] = $"{id}_banner.png", ["width"] = 80, ["height"] = 10 },
            ["colors"] = new JsonObject { ["top"] = "#6FCBFF", ["bottom"] = "#2E8CE6", ["accent"] = "#FFCE4F" },
        };
    }

    /// <summary>
    /// A JsonNode can have one parent only, so the entries passed here must be separate objects;
    /// that is why a duplicate is made by calling Entry twice.
    /// </summary>
    private void WriteManifest(params JsonObject[] entries) =>
        File.WriteAllText(Path.Combine(_Folder, "assets", "ads", "manifest.json"), new JsonObject { ["version"] = 1, ["creatives"] = new JsonArray(entries) }.ToJsonString());
}
