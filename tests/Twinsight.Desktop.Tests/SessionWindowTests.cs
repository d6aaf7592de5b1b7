using System.Globalization;
using System.Text.RegularExpressions;

namespace Twinsight.Desktop.Tests;

/// <summary>The real game in a window: level 1 from start-up through every find to the result dialog and on into level 2.</summary>
public sealed partial class SessionWindowTests : IDisposable
{
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), $"twinsight-session-{Guid.NewGuid():N}");

    public SessionWindowTests() => Directory.CreateDirectory(_Folder);

    public void Dispose() => Directory.Delete(_Folder, recursive: true);

    [GeneratedRegex(@"^\s+(?<item>[\w-]+): tap (?<x>\d+) (?<y>\d+) \(second picture", RegexOptions.Multiline)]
    private static partial Regex TapLine();

    [WindowFact]
    public void Level_1_is_played_to_the_result_dialog_and_its_OK_opens_level_2()
    {
        var data = Path.Combine(_Folder, "data");
        var (code, output) = Run(data, "wait 4", "quit");
        Assert.True(code == 0, output);
        var spots = TapLine().Matches(output).Select(m => (int.Parse(m.Groups["x"].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups["y"].Value, CultureInfo.InvariantCulture))).ToArray();
        Assert.Equal(5, spots.Length);

        var shots = new[] { "start", "play", "found", "result", "next" }.ToDictionary(n => n, n => Path.Combine(_Folder, n + ".png"));
        var script = new List<string> { "wait 4", $"screenshot {shots["start"]}", "key Enter", "wait 4.8", $"screenshot {shots["play"]}" };
        foreach (var (x, y) in spots)
        {
            script.Add($"tap {x} {y}");
            script.Add("wait 0.4");
            if (script.Count == 9)
            {
                script.Add($"screenshot {shots["found"]}");
            }
        }

        // The result opens 1.5 s after the last find; its OK answers once the stars have flown into its counter.
        script.AddRange(["wait 3.4", $"screenshot {shots["result"]}", "key Enter", "wait 3", $"screenshot {shots["next"]}", "quit"]);
        (code, output) = Run(data, [.. script]);
        Assert.True(code == 0, output);
        Assert.Contains("(5/5)", output, StringComparison.Ordinal);
        Assert.Contains("Level 2 (02-living-room): 5 differences", output, StringComparison.Ordinal);

        var images = shots.ToDictionary(s => s.Key, s => WindowHarness.Load(s.Value));

        // The start dialog's panel covers the middle; in play the pictures show there.
        Assert.True(Change(images["start"], images["play"], 270, 480, 120) > 0.08f, "the start dialog did not go");

        // A found ring on the first find, in both pictures (the lower one 370 pixels down in this window).
        var (fx, fy) = spots[0];
        Assert.True(Change(images["play"], images["found"], fx, fy, 24) > 0.03f, "no found mark on the first find");
        Assert.True(Change(images["play"], images["found"], fx, fy + 370, 24) > 0.03f, "no found mark on the twin of the first find");

        // The result dialog's paper over the middle, then a new level's pictures.
        var paper = images["result"].GetPixel(270, 420);
        Assert.True(paper.R > 0.9f && paper.G > 0.85f && paper.B > 0.75f, $"no result dialog paper at the centre ({paper})");
        Assert.True(Change(images["result"], images["next"], 270, 250, 100) > 0.05f, "level 2 does not look different from the result");
    }

    private (int Code, string Output) Run(string data, params string[] lines)
    {
        var script = Path.Combine(_Folder, $"script{Guid.NewGuid():N}.txt");
        File.WriteAllLines(script, lines);
        return WindowHarness.Run(["--print-differences", "--accept-consent", "--window", "540x960", "--script", script, "--data-dir", data], TimeSpan.FromSeconds(120));
    }

    /// <summary>Mean colour change over a box of half-size <paramref name="r"/> around a window point (top-left origin).</summary>
    private static float Change(PixelImage x, PixelImage y, int cx, int cy, int r)
    {
        var total = 0f;
        var count = 0;
        for (var py = Math.Max(0, cy - r); py < Math.Min(x.Height, cy + r); py++)
        {
            for (var px = Math.Max(0, cx - r); px < Math.Min(x.Width, cx + r); px++)
            {
                var p = x.GetPixel(px, py);
                var q = y.GetPixel(px, py);
                total += (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B)) / 3f;
                count++;
            }
        }

        return count == 0 ? 0 : total / count;
    }
}
