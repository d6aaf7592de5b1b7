using Twinsight.Desktop.Scripting;

namespace Twinsight.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>Where the game keeps its files (preferences, logs, analytics reports).</summary>
    public required string DataDir { get; init; }

    /// <summary>Frames to run before quitting; 0 runs until the game quits.</summary>
    public int Frames { get; init; }

    /// <summary>Run without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>Window size from --window; null reopens the last run's window, or fits a 16:10 one to the display.</summary>
    public int? WindowWidth { get; init; }

    public int? WindowHeight { get; init; }

    /// <summary>The parsed --script, played into the window.</summary>
    public IReadOnlyList<ScriptCommand>? Script { get; init; }

    public string? ScriptPath { get; init; }

    /// <summary>The demo scene --demo asked for ("window" or "anim"); null without --demo.</summary>
    public string? Demo { get; init; }

    /// <summary>Developer jump: after the normal start-up, play this level (a table id or a 1-based number); null for none.</summary>
    public string? Picture { get; init; }

    /// <summary>Development reset: start over with a clean profile (every preference deleted).</summary>
    public bool ResetProfile { get; init; }

    /// <summary>The level counter after the reset; 0 leaves a new player's.</summary>
    public int ResetLevel { get; init; }

    /// <summary>Moves the game's clock by this much (a tester's "next day").</summary>
    public TimeSpan ClockOffset { get; init; }

    /// <summary>The device language as a culture name ("de-DE"); null takes the desktop's.</summary>
    public string? Language { get; init; }

    /// <summary>Quit right after the first level is on screen (start-up timing).</summary>
    public bool QuitWhenLevelShown { get; init; }

    /// <summary>Accept the consent window without asking (for headless runs and automated checks).</summary>
    public bool AcceptConsent { get; init; }

    /// <summary>Print where each level's differences can be tapped (a debug aid: the game never shows answers by default).</summary>
    public bool PrintDifferences { get; init; }

    /// <summary>The debug panel opens with F12.</summary>
    public bool Debug { get; init; }

    /// <summary>The API level the desktop's vibration facility reports.</summary>
    public int VibrationApiLevel { get; init; } = 26;

    public static string DefaultDataDir =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Twinsight");
}
