using Engine.Core;
using Engine.Logging;
using Engine.Storage;

namespace MonsterSwipe.Launcher;

/// <summary>
/// The statistics file of a headless run: a header, then one <see cref="StatsSample"/> line at
/// the start, every so many frames, and at the last frame. A file that stops taking lines is
/// reported once and play goes on without it.
/// </summary>
public sealed class SoakStats : IDisposable
{
    private readonly int every;
    private readonly float frameTime;
    private readonly Logger logger;
    private StreamWriter? writer;
    private long lastWritten = -1;

    private SoakStats(StreamWriter writer, string path, int every, float frameTime, Logger logger)
    {
        this.writer = writer;
        Path = path;
        this.every = every;
        this.frameTime = frameTime;
        this.logger = logger;
    }

    public string Path { get; }

    /// <summary>
    /// Creates (or empties) the file and writes its header; null, with the reason logged, when the
    /// file cannot be created. A file that takes no bytes (a full disk) is reported once and
    /// the run goes on without it.
    /// </summary>
    public static SoakStats? Open(string path, int every, float frameTime, Logger logger)
    {
        var fullPath = System.IO.Path.GetFullPath(path);
        FileStream stream;
        try
        {
            stream = new FileStream(fullPath, FileMode.Create, FileAccess.Write, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            logger.Error("Cannot write the stats file " + fullPath + ": " + e.Message);
            return null;
        }

        return Over(stream, fullPath, every, frameTime, logger);
    }

    /// <summary>Writes the header and then the lines to <paramref name="stream"/>, which the statistics own from now on; <paramref name="path"/> names it in the log.</summary>
    public static SoakStats Over(Stream stream, string path, int every, float frameTime, Logger logger)
    {
        var stats = new SoakStats(new StreamWriter(stream), path, every, frameTime, logger);
        stats.WriteLine(StatsSample.CsvHeader);
        return stats;
    }

    /// <summary>Writes a line when <paramref name="frame"/> is a multiple of the interval (frame 0 included).</summary>
    public void AfterFrame(World world, long frame)
    {
        if (frame % every == 0)
        {
            Write(world, frame);
        }
    }

    /// <summary>Writes the last frame's line unless the interval already did.</summary>
    public void Finish(World world, long frame)
    {
        if (frame != lastWritten)
        {
            Write(world, frame);
        }

        Close();
    }

    public void Dispose() => Close();

    private void Write(World world, long frame)
    {
        if (writer != null && WriteLine(StatsSample.Take(world, frame, frameTime).ToCsvLine()))
        {
            lastWritten = frame;
        }
    }

    private bool WriteLine(string line)
    {
        if (writer == null)
        {
            return false;
        }

        try
        {
            writer.WriteLine(line);
            writer.Flush();
            return true;
        }
        catch (IOException e)
        {
            logger.Error("Stats file " + Path + " stopped taking lines; the run goes on without it: " + e.Message);
            Close();
            return false;
        }
    }

    // A failure to close repeats the write that failed first, which was reported.
    private void Close() => Writers.Release(ref writer);
}
