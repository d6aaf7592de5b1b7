namespace Twinsight.Engine.Diagnostics;

/// <summary>Writes lines to a text writer (the console, a file) with the level in front.</summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    private readonly Lock _Gate = new();

    public void Write(LogLevel level, string text)
    {
        var tag = level switch
        {
            LogLevel.Warning => "warn ",
            LogLevel.Error => "error",
            _ => "info ",
        };
        lock (_Gate)
        {
            writer.WriteLine($"[{tag}] {text}");
            writer.Flush();
        }
    }
}
