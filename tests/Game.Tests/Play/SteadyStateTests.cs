using System.Numerics;
using Engine.Core;
using MonsterSwipe;

namespace Game.Tests.Play;

public sealed class SteadyStateTests : IDisposable
{
    private readonly PlayWorld world = new(new Vector2(400, 2000));

    public void Dispose() => world.Dispose();

    [Fact]
    public void Frames_of_play_with_shooting_mages_and_crowding_warriors_allocate_nothing()
    {
        // Warriors that march bring new pairs of shapes to the trigger pass for as long as they
        // march; standing ones keep the play periodic, so the measured frames repeat earlier ones.
        world.Warrior.GetComponent<MonsterController>()!.moveSpeed = 0f;
        world.PoolTemplates();
        world.StartPlay();
        world.PlayerObj.Rect.AnchoredPosition = new Vector2(0, -900);
        for (var i = 0; i < 4; i++)
        {
            world.Spawn(world.Mage, MonsterType.Mage, new Vector2(i * 10, 50));
            world.Spawn(world.Warrior, MonsterType.Warrior, new Vector2(i * 10, 600));
        }

        // Warm up: every mage reaches the middle and has shot, so pools and lists are at size.
        world.Runner.StepSeconds(6f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Runner.StepSeconds(3f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(world.CountActive<Bullet>() >= 4);

        Assert.Equal(EngineFrameCost(world.Runner.FrameTime, 3f), allocated);
    }

    [Fact]
    public void Warriors_striking_the_player_every_frame_allocate_nothing_once_their_attacks_are_under_way()
    {
        world.Warrior.GetComponent<MonsterController>()!.moveSpeed = 0f;
        world.PoolTemplates();
        world.StartPlay(life: 1_000_000);
        world.Spawn(world.Warrior, MonsterType.Warrior, new Vector2(0, 30));
        world.Spawn(world.Warrior, MonsterType.Warrior, new Vector2(20, -20));

        // Past the first five seconds every frame both starts an attack and lands one.
        world.Runner.StepSeconds(6f);
        var life = world.GameMgr.curActiveNum;
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Runner.StepSeconds(2f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(120 * 2 * 2, life - world.GameMgr.curActiveNum);
        Assert.True(world.Hint.ActiveSelf);
        Assert.Equal(EngineFrameCost(world.Runner.FrameTime, 2f), allocated);
    }

    // The engine's own frame, with no game in it, is the floor that the game must not raise.
    private long EngineFrameCost(float frameTime, float seconds)
    {
        long cost;
        using (var empty = new HeadlessRunner(frameTime))
        {
            empty.StepSeconds(1f);
            var before = GC.GetAllocatedBytesForCurrentThread();
            empty.StepSeconds(seconds);
            cost = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        world.Runner.World.MakeCurrent();
        return cost;
    }
}
