/*
 * Defines the program's options and turns the arguments into a LaunchOptions for the callback
 * given to the constructor. Invoke parses first: the options' own parsers and path validators
 * check single values, and CheckCombination, on the root command, checks which options go
 * together. If there are errors they are printed and the callback is not run; otherwise the root's
 * action hands it the result of Read, and its return value becomes the exit code. A new option
 * needs its field, a place in the root command's list and a line in Read.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace MonsterSwipe.Launcher;

/// <summary>The program's options, parsed and checked into <see cref="LaunchOptions"/>.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// The cast drops any fraction of a millisecond. The option's parser and its help text share
    /// this limit, so they cannot disagree.
    /// </summary>
    private const int MaxReactionMilliseconds = (int)(AutoPlayerPace.MaxReactionSeconds * 1000);

    private readonly Option<bool> headless = new("--headless") { Description = "Run without a window or sound, stepping frames as fast as possible." };

    /// <summary>
    /// Has no default factory, so an absent option reads as null and Read hands that null on; the
    /// default named in the description is not filled in by this class.
    /// </summary>
    private readonly Option<int?> frames = new("--frames")
    {
        Description = "Stop after this many frames (headless default: " + LaunchOptions.DefaultHeadlessFrames + ").",
        HelpName = "N",
        CustomParser = OptionValues.WholeNumber("--frames", 1, "a positive number of frames"),
    };

    /// <summary>
    /// The default factory gives this option a result even when nobody typed it, marked implicit.
    /// The checks below must therefore look at Implicit, not just for a result, to know whether it
    /// was given.
    /// </summary>
    private readonly Option<float> frameTime = new("--frame-time")
    {
        Description = "Seconds per frame.",
        HelpName = "S",
        DefaultValueFactory = _ => LaunchOptions.DefaultFrameTime,
        CustomParser = OptionValues.Seconds("--frame-time", 1f),
    };

    private readonly Option<bool> autoplay = new("--autoplay") { Description = "Let the built-in player play." };

    private readonly Option<float> autoplayPace = new("--autoplay-pace")
    {
        Description = "Actions a second of the built-in player (default: " + AutoPlayerPace.Default.ActionsPerSecond + "; a calm new player makes about 1).",
        HelpName = "N",
        DefaultValueFactory = _ => AutoPlayerPace.Default.ActionsPerSecond,
        CustomParser = OptionValues.PositiveNumber("--autoplay-pace", AutoPlayerPace.MaxActionsPerSecond, "actions a second"),
    };

    private readonly Option<int> autoplayReaction = new("--autoplay-reaction")
    {
        Description = "Reaction time of the built-in player in milliseconds: each press answers what the screen showed that long before (default: 0).",
        HelpName = "MS",
        DefaultValueFactory = _ => 0,
        CustomParser = OptionValues.WholeNumberUpTo("--autoplay-reaction", 0, MaxReactionMilliseconds, "0 to " + MaxReactionMilliseconds + " milliseconds"),
    };

    /// <summary>
    /// Negative numbers are allowed, and null stands for no seed given, so 0 stays an ordinary
    /// seed.
    /// </summary>
    private readonly Option<int?> seed = new("--seed")
    {
        Description = "Seed of the random draws, for a repeatable run.",
        HelpName = "N",
        CustomParser = OptionValues.WholeNumber("--seed", int.MinValue, "a whole number"),
    };

    private readonly Option<string?> dataDirectory = new("--data-dir") { Description = "Directory for progress, the log and screenshots.", HelpName = "DIR" };

    private readonly Option<string?> screenshot = new("--screenshot") { Description = "Save the last frame as a PNG when the window closes (with --frames, after that many frames).", HelpName = "FILE" };

    private readonly Option<bool> mute = new("--mute") { Description = "Play no sound." };

    private readonly Option<string> ads = new("--ads")
    {
        Description = "Show the stand-in adverts (on) or answer advert calls with nothing (off).",
        HelpName = "on|off",
        DefaultValueFactory = _ => "on",
        CustomParser = OptionValues.OneOf("--ads", "on", "off"),
    };

    private readonly Option<string?> stats = new("--stats") { Description = "Headless only: write a CSV line of live objects, pools, memory, level and score every --stats-every frames.", HelpName = "FILE" };

    /// <summary>
    /// Must stay without a default factory: CheckCombination takes any result for this option as
    /// typed, so an implicit one would make runs without --stats fail. Read fills in the default
    /// instead.
    /// </summary>
    private readonly Option<int?> statsEvery = new("--stats-every")
    {
        Description = "Frames between two lines of the --stats file (default: " + LaunchOptions.DefaultStatsEvery + ").",
        HelpName = "N",
        CustomParser = OptionValues.WholeNumber("--stats-every", 1, "a positive number of frames"),
    };

    private readonly Option<string?> allocations = new("--allocations")
    {
        Description = "After a simulated minute, measure the bytes every frame allocates on the main thread and write the totals and each frame that allocated, with its log lines, to FILE when the run ends.",
        HelpName = "FILE",
    };

    private readonly Option<string?> record = new("--record")
    {
        Description = "Write the seed, the frame time, the starting progress and every input event by frame to FILE, for --replay.",
        HelpName = "FILE",
    };

    private readonly Option<string?> replay = new("--replay")
    {
        Description = "Play a --record FILE back, headless or in the window, into a fresh data directory unless --data-dir names one.",
        HelpName = "FILE",
    };

    /// <summary>Builds the root command; <paramref name="run"/> gets the checked options and returns the exit code.</summary>
    public CommandLine(Func<LaunchOptions, int> run)
    {
        dataDirectory.Validators.Add(result => CheckPath(result, "--data-dir", "a directory"));
        screenshot.Validators.Add(result => CheckPath(result, "--screenshot", "a file"));
        stats.Validators.Add(result => CheckPath(result, "--stats", "a file"));
        allocations.Validators.Add(result => CheckPath(result, "--allocations", "a file"));
        record.Validators.Add(result => CheckPath(result, "--record", "a file"));
        replay.Validators.Add(result => CheckPath(result, "--replay", "a file"));
        Root = new RootCommand("MonsterSwipe: swipe to move and fire; clear the waves before the time runs out.")
        {
            headless, frames, frameTime, autoplay, autoplayPace, autoplayReaction, seed, dataDirectory, screenshot, mute, ads, stats, statsEvery, allocations, record, replay,
        };
        // Runs as part of the parse, so its errors join those of the single options in
        // parse.Errors and stop the run in the same way.
        Root.Validators.Add(CheckCombination);
        Root.SetAction(parse => run(Read(parse)));
    }

    public RootCommand Root { get; }

    /// <summary>
    /// Parses and runs. Each parse error is one line on <paramref name="errors"/> (standard error
    /// by default) and exit code 1, without the help text burying it; --help prints and returns 0.
    /// </summary>
    public int Invoke(string[] args, TextWriter? errors = null)
    {
        var parse = Root.Parse(args);
        if (parse.Errors.Count == 0)
        {
            // Runs the action the parse chose: the one set on the root, or the library's own for
            // --help and --version.
            return parse.Invoke();
        }

        errors ??= Console.Error;
        foreach (var error in parse.Errors)
        {
            errors.WriteLine("MonsterSwipe: " + error.Message);
        }

        return ExitCodes.Failure;
    }

    // Paths are made absolute before use, where a path of no name would throw.
    private static void CheckPath(OptionResult result, string option, string names)
    {
        var path = result.GetValueOrDefault<string?>();
        // Null passes, as it means no path was given. An empty path is refused, and so is one with
        // a NUL character, which .NET's path methods reject.
        if (path != null && (path.Length == 0 || path.Contains('\0', StringComparison.Ordinal)))
        {
            result.AddError(option + " must name " + names + ", not " + OptionValues.Quoted(path) + ".");
        }
    }

    /// <summary>
    /// Invoke gets here only after a parse without errors, so no value read here has failed to
    /// parse. The reaction is divided by 1000f because whole-number division would turn 250 ms into
    /// 0 s instead of 0.25 s. An absent --stats-every becomes its default here, while absent
    /// frames, seed and paths stay null.
    /// </summary>
    private LaunchOptions Read(ParseResult parse) => new()
    {
        Headless = parse.GetValue(headless),
        Frames = parse.GetValue(frames),
        FrameTime = parse.GetValue(frameTime),
        Autoplay = parse.GetValue(autoplay),
        AutoplayPace = new AutoPlayerPace(parse.GetValue(autoplayPace), parse.GetValue(autoplayReaction) / 1000f),
        Seed = parse.GetValue(seed),
        DataDirectory = parse.GetValue(dataDirectory),
        ScreenshotPath = parse.GetValue(screenshot),
        Mute = parse.GetValue(mute),
        AdsEnabled = parse.GetValue(ads) == "on",
        StatsPath = parse.GetValue(stats),
        StatsEvery = parse.GetValue(statsEvery) ?? LaunchOptions.DefaultStatsEvery,
        AllocationsPath = parse.GetValue(allocations),
        RecordPath = parse.GetValue(record),
        ReplayPath = parse.GetValue(replay),
    };

    // Asks only whether a numeric option was given, never for its value: a value that failed to
    // parse has its own error already, and reading it would throw.
    private void CheckCombination(CommandResult result)
    {
        if (result.GetValue(headless) && result.GetValue(screenshot) != null)
        {
            result.AddError("--screenshot needs the window; it cannot be used with --headless.");
        }

        if (!result.GetValue(headless) && result.GetValue(stats) != null)
        {
            result.AddError("--stats is for headless runs; add --headless.");
        }

        // Both pace options have default factories, so they have results even when untyped; only
        // one that is not implicit counts as given. Without that test, every run lacking
        // --autoplay would be refused.
        if (!result.GetValue(autoplay) && (result.GetResult(autoplayPace) is { Implicit: false } || result.GetResult(autoplayReaction) is { Implicit: false }))
        {
            result.AddError("--autoplay-pace and --autoplay-reaction set the pace of the built-in player; add --autoplay.");
        }

        // Needs no test of Implicit, as this option has no default and so has a result only when
        // typed.
        if (result.GetResult(statsEvery) != null && result.GetValue(stats) == null)
        {
            result.AddError("--stats-every needs --stats FILE to write to.");
        }

        if (result.GetValue(replay) != null)
        {
            CheckReplayAlone(result);
        }
    }

    // A replay's seed, frame time, frame count, adverts and input all come from its file.
    private void CheckReplayAlone(CommandResult result)
    {
        // The two pace options are left out because they already need --autoplay, which is in the
        // list. Options not listed, such as --mute or --headless, can be combined with a replay.
        Option[] fromTheFile = [seed, frameTime, frames, autoplay, ads, record];
        foreach (var option in fromTheFile)
        {
            // Goes by presence, not value: --ads on is refused although on is the default. The
            // pattern fails for null as well as for an implicit result, so it suits options with
            // and without a default factory, and each one typed adds its own error.
            if (result.GetResult(option) is { Implicit: false })
            {
                result.AddError("--replay takes its seed, frame time, frame count, adverts and input from the file; " + option.Name + " cannot be used with it.");
            }
        }
    }
}
