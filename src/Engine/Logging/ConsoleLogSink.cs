namespace Engine.Logging;

/// <summary>Writes information to standard output and warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Information ? Console.Out : Console.Error;
        writer.WriteLine(LogFormat.Line(entry));
    }
}
