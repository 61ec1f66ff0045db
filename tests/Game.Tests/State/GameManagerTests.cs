/*
 * Drives App.GameMgr in a headless world: starting a level, losing life, the delayed fail, the
 * advert request and the return of children to the pool. xUnit builds a new instance of the class
 * for each test, so every test gets its own GameWorld, whose constructor fills the static App
 * registry the tests act through. Nothing happens over time until game.Runner is stepped. Counters
 * from game.Count must be taken before the action, as they count only later raises.
 */
using Engine.Logging;
using Engine.Scene;
using Engine.Timing;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.State;

public sealed class GameManagerTests : IDisposable
{
    private readonly GameWorld game = new();

    /// <summary>
    /// The rows fit 1.5 times the level, rounded to even, plus 5 for life and plus 3 for damage.
    /// Level 1 gives 1.5, which rounds up to 2, so life is 7; level 3 gives 4.5, which rounds down
    /// to 4, so life is 9.
    /// </summary>
    [Theory]
    [InlineData(1, 7, 5)]
    [InlineData(2, 8, 6)]
    [InlineData(3, 9, 7)]
    [InlineData(5, 13, 11)]
    [InlineData(0, 5, 3)]
    public void StartGame_sets_life_and_damage_from_the_level_with_halves_to_even(int level, int life, int damage)
    {
        App.levelMgr.currentLevel = level;
        // Zero here makes the last assertion show that StartGame sets the scale back to 1.
        Time.TimeScale = 0f;

        App.GameMgr.StartGame();

        Assert.Equal(life, App.GameMgr.curActiveNum);
        Assert.Equal(life, App.GameMgr.totalActiveNum);
        Assert.Equal(damage, App.GameMgr.damage);
        Assert.False(App.GameMgr.isGameStopped);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_hit_that_empties_life_raises_UpdateActiveUI_and_fails_half_a_second_later()
    {
        StartLevel(1);
        var updates = game.Count("UpdateActiveUI");
        var overs = game.Count("OverGame");

        // Level 1 starts with a life of 7, so this hit empties it exactly.
        App.GameMgr.UpdateActiveUINum(-7);

        Assert.Equal(0, App.GameMgr.curActiveNum);
        Assert.Equal(1, updates());
        // The two steps bracket the half second: no fail by 0.45 s, one by 0.55 s.
        game.Runner.StepSeconds(0.45f);
        Assert.Equal(0, overs());
        game.Runner.StepSeconds(0.1f);
        Assert.Equal(1, overs());
        Assert.True(App.GameMgr.isGameStopped);
    }

    /// <summary>
    /// From a life of 7, -20 is held at 0, +3 is held at 7 and -2 gives a plain 5.
    /// </summary>
    [Theory]
    [InlineData(-20, 0)]
    [InlineData(3, 7)]
    [InlineData(-2, 5)]
    public void Life_stays_between_zero_and_full(int delta, int expected)
    {
        StartLevel(1);

        App.GameMgr.UpdateActiveUINum(delta);

        Assert.Equal(expected, App.GameMgr.curActiveNum);
    }

    [Fact]
    public void A_hit_at_zero_life_starts_another_fail_that_is_ignored()
    {
        StartLevel(1);
        var overs = game.Count("OverGame");

        App.GameMgr.UpdateActiveUINum(-7);
        game.Runner.StepSeconds(0.2f);
        // This hit comes 0.2 s into the first wait, so its own fail would be due at about 0.7 s.
        // The full second stepped next passes both due times.
        App.GameMgr.UpdateActiveUINum(-1);
        game.Runner.StepSeconds(1f);

        Assert.Equal(1, overs());
        Assert.Equal(1, game.Log.Count(LogLevel.Information, "失败，重新开始当前关卡"));
    }

    [Fact]
    public void ChangeState_cancels_a_pending_fail()
    {
        StartLevel(1);
        var overs = game.Count("OverGame");
        App.GameMgr.UpdateActiveUINum(-7);

        // The state changes before any frame is stepped, so the fail is still waiting.
        App.GameMgr.ChangeState(GameState.Normal, 0f);
        game.Runner.StepSeconds(1f);

        Assert.Equal(0, overs());
    }

    [Fact]
    public void A_level_started_again_before_the_pending_fail_is_not_failed_by_it()
    {
        StartLevel(1);
        var overs = game.Count("OverGame");
        App.GameMgr.UpdateActiveUINum(-7);
        // Set by hand so that the last assertion shows the restart clearing it.
        App.GameMgr.isGameStopped = true;
        game.Runner.StepSeconds(0.2f);

        StartLevel(1);
        game.Runner.StepSeconds(1f);

        Assert.Equal(0, overs());
        Assert.False(App.GameMgr.isGameStopped);
    }

    [Fact]
    public void OnAdHandel_twice_asks_the_host_for_one_rewarded_video()
    {
        App.GameMgr.OnAdHandel();
        // RecordingHost sends no completion back, so the first request is still open when this one
        // comes.
        App.GameMgr.OnAdHandel();

        Assert.Equal(["MonsterAdManager.ShowRewardVideoAds"], game.Host.Calls);
        Assert.True(App.GameMgr.isReward);
    }

    [Fact]
    public void ClearChildren_returns_only_tagged_children_to_the_pool_last_first()
    {
        var template = SceneObject.CreateDetached("BulletPrefab");
        App.objectPool!.Initialize(template, 0);
        var parent = new SceneObject("MonsterParent");
        foreach (var (name, tag) in new[] { ("b1", "Bullet"), ("m1", "Monster"), ("b2", "Bullet"), ("b3", "Bullet") })
        {
            var child = SceneObject.Clone(template, parent.Rect);
            // The clone suffix is part of the names the assertions compare.
            child.Name = name + SceneObject.CloneSuffix;
            child.Tag = tag;
        }

        var pool = App.objectPool.SceneObject;

        App.GameMgr.ClearChildren(parent, "Bullet");

        Assert.Equal(["m1(Clone)"], Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).Name));
        // The pool's order shows the children being taken from the last index down, which keeps
        // the lower indexes valid while children leave the parent.
        Assert.Equal(["b3(Clone)", "b2(Clone)", "b1(Clone)"], Enumerable.Range(0, pool.ChildCount).Select(i => pool.GetChild(i).Name));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void ClearChildren_ignores_an_empty_tag(string? tag)
    {
        var parent = new SceneObject("Parent");
        new SceneObject("child").Rect.SetParent(parent.Rect, false);

        App.GameMgr.ClearChildren(parent, tag);
        // A null parent must be ignored too, without throwing.
        App.GameMgr.ClearChildren(null, "Bullet");

        Assert.Equal(1, parent.ChildCount);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The level is set first because StartGame works out life and damage from it.
    /// </summary>
    private void StartLevel(int level)
    {
        App.levelMgr.currentLevel = level;
        App.GameMgr.StartGame();
    }
}
