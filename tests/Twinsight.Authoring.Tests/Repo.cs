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
        var icons = Path.Combine(Root, "tools", "Twinsight.Authoring", EmojiSet.RelativeIconFile);
        Assert.True(File.Exists(icons), $"The emoji artwork is not installed ({icons}); run: cd tools/Twinsight.Authoring && npm ci");
        return EmojiSet.Load(icons);
    });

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
