/*
 * Runs the built program in child processes to check that a replay file reproduces the run it was
 * recorded from, and that unusable files or options are refused. The nested fixture records one
 * autoplay run and replays it, and the tests share its results and its replay file. Tests that
 * need another run or a broken file make their own in a separate scratch directory. Runs are
 * compared by their per-frame stats rows, the result lines in their output and their saved
 * progress.
 */
using MonsterSwipe.Launcher;

namespace EndToEnd.Tests;

/// <summary>--record and --replay as a player runs them: the replay of a recorded run is the same run, a bad file one line.</summary>
public sealed class ReplayOptionTests : IClassFixture<ReplayOptionTests.RecordedAndReplayed>
{
    private const string Head = "MonsterSwipe replay 1\nseed 3\nframe-time 0.016666668\nsetting ads on\ndata playerProgress.json -\n";

    /// <summary>
    /// One fixture instance serves the whole class, so tests must only read from it.
    /// </summary>
    private readonly RecordedAndReplayed runs;

    public ReplayOptionTests(RecordedAndReplayed runs) => this.runs = runs;

    /// <summary>
    /// Each row is a file's content, null for no file at all, and the error expected right after
    /// the file's path. Head[22..] drops the first line, which is 22 characters with its line
    /// break, so that another version can take its place.
    /// </summary>
    public static TheoryData<string?, string> BadFiles => new()
    {
        { null, ": cannot read it: file not found: " },
        { Head + "5 pos 1 2\n", ": the file is truncated: it stops after line 6 without the 'end' line a finished recording writes" },
        { "MonsterSwipe replay 9\n" + Head[22..] + "end 10\n", ", line 1: version 9 is not supported; this program reads version 1" },
        { Head + "5 pos 1 two\nend 10\n", ", line 6: y must be a finite number, not 'two'" },
        { Head + "7 pos 1 2\n6 down 1 2\nend 10\n", ", line 7: events out of order: frame 6 comes after frame 7" },
    };

    [Fact]
    public void The_replay_of_an_autoplay_run_matches_it_frame_by_frame_and_ends_with_the_same_results_and_progress()
    {
        Assert.True(runs.Recorded.ExitCode == 0, runs.Recorded.ToString());
        Assert.True(runs.Replayed.ExitCode == 0, runs.Replayed.ToString());
        // The count is checked first because two runs cut equally short would still compare equal;
        // the stats hold one row more than there are frames.
        Assert.Equal(RecordedAndReplayed.Frames + 1, runs.RecordedStates.Count);
        Assert.Equal(runs.RecordedStates, runs.ReplayedStates);
        // Two empty lists would be equal too, so this makes sure the run got as far as a result.
        Assert.NotEmpty(runs.RecordedResults);
        Assert.Equal(runs.RecordedResults, runs.ReplayedResults);
        Assert.Equal(runs.RecordedProgress, runs.ReplayedProgress);
    }

    [Fact]
    public void A_run_with_adverts_switched_off_in_its_settings_replays_the_same_without_adverts()
    {
        const string AdvertsOff = "{\"adsEnabled\":false}";
        // This local hides the shared fixture of the same name and has its own scratch directory.
        using var runs = RecordedAndReplayed.WithSettings(AdvertsOff);

        Assert.True(runs.Replayed.ExitCode == 0, runs.Replayed.ToString());
        Assert.Equal(runs.RecordedStates, runs.ReplayedStates);
        Assert.NotEmpty(runs.RecordedResults);
        Assert.Equal(runs.RecordedResults, runs.ReplayedResults);
        Assert.Equal(runs.RecordedProgress, runs.ReplayedProgress);
        Assert.DoesNotContain("Advert shown", runs.Replayed.StandardOutput, StringComparison.Ordinal);
        // The test writes the settings only into the recorded run's folder, so finding them here
        // shows that the replay carried them over.
        Assert.Equal(AdvertsOff, File.ReadAllText(Path.Combine(runs.ReplayedData, "settings.json")));
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_replay_file_is_one_line_naming_what_and_where_and_exit_1(string? content, string error)
    {
        using var data = new ScratchDirectory();
        var file = data.File("run.replay");
        if (content != null)
        {
            File.WriteAllText(file, content);
        }

        var run = ProgramRunner.Run(["--headless", "--replay", file, "--data-dir", data.File("data")], ProgramRunner.NoDisplay);

        Assert.Equal(ExitCodes.Failure, run.ExitCode);
        var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the start is compared, since the message for a missing file goes on after "file not
        // found: ".
        Assert.StartsWith("MonsterSwipe: replay file " + file + error, line, StringComparison.Ordinal);
        Assert.Empty(run.StandardOutput);
        // The folder did not exist before the run, so this shows that a bad file is refused before
        // any data directory is made.
        Assert.False(Directory.Exists(data.File("data")));
    }

    [Theory]
    [InlineData("--seed", "4")]
    [InlineData("--frames", "10")]
    [InlineData("--frame-time", "0.02")]
    [InlineData("--autoplay", null)]
    [InlineData("--record", "again.replay")]
    public void What_the_file_decides_cannot_be_given_beside_replay(string option, string? value)
    {
        // A null value stands for a switch without an argument, so only the option itself is
        // added.
        string[] args = ["--headless", "--replay", runs.ReplayFile, option, .. value == null ? Array.Empty<string>() : [value]];

        var run = ProgramRunner.Run(args, ProgramRunner.NoDisplay);

        Assert.Equal(ExitCodes.Failure, run.ExitCode);
        Assert.Equal(
            "MonsterSwipe: --replay takes its seed, frame time, frame count, adverts and input from the file; " + option + " cannot be used with it.",
            Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void A_replay_never_overwrites_other_progress_in_its_data_directory()
    {
        using var data = new ScratchDirectory();
        var progress = data.File("playerProgress.json");
        // The shared recording started in a data directory without a progress file, so any
        // progress placed here differs from what it began with.
        File.WriteAllText(progress, "{\"highestLevel\":30}");

        var run = ProgramRunner.Run(["--headless", "--replay", runs.ReplayFile, "--data-dir", data.Path], ProgramRunner.NoDisplay);

        Assert.Equal(ExitCodes.Failure, run.ExitCode);
        Assert.Contains(progress + " differs from the playerProgress.json the recorded run started with", run.StandardError, StringComparison.Ordinal);
        Assert.Equal("{\"highestLevel\":30}", File.ReadAllText(progress));
    }

    [OffscreenFact]
    public void A_headless_recording_replays_in_the_window_to_the_same_progress()
    {
        using var data = new ScratchDirectory();
        var file = data.File("short.replay");
        // 1200 frames of 1/120 second make ten simulated seconds. The replay below is given
        // neither number and must take both from the file.
        var recorded = ProgramRunner.Run(["--headless", "--autoplay", "--seed", "2", "--frame-time", "0.008333334", "--frames", "1200", "--record", file, "--data-dir", data.File("headless")], ProgramRunner.NoDisplay);

        // Without --headless the program opens a window, here on SDL's offscreen driver. The
        // indexer replaces the null copied from NoDisplay, which would have removed the variable,
        // and leaves the shared dictionary unchanged.
        var replayed = ProgramRunner.Run(["--replay", file, "--mute", "--data-dir", data.File("window")], new Dictionary<string, string?>(ProgramRunner.NoDisplay) { ["SDL_VIDEODRIVER"] = "offscreen" });

        Assert.True(recorded.ExitCode == 0, recorded.ToString());
        Assert.True(replayed.ExitCode == 0, replayed.ToString());
        Assert.Contains("Window closed after frames: 1200", replayed.StandardOutput, StringComparison.Ordinal);
        Assert.Equal(File.ReadAllText(data.File("headless/playerProgress.json")), File.ReadAllText(data.File("window/playerProgress.json")));
    }

    /// <summary>An autoplay run recorded with a stats line every frame, and its replay likewise.</summary>
    public sealed class RecordedAndReplayed : IDisposable
    {
        public const int Frames = 4200;

        // The columns that follow play; the memory and collection columns follow the runtime.
        private static readonly int[] StateColumns = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 17, 18];

        private readonly ScratchDirectory data = new();

        /// <summary>
        /// The constructor xUnit calls for the shared fixture; the one with settings is private and
        /// reached through WithSettings.
        /// </summary>
        public RecordedAndReplayed()
            : this(settings: null)
        {
        }

        /// <summary>
        /// The order matters: settings must be in place before the recording starts, the recording
        /// must end before the replay reads its file, and the outputs are read only after both
        /// runs. Each Run call waits for its process.
        /// </summary>
        private RecordedAndReplayed(string? settings)
        {
            if (settings != null)
            {
                // WriteAllText does not create folders, and the program has not run yet to make
                // this one.
                Directory.CreateDirectory(data.File("recorded"));
                File.WriteAllText(data.File("recorded/settings.json"), settings);
            }

            ReplayFile = data.File("run.replay");
            Recorded = ProgramRunner.Run(["--headless", "--autoplay", "--seed", "3", "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--record", ReplayFile, "--stats", data.File("recorded.csv"), "--stats-every", "1", "--data-dir", data.File("recorded")], ProgramRunner.NoDisplay);
            // Seed and frame count are left out because the program refuses them beside --replay.
            // The separate data directory keeps the replay from meeting the progress the recording
            // saved.
            Replayed = ProgramRunner.Run(["--headless", "--replay", ReplayFile, "--stats", data.File("replayed.csv"), "--stats-every", "1", "--data-dir", data.File("replayed")], ProgramRunner.NoDisplay);
            RecordedStates = States("recorded.csv");
            ReplayedStates = States("replayed.csv");
            RecordedResults = Results(Recorded);
            ReplayedResults = Results(Replayed);
            RecordedProgress = File.ReadAllText(data.File("recorded/playerProgress.json"));
            ReplayedProgress = File.ReadAllText(data.File("replayed/playerProgress.json"));
        }

        public string ReplayFile { get; }

        public RunResult Recorded { get; }

        public RunResult Replayed { get; }

        public List<string> RecordedStates { get; }

        public List<string> ReplayedStates { get; }

        public List<string> RecordedResults { get; }

        public List<string> ReplayedResults { get; }

        public string RecordedProgress { get; }

        public string ReplayedProgress { get; }

        public string ReplayedData => data.File("replayed");

        /// <summary>The same run, started with <paramref name="settings"/> as the player's settings file.</summary>
        public static RecordedAndReplayed WithSettings(string settings) => new(settings);

        public void Dispose() => data.Dispose();

        /// <summary>
        /// Keeps only the lines holding the result prefix and cuts whatever comes before it, so
        /// that differing line beginnings do not matter; TrimEnd also removes a carriage return.
        /// </summary>
        private static List<string> Results(RunResult run) =>
            [.. run.StandardOutput.Split('\n').Where(line => line.Contains(ResultLog.Prefix, StringComparison.Ordinal)).Select(line => line[line.IndexOf(ResultLog.Prefix, StringComparison.Ordinal)..].TrimEnd())];

        /// <summary>
        /// Skips the header row and joins the 13 chosen columns of each line, leaving out columns
        /// 11 to 16. A row with fewer than 19 columns throws instead of being compared in part.
        /// </summary>
        private List<string> States(string name) =>
            [.. File.ReadAllLines(data.File(name)).Skip(1).Select(line => string.Join(',', StateColumns.Select(i => line.Split(',')[i])))];
    }
}
