/*
 * Plays the shot from the tap to the score with no call to OnHit: taps go in as scripted input,
 * and the bullets have to fly and hit by themselves. The test moves a warrior into the player's
 * column and steps the world until each bullet has had its effect.
 */
using System.Numerics;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>The player's own shots: a tap fires a bullet that flies up, hits and kills for points.</summary>
public sealed class ShootingTests : IDisposable
{
    private readonly PlayedGame game = new();

    [Fact]
    public void Two_taps_under_a_warrior_kill_it_with_real_bullets_and_score_three()
    {
        game.StartFromLoadingScreen(1);
        game.CloseTutorial();
        var warrior = game.NextMonster(MonsterType.Warrior);
        var player = MonsterManager.Instance.playerTransform!.Position;
        warrior.Rect.Position = new Vector3(player.X, player.Y + 250f, 0f);
        var effects = App.SoundMgr.sfxSources;

        Tap(player);
        // A warrior starts with 7 hp and a shot on level 1 takes 5, so the first leaves 2 and the
        // second kills.
        Assert.True(game.Runner.StepUntil(() => warrior.hp < 7, 60), "the first bullet never hit");
        Assert.Equal(7 - game.Game.damage, warrior.hp);
        Assert.Contains(effects, s => s.IsPlaying && s.Clip?.Name == "eff1");
        Tap(player);
        Assert.True(game.Runner.StepUntil(() => !warrior.SceneObject.ActiveInHierarchy, 60), "the second bullet never killed");

        Assert.Equal(3f, game.Levels.currentScore);
        Assert.Equal(["game3"], game.Digits(game.World.Find("Canvas/Layer_mid/hud_score/panel_score")!));
        Assert.Contains(effects, s => s.IsPlaying && s.Clip?.Name == "death");
    }

    public void Dispose() => game.Dispose();

    // A swipe of no length moves nothing and fires one shot.
    private void Tap(Vector3 player)
    {
        // Start and end are the same point, 100 above the player.
        var at = new Vector2(player.X, player.Y + 100f);
        game.Runner.Input.Swipe(at, at);
    }
}
