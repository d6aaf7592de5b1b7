using System.Numerics;
using BenchmarkDotNet.Attributes;
using Twinsight.Game.Shell;

namespace Twinsight.Benchmarks.Shell;

/// <summary>
/// The dialog layer on the headless host with the committed UI art, 1/60 s frames. One benchmark
/// opens and answers the message box 1,000 times (every open and close animation played through)
/// and prints the managed heap after the first cycle and after the last; the other is one frame
/// with three dialogs open (the page viewer with a long page, a message box and the loader),
/// including the render queue the window would draw.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 5)]
public class DialogBenchmarks
{
    private const int Cycles = 1000;

    private readonly RenderQueue _Queue = new();
    private EngineHost _Host = null!;
    private HeadlessBackend _Backend = null!;
    private DialogLayer _Layer = null!;
    private long _HeapAfterFirst;
    private int _Answers;

    [GlobalSetup(Target = nameof(OpenAndCloseMessageBox1000))]
    public void SetupCycles()
    {
        Setup();
        Cycle();
        _HeapAfterFirst = GC.GetTotalMemory(forceFullCollection: true);
    }

    [GlobalSetup(Target = nameof(FrameWithThreeDialogs))]
    public void SetupFrame()
    {
        Setup();
        _Backend.OnRender = host => _Queue.Build(host);
        var text = string.Join("\n\n", Enumerable.Range(1, 40).Select(i => $"# Section {i}\nA paragraph of plain text that wraps over a few lines of the page viewer, as terms of use do."));
        _Layer.PageViewer.ShowPage("Terms", text);
        _Layer.MessageBox.Show("Title", "OK", "A message over the page.", null, cancel: true);
        _Layer.Manager.Block(true);
        _Host.Step(60);
        _Layer.Manager.Unblock();

        // The mouse rests over the page, so hover and the wheel's hit test run every frame.
        _Backend.Enqueue(InputEvent.Move(new Vector2(540, 700)));
        _Layer.Manager.Block(true);
        _Host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_HeapAfterFirst > 0)
        {
            var after = GC.GetTotalMemory(forceFullCollection: true);
            Console.WriteLine($"// Managed heap after the first message box cycle {_HeapAfterFirst:N0} B, after all cycles {after:N0} B ({after - _HeapAfterFirst:+#,0;-#,0;0} B); answers {_Answers:N0}");
        }
        else
        {
            Console.WriteLine($"// Three dialogs open: {_Queue.QuadCount} quads in {_Queue.Passes.Count} passes, {_Queue.BatchCount} batches");
        }

        _Host.Dispose();
        StaticState.ResetAll();
    }

    [Benchmark]
    public void OpenAndCloseMessageBox1000()
    {
        for (var i = 0; i < Cycles; i++)
        {
            Cycle();
        }
    }

    [Benchmark]
    public void FrameWithThreeDialogs() => _Host.Step();

    private void Setup()
    {
        StaticState.ResetAll();
        _Backend = new HeadlessBackend(1080, 1920);
        _Host = new EngineHost(_Backend);
        _Host.AddSystem(new AssetStore(Path.Combine(FindRoot(), "assets")));
        _Layer = DialogLayer.Create(_Host);
        _Host.Step(2);
    }

    /// <summary>Show, let it open, OK, let it close: 0.3 s up and 0.15 s down at 60 frames a second.</summary>
    private void Cycle()
    {
        var box = _Layer.MessageBox;
        box.Show("Title", "OK", "Message", _ => _Answers++, cancel: false);
        while (_Layer.Manager.Blocked)
        {
            _Host.Step();
        }

        box.OnOK();
        while (box.IsVisible)
        {
            _Host.Step();
        }
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Twinsight.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("Twinsight.sln not found");
    }
}
