/*
 * Takes a run from raw arguments to an exit code: parse, create the data folder, attach the
 * console log, then run headless or in a window. Prepare opens the foundation and resolves
 * --picture for both kinds of run, directly for a headless one and on a worker for a window. Codes
 * set here are 0 after help, 2 for a wrong command line or unknown level, and 1 when the data
 * folder or the foundation cannot be opened; otherwise the chosen run supplies the code.
 */
using Twinsight.Desktop.Demo;
using Twinsight.Game.Profiles;

namespace Twinsight.Desktop;

/// <summary>The game's entry point: reads the command line, prepares the data folder and runs the game.</summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var options = LaunchCommandLine.Parse(args, out var error, out var helpShown);
        StartupTiming.Mark(stdout, "command line parsed");
        // Must come before the null check, because help also leaves options null and would end as
        // a usage error.
        if (helpShown)
        {
            return 0;
        }

        if (options is null)
        {
            stderr.WriteLine($"twinsight: {error}");
            stderr.WriteLine("Try 'twinsight --help' for the options.");
            return LaunchCommandLine.UsageExitCode;
        }

        try
        {
            Directory.CreateDirectory(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"twinsight: cannot use the data folder '{options.DataDir}': {e.Message}");
            return 1;
        }

        // The log's sinks outlive this call, so the finally block removes this one even when the
        // run throws; otherwise a second Run in the same process would still write to the earlier
        // writer.
        var console = new TextWriterLogSink(stdout);
        Log.AddSink(console);
        try
        {
            if (options.Headless)
            {
                var prepared = Prepare(options, stdout);
                // Disposed when the headless run returns, which closes the preferences; a failed
                // preparation has null here, which using accepts.
                using var foundation = prepared.Foundation;
                if (foundation is null)
                {
                    stderr.WriteLine($"twinsight: {prepared.Error}");
                    return prepared.ExitCode;
                }

                return options.Demo is not null ? HeadlessDemo.Run(options, stdout) : HeadlessRun.Run(options, foundation, prepared.JumpToLevel, stdout);
            }

            // The configuration is read on a worker while the window opens, which takes about as long.
            return WindowRun.Run(options, Task.Run(() => Prepare(options, stdout)), stdout, stderr);
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }

    /// <summary>Opens the foundation and resolves the developer jump; on failure the reason and exit code.</summary>
    internal static PreparedGame Prepare(LaunchOptions options, TextWriter stdout)
    {
        var foundation = GameFoundation.Open(options, out var reason);
        if (foundation is null)
        {
            return new PreparedGame(null, null, reason, 1);
        }

        StartupTiming.Mark(stdout, "foundation open");
        _ = StartupWarmUp.Start(foundation.Preferences.GetString(Profile.Key, ""));
        stdout.WriteLine($"Configuration: {foundation.Config.Levels.Length} levels, {foundation.Config.Products.Length} products; assets in {foundation.AssetsFolder}");
        if (options.Picture is not { } picture)
        {
            return new PreparedGame(foundation, null, null, 0);
        }

        var jumpToLevel = LaunchCommandLine.ResolveLevel(foundation.Config, picture, out var wrong);
        if (jumpToLevel is null)
        {
            // The caller receives a null foundation and could not dispose it, so the preferences
            // have to be closed here.
            foundation.Dispose();
            return new PreparedGame(null, null, wrong, LaunchCommandLine.UsageExitCode);
        }

        return new PreparedGame(foundation, jumpToLevel, null, 0);
    }
}
