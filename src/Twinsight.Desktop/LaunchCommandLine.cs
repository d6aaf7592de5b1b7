/*
 * Turns the argument array into a LaunchOptions record, or into null with a reason. The static
 * option objects are registered by Build and serve again in Parse as the keys for reading values
 * back. Parse lets the library check syntax first, then checks each value in turn and stops at the
 * first bad one, so a caller sees one reason at a time for these. Window sizes, clock offsets and
 * names go through small helpers that hold the format rules. A level name is checked only for its
 * form during parsing; ResolveLevel does the lookup later, once the configuration is loaded.
 */
using System.CommandLine;
using System.Globalization;
using System.Numerics;
using Twinsight.Desktop.Scripting;

namespace Twinsight.Desktop;

/// <summary>
/// The game's command line. Parsing never runs anything: it yields the options or the reason they
/// are wrong, and <see cref="Program"/> turns a wrong command line into exit code 2.
/// </summary>
public static class LaunchCommandLine
{
    /// <summary>
    /// Program also returns this code when --picture is well formed but names no level in the
    /// table.
    /// </summary>
    public const int UsageExitCode = 2;

    private static readonly Option<string> DataDir = new("--data-dir")
    {
        Description = "Folder for the game's saved files (default: the user's data folder)",
        HelpName = "DIR",
    };

    /// <summary>
    /// Absent and 0 both arrive as 0; a headless run replaces that with HeadlessRun.DefaultFrames.
    /// </summary>
    private static readonly Option<int> Frames = new("--frames")
    {
        Description = "Run this many frames, then quit (0: run until the game quits)",
        HelpName = "N",
    };

    private static readonly Option<bool> Headless = new("--headless")
    {
        Description = "Run without a window, at a fixed frame rate, and print what happened",
    };

    private static readonly Option<string> Window = new("--window")
    {
        Description = "Window size in pixels, for example 1280x800 (default: as the last run left it, else 16:10 fitted to the display)",
        HelpName = "WxH",
    };

    private static readonly Option<string> Script = new("--script")
    {
        Description = "Play scripted input into the window: wait, tap, drag, wheel, key, screenshot and quit lines",
        HelpName = "FILE",
    };

    /// <summary>
    /// The argument may be left out, so a bare --demo has a null value just as a missing option
    /// does; Parse tells them apart by asking whether the option has a result.
    /// </summary>
    private static readonly Option<string?> Demo = new("--demo")
    {
        Description = "Show a demo scene in the window: 'window' (the default: two camera views of a test picture, buttons, labels, a switch) 'anim' (a clip-animated panel, tweens, a skeleton animation, particles and sound) 'dialogs' (message boxes, a black fade, the loader and the page viewer), 'shop' (the shop and premium dialogs on the local store) or 'widgets' (the widget kit, a star flight, a confetti burst and an outlined sprite)",
        HelpName = "NAME",
        Arity = ArgumentArity.ZeroOrOne,
    };

    private static readonly Option<string> Picture = new("--picture")
    {
        Description = "Developer jump: start as usual, then play this level: its id in the level table (for example 05-forest) or its number (1 is the first level)",
        HelpName = "LEVELID",
    };

    /// <summary>
    /// Three cases matter: absent means no reset, bare means a reset with level 0, and a number
    /// means a reset with that many levels completed. The nullable type keeps the bare form
    /// distinct from an explicit number.
    /// </summary>
    private static readonly Option<int?> ResetProfile = new("--reset-profile")
    {
        Description = "Development reset: delete every saved preference and start with a new profile; with N, the new profile has completed N levels",
        HelpName = "N",
        Arity = ArgumentArity.ZeroOrOne,
    };

    private static readonly Option<string> ClockOffset = new("--clock-offset")
    {
        Description = "Move the game's clock, for testers: a signed number with d, h, m or s (for example 1d, -3h, 90m)",
        HelpName = "SPAN",
    };

    private static readonly Option<string> Language = new("--language")
    {
        Description = "Take this as the device language, a culture name such as de-DE or zh-Hant-TW (default: the desktop's)",
        HelpName = "CULTURE",
    };

    private static readonly Option<bool> QuitWhenLevelShown = new("--quit-when-level-shown")
    {
        Description = "Quit right after the first level is on screen; the start-up timing lines tell how long that took",
    };

    private static readonly Option<bool> PrintDifferences = new("--print-differences")
    {
        Description = "Debug aid: print where each level's differences are in the window (pixels from the top-left), for testers and scripted runs",
    };

    private static readonly Option<bool> AcceptConsent = new("--accept-consent")
    {
        Description = "Accept the consent window without asking (for headless runs and automated checks)",
    };

    /// <summary>
    /// The default factory is needed because Parse always copies this value into LaunchOptions:
    /// without it an absent option would read as 0 and overwrite the record's own 26.
    /// </summary>
    private static readonly Option<int> VibrationApiLevel = new("--vibration-api-level")
    {
        Description = "The operating-system API level the vibration facility reports (26 unless set; 25 or lower: no vibration)",
        DefaultValueFactory = _ => 26,
    };

    private static readonly Option<bool> DebugPanel = new("--debug")
    {
        Description = "Developer tools: F12 opens a panel to jump to any level, open the ad network's debugger, show test ads, add hints and turn VIP on or off",
    };

    /// <summary>The demo scenes --demo can name; the first is the one a bare --demo shows.</summary>
    public static readonly IReadOnlyList<string> DemoNames = ["window", "anim", "dialogs", "shop", "widgets"];

    /// <summary>Smallest and largest window side accepted by --window.</summary>
    public const int MinWindowSide = 100;

    /// <summary>
    /// Both limits are inclusive, so 100x16384 is accepted and 99x800 is not.
    /// </summary>
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// Makes a new root command on each call around the same shared option objects. A new option
    /// has to be added here as well as declared, or the parser does not recognise it on the command
    /// line.
    /// </summary>
    public static RootCommand Build()
    {
        var root = new RootCommand("Twinsight: find what is missing from the second picture before time runs out.");
        root.Options.Add(DataDir);
        root.Options.Add(Frames);
        root.Options.Add(Headless);
        root.Options.Add(Window);
        root.Options.Add(Script);
        root.Options.Add(Demo);
        root.Options.Add(Picture);
        root.Options.Add(ResetProfile);
        root.Options.Add(ClockOffset);
        root.Options.Add(Language);
        root.Options.Add(AcceptConsent);
        root.Options.Add(PrintDifferences);
        root.Options.Add(QuitWhenLevelShown);
        root.Options.Add(DebugPanel);
        root.Options.Add(VibrationApiLevel);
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
            // The library can find several syntax errors at once, so they are joined one to a
            // line; the checks further down report a single reason.
            error = string.Join(Environment.NewLine, result.Errors.Select(e => e.Message));
            return null;
        }

        error = null;
        // Help and version requests are the one case where parsing invokes a library action, which
        // prints the text. The null result then comes with a null error and helpShown set, which
        // is how the caller tells it from a wrong command line and exits with 0.
        if (result.Action is not null && result.CommandResult.Command == root && args.Any(a => a is "-h" or "--help" or "-?" or "--version"))
        {
            result.Invoke();
            helpShown = true;
            return null;
        }

        var dataDir = result.GetValue(DataDir);
        // Null means the option was not given and falls back to DefaultDataDir at the end; a blank
        // name is refused here, before Path.GetFullPath gets it.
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

        var headless = result.GetValue(Headless);
        var windowText = result.GetValue(Window);
        var scriptPath = result.GetValue(Script);
        // Tests the raw texts, so the conflict is reported before the window size is parsed or the
        // script file is read.
        if (headless && (windowText is not null || scriptPath is not null))
        {
            error = "--window and --script need the window; leave out --headless";
            return null;
        }

        // Has to come before the script, because the script parser is given this size; it stays
        // null when --window is absent.
        Vector2? windowSize = null;
        if (windowText is not null)
        {
            windowSize = ParseWindowSize(windowText, out error);
            if (windowSize is null)
            {
                return null;
            }
        }

        IReadOnlyList<ScriptCommand>? script = null;
        if (scriptPath is not null)
        {
            // A wrong script stops the game here, before any window opens.
            script = InputScriptParser.ParseFile(scriptPath, windowSize, out error);
            if (script is null)
            {
                return null;
            }
        }

        string? demo = null;
        if (result.GetResult(Demo) is not null)
        {
            // A bare --demo becomes the first name, "window", so the order of DemoNames matters.
            // The comparison is case-sensitive: "shop" passes, "Shop" does not.
            demo = result.GetValue(Demo) ?? DemoNames[0];
            if (!DemoNames.Contains(demo))
            {
                error = $"--demo must be one of {string.Join(", ", DemoNames)}, not '{demo}'";
                return null;
            }
        }

        var picture = result.GetValue(Picture);
        // Only the form is checked, since the level table is not loaded yet: "05-forest" and "999"
        // both pass, and a level that does not exist is reported by ResolveLevel.
        if (picture is not null && !IsLevelId(picture))
        {
            error = $"--picture needs a level id of letters, digits, '-' and '_' or a level number, not '{picture}'";
            return null;
        }

        var resetLevel = 0;
        var reset = result.GetResult(ResetProfile) is not null;
        // The pattern matches only when a number was given, so a bare --reset-profile skips the
        // block and keeps level 0, while "--reset-profile 5" sets 5.
        if (reset && result.GetValue(ResetProfile) is { } level)
        {
            if (level < 0)
            {
                error = $"--reset-profile takes a number of completed levels of 0 or more, not {level}";
                return null;
            }

            resetLevel = level;
        }

        var offset = TimeSpan.Zero;
        if (result.GetValue(ClockOffset) is { } offsetText)
        {
            // The pattern tests for null, not for zero, so "0d" is a valid offset of no time.
            if (ParseClockOffset(offsetText, out error) is not { } parsed)
            {
                return null;
            }

            offset = parsed;
        }

        var language = result.GetValue(Language);
        if (language is not null && !IsCultureName(language))
        {
            error = $"--language needs a culture name of letters, digits, '-' and '_' (for example de-DE), not '{language}'";
            return null;
        }

        // Relative data folders become absolute here, against the current directory. The window
        // sides survive the trip through Vector2 exactly, because whole numbers up to 16384 fit a
        // float. The vibration level is the one number that is clamped rather than refused: -5
        // becomes 0 and 5000 becomes 1000.
        return new LaunchOptions
        {
            DataDir = Path.GetFullPath(dataDir ?? LaunchOptions.DefaultDataDir),
            Frames = frames,
            Headless = headless,
            WindowWidth = windowSize is { } size ? (int)size.X : null,
            WindowHeight = windowSize is { } h ? (int)h.Y : null,
            Script = script,
            ScriptPath = scriptPath,
            Demo = demo,
            Picture = picture,
            ResetProfile = reset,
            ResetLevel = resetLevel,
            ClockOffset = offset,
            Language = language,
            AcceptConsent = result.GetValue(AcceptConsent),
            PrintDifferences = result.GetValue(PrintDifferences),
            QuitWhenLevelShown = result.GetValue(QuitWhenLevelShown),
            Debug = result.GetValue(DebugPanel),
            VibrationApiLevel = Math.Clamp(result.GetValue(VibrationApiLevel), 0, 1000),
        };
    }

    /// <summary>Reads a signed span such as "1d", "-3h", "90m" or "30s"; null with the reason otherwise.</summary>
    public static TimeSpan? ParseClockOffset(string text, out string? error)
    {
        var t = text.Trim();
        error = null;
        // Everything but the last character is the number and the last one is the unit: "-3h"
        // gives -3 and 'h'. The invariant culture makes '.' the decimal point on every desktop, so
        // "1.5h" is 90 minutes. The finite test refuses "NaNd", which the number parser would
        // accept. The limit applies to the number before its unit, which keeps FromDays from
        // overflowing and also means "40000s" is refused.
        if (t.Length >= 2
            && double.TryParse(t[..^1], NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var amount)
            && double.IsFinite(amount)
            && Math.Abs(amount) <= 36500)
        {
            // The unit may be in either case; an unknown one gives null and falls through to the
            // error below.
            TimeSpan? span = char.ToLowerInvariant(t[^1]) switch
            {
                'd' => TimeSpan.FromDays(amount),
                'h' => TimeSpan.FromHours(amount),
                'm' => TimeSpan.FromMinutes(amount),
                's' => TimeSpan.FromSeconds(amount),
                _ => null,
            };
            if (span is { } value && Math.Abs(value.TotalDays) <= 36500)
            {
                return value;
            }
        }

        error = $"--clock-offset takes a signed number with d, h, m or s (for example 1d, -3h, 90m), not '{text}'";
        return null;
    }

    /// <summary>Resolves a --picture argument to a level index: a table id or a 1-based number.</summary>
    public static int? ResolveLevel(Game.Config.MetagameConfig config, string id, out string? error)
    {
        error = null;
        // Digits alone are taken as a level number, never as an id: "05" means the fifth level,
        // index 4. "05-forest" does not parse and goes on to the id search, as does a number too
        // large for an int.
        if (int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            if (number >= 1 && number <= config.Levels.Length)
            {
                return number - 1;
            }

            error = $"--picture {id}: there are levels 1 to {config.Levels.Length}";
            return null;
        }

        // Ids must match exactly, including case, and the first match wins.
        var index = Array.FindIndex(config.Levels, l => l.LocationID == id);
        if (index < 0)
        {
            error = $"--picture {id}: no such level in the level table (for example {config.Levels[0].LocationID})";
            return null;
        }

        return index;
    }

    /// <summary>
    /// Checks length and characters only, so a name that passes need not be a culture that exists.
    /// </summary>
    private static bool IsCultureName(string text) =>
        text.Length is > 0 and <= 32 && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>
    /// Same characters as a culture name but up to 64 long; plain level numbers pass too.
    /// </summary>
    private static bool IsLevelId(string text) =>
        text.Length is > 0 and <= 64 && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>Reads "WxH" (also with 'X' or '×'); null with the reason when it is not a usable size.</summary>
    public static Vector2? ParseWindowSize(string text, out string? error)
    {
        // "1280x800" splits into two parts of digits. Signs, inner spaces, a third part or a
        // number too large for an int lead to the format message at the end, while two readable
        // numbers out of range, as in "50x800", get the message about limits.
        var parts = text.Trim().Split('x', 'X', '×');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
        {
            if (width is >= MinWindowSide and <= MaxWindowSide && height is >= MinWindowSide and <= MaxWindowSide)
            {
                error = null;
                return new Vector2(width, height);
            }

            error = $"--window sides must be from {MinWindowSide} to {MaxWindowSide} pixels, not {text}";
            return null;
        }

        error = $"--window takes WIDTHxHEIGHT in pixels (for example 540x960), not '{text}'";
        return null;
    }
}
