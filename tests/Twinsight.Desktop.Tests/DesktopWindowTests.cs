/*
 * Plays the first picture in a real window through WindowHarness and judges the result by exit
 * code, printed output and screenshots. Run writes a script and starts the game, Spots reads the
 * tap points the game printed, and later runs feed those points back as taps or clicks. Points are
 * only valid for the window size and display they were printed for, so a probing run must use the
 * same ones as the run that taps. Change then compares two screenshots around a point to tell
 * whether a mark was drawn.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Twinsight.Desktop.Tests;

/// <summary>The desktop habits in the real window: a change of shape mid-level, and a window larger than its display.</summary>
public sealed partial class DesktopWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each test has its own folder and its runs
    /// share saved data only with each other.
    /// </summary>
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), $"twinsight-desktop-{Guid.NewGuid():N}");

    public DesktopWindowTests() => Directory.CreateDirectory(_Folder);

    public void Dispose() => Directory.Delete(_Folder, recursive: true);

    /// <summary>
    /// Matches an indented line such as "  lamp: tap 120 340 (second picture 120 800)". Multiline
    /// lets ^ match at each line start, so the taps are found anywhere in the output.
    /// </summary>
    [GeneratedRegex(@"^\s+(?<item>[\w-]+): tap (?<x1>\d+) (?<y1>\d+) \(second picture (?<x2>\d+) (?<y2>\d+)\)", RegexOptions.Multiline)]
    private static partial Regex TapLine();

    [GeneratedRegex(@"Twinsight window (?<w>\d+) x (?<h>\d+)")]
    private static partial Regex WindowLine();

    [WindowFact]
    public void Found_side_by_side_then_stacked_after_a_resize_mid_level_each_find_is_marked_in_both_pictures()
    {
        // The two layouts put the same differences at different points, so each size gets its own
        // probing run.
        var wide = Spots(Run("1280x800", null, "wait 4", "quit").Output);
        var tall = Spots(Run("540x960", null, "wait 4", "quit").Output);
        var plain = Path.Combine(_Folder, "plain.png");
        // Takes the baseline at the tall size with nothing found, because the later screenshots
        // are also 540x960 and can only be compared with one of that size.
        Run("540x960", null, "wait 4", "key Enter", "wait 4.8", $"screenshot {plain}", "quit");

        // One point comes from each layout: a is tapped before the resize and b after it. They
        // must be different items for the count to reach 2/5, which holds as long as both runs
        // list the differences in the same order.
        var (a, b) = (wide[0], tall[1]);
        var before = Path.Combine(_Folder, "before.png");
        var after = Path.Combine(_Folder, "after.png");
        var (code, output) = Run(
            "1280x800",
            null,
            "wait 4",
            "key Enter",
            "wait 4.8",
            $"tap {a.Second.X} {a.Second.Y}",
            "wait 0.4",
            "resize 540x960",
            "wait 1",
            $"screenshot {before}",
            $"tap {b.Second.X} {b.Second.Y}",
            "wait 0.4",
            $"screenshot {after}",
            "quit");
        Assert.True(code == 0, output);
        Assert.Contains($"Found {a.Item} (1/5)", output, StringComparison.Ordinal);
        Assert.Contains("Game screen laid out stacked for 540x960", output, StringComparison.Ordinal);
        Assert.Contains($"Found {b.Item} (2/5)", output, StringComparison.Ordinal);

        // The right-hand find, now stacked, is marked in both pictures; the lower find's twin in the upper.
        var first = WindowHarness.Load(plain);
        var middle = WindowHarness.Load(before);
        var last = WindowHarness.Load(after);
        // The point in a belongs to the wide layout, so the same item is looked up by name in the
        // tall list to find where its marks should be after the resize.
        var twinA = tall.Single(s => s.Item == a.Item);
        // A mean of 0.03 over a full box of 1600 pixels equals 48 pixels going from black to
        // white, so a thin mark is enough while slight rendering noise is not.
        Assert.True(Change(first, middle, twinA.First.X, twinA.First.Y) > 0.03f, "the first find is not marked in the upper picture");
        Assert.True(Change(first, middle, twinA.Second.X, twinA.Second.Y) > 0.03f, "the first find is not marked in the lower picture");
        // Compares with the screenshot taken after the first find, so that the first find's marks
        // are in both images and only the second find can account for the change.
        Assert.True(Change(middle, last, b.First.X, b.First.Y) > 0.03f, "the second find's twin is not marked in the upper picture");
        Assert.True(Change(middle, last, b.Second.X, b.Second.Y) > 0.03f, "the second find is not marked in the lower picture");
    }

    [WindowFact]
    public void In_the_window_Enter_answers_the_start_dialog_and_H_takes_a_hint()
    {
        var data = Path.Combine(_Folder, "keys");
        var script = Path.Combine(_Folder, "keys.txt");
        File.WriteAllLines(script, ["wait 4", "key Enter", "wait 4.8", "key H", "wait 1.5", "quit"]);
        var (code, output) = WindowHarness.Run(["--picture", "1", "--accept-consent", "--window", "1280x800", "--script", script, "--data-dir", data], TimeSpan.FromSeconds(120));
        Assert.True(code == 0, output);
        // Each analytics event is counted as one line. The data folder is used by this run alone,
        // so exactly one line shows that a single key press took a single hint.
        var hints = File.ReadAllLines(Path.Combine(data, "analytics", "engine-analytics.jsonl")).Count(l => l.Contains("\"hint_used\"", StringComparison.Ordinal));
        Assert.Equal(1, hints);
    }

    [MouseFact]
    public void A_window_too_tall_for_a_small_display_is_fitted_and_real_clicks_find_in_each_picture()
    {
        const string screen = "640x480";
        var probe = Run("540x960", screen, "wait 4", "quit").Output;
        var size = WindowLine().Match(probe);
        Assert.True(size.Success, probe);
        var (w, h) = (int.Parse(size.Groups["w"].Value, CultureInfo.InvariantCulture), int.Parse(size.Groups["h"].Value, CultureInfo.InvariantCulture));
        // The window must fit the display and keep its shape. At full height, 480 × 540 / 960
        // gives 270 x 480, and the 0.01 tolerance leaves room for sides rounded to whole pixels.
        Assert.True(w <= 640 && h <= 480 && Math.Abs((w / (float)h) - (540 / 960f)) < 0.01f, $"the window is {w} x {h}");
        var spots = Spots(probe);
        var (a, b) = (spots[0], spots[1]);

        // Moves, presses and releases with pauses in between, so the running game has frames in
        // which to see each step. The points are relative to the window, which matches the points
        // the game prints.
        void Click(Action<string[]> xdotool, (int X, int Y) at)
        {
            xdotool(["mousemove", "--window", "WINDOW", $"{at.X}", $"{at.Y}"]);
            Thread.Sleep(150);
            xdotool(["mousedown", "1"]);
            Thread.Sleep(150);
            xdotool(["mouseup", "1"]);
            Thread.Sleep(300);
        }

        var script = Path.Combine(_Folder, "mouse.txt");
        // The timing here and in the mouse callback belong together. The script waits 4 + 9 = 13
        // seconds in all, while the callback sleeps 10 seconds and then spends about 1.2 on two
        // clicks. The clicks have to land after Enter has started the level and before quit, so
        // change one side only with the other.
        File.WriteAllLines(script, ["wait 4", "key Enter", "wait 9", "quit"]);
        var (code, output) = WindowHarness.RunWithMouse(
            ["--picture", "1", "--accept-consent", "--window", "540x960", "--script", script, "--data-dir", Path.Combine(_Folder, "mouse")],
            xdotool =>
            {
                Thread.Sleep(10000);
                Click(xdotool, a.First);
                Click(xdotool, b.Second);
            },
            TimeSpan.FromSeconds(120),
            screen);
        Assert.True(code == 0, output);
        Assert.Contains($"Found {a.Item} (1/5)", output, StringComparison.Ordinal);
        Assert.Contains($"Found {b.Item} (2/5)", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs the game with the given script lines and fails at once on a non-zero exit code, so
    /// callers can read the output without checking it. The script name is new each time, but the
    /// data folder is the same for all calls within a test. A null screen means a 1280x1024
    /// display, large enough for both window sizes used here.
    /// </summary>
    private (int Code, string Output) Run(string window, string? screen, params string[] lines)
    {
        var script = Path.Combine(_Folder, $"script{Guid.NewGuid():N}.txt");
        File.WriteAllLines(script, lines);
        var run = WindowHarness.Run(
            ["--picture", "1", "--print-differences", "--accept-consent", "--window", window, "--script", script, "--data-dir", Path.Combine(_Folder, "data")],
            TimeSpan.FromSeconds(120),
            screen ?? "1280x1024");
        Assert.True(run.Code == 0, run.Output);
        return run;
    }

    /// <summary>
    /// Keeps the differences in printed order, which callers index into. The count of five is
    /// checked first, so a changed output format fails here and not as an index error later.
    /// </summary>
    private static (string Item, (int X, int Y) First, (int X, int Y) Second)[] Spots(string output)
    {
        static int N(Match m, string g) => int.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        var spots = TapLine().Matches(output).Select(m => (m.Groups["item"].Value, (N(m, "x1"), N(m, "y1")), (N(m, "x2"), N(m, "y2")))).ToArray();
        Assert.Equal(5, spots.Length);
        return spots;
    }

    /// <summary>Mean colour change over a 40 × 40 box around a window point (top-left origin).</summary>
    private static float Change(PixelImage x, PixelImage y, int cx, int cy)
    {
        var total = 0f;
        var count = 0;
        for (var py = cy - 20; py < cy + 20; py++)
        {
            for (var px = cx - 20; px < cx + 20; px++)
            {
                // Pixels outside the image are skipped and not counted, so near an edge the mean
                // covers only what is left. With cx = 10, columns -10 to 29 are visited and 30 of
                // the 40 count. The bounds come from x alone, so y must be at least as large.
                if (px < 0 || py < 0 || px >= x.Width || py >= x.Height)
                {
                    continue;
                }

                var p = x.GetPixel(px, py);
                var q = y.GetPixel(px, py);
                total += (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B)) / 3f;
                count++;
            }
        }

        // A box wholly outside the image gives 0, which reads as no change and fails the callers'
        // checks.
        return count == 0 ? 0 : total / count;
    }
}
