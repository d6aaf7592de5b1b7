using BenchmarkDotNet.Attributes;

namespace Twinsight.Benchmarks.Engine;

/// <summary>
/// Unloading unused assets over a headless scene of 500 sprites cut from 50 textures, with 50 more
/// textures loaded that nothing uses. <see cref="SweepOnly"/> finds nothing left to release (the
/// cost of asking every component); <see cref="SweepAndRelease"/> first touches the unused textures
/// again, so each sweep releases 50 and reloads them from their files the next time.
/// Each includes the frame the sweep runs in.
/// </summary>
[MemoryDiagnoser]
public class UnloadUnusedAssetsBenchmark
{
    private const int Sprites = 500;
    private const int UsedTextures = 50;
    private const int UnusedTextures = 50;

    private readonly string _Root = Path.Combine(Path.GetTempPath(), $"twinsight-unload-bench-{Environment.ProcessId}");
    private EngineHost _Host = null!;
    private AssetStore _Store = null!;

    [GlobalSetup]
    public void Setup()
    {
        StaticState.ResetAll();
        Directory.CreateDirectory(_Root);
        for (var i = 0; i < UsedTextures + UnusedTextures; i++)
        {
            PngCodec.Save(new PixelImage(64, 64), Path.Combine(_Root, $"t{i}.png"));
        }

        _Host = new EngineHost(new HeadlessBackend());
        _Store = new AssetStore(_Root);
        _Host.AddSystem(_Store);
        for (var i = 0; i < UsedTextures + UnusedTextures; i++)
        {
            _Store.LoadTexture($"t{i}.png");
        }

        for (var i = 0; i < Sprites; i++)
        {
            var renderer = new GameObject($"sprite {i}").AddComponent<SpriteRenderer>();
            renderer.Sprite = _Store.LoadSprite($"t{i % UsedTextures}.png");
        }

        _Host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _Host.Dispose();
        StaticState.ResetAll();
        Directory.Delete(_Root, recursive: true);
    }

    [Benchmark]
    public int SweepOnly()
    {
        var operation = Resources.UnloadUnusedAssets();
        _Host.Step();
        return operation.TexturesReleased;
    }

    [Benchmark]
    public int SweepAndRelease()
    {
        for (var i = UsedTextures; i < UsedTextures + UnusedTextures; i++)
        {
            _Store.LoadTexture($"t{i}.png");
        }

        var operation = Resources.UnloadUnusedAssets();
        _Host.Step();
        return operation.TexturesReleased;
    }
}
