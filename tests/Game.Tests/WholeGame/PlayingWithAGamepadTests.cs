using Engine.Desktop.Input;
using Engine.Input;
using Microsoft.Xna.Framework.Input;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>The whole game played with a gamepad through the window's input layer: the stick swipes, A fires in place, Start asks for the pause.</summary>
public sealed class PlayingWithAGamepadTests : IDisposable
{
    private readonly ScriptedGamePad pad = new();
    private readonly PlayedGame game = new();

    public PlayingWithAGamepadTests()
    {
        game.World.InputSource = new WindowInput(new DesktopInput(pad), game.Runner.Input);
        game.StartFromLoadingScreen(1);
        game.CloseTutorial();
    }

    public void Dispose() => game.Dispose();

    private float PlayerX => game.World.FindFirst<PlayerController>()!.Rect.AnchoredPosition.X;

    [Fact]
    public void A_stick_held_left_moves_the_player_one_step_left_and_fires_once()
    {
        var startX = PlayerX;
        var shots = PlayerShots();

        pad.LeftStick = new XnaVector2(-1f, 0f);
        game.Runner.Step(20);
        pad.LeftStick = XnaVector2.Zero;
        game.Runner.Step(5);

        Assert.True(PlayerX < startX - 10, "the player did not move left: " + startX + " to " + PlayerX);
        Assert.Equal(shots + 1, PlayerShots());
    }

    [Fact]
    public void A_fires_in_place_and_start_asks_the_game_for_its_pause_menu()
    {
        var startX = PlayerX;
        var shots = PlayerShots();

        pad.Buttons = Buttons.A;
        game.Runner.Step(3);
        pad.Buttons = 0;
        game.Runner.Step(2);
        Assert.Equal(startX, PlayerX);
        Assert.Equal(shots + 1, PlayerShots());

        pad.Buttons = Buttons.Start;
        game.Runner.Step();
        Assert.True(game.World.Input.CommandWentDown(MenuCommand.Pause));
    }

    // A shot stays in flight for longer than the few frames these tests step after it.
    private int PlayerShots()
    {
        var shots = 0;
        foreach (var bullet in game.World.FindAll<Bullet>())
        {
            shots += bullet.bulletType == BulletType.player ? 1 : 0;
        }

        return shots;
    }
}
