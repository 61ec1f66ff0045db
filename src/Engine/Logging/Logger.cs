namespace Engine.Logging;

/// <summary>The engine's log: one entry point, any number of sinks.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> sinks = [];

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, DateTime.Now);
        foreach (var sink in sinks)
        {
            sink.Write(entry);
        }
    }

    public void Info(string message) => Write(LogLevel.Information, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception as an error in one wording: where it happened, its class, its message.</summary>
    public void Failure(string where, Exception e) => Error(where + ": " + e.GetType().Name + ": " + e.Message);
}
