/*
 * Checks that a statistics file which stops accepting writes costs a run one error line and
 * nothing else. The first test drives SoakStats directly over a stream that fails after a set
 * number of writes; the second starts the real program against a full device and reads its exit
 * code, error output and log.
 */
using System.Text;
using Engine.Core;
using Engine.Logging;
using MonsterSwipe.Launcher;

namespace EndToEnd.Tests;

/// <summary>The statistics file when the disk fills up: reported once, and the run goes on without it.</summary>
public sealed class SoakStatsTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void A_disk_that_fills_up_is_reported_once_and_every_later_line_and_the_close_pass_quietly(int writesBeforeFull, int linesKept)
    {
        using var runner = new HeadlessRunner();
        var logger = new Logger();
        var log = new MemoryLogSink();
        logger.AddSink(log);
        var disk = new FullDiskStream(writesBeforeFull);

        using (var stats = SoakStats.Over(disk, "run.csv", 10, runner.FrameTime, logger))
        {
            // At an interval of 10, frames 0 to 60 bring seven lines due after the header, so even
            // the case of three writes fills the disk mid-run and leaves later lines to pass
            // quietly.
            for (var frame = 0; frame <= 60; frame++)
            {
                stats.AfterFrame(runner.World, frame);
            }

            stats.Finish(runner.World, 61);
        }

        Assert.Equal(1, log.Count(LogLevel.Error, "Stats file run.csv stopped taking lines; the run goes on without it: No space left on device"));
        // Counted after the using block has closed the stats, so anything written on closing would
        // show up here.
        Assert.Equal(linesKept, Encoding.UTF8.GetString(disk.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void A_headless_run_with_its_stats_on_a_full_device_plays_to_the_end_with_one_error_line()
    {
        // /dev/full opens and fails every write with "no space left on device".
        using var data = new ScratchDirectory();

        var run = ProgramRunner.Run(["--headless", "--autoplay", "--frames", "1200", "--stats", "/dev/full", "--stats-every", "100", "--data-dir", data.Path], ProgramRunner.NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Single(run.StandardError.Split('\n'), line => line.Contains("Stats file /dev/full stopped taking lines", StringComparison.Ordinal));
        Assert.Contains("Headless run finished after frames: 1200", data.Log, StringComparison.Ordinal);
    }
}
