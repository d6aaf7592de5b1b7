using System.Globalization;
using System.Text.RegularExpressions;

namespace Twinsight.Desktop.Tests;

/// <summary>A level's two pictures in the real window: taps through the real input path find differences in either picture.</summary>
public sealed partial class PictureWindowTests : IDisposable
{
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), $"twinsight-picture-{Guid.NewGuid():N}");

    public PictureWindowTests() => Directory.CreateDirectory(_Folder);

    public void Dispose() => Directory.Delete(_Folder, recursive: true);

    private (int Code, string Output) Play(params string[] lines)
    {
        var script = Path.Combine(_Folder, $"script{Guid.NewGuid():N}.txt");
        File.WriteAllLines(script, lines);
        return WindowHarness.Run(["--picture", "1", "--print-differences", "--accept-consent", "--window", "540x960", "--script", script, "--data-dir", Path.Combine(_Folder, "data")], TimeSpan.FromSeconds(120));
    }

    [GeneratedRegex(@"^\s+(?<item>[\w-]+): tap (?<x1>\d+) (?<y1>\d+) \(second picture (?<x2>\d+) (?<y2>\d+)\)", RegexOptions.Multiline)]
    private static partial Regex TapLine();

    [WindowFact]
    public void Tapping_a_difference_in_each_picture_finds_it_and_marks_its_twin()
    {
        // A first start tells where the differences are in this window.
        var (code, output) = Play("wait 4", "quit");
        Assert.True(code == 0, output);
        var spots = TapLine().Matches(output).Select(m => (Item: m.Groups["item"].Value,
            Top: (X: int.Parse(m.Groups["x1"].Value, CultureInfo.InvariantCulture), Y: int.Parse(m.Groups["y1"].Value, CultureInfo.InvariantCulture)),
            Bottom: (X: int.Parse(m.Groups["x2"].Value, CultureInfo.InvariantCulture), Y: int.Parse(m.Groups["y2"].Value, CultureInfo.InvariantCulture)))).ToArray();
        Assert.Equal(5, spots.Length);

        var before = Path.Combine(_Folder, "before.png");
        var after = Path.Combine(_Folder, "after.png");
        var (a, b) = (spots[0], spots[1]);
        // Past the start dialog and the first level's tutorial panel.
        (code, output) = Play(
            "wait 4",
            "key Enter",
            "wait 4.8",
            $"screenshot {before}",
            $"tap {a.Top.X} {a.Top.Y}",
            "wait 0.3",
            $"tap {b.Bottom.X} {b.Bottom.Y}",
            "wait 0.4",
            $"screenshot {after}",
            "quit");
        Assert.True(code == 0, output);
        Assert.Contains($"Found {a.Item} (1/5)", output, StringComparison.Ordinal);
        Assert.Contains($"Found {b.Item} (2/5)", output, StringComparison.Ordinal);

        // The first find was tapped above, so its mark in the lower picture can only come from the twin.
        var first = WindowHarness.Load(before);
        var second = WindowHarness.Load(after);
        var lower = Change(first, second, a.Bottom.X, a.Bottom.Y);
        var upper = Change(first, second, b.Top.X, b.Top.Y);
        var far = Change(first, second, 520, 470);
        Assert.True(lower > 0.03f, $"no found mark on the twin in the lower picture ({lower}, {upper}, {far})");
        Assert.True(upper > 0.03f, $"no found mark on the twin in the upper picture ({upper})");
        // Far from both finds nothing changed.
        Assert.True(far < 0.02f, $"an unrelated part of the screen changed ({far})");
    }

    /// <summary>Mean colour change over a 48 × 48 box around a window point (top-left origin), the size of a found ring.</summary>
    private static float Change(PixelImage x, PixelImage y, int cx, int cy)
    {
        var total = 0f;
        var count = 0;
        for (var py = cy - 24; py < cy + 24; py++)
        {
            for (var px = cx - 24; px < cx + 24; px++)
            {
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

        return count == 0 ? 0 : total / count;
    }
}
