/*
 * Checks that a FileLogSink never disturbs the program it logs for: a full disk or an impossible
 * path leaves it closed and quiet, and parallel writers do not mix their lines. It also checks
 * that whatever stands at the log's path is replaced and not followed. Each test works in its own
 * temporary directory, deleted in `Dispose`, and the tests that read a log back dispose the sink
 * first. The full disk and pipe cases need a system with /dev/full and mkfifo.
 */
using System.Diagnostics;
using Engine.Logging;

namespace Engine.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("engine-log-").FullName;

    [Fact]
    public void ALogFileOnAFullDiskGoesSilentAfterOneReportAndNeverThrows()
    {
        // /dev/full opens and fails every write with "no space left on device". The sink replaces
        // a link at its path, so the device is handed to it open.
        var path = Path.Join(directory, "game.log");
        using var sink = new FileLogSink(new FileStream("/dev/full", FileMode.Open, FileAccess.Write), path);
        var reports = new StringWriter();
        var standardError = Console.Error;
        // The sink reports its failure on standard error. The redirection holds for the whole
        // process, so the finally block must put the old writer back even if a write throws.
        Console.SetError(reports);
        try
        {
            // One write would show the report; the further ones show that it is not repeated.
            for (var i = 0; i < 3; i++)
            {
                sink.Write(new LogEntry(LogLevel.Error, "entry " + i, DateTime.Now));
            }
        }
        finally
        {
            Console.SetError(standardError);
        }

        Assert.False(sink.IsOpen);
        Assert.Single(reports.ToString().Split('\n'), line => line.StartsWith("Log file write failed at " + path, StringComparison.Ordinal));
    }

    [Fact]
    public void EntriesFromSeveralThreadsAtOnceEachArriveWholeOnALineOfTheirOwn()
    {
        var path = Path.Join(directory, "game.log");
        const int Threads = 8;
        const int Entries = 2_000;
        // The block ends before the file is read, so the sink is closed and its lines are on disk.
        using (var sink = new FileLogSink(path))
        {
            Parallel.For(0, Threads, new ParallelOptions { MaxDegreeOfParallelism = Threads }, thread =>
            {
                for (var i = 0; i < Entries; i++)
                {
                    sink.Write(new LogEntry(LogLevel.Information, "thread " + thread + " entry " + i, DateTime.Now));
                }
            });
        }

        var lines = File.ReadAllLines(path);
        // The count, 8 * 2,000 = 16,000, catches lost or joined entries, and the pattern below
        // catches torn ones. One digit is enough for the thread, which runs from 0 to 7.
        Assert.Equal(Threads * Entries, lines.Length);
        Assert.All(lines, line => Assert.Matches(@"\[INFO\] thread \d entry \d+$", line));
    }

    [Fact]
    public void ALogFileThatCannotBeCreatedLeavesASilentSink()
    {
        File.WriteAllText(Path.Join(directory, "plain"), "not a directory");
        // The parent of this path is an ordinary file, so no log can be created there. The
        // constructor must return all the same, and the file must keep its text.
        using var sink = new FileLogSink(Path.Join(directory, "plain", "game.log"));

        sink.Write(new LogEntry(LogLevel.Information, "lost quietly", DateTime.Now));

        Assert.False(sink.IsOpen);
        Assert.Equal("not a directory", File.ReadAllText(Path.Join(directory, "plain")));
    }

    [Theory]
    [InlineData("a link to another file")]
    [InlineData("a link to nowhere")]
    [InlineData("a pipe")]
    [InlineData("an old log")]
    public void Whatever_stands_at_the_path_is_replaced_by_a_new_log_and_nothing_it_points_at_is_touched(string what)
    {
        var path = Path.Join(directory, "game.log");
        var elsewhere = Path.Join(directory, "precious.txt");
        switch (what)
        {
            case "a link to another file":
                File.WriteAllText(elsewhere, "the player's own file");
                File.CreateSymbolicLink(path, elsewhere);
                break;
            // The link's target does not exist, so a sink that followed the link would create it.
            // The last assertion expects it to be still absent.
            case "a link to nowhere":
                File.CreateSymbolicLink(path, elsewhere);
                break;
            case "a pipe":
                // Opening a pipe to write waits for a reader: the sink would hang start-up.
                Process.Start("mkfifo", path).WaitForExit();
                break;
            default:
                File.WriteAllText(path, "yesterday's lines");
                break;
        }

        using (var sink = new FileLogSink(path))
        {
            sink.Write(new LogEntry(LogLevel.Information, "today", DateTime.Now));
        }

        // No link target means that the path now holds a file of its own and not the link that
        // stood there.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.EndsWith("today", File.ReadAllText(path).TrimEnd(), StringComparison.Ordinal);
        Assert.DoesNotContain("yesterday", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Equal(what == "a link to another file" ? "the player's own file" : null, File.Exists(elsewhere) ? File.ReadAllText(elsewhere) : null);
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);
}
