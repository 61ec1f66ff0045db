/*
 * Checks what the HUD shows by running the whole game headless and reading texts, digit sprites
 * and images out of the scene by path. The constructor starts level 1 and closes the tutorial, so
 * each test begins in live play with a game of its own. Tests then change the game through its
 * managers or monsters and step frames before they read the screen. The wind-up tests place a
 * warrior on the player and follow its bar and body colour, through death and reuse from the pool.
 */
using Engine.Mathematics;
using Engine.Scene;
using Engine.Ui;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>What the play screen tells a player: the level, the score against the target, the life and the time left.</summary>
public sealed class HudTests : IDisposable
{
    private readonly PlayedGame game = new();

    public HudTests()
    {
        game.StartFromLoadingScreen(1);
        game.CloseTutorial();
    }

    [Fact]
    public void The_hud_shows_the_level_the_score_against_the_target_the_life_and_minutes_and_seconds()
    {
        Assert.Equal("LEVEL 1", Text("Canvas/Layer_mid/label_level"));
        Assert.Equal(["game0"], Row("panel_score"));
        Assert.Equal(["game6"], Row("panel_target"));
        Assert.Equal("LIFE 7/7", Text("Canvas/Layer_mid/Game/PlayerObj/liveNum"));
        // The five sprites spell 00:10, with the colon as an image of its own between the two
        // pairs of digits.
        Assert.Equal(["game0", "game0", "game_colon", "game1", "game0"], game.Digits(game.World.Find("Canvas/Layer_mid/panel_timer/timerSprite")!));
    }

    [Fact]
    public void Score_and_life_follow_play()
    {
        game.NextMonster(MonsterType.Warrior).OnHit(100);
        // Life goes from 7 to 7 - 2 = 5, while the one warrior killed above lifts the score from 0
        // to 3; the step lets the HUD catch up.
        game.Game.UpdateActiveUINum(-2);
        game.Runner.Step();

        Assert.Equal(["game3"], Row("panel_score"));
        Assert.Equal("LIFE 5/7", Text("Canvas/Layer_mid/Game/PlayerObj/liveNum"));
    }

    [Fact]
    public void The_score_row_centres_the_score_the_slash_and_the_target_together()
    {
        game.Runner.Step();
        var row = game.World.Find("Canvas/Layer_mid/hud_score")!;
        var score = row.Find("panel_score")!.Rect;
        var target = row.Find("panel_target")!.Rect;

        // One digit each: the row's parts sit symmetrically about its middle.
        Assert.Equal(score.Size.X, target.Size.X);
        Assert.Equal(-score.LocalPosition.X, target.LocalPosition.X, 3);
    }

    [Fact]
    public void Warriors_are_drawn_in_front_of_the_player()
    {
        var area = game.World.Find("Canvas/Layer_mid/Game")!;

        // Later siblings are drawn over earlier ones, so the player's lower index puts the
        // monsters in front.
        Assert.True(area.Find("PlayerObj")!.Rect.SiblingIndex < area.Find("MonsterParent")!.Rect.SiblingIndex);
    }

    [Fact]
    public void A_warrior_at_the_player_winds_up_visibly_until_its_strike()
    {
        var warrior = game.NextMonster(MonsterType.Warrior);
        var windUp = warrior.SceneObject.FindChild("WindUp")!;
        Assert.False(windUp.ActiveSelf);

        warrior.Rect.Position = MonsterManager.Instance.playerTransform!.Position;
        game.Runner.Step(2);
        Assert.True(windUp.ActiveSelf);
        var early = windUp.FindChild("bar")!.GetComponent<Image>()!.FillAmount;
        game.Runner.StepSeconds(2.5f);
        var later = windUp.FindChild("bar")!.GetComponent<Image>()!.FillAmount;

        Assert.InRange(early, 0f, 0.1f);
        // About half full after 2.5 seconds means a full wind-up of about five seconds if the bar
        // fills evenly.
        Assert.InRange(later, 0.45f, 0.55f);
        Assert.True(warrior.GetComponent<Image>()!.Color.G < 1f, "the warrior does not redden as its strike nears");
    }

    [Fact]
    public void A_warrior_killed_mid_wind_up_loses_it_and_comes_back_from_the_pool_without_one()
    {
        var warrior = game.NextMonster(MonsterType.Warrior);
        var windUp = warrior.SceneObject.FindChild("WindUp")!;
        var bar = windUp.FindChild("bar")!.GetComponent<Image>()!;
        var body = warrior.GetComponent<Image>()!;
        warrior.Rect.Position = MonsterManager.Instance.playerTransform!.Position;
        game.Runner.StepSeconds(2f);
        Assert.True(windUp.ActiveSelf);
        Assert.True(body.Color.G < 1f);

        // Hitting for exactly the life it has left kills the warrior in one blow, in the middle of
        // its wind-up.
        warrior.OnHit(warrior.hp);
        Assert.False(windUp.ActiveSelf);
        Assert.Equal(Color.White, body.Color);

        TakeBackFromThePool(warrior.SceneObject);
        // A frame runs on the reused warrior first, so a wind-up left over from its last life
        // would have the chance to show.
        game.Runner.Step();
        Assert.False(windUp.ActiveSelf);
        Assert.Equal(0f, bar.FillAmount);
        Assert.Equal(Color.White, body.Color);
    }

    public void Dispose() => game.Dispose();

    // The pool hands out its idle objects first in, first out; those before the one wanted go back behind it.
    private static void TakeBackFromThePool(SceneObject wanted)
    {
        var pool = App.objectPool!;
        // With A, B and the wanted warrior idle, A and then B go to the back and the third try
        // returns it. The limit makes a warrior that never went back fail the test instead of
        // looping for ever.
        for (var tries = 0; tries < 1000; tries++)
        {
            var obj = pool.GetObject(MonsterManager.Instance.warriorPrefab)!;
            if (obj == wanted)
            {
                return;
            }

            pool.ReturnObject(obj);
        }

        Assert.Fail("the warrior never came back from the pool");
    }

    /// <summary>
    /// A missing object or component gives null, so the caller's comparison fails and shows the
    /// expected text.
    /// </summary>
    private string? Text(string path) => game.World.Find(path)?.GetComponent<Text>()?.Value;

    private List<string?> Row(string name) => game.Digits(game.World.Find("Canvas/Layer_mid/hud_score/" + name)!);
}
