/*
 * Checks the statistics file, the logged results and the option parsing of headless runs. The
 * tests that read a played run share one AutoplayRun, which xUnit builds once for the class and
 * hands to each test's constructor; it runs the program to its end and keeps the file's lines,
 * parsed rows and log in memory. The remaining tests don't use that data: they parse a command
 * line in-process or start short runs of their own.
 */
using System.Globalization;
using MonsterSwipe.Launcher;

namespace EndToEnd.Tests;

/// <summary>The headless statistics file (--stats, --stats-every) and the result lines of an unattended run.</summary>
public sealed class StatsOptionTests : IClassFixture<StatsOptionTests.AutoplayRun>
{
    private readonly AutoplayRun run;

    public StatsOptionTests(AutoplayRun run) => this.run = run;

    [Fact]
    public void TheStatsFileHasItsHeaderThenALineAtTheStartAtEveryIntervalAndAtTheLastFrame()
    {
        // Checked first, so a failed run shows its exit code and output rather than an index error
        // on an empty file.
        Assert.True(run.Result.ExitCode == 0, run.Result.ToString());
        Assert.Equal(StatsSample.CsvHeader, run.StatsLines[0]);
        // 6500 is no multiple of 2000, so the last row proves that the final frame gets a line of
        // its own.
        Assert.Equal(["0", "2000", "4000", "6000", "6500"], run.Rows.Select(row => row["frame"]));
        // Row 1 is frame 2000, and 2000 frames at 60 a second are 33.333 seconds.
        Assert.Equal("33.333", run.Rows[1]["seconds"]);
        Assert.All(run.StatsLines, line => Assert.Equal(StatsSample.CsvHeader.Split(',').Length, line.Split(',').Length));
    }

    [Fact]
    public void ALineCountsTheLiveTreeThePoolsAndThePlay()
    {
        // Row 2 is frame 4000, by which time level 1 is over: hence the one entry of the result
        // panel and level 2 below.
        var row = run.Rows[2];

        Assert.InRange(Number(row, "objects_active"), 1, Number(row, "objects_total"));
        Assert.Contains("BulletPrefab=", row["pool_idle"], StringComparison.Ordinal);
        // The pool_idle cell holds name=count pairs parted by semicolons; their counts must add up
        // to the total column.
        Assert.Equal(row["pool_idle"].Split(';').Sum(pair => int.Parse(pair.Split('=')[1], CultureInfo.InvariantCulture)), Number(row, "pool_idle_total"));
        Assert.Contains("PanelResult=1", row["panel_entries"], StringComparison.Ordinal);
        Assert.InRange(Number(row, "routines"), 1, 1000);
        Assert.InRange(long.Parse(row["managed_bytes"], CultureInfo.InvariantCulture), 1, long.MaxValue);
        Assert.Equal("2", row["level"]);
    }

    [Fact]
    public void EachResultIsLoggedWithItsLevelAndScoreSoTheScoresRise()
    {
        // The log is filtered by the prefix constant, while the expected texts below are spelled
        // out, so a change of wording fails the test.
        var results = run.Log.Split('\n').Where(line => line.Contains(ResultLog.Prefix, StringComparison.Ordinal)).ToList();

        Assert.Equal(2, results.Count);
        Assert.EndsWith("Result: level 1 won, score 33 of 30", results[0].TrimEnd(), StringComparison.Ordinal);
        Assert.EndsWith("Result: level 2 won, score 36 of 36", results[1].TrimEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public void StatsEveryDefaultsToTenThousandFrames()
    {
        LaunchOptions? parsed = null;

        // The callback stands in for the launch: it only captures the parsed options and returns
        // 0, so no game starts and no run.csv is needed.
        var code = new CommandLine(options =>
        {
            parsed = options;
            return 0;
        }).Invoke(["--headless", "--stats", "run.csv"]);

        Assert.Equal(0, code);
        // Had the callback not run, parsed would be null and both values with it, failing the
        // comparison.
        Assert.Equal(("run.csv", 10_000), (parsed?.StatsPath, parsed?.StatsEvery));
    }

    [Fact]
    public void HelpNamesTheStatsOptions()
    {
        var help = ProgramRunner.Run(["--help"], ProgramRunner.NoDisplay);

        Assert.Contains("--stats <FILE>", help.StandardOutput, StringComparison.Ordinal);
        Assert.Contains("--stats-every <N>", help.StandardOutput, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new[] { "--stats", "run.csv" }, "--stats is for headless runs")]
    [InlineData(new[] { "--headless", "--stats", "run.csv", "--stats-every", "0" }, "--stats-every must be a positive number of frames, not \"0\".")]
    [InlineData(new[] { "--headless", "--stats", "run.csv", "--stats-every", "often" }, "--stats-every must be a positive number of frames, not \"often\".")]
    [InlineData(new[] { "--headless", "--stats-every", "100" }, "--stats-every needs --stats")]
    public void StatsOptionsThatDoNotFitAreRefusedWithAMessageNamingThem(string[] args, string message)
    {
        // A refusal must come from the real program, as a nonzero exit code and a message on
        // standard error.
        var refused = ProgramRunner.Run(args, ProgramRunner.NoDisplay);

        Assert.NotEqual(0, refused.ExitCode);
        Assert.Contains(message, refused.StandardError, StringComparison.Ordinal);
    }

    private static int Number(IReadOnlyDictionary<string, string> row, string column) => int.Parse(row[column], CultureInfo.InvariantCulture);

    /// <summary>One unattended run of 4,500 frames (two levels won), shared by the tests that read its files.</summary>
    public sealed class AutoplayRun : IDisposable
    {
        private readonly ScratchDirectory data = new();

        public AutoplayRun()
        {
            var stats = data.File("stats.csv");
            // The fixed seed and frame count belong to the exact scores, levels and row numbers
            // the tests expect; changing either means checking those again.
            Result = ProgramRunner.Run(["--headless", "--autoplay", "--frames", "6500", "--seed", "1", "--stats", stats, "--stats-every", "2000", "--data-dir", data.Path], ProgramRunner.NoDisplay);
            // A missing file gives no lines instead of throwing here, which leaves the failure to
            // the test that can print the run's output.
            StatsLines = File.Exists(stats) ? File.ReadAllLines(stats) : [];
            Log = data.Log;
            var header = StatsLines.FirstOrDefault()?.Split(',') ?? [];
            // Each data line becomes a dictionary keyed by column name. Zip stops at the shorter
            // side, so a line with too few or too many cells isn't noticed here; the header test
            // compares the cell counts.
            Rows = [.. StatsLines.Skip(1).Select(line => header.Zip(line.Split(',')).ToDictionary(pair => pair.First, pair => pair.Second))];
        }

        public RunResult Result { get; }

        public string[] StatsLines { get; }

        public string Log { get; }

        public IReadOnlyList<IReadOnlyDictionary<string, string>> Rows { get; }

        public void Dispose() => data.Dispose();
    }
}
