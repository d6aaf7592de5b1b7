using Twinsight.Authoring.Levels;
using Twinsight.Authoring.Levels.Art;

namespace Twinsight.Authoring.Tests;

/// <summary>The repository the tests run in (the folder holding Twinsight.sln) and its committed content.</summary>
internal static class Repo
{
    public static string Root { get; } = FindRoot();

    public static string Levels => Path.Combine(Root, "assets", "levels");

    public static string LevelTable => Path.Combine(Root, "assets", "config", "levels.json");

    private static readonly Lazy<EmojiSet> Art = new(() =>
    {
        Assert.True(ArtworkInstalled, ArtworkMissing);
        return EmojiSet.Load(IconFile);
    });

    private static string IconFile => Path.Combine(Root, "tools", "Twinsight.Authoring", EmojiSet.RelativeIconFile);

    /// <summary>The pinned emoji artwork is installed (CI installs it; a machine with only the SDK has none).</summary>
    public static bool ArtworkInstalled => File.Exists(IconFile);

    public static string ArtworkMissing => $"The emoji artwork is not installed ({IconFile}); run: cd tools/Twinsight.Authoring && npm ci";

    public static LevelGenerator Generator() => new(Art.Value);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Twinsight.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("Twinsight.sln not found above " + AppContext.BaseDirectory);
    }
}
