/*
 * Runs the game's entry point inside the test process and checks its exit code and what it wrote:
 * 2 for a bad command line, 1 for a data folder already in use, 0 for a finished run. Run captures
 * both output streams for the tests to search. Since the game leaves engine statics behind,
 * Dispose resets them after each test and removes the data folder if one was made.
 */
namespace Twinsight.Desktop.Tests;

[Collection(InProcessGame.Name)]
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// The name is new for each test, so no test meets the lock or saved progress of another.
    /// Nothing is created here; the folder appears when a store or the game opens it.
    /// </summary>
    private readonly string _DataDir = Path.Combine(Path.GetTempPath(), $"twinsight-cli-{Guid.NewGuid():N}");

    public void Dispose()
    {
        StaticState.ResetAll();
        // Some tests never touch this folder, and Directory.Delete throws when it is missing.
        if (Directory.Exists(_DataDir))
        {
            Directory.Delete(_DataDir, recursive: true);
        }
    }

    /// <summary>
    /// The streams are kept apart so that a test can demand an empty error stream as well as look
    /// for a text.
    /// </summary>
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Theory]
    [InlineData(new[] { "--frames", "many" }, "Cannot parse argument 'many'")]
    [InlineData(new[] { "--frames", "-1" }, "--frames must be 0 or more")]
    [InlineData(new[] { "--colour", "blue" }, "Unrecognized command or argument '--colour'")]
    [InlineData(new[] { "--data-dir" }, "--data-dir")]
    [InlineData(new[] { "--data-dir", " " }, "--data-dir needs a folder name")]
    [InlineData(new[] { "--picture", "../levels" }, "--picture needs a level id")]
    [InlineData(new[] { "--headless", "--picture", "101", "--data-dir", "/tmp/twinsight-cli-picture" }, "there are levels 1 to 100")]
    [InlineData(new[] { "--headless", "--picture", "99-nowhere", "--data-dir", "/tmp/twinsight-cli-picture" }, "no such level")]
    public void Bad_command_lines_exit_with_code_2_and_say_why(string[] args, string reason)
    {
        // The --picture cases fail in different ways: "../levels" is not a level id, 101 is beyond
        // the last level, and "99-nowhere" looks like an id but names no level.
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains(reason, stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("headless demo", stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_demo_runs_the_frames_asked_for_and_reports_them()
    {
        var (code, stdout, stderr) = Run("--headless", "--demo", "--frames", "130", "--data-dir", _DataDir);
        Assert.Equal(0, code);
        Assert.Equal(string.Empty, stderr);
        Assert.Contains("Ran 130 frames", stdout, StringComparison.Ordinal);
        Assert.Contains("countdown 1", stdout, StringComparison.Ordinal);
        Assert.Contains("delayed call ran: True", stdout, StringComparison.Ordinal);
        // The folder did not exist before the run, so finding it shows that the game used the
        // folder it was given.
        Assert.True(Directory.Exists(_DataDir));
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_refuses_to_start()
    {
        // The store stays open until the method ends and so holds the folder during the run. It is
        // released before Dispose deletes the folder. Both openers live in one process, so the
        // refusal must work there too.
        using var first = PreferenceStore.Open(_DataDir);
        var (code, stdout, stderr) = Run("--headless", "--frames", "5", "--data-dir", _DataDir);
        Assert.Equal(1, code);
        Assert.Contains(_DataDir, stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("Ran 5 frames", stdout, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("1", "01-kitchen", "item1: tap")]
    [InlineData("05-forest", "05-forest), mirrored", "badger: tap")]
    public void The_developer_jump_opens_a_level_by_number_or_id_after_start_up(string id, string header, string difference)
    {
        var (code, stdout, stderr) = Run("--headless", "--accept-consent", "--print-differences", "--picture", id, "--frames", "120", "--data-dir", _DataDir);
        // The error text is checked before the code, so a failed start shows its message in the
        // test result and not just a number.
        Assert.Equal(string.Empty, stderr);
        Assert.Equal(0, code);
        Assert.Contains(header, stdout, StringComparison.Ordinal);
        Assert.Contains(difference, stdout, StringComparison.Ordinal);
        Assert.Contains("5 differences", stdout, StringComparison.Ordinal);
    }
}
