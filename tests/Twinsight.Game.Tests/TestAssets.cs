/*
 * Finds the repository by walking up from the test output folder to the nearest folder that holds
 * Twinsight.sln.
 */
namespace Twinsight.Game.Tests;

/// <summary>Paths of the repository's assets, found from the test's output folder.</summary>
internal static class TestAssets
{
    /// <summary>
    /// Resolved once, on first use of the type; a failed search then surfaces as a
    /// TypeInitializationException wrapping the one from FindRoot.
    /// </summary>
    public static string RepositoryRoot { get; } = FindRoot();

    public static string ConfigFolder => Path.Combine(RepositoryRoot, "assets", "config");

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Twinsight.sln")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("Twinsight.sln not found above " + AppContext.BaseDirectory);
    }
}
