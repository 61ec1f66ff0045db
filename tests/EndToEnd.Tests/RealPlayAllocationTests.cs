using System.Globalization;

namespace EndToEnd.Tests;

/// <summary>
/// Real play as the program measures it (--allocations): the built-in player through ten
/// simulated minutes after a warm-up minute, headless, with kills, strikes, adverts, results
/// and level starts. A frame counts only if it allocated in both of two runs of the same seed:
/// the runtime's counter now and then over-counts one frame (dotnet/runtime#63487), while what
/// play allocates comes back at the same frame in every run.
/// </summary>
public sealed class RealPlayAllocationTests
{
    // A save writes its record to a new temporary file: through the C library on Linux and
    // macOS, making nothing, elsewhere through a .NET file handle, the one object it then makes.
    private static readonly long FileHandleBytes = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() ? 0 : 160;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Ten_minutes_of_play_allocate_nothing_but_where_a_save_needs_a_file_handle(int seed)
    {
        using var first = new ScratchDirectory();
        using var second = new ScratchDirectory();
        var runs = new[] { first, second }.Select(data => (Data: data, Program: Start(seed, data))).ToList();
        var reports = runs.Select(run =>
        {
            var result = run.Program.Wait(TimeSpan.FromSeconds(120));
            Assert.True(result.ExitCode == 0, result.ToString());
            return AllocatingFrames(File.ReadAllText(run.Data.File("allocations.txt")));
        }).ToList();

        var again = reports[1].ToDictionary(f => f.Frame);
        var both = reports[0].Where(f => again.ContainsKey(f.Frame)).ToList();

        Assert.Contains("Progress saved to", first.Log, StringComparison.Ordinal);
        Assert.All(both, frame =>
        {
            var isSave = frame.Lines.Contains("Progress saved to", StringComparison.Ordinal);
            Assert.True(isSave && frame.Bytes <= FileHandleBytes, "frame " + frame.Frame + " allocated " + frame.Bytes + " B: " + frame.Lines);
        });
    }

    private static RunningProgram Start(int seed, ScratchDirectory data) =>
        ProgramRunner.Start(
            ["--headless", "--autoplay", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--frames", "39600", "--data-dir", data.Path, "--allocations", data.File("allocations.txt")],
            ProgramRunner.NoDisplay);

    // The report's rows after its header: the frame, its bytes and the first log lines written in it.
    private static List<(long Frame, long Bytes, string Lines)> AllocatingFrames(string report)
    {
        var rows = report.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var header = Array.FindIndex(rows, row => row.StartsWith("frame\tbytes", StringComparison.Ordinal));
        Assert.True(header >= 0, "no frame table in the report:\n" + report);
        Assert.DoesNotContain(rows, row => row.EndsWith("more frames", StringComparison.Ordinal));
        return rows[(header + 1)..]
            .Select(row => row.Split('\t', 3))
            .Select(cells => (long.Parse(cells[0], CultureInfo.InvariantCulture), long.Parse(cells[1], CultureInfo.InvariantCulture), cells.Length > 2 ? cells[2] : ""))
            .ToList();
    }
}
