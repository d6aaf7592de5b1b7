using System.ComponentModel;
using System.Diagnostics;
using System.Reflection;
using RL = Raylib_cs.Raylib;

namespace Twinsight.Engine.Raylib;

/// <summary>
/// The desktop's platform: the version stamped on the executable, the operating system's name, a
/// per-user folder under the system temp folder, the window's clipboard, and the system browser
/// started through the platform's opener with the address as its one argument, never through a shell.
/// </summary>
public sealed class DesktopPlatform : IPlatform
{
    private readonly Lazy<string> _TemporaryCachePath;
    private readonly string? _Opener;

    /// <param name="entryAssembly">Whose version is the game's; the entry assembly unless given.</param>
    /// <param name="identifier">The application identifier.</param>
    /// <param name="opener">A program to hand addresses to instead of the platform's own (for tests and unusual desktops; not on Windows).</param>
    public DesktopPlatform(Assembly? entryAssembly = null, string identifier = ApplicationVersion.DefaultIdentifier, string? opener = null)
    {
        _Opener = opener;
        Version = ApplicationVersion.Of(entryAssembly ?? Assembly.GetEntryAssembly());
        Identifier = identifier;
        _TemporaryCachePath = new Lazy<string>(CreateCacheFolder);
    }

    public string Version { get; }

    public string Identifier { get; }

    public string PlatformName =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux";

    public string TemporaryCachePath => _TemporaryCachePath.Value;

    public string ClipboardText
    {
        get => RL.IsWindowReady() ? RL.GetClipboardText_() ?? "" : "";
        set
        {
            if (RL.IsWindowReady())
            {
                RL.SetClipboardText(value ?? "");
            }
        }
    }

    public bool OpenUrl(Uri address)
    {
        // Checked again here: this class can be called without the facade.
        var text = address.AbsoluteUri;
        if (WebAddress.Check(text, out var reason) is null)
        {
            Log.Warning($"Address refused <{WebAddress.ForLog(text)}>: {reason}");
            return false;
        }

        var start = OpenerFor(text, _Opener);
        try
        {
            using var process = Process.Start(start);
            return process is not null || start.UseShellExecute;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"The browser could not be started for <{WebAddress.ForLog(text)}>: {e.Message}");
            return false;
        }
    }

    /// <summary>How the address is handed to the system: one argument of the opener, no shell in between.</summary>
    public static ProcessStartInfo OpenerFor(string address, string? opener = null)
    {
        if (opener is null && OperatingSystem.IsWindows())
        {
            // The registered browser through the shell's file association (no command interpreter);
            // the address is the whole target, so it cannot carry a second command.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(opener ?? (OperatingSystem.IsMacOS() ? "open" : "xdg-open")) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }

    private static string CreateCacheFolder()
    {
        var user = new string([.. Environment.UserName.Select(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-' ? c : '_')]);
        var path = Path.Combine(Path.GetTempPath(), $"Twinsight-{(user.Length == 0 ? "player" : user)}");
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return path;
        }

        // The temp folder is shared with other users: the folder must be ours, not a link planted there.
        var info = Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        if (info.LinkTarget is not null)
        {
            var own = Directory.CreateTempSubdirectory($"Twinsight-{user}-");
            Log.Warning($"Temporary cache folder {path} is a link; using {own.FullName}");
            return own.FullName;
        }

        return path;
    }
}
