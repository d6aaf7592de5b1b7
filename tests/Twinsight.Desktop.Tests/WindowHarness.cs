using System.Diagnostics;

namespace Twinsight.Desktop.Tests;

/// <summary>
/// Starts the real game executable in a window and reads its screenshots. Each run gets a virtual X server
/// of its own when one can be started (the server picks a free display number itself, so runs side by
/// side never race for one), else the desktop's display.
/// </summary>
public static class WindowHarness
{
    private const string Xvfb = "Xvfb";

    /// <summary>How the window can be shown: "Xvfb", "display", or null when there is no way.</summary>
    public static string? FindXServer()
    {
        if (OnPath(Xvfb))
        {
            return Xvfb;
        }

        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? null : "display";
    }

    /// <summary>Runs the game with these arguments and returns its exit code and output.</summary>
    public static (int Code, string Output) Run(IEnumerable<string> gameArgs, TimeSpan timeout, string screen = "1280x1024")
    {
        string? display = null;
        Process? server = null;
        if (FindXServer() == Xvfb)
        {
            server = StartServer(screen, out var own);
            display = own;
        }

        try
        {
            using var game = StartGame(gameArgs, display);
            var stdout = game.StandardOutput.ReadToEndAsync();
            var stderr = game.StandardError.ReadToEndAsync();
            if (!game.WaitForExit(timeout))
            {
                game.Kill(entireProcessTree: true);
                throw new TimeoutException($"the game did not finish within {timeout.TotalSeconds} s");
            }

            return (game.ExitCode, stdout.Result + stderr.Result);
        }
        finally
        {
            server?.Kill();
            server?.Dispose();
        }
    }

    public static PixelImage Load(string path) => PngCodec.Load(path) ?? throw new InvalidDataException($"{path} is not a readable PNG");

    /// <summary>Mean colour change between two screenshots over a box of half-size <paramref name="r"/> around a window point (top-left origin).</summary>
    public static float MeanChange(PixelImage x, PixelImage y, int cx, int cy, int r)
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

    /// <summary>Asserts the pixel at (x, y) from the top-left is the colour, give or take a little per channel.</summary>
    public static void AssertColor(PixelImage image, float x, float y, Color expected, int tolerance = 10, string what = "pixel")
    {
        // Coordinates are cut, not rounded: 97.9 reads column 97.
        var actual = image.GetPixel((int)x, (int)y);
        // The worst channel decides, and alpha is ignored: (200, 100, 50) against (208, 95, 50) is
        // off by 8 and passes at 10.
        var off = Math.Max(Math.Max(Math.Abs(actual.R8 - expected.R8), Math.Abs(actual.G8 - expected.G8)), Math.Abs(actual.B8 - expected.B8));
        Assert.True(off <= tolerance, $"{what} at ({(int)x}, {(int)y}) is {actual}, expected about {expected}");
    }

    /// <summary>
    /// The same per-channel rule as AssertColor, but as an answer, so a test can also assert that a
    /// colour is absent.
    /// </summary>
    public static bool IsNear(Color a, Color b, int tolerance = 10) =>
        Math.Abs(a.R8 - b.R8) <= tolerance && Math.Abs(a.G8 - b.G8) <= tolerance && Math.Abs(a.B8 - b.B8) <= tolerance;

    /// <summary>True when a private X server and the X input tool can be started for real-mouse tests.</summary>
    public static bool CanDriveMouse => OnPath("Xvfb") && OnPath("xdotool");

    /// <summary>
    /// Runs the game on a private virtual X server and lets <paramref name="drive"/> move and click
    /// the real mouse there (its argument runs one xdotool command) while the game runs.
    /// </summary>
    public static (int Code, string Output) RunWithMouse(IEnumerable<string> gameArgs, Action<Action<string[]>> drive, TimeSpan timeout, string screen = "1280x1024")
    {
        using var server = StartServer(screen, out var display);
        try
        {
            using var game = StartGame(gameArgs, display);
            var stdout = game.StandardOutput.ReadToEndAsync();
            var stderr = game.StandardError.ReadToEndAsync();
            var window = XTool(display, ["search", "--sync", "--onlyvisible", "--name", "Twinsight"]).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()
                ?? throw new InvalidOperationException("the game's window did not appear");
            drive(args => XTool(display, args.Select(a => a == "WINDOW" ? window : a).ToArray()));
            if (!game.WaitForExit(timeout))
            {
                game.Kill(entireProcessTree: true);
                throw new TimeoutException($"the game did not finish within {timeout.TotalSeconds} s");
            }

            return (game.ExitCode, stdout.Result + stderr.Result);
        }
        finally
        {
            server.Kill();
        }
    }

    /// <summary>A private virtual X server; <paramref name="display"/> is the number it chose.</summary>
    private static Process StartServer(string screen, out string display)
    {
        var server = Process.Start(new ProcessStartInfo(Xvfb, ["-displayfd", "1", "-screen", "0", $"{screen}x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("Xvfb did not start");
        _ = server.StandardError.ReadToEndAsync();
        display = ":" + (server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb gave no display number")).Trim();
        return server;
    }

    /// <summary>The game's executable with these arguments, on <paramref name="display"/> (null: the desktop's).</summary>
    private static Process StartGame(IEnumerable<string> gameArgs, string? display)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Twinsight.dll"));
        foreach (var arg in gameArgs)
        {
            start.ArgumentList.Add(arg);
        }

        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        // Several games draw side by side with the software renderer: two drawing threads each keep them
        // from crowding each other off the cores, which their scripts' waits in real time depend on.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LP_NUM_THREADS")))
        {
            start.Environment["LP_NUM_THREADS"] = "2";
        }

        return Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
    }

    private static string XTool(string display, string[] args)
    {
        var start = new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = display;
        using var tool = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var output = tool.StandardOutput.ReadToEndAsync();
        if (!tool.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            tool.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }

        return output.Result;
    }

    /// <summary>
    /// Looks for the exact file name in each PATH folder, adding no extension; an unset PATH counts
    /// as empty.
    /// </summary>
    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, tool)));
}
