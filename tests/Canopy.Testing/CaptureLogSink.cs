/*
 * Collects log messages in a list, adding and searching under one lock so that messages may arrive
 * from several threads.
 */
namespace Canopy.Testing;

/// <summary>Keeps every message in memory, for tests.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _entries = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Entries => _entries;

    public void Write(LogLevel level, string message)
    {
        lock (_entries) _entries.Add((level, message));
    }

    public bool Contains(string text)
    {
        // An ordinal match, so case matters.
        lock (_entries) return _entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));
    }

    public int Count(string text)
    {
        // Counts messages, not occurrences: one message holding the text twice adds 1.
        lock (_entries) return _entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }
}
