namespace Twinsight.Engine.Diagnostics;

/// <summary>Receives log lines. Sinks may be called from any thread and must not throw.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);
}
