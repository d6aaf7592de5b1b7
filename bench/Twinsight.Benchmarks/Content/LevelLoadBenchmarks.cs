using BenchmarkDotNet.Attributes;
using SkiaSharp;
using Twinsight.Game.Content;

namespace Twinsight.Benchmarks.Content;

/// <summary>
/// Loading one committed built level from disk: reading and checking the level file with its hit masks,
/// and the same plus reading the atlas PNG bytes into memory (decoding them is the backend's work).
/// Target: under 50 ms.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmarks
{
    private string _Folder = "";

    [Params("01-kitchen", "30-fairground")]
    public string Level { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Twinsight.sln")))
        {
            dir = dir.Parent;
        }

        _Folder = Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("Twinsight.sln not found"), "assets", "levels", Level);
    }

    [Benchmark]
    public int ReadLevelFile()
    {
        return LevelReader.TryRead(_Folder, out var level, out var error) ? level.Groups.Count : throw new InvalidDataException(error);
    }

    [Benchmark]
    public long ReadLevelAndAtlasBytes()
    {
        if (!LevelReader.TryRead(_Folder, out var level, out var error))
        {
            throw new InvalidDataException(error);
        }

        long total = 0;
        foreach (var atlas in level.Atlases)
        {
            total += File.ReadAllBytes(atlas.Path).Length;
        }

        return total;
    }

    /// <summary>With the atlases decoded to pixels as well (Skia here; the game's backend has its own decoder).</summary>
    [Benchmark]
    public long ReadLevelAndDecodeAtlases()
    {
        if (!LevelReader.TryRead(_Folder, out var level, out var error))
        {
            throw new InvalidDataException(error);
        }

        long total = 0;
        foreach (var atlas in level.Atlases)
        {
            using var bitmap = SKBitmap.Decode(atlas.Path);
            total += bitmap.ByteCount;
        }

        return total;
    }
}
