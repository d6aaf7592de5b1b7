using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Twinsight.Engine.Raylib;

/// <summary>
/// Sends the native libraries' own lines into the game's log instead of the terminal. The window
/// library's lines keep their level ("Window library: " in front); the notes it makes for every glyph
/// taller than the font size while a font is rasterised are gathered into one info line per face
/// (<see cref="GatherGlyphNotes"/>). On Linux the sound library's complaints while it looks for a sound
/// card (several dozen lines when there is none) are counted while the device opens
/// (<see cref="GatherSoundLibraryLines"/>) and become one info line; the game's own warning says what
/// it means for the player.
/// </summary>
public static unsafe class NativeLog
{
    private const int LineBytes = 1024;
    private const string GlyphNote = "size is bigger than expected font size";

    private static readonly Lock Gate = new();
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, void*, int> _Format;
    private static bool _WindowRouted;
    private static bool _SoundRouted;
    private static int _GlyphNotes;
    private static bool _Gathering;
    private static bool _GatheringSound;
    private static int _SoundLines;
    private static string? _FirstSoundLine;

    /// <summary>Routes the window library's lines into the log (once per process; later calls do nothing).</summary>
    public static void RouteWindowLibrary()
    {
        lock (Gate)
        {
            if (_WindowRouted || !TryFindFormatter())
            {
                return;
            }

            _WindowRouted = true;
        }

        RL.SetTraceLogCallback(&OnWindowLibraryLine);
    }

    /// <summary>
    /// Counts the glyph-size notes made until the returned scope ends, and then writes one info line
    /// about <paramref name="face"/> if there were any.
    /// </summary>
    public static GlyphNoteScope GatherGlyphNotes(string face)
    {
        lock (Gate)
        {
            _Gathering = true;
            _GlyphNotes = 0;
        }

        return new GlyphNoteScope(face);
    }

    /// <summary>
    /// On Linux, takes the sound library's error lines until the returned scope ends; then writes one
    /// info line with their count and the first of them. Elsewhere, and when the library is not there, the
    /// scope does nothing.
    /// </summary>
    public static SoundLibraryScope GatherSoundLibraryLines()
    {
        lock (Gate)
        {
            _SoundLines = 0;
            _FirstSoundLine = null;
            _GatheringSound = true;
            if (!_SoundRouted && OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out var sound)
                && NativeLibrary.TryGetExport(sound, "snd_lib_error_set_handler", out var setHandler))
            {
                // The handler is declared with variable arguments; on Linux's calling conventions the fixed ones
                // arrive where a plain function reads them, and the rest are not read.
                ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&OnSoundLibraryLine);
                _SoundRouted = true;
            }
        }

        return new SoundLibraryScope(_SoundRouted);
    }

    /// <summary>The level a window library line is logged at, and its text (null: part of a gathered summary).</summary>
    internal static (LogLevel Level, string? Text) Classify(TraceLogLevel level, string text)
    {
        if (text.EndsWith(GlyphNote, StringComparison.Ordinal))
        {
            lock (Gate)
            {
                if (_Gathering)
                {
                    _GlyphNotes++;
                    return (LogLevel.Info, null);
                }
            }

            // A glyph taller than the size asked for is drawn as it is: worth a note, not a warning.
            return (LogLevel.Info, "Window library: " + text);
        }

        var logLevel = level switch
        {
            TraceLogLevel.Warning => LogLevel.Warning,
            TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
            _ => LogLevel.Info,
        };
        return (logLevel, "Window library: " + text);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnWindowLibraryLine(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var buffer = stackalloc byte[LineBytes];
            var written = _Format(buffer, LineBytes, format, args);
            var text = written < 0
                ? new string(format)
                : Encoding.UTF8.GetString(buffer, Math.Min(written, LineBytes - 1));
            var (logLevel, line) = Classify((TraceLogLevel)level, text.TrimEnd());
            if (line is not null)
            {
                Log.Write(logLevel, line);
            }
        }
        catch (Exception)
        {
            // Nothing may escape into native code.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnSoundLibraryLine(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            var text = $"{new string(function)}: {new string(format).Trim()}";
            lock (Gate)
            {
                if (_GatheringSound)
                {
                    _SoundLines++;
                    _FirstSoundLine ??= text;
                    return;
                }
            }

            // Outside the device's opening, each line is a warning of its own (its values are not filled in).
            Log.Warning($"Sound library: {text}");
        }
        catch (Exception)
        {
            // Nothing may escape into native code.
        }
    }

    private static bool TryFindFormatter()
    {
        if (_Format != null)
        {
            return true;
        }

        var library = OperatingSystem.IsWindows() ? "msvcrt.dll" : OperatingSystem.IsMacOS() ? "libSystem.dylib" : "libc.so.6";
        var name = OperatingSystem.IsWindows() ? "_vsnprintf" : "vsnprintf";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, name, out var export))
        {
            return false;
        }

        _Format = (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, void*, int>)export;
        return true;
    }

    /// <summary>The glyph-note gathering of one font face; ending it writes the summary line.</summary>
    public readonly struct GlyphNoteScope(string face) : IDisposable
    {
        public void Dispose()
        {
            int notes;
            lock (Gate)
            {
                notes = _GlyphNotes;
                _Gathering = false;
                _GlyphNotes = 0;
            }

            if (notes > 0)
            {
                Log.Info($"Font {face}: {(notes == 1 ? "1 glyph is taller than the font size and drawn as it is" : $"{notes} glyphs are taller than the font size and drawn as they are")}");
            }
        }
    }

    /// <summary>The sound library's lines while the audio device opens; ending it writes the summary line.</summary>
    public readonly struct SoundLibraryScope(bool routed) : IDisposable
    {
        public void Dispose()
        {
            if (!routed)
            {
                lock (Gate)
                {
                    _GatheringSound = false;
                }

                return;
            }

            int lines;
            string? first;
            lock (Gate)
            {
                _GatheringSound = false;
                lines = _SoundLines;
                first = _FirstSoundLine;
                _SoundLines = 0;
                _FirstSoundLine = null;
            }

            if (lines > 0)
            {
                Log.Info($"Sound library: {lines} lines while opening the audio device, the first {first}");
            }
        }
    }
}
