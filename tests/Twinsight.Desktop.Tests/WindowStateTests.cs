/*
 * Checks how the window's place, size and full-screen flag are saved, read back and turned into
 * opening options, and the arithmetic that fits a window to a display. The file tests work in a
 * temporary folder of their own and collect warnings in a StringWriter, because bad files and
 * failed writes are reported there and not thrown. The fitting tests are pure calculations on
 * tables of numbers and need no display.
 */
using Twinsight.Engine.Raylib;

namespace Twinsight.Desktop.Tests;

/// <summary>The window's remembered state in the data folder, and how a window is fitted to its display.</summary>
public sealed class WindowStateTests : IDisposable
{
    private readonly string _Folder = Directory.CreateTempSubdirectory("twinsight-window-state-").FullName;
    private readonly StringWriter _Warnings = new();

    public void Dispose()
    {
        _Warnings.Dispose();
        Directory.Delete(_Folder, recursive: true);
    }

    [Fact]
    public void The_state_comes_back_as_it_was_kept_and_a_first_start_has_none()
    {
        // A missing file is the normal first start: it gives null and, as the empty warnings below
        // confirm, no message.
        Assert.Null(WindowStateFile.Load(_Folder, _Warnings));
        var state = new WindowState(-40, 25, 1280, 800, FullScreen: true);
        Assert.True(WindowStateFile.Save(_Folder, state, _Warnings));
        Assert.Equal(state, WindowStateFile.Load(_Folder, _Warnings));
        Assert.Empty(_Warnings.ToString());
        // No temporary file may stay beside the saved one after a successful save.
        Assert.False(File.Exists(Path.Combine(_Folder, WindowStateFile.FileName + ".tmp")));
    }

    /// <summary>
    /// The cases cover text that is not a JSON object, a missing field, wrong types, a fractional
    /// size, numbers out of range and a cut-off object. The last is well-formed JSON with valid
    /// values, but its padding takes it past 5000 characters.
    /// </summary>
    public static TheoryData<string> Damaged => new()
    {
        "",
        "not json",
        "[1, 2]",
        """{"x": 1, "y": 2, "width": 800}""",
        """{"x": 1, "y": 2, "width": 800, "height": 600, "fullScreen": "yes"}""",
        """{"x": 1, "y": 2, "width": "800", "height": 600, "fullScreen": false}""",
        """{"x": 1, "y": 2, "width": 800.5, "height": 600, "fullScreen": false}""",
        """{"x": 1, "y": 2, "width": 20, "height": 600, "fullScreen": false}""",
        """{"x": 1, "y": 2, "width": 800, "height": 99999, "fullScreen": false}""",
        """{"x": 99999999, "y": 2, "width": 800, "height": 600, "fullScreen": false}""",
        """{"x": 1, "y": 2, "width": 800, "height": 600, "fullScreen": false""",
        "{\"x\": 1, \"y\": 2, \"width\": 800, \"height\": 600, \"fullScreen\": false, \"pad\": \"" + new string('a', 5000) + "\"}",
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_ignored_with_a_warning(string text)
    {
        File.WriteAllText(Path.Combine(_Folder, WindowStateFile.FileName), text);
        Assert.Null(WindowStateFile.Load(_Folder, _Warnings));
        Assert.Contains("window.json ignored", _Warnings.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_a_warning_not_a_failure()
    {
        // Save does not create missing parent folders; it returns false and writes a warning.
        var missing = Path.Combine(_Folder, "no", "such", "folder");
        Assert.False(WindowStateFile.Save(missing, new WindowState(0, 0, 800, 600, false), _Warnings));
        Assert.Contains("could not be kept", _Warnings.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_window_opens_as_last_left_unless_the_command_line_gives_a_size()
    {
        WindowStateFile.Save(_Folder, new WindowState(30, 40, 1000, 700, FullScreen: true), _Warnings);
        var remembered = WindowRun.OpeningOptions(Options(), _Warnings);
        Assert.Equal((1000, 700, 30, 40, true), (remembered.Width, remembered.Height, remembered.X, remembered.Y, remembered.StartFullScreen));
        Assert.EndsWith(Path.Combine("assets", "ui", "icon_zoom.png"), remembered.IconPath, StringComparison.Ordinal);
        Assert.True(File.Exists(remembered.IconPath));

        // A size on the command line sets aside the whole remembered state, not just the size: the
        // place is null and full screen is off.
        var asked = WindowRun.OpeningOptions(Options("--window", "540x960"), _Warnings);
        Assert.Equal((540, 960, (int?)null, (int?)null, false), (asked.Width, asked.Height, asked.X, asked.Y, asked.StartFullScreen));
    }

    /// <summary>
    /// A window that fits is left alone, even at exactly the display's size. One that does not is
    /// scaled to 85% of the display on the tighter side: for 540 x 960 on 640 x 480 the height
    /// becomes 408, and 540 x 408 / 960 = 229.5 is cut to 229. A display of 0 x 0 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 640, 480, 229, 408)]
    [InlineData(540, 960, 1920, 1080, 540, 960)]
    [InlineData(1920, 1080, 1920, 1080, 1920, 1080)]
    [InlineData(2560, 1080, 1920, 1080, 1632, 688)]
    [InlineData(800, 600, 0, 0, 800, 600)]
    public void A_window_the_display_cannot_hold_keeps_its_shape_at_a_size_it_can(int w, int h, int dw, int dh, int fw, int fh) =>
        Assert.Equal((fw, fh), WindowFit.Inside(w, h, dw, dh));

    /// <summary>
    /// The largest 16:10 shape within 85% of each side: 1080 gives 918 high and 918 x 1.6 = 1468.8,
    /// cut to 1468. On the upright display the width limits instead, 918 / 1.6 = 573.75, cut to
    /// 573.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1468, 918)]
    [InlineData(2560, 1600, 2176, 1360)]
    [InlineData(1080, 1920, 918, 573)]
    public void The_default_window_is_16_by_10_within_the_display(int dw, int dh, int w, int h) =>
        Assert.Equal((w, h), WindowFit.Default(dw, dh));

    /// <summary>
    /// With no place the window is centred: (1920 - 800) / 2 = 560. Otherwise each coordinate is
    /// held between 0 and display minus window, so 3000 becomes 1120 and -200 becomes 0; a window
    /// larger than the display goes to 0.
    /// </summary>
    [Theory]
    [InlineData(null, null, 800, 600, 1920, 1080, 560, 240)]
    [InlineData(100, 50, 800, 600, 1920, 1080, 100, 50)]
    [InlineData(3000, -200, 800, 600, 1920, 1080, 1120, 0)]
    [InlineData(500, 500, 800, 600, 640, 480, 0, 0)]
    public void A_remembered_place_is_moved_back_onto_the_display(int? x, int? y, int w, int h, int dw, int dh, int px, int py) =>
        Assert.Equal((px, py), WindowFit.Place(x, y, w, h, dw, dh));

    /// <summary>
    /// Points the options at this test's folder, so OpeningOptions reads the state saved there. A
    /// command line that does not parse fails the test with the parser's message.
    /// </summary>
    private LaunchOptions Options(params string[] extra) =>
        LaunchCommandLine.Parse(["--data-dir", _Folder, .. extra], out var error, out _) ?? throw new InvalidOperationException(error);
}
