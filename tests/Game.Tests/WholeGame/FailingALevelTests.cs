/*
 * Plays level 1 to its end by countdown, by a bullet and by a win, and checks how often the fail
 * is raised and logged. The tests start from the loading screen, close the tutorial, cause the
 * ending and then step on past it, so that a second fail would show up in the counts.
 */
using Engine.Logging;
using Engine.Scene;
using Engine.Ui;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>A level failed by its countdown or by the player's life, and the fail that a win forbids.</summary>
public sealed class FailingALevelTests : IDisposable
{
    private const string FailLine = "失败，重新开始当前关卡";

    private readonly PlayedGame game = new();

    [Fact]
    public void The_countdown_of_twice_the_duration_fails_the_level_once_when_it_runs_out()
    {
        game.StartFromLoadingScreen(1);
        var startedAt = game.World.Clock.Time;
        // Level 1 has a timerDuration of 5 in GameBundle.LevelTable, and twice that is 10 seconds.
        Assert.Equal(Timer("00:10"), game.Digits(TimerRow()));
        game.CloseTutorial();
        var overs = game.Count("OverGame");

        // At most 900 frames, or 15 seconds, which leaves room beyond the 10 expected.
        Assert.True(game.Runner.StepUntil(() => overs() > 0, 60 * 15), "the countdown never ended the level");

        Assert.InRange(game.World.Clock.Time - startedAt, 9.9, 10.1);
        Assert.True(game.Levels.currentTime <= 0f);
        Assert.Equal(Timer("00:00"), game.Digits(TimerRow()));
        // Life left over shows that the countdown, not a bullet, ended the level.
        Assert.True(game.Game.curActiveNum > 0, "the life ran out first");
        Assert.True(game.WaitFor(() => game.Shown<PanelResult>() != null), "the result screen never came up");
        game.Runner.StepSeconds(2f);
        Assert.Equal(1, overs());
        Assert.Equal(1, game.Lines(LogLevel.Information, FailLine));
    }

    [Fact]
    public void A_monster_bullet_that_takes_the_last_life_fails_the_level_half_a_second_later_once()
    {
        game.StartFromLoadingScreen(1);
        game.CloseTutorial();
        var overs = game.Count("OverGame");

        // Damage equal to the full life empties it with one bullet.
        HitThePlayer(game.Game.totalActiveNum);
        Assert.True(game.Runner.StepUntil(() => game.Game.curActiveNum == 0, 10), "the bullet never hit");
        var hitAt = game.World.Clock.Time;
        Assert.Equal(0f, game.World.Find("Canvas/Layer_mid/Game/PlayerObj/liveBg/bar")!.GetComponent<Image>()!.FillAmount);
        // A second bullet at zero life must neither delay the fail nor add another.
        HitThePlayer(1);
        Assert.True(game.Runner.StepUntil(() => overs() > 0, 60), "the fail never came");

        Assert.InRange(game.World.Clock.Time - hitAt, 0.49, 0.55);
        game.Runner.StepSeconds(1f);
        Assert.Equal(1, overs());
        Assert.Equal(1, game.Lines(LogLevel.Information, FailLine));
        Assert.NotNull(game.Shown<PanelResult>());
    }

    [Fact]
    public void After_a_win_neither_the_countdown_nor_the_last_life_fails_the_level()
    {
        game.StartFromLoadingScreen(1);
        game.CloseTutorial();
        // One hit is enough to win here, as level 1 asks for a score of only 6; the log line
        // checked next confirms it.
        game.NextMonster(MonsterType.Mage).OnHit(100);
        Assert.Equal(1, game.Lines(LogLevel.Information, "关卡 1 胜利!"));

        game.Game.UpdateActiveUINum(-100);
        // Twelve seconds outlast both the 10-second countdown and the half-second wait after the
        // last life.
        game.Runner.StepSeconds(12f);

        Assert.Equal(0, game.Lines(LogLevel.Information, FailLine));
        Assert.True(game.Game.isWin);
        Assert.NotNull(game.Shown<PanelResult>());
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Turns a shown time into sprite names: "00:10" becomes game0, game0, game_colon, game1,
    /// game0.
    /// </summary>
    private static List<string?> Timer(string shown) => [.. shown.Select(c => c == ':' ? "game_colon" : "game" + c)];

    private SceneObject TimerRow() => game.World.Find("Canvas/Layer_mid/panel_timer/timerSprite")!;

    // A monster's bullet fired from the player's own shooting point touches the player at once.
    private void HitThePlayer(int damage)
    {
        var shoot = game.World.Find("Canvas/Layer_mid/Game/PlayerObj/icon/shoot")!;
        MonsterManager.Instance.ShootBullet(shoot.Rect, BulletType.monster, damage);
    }
}
