using System.Diagnostics;
using Twinsight.Game.Session;

namespace Twinsight.Desktop;

/// <summary>
/// Measures the start-up a player sees: from the process start to the first drawn frame, and to the first
/// frame that shows a level. It prints both once, and with <see cref="QuitWhenLevelShown"/> quits right
/// after the level's first frame (the start-up benchmark runs the game that way).
/// </summary>
public sealed class StartupTiming : IFrameSystem, IDisposable
{
    private readonly TextWriter _Output;
    private readonly DateTime _ProcessStart;
    private bool _FirstFrameSeen;
    private bool _LevelReady;
    private bool _LevelFrameSeen;

    public StartupTiming(TextWriter output)
    {
        _Output = output;
        using var process = Process.GetCurrentProcess();
        _ProcessStart = process.StartTime;
        GameDifferencesDialog.LevelReady += OnLevelReady;
    }

    public bool QuitWhenLevelShown { get; init; }

    /// <summary>Prints a mark of the start-up (TWINSIGHT_TIMING=1 only), for finding where the time goes.</summary>
    public static void Mark(TextWriter output, string what)
    {
        if (Environment.GetEnvironmentVariable("TWINSIGHT_TIMING") == "1")
        {
            using var process = Process.GetCurrentProcess();
            output.WriteLine($"Start-up mark: {what} at {(DateTime.Now - process.StartTime).TotalMilliseconds:0} ms");
        }
    }

    public double? FirstFrameMilliseconds { get; private set; }

    public double? FirstLevelFrameMilliseconds { get; private set; }

    public void Run(EngineHost host, FramePhase phase)
    {
        // End of frame: the frame has been drawn and presented.
        if (phase != FramePhase.EndOfFrame || _LevelFrameSeen)
        {
            return;
        }

        if (!_FirstFrameSeen)
        {
            _FirstFrameSeen = true;
            FirstFrameMilliseconds = Elapsed();
            _Output.WriteLine($"Start-up timing: first frame drawn {FirstFrameMilliseconds:0} ms after the process started");
        }

        if (_LevelReady)
        {
            _LevelFrameSeen = true;
            FirstLevelFrameMilliseconds = Elapsed();
            _Output.WriteLine($"Start-up timing: first level frame drawn {FirstLevelFrameMilliseconds:0} ms after the process started");
            if (QuitWhenLevelShown)
            {
                host.Quit();
            }
        }
    }

    public void Dispose() => GameDifferencesDialog.LevelReady -= OnLevelReady;

    private void OnLevelReady(GameDifferencesDialog screen) => _LevelReady = true;

    private double Elapsed() => (DateTime.Now - _ProcessStart).TotalMilliseconds;
}
