using Twinsight.Authoring.Levels;
using Twinsight.Authoring.Levels.Art;

namespace Twinsight.Authoring.Tests;

/// <summary>The repository the tests run in (the folder holding Twinsight.sln) and its committed content.</summary>
internal static class Repo
{
    public static string Root { get; } = FindRoot();

    public static string Levels => Path.Combine(Root, "assets", "levels");

    public static string LevelTable => Path.Combine(Root, "assets", "config", "levels.json");

    /// <summary>The committed emoji subset the levels are painted with.</summary>
    public static string IconFile => Path.Combine(Root, "tools", "Twinsight.Authoring", EmojiSet.RelativeSubsetFile);

    private static readonly Lazy<EmojiSet> Art = new(() => EmojiSet.Load(IconFile));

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
