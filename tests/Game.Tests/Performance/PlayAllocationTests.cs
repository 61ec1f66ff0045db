using System.Numerics;
using Game.Tests.Play;
using MonsterSwipe;

namespace Game.Tests.Performance;

/// <summary>
/// Play at a busy moment, frame after frame: the player's taps fire, every bullet hits a warrior
/// that blinks, and two mages keep shooting at the player, who blinks in turn. Once pools and
/// lists have grown, none of it allocates: no routine per hit, per swipe or per mage.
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
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(MeasuredFrames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(hpBefore - target.hp >= 50, "the taps should keep hitting: " + (hpBefore - target.hp) + " hits");
        Assert.True(lifeBefore - world.GameMgr.curActiveNum >= 10, "the mages should keep hitting the player");
        Assert.Equal(0, allocated);
    }

    private void Frames(int count)
    {
        for (var frame = 0; frame < count; frame++)
        {
            if (frame % 6 == 0)
            {
                var at = new Vector2(270f, 300f);
                world.Runner.Input.Swipe(at, at);
            }

            world.Runner.Step();
        }
    }
}
