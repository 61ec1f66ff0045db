using Engine.Formatting;

namespace Engine.Logging;

/// <summary>
/// The engine's log: one entry point, any number of sinks. A line with numbers in it is best
/// given as an interpolated text ($"level {n} started"): it is formatted into a buffer of the
/// thread and handed to the sinks without a string being made for it.
/// </summary>
public sealed class Logger
{
    private readonly List<ILogSink> sinks = [];

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Write(LogLevel level, string message) => Deliver(new LogEntry(level, message, DateTime.Now));

    public void Info(string message) => Write(LogLevel.Information, message);

    public void Info(ref InvariantText message) => Write(LogLevel.Information, ref message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Warning(ref InvariantText message) => Write(LogLevel.Warning, ref message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception as an error in one wording: where it happened, its class, its message.</summary>
    public void Failure(string where, Exception e) => Error(where + ": " + e.GetType().Name + ": " + e.Message);

    private void Write(LogLevel level, ref InvariantText message)
    {
        try
        {
            // The sinks have the thread's buffer on loan, for the call only.
            Deliver(new LogEntry(level, message.Memory, DateTime.Now));
        }
        finally
        {
            message.Release();
        }
    }

    private void Deliver(in LogEntry entry)
    {
        foreach (var sink in sinks)
        {
            sink.Write(entry);
        }
    }
}
