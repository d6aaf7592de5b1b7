using BenchmarkDotNet.Attributes;
using SkiaSharp;
using Twinsight.Authoring.Levels;
using Twinsight.Game.Level;

namespace Twinsight.Benchmarks.Content;

/// <summary>
/// The level build step for one picture of 40 layers (a painted 2000 x 1400 backdrop and 39 item and
/// shadow layers): trimming, hit masks, packing and PNG encoding of the atlases. Target: under 200 ms.
/// </summary>
[MemoryDiagnoser]
public class LevelBuildBenchmarks
{
    private PhotoshopHog _Description = new();
    private Dictionary<PhotoshopHog.Layer, SKBitmap> _Images = [];

    [GlobalSetup]
    public void Setup()
    {
        (_Description, _Images) = SyntheticLevel.Make(layers: 40);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var image in _Images.Values)
        {
            image.Dispose();
        }
    }

    [Benchmark]
    public int BuildFortyLayers()
    {
        var result = LevelBuilder.Build(_Description, _Images);
        return result.LevelFile.Length + result.AtlasFiles.Count;
    }
}
