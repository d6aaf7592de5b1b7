/*
 * Stages data folders that the game cannot use and checks that it ends with code 1 and a message
 * naming the cause. Each test prepares the folder and its lock file under a temporary root, then
 * starts the game. The lock-is-a-folder case runs in this process; the others go through RunGame,
 * which starts a child process as another user or over a read-only mount where needed. The two
 * attributes at the end skip those cases on machines that cannot stage them.
 */
using System.Diagnostics;

namespace Twinsight.Desktop.Tests;

/// <summary>
/// A data folder the game cannot use ends the start with its own message and exit code 1. The cases that
/// need another user or a read-only file system run the real game as a child process.
/// </summary>
[Collection(InProcessGame.Name)]
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// Serves as both the user and the group id when setpriv starts the game.
    /// </summary>
    private const int Nobody = 65534;
    private readonly string _Root = Path.Combine(Path.GetTempPath(), $"twinsight-folder-{Guid.NewGuid():N}");

    public DataFolderTests()
    {
        Directory.CreateDirectory(_Root);
        // The mode is set explicitly because the umask can take bits away when a folder is
        // created. Everyone needs access, since the game may run as nobody and has this folder as
        // its home.
        SetMode(_Root, 0b111_111_111);
    }

    private string DataDir => Path.Combine(_Root, "data");

    public void Dispose()
    {
        StaticState.ResetAll();
        // Deleting an entry needs write permission on the folder that holds it, and a test may
        // have left the data folder at 0555. The root comes first so that it is open before the
        // folders below it are handled.
        foreach (var folder in Directory.EnumerateDirectories(_Root, "*", SearchOption.AllDirectories).Prepend(_Root))
        {
            SetMode(folder, 0b111_101_101);
        }

        Directory.Delete(_Root, recursive: true);
    }

    [Fact]
    public void A_lock_file_that_is_a_folder_is_named_and_the_start_ends_with_code_1()
    {
        // This also creates the data folder itself, as the parent of the folder standing where the
        // lock file belongs.
        Directory.CreateDirectory(Path.Combine(DataDir, PreferenceStore.LockFileName));
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = Program.Run(["--headless", "--frames", "5", "--data-dir", DataDir], stdout, stderr);

        Assert.Equal(1, code);
        Assert.Contains("is a folder", stderr.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("Ran 5 frames", stdout.ToString(), StringComparison.Ordinal);
    }

    // As root the game runs as nobody, so the lock file is another user's; otherwise a read-only lock
    // file stands for one. Modes: the folder's, the lock file's (0 for none).
    [OtherUserTheory]
    [InlineData("a folder this user may not write in", 0b101_101_101, 0, "this user may not write in it")]
    [InlineData("a lock file of another user", 0b111_111_111, 0b100_100_100, "cannot be opened by this user")]
    [InlineData("a writable lock file in a folder this user may not write in", 0b101_101_101, 0b110_110_110, "this user may not write in it")]
    public void A_folder_this_user_cannot_write_is_named_and_the_start_ends_with_code_1(string kind, int folderMode, int lockMode, string message)
    {
        Directory.CreateDirectory(DataDir);
        if (lockMode != 0)
        {
            // The lock file must be written before the folder loses its write permission below; a
            // user other than root could not create it afterwards.
            var lockFile = Path.Combine(DataDir, PreferenceStore.LockFileName);
            File.WriteAllText(lockFile, "");
            SetMode(lockFile, lockMode);
        }

        SetMode(DataDir, folderMode);

        // Root is not held back by permission bits, so a privileged test run has to hand the game
        // to nobody for the modes to matter.
        var (code, output) = RunGame(asNobody: Environment.IsPrivilegedProcess, readOnlyMount: false);

        Assert.True(code == 1, $"{kind}: exit code {code}\n{output}");
        Assert.Contains(message, output, StringComparison.Ordinal);
        AssertNamedWithoutCrash(output);
    }

    [ReadOnlyMountFact]
    public void A_read_only_folder_is_not_reported_as_another_game_running()
    {
        // The folder must exist beforehand because the read-only file system is mounted on it.
        Directory.CreateDirectory(DataDir);

        var (code, output) = RunGame(asNobody: false, readOnlyMount: true);

        Assert.Equal(1, code);
        Assert.Contains("cannot be written", output, StringComparison.Ordinal);
        AssertNamedWithoutCrash(output);
    }

    private static void SetMode(string path, int mode)
    {
        // File.SetUnixFileMode throws on Windows, so the call does nothing there. Modes are
        // written in binary, three bits each for owner, group and others: 0b111_101_101 is 0755.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, (UnixFileMode)mode);
        }
    }

    /// <summary>
    /// A folder that cannot be used must not be mistaken for one in use by another game, so that
    /// message is ruled out along with a crash.
    /// </summary>
    private void AssertNamedWithoutCrash(string output)
    {
        Assert.Contains($"The data folder '{DataDir}' cannot be used", output, StringComparison.Ordinal);
        Assert.DoesNotContain("already running", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
    }

    /// <summary>Runs the built game on <see cref="DataDir"/>, as nobody or on a read-only mount over it when asked.</summary>
    private (int Code, string Output) RunGame(bool asNobody, bool readOnlyMount)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        string[] game = [dotnet, Path.Combine(AppContext.BaseDirectory, "Twinsight.dll"), "--headless", "--frames", "5", "--data-dir", DataDir];
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // After sh -c and its script, the next argument becomes $0, here the folder to mount on,
        // and the rest become "$@", the game's command. exec replaces the shell, so the exit code
        // is the game's own; if the mount fails, the game does not start. unshare -m keeps the
        // mount out of the test's own view of the file system. When both flags are set, asNobody
        // wins.
        string[] command = asNobody
            ? ["setpriv", $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", .. game]
            : readOnlyMount
                ? ["unshare", "-m", "sh", "-c", "mount -t tmpfs -o ro tmpfs \"$0\" && exec \"$@\"", DataDir, .. game]
                : game;
        start.FileName = command[0];
        // ArgumentList passes each argument whole, so paths with spaces need no quoting.
        foreach (var arg in command[1..])
        {
            start.ArgumentList.Add(arg);
        }

        // Nobody may have no writable home, so both variables point to the temporary root, which
        // Dispose removes.
        start.Environment["HOME"] = _Root;
        start.Environment["DOTNET_CLI_HOME"] = _Root;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        // Both reads start before the wait. Otherwise the game could fill a pipe and block, and
        // the wait would run into its time limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish");
        }

        // Result waits for each stream to end, so late output is not lost. The streams are joined,
        // so callers find a message in either one.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Needs a file system with owners and permissions; as root, setpriv to run the game as nobody.</summary>
    private sealed class OtherUserTheoryAttribute : TheoryAttribute
    {
        /// <summary>
        /// xUnit reports a test as skipped when Skip is set. An ordinary Unix user needs no
        /// setpriv, because the modes already bind that user.
        /// </summary>
        public OtherUserTheoryAttribute()
        {
            if (OperatingSystem.IsWindows())
            {
                Skip = "Folder permissions are staged with Unix file modes";
            }
            else if (Environment.IsPrivilegedProcess && !File.Exists("/usr/bin/setpriv") && !File.Exists("/bin/setpriv"))
            {
                Skip = "Running as root without setpriv (util-linux): the game cannot be run as another user";
            }
        }
    }

    /// <summary>Needs root and unshare (util-linux) to mount a read-only file system for the game alone.</summary>
    private sealed class ReadOnlyMountFactAttribute : FactAttribute
    {
        public ReadOnlyMountFactAttribute()
        {
            // Only these two paths are searched, so the test is also skipped when unshare is
            // installed elsewhere.
            if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess || (!File.Exists("/usr/bin/unshare") && !File.Exists("/bin/unshare")))
            {
                Skip = "A read-only mount needs Linux, root and unshare (util-linux)";
            }
        }
    }
}
