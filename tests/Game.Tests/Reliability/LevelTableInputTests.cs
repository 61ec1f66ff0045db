/*
 * Feeds broken, empty and unusual level tables to the level manager through an installed UI
 * bundle, and checks what is logged and which level remains. The constructor loads a good table,
 * enters level 2 with a score of 12 and clears the log, so every test starts from a known state
 * that a refused table must leave alone. A test then installs its own bundle, calls InitLevel and
 * compares log entries and level values.
 */
using Engine.Logging;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Reliability;

public sealed class LevelTableInputTests : IDisposable
{
    private const string Good = "{\"levels\":[{\"level\":1,\"targetScore\":30,\"timerDuration\":60},{\"level\":2,\"targetScore\":60,\"timerDuration\":70}]}";
    /// <summary>
    /// The two messages tell the failures apart: a table that does not parse logs Unparsable and
    /// then counts as empty too, while a table that parses but has no levels logs only Empty.
    /// </summary>
    private const string Empty = "关卡配置为空或无效！";
    private const string Unparsable = "关卡配置解析失败：";

    private readonly GameWorld game = new();

    public LevelTableInputTests()
    {
        // InitLevel reads the installed bundle, so the bundle comes first. The log is cleared last
        // so that the exact counts in the tests cover only their own calls.
        UiBundleBytes.Install(UiBundleBytes.Holding(Good));
        Levels.InitLevel(2);
        // Entering a level sets the score to 0, so a score other than 0 shows whether a refused
        // table still reset it.
        Levels.currentScore = 12;
        game.Log.Clear();
    }

    /// <summary>
    /// Each row pairs a table with a fragment of the expected message. Indexes in member paths
    /// count from zero, so levels[1].targetScore is in the second entry.
    /// </summary>
    public static TheoryData<string, string> BadTables => new()
    {
        { "not json", "the text is not valid JSON" },
        { "", "the text is empty" },
        { "   \n", "the text is empty" },
        { "{\"levels\":[{\"level\":1,\"targetScore\":3", "the text is not valid JSON" },
        { "{\"levels\":[{\"level\":1}]} trailing", "the text is not valid JSON" },
        { "[{\"level\":1}]", "the top level is" },
        { "{\"levels\":\"three\"}", "member 'levels'" },
        { "{\"levels\":{\"level\":1}}", "member 'levels'" },
        { "{\"levels\":[{\"level\":\"one\"}]}", "member 'levels[0].level'" },
        { "{\"levels\":[{\"level\":1.5}]}", "member 'levels[0].level'" },
        { "{\"levels\":[{\"level\":1},{\"targetScore\":true}]}", "member 'levels[1].targetScore'" },
        { "{\"levels\":[{\"level\":1,\"timerDuration\":1e400}]}", "member 'levels[0].timerDuration'" },
        { "{\"levels\":[7]}", "member 'levels[0]'" },
    };

    private static LevelManager Levels => App.levelMgr;

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_table_that_does_not_parse_is_logged_with_its_problem_and_the_previous_level_stays(string table, string problem)
    {
        UiBundleBytes.Install(UiBundleBytes.Holding(table));

        // Level 1 is asked for while level 2 is current, so a table accepted by mistake would
        // change the level.
        Levels.InitLevel(1);

        var error = Assert.Single(game.Log.OfLevel(LogLevel.Error), e => e.Message.StartsWith(Unparsable, StringComparison.Ordinal));
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.Equal(1, game.Log.Count(LogLevel.Error, Empty));
        AssertPreviousLevelKept();
    }

    /// <summary>
    /// These rows are valid JSON without a usable level: the member is missing, null, empty, holds
    /// only null, or stands under another name.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"levels\":null}")]
    [InlineData("{\"levels\":[]}")]
    [InlineData("{\"levels\":[null]}")]
    [InlineData("{\"tables\":[{\"level\":1}]}")]
    public void A_table_with_no_levels_is_logged_as_empty_and_the_previous_level_stays(string table)
    {
        UiBundleBytes.Install(UiBundleBytes.Holding(table));

        Levels.InitLevel(1);

        Assert.Equal(1, game.Log.Count(LogLevel.Error, Empty));
        Assert.False(game.Log.Contains(LogLevel.Error, Unparsable));
        AssertPreviousLevelKept();
    }

    /// <summary>
    /// JSON has no literal for these values, so they are given as strings. The refused level is the
    /// only one in its table, and the refusal shows as the empty table error.
    /// </summary>
    [Theory]
    [InlineData("{\"levels\":[{\"level\":1,\"targetScore\":\"NaN\",\"timerDuration\":60}]}")]
    [InlineData("{\"levels\":[{\"level\":1,\"targetScore\":\"Infinity\",\"timerDuration\":60}]}")]
    [InlineData("{\"levels\":[{\"level\":1,\"targetScore\":30,\"timerDuration\":\"Infinity\"}]}")]
    [InlineData("{\"levels\":[{\"level\":1,\"targetScore\":30,\"timerDuration\":\"NaN\"}]}")]
    public void A_level_whose_target_or_duration_is_not_a_finite_number_is_refused(string table)
    {
        UiBundleBytes.Install(UiBundleBytes.Holding(table));

        Levels.InitLevel(1);

        Assert.Equal(1, game.Log.Count(LogLevel.Error, Empty));
        AssertPreviousLevelKept();
    }

    [Fact]
    public void A_bad_table_does_not_stick_the_next_good_one_is_read_again()
    {
        UiBundleBytes.Install(UiBundleBytes.Holding("{\"levels\":"));
        Levels.InitLevel(1);

        UiBundleBytes.Install(UiBundleBytes.Holding(Good));
        Levels.InitLevel(1);

        Assert.NotNull(Levels.levelConfig);
        // The score has gone from 12 to 0, which proves that level 1 was really entered after the
        // failure.
        Assert.Equal((1, 0f, 30f, 60f), (Levels.currentLevel, Levels.currentScore, Levels.targetScore, Levels.timerDuration));
    }

    [Fact]
    public void The_loaded_table_is_parsed_once_and_a_new_bundle_s_table_is_read_afresh()
    {
        // The check is on the instance, not its content: a second InitLevel with the same bundle
        // must reuse the parsed object. The next bundle has 45 and 50 where the first has 30 and
        // 60, so a stale table would show.
        var parsed = Levels.levelConfig;
        Levels.InitLevel(1);
        Assert.Same(parsed, Levels.levelConfig);

        UiBundleBytes.Install(UiBundleBytes.Holding("{\"levels\":[{\"level\":1,\"targetScore\":45,\"timerDuration\":50}]}"));
        Levels.InitLevel(1);

        Assert.NotSame(parsed, Levels.levelConfig);
        Assert.Equal((1, 45f, 50f), (Levels.currentLevel, Levels.targetScore, Levels.timerDuration));
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Level 2 and score 12 are set in the constructor; 60 and 70 are the second level's target and
    /// duration in Good.
    /// </summary>
    private static void AssertPreviousLevelKept() =>
        Assert.Equal((2, 12f, 60f, 70f), (Levels.currentLevel, Levels.currentScore, Levels.targetScore, Levels.timerDuration));
}
