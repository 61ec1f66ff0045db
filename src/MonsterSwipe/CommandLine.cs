using System.CommandLine;
using System.CommandLine.Parsing;

namespace MonsterSwipe.Launcher;

/// <summary>The program's options, parsed and checked into <see cref="LaunchOptions"/>.</summary>
public sealed class CommandLine
{
    private readonly Option<bool> headless = new("--headless") { Description = "Run without a window or sound, stepping frames as fast as possible." };
    private readonly Option<int?> frames = new("--frames") { Description = "Stop after this many frames (headless default: " + LaunchOptions.DefaultHeadlessFrames + ").", HelpName = "N" };
    private readonly Option<float> frameTime = new("--frame-time") { Description = "Seconds per frame.", HelpName = "S", DefaultValueFactory = _ => LaunchOptions.DefaultFrameTime };
    private readonly Option<bool> autoplay = new("--autoplay") { Description = "Let the built-in player play." };
    private readonly Option<float> autoplayPace = new("--autoplay-pace") { Description = "Actions a second of the built-in player (default: " + AutoPlayerPace.Default.ActionsPerSecond + "; a calm new player makes about 1).", HelpName = "N", DefaultValueFactory = _ => AutoPlayerPace.Default.ActionsPerSecond };
    private readonly Option<int> autoplayReaction = new("--autoplay-reaction") { Description = "Reaction time of the built-in player in milliseconds: each press answers what was on the screen that long before (default: 0).", HelpName = "MS", DefaultValueFactory = _ => 0 };
    private readonly Option<int?> seed = new("--seed") { Description = "Seed of the random draws, for a repeatable run.", HelpName = "N" };
    private readonly Option<string?> dataDirectory = new("--data-dir") { Description = "Directory for progress, the log and screenshots.", HelpName = "DIR" };
    private readonly Option<string?> screenshot = new("--screenshot") { Description = "Save the last frame as a PNG when the window closes (with --frames, after that many frames).", HelpName = "FILE" };
    private readonly Option<bool> mute = new("--mute") { Description = "Play no sound." };
    private readonly Option<string> ads = new("--ads") { Description = "Show the stand-in adverts (on) or answer advert calls with nothing (off).", HelpName = "on|off", DefaultValueFactory = _ => "on" };
    private readonly Option<string?> stats = new("--stats") { Description = "Headless only: write a CSV line of live objects, pools, memory, level and score every --stats-every frames.", HelpName = "FILE" };
    private readonly Option<int?> statsEvery = new("--stats-every") { Description = "Frames between two lines of the --stats file (default: " + LaunchOptions.DefaultStatsEvery + ").", HelpName = "N" };

    /// <summary>Builds the root command; <paramref name="run"/> gets the checked options and returns the exit code.</summary>
    public CommandLine(Func<LaunchOptions, int> run)
    {
        frames.Validators.Add(CheckFrames);
        frameTime.Validators.Add(CheckFrameTime);
        statsEvery.Validators.Add(CheckStatsEvery);
        dataDirectory.Validators.Add(CheckDataDirectory);
        autoplayPace.Validators.Add(CheckAutoplayPace);
        autoplayReaction.Validators.Add(CheckAutoplayReaction);
        ads.AcceptOnlyFromAmong("on", "off");
        Root = new RootCommand("MonsterSwipe: swipe to move and fire; clear the waves before the time runs out.")
        {
            headless, frames, frameTime, autoplay, autoplayPace, autoplayReaction, seed, dataDirectory, screenshot, mute, ads, stats, statsEvery,
        };
        Root.Validators.Add(CheckCombination);
        Root.SetAction(parse => run(Read(parse)));
    }

    public RootCommand Root { get; }

    /// <summary>Parses and runs; parse errors and --help print and return without running.</summary>
    public int Invoke(string[] args) => Root.Parse(args).Invoke();

    private static void CheckFrameTime(OptionResult result)
    {
        var seconds = result.GetValueOrDefault<float>();
        if (!(seconds > 0f && seconds <= 1f))
        {
            result.AddError("--frame-time must be more than 0 and at most 1 second, not " + seconds + ".");
        }
    }

    private static void CheckFrames(OptionResult result)
    {
        if (result.GetValueOrDefault<int?>() is <= 0 and var count)
        {
            result.AddError("--frames must be a positive number of frames, not " + count + ".");
        }
    }

    private static void CheckStatsEvery(OptionResult result)
    {
        if (result.GetValueOrDefault<int?>() is <= 0 and var count)
        {
            result.AddError("--stats-every must be a positive number of frames, not " + count + ".");
        }
    }

    private static void CheckAutoplayPace(OptionResult result)
    {
        var pace = result.GetValueOrDefault<float>();
        if (!(pace > 0f && pace <= AutoPlayerPace.MaxActionsPerSecond))
        {
            result.AddError("--autoplay-pace must be more than 0 and at most " + AutoPlayerPace.MaxActionsPerSecond + " actions a second, not " + pace + ".");
        }
    }

    private static void CheckAutoplayReaction(OptionResult result)
    {
        var milliseconds = result.GetValueOrDefault<int>();
        if (milliseconds is < 0 or > (int)(AutoPlayerPace.MaxReactionSeconds * 1000))
        {
            result.AddError("--autoplay-reaction must be 0 to " + (int)(AutoPlayerPace.MaxReactionSeconds * 1000) + " milliseconds, not " + milliseconds + ".");
        }
    }

    // The path is made absolute before the world starts, where a path of no name would throw.
    private static void CheckDataDirectory(OptionResult result)
    {
        var path = result.GetValueOrDefault<string?>();
        if (path != null && (path.Length == 0 || path.Contains('\0', StringComparison.Ordinal)))
        {
            result.AddError("--data-dir must name a directory, not \"" + path + "\".");
        }
    }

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
    };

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

        if (!result.GetValue(autoplay) && (result.GetResult(autoplayPace) is { Implicit: false } || result.GetResult(autoplayReaction) is { Implicit: false }))
        {
            result.AddError("--autoplay-pace and --autoplay-reaction set the built-in player's pace; add --autoplay.");
        }

        if (result.GetValue(statsEvery) != null && result.GetValue(stats) == null)
        {
            result.AddError("--stats-every needs --stats FILE to write to.");
        }
    }
}
