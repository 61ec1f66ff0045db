using Engine.Core;
using Engine.Logging;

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

    private SoakStats(StreamWriter writer, int every, float frameTime, Logger logger)
    {
        this.writer = writer;
        this.every = every;
        this.frameTime = frameTime;
        this.logger = logger;
    }

    public string Path { get; private init; } = "";

    /// <summary>Creates (or empties) the file and writes its header; null, with the reason logged, when it cannot be written.</summary>
    public static SoakStats? Open(string path, int every, float frameTime, Logger logger)
    {
        var fullPath = System.IO.Path.GetFullPath(path);
        try
        {
            var writer = new StreamWriter(new FileStream(fullPath, FileMode.Create, FileAccess.Write, FileShare.Read));
            writer.WriteLine(StatsSample.CsvHeader);
            writer.Flush();
            return new SoakStats(writer, every, frameTime, logger) { Path = fullPath };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            logger.Error("Cannot write the stats file " + fullPath + ": " + e.Message);
            return null;
        }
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

        Dispose();
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }

    private void Write(World world, long frame)
    {
        if (writer == null)
        {
            return;
        }

        try
        {
            writer.WriteLine(StatsSample.Take(world, frame, frameTime).ToCsvLine());
            writer.Flush();
            lastWritten = frame;
        }
        catch (IOException e)
        {
            logger.Error("Stats file " + Path + " stopped taking lines; the run goes on without it: " + e.Message);
            Dispose();
        }
    }
}
