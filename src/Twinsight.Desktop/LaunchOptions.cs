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

    public static string DefaultDataDir =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Twinsight");
}
