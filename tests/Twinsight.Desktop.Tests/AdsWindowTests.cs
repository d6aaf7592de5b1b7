using System.Text.Json;
using System.Text.RegularExpressions;

namespace Twinsight.Desktop.Tests;

/// <summary>
/// The local ad network in the real window: a level won while an interstitial is due ends, after the
/// result dialog's OK, in the network's full-screen ad, and closing it opens the next level.
/// </summary>
public sealed partial class AdsWindowTests : IDisposable
{
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), $"twinsight-ads-{Guid.NewGuid():N}");

    public AdsWindowTests()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "ad_network.json"), """{ "fillRate": { "interstitial": 1, "rewarded": 1, "banner": 1 }, "loadDelaySeconds": 0.2, "interstitialSeconds": 4 }""");
    }

    private string Data => Path.Combine(_Folder, "data");

    public void Dispose() => Directory.Delete(_Folder, recursive: true);

    [GeneratedRegex(@"^\s+(?<item>[\w-]+): tap (?<x>\d+) (?<y>\d+) \(second picture", RegexOptions.Multiline)]
    private static partial Regex TapLine();

    private (int Code, string Output) Play(params string[] lines)
    {
        var script = Path.Combine(_Folder, $"script{Guid.NewGuid():N}.txt");
        File.WriteAllLines(script, lines);

        // Six levels done: interstitials are allowed from the fifth on.
        return WindowHarness.Run(["--accept-consent", "--print-differences", "--reset-profile", "6", "--window", "540x960", "--script", script, "--data-dir", Data], TimeSpan.FromSeconds(120));
    }

    [WindowFact]
    public void A_won_level_with_an_ad_due_shows_the_interstitial_and_closing_it_opens_the_next_level()
    {
        var (code, output) = Play("wait 4", "quit");
        Assert.True(code == 0, output);
        var taps = TapLine().Matches(output).Select(m => $"tap {m.Groups["x"].Value} {m.Groups["y"].Value}").ToArray();
        Assert.Equal(5, taps.Length);

        var ad = Path.Combine(_Folder, "ad.png");
        var closable = Path.Combine(_Folder, "closable.png");
        var next = Path.Combine(_Folder, "next.png");
        string[] script =
        [
            // The start dialog, the five finds, then the result dialog's OK: the switch opens with the ad.
            "wait 4",
            "key Enter",
            "wait 1",
            .. taps.SelectMany(t => new[] { t, "wait 0.4" }),
            "wait 3.5",
            "key Enter",
            "wait 1.5",
            $"screenshot {ad}",
            "tap 494 46",
            "wait 1",
            $"screenshot {closable}",
            "wait 3",
            "tap 494 46",
            "wait 3",
            $"screenshot {next}",
            "quit",
        ];
        (code, output) = Play(script);
        Assert.True(code == 0, output);
        Assert.Contains("Found", output, StringComparison.Ordinal);
        Assert.Contains("ShowInterstitial <True>", output, StringComparison.Ordinal);
        Assert.Contains("Level 8 (", output, StringComparison.Ordinal);

        // The poster of the first advertised game: its sky above, its deeper blue below, on the dimmed window.
        var shown = WindowHarness.Load(ad);
        WindowHarness.AssertColor(shown, 100, 200, Color.FromBytes(0x6F, 0xCB, 0xFF), 12, "poster sky");
        WindowHarness.AssertColor(shown, 100, 800, Color.FromBytes(0x2E, 0x8C, 0xE6), 24, "poster ground");

        // The first tap came before the countdown ended and did nothing; the ad was still up a second later.
        WindowHarness.AssertColor(WindowHarness.Load(closable), 100, 200, Color.FromBytes(0x6F, 0xCB, 0xFF), 12, "poster after the early tap");
        var after = WindowHarness.Load(next);
        Assert.False(WindowHarness.IsNear(after.GetPixel(100, 200), Color.FromBytes(0x6F, 0xCB, 0xFF), 12), "the ad is still up after its close control was tapped");

        var funnel = File.ReadAllLines(Path.Combine(Data, "analytics", "engine-analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("name").GetString()!.StartsWith("video_ads", StringComparison.Ordinal))
            .Select(e => string.Join(
                " ",
                e.GetProperty("name").GetString(),
                e.GetProperty("params").GetProperty("network").GetString(),
                e.GetProperty("params").GetProperty("placement").GetString(),
                e.GetProperty("params").GetProperty("result").GetString(),
                e.GetProperty("params").GetProperty("ad_type").GetString()))
            .ToArray();
        Assert.Equal(
            [
                "video_ads_available twmedi none success interstitial",
                "video_ads_started twmedi none start interstitial",
                "video_ads_watch twmedi video watched interstitial",
            ],
            funnel);
    }

    [WindowFact]
    public void A_hint_with_no_stock_plays_a_rewarded_video_and_then_shows_the_hint()
    {
        File.WriteAllText(Path.Combine(Data, "ad_network.json"), """{ "fillRate": { "interstitial": 1, "rewarded": 1, "banner": 0 }, "loadDelaySeconds": 0.2, "rewardedSeconds": 2 }""");
        var video = Path.Combine(_Folder, "video.png");
        var hinted = Path.Combine(_Folder, "hinted.png");

        // Level 4 (no tutorial): the three hints in stock first, then one through a video. The hint
        // button stands on the banner's strip (540 / 8 = 68 pixels), kept free from this level on.
        string[] script =
        [
            "wait 4", "key Enter", "wait 1",
            "tap 478 834", "wait 2.5", "tap 478 834", "wait 2.5", "tap 478 834", "wait 2.5",
            "tap 478 834", "wait 1", $"screenshot {video}", "wait 2", "tap 494 46", "wait 2", $"screenshot {hinted}", "quit",
        ];
        var path = Path.Combine(_Folder, "hint-script.txt");
        File.WriteAllLines(path, script);
        var (code, output) = WindowHarness.Run(["--accept-consent", "--reset-profile", "3", "--window", "540x960", "--script", path, "--data-dir", Data], TimeSpan.FromSeconds(120));
        Assert.True(code == 0, output);

        var sources = File.ReadAllLines(Path.Combine(Data, "analytics", "engine-analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("name").GetString() == "hint_used")
            .Select(e => e.GetProperty("params").GetProperty("source").GetString() ?? "")
            .ToArray();
        Assert.Equal(["paid", "paid", "paid", "ad_reward"], sources);

        // The video covered the game; after it the game shows again.
        var during = WindowHarness.Load(video);
        var after = WindowHarness.Load(hinted);
        Assert.False(WindowHarness.IsNear(during.GetPixel(270, 600), after.GetPixel(270, 600), 30), "the video did not cover the game, or it is still up");
    }
}
