using MonsterSwipe.Tests.WholeGame;
using Tests.Allocation;

namespace MonsterSwipe.Tests.Performance;

/// <summary>
/// What a level's start costs in the whole game: the level ended as a result ends it (without
/// the result screen and its save, which <see cref="ResultAllocationTests"/> measures), the
/// loading screen again, its start button's press, "LOADING" for a moment, the start with its
/// countdown and waves, and the loading screen's going. The routines a start begins are bodies
/// their behaviours keep, and the level table is found through a kept callback, so a start
/// after the first allocates nothing.
/// </summary>
public sealed class LevelStartAllocationTests : IDisposable
{
    // The press, "LOADING" (0.05 s) and the loading screen's half second, with room to spare;
    // short of the first wave, so no monster is taken from the pool.
    private const int StartFrames = 45;

    private readonly PlayedGame game = new();

    public LevelStartAllocationTests()
    {
        game.StartFromLoadingScreen(1);
        game.CloseTutorial();
        game.World.Logger.RemoveSink(game.Log);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Starting_a_level_again_from_the_loading_screen_allocates_nothing()
    {
        var starts = game.Count("StartGame");
        var before = starts();
        var windows = 0;
        var allocated = Allocations.Least(() =>
        {
            windows++;
            game.Game.isGameStopped = true;
            App.EventMgr.TriggerEvent("OverGame", []);
            game.Levels.InitLevel(1);
            game.Runner.Step();
            var button = StartButton();
            game.Runner.Input.Click(PlayedGame.Centre(button.Rect));
            game.Runner.Step(StartFrames);
        });

        Assert.Equal(0, allocated);
        Assert.Equal(before + windows, starts());
        Assert.Null(game.Shown<PanelLoad>());
        Assert.False(App.GameMgr.isGameStopped, "the level did not start");
    }

    private Engine.Ui.Button StartButton()
    {
        foreach (var button in game.World.FindAll<Engine.Ui.Button>())
        {
            if (button.Name == "btn_start" && button.SceneObject.ActiveInHierarchy)
            {
                return button;
            }
        }

        throw new InvalidOperationException("no start button is up");
    }
}
