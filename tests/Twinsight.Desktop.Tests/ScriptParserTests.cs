/*
 * Covers the input scripts from text to events. InputScriptParser turns text or a file into
 * commands, or returns null with an error that names the line. Program.Run is called in this
 * process to check that bad scripts and window options end with code 2 and a message. ScriptPlayer
 * is then stepped by hand with a fixed frame time, so its events can be compared frame by frame
 * without a window.
 */
using System.Numerics;
using Twinsight.Desktop.Scripting;

namespace Twinsight.Desktop.Tests;

/// <summary>
/// Program.Run works on static state inside the test process, so this class joins the collection
/// whose tests run one at a time and resets that state after each test.
/// </summary>
[Collection(InProcessGame.Name)]
public sealed class ScriptParserTests : IDisposable
{
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), $"twinsight-script-{Guid.NewGuid():N}");

    public ScriptParserTests() => Directory.CreateDirectory(_Folder);

    public void Dispose()
    {
        StaticState.ResetAll();
        Directory.Delete(_Folder, recursive: true);
    }

    [Fact]
    public void Every_command_reads_with_comments_and_blank_lines_skipped()
    {
        var script = InputScriptParser.Parse(
            """
            # warm up
            wait 0.5

            tap 100 200
            drag 10 20 300.5 400 1.25
            wheel 50 60 -3
            key Escape
            key back
            key f11
            key 7
            screenshot shots/first frame.png
            quit
            """,
            null,
            out var error);

        Assert.Null(error);
        Assert.NotNull(script);
        Assert.Equal(
            [ScriptCommandKind.Wait, ScriptCommandKind.Tap, ScriptCommandKind.Drag, ScriptCommandKind.Wheel, ScriptCommandKind.Key, ScriptCommandKind.Key, ScriptCommandKind.Key, ScriptCommandKind.Key, ScriptCommandKind.Screenshot, ScriptCommandKind.Quit],
            script.Select(c => c.Kind));
        Assert.Equal(2, script[0].Line);
        Assert.Equal(0.5f, script[0].Seconds);
        Assert.Equal(new Vector2(100, 200), script[1].From);
        Assert.Equal((new Vector2(10, 20), new Vector2(300.5f, 400), 1.25f), (script[2].From, script[2].To, script[2].Seconds));
        Assert.Equal(-3, script[3].Notches);
        // Key names ignore case, "back" is another name for Escape, and a single digit means the
        // digit key.
        Assert.Equal([Key.Escape, Key.Escape, Key.F11, Key.Digit7], script.Where(c => c.Kind == ScriptCommandKind.Key).Select(c => c.Key));
        // The path is the whole rest of the line, so the space in it does not split it into two
        // arguments.
        Assert.Equal("shots/first frame.png", script[8].Path);
    }

    /// <summary>
    /// Each reason is compared as the start of the message, so some rows leave out its end. Several
    /// rows guard against lenient parsing: 1e40 overflows a float, "1,5" uses a decimal comma, and
    /// "12" and "A,B" are forms that .NET's enum parsing could accept as a number or a combination.
    /// No window size is given, yet a negative point is still refused.
    /// </summary>
    [Theory]
    [InlineData("jump 1 2", "line 1: unknown command 'jump'")]
    [InlineData("tap 1", "line 1: expected 'tap X Y', got 1 argument")]
    [InlineData("tap 1 2 3", "line 1: expected 'tap X Y', got 3 arguments")]
    [InlineData("tap -1 5", "line 1: point (-1, 5) is outside the window")]
    [InlineData("tap x 5", "line 1: X and Y must be numbers")]
    [InlineData("tap 1e40 5", "line 1: X and Y must be numbers")]
    [InlineData("wait -2", "line 1: SECONDS must be a number from 0 to 3600")]
    [InlineData("wait NaN", "line 1: SECONDS must be a number")]
    [InlineData("wait 1,5", "line 1: SECONDS must be a number")]
    [InlineData("drag 1 2 3 4", "line 1: expected 'drag X1 Y1 X2 Y2 SECONDS'")]
    [InlineData("wheel 1 2 0", "line 1: NOTCHES must be a number other than 0")]
    [InlineData("key Hyper", "line 1: unknown key 'Hyper'")]
    [InlineData("key 12", "line 1: unknown key '12'")]
    [InlineData("key A,B", "line 1: unknown key 'A,B'")]
    [InlineData("screenshot", "line 1: screenshot needs a file path")]
    [InlineData("screenshot out.jpg", "line 1: screenshot path must be a file name ending in .png")]
    [InlineData("quit now", "line 1: expected 'quit', got 1 argument")]
    [InlineData("resize", "line 1: expected 'resize WIDTHxHEIGHT', got 0 arguments")]
    [InlineData("resize 50x960", "line 1: --window sides must be from 100 to 16384 pixels")]
    public void A_bad_line_is_reported_with_its_number_and_reason(string line, string reason)
    {
        var script = InputScriptParser.Parse(line, null, out var error);
        Assert.Null(script);
        Assert.StartsWith(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void With_the_window_size_known_points_outside_it_are_refused()
    {
        // Points count from 0, so 539, 959 is the last pixel of a 540 x 960 window and an X of 540
        // is already outside.
        Assert.NotNull(InputScriptParser.Parse("tap 539 959", new Vector2(540, 960), out _));
        Assert.Null(InputScriptParser.Parse("# fine\ntap 540 10", new Vector2(540, 960), out var error));
        Assert.Equal("line 2: point (540, 10) is outside the 540 x 960 window", error);

        // After a resize, points are checked against the new size.
        var resized = InputScriptParser.Parse("resize 1280x800\ntap 1200 700", new Vector2(540, 960), out error);
        Assert.Equal(new Vector2(1280, 800), resized![0].To);
        // Y = 900 would fit the starting height of 960 but not the 800 set by the resize, so this
        // fails only if the parser carries the new size forward.
        Assert.Null(InputScriptParser.Parse("resize 1280x800\ntap 100 900", new Vector2(540, 960), out error));
        Assert.Equal("line 2: point (100, 900) is outside the 1280 x 800 window", error);
    }

    [Fact]
    public void A_bad_script_stops_the_game_with_code_2_before_any_window_opens()
    {
        var path = Path.Combine(_Folder, "bad.txt");
        File.WriteAllText(path, "wait 1\n\ntap 10 10 10\nquit\n");
        var stderr = new StringWriter();
        var stdout = new StringWriter();

        var code = Program.Run(["--script", path, "--data-dir", Path.Combine(_Folder, "data")], stdout, stderr);

        Assert.Equal(2, code);
        Assert.Contains($"script '{path}' line 3: expected 'tap X Y', got 3 arguments", stderr.ToString(), StringComparison.Ordinal);
        // The game prints "Twinsight window" with the size of its window, so its absence shows
        // that the script was refused first.
        Assert.DoesNotContain("Twinsight window", stdout.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("a device that never ends", "not a regular file")]
    [InlineData("a named pipe no one writes to", "not a regular file")]
    [InlineData("a folder", "not a regular file")]
    [InlineData("a file past the size limit", "larger than")]
    public async Task Only_a_regular_file_within_the_size_limit_is_read_as_a_script(string kind, string reason)
    {
        // Stages one kind of path per row. The two Linux-only rows fall through to default on
        // other systems and return, so they pass there without checking anything.
        var path = Path.Combine(_Folder, "script");
        switch (kind)
        {
            case "a device that never ends" when OperatingSystem.IsLinux():
                path = "/dev/zero";
                break;
            case "a named pipe no one writes to" when OperatingSystem.IsLinux():
                // Waits for mkfifo to exit, so the pipe exists before the reader tries to open it.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a file past the size limit":
                // The text is 7 characters longer than MaxBytes and starts with a valid command,
                // so its size is the reason to refuse it.
                File.WriteAllText(path, "wait 1\n" + new string('#', InputScriptParser.MaxBytes));
                break;
            default:
                return; // Devices and named pipes are staged on Linux only.
        }

        // Reads on another thread with a 20-second limit, because a parser that opened the pipe or
        // read the endless device would otherwise hang the test run. The tuple is evaluated left
        // to right, so error is set by ParseFile before it is read.
        var reading = Task.Run(() => (InputScriptParser.ParseFile(path, null, out var error), error));
        var finished = await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(20))) == reading;
        if (!finished && kind.Contains("pipe", StringComparison.Ordinal))
        {
            // Let the stuck reader go: a writer that closes at once gives it the end of the pipe.
            using var writer = new FileStream(path, FileMode.Open, FileAccess.Write);
        }

        Assert.True(finished, $"{kind}: reading the script did not finish");
        // The task has ended by now, so this does not block; it hands over the result or rethrows
        // what the reader threw.
        var (script, error) = await reading;
        Assert.Null(script);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new[] { "--window", "540" }, "--window takes WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "50x960" }, "--window sides must be from 100 to 16384 pixels")]
    [InlineData(new[] { "--window", "-540x960" }, "--window takes WIDTHxHEIGHT")]
    [InlineData(new[] { "--headless", "--window", "540x960" }, "--window and --script need the window")]
    [InlineData(new[] { "--script", "/no/such/script.txt" }, "script '/no/such/script.txt' not found")]
    public void Window_options_are_checked_before_the_window_opens(string[] args, string reason)
    {
        // Code 2 and a message on the error writer are the contract for each bad option, whether
        // its form, its range, its combination with --headless or a missing file is at fault.
        var stderr = new StringWriter();
        Assert.Equal(2, Program.Run(args, TextWriter.Null, stderr));
        Assert.Contains(reason, stderr.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_player_spreads_gestures_over_frames_and_waits_in_real_time()
    {
        var script = InputScriptParser.Parse("tap 10 20\nwait 0.25\ndrag 0 0 100 0 0.2\nscreenshot a.png\nkey Space\nquit", null, out _)!;
        var quits = 0;
        var shots = new List<string>();
        var player = new ScriptPlayer(script, () => quits++, TextWriter.Null);
        var frames = new List<string>();
        // The limit of 100 frames turns a player that never finishes into a failed comparison
        // instead of an endless loop.
        while (!player.Finished && frames.Count < 100)
        {
            var events = new List<InputEvent>();
            // Each step stands for 0.1 seconds. The mapping flips Y within a height of 1000, so a
            // script Y of 20 arrives as 980. The screenshot callback only notes the path and never
            // calls done, and the player still goes on to the next command.
            player.Step(0.1f, p => new Vector2(p.X, 1000 - p.Y), events, (path, done) => shots.Add(path));
            frames.Add(string.Join(" ", events.Select(e => e.Kind switch
            {
                InputEventKind.KeyDown or InputEventKind.KeyUp => $"{e.Kind}:{e.Key}",
                _ => $"{e.Kind}:{e.Position.X},{e.Position.Y}",
            })));
        }

        // Press and release fall in separate frames for both the tap and the key. The 0.25-second
        // wait runs out at the third step after the release, so two frames are empty before the
        // drag starts. The drag lasts 0.2 seconds, so it is halfway at X = 50 after one step and
        // ends at 100 after two. The screenshot has an empty frame, while quit adds none after the
        // key's release.
        Assert.Equal(
            [
                "PointerMove:10,980 PointerDown:10,980",
                "PointerUp:10,980",
                string.Empty,
                string.Empty,
                "PointerMove:0,1000 PointerDown:0,1000",
                "PointerMove:50,1000",
                "PointerMove:100,1000 PointerUp:100,1000",
                string.Empty,
                "KeyDown:Space",
                "KeyUp:Space",
            ],
            frames);
        Assert.Equal(["a.png"], shots);
        Assert.Equal(1, quits);
    }
}
