/*
 * Brings the game to the tutorial, where the time scale is 0, shows a tip over it, and checks
 * which texts stand on the screen. The test steps a PlayedGame that it owns until Dispose, and
 * gets the drawn texts from ShownTexts, which reads the scene afresh at each call.
 */
using Engine.Timing;
using Engine.Ui;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>What stays on the screen while a new player reads the tutorial over a stilled level.</summary>
public sealed class ReadingTheTutorialTests : IDisposable
{
    private readonly PlayedGame game = new();

    [Fact]
    public void Over_the_tutorial_no_loading_text_stands_and_a_tip_goes_away_on_its_own_timer()
    {
        game.StartFromLoadingScreen(1);
        Assert.True(game.WaitFor(() => game.Shown<PanelTutorial>() != null), "the tutorial never came up");
        Assert.Equal(0f, Time.TimeScale);
        Assert.DoesNotContain(ShownTexts(), text => text == PanelLoad.LoadingText);

        game.Levels.ShowPanelTips("A tip over the tutorial", "");
        Assert.True(game.WaitFor(() => game.Shown<PanelTip>() != null), "the tip never came up");
        // The time scale is still 0 here, so a tip whose timer ran on scaled time would stay up
        // for good.
        game.Runner.StepSeconds(2f);

        Assert.DoesNotContain(ShownTexts(), text => text.StartsWith("A tip over the tutorial", StringComparison.Ordinal));
        Assert.NotNull(game.Shown<PanelTutorial>());
        Assert.Equal(0f, Time.TimeScale);
    }

    public void Dispose() => game.Dispose();

    // The texts that a canvas draws: active, and in a canvas's tree.
    private List<string> ShownTexts()
    {
        var shown = new List<string>();
        foreach (var text in game.World.FindAll<Text>())
        {
            // Only the topmost rect is asked for a Canvas, so an active text in a tree that hangs
            // under no canvas is left out.
            var root = text.Rect;
            while (root.Parent != null)
            {
                root = root.Parent;
            }

            if (text.SceneObject.ActiveInHierarchy && root.SceneObject.GetComponent<Canvas>() != null)
            {
                shown.Add(text.Value);
            }
        }

        return shown;
    }
}
