/*
 * Tests how LevelManager picks a level from its table, adds up score, ends a level and reads the
 * table from JSON. The constructor puts a three-entry table straight into the manager, so most
 * cases need no bundle. LoadLevelData alone leaves play stopped; Play also clears the stop, which
 * scoring needs before it can win. Outcomes are read from the manager's fields, the shared GameMgr
 * flags, counted events and the log.
 */
using System.Text;
using Engine.Assets;
using Engine.Logging;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Levels;

public sealed class LevelManagerTests : IDisposable
{
    private readonly GameWorld game = new();

    /// <summary>
    /// Each target is 30 times its level number, which lets a test work out the expected target
    /// from the entry alone.
    /// </summary>
    public LevelManagerTests() => Levels.levelConfig = new LevelConfig
    {
        levels =
        [
            new LevelData { level = 1, targetScore = 30, timerDuration = 60 },
            new LevelData { level = 2, targetScore = 60, timerDuration = 70 },
            new LevelData { level = 3, targetScore = 90, timerDuration = 80 },
        ],
    };

    private static LevelManager Levels => App.levelMgr;

    /// <summary>
    /// Requests past the end wrap round the three entries: 4 gives 1, 5 gives 2 and 7 gives 1
    /// again. Zero and negative requests fall to the first entry.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(7, 1)]
    [InlineData(0, 1)]
    [InlineData(-2, 1)]
    public void Levels_beyond_the_table_repeat_it(int requested, int entry)
    {
        Levels.LoadLevelData(requested);

        Assert.Equal(entry, Levels.currentLevel);
        Assert.Equal(entry * 30f, Levels.targetScore);
    }

    [Fact]
    public void The_entry_level_value_becomes_the_current_level_and_the_UI_is_told()
    {
        // The value 11 differs from the entry's position, so the test can tell that currentLevel
        // comes from the entry's own field and not from the requested number. The event carries
        // level, score and target in that order.
        Levels.levelConfig!.levels![0].level = 11;
        object[]? shown = null;
        App.EventMgr.AddListener("UpdateUI", args => shown = args);

        Levels.LoadLevelData(0);

        Assert.Equal(11, Levels.currentLevel);
        Assert.Equal([11, 0f, 30f], shown);
        Assert.Equal(60f, Levels.timerDuration);
    }

    [Fact]
    public void A_kill_that_reaches_the_target_exactly_wins_once()
    {
        Play(1);
        var overs = game.Count("OverGame");

        // 27 stays below the target of 30, 3 more meets it exactly, and the last 6 must not raise
        // a second OverGame. The win also moves currentLevel on to 2.
        Levels.AddScore(27);
        Assert.Equal(0, overs());
        Levels.AddScore(3);
        Levels.AddScore(6);

        Assert.Equal(1, overs());
        Assert.True(App.GameMgr.isWin);
        Assert.True(App.GameMgr.isGameStopped);
        Assert.Equal(2, Levels.currentLevel);
    }

    [Fact]
    public void A_score_reached_while_stopped_never_wins()
    {
        Levels.LoadLevelData(1);
        var overs = game.Count("OverGame");

        // 100 is far above the target of 30, so only the stop left by loading without Play holds
        // the win back.
        Levels.AddScore(100);

        Assert.Equal(0, overs());
    }

    [Fact]
    public void A_countdown_end_after_a_win_does_nothing()
    {
        Play(1);
        Levels.AddScore(30);
        // Counting starts after the win, so the win's own OverGame is left out and only one raised
        // by OnFail would show.
        var overs = game.Count("OverGame");

        Levels.OnFail(FailReason.TimeUp);

        Assert.Equal(0, overs());
        Assert.True(App.GameMgr.isWin);
    }

    [Fact]
    public void A_fail_stops_play_and_saves_the_level_and_score()
    {
        Play(2);
        Levels.AddScore(10);

        Levels.OnFail(FailReason.TimeUp);

        Assert.True(App.GameMgr.isGameStopped);
        Assert.False(App.GameMgr.isWin);
        var saved = GameProgressManager.Instance.LoadProgress();
        Assert.Equal(2, saved.currentLevel);
        Assert.Equal(10f, saved.currentScore);
    }

    [Fact]
    public void A_restart_keeps_the_score_once()
    {
        Levels.LoadLevelData(1);
        Levels.currentScore = 12;
        Levels.isRestartGame = true;

        // isRestartGame works for one load: this load keeps the 12 points and clears the flag, so
        // the next one starts from 0.
        Levels.LoadLevelData(1);
        Assert.Equal(12f, Levels.currentScore);
        Assert.False(Levels.isRestartGame);

        Levels.LoadLevelData(1);
        Assert.Equal(0f, Levels.currentScore);
    }

    [Fact]
    public void StartLevelAfterLoad_clears_the_stop_and_raises_StartGame()
    {
        var starts = game.Count("StartGame");
        Levels.LoadLevelData(2);

        // No frame is stepped afterwards, so the routine must raise StartGame and clear the stop
        // before its first wait.
        Levels.StartRoutine(Levels.StartLevelAfterLoad());

        Assert.Equal(1, starts());
        Assert.False(App.GameMgr.isGameStopped);
        Assert.True(game.Log.Contains(LogLevel.Information, "关卡 2 已开始"));
    }

    [Fact]
    public void Without_a_bundle_InitLevel_logs_and_keeps_the_previous_values()
    {
        Levels.LoadLevelData(2);

        // The failed lookup clears levelConfig and logs the first error; loading then finds no
        // table and logs the second, leaving level 2 and its target of 60 untouched.
        Levels.InitLevel(3);

        Assert.True(game.Log.Contains(LogLevel.Error, "关卡配置文件未找到，请检查路径是否正确！"));
        Assert.True(game.Log.Contains(LogLevel.Error, "关卡配置为空或无效！"));
        Assert.Null(Levels.levelConfig);
        Assert.Equal(2, Levels.currentLevel);
        Assert.Equal(60f, Levels.targetScore);
    }

    [Theory]
    [InlineData("{\"levels\":[")]
    [InlineData("not json")]
    public void A_malformed_table_is_logged_with_its_message_and_keeps_the_previous_values(string text)
    {
        Levels.LoadLevelData(2);

        Levels.ReadLevelConfig(new TextAsset("LevelConfig", Encoding.UTF8.GetBytes(text)));
        // Level 3 exists in the constructor's table, so staying on level 2 shows that a failed
        // parse leaves no earlier table in use.
        Levels.LoadLevelData(3);

        // The prefix is 9 characters long, so a longer message must carry the parser's own text
        // after it.
        Assert.Single(game.Log.OfLevel(LogLevel.Error), e => e.Message.StartsWith("关卡配置解析失败：", StringComparison.Ordinal) && e.Message.Length > 9);
        Assert.True(game.Log.Contains(LogLevel.Error, "关卡配置为空或无效！"));
        Assert.Equal(2, Levels.currentLevel);
    }

    [Fact]
    public void The_table_is_read_from_its_json_text()
    {
        // The second entry has no targetScore and an unknown field: the missing number reads as 0
        // and the extra field is ignored.
        const string text = "{\"levels\":[{\"level\":1,\"targetScore\":45.5,\"timerDuration\":30},{\"level\":2,\"extra\":true}]}";

        Levels.ReadLevelConfig(new TextAsset("LevelConfig", Encoding.UTF8.GetBytes(text)));
        Levels.LoadLevelData(2);

        Assert.Equal(2, Levels.currentLevel);
        Assert.Equal(0f, Levels.targetScore);
        Levels.LoadLevelData(1);
        Assert.Equal(45.5f, Levels.targetScore);
    }

    public void Dispose() => game.Dispose();

    private static void Play(int level)
    {
        // Loading comes first and the stop is cleared last, so that scores added afterwards can
        // win.
        Levels.LoadLevelData(level);
        App.GameMgr.isGameStopped = false;
    }
}
