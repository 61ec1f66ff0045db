using Engine.Scene;
using Engine.Timing;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Levels;

/// <summary>A new player reads the tutorial over a level that stands still.</summary>
public sealed class TutorialFirstTests : IDisposable
{
    private readonly GameWorld game = new();

    public TutorialFirstTests()
    {
        var canvas = new SceneObject("Canvas");
        new SceneObject("Layer_top").Rect.SetParent(canvas.Rect, false);
        var controller = new SceneObject("FirstScene");
        controller.Rect.SetParent(canvas.Rect, false);
        controller.AddComponent<FirstScene>();
        game.Runner.Step();
        App.levelMgr.timerDuration = 60;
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
        Assert.InRange(left, 119f, 119.6f);

        App.EventMgr.TriggerEvent("TutorialCompleted", []);
        game.Runner.StepSeconds(1f);

        Assert.Equal(1f, Time.TimeScale);
        Assert.InRange(App.levelMgr.currentTime, left - 1.05f, left - 0.95f);
    }

    [Fact]
    public void With_the_tutorial_seen_the_level_runs_on()
    {
        App.levelMgr.StartRoutine(App.levelMgr.StartLevelAfterLoad());

        game.Runner.StepSeconds(2f);

        Assert.Equal(1f, Time.TimeScale);
        Assert.InRange(App.levelMgr.currentTime, 117.9f, 118.1f);
    }

    public void Dispose() => game.Dispose();
}
