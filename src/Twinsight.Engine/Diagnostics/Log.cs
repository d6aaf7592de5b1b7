namespace Twinsight.Engine.Diagnostics;

/// <summary>
/// The game's log. Lines go to every sink the host added; with no sink they are dropped.
/// Safe to call from any thread: the sink list is replaced, never changed in place.
/// </summary>
public static class Log
{
    private static volatile ILogSink[] _Sinks = [];
    private static readonly Lock SinkLock = new();

    static Log()
    {
        StaticState.OnReset(ClearSinks);
    }

    /// <summary>Lines below this level are not written.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        foreach (var sink in _Sinks)
        {
            try
            {
                sink.Write(level, text);
            }
            catch (Exception)
            {
                // A broken sink must never take the game down with it.
            }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (SinkLock)
        {
            _Sinks = [.. _Sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (SinkLock)
        {
            _Sinks = _Sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    public static void ClearSinks()
    {
        lock (SinkLock)
        {
            _Sinks = [];
            MinimumLevel = LogLevel.Info;
        }
    }
}
