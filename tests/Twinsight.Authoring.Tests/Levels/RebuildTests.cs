using System.Text.Json.Nodes;
using Twinsight.Authoring.Levels;
using Twinsight.Game.Content;

namespace Twinsight.Authoring.Tests.Levels;

/// <summary>The committed levels are exactly what the generator and the build step make today.</summary>
public class RebuildTests
{
    /// <summary>The first and last level and four more drawn afresh each run (the seed is in the case name).</summary>
    public static TheoryData<int, int> Sample()
    {
        var seed = Environment.TickCount & 0xFFFF;
        var random = new Random(seed);
        var last = LevelGenerator.LevelCount - 1;
        var picked = new SortedSet<int> { 0, last };
        while (picked.Count < 6)
        {
            picked.Add(random.Next(1, last));
        }

        var data = new TheoryData<int, int>();
        foreach (var index in picked)
        {
            data.Add(index, seed);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Sample), DisableDiscoveryEnumeration = true)]
    public void Rebuilding_a_level_gives_the_committed_files_byte_for_byte(int index, int seed)
    {
        var generated = Repo.Generator().Generate(index);
        var result = LevelBuilder.Build(generated.Description, generated.Images, generated.Rules);
        Assert.True(result.Succeeded, $"sample seed {seed}: " + string.Join("; ", result.Errors));

        var folder = Path.Combine(Repo.Levels, LevelGenerator.LevelId(index));
        var committed = Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        var rebuilt = result.AtlasFiles.Select(a => a.FileName).Append(LevelFormat.FileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(committed, rebuilt);
        Assert.True(File.ReadAllBytes(Path.Combine(folder, LevelFormat.FileName)).AsSpan().SequenceEqual(result.LevelFile), "level.bin differs");
        foreach (var (fileName, png) in result.AtlasFiles)
        {
            Assert.True(File.ReadAllBytes(Path.Combine(folder, fileName)).AsSpan().SequenceEqual(png), $"{fileName} differs");
        }
    }

    [Fact]
    public void The_committed_table_rows_are_the_ones_the_generator_plans()
    {
        // Planning a level paints it too, so a few rows are checked here; the built-level test covers every row.
        var generator = Repo.Generator();
        var table = JsonNode.Parse(File.ReadAllText(Repo.LevelTable))!.AsArray();
        foreach (var index in new[] { 0, 7, 41, LevelGenerator.LevelCount - 1 })
        {
            var planned = JsonNode.Parse(LevelTable.ToJson([generator.Generate(index).Plan]))!.AsArray()[0];
            Assert.True(JsonNode.DeepEquals(planned, table[index]), $"row {index}: {table[index]} != {planned}");
        }
    }
}
