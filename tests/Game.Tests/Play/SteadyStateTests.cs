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
