/*
 * Takes a level in progress back to its start in three ways and checks score, level number and
 * stopped state after each. The constructor has level 1 running with the tutorial closed before
 * each test. Most tests kill a warrior for 3 points first, so that a kept score can be told from a
 * cleared one, and FailByLife brings up the result screen where one is needed.
 */
using System.Numerics;
using Engine.Logging;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>The ways back to the start of a level: the pause menu's restart, the result screen's again, and its rewarded advert.</summary>
public sealed class RestartingALevelTests : IDisposable
{
    private readonly PlayedGame game = new();

    public RestartingALevelTests()
    {
        game.StartFromLoadingScreen(1);
        game.CloseTutorial();
    }

    [Fact]
    public void Restart_in_the_pause_menu_halts_play_and_starts_the_level_over_from_the_loading_screen()
    {
        game.NextMonster(MonsterType.Warrior).OnHit(100);
        game.Runner.StepSeconds(1f);

        game.Click("btn_stop");
        Assert.True(game.WaitFor(() => game.Shown<PanelPause>() != null), "the pause menu never came up");
        game.Click("btn_restart");

        Assert.True(game.Game.isGameStopped);
        Assert.Null(game.Shown<PanelPause>());
        Assert.False(game.Game.isPaused);
        Assert.Equal((1, 0f), (game.Levels.currentLevel, game.Levels.currentScore));
        game.StartFromLoadingScreen(1);
        // One start comes from the constructor and one from the restart.
        Assert.Equal(2, game.Lines(LogLevel.Information, "关卡 1 已开始"));
        Assert.InRange(game.Levels.currentTime, 9.9f, 10f);
        Assert.Empty(game.LiveMonsters());
        // A restart from the pause menu must not be logged as a failed level.
        Assert.Equal(0, game.Lines(LogLevel.Information, "失败，重新开始当前关卡"));
    }

    [Fact]
    public void Again_on_the_result_screen_hides_it_and_prepares_the_same_level_with_no_score()
    {
        game.NextMonster(MonsterType.Warrior).OnHit(100);
        FailByLife();
        // Counting begins after the failure, so the one reset found below belongs to the button.
        var resets = game.Count("ResetGame");

        game.Click("btn_again");

        Assert.Null(game.Shown<PanelResult>());
        Assert.Equal(1, resets());
        Assert.Equal((1, 0f), (game.Levels.currentLevel, game.Levels.currentScore));
        game.StartFromLoadingScreen(1);
        Assert.False(game.Game.isGameStopped);
    }

    [Fact]
    public void The_rewarded_advert_of_the_result_screen_restarts_the_level_keeping_the_score_once()
    {
        game.NextMonster(MonsterType.Warrior).OnHit(100);
        FailByLife();
        var resets = game.Count("ResetGame");

        game.Click("btn_ads");
        Assert.True(game.WaitFor(() => game.Shown<PanelResult>() == null), "the advert's reward never restarted the level");

        Assert.Equal(["MonsterAdManager.ShowRewardVideoAds"], game.Ads.Calls.Where(c => c.EndsWith("RewardVideoAds", StringComparison.Ordinal)));
        Assert.Equal(1, game.Lines(LogLevel.Information, "Reward ad was completed successfully."));
        Assert.Equal(1, resets());
        // The flag is already down again here, while the 3 points stand.
        Assert.Equal((3f, false), (game.Levels.currentScore, game.Levels.isRestartGame));
        game.StartFromLoadingScreen(1);
        Assert.Equal(3f, game.Levels.currentScore);

        // A second failure without the advert shows that the score is kept for one restart only:
        // the plain retry puts it back to 0.
        FailByLife();
        game.Click("btn_again");
        Assert.Equal(0f, game.Levels.currentScore);
    }

    [Fact]
    public void The_rewarded_restart_keeps_exactly_the_score_of_the_failed_run()
    {
        game.NextMonster(MonsterType.Warrior).OnHit(100);
        // This warrior is left alive, so there is a monster on the field when the level fails.
        game.NextMonster(MonsterType.Warrior);
        FailByLife();
        var player = MonsterManager.Instance.playerTransform!.Position;
        foreach (var monster in game.LiveMonsters())
        {
            // In the player's column a monster stands in the way of any shot going up, and a kill
            // during the restart would lift the score above 3.
            monster.Rect.Position = new Vector3(player.X, monster.Rect.Position.Y, 0f);
        }

        game.Click("btn_ads");
        Assert.True(game.WaitFor(() => game.Shown<PanelResult>() == null), "the advert's reward never restarted the level");
        game.Runner.StepSeconds(0.5f);

        Assert.Equal(3f, game.Levels.currentScore);
    }

    public void Dispose() => game.Dispose();

    private void FailByLife()
    {
        // Takes the whole life total away at once, 7 on level 1, so the level fails however much
        // life was left.
        game.Game.UpdateActiveUINum(-game.Game.totalActiveNum);
        Assert.True(game.WaitFor(() => game.Shown<PanelResult>() != null), "the result screen never came up");
    }
}
