/*
 * Plays the built game as a separate process through WindowHarness and judges it by its exit code,
 * terminal output, screenshots and analytics file. One test starts the game twice on the same data
 * folder, which carries the accepted consent from the first run into the second; the other starts
 * it once without a script and checks how library messages are logged. Play supplies the scripted
 * runs, Events reads back what they recorded, and Crop and Difference turn screenshots into
 * numbers that can be compared with a threshold.
 */
using System.Text.Json;

namespace Twinsight.Desktop.Tests;

/// <summary>The real executable's start on a fresh data folder: the consent window, Enter, the first level, and what the analytics files say.</summary>
public sealed class StartupWindowTests : IDisposable
{
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), $"twinsight-startup-{Guid.NewGuid():N}");

    public StartupWindowTests() => Directory.CreateDirectory(_Folder);

    private string Data => Path.Combine(_Folder, "data");

    public void Dispose() => Directory.Delete(_Folder, recursive: true);

    /// <summary>
    /// The script gets a new name on each call, but the data folder stays the same, so a second
    /// call in one test meets what the first left behind. Consent is not accepted on the command
    /// line here, so a fresh folder makes the game ask.
    /// </summary>
    private (int Code, string Output) Play(params string[] lines)
    {
        var script = Path.Combine(_Folder, $"script{Guid.NewGuid():N}.txt");
        File.WriteAllLines(script, lines);
        return WindowHarness.Run(["--print-differences", "--window", "540x960", "--script", script, "--data-dir", Data], TimeSpan.FromSeconds(120));
    }

    /// <summary>The event names of the engine analytics file, in the order the game sent them (each run appends).</summary>
    private List<string> Events() =>
        File.ReadAllLines(Path.Combine(Data, GameComposition.AnalyticsFolder, "engine-analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => e.GetProperty("name").GetString()!)
            .ToList();

    [WindowFact]
    public void A_first_start_asks_for_consent_Enter_accepts_the_first_level_shows_and_a_second_start_asks_nothing()
    {
        var consent = Path.Combine(_Folder, "consent.png");
        var level = Path.Combine(_Folder, "level.png");
        var (code, output) = Play("wait 3", $"screenshot {consent}", "key Enter", "wait 4", "key Enter", "wait 0.4", $"screenshot {level}", "quit");
        Assert.True(code == 0, output);
        Assert.Contains("Asking for consent", output, StringComparison.Ordinal);
        Assert.Contains("Level 1 (01-kitchen): 5 differences", output, StringComparison.Ordinal);

        // The consent window dims the loading screen; the level is the kitchen picture, twice.
        var asked = WindowHarness.Load(consent);
        var playing = WindowHarness.Load(level);
        Assert.True(Difference(asked, playing) > 0.1f, "the level looks like the consent window");
        // In a 960 pixel high window the bands start at rows 115 and 497 and are 96 rows high, so
        // the same strip of the upper and the lower picture is compared. The limit is above zero
        // because the two pictures differ by design.
        Assert.True(Difference(Crop(playing, 0.12f, 0.1f), Crop(playing, 0.518f, 0.1f)) < 0.08f, "the two pictures of the level do not look alike");

        var first = Events();
        // IndexOf gives the first position of each name, or -1 when it is missing. The check for i
        // >= 0 is needed because a missing start_session, at -1, would otherwise pass as coming
        // first.
        var order = new[] { "start_session", "first_start", "level_started" }.Select(e => first.IndexOf(e)).ToArray();
        Assert.True(order.All(i => i >= 0) && order[0] < order[1] && order[1] < order[2], string.Join(", ", first));
        Assert.Equal("end_session", first[^1]);

        (code, output) = Play("wait 4", "quit");
        Assert.True(code == 0, output);
        Assert.DoesNotContain("Asking for consent", output, StringComparison.Ordinal);
        Assert.Contains("Level 1 (01-kitchen)", output, StringComparison.Ordinal);
        // The second run appends to the same file, so skipping as many events as the first run
        // left keeps only the new ones.
        var second = Events().Skip(first.Count).ToList();
        Assert.Contains("start_session", second);
        Assert.Contains("level_started", second);
        Assert.DoesNotContain("first_start", second);
    }

    [WindowFact]
    public void A_plain_start_prints_no_raw_library_lines_they_arrive_in_the_log_at_their_level()
    {
        // Calls the harness directly because no script is used: consent is accepted by argument,
        // and the game ends itself once the level shows.
        var (code, output) = WindowHarness.Run(["--window", "540x960", "--data-dir", Data, "--accept-consent", "--quit-when-level-shown"], TimeSpan.FromSeconds(120));
        Assert.True(code == 0, output);
        var lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        string[] raw = ["ALSA lib ", "INFO: ", "WARNING: ", "ERROR: ", "FATAL: ", "DEBUG: "];
        // Only the start of a line counts, so a message that went through the log, which begins
        // with a tag such as "[warn ]", does not match even if it quotes a raw prefix later on.
        var leaked = lines.Where(l => raw.Any(r => l.StartsWith(r, StringComparison.Ordinal))).ToList();
        Assert.True(leaked.Count == 0, "raw library lines on the terminal:\n" + string.Join('\n', leaked));

        // The UI font has glyphs taller than its size: each face says so once, as a note.
        Assert.Contains(lines, l => l.StartsWith("[info ] Font Comfortaa-Bold.ttf at ", StringComparison.Ordinal) && l.Contains("taller than the font size", StringComparison.Ordinal));
        if (output.Contains("No audio device", StringComparison.Ordinal))
        {
            // Without a sound card the window library's warning keeps its level and the sound library's lines become one.
            Assert.Contains(lines, l => l.StartsWith("[warn ] Window library: AUDIO:", StringComparison.Ordinal));
            // The library is loaded only to learn whether it exists; on a system without it there
            // is no sound library line to expect.
            if (OperatingSystem.IsLinux() && System.Runtime.InteropServices.NativeLibrary.TryLoad("libasound.so.2", out _))
            {
                Assert.Single(lines, l => l.StartsWith("[info ] Sound library: ", StringComparison.Ordinal));
            }
        }
    }

    /// <summary>A horizontal band of the image starting at a fraction of its height.</summary>
    private static PixelImage Crop(PixelImage image, float top, float height)
    {
        // Both values are cut to whole pixels. The band must lie inside the image, since the rows
        // are read without a bounds check here.
        var y0 = (int)(image.Height * top);
        var h = (int)(image.Height * height);
        var band = new PixelImage(image.Width, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                band.SetPixel(x, y, image.GetPixel(x, y0 + y));
            }
        }

        return band;
    }

    private static float Difference(PixelImage a, PixelImage b)
    {
        var total = 0f;
        var count = 0;
        // Every fourth pixel in both directions is enough for a mean: 540 x 960 gives 135 x 240 =
        // 32400 samples. Images of different sizes are compared only where they overlap from the
        // top-left.
        for (var y = 0; y < Math.Min(a.Height, b.Height); y += 4)
        {
            for (var x = 0; x < Math.Min(a.Width, b.Width); x += 4)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                total += (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B)) / 3f;
                count++;
            }
        }

        return count == 0 ? 0 : total / count;
    }
}
