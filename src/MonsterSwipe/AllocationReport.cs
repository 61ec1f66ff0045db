using System.Globalization;
using Engine.Logging;

namespace MonsterSwipe.Launcher;

/// <summary>
/// The bytes each frame allocates on the main thread, for --allocations: after a warm-up of one
/// simulated minute every frame is measured with the thread's exact allocation counter, and
/// each frame that allocated is kept with the first log lines written during it, which tell a
/// result from a level's start or a kill. Measuring allocates nothing itself: the frames are
/// kept in arrays made up front, and the report is written once the run is over.
/// </summary>
public sealed class AllocationReport : ILogSink
{
    public const double WarmUpSeconds = 60;

    // Enough for a run that allocates in a frame of twenty; later frames still count in the totals.
    private const int KeptFrames = 2_000;
    private const int LinesPerFrame = 3;

    // Lines are copied, as far as this, since a line may lend its characters only for the call.
    private const int LineChars = 100;

    private readonly Lock gate = new();
    private readonly long warmUpFrames;
    private readonly long[] keptFrame = new long[KeptFrames];
    private readonly long[] keptBytes = new long[KeptFrames];
    private readonly char[] keptLines = new char[KeptFrames * LinesPerFrame * LineChars];
    private readonly int[] keptLineLengths = new int[KeptFrames * LinesPerFrame];
    private readonly char[] frameLines = new char[LinesPerFrame * LineChars];
    private readonly int[] frameLineLengths = new int[LinesPerFrame];
    private int frameLineCount;
    private int kept;
    private long frame;
    private long frameStart;
    private long measured;
    private long framesThatAllocated;
    private long total;
    private long largest;
    private int collectionsAtStart;

    public AllocationReport(string path, float frameTime)
    {
        Path = path;
        FrameTime = frameTime;
        warmUpFrames = (long)Math.Ceiling(WarmUpSeconds / frameTime);
    }

    public string Path { get; }

    public float FrameTime { get; }

    public long MeasuredFrames => measured;

    public long TotalBytes => total;

    public long FramesThatAllocated => framesThatAllocated;

    public long LargestFrame => largest;

    /// <summary>Called on the main thread as a frame begins.</summary>
    public void FrameStarting()
    {
        if (frame == warmUpFrames)
        {
            collectionsAtStart = GC.CollectionCount(0);
        }

        lock (gate)
        {
            frameLineCount = 0;
        }

        frameStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Called on the main thread when the frame is done; frames of the warm-up are counted but not measured.</summary>
    public void FrameDone()
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - frameStart;
        if (frame++ < warmUpFrames)
        {
            return;
        }

        measured++;
        if (bytes == 0)
        {
            return;
        }

        framesThatAllocated++;
        total += bytes;
        largest = Math.Max(largest, bytes);
        Keep(bytes);
    }

    /// <summary>Remembers the first lines of the running frame; lines from other threads count for the frame they fall in.</summary>
    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            if (frameLineCount < LinesPerFrame)
            {
                var chars = entry.Chars[..Math.Min(entry.Chars.Length, LineChars)];
                chars.CopyTo(frameLines.AsSpan(frameLineCount * LineChars));
                frameLineLengths[frameLineCount++] = chars.Length;
            }
        }
    }

    /// <summary>Writes the totals and every frame that allocated; false, with the reason on standard error, when the file cannot be written.</summary>
    public bool Save()
    {
        try
        {
            File.WriteAllText(Path, Text());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("MonsterSwipe: cannot write the allocation report " + Path + ": " + e.Message);
            return false;
        }
    }

    public string Text()
    {
        var text = new System.Text.StringBuilder();
        var culture = CultureInfo.InvariantCulture;
        text.AppendLine(culture, $"warm-up: {Math.Min(frame, warmUpFrames)} frames ({WarmUpSeconds:0} s of simulated time at {FrameTime:0.#####} s a frame)");
        text.AppendLine(culture, $"measured: {measured} frames ({measured * FrameTime / 60:0.##} simulated minutes)");
        text.AppendLine(culture, $"allocated: {total} B, {(measured == 0 ? 0 : total / (double)measured):0.###} B a frame on average, in {framesThatAllocated} frames; largest {largest} B");
        text.AppendLine(culture, $"gen0 collections while measured: {(measured == 0 ? 0 : GC.CollectionCount(0) - collectionsAtStart)}");
        text.AppendLine("frame\tbytes\tlog lines of the frame");
        for (var i = 0; i < kept; i++)
        {
            text.Append(culture, $"{keptFrame[i]}\t{keptBytes[i]}");
            for (var line = i * LinesPerFrame; line < (i + 1) * LinesPerFrame && keptLineLengths[line] > 0; line++)
            {
                text.Append('\t').Append(keptLines.AsSpan(line * LineChars, keptLineLengths[line]));
            }

            text.AppendLine();
        }

        if (framesThatAllocated > kept)
        {
            text.AppendLine(culture, $"... and {framesThatAllocated - kept} more frames");
        }

        return text.ToString();
    }

    private void Keep(long bytes)
    {
        if (kept == KeptFrames)
        {
            return;
        }

        keptFrame[kept] = frame - 1;
        keptBytes[kept] = bytes;
        lock (gate)
        {
            for (var line = 0; line < LinesPerFrame; line++)
            {
                var at = (kept * LinesPerFrame) + line;
                keptLineLengths[at] = line < frameLineCount ? frameLineLengths[line] : 0;
                frameLines.AsSpan(line * LineChars, keptLineLengths[at]).CopyTo(keptLines.AsSpan(at * LineChars));
            }
        }

        kept++;
    }
}
