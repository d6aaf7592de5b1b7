using System.Numerics;
using Twinsight.Desktop.Demo;

namespace Twinsight.Desktop.Tests;

/// <summary>The real executable in a real window: scripted clicks, screenshots and what they show.</summary>
public sealed class WindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    private readonly string _Folder = Path.Combine(Path.GetTempPath(), $"twinsight-window-{Guid.NewGuid():N}");

    public WindowTests() => Directory.CreateDirectory(_Folder);

    public void Dispose() => Directory.Delete(_Folder, recursive: true);

    private static Vector2 At(Vector2 canvasPoint) => DemoLayout.ToWindow(canvasPoint, Width);

    private (int Code, string Output) RunScript(params string[] lines)
    {
        var script = Path.Combine(_Folder, "script.txt");
        File.WriteAllLines(script, lines);
        return WindowHarness.Run(["--demo", "window", "--window", $"{Width}x{Height}", "--script", script, "--data-dir", Path.Combine(_Folder, "data")], TimeSpan.FromSeconds(120));
    }

    private static string Point(Vector2 p) => $"{p.X:0} {p.Y:0}";

    [WindowFact]
    public void Buttons_are_drawn_where_they_are_laid_out_and_clicks_change_the_scene()
    {
        var before = Path.Combine(_Folder, "before.png");
        var after = Path.Combine(_Folder, "after.png");
        var colourButton = At(DemoLayout.ButtonCenter(1));
        var inViewA = At(new Vector2(300, DemoLayout.ViewATop + 250));
        var (code, output) = RunScript(
            "wait 0.5",
            $"screenshot {before}",
            $"tap {Point(colourButton)}",
            "wait 0.3",
            $"tap {Point(inViewA)}",
            "wait 0.3",
            $"screenshot {after}",
            "quit");

        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.Contains("Twinsight window 540 x 960", output, StringComparison.Ordinal);
        var first = WindowHarness.Load(before);
        var second = WindowHarness.Load(after);
        Assert.Equal((Width, Height), (first.Width, first.Height));

        // Each button's colour where the layout puts it (left of its caption).
        Color[] buttonColors = [DemoLayout.MirrorButtonColor, DemoLayout.ColourButtonColor, DemoLayout.ResetButtonColor];
        for (var i = 0; i < 3; i++)
        {
            var left = At(DemoLayout.ButtonCenter(i) - new Vector2(120, 0));
            WindowHarness.AssertColor(first, left.X, left.Y, buttonColors[i], what: $"button {i}");
        }

        // The click on Colour gave the panel its next colour.
        var panel = At(new Vector2(540, DemoLayout.PanelTop + DemoLayout.PanelHeight - 8));
        WindowHarness.AssertColor(first, panel.X, panel.Y, DemoLayout.PanelColors[0], what: "panel before");
        WindowHarness.AssertColor(second, panel.X, panel.Y, DemoLayout.PanelColors[1], what: "panel after");

        // The tap on the first view marked the same picture point in both views.
        var inViewB = inViewA + At(new Vector2(0, DemoLayout.ViewBTop - DemoLayout.ViewATop));
        Assert.False(WindowHarness.IsNear(first.GetPixel((int)inViewA.X, (int)inViewA.Y), DemoLayout.MarkerColor, 40));
        WindowHarness.AssertColor(second, inViewA.X, inViewA.Y, DemoLayout.MarkerColor, tolerance: 40, what: "mark in view 1");
        WindowHarness.AssertColor(second, inViewB.X, inViewB.Y, DemoLayout.MarkerColor, tolerance: 40, what: "mark in view 2");
    }

    [WindowFact]
    public void Mirror_drag_wheel_and_the_switch_reach_the_scene_through_the_window_input()
    {
        var shot = Path.Combine(_Folder, "moved.png");
        var plain = Path.Combine(_Folder, "plain.png");
        var mirroredShot = Path.Combine(_Folder, "mirrored.png");
        var viewB = At(DemoLayout.ViewCenter(second: true));
        var nightSwitch = At(new Vector2(110, DemoLayout.ControlRowY));
        var (code, output) = RunScript(
            "wait 0.3",
            $"screenshot {plain}",
            $"tap {Point(At(DemoLayout.ButtonCenter(0)))}",
            "wait 0.2",
            $"screenshot {mirroredShot}",
            $"wheel {Point(viewB)} 3",
            $"drag {Point(viewB)} {Point(viewB + new Vector2(60, 0))} 0.3",
            $"tap {Point(nightSwitch)}",
            "wait 0.5",
            $"screenshot {shot}",
            "quit");

        Assert.True(code == 0, $"exit code {code}: {output}");
        var before = WindowHarness.Load(plain);
        var mirrored = WindowHarness.Load(mirroredShot);
        var after = WindowHarness.Load(shot);

        // Before: the upper view's top-left corner tag is red and its top-right one blue.
        var viewTop = At(new Vector2(0, DemoLayout.ViewATop));
        var red = Color.FromBytes(0xE5, 0x39, 0x35);
        var blue = Color.FromBytes(0x1E, 0x4F, 0xD8);
        WindowHarness.AssertColor(before, viewTop.X + 5, viewTop.Y + 5, red, what: "upper view corner");
        var lowerTop = At(new Vector2(0, DemoLayout.ViewBTop));
        WindowHarness.AssertColor(before, lowerTop.X + 5, lowerTop.Y + 5, red, what: "lower view corner");
        WindowHarness.AssertColor(before, Width - 5, lowerTop.Y + 5, blue, what: "lower view right corner");

        // Mirror: the lower view shows the picture flipped left to right, the upper one stays as it was.
        WindowHarness.AssertColor(mirrored, lowerTop.X + 5, lowerTop.Y + 5, blue, what: "mirrored lower view corner");
        WindowHarness.AssertColor(mirrored, Width - 5, lowerTop.Y + 5, red, what: "mirrored lower view right corner");
        WindowHarness.AssertColor(mirrored, viewTop.X + 5, viewTop.Y + 5, red, what: "upper view corner after mirroring");

        // After: zoomed in, panned and at night, the lower view no longer shows the corner tags where they were,
        // and the night overlay darkens the sky in both views.
        Assert.False(WindowHarness.IsNear(after.GetPixel((int)lowerTop.X + 5, (int)lowerTop.Y + 5), red, 40));
        var sky = At(new Vector2(540, DemoLayout.ViewATop + 40));
        var skyBefore = before.GetPixel((int)sky.X, (int)sky.Y);
        var skyAfter = after.GetPixel((int)sky.X, (int)sky.Y);
        Assert.True(skyAfter.R8 + skyAfter.G8 + skyAfter.B8 < (skyBefore.R8 + skyBefore.G8 + skyBefore.B8) * 0.8f, $"sky {skyBefore} → {skyAfter}");
    }

    [WindowFact]
    public void F11_toggles_full_screen_and_the_portrait_layout_fits_the_wider_screen()
    {
        var full = Path.Combine(_Folder, "full.png");
        var back = Path.Combine(_Folder, "back.png");
        var (code, output) = RunScript("wait 0.2", "key F11", "wait 0.5", $"screenshot {full}", "key F11", "wait 0.5", $"screenshot {back}", "quit");

        Assert.True(code == 0, $"exit code {code}: {output}");
        var wide = WindowHarness.Load(full);
        var windowed = WindowHarness.Load(back);
        Assert.True(wide.Width > Width && wide.Height > Height, $"full screen is {wide.Width} x {wide.Height}");
        Assert.Equal((Width, Height), (windowed.Width, windowed.Height));

        // On a screen wider than 9:16 the column is matched by height and centred.
        var scale = Math.Min(wide.Width / DemoLayout.Reference.X, wide.Height / DemoLayout.Reference.Y);
        var left = (wide.Width - (DemoLayout.Reference.X * scale)) / 2;
        var top = (wide.Height - (DemoLayout.Reference.Y * scale)) / 2;
        var button = DemoLayout.ButtonCenter(1) - new Vector2(120, 0);
        WindowHarness.AssertColor(wide, left + (button.X * scale), top + (button.Y * scale), DemoLayout.ColourButtonColor, what: "Colour button in full screen");
    }

    [MouseFact]
    public void The_real_mouse_clicks_and_turns_the_wheel_as_pointer_0()
    {
        var shot = Path.Combine(_Folder, "mouse.png");
        var script = Path.Combine(_Folder, "mouse.txt");
        File.WriteAllLines(script, ["wait 5", $"screenshot {shot}", "quit"]);
        var colourButton = At(DemoLayout.ButtonCenter(1));
        var inViewA = At(new Vector2(300, DemoLayout.ViewATop + 250));
        var viewB = At(DemoLayout.ViewCenter(second: true));

        // Each press is held for a few frames: the window reads the buttons once a frame.
        void Click(Action<string[]> xdotool, Vector2 at, string button = "1")
        {
            xdotool(["mousemove", "--window", "WINDOW", $"{at.X:0}", $"{at.Y:0}"]);
            Thread.Sleep(150);
            xdotool(["mousedown", button]);
            Thread.Sleep(150);
            xdotool(["mouseup", button]);
            Thread.Sleep(150);
        }

        var (code, output) = WindowHarness.RunWithMouse(
            ["--demo", "window", "--window", $"{Width}x{Height}", "--script", script, "--data-dir", Path.Combine(_Folder, "data")],
            xdotool =>
            {
                Thread.Sleep(1000);
                Click(xdotool, colourButton);
                Click(xdotool, inViewA);

                // Wheel up (button 4) over the lower view, twice: away from the player, so it zooms in.
                Click(xdotool, viewB, "4");
                Click(xdotool, viewB, "4");
            },
            TimeSpan.FromSeconds(120));

        Assert.True(code == 0, $"exit code {code}: {output}");
        var image = WindowHarness.Load(shot);
        var panel = At(new Vector2(540, DemoLayout.PanelTop + DemoLayout.PanelHeight - 8));
        WindowHarness.AssertColor(image, panel.X, panel.Y, DemoLayout.PanelColors[1], what: "panel after a real click");

        // The click went in at the right height (window y runs down, the engine's up) and marked the
        // picture there; then two wheel notches away from the player zoomed both views in by 1.1 each,
        // which moved the mark away from the views' centres by that much.
        var zoom = 1.1f * 1.1f;
        var centreA = At(DemoLayout.ViewCenter(second: false));
        var markA = centreA + ((inViewA - centreA) * zoom);
        var markB = markA + At(new Vector2(0, DemoLayout.ViewBTop - DemoLayout.ViewATop));
        WindowHarness.AssertColor(image, markA.X, markA.Y, DemoLayout.MarkerColor, tolerance: 40, what: "mark under the real click, zoomed");
        WindowHarness.AssertColor(image, markB.X, markB.Y, DemoLayout.MarkerColor, tolerance: 40, what: "mark in the second view, zoomed");
        Assert.False(WindowHarness.IsNear(image.GetPixel((int)inViewA.X, (int)inViewA.Y), DemoLayout.MarkerColor, 40));
    }
}
