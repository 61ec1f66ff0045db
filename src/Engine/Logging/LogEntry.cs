namespace Engine.Logging;

/// <summary>
/// One line of the log as the sinks receive it. A line formatted without a string of its own
/// (<see cref="Logger.Info(ref Formatting.InvariantText)"/>) lends its characters only for the
/// call: a sink that writes them out reads <see cref="Chars"/>, one that keeps the entry keeps
/// <see cref="Kept"/>, which holds a string.
/// </summary>
public readonly struct LogEntry
{
    private readonly string? message;
    private readonly ReadOnlyMemory<char> lent;

    public LogEntry(LogLevel level, string message, DateTime time)
    {
        Level = level;
        this.message = message;
        Time = time;
    }

    internal LogEntry(LogLevel level, ReadOnlyMemory<char> lent, DateTime time)
    {
        Level = level;
        this.lent = lent;
        Time = time;
    }

    public LogLevel Level { get; }

    public DateTime Time { get; }

    /// <summary>The line's text; for a lent line this makes a string.</summary>
    public string Message => message ?? lent.ToString();

    /// <summary>The line's text, without making a string.</summary>
    public ReadOnlySpan<char> Chars => message ?? lent.Span;

    /// <summary>The entry with its text in a string of its own, to keep past the call.</summary>
    public LogEntry Kept() => message != null ? this : new LogEntry(Level, lent.ToString(), Time);
}
