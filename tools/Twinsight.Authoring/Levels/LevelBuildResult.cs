using Twinsight.Game.Content;

namespace Twinsight.Authoring.Levels;

/// <summary>What the build step made of one description: the level file and its atlases, or the errors.</summary>
internal sealed class LevelBuildResult
{
    public required IReadOnlyList<string> Errors { get; init; }

    public BuiltLevel? Level { get; init; }

    public byte[] LevelFile { get; init; } = [];

    /// <summary>PNG files by file name, in atlas order.</summary>
    public IReadOnlyList<(string FileName, byte[] Png)> AtlasFiles { get; init; } = [];

    /// <summary>The items' measures when the build checked the fairness rules; empty otherwise.</summary>
    public IReadOnlyList<Fairness.ItemMeasure> Items { get; init; } = [];

    public bool Succeeded => Errors.Count == 0 && Level is not null;

    /// <summary>Writes the level into its folder, replacing an earlier build (stale atlases included).</summary>
    public void WriteTo(string folder)
    {
        if (!Succeeded)
        {
            throw new InvalidOperationException("a level with build errors is never written");
        }

        Directory.CreateDirectory(folder);
        var keep = AtlasFiles.Select(a => a.FileName).Append(LevelFormat.FileName).ToHashSet(StringComparer.Ordinal);
        foreach (var stale in Directory.EnumerateFiles(folder, "atlas*.png"))
        {
            if (!keep.Contains(Path.GetFileName(stale)))
            {
                File.Delete(stale);
            }
        }

        foreach (var (fileName, png) in AtlasFiles)
        {
            File.WriteAllBytes(Path.Combine(folder, fileName), png);
        }

        File.WriteAllBytes(Path.Combine(folder, LevelFormat.FileName), LevelFile);
    }
}
