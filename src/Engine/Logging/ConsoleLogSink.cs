namespace Engine.Logging;

/// <summary>
/// Writes information to standard output and warnings and errors to standard error. A line is
/// written in its parts without making a string of it.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Information ? Console.Out : Console.Error;

        // The console's writers lock themselves for each call: taking the same lock around the
        // line's parts keeps them together.
        lock (writer)
        {
            LogFormat.WriteLine(writer, entry);
        }
    }
}
