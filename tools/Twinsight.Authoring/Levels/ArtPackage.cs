using System.Diagnostics;
using Twinsight.Authoring.Levels.Art;

namespace Twinsight.Authoring.Levels;

/// <summary>
/// The emoji artwork comes from an npm package pinned by package-lock.json. When it is not installed yet,
/// the tool installs it with "npm ci", or says what to do when npm is missing.
/// </summary>
internal static class ArtPackage
{
    public static string IconFile => Path.Combine(RepoPaths.Authoring, EmojiSet.RelativeIconFile);

    /// <summary>Makes sure the package is there; false (with the reason written to stderr) when it cannot be.</summary>
    public static bool Ensure(TextWriter output)
    {
        if (File.Exists(IconFile))
        {
            return true;
        }

        output.WriteLine("Installing the emoji artwork (npm ci in tools/Twinsight.Authoring)...");
        try
        {
            var start = new ProcessStartInfo("npm") { WorkingDirectory = RepoPaths.Authoring, UseShellExecute = false };
            start.ArgumentList.Add("ci");
            start.ArgumentList.Add("--no-audit");
            start.ArgumentList.Add("--no-fund");
            using var npm = Process.Start(start) ?? throw new InvalidOperationException("npm did not start");
            npm.WaitForExit();
            if (npm.ExitCode == 0 && File.Exists(IconFile))
            {
                return true;
            }

            Console.Error.WriteLine($"npm ci failed (exit code {npm.ExitCode}).");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("npm was not found.");
        }

        Console.Error.WriteLine("The level generator paints with the Fluent Emoji Flat artwork from the npm package");
        Console.Error.WriteLine("@iconify-json/fluent-emoji-flat. Install Node.js with npm, then run:");
        Console.Error.WriteLine("  cd tools/Twinsight.Authoring && npm ci");
        return false;
    }

    public static EmojiSet Load() => EmojiSet.Load(IconFile);
}
