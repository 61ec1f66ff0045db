using Engine.Logging;

namespace Engine.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("engine-log-").FullName;

    [Fact]
    public void ALogFileOnAFullDiskGoesSilentAfterOneReportAndNeverThrows()
    {
        // /dev/full takes the file open and fails every write with "no space left on device".
        var path = Path.Join(directory, "game.log");
        File.CreateSymbolicLink(path, "/dev/full");
        using var sink = new FileLogSink(path);
        var reports = new StringWriter();
        var standardError = Console.Error;
        Console.SetError(reports);
        try
        {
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
    public void ALogFileThatCannotBeCreatedLeavesASilentSink()
    {
        File.WriteAllText(Path.Join(directory, "plain"), "not a directory");
        using var sink = new FileLogSink(Path.Join(directory, "plain", "game.log"));

        sink.Write(new LogEntry(LogLevel.Information, "lost quietly", DateTime.Now));

        Assert.False(sink.IsOpen);
        Assert.Equal("not a directory", File.ReadAllText(Path.Join(directory, "plain")));
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);
}
