namespace Twinsight.Desktop;

/// <summary>
/// Finds the game's asset folder: beside the executable when the game is installed, otherwise the
/// repository's assets/ folder above it (running from a build tree with <c>dotnet run</c>).
/// </summary>
public static class AssetLocator
{
    /// <summary>A file every asset folder has; used to recognise one.</summary>
    public const string Marker = "config/metagame.json";

    public static string? Find(string? startFolder = null)
    {
        var folder = new DirectoryInfo(startFolder ?? AppContext.BaseDirectory);
        for (var d = folder; d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, Marker)))
            {
                return candidate;
            }
        }

        return null;
    }
}
