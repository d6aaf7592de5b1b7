namespace Twinsight.Desktop.Tests;

/// <summary>The dialogs demo in a real 540 × 960 window: keys open the dialogs, screenshots show them.</summary>
public sealed class DialogsWindowTests : IDisposable
{
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), $"twinsight-dialogs-{Guid.NewGuid():N}");

    public DialogsWindowTests() => Directory.CreateDirectory(_Folder);

    public void Dispose() => Directory.Delete(_Folder, recursive: true);

    [WindowFact]
    public void A_message_box_dims_the_game_and_the_page_viewer_clips_its_text_to_the_viewport()
    {
        var home = Path.Combine(_Folder, "home.png");
        var message = Path.Combine(_Folder, "message.png");
        var page = Path.Combine(_Folder, "page.png");
        var script = Path.Combine(_Folder, "script.txt");
        File.WriteAllLines(script, ["wait 0.8", $"screenshot {home}", "key 1", "wait 0.8", $"screenshot {message}", "key Enter", "wait 0.6", "key 6", "wait 0.8", $"screenshot {page}", "quit"]);
        var (code, output) = WindowHarness.Run(["--demo", "dialogs", "--window", "540x960", "--script", script, "--data-dir", Path.Combine(_Folder, "data")], TimeSpan.FromSeconds(120));
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.Contains("Dialogs demo: Answer: OK / Yes", output, StringComparison.Ordinal);

        var before = WindowHarness.Load(home);
        var box = WindowHarness.Load(message);

        // Beside the panel the game shows through, dimmed.
        Assert.True(Luma(box.GetPixel(18, 480)) < 0.6f * Luma(before.GetPixel(18, 480)), "the game behind the box is not dimmed");

        // Inside the panel, below the message, the frame's cream paper (the blue Update button there before).
        var paper = box.GetPixel(150, 480);
        Assert.True(paper.R > 0.9f && paper.G > 0.85f && paper.B > 0.75f && paper.R > paper.B, $"no dialog paper at the panel's middle: {paper}");
        Assert.True(before.GetPixel(150, 480).B > before.GetPixel(150, 480).R, "the home screen changed");

        // The page runs on below its viewport (which ends 757 px down), but nothing is drawn between it and the OK button.
        var viewer = WindowHarness.Load(page);
        var inside = 0;
        for (var x = 100; x < 420; x++)
        {
            for (var y = 758; y < 764; y++)
            {
                Assert.True(Luma(viewer.GetPixel(x, y)) > 0.6f, $"text drawn outside the page's viewport at ({x}, {y})");
            }

            for (var y = 600; y < 750; y++)
            {
                inside += Luma(viewer.GetPixel(x, y)) < 0.5f ? 1 : 0;
            }
        }

        Assert.True(inside > 200, $"no text in the page's viewport ({inside} dark pixels)");
    }

    private static float Luma(Color c) => (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);
}
