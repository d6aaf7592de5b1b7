using System.CommandLine;

namespace Twinsight.Desktop;

/// <summary>
/// The game's command line. Parsing never runs anything: it yields the options or the reason they
/// are wrong, and <see cref="Program"/> turns a wrong command line into exit code 2.
/// </summary>
public static class LaunchCommandLine
{
    public const int UsageExitCode = 2;

    private static readonly Option<string> DataDir = new("--data-dir")
    {
        Description = "Folder for the game's saved files (default: the user's data folder)",
        HelpName = "DIR",
    };

    private static readonly Option<int> Frames = new("--frames")
    {
        Description = "Run this many frames, then quit (0: run until the game quits)",
        HelpName = "N",
    };

    private static readonly Option<bool> Headless = new("--headless")
    {
        Description = "Run without a window, at a fixed frame rate, and print what happened",
    };

    public static RootCommand Build()
    {
        var root = new RootCommand("Twinsight: find what is missing from the second picture before time runs out.");
        root.Options.Add(DataDir);
        root.Options.Add(Frames);
        root.Options.Add(Headless);
        return root;
    }

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says what is wrong.</summary>
    public static LaunchOptions? Parse(string[] args, out string? error, out bool helpShown)
    {
        var root = Build();
        var result = root.Parse(args);
        helpShown = false;
        if (result.Errors.Count > 0)
        {
            error = string.Join(Environment.NewLine, result.Errors.Select(e => e.Message));
            return null;
        }

        error = null;
        if (result.Action is not null && result.CommandResult.Command == root && args.Any(a => a is "-h" or "--help" or "-?" or "--version"))
        {
            result.Invoke();
            helpShown = true;
            return null;
        }

        var dataDir = result.GetValue(DataDir);
        if (dataDir is not null && string.IsNullOrWhiteSpace(dataDir))
        {
            error = "--data-dir needs a folder name";
            return null;
        }

        var frames = result.GetValue(Frames);
        if (frames < 0)
        {
            error = $"--frames must be 0 or more, not {frames}";
            return null;
        }

        return new LaunchOptions
        {
            DataDir = Path.GetFullPath(dataDir ?? LaunchOptions.DefaultDataDir),
            Frames = frames,
            Headless = result.GetValue(Headless),
        };
    }
}
