using System.Globalization;

namespace Engine.Logging;

public static class LogFormat
{
    // "HH:mm:ss.fff " and the longest prefix.
    private const int HeadLength = 13 + 8;

    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[WARN] ",
        LogLevel.Error => "[ERROR] ",
        _ => "[INFO] ",
    };

    public static string Line(in LogEntry entry)
    {
        Span<char> head = stackalloc char[HeadLength];
        return string.Concat(head[..Head(entry, head)], entry.Chars);
    }

    /// <summary>Writes the line's time and level ("12:00:00.000 [INFO] ") into <paramref name="head"/>, which holds at least 21 characters; the length written.</summary>
    public static int Head(in LogEntry entry, Span<char> head)
    {
        entry.Time.TryFormat(head, out var length, "HH:mm:ss.fff", CultureInfo.InvariantCulture);
        head[length++] = ' ';
        var prefix = Prefix(entry.Level);
        prefix.CopyTo(head[length..]);
        return length + prefix.Length;
    }

    /// <summary>Writes the whole line and its end to <paramref name="writer"/> without making a string of it.</summary>
    public static void WriteLine(TextWriter writer, in LogEntry entry)
    {
        Span<char> head = stackalloc char[HeadLength];
        writer.Write(head[..Head(entry, head)]);
        writer.Write(entry.Chars);
        writer.WriteLine();
    }
}
