using System.Numerics;
using Game.Tests.Play;
using MonsterSwipe;
using Tests.Allocation;

namespace Game.Tests.Performance;

/// <summary>
/// Play at a busy moment, frame after frame: the player's taps fire, every bullet hits a warrior
/// that blinks, and two mages keep shooting at the player, who blinks in turn; or every few taps
/// kill a warrior, whose place the next one takes, and each kill raises the score. Once pools
/// and lists have grown, none of it allocates: no routine per hit, per swipe or per mage, no
/// box per score, no name per monster given back to the pool.
/// </summary>
public sealed class PlayAllocationTests : IDisposable
{
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 600;

    private readonly PlayWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Taps_hits_and_shooting_mages_allocate_nothing()
    {
        world.PoolTemplates();
        world.StartPlay(life: int.MaxValue, damage: 1);
        App.EventMgr.TriggerEvent("StartGame", []);

        // The waves would bring ever more monsters; these are all there is.
        world.Monsters.StopAllRoutines();
        world.Warrior.GetComponent<MonsterController>()!.moveSpeed = 0f;
        world.Mage.GetComponent<MonsterController>()!.moveSpeed = 0f;
        world.Spawn(world.Mage, MonsterType.Mage, new Vector2(-150f, -100f));
        world.Spawn(world.Mage, MonsterType.Mage, new Vector2(150f, -100f));
        var target = world.Spawn(world.Warrior, MonsterType.Warrior, world.PlayerObj.Rect.AnchoredPosition + new Vector2(0f, 150f));
        target.hp = int.MaxValue;

        Frames(WarmUpFrames);
        var hpBefore = target.hp;
        var lifeBefore = world.GameMgr.curActiveNum;
        var allocated = Allocations.Least(() => Frames(MeasuredFrames));

        Assert.True(hpBefore - target.hp >= 50 * Allocations.Windows, "the taps should keep hitting: " + (hpBefore - target.hp) + " hits");
        Assert.True(lifeBefore - world.GameMgr.curActiveNum >= 10 * Allocations.Windows, "the mages should keep hitting the player");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Kills_one_after_another_and_the_score_they_raise_allocate_nothing()
    {
        world.PoolTemplates();
        world.StartPlay(life: int.MaxValue, damage: 4);
        App.EventMgr.TriggerEvent("StartGame", []);
        world.Monsters.StopAllRoutines();
        world.Levels.targetScore = float.MaxValue;
        world.Warrior.GetComponent<MonsterController>()!.moveSpeed = 0f;
        var shownScore = 0f;
        App.EventMgr.AddListener("UpdateUI", args => shownScore = (float)args[1]);

        // Scores the level has not shown before come all the time: each kill's is new.
        Action keepAWarriorInFront = KeepAWarriorInFront;
        Frames(WarmUpFrames, keepAWarriorInFront);
        var scoreBefore = world.Levels.currentScore;
        var allocated = Allocations.Least(() => Frames(MeasuredFrames, keepAWarriorInFront));

        Assert.True(world.Levels.currentScore - scoreBefore >= 3 * 20 * Allocations.Windows, "the taps should keep killing: the score rose " + (world.Levels.currentScore - scoreBefore));
        Assert.Equal(world.Levels.currentScore, shownScore);
        Assert.Equal(0, allocated);
    }

    private void KeepAWarriorInFront()
    {
        if (world.Monsters.activeMonsters.Count == 0)
        {
            world.Spawn(world.Warrior, MonsterType.Warrior, world.PlayerObj.Rect.AnchoredPosition + new Vector2(0f, 150f));
        }
    }

    private void Frames(int count, Action? beforeEach = null)
    {
        for (var frame = 0; frame < count; frame++)
        {
            beforeEach?.Invoke();
            if (frame % 6 == 0)
            {
                var at = new Vector2(270f, 300f);
                world.Runner.Input.Swipe(at, at);
            }

            world.Runner.Step();
        }
    }
}
