namespace Twinsight.Engine.Tests;

/// <summary>A fresh headless host and log capture per test; statics are reset afterwards.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        StaticState.ResetAll();
        Log.AddSink(Logs);
        Backend = new HeadlessBackend(1080, 1920, 0.1f);
        Host = new EngineHost(Backend);
    }

    protected MemoryLogSink Logs { get; } = new();

    protected HeadlessBackend Backend { get; }

    protected EngineHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        StaticState.ResetAll();
        GC.SuppressFinalize(this);
    }
}
