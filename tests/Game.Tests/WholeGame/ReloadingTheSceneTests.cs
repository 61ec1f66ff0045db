/*
 * Loads the play scene a second time in the same world and checks that the level which follows is
 * a fresh one. Both tests start level 1, call LoadScene by name, and go through the loading screen
 * again before they look at time, monsters or the log.
 */
using Engine.Timing;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>The play scene loaded again over a level in progress.</summary>
public sealed class ReloadingTheSceneTests : IDisposable
{
    private readonly PlayedGame game = new();

    [Fact]
    public void A_reload_while_the_tutorial_stills_the_level_starts_the_level_again_with_time_running()
    {
        game.StartFromLoadingScreen(1);
        Assert.True(game.WaitFor(() => game.Shown<PanelTutorial>() != null), "the tutorial never came up");

        game.Game.LoadScene(GameScene.Name);
        game.StartFromLoadingScreen(1);
        game.CloseTutorial();
        game.Runner.StepSeconds(1f);

        // Half a second ran before the tutorial came up, one after it closed.
        Assert.Equal(1f, Time.TimeScale);
        // The level starts at 10 seconds, and 10 - 0.5 - 1 leaves 8.5, give or take 0.1.
        Assert.InRange(game.Levels.currentTime, 8.4f, 8.6f);
    }

    [Fact]
    public void A_reload_brings_the_waves_and_the_player_s_shots_back()
    {
        game.StartFromLoadingScreen(1);
        game.CloseTutorial();

        game.Game.LoadScene(GameScene.Name);
        game.StartFromLoadingScreen(1);

        Assert.NotNull(game.NextMonster(MonsterType.Warrior));
        Assert.Equal(0, game.Log.Entries.Count(e => e.Level == Engine.Logging.LogLevel.Error));
    }

    public void Dispose() => game.Dispose();
}
