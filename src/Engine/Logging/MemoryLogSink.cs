/*
 * Stores the entries in arrival order in one list, which the lookups scan from the start.
 */
namespace Engine.Logging;

/// <summary>Keeps every entry in memory so tests can read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> entries = [];

    public IReadOnlyList<LogEntry> Entries => entries;

    /// <summary>
    /// Logger releases a lent line's buffer after the call, so Kept first copies its characters
    /// into a string.
    /// </summary>
    public void Write(in LogEntry entry) => entries.Add(entry.Kept());

    public bool Contains(LogLevel level, string text) =>
        entries.Exists(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    public int Count(LogLevel level, string text) =>
        entries.Count(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    public IEnumerable<LogEntry> OfLevel(LogLevel level) => entries.Where(e => e.Level == level);

    public void Clear() => entries.Clear();
}
