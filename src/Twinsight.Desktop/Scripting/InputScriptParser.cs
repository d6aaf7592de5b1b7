/*
 * Turns script text into a list of ScriptCommand records that ScriptPlayer later runs in order.
 * ParseFile checks the path, reads a bounded amount and passes the text to Parse, which hands each
 * line to ParseLine and gives up at the first failure. The small helpers return false with a
 * reason, and the line number and file name are put in front of it on the way back up. There is no
 * shared state; the window size alone carries over from line to line, because a resize changes it.
 */
using System.Globalization;
using System.Numerics;

namespace Twinsight.Desktop.Scripting;

/// <summary>
/// Reads an input script: one command a line, blank lines and lines starting with '#' ignored.
/// <code>
/// wait SECONDS
/// tap X Y
/// drag X1 Y1 X2 Y2 SECONDS
/// wheel X Y NOTCHES
/// key NAME
/// screenshot PATH.png
/// resize WIDTHxHEIGHT
/// quit
/// </code>
/// X and Y are window pixels from the top-left. The first bad line stops the parse with its line
/// number and the reason, so nothing runs from a script that is wrong anywhere.
/// </summary>
public static class InputScriptParser
{
    /// <summary>Scripts are typed by hand; anything larger is not one.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>No wait or drag in a script needs to be longer than this (seconds).</summary>
    public const float MaxSeconds = 3600;

    /// <summary>
    /// Bounds the size of a wheel turn in both directions, so -1000 to 1000 is accepted; zero is
    /// refused separately.
    /// </summary>
    public const float MaxNotches = 1000;

    /// <summary>Reads and parses a script file; <paramref name="error"/> says what is wrong (with the line number) when it returns null.</summary>
    public static IReadOnlyList<ScriptCommand>? ParseFile(string path, Vector2? windowSize, out string? error)
    {
        try
        {
            // This must come before the file is opened, since opening a named pipe could block.
            // Only a definite false refuses the path: null means the system could not tell, as for
            // a missing file, and falls through to the next check.
            if (Directory.Exists(path) || RegularFile.Is(path) == false)
            {
                error = $"script '{path}' is not a regular file";
                return null;
            }

            if (!File.Exists(path))
            {
                error = $"script '{path}' not found";
                return null;
            }

            if (ReadLimited(path) is not { } text)
            {
                error = $"script '{path}' is larger than {MaxBytes} bytes";
                return null;
            }

            var commands = Parse(text, windowSize, out error);
            if (error is not null)
            {
                error = $"script '{path}' {error}";
            }

            return commands;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Also covers a file that disappears or becomes locked between the checks above and
            // the read.
            error = $"script '{path}' cannot be read: {e.Message}";
            return null;
        }
    }

    /// <summary>The file's text, reading no more than <see cref="MaxBytes"/>; null when there is more.</summary>
    private static string? ReadLimited(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        // The extra byte tells a file of exactly MaxBytes, which is accepted, from a longer one
        // without relying on a reported length.
        var buffer = new byte[MaxBytes + 1];
        var length = 0;
        int read;
        // One Read may return fewer bytes than asked for, so this repeats until the buffer is full
        // or a read of 0 marks the end.
        while (length < buffer.Length && (read = file.Read(buffer, length, buffer.Length - length)) > 0)
        {
            length += read;
        }

        // GetString keeps a byte order mark, and Trim does not count it as white space, so leaving
        // it would make the first command unknown.
        return length > MaxBytes ? null : new System.Text.UTF8Encoding(false).GetString(buffer, 0, length).TrimStart('\uFEFF');
    }

    /// <summary>
    /// Parses script text. With <paramref name="windowSize"/> known, points outside the window are
    /// refused too. On failure returns null and sets <paramref name="error"/> to "line N: reason".
    /// </summary>
    public static IReadOnlyList<ScriptCommand>? Parse(string text, Vector2? windowSize, out string? error)
    {
        var commands = new List<ScriptCommand>();
        // Empty entries are kept so that index + 1 stays the true line number; Trim below removes
        // the '\r' of Windows line ends.
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var command = ParseLine(i + 1, line, windowSize, out var reason);
            if (command is null)
            {
                error = $"line {i + 1}: {reason}";
                return null;
            }

            // Points after a resize are checked against the new size.
            if (command.Kind == ScriptCommandKind.Resize)
            {
                // Even if the size was unknown at the start, points after this line are checked
                // against both edges.
                windowSize = command.To;
            }

            commands.Add(command);
        }

        error = null;
        return commands;
    }

    /// <summary>
    /// Expects a trimmed line that is not empty, so parts[0] exists. Returns null with a reason
    /// when the line is wrong. In each case Count runs first, because the checks after it index
    /// into args.
    /// </summary>
    private static ScriptCommand? ParseLine(int number, string line, Vector2? window, out string reason)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var name = parts[0].ToLowerInvariant();
        var args = parts[1..];
        reason = string.Empty;
        switch (name)
        {
            case "wait":
                if (!Count(args, 1, "wait SECONDS", out reason) || !Seconds(args[0], out var wait, out reason))
                {
                    return null;
                }

                return new ScriptCommand(number, ScriptCommandKind.Wait) { Seconds = wait };
            case "tap":
                if (!Count(args, 2, "tap X Y", out reason) || !Point(args[0], args[1], window, out var at, out reason))
                {
                    return null;
                }

                // ScriptPlayer presses at From and releases at To, so a tap sets both to the same
                // point.
                return new ScriptCommand(number, ScriptCommandKind.Tap) { From = at, To = at };
            case "drag":
                if (!Count(args, 5, "drag X1 Y1 X2 Y2 SECONDS", out reason)
                    || !Point(args[0], args[1], window, out var from, out reason)
                    || !Point(args[2], args[3], window, out var to, out reason)
                    || !Seconds(args[4], out var length, out reason))
                {
                    return null;
                }

                return new ScriptCommand(number, ScriptCommandKind.Drag) { From = from, To = to, Seconds = length };
            case "wheel":
                if (!Count(args, 3, "wheel X Y NOTCHES", out reason) || !Point(args[0], args[1], window, out var wheelAt, out reason))
                {
                    return null;
                }

                if (!Number(args[2], out var notches) || notches == 0 || Math.Abs(notches) > MaxNotches)
                {
                    reason = $"NOTCHES must be a number other than 0, at most {MaxNotches} either way, not '{args[2]}'";
                    return null;
                }

                return new ScriptCommand(number, ScriptCommandKind.Wheel) { From = wheelAt, To = wheelAt, Notches = notches };
            case "key":
                if (!Count(args, 1, "key NAME", out reason))
                {
                    return null;
                }

                if (!TryKey(args[0], out var key))
                {
                    reason = $"unknown key '{args[0]}' (names like Escape, Enter, Space, F11, A, Digit1; 'back' is Escape)";
                    return null;
                }

                return new ScriptCommand(number, ScriptCommandKind.Key) { Key = key };
            case "screenshot":
                // Taken from the line rather than from args, so spaces inside a path survive:
                // "screenshot my shot.png" gives "my shot.png".
                var path = line[parts[0].Length..].Trim();
                if (path.Length == 0)
                {
                    reason = "screenshot needs a file path (screenshot PATH.png)";
                    return null;
                }

                if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || path.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
                {
                    reason = $"screenshot path must be a file name ending in .png, not '{path}'";
                    return null;
                }

                return new ScriptCommand(number, ScriptCommandKind.Screenshot) { Path = path };
            case "resize":
                if (!Count(args, 1, "resize WIDTHxHEIGHT", out reason))
                {
                    return null;
                }

                if (LaunchCommandLine.ParseWindowSize(args[0], out var sizeError) is not { } size)
                {
                    reason = sizeError ?? $"resize needs WIDTHxHEIGHT, not '{args[0]}'";
                    return null;
                }

                return new ScriptCommand(number, ScriptCommandKind.Resize) { To = size };
            case "quit":
                return Count(args, 0, "quit", out reason) ? new ScriptCommand(number, ScriptCommandKind.Quit) : null;
            default:
                reason = $"unknown command '{parts[0]}' (wait, tap, drag, wheel, key, screenshot, resize, quit)";
                return null;
        }
    }

    /// <summary>
    /// Compares the argument count with what the command takes and quotes the usage when they
    /// differ.
    /// </summary>
    private static bool Count(string[] args, int count, string usage, out string reason)
    {
        reason = args.Length == count ? string.Empty : $"expected '{usage}', got {args.Length} argument{(args.Length == 1 ? string.Empty : "s")}";
        return args.Length == count;
    }

    /// <summary>
    /// Both ends are allowed. A wait of 0 lets ScriptPlayer go on in the same frame, and a drag of
    /// 0 reaches its end in the frame after the press.
    /// </summary>
    private static bool Seconds(string text, out float seconds, out string reason)
    {
        if (!Number(text, out seconds) || seconds < 0 || seconds > MaxSeconds)
        {
            reason = $"SECONDS must be a number from 0 to {MaxSeconds}, not '{text}'";
            return false;
        }

        reason = string.Empty;
        return true;
    }

    private static bool Point(string x, string y, Vector2? window, out Vector2 point, out string reason)
    {
        point = default;
        if (!Number(x, out var px) || !Number(y, out var py))
        {
            reason = $"X and Y must be numbers, not '{x} {y}'";
            return false;
        }

        // The far edges are exclusive: in a 1280 x 720 window x may be 1279.5 but not 1280. With
        // no known size only negative values are refused.
        if (px < 0 || py < 0 || (window is { } size && (px >= size.X || py >= size.Y)))
        {
            reason = window is { } w
                ? $"point ({x}, {y}) is outside the {w.X} x {w.Y} window"
                : $"point ({x}, {y}) is outside the window (X and Y count from the top-left, from 0)";
            return false;
        }

        point = new Vector2(px, py);
        reason = string.Empty;
        return true;
    }

    /// <summary>
    /// The invariant culture makes "1.5" read alike on every system. NaN must be refused here
    /// because its comparisons are false, so it would pass the callers' range checks.
    /// </summary>
    private static bool Number(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>
    /// Tries the aliases first, then single digits, then the enum's own names in any letter case.
    /// The name must not be empty, which ParseLine's split ensures.
    /// </summary>
    private static bool TryKey(string name, out Key key)
    {
        key = Key.None;
        switch (name.ToLowerInvariant())
        {
            case "back" or "esc":
                key = Key.Escape;
                return true;
            case "return":
                key = Key.Enter;
                return true;
        }

        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            // '7' becomes Digit0 + 7, which relies on the digit keys having consecutive values in
            // Key.
            key = Key.Digit0 + (name[0] - '0');
            return true;
        }

        // Only plain names: the enum parser would also take numbers and comma lists.
        if (!char.IsAsciiLetter(name[0]) || !name.All(char.IsAsciiLetterOrDigit))
        {
            return false;
        }

        // "none" parses as a name too, but stands for no key and is refused.
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }
}
