namespace Engine.Logging;

/// <summary>
/// Appends every entry to a log file. A file that cannot be opened or written turns the sink
/// silent after one report on standard error, so a read-only data directory never stops play.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? writer;

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            var directory = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Log file unavailable at " + path + ": " + e.Message);
        }
    }

    public string Path { get; }

    public bool IsOpen => writer != null;

    public void Write(in LogEntry entry)
    {
        if (writer == null)
        {
            return;
        }

        try
        {
            writer.WriteLine(LogFormat.Line(entry));
        }
        catch (IOException e)
        {
            Console.Error.WriteLine("Log file write failed at " + Path + ": " + e.Message);
            Close();
        }
    }

    public void Dispose() => Close();

    // The writer is dropped before it is closed: closing flushes what the failed write left
    // behind, which fails again on a full disk, and that second failure was already reported.
    private void Close()
    {
        var closing = writer;
        writer = null;
        try
        {
            closing?.Dispose();
        }
        catch (IOException)
        {
            // Reported by the write that failed first; nothing more can be done with the file.
        }
    }
}
