namespace OutpostHalvik.Platform.Storage;

/// <summary>A log kept in memory, so tests can see what was reported.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<LogEntry> _entries = [];

    /// <summary>Everything logged so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>True when a line of <paramref name="level"/> contains <paramref name="fragment"/> (ordinal, ignoring case).</summary>
    public bool Contains(LogLevel level, string fragment) =>
        _entries.Exists(e => e.Level == level && e.Message.Contains(fragment, StringComparison.OrdinalIgnoreCase));

    /// <summary>Forgets everything logged so far.</summary>
    public void Clear() => _entries.Clear();

    /// <inheritdoc />
    public void Info(string message, Exception? exception = null) => _entries.Add(new LogEntry(LogLevel.Info, message, exception));

    /// <inheritdoc />
    public void Warn(string message, Exception? exception = null) => _entries.Add(new LogEntry(LogLevel.Warn, message, exception));

    /// <inheritdoc />
    public void Error(string message, Exception? exception = null) => _entries.Add(new LogEntry(LogLevel.Error, message, exception));
}
