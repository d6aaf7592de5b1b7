/*
 * Appends log lines to a list under one lock; the query methods filter a copied snapshot, outside
 * the lock.
 */
namespace Twinsight.Engine.Diagnostics;

/// <summary>Keeps every line in memory; tests read what was logged from it.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Text)> _Lines = [];
    private readonly Lock _Gate = new();

    public void Write(LogLevel level, string text)
    {
        lock (_Gate)
        {
            _Lines.Add((level, text));
        }
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get
        {
            lock (_Gate)
            {
                // The copy lets callers enumerate while other threads still write; lines logged
                // later do not show up in it.
                return _Lines.ToArray();
            }
        }
    }

    public IReadOnlyList<string> TextsAt(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Text).ToArray();

    /// <summary>
    /// Case-sensitive; an empty fragment matches any line at that level.
    /// </summary>
    public bool Contains(LogLevel level, string fragment) =>
        Lines.Any(l => l.Level == level && l.Text.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_Gate)
        {
            _Lines.Clear();
        }
    }
}
