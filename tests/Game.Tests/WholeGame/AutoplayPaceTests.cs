using System.Numerics;
using Engine.Logging;
using Engine.Ui;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>The built-in player's pace: so many actions a second, each pressed its reaction time after it was decided.</summary>
public sealed class AutoplayPaceTests
{
    [Theory]
    [InlineData(1f, 8, 11)]
    [InlineData(4f, 36, 41)]
    public void In_play_the_player_acts_about_as_often_as_its_pace_says(float perSecond, int fewest, int most)
    {
        using var game = new PlayedGame(world => new AutoPlayer(world, 3, new AutoPlayerPace(perSecond, 0.3f)));
        StartPlay(game);
        var player = (AutoPlayer)game.World.InputSource;
        var before = player.Swipes;

        game.Runner.StepSeconds(10f);

        Assert.InRange(player.Swipes - before, fewest, most);
    }

    // The press comes at the first decision after the screen is up (at two a second, within half a
    // second) and its reaction time later; the loading screen waits a moment more before the start.
    [Theory]
    [InlineData(0f, 0.0, 0.65)]
    [InlineData(1.5f, 1.5, 2.15)]
    public void A_press_lands_its_reaction_time_after_the_screen_it_answers_came_up(float reaction, double earliest, double latest)
    {
        using var game = new PlayedGame(world => new AutoPlayer(world, 3, new AutoPlayerPace(2f, reaction)));
        game.WaitForLoadingScreen();
        var shownAt = game.World.Clock.UnscaledTime;

        Assert.True(game.WaitFor(() => game.Lines(LogLevel.Information, "关卡 1 已开始") == 1), "the player never pressed START");

        Assert.InRange(game.World.Clock.UnscaledTime - shownAt, earliest, latest);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(31f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(1f, -0.1f)]
    [InlineData(1f, 6f)]
    public void A_pace_it_cannot_play_is_refused(float perSecond, float reaction)
    {
        Assert.NotNull(new AutoPlayerPace(perSecond, reaction).Problem());
    }

    // A tap decided just before the level ends would land on the result screen a reaction time later.
    [Fact]
    public void Presses_decided_in_play_do_not_land_after_the_level_ended()
    {
        using var game = new PlayedGame(world => new AutoPlayer(world, 3, new AutoPlayerPace(1f, 1f)));
        StartPlay(game);
        var player = (AutoPlayer)game.World.InputSource;
        var before = player.Swipes;
        Assert.True(game.Runner.StepUntil(() => player.Swipes > before, 120), "the player decided nothing in play");

        game.Levels.OnFail(FailReason.TimeUp);

        var stray = new List<Vector2>();
        for (var frame = 0; frame < 150; frame++)
        {
            game.Runner.Step();
            var input = game.World.Input;
            if (input.MouseWentDown && !OnAShownButton(game, input.MousePosition))
            {
                stray.Add(input.MousePosition);
            }
        }

        Assert.Empty(stray);
    }

    private static void StartPlay(PlayedGame game)
    {
        Assert.True(game.WaitFor(() => game.Game is { isGameStopped: false, isTutorialCompleted: true, isPaused: false }), "play never began");
        // The short level of the test bundle would end within the count.
        game.Levels.currentTime = 100f;
        game.Levels.targetScore = 10_000f;
    }

    private static bool OnAShownButton(PlayedGame game, Vector2 point)
    {
        foreach (var button in game.World.FindAll<Button>())
        {
            var rect = button.Rect;
            var local = rect.InverseTransformPoint(point);
            if (button.SceneObject.ActiveInHierarchy && rect.Rect.Contains(local))
            {
                return true;
            }
        }

        return false;
    }
}
