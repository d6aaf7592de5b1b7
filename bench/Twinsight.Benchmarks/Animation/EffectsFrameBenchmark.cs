using System.Numerics;
using BenchmarkDotNet.Attributes;
using Twinsight.Game.UI;

namespace Twinsight.Benchmarks.Animation;

/// <summary>
/// One frame of the game's effects on a canvas: a flight of 30 copies in the air (clips on position,
/// scale and alpha) and three looping particle effects, then the render queue over the canvas. The
/// flight is made long so that every measured frame has all 30 copies flying. The setup stops the run
/// if a steady frame allocates.
/// </summary>
[MemoryDiagnoser]
public class EffectsFrameBenchmark
{
    private readonly RenderQueue _Queue = new();
    private EngineHost _Host = null!;
    private FlyingAnimationComponent _Flight = null!;

    [GlobalSetup]
    public void Setup()
    {
        StaticState.ResetAll();
        _Host = new EngineHost(new HeadlessBackend(1080, 1920, 1f / 60f));
        var texture = new Texture("ui", 256, 256);
        var star = new Sprite(texture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f));
        var canvas = UIBuilder.CreateCanvas("UI");
        var flightObject = GameObject.CreateUI("Flight", canvas.Transform);
        flightObject.RectTransform!.Stretch();
        _Flight = flightObject.AddComponent<FlyingAnimationComponent>();
        _Flight.Objects =
        [
            new FlyingAnimationComponentInfo
            {
                Step = 1f / 60f,
                FlyingTime = 100_000f,
                Prefab = new Template("Star", parent =>
                {
                    var image = UIBuilder.CreateImage(parent!, "Star", Color.White, star);
                    image.GameObject.AddComponent<CanvasGroup>();
                    return image.GameObject;
                }),
            },
        ];
        _Flight.Play(0, new Vector3(-300, -600, 0), new Vector3(300, 800, 0), 30);

        for (var i = 0; i < 3; i++)
        {
            var effect = GameObject.CreateUI($"Sparkles {i}", canvas.Transform);
            effect.RectTransform!.AnchoredPosition = new Vector2((i - 1) * 300, 0);
            var particles = effect.AddComponent<ParticleSystem>();
            particles.Sprite = star;
            particles.Looping = true;
            particles.EmissionRate = 120;
            particles.Bursts.Add(new ParticleBurst(0, 20));
            particles.Lifetime = new FloatRange(0.5f, 0.9f);
            particles.Spread = 360;
            particles.Speed = new FloatRange(200, 500);
            particles.Gravity = new Vector2(0, -900);
            particles.SizeOverLife = AnimationCurve.Linear(0, 1, 1, 0.2f);
            particles.ColorOverLife = ColorGradient.Between(Color.White, Color.Clear);
            particles.Play();
        }

        // Two seconds in: all copies are out, the systems are full and every list has its size.
        _Host.Step(120);
        Frame();
        if (_Flight.Flying.Count != 30)
        {
            throw new InvalidOperationException($"{_Flight.Flying.Count} copies in the air, not 30");
        }

        SteadyFrames.RequireNoAllocations(nameof(EffectsFrameBenchmark), () => Frame());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _Host.Dispose();
        StaticState.ResetAll();
    }

    [Benchmark]
    public int Frame()
    {
        _Host.Step();
        _Queue.Build(_Host);
        return _Queue.Passes.Count;
    }
}
