/*
 * Hands argument lists to CommandLine inside the test process, with a callback in place of the
 * game and a StringWriter in place of the error output. The callback records whether it was
 * reached and with which options, so a refused value shows as a failure code with the callback
 * never run. Two tests cover refused values and paths, and one covers values at the edges that
 * must be accepted.
 */
using MonsterSwipe.Launcher;

namespace EndToEnd.Tests;

/// <summary>The options' values, parsed in process: every value the program cannot use is one line naming the option and the value.</summary>
public sealed class OptionValueTests
{
    // --stats and --autoplay are given so that --stats-every and the pace options are allowed: only the value under test is wrong.
    private static readonly string[] Base = ["--headless", "--autoplay", "--stats", "run.csv"];

    [Theory]
    [InlineData("--frames", "abc", "\"abc\"")]
    [InlineData("--frames", "99999999999", "\"99999999999\"")]
    [InlineData("--frames", "0", "\"0\"")]
    [InlineData("--frames", "-5", "\"-5\"")]
    [InlineData("--frames", "1.5", "\"1.5\"")]
    [InlineData("--frames", "", "\"\"")]
    [InlineData("--frames", "1\n2", "\"1\\u000a2\"")]
    [InlineData("--frame-time", "abc", "\"abc\"")]
    [InlineData("--frame-time", "0", "\"0\"")]
    [InlineData("--frame-time", "1.5", "\"1.5\"")]
    [InlineData("--frame-time", "NaN", "\"NaN\"")]
    [InlineData("--frame-time", "1e40", "\"1e40\"")]
    [InlineData("--frame-time", "-Infinity", "\"-Infinity\"")]
    [InlineData("--stats-every", "abc", "\"abc\"")]
    [InlineData("--stats-every", "0", "\"0\"")]
    [InlineData("--stats-every", "99999999999", "\"99999999999\"")]
    [InlineData("--autoplay-pace", "abc", "\"abc\"")]
    [InlineData("--autoplay-pace", "0", "\"0\"")]
    [InlineData("--autoplay-pace", "31", "\"31\"")]
    [InlineData("--autoplay-pace", "NaN", "\"NaN\"")]
    [InlineData("--autoplay-reaction", "abc", "\"abc\"")]
    [InlineData("--autoplay-reaction", "-1", "\"-1\"")]
    [InlineData("--autoplay-reaction", "99999999999", "\"99999999999\"")]
    [InlineData("--seed", "abc", "\"abc\"")]
    [InlineData("--seed", "99999999999", "\"99999999999\"")]
    public void A_value_that_cannot_be_used_is_one_line_naming_the_option_and_the_value_and_exit_1(string option, string value, string shown)
    {
        var errors = new StringWriter();
        var ran = false;

        // The callback reports success, so a value wrongly let through changes both the exit code
        // and the flag.
        var code = new CommandLine(_ =>
        {
            ran = true;
            return ExitCodes.Success;
        }).Invoke([.. Base, option, value], errors);

        Assert.Equal((ExitCodes.Failure, false), (code, ran));
        // Dropping empty entries removes the piece after the final line break; a second line of
        // text, such as a usage hint, makes Single fail.
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("MonsterSwipe: " + option + " must be ", line, StringComparison.Ordinal);
        // Only the start and end are fixed, so the wording of the allowed range between them may
        // change. TrimEnd removes the carriage return left by splitting Windows line endings.
        Assert.EndsWith("not " + shown + ".", line.TrimEnd(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row sets one option and expects the defaults for the rest: no frame limit, 1/60 s a
    /// frame, no seed and statistics every 10,000. The seed row shows that negative seeds are
    /// allowed, unlike negative frame counts.
    /// </summary>
    [Theory]
    [InlineData("--frames", "1", 1, 1f / 60f, null, 10_000)]
    [InlineData("--frames", "2147483647", 2147483647, 1f / 60f, null, 10_000)]
    [InlineData("--frame-time", "1", null, 1f, null, 10_000)]
    [InlineData("--frame-time", "0.001", null, 0.001f, null, 10_000)]
    [InlineData("--seed", "-3", null, 1f / 60f, -3, 10_000)]
    [InlineData("--stats-every", "1", null, 1f / 60f, null, 1)]
    public void The_values_at_the_edges_of_each_range_are_taken(string option, string value, int? frames, float frameTime, int? seed, int statsEvery)
    {
        // Stays null if the callback is never reached, and then the comparison of the options
        // fails too.
        LaunchOptions? parsed = null;

        var code = new CommandLine(options =>
        {
            parsed = options;
            return ExitCodes.Success;
        }).Invoke([.. Base, option, value], new StringWriter());

        Assert.Equal(ExitCodes.Success, code);
        Assert.Equal((frames, frameTime, seed, statsEvery), (parsed?.Frames, parsed?.FrameTime, parsed?.Seed, parsed?.StatsEvery));
    }

    [Theory]
    [InlineData("--screenshot", "", "--screenshot must name a file, not \"\".")]
    [InlineData("--stats", "", "--stats must name a file, not \"\".")]
    [InlineData("--data-dir", "", "--data-dir must name a directory, not \"\".")]
    [InlineData("--screenshot", "a\0b", "--screenshot must name a file, not \"a\\u0000b\".")]
    public void A_path_of_no_name_is_refused_before_anything_runs(string option, string value, string message)
    {
        var errors = new StringWriter();
        var ran = false;

        // Base is not used here because it already holds --stats with a file name. Only the
        // --stats case gets --headless in front; the other options stand alone.
        var code = new CommandLine(_ =>
        {
            ran = true;
            return ExitCodes.Success;
        }).Invoke(option == "--stats" ? ["--headless", option, value] : [option, value], errors);

        Assert.Equal((ExitCodes.Failure, false), (code, ran));
        // The whole line is compared, so any change of wording in these messages must be made here
        // too.
        Assert.Equal("MonsterSwipe: " + message, Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)).TrimEnd());
    }
}
