using BenchmarkDotNet.Attributes;

namespace Twinsight.Benchmarks.Engine;

/// <summary>One frame of the loop over 10,000 objects, each with one behaviour that updates every frame.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private EngineHost _Host = null!;

    [Params(10_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        StaticState.ResetAll();
        _Host = new EngineHost(new HeadlessBackend());
        for (var i = 0; i < Objects; i++)
        {
            new GameObject($"spinner {i}").AddComponent<Spinner>();
        }

        // Let every behaviour start so the measured frames are steady-state frames.
        _Host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _Host.Dispose();
        StaticState.ResetAll();
    }

    [Benchmark]
    public void Frame() => _Host.Step();

    private sealed class Spinner : Behaviour
    {
        protected internal override void OnUpdate() => Transform.LocalRotation += 90f * Time.Delta;
    }
}
