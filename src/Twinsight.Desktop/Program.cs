using Twinsight.Desktop.Demo;
using Twinsight.Engine;

namespace Twinsight.Desktop;

/// <summary>The game's entry point: reads the command line, prepares the data folder and runs the game.</summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var options = LaunchCommandLine.Parse(args, out var error, out var helpShown);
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

        var console = new TextWriterLogSink(stdout);
        Log.AddSink(console);
        try
        {
            using var foundation = GameFoundation.Open(options, out var reason);
            if (foundation is null)
            {
                stderr.WriteLine($"twinsight: {reason}");
                return 1;
            }

            stdout.WriteLine($"Configuration: {foundation.Config.Levels.Length} levels, {foundation.Config.Products.Length} products; assets in {foundation.AssetsFolder}");
            int? jumpToLevel = null;
            if (options.Picture is { } picture)
            {
                jumpToLevel = LaunchCommandLine.ResolveLevel(foundation.Config, picture, out var wrong);
                if (jumpToLevel is null)
                {
                    stderr.WriteLine($"twinsight: {wrong}");
                    return LaunchCommandLine.UsageExitCode;
                }
            }

            if (options.Headless)
            {
                return options.Demo is not null ? HeadlessDemo.Run(options, stdout) : HeadlessRun.Run(options, foundation, jumpToLevel, stdout);
            }

            return WindowRun.Run(options, foundation, jumpToLevel, stdout, stderr);
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }
}
