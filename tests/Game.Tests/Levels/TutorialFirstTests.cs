using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Levels;

/// <summary>A new player reads the tutorial before the level runs.</summary>
public sealed class TutorialFirstTests : IDisposable
{
    private readonly GameWorld game = new();

    [Fact]
    public void With_the_tutorial_unseen_the_level_starts_only_when_it_is_closed()
    {
        var starts = game.Count("StartGame");
        App.GameMgr.isTutorialCompleted = false;
        App.levelMgr.StartRoutine(App.levelMgr.StartLevelAfterLoad());

        game.Runner.StepSeconds(3f);
        Assert.Equal(0, starts());
        Assert.True(App.GameMgr.isGameStopped);

        App.GameMgr.isTutorialCompleted = true;
        game.Runner.Step();

        Assert.Equal(1, starts());
        Assert.False(App.GameMgr.isGameStopped);
    }

    public void Dispose() => game.Dispose();
}
