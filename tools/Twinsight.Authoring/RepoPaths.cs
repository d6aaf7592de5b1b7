namespace Twinsight.Authoring;

/// <summary>Where things live in the repository; the root is the folder that holds Twinsight.sln.</summary>
internal static class RepoPaths
{
    /// <summary>
    /// Runs during static initialisation, so a failed search reaches callers wrapped in a
    /// TypeInitializationException.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string Authoring => Path.Combine(Root, "tools", "Twinsight.Authoring");

    public static string Levels => Path.Combine(Root, "assets", "levels");

    public static string LevelTable => Path.Combine(Root, "assets", "config", "levels.json");

    /// <summary>Where build-all puts its contact sheets: made on every build, never committed.</summary>
    public static string ContactSheets => Path.Combine(Root, "contact-sheets");

    private static string FindRoot()
    {
        // The current folder and its parents are tried first, so inside another checkout that
        // checkout's root wins.
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Twinsight.sln")))
                {
                    return dir.FullName;
                }
            }
        }

        throw new DirectoryNotFoundException("Twinsight.sln not found above the current folder or the tool's folder");
    }
}
