using Engine.Storage;

namespace Engine.Logging;

/// <summary>
/// Appends every entry to a log file. A file that cannot be opened or written turns the sink
/// silent after one report on standard error, so a read-only data directory never stops play.
/// Whatever stood at the log's path is replaced, never opened: a link there could point the
/// log's truncation at another file, and a pipe or device could hang or swallow start-up.
/// Entries may come from several threads at once (the scene loads beside the opening window),
/// so they are written one at a time.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly Lock gate = new();
    private StreamWriter? writer;

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            writer = Writer(OpenFresh(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Log file unavailable at " + path + ": " + e.Message);
        }
    }

    /// <summary>Writes to a stream the caller opened, which the sink owns from now on; <paramref name="path"/> names it in reports.</summary>
    public FileLogSink(Stream stream, string path)
    {
        Path = path;
        writer = Writer(stream);
    }

    public string Path { get; }

    public bool IsOpen => writer != null;

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            if (writer == null)
            {
                return;
            }

            try
            {
                LogFormat.WriteLine(writer, entry);
            }
            catch (IOException e)
            {
                Console.Error.WriteLine("Log file write failed at " + Path + ": " + e.Message);
                Close();
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            Close();
        }
    }

    private static StreamWriter Writer(Stream stream) => new(stream) { AutoFlush = true };

    // Unlinking removes a link, not what it points at; creating with "new" then fails rather
    // than follow a link or open a special file that appeared in between.
    private static FileStream OpenFresh(string path)
    {
        var directory = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        File.Delete(path);
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
    }

    // A failure to close repeats the write that failed first, which was reported.
    private void Close() => Writers.Release(ref writer);
}
