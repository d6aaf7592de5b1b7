using System.Numerics;
using BenchmarkDotNet.Attributes;
using Twinsight.Game.Config;
using Twinsight.Game.Content;
using Twinsight.Game.Level;
using Twinsight.Game.Scenes;
using Twinsight.Game.Session;

namespace Twinsight.Benchmarks.Level;

/// <summary>
/// The play core's hot spots: the hit test of a tap over a picture of 60 pixel-mask groups, setting a
/// level's differences up, and building a level's picture scene from its files.
/// </summary>
[MemoryDiagnoser]
public class PlayCoreBenchmarks
{
    private EngineHost _Host = null!;
    private HogWorld _World = null!;
    private HogScene _Scene = null!;
    private BuiltLevel _Kitchen = null!;
    private string _Assets = "";
    private Vector2 _MissPoint;
    private Vector2 _FirstGroupPoint;

    [GlobalSetup]
    public void Setup()
    {
        StaticState.ResetAll();
        _Host = new EngineHost(new HeadlessBackend(1080, 1920));
        _Assets = FindAssets();
        GameOptions.Use(0, new LevelConfig { Config = new LevelBaseConfig { UseRandomItems = true } });

        // 60 item groups of 100 × 100 with a round pixel mask, in a 10 × 6 grid over a 2000 × 1400 picture.
        var world = new GameObject("World");
        world.SetActive(false);
        _World = world.AddComponent<HogWorld>();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 960;
        _World.CameraWorld = camera;
        for (var i = 0; i < 60; i++)
        {
            var rect = new Rect(-1000 + (i % 10 * 200) + 50, -700 + (i / 10 * 230) + 50, 100, 100);
            var go = new GameObject($"item{i}", world.Transform);
            var group = go.AddComponent<HogGroup>();
            group.Init(GroupType.Item, 0, 0, go.Name);
            var image = new GameObject("image", go.Transform);
            image.Transform.Position = new Vector3(rect.Center, 0);
            group.AddLayer(LayerType.Image, image, go.Name);
            var mask = new BitArrayN(100 * 100);
            for (var y = 0; y < 100; y++)
            {
                for (var x = 0; x < 100; x++)
                {
                    mask[x + (100 * y)] = ((x - 50) * (x - 50)) + ((y - 50) * (y - 50)) < 2500;
                }
            }

            group.SetHitData(CollisionType.Pixel, mask, 100, rect);
            _World.Groups.Add(group);
        }

        world.SetActive(true);
        foreach (var g in _World.Groups)
        {
            g.EnableCollision = true;
        }

        var centreOfFirst = camera.WorldToScreenPoint(new Vector3(_World.Groups[0].WorldRect.Center, 0));
        _FirstGroupPoint = new Vector2(centreOfFirst.X, centreOfFirst.Y);
        var gap = camera.WorldToScreenPoint(new Vector3(-1000 + 10, -700 + 10, 0));
        _MissPoint = new Vector2(gap.X, gap.Y);

        _Kitchen = LevelReader.Load(Path.Combine(_Assets, "levels"), "01-kitchen") ?? throw new InvalidOperationException("kitchen level missing");
        var store = new AssetStore(_Assets, new HeadlessTextureLoader());
        _Host.AddSystem(store);
        var picture = PictureSceneBuilder.Build(_Kitchen, "levels/01-kitchen", store, MarkerTemplates.Load(store));
        _Scene = picture.Scene;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _Host.Dispose();
        StaticState.ResetAll();
    }

    /// <summary>A tap on a gap: every one of the 60 groups is tested and none is hit.</summary>
    [Benchmark]
    public HogGroup? TapMissOver60Groups() => _World.PickItemByPosition(_MissPoint);

    /// <summary>The hit test alone for a tap on the first group, which is tested last.</summary>
    [Benchmark]
    public HogGroup? HitTestFirstOf60Groups() => _World.GetHogGroup(_FirstGroupPoint);

    /// <summary>Choosing the kitchen's five differences and showing and hiding its groups.</summary>
    [Benchmark]
    public int GenerateKitchen()
    {
        _Scene.Generate();
        return _Scene.TotalItems;
    }

    /// <summary>Reading a built level and building its picture scene (headless textures: sizes only, no pixel decoding).</summary>
    [Benchmark]
    public int LoadPictureScene()
    {
        StaticState.ResetAll();
        using var host = new EngineHost(new HeadlessBackend(1080, 1920));
        var store = new AssetStore(_Assets, new HeadlessTextureLoader());
        host.AddSystem(store);
        var level = LevelReader.Load(Path.Combine(_Assets, "levels"), "01-kitchen")!;
        var picture = PictureSceneBuilder.Build(level, "levels/01-kitchen", store, MarkerTemplates.Load(store));
        return picture.World.Groups.Count;
    }

    private static string FindAssets()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "assets", "levels");
            if (Directory.Exists(candidate))
            {
                return Path.Combine(d.FullName, "assets");
            }
        }

        throw new InvalidOperationException("assets folder not found above " + AppContext.BaseDirectory);
    }
}
