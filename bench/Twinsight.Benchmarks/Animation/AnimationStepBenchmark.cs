/*
 * Setup builds the scene once for a value of Clips on a headless backend given a 1/60 s step, and
 * leaves the skeletons and particle systems in _Sources. Frame then advances that same scene by
 * one step and gathers quads into the reused _Quads, so state carries on from one measured call to
 * the next. The clip objects cost time in the host step but are not among the quad sources.
 */
using BenchmarkDotNet.Attributes;

namespace Twinsight.Benchmarks.Animation;

/// <summary>
/// One frame with the animation step busy: looping clips on many objects (position, scale and
/// alpha curves), skeletons on sprite frames, and particle systems kept full; then the quads the
/// renderer would ask the skeletons and particle systems for.
/// </summary>
[MemoryDiagnoser]
public class AnimationStepBenchmark
{
    private readonly List<SpriteQuad> _Quads = new(capacity: 16_384);
    private EngineHost _Host = null!;
    private IQuadSource[] _Sources = [];

    [Params(1_000)]
    public int Clips { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        StaticState.ResetAll();
        _Host = new EngineHost(new HeadlessBackend(1080, 1920, 1f / 60f));
        var texture = new Texture("sheet", 512, 512);
        // One clip object serves all the players. Its height curve ends where it starts (0, 20,
        // 0), while scale and alpha jump back when the loop restarts, scale from 1.2 to 1.
        var clip = new AnimationClip("bob") { WrapMode = ClipWrapMode.Loop }
            .SetCurve("", AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 20), new Keyframe(1, 0)))
            .SetScaleCurve("", AnimationCurve.Linear(0, 1, 1, 1.2f))
            .SetCurve("", AnimatedProperty.ColorA, AnimationCurve.Linear(0, 1, 1, 0.5f))
            .AddEvent(0.5f, "Top");
        for (var i = 0; i < Clips; i++)
        {
            var obj = new GameObject($"bob {i}");
            obj.AddComponent<SpriteRenderer>();
            var player = obj.AddComponent<ClipPlayer>();
            player.DefaultClip = clip;
            player.AddEventHandler("Top", static _ => { });
            player.Play();
        }

        // Eight 64-pixel cells span the 512-pixel sheet: the last starts at 7 × 64 = 448.
        var frames = Enumerable.Range(0, 8).Select(i => new Sprite(texture, new Rect(i * 64, 0, 64, 64), new(0.5f, 0.5f)));
        var data = new SkeletonData(new SpriteFrameClip("idle", frames, 0.05f));
        var sources = new List<IQuadSource>();
        for (var i = 0; i < 100; i++)
        {
            var skeleton = new GameObject($"marker {i}").AddComponent<SkeletonAnimation>();
            skeleton.Data = data;
            skeleton.SetAnimation(0, "idle", loop: true);
            sources.Add(skeleton);
        }

        for (var i = 0; i < 10; i++)
        {
            var particles = new GameObject($"sparks {i}").AddComponent<ParticleSystem>();
            particles.Sprite = new Sprite(texture);
            particles.Looping = true;
            particles.EmissionRate = 500;
            // The longest life, 1.2 s, is shorter than the 2 s run-in below, so by then particles
            // die as others are emitted, at roughly 500 × 1.2 = 600 alive at most.
            particles.Lifetime = new FloatRange(0.8f, 1.2f);
            particles.Gravity = new(0, -300);
            particles.SizeOverLife = AnimationCurve.Linear(0, 1, 1, 0);
            particles.ColorOverLife = ColorGradient.Between(Color.White, Color.Clear);
            particles.Play();
            sources.Add(particles);
        }

        _Sources = [.. sources];

        // Two seconds in: the particle systems are full and every list has grown to its size.
        _Host.Step(120);
        Frame();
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
        // Clearing keeps the list's capacity, so refilling it does not allocate unless the count
        // outgrows it.
        _Quads.Clear();
        foreach (var source in _Sources)
        {
            // No value is passed for the first argument, so a source added to _Sources must manage
            // without it.
            source.CollectQuads(null!, _Quads);
        }

        return _Quads.Count;
    }
}
