/*
 * Checks DesktopPlatform in three steps: the values it reports, the start info that OpenerFor
 * builds for an address, and a real OpenUrl call. The last one swaps in a small shell script as
 * the opener, and the script writes down what it received in the test's folder. The class belongs
 * to the in-process collection and resets static state after each test, so these tests do not
 * overlap with others of that collection.
 */
using Twinsight.Engine.Raylib;

namespace Twinsight.Desktop.Tests;

/// <summary>The desktop platform's values and how it hands an address to the system (no window needed).</summary>
[Collection(InProcessGame.Name)]
public sealed class DesktopPlatformTests : IDisposable
{
    private readonly string _Folder = Directory.CreateTempSubdirectory("twinsight-opener-").FullName;

    public void Dispose()
    {
        StaticState.ResetAll();
        Directory.Delete(_Folder, recursive: true);
    }

    [Fact]
    public void Values_come_from_the_executable_and_the_system()
    {
        var platform = new DesktopPlatform(typeof(Program).Assembly);
        Assert.Matches(@"^\d+\.\d+\.\d+$", platform.Version);
        Assert.Equal("com.quorvel.twinsight", platform.Identifier);
        Assert.Equal(OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux", platform.PlatformName);
        var cache = platform.TemporaryCachePath;
        Assert.True(Directory.Exists(cache));
        Assert.StartsWith(Path.GetTempPath(), cache, StringComparison.Ordinal);
        Assert.StartsWith("Twinsight-", Path.GetFileName(cache), StringComparison.Ordinal);
    }

    [Fact]
    public void The_address_is_the_openers_one_argument_with_no_shell_in_between()
    {
        // The address holds &, $( ) and ;, which a shell would act on, so any detour through a
        // command line would show up as a changed or split argument.
        var start = DesktopPlatform.OpenerFor("https://example.com/a?b=1&c=$(id);x");
        if (OperatingSystem.IsWindows())
        {
            // The shell's file association, with the address as the whole target.
            Assert.Equal(("https://example.com/a?b=1&c=$(id);x", true), (start.FileName, start.UseShellExecute));
            return;
        }

        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal(["https://example.com/a?b=1&c=$(id);x"], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void An_opened_address_arrives_untouched_and_a_refused_one_starts_nothing()
    {
        if (OperatingSystem.IsWindows())
        {
            // The opener below is a shell script; Windows has no stand-in for it here.
            return;
        }

        var record = Path.Combine(_Folder, "args.txt");
        var opener = Path.Combine(_Folder, "opener.sh");
        // Writes the argument count and the first argument to a .tmp file, then renames it. The
        // record's name therefore appears only once its contents are complete, which the polling
        // below relies on.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{record}.tmp' && mv '{record}.tmp' '{record}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var platform = new DesktopPlatform(typeof(Program).Assembly, opener: opener);

        Assert.False(platform.OpenUrl(new Uri("file:///etc/passwd")));
        Assert.True(platform.OpenUrl(new Uri("https://example.com/x?q=a;touch%20/tmp/pwned&r=$(id)")));
        // OpenUrl can return before the opener has run, so this polls for up to 100 × 50 ms = 5
        // seconds.
        for (var i = 0; i < 100 && !File.Exists(record); i++)
        {
            Thread.Sleep(50);
        }

        Assert.Equal(["1", "https://example.com/x?q=a;touch%20/tmp/pwned&r=$(id)"], File.ReadAllLines(record));
    }
}
