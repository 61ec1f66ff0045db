using Engine.Logging;
using MonsterSwipe.Launcher;

namespace EndToEnd.Tests;

/// <summary>
/// The report of --allocations: frames after the warm-up are measured exactly, a frame that only
/// logs a line formatted as an interpolated text costs nothing, and each frame that allocated is
/// kept with its first log lines.
/// </summary>
public sealed class AllocationReportTests
{
    [Fact]
    public void Only_frames_after_the_warm_up_that_allocate_are_reported_with_their_lines()
    {
        // A frame of a second: the warm-up minute is 60 frames.
        var report = new AllocationReport("unused.txt", 1f);
        var logger = new Logger();
        logger.AddSink(report);
        var kept = new List<byte[]>(32);
        for (var frame = 0; frame < 70; frame++)
        {
            report.FrameStarting();
            logger.Info($"frame {frame} of the run");
            if (frame % 4 == 1)
            {
                kept.Add(new byte[100]);
            }

            report.FrameDone();
        }

        var text = report.Text();
        Assert.Equal((10, 3), (report.MeasuredFrames, report.FramesThatAllocated));
        Assert.InRange(report.TotalBytes, 3 * 100, 3 * 200);
        Assert.Contains("\tframe 61 of the run", text, StringComparison.Ordinal);
        Assert.Contains("\tframe 69 of the run", text, StringComparison.Ordinal);
        Assert.DoesNotContain("frame 57 of the run", text, StringComparison.Ordinal);
        Assert.DoesNotContain("frame 62 of the run", text, StringComparison.Ordinal);
        Assert.Equal(18, kept.Count);
    }
}
