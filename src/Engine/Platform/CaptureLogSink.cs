/*
 * Appends log entries to a list under one lock, and answers queries from copies taken through
 * Entries, so writers on other threads never disturb a reader.
 */
namespace Engine.Platform;

/// <summary>Keeps every log line in memory, for tests to assert on.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = new();

    public readonly record struct LogEntry(LogLevel Level, string Message);

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
            _entries.Add(new LogEntry(level, message));
    }

    /// <summary>A snapshot of the lines written so far.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
                return _entries.ToArray();
        }
    }

    /// <summary>
    /// The snapshot is taken at the call, not on enumeration, so lines written afterwards don't
    /// appear in the result.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    /// <summary>
    /// Case-sensitive: "Lifted" does not match "lifted".
    /// </summary>
    public bool Contains(string fragment) => Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public bool Contains(LogLevel level, string fragment) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>
    /// Snapshots already handed out keep their entries.
    /// </summary>
    public void Clear()
    {
        lock (_gate)
            _entries.Clear();
    }
}
