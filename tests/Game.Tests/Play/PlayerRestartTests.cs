/*
 * Follows one player through a hit, the end of the level and the next start, checking the hit
 * marker and life bar at each stage. The order of events matters: the level must end while the
 * marker is still blinking.
 */
using MonsterSwipe;

namespace Game.Tests.Play;

/// <summary>A level that ends while the player is hurt leaves nothing of that on the next start.</summary>
public sealed class PlayerRestartTests : IDisposable
{
    private readonly PlayWorld world = new();

    public PlayerRestartTests()
    {
        world.PoolTemplates();
        world.StartPlay(life: 4);
        App.EventMgr.TriggerEvent("StartGame", []);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_level_ended_mid_blink_hides_the_hit_marker_and_the_next_start_shows_full_life()
    {
        // Zero of 4 life gives an empty bar, so the full bar after StartGame must come from the
        // restart itself; the test never puts the life back.
        world.GameMgr.curActiveNum = 0;
        App.EventMgr.TriggerEvent("UpdateActiveUI", []);
        world.Runner.Step();
        Assert.True(world.Hint.ActiveSelf);
        Assert.Equal(0f, world.LifeBar.FillAmount);

        App.EventMgr.TriggerEvent("OverGame", []);
        // Half a second of frames gives a blink that was still running the chance to show the
        // marker again.
        world.Runner.Step(30);
        Assert.False(world.Hint.ActiveSelf);

        App.EventMgr.TriggerEvent("StartGame", []);
        world.Runner.Step();
        Assert.Equal(1f, world.LifeBar.FillAmount);
        Assert.False(world.Hint.ActiveSelf);
    }
}
