/*
 * Follows level 1 from the start button through a win to level 2, checking the game's state, the
 * screens, the log and the progress file on the way. A warrior is worth 3 points and a mage 6, and
 * the target is 6, so two warriors or one mage win. The tests kill through OnHit with more damage
 * than a monster has hp, which leaves bullets out of it. Level 2 is reached only by continuing
 * from the result screen.
 */
using Engine.Logging;
using Engine.Serialization;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>A level started from the loading screen and won by kills, through to the next level.</summary>
public sealed class WinningALevelTests : IDisposable
{
    private readonly PlayedGame game = new();

    [Fact]
    public void The_start_button_starts_the_first_table_entry_behind_the_tutorial()
    {
        // Count hands back a function that is asked again at each check, so it has to be set up
        // before the event it counts.
        var starts = game.Count("StartGame");

        game.StartFromLoadingScreen(1);

        Assert.Equal(1, starts());
        Assert.False(game.Game.isGameStopped);
        Assert.Equal((1, 0f, 6f), (game.Levels.currentLevel, game.Levels.currentScore, game.Levels.targetScore));
        Assert.InRange(game.Levels.currentTime, 9.9f, 10f);
        Assert.Equal((7, 7, 5), (game.Game.curActiveNum, game.Game.totalActiveNum, game.Game.damage));
        game.CloseTutorial();
        Assert.Null(game.Shown<PanelLoad>());
    }

    [Fact]
    public void Kills_that_reach_the_target_exactly_win_show_the_result_and_save_the_whole_record()
    {
        game.StartFromLoadingScreen(1);
        game.CloseTutorial();
        var overs = game.Count("OverGame");
        var file = Path.Join(game.DataDirectory, GameProgressManager.FileName);
        // Saves may have been logged before the win, so the check below looks for exactly one
        // more.
        var savedBefore = game.Lines(LogLevel.Information, "Progress saved to: " + file);

        game.NextMonster(MonsterType.Warrior).OnHit(100);
        // The first kill makes 3 of 6 points, which must not end the level yet.
        Assert.Equal(0, overs());
        // 3 + 3 meets the target without passing it, so reaching it exactly has to count as a win.
        game.NextMonster(MonsterType.Warrior).OnHit(100);
        game.Runner.Step();

        Assert.Equal(1, overs());
        Assert.Equal(6f, game.Levels.currentScore);
        Assert.True(game.Game.isGameStopped);
        Assert.Equal(1, game.Lines(LogLevel.Information, "关卡 1 胜利!"));
        Assert.True(game.WaitFor(() => game.Shown<PanelResult>() != null), "the result screen never came up");
        Assert.Equal("PanelResult(Clone)", game.Shown<PanelResult>()!.SceneObject.Name);
        Assert.Equal(["game6"], game.Digits(game.Shown<PanelResult>()!.digitContainerCur!));
        Assert.Equal(["game6"], game.Digits(game.World.Find("Canvas/Layer_mid/hud_score/panel_score")!));

        Assert.Equal(savedBefore + 1, game.Lines(LogLevel.Information, "Progress saved to: " + file));
        var saved = JsonRecord.Deserialize<PlayerProgressFile>(File.ReadAllText(file));
        Assert.Equal((1, 1, 6f, 1, 6f), (saved.dataVersion, saved.currentLevel, saved.currentScore, saved.highestLevel, saved.highestScore));
        Assert.Equal([(1, 6f)], saved.levelScores!.Select(e => (e.level, e.score)));
        // Sorted, so the order of the items in the file does not matter; both are listed even at a
        // quantity of 0.
        Assert.Equal([("DamageItem", 0), ("RecoveryItem", 0)], saved.availableItems!.Select(e => (e.name, e.quantity)).Order());
    }

    [Fact]
    public void The_progress_file_keeps_the_best_of_a_won_level_through_a_failed_one()
    {
        game.StartFromLoadingScreen(1);
        game.CloseTutorial();
        game.NextMonster(MonsterType.Mage).OnHit(100);
        Assert.True(game.WaitFor(() => game.Shown<PanelResult>() != null), "the result screen never came up");
        game.Click("btn_continue");
        game.StartFromLoadingScreen(2);

        // Takes all the life of level 2 before anything is scored there, so the level fails at 0
        // points.
        game.Game.UpdateActiveUINum(-game.Game.totalActiveNum);
        Assert.True(game.Runner.StepUntil(() => game.Lines(LogLevel.Information, "失败，重新开始当前关卡") == 1, 60), "level 2 never failed");

        var saved = JsonRecord.Deserialize<PlayerProgressFile>(File.ReadAllText(Path.Join(game.DataDirectory, GameProgressManager.FileName)));
        // The current values follow the failed level, while the highest score stays at the 6 from
        // level 1.
        Assert.Equal((2, 0f, 2, 6f), (saved.currentLevel, saved.currentScore, saved.highestLevel, saved.highestScore));
        // The failed level gets an entry of its own with 0, and the entry of level 1 is left as it
        // was.
        Assert.Equal([(1, 6f), (2, 0f)], saved.levelScores!.Select(e => (e.level, e.score)).Order());
    }

    [Fact]
    public void After_a_win_the_result_screen_leads_to_the_next_table_entry()
    {
        game.StartFromLoadingScreen(1);
        game.CloseTutorial();
        game.NextMonster(MonsterType.Mage).OnHit(100);
        Assert.True(game.WaitFor(() => game.Shown<PanelResult>() != null), "the result screen never came up");

        game.Click("btn_continue");
        Assert.Null(game.Shown<PanelResult>());
        game.StartFromLoadingScreen(2);

        // The score starts again from 0, and target, time, life and damage are now those of the
        // second table entry.
        Assert.Equal((2, 0f, 9f), (game.Levels.currentLevel, game.Levels.currentScore, game.Levels.targetScore));
        Assert.InRange(game.Levels.currentTime, 7.9f, 8f);
        Assert.Equal((8, 6), (game.Game.totalActiveNum, game.Game.damage));
    }

    [Fact]
    public void A_won_level_logs_no_warning_or_error()
    {
        game.StartFromLoadingScreen(1);
        game.CloseTutorial();
        game.NextMonster(MonsterType.Mage).OnHit(100);
        Assert.True(game.WaitFor(() => game.Shown<PanelResult>() != null), "the result screen never came up");
        // Two more seconds catch warnings that come only after the result screen is up.
        game.Runner.StepSeconds(2f);

        Assert.Empty(game.Log.OfLevel(LogLevel.Error));
        Assert.Empty(game.Log.OfLevel(LogLevel.Warning));
    }

    public void Dispose() => game.Dispose();
}
