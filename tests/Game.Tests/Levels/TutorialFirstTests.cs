/*
 * Runs the start of a level with the real scene controller, a small UI bundle and the tutorial
 * template present or absent. Build prepares the world and waits until the bundle and the level
 * table are in; each test then sets the tutorial flag if it needs to and starts
 * StartLevelAfterLoad. Whether the level stands still is read from the global Time.TimeScale and
 * from how far currentTime falls while frames are stepped.
 */
using Engine.Scene;
using Engine.Timing;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Levels;

/// <summary>A new player reads the tutorial over a level that stands still; a tutorial that cannot be shown stills nothing.</summary>
public sealed class TutorialFirstTests : IDisposable
{
    private const string Levels = "{\"levels\":[{\"level\":1,\"targetScore\":100,\"timerDuration\":60}]}";
    private const string Tutorial = "{\"name\":\"PanelTutorial\",\"components\":[{\"type\":\"PanelTutorial\"}]}";

    private GameWorld game = new();

    public TutorialFirstTests() => Build(withTutorial: true);

    [Fact]
    public void A_tutorial_whose_template_cannot_be_loaded_lets_the_level_run_with_an_error()
    {
        // The constructor has already built a world whose bundle holds the tutorial, so that world
        // is replaced before building one without it.
        game.Dispose();
        game = new GameWorld();
        Build(withTutorial: false);
        App.GameMgr.isTutorialCompleted = false;
        App.levelMgr.StartRoutine(App.levelMgr.StartLevelAfterLoad());

        Assert.True(game.WaitFor(() => game.Log.Contains(Engine.Logging.LogLevel.Error, "The tutorial could not be shown; the level runs without it.")));
        var left = App.levelMgr.currentTime;
        game.Runner.StepSeconds(1f);

        // The flag turns true for the running game only; the saved progress checked below still
        // says the tutorial was not completed.
        Assert.Equal((1f, true), (Time.TimeScale, App.GameMgr.isTutorialCompleted));
        Assert.InRange(App.levelMgr.currentTime, left - 1.05f, left - 0.95f);
        Assert.False(GameProgressManager.Instance.LoadProgress().tutorialCompleted);
    }

    private void Build(bool withTutorial)
    {
        // Component types are registered and the bundle is written before FirstScene joins the
        // scene, since the loading awaited below needs both. The table arrives after the bundle,
        // hence two waits; a timerDuration of 60 is the sign that it was read.
        GameComponents.RegisterAll(game.World.Components);
        TinyBundle.Write(
            TinyBundle.UiBundlePath(game.StreamingAssets),
            [TinyBundle.Text("LevelConfig", Levels), .. withTutorial ? [TinyBundle.Template("PanelTutorial", Tutorial)] : Array.Empty<BundleEntry>()]);
        var canvas = new SceneObject("Canvas");
        new SceneObject("Layer_top").Rect.SetParent(canvas.Rect, false);
        var controller = new SceneObject("FirstScene");
        controller.Rect.SetParent(canvas.Rect, false);
        controller.AddComponent<FirstScene>();
        Assert.True(game.WaitFor(() => ResManager.Instance.uiAssetsBundle != null), "the bundle never came in");
        Assert.True(game.WaitFor(() => App.levelMgr.timerDuration == 60), "the level table was never read");
    }

    [Fact]
    public void With_the_tutorial_unseen_the_countdown_stands_until_it_is_closed()
    {
        var starts = game.Count("StartGame");
        App.GameMgr.isTutorialCompleted = false;
        App.levelMgr.StartRoutine(App.levelMgr.StartLevelAfterLoad());
        game.Runner.StepSeconds(1f);
        var left = App.levelMgr.currentTime;

        game.Runner.StepSeconds(5f);
        Assert.Equal((1, 0f, left), (starts(), Time.TimeScale, App.levelMgr.currentTime));
        // The countdown starts near 120, not at the table's 60, and loses 0.4 to 1 second before
        // the tutorial stops time. The 5 seconds stepped after that take nothing more off it.
        Assert.InRange(left, 119f, 119.6f);

        App.EventMgr.TriggerEvent("TutorialCompleted", []);
        game.Runner.StepSeconds(1f);

        Assert.Equal(1f, Time.TimeScale);
        Assert.InRange(App.levelMgr.currentTime, left - 1.05f, left - 0.95f);
    }

    [Fact]
    public void With_the_tutorial_seen_the_level_runs_on()
    {
        // The flag is not set here, so this case relies on the set-up leaving the tutorial marked
        // as completed.
        App.levelMgr.StartRoutine(App.levelMgr.StartLevelAfterLoad());

        game.Runner.StepSeconds(2f);

        Assert.Equal(1f, Time.TimeScale);
        // About 120 less the 2 seconds stepped, with 0.1 either way for frame rounding.
        Assert.InRange(App.levelMgr.currentTime, 117.9f, 118.1f);
    }

    public void Dispose() => game.Dispose();
}
