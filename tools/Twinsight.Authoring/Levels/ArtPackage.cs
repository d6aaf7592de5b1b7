using System.Diagnostics;
using Twinsight.Authoring.Levels.Art;

namespace Twinsight.Authoring.Levels;

/// <summary>
/// The emoji artwork the generator paints with. The icons the themes use are committed
/// (<see cref="EmojiSet.RelativeSubsetFile"/>), so building levels needs nothing else. A theme that wants
/// an icon outside that subset needs the full npm package (pinned by package-lock.json): the tool installs
/// it with "npm ci" and refreshes the subset from it.
/// </summary>
internal static class ArtPackage
{
    public static string SubsetFile => Path.Combine(RepoPaths.Authoring, EmojiSet.RelativeSubsetFile);

    public static string PackageFile => Path.Combine(RepoPaths.Authoring, EmojiSet.RelativePackageFile);

    /// <summary>Every icon name the themes paint with, sorted.</summary>
    public static IReadOnlyList<string> ThemeIcons() =>
        [.. Themes.All.SelectMany(t => t.Items.Concat(t.Scenery)).Select(t => t.Emoji).Distinct().Order(StringComparer.Ordinal)];

    /// <summary>
    /// The committed subset when it holds every theme icon; otherwise the subset is refreshed from the npm
    /// package first. Null (with the reason written out) when that cannot be done.
    /// </summary>
    public static EmojiSet? Load(TextWriter output)
    {
        if (File.Exists(SubsetFile))
        {
            var subset = EmojiSet.Load(SubsetFile);
            var missing = ThemeIcons().Where(n => !subset.Contains(n)).ToList();
            if (missing.Count == 0)
            {
                return subset;
            }

            output.WriteLine($"The committed emoji subset lacks {missing.Count} icon(s) the themes use ({string.Join(", ", missing.Take(8))}...).");
        }

        return WriteSubset(output) ? EmojiSet.Load(SubsetFile) : null;
    }

    /// <summary>Rewrites the committed subset from the npm package (installed first when absent).</summary>
    public static bool WriteSubset(TextWriter output)
    {
        if (!EnsurePackage(output))
        {
            return false;
        }

        try
        {
            EmojiSet.WriteSubset(PackageFile, ThemeIcons(), SubsetFile);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return false;
        }

        output.WriteLine($"Wrote {ThemeIcons().Count} icons to {SubsetFile}");
        return true;
    }

    private static bool EnsurePackage(TextWriter output)
    {
        if (File.Exists(PackageFile))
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
            if (npm.ExitCode == 0 && File.Exists(PackageFile))
            {
                return true;
            }

            Console.Error.WriteLine($"npm ci failed (exit code {npm.ExitCode}).");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("npm was not found.");
        }

        Console.Error.WriteLine("New icons come from the Fluent Emoji Flat npm package @iconify-json/fluent-emoji-flat.");
        Console.Error.WriteLine("Install Node.js with npm, then run:  cd tools/Twinsight.Authoring && npm ci");
        return false;
    }
}
