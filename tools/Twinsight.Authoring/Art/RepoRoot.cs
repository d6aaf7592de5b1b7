namespace Twinsight.Authoring.Art;

/// <summary>Finds the repository root by walking up to the solution file.</summary>
public static class RepoRoot
{
    public static string Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Twinsight.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No Twinsight.sln above <{start}>");
    }
}
