namespace Engine.Logging;

public static class LogFormat
{
    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[WARN] ",
        LogLevel.Error => "[ERROR] ",
        _ => "[INFO] ",
    };

    public static string Line(in LogEntry entry) =>
        entry.Time.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture) + " " + Prefix(entry.Level) + entry.Message;
}
