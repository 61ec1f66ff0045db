/*
 * Drives the game controller through the events it listens to and checks what it sets up in the
 * pool, the monster manager and the skill layer. LoadAssetFinish has to come first where a test
 * needs pooled objects, since it fills the pool that waves and skills draw from; StartGame and
 * OnRewardAds then act on it. The last test destroys the controller and checks what it leaves
 * behind.
 */
using System.Numerics;
using Engine.Logging;
using Engine.Scene;
using MonsterSwipe;

namespace Game.Tests.Play;

public sealed class GameControllerTests : IDisposable
{
    private readonly PlayWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_first_frame_wires_the_monster_manager_to_the_play_area()
    {
        // No step is taken here, so the wiring must be complete once PlayWorld is constructed.
        Assert.Same(world.MonsterParent.Rect, world.Monsters.monsterParentRect);
        Assert.Same(world.PlayerObj.Rect, world.Monsters.playerTransform);
        Assert.Same(world.LayerTop, world.Controller.layerTop);
        Assert.True(world.Controller.isInitFinish);
    }

    [Fact]
    public void LoadAssetFinish_pools_ten_of_each_play_template_once()
    {
        App.EventMgr.TriggerEvent("LoadAssetFinish", []);
        // Four templates with ten objects each make 40. A second event must find them initialized
        // and add nothing, or the count would be 80.
        Assert.Equal(40, world.Pool.SceneObject.ChildCount);

        App.EventMgr.TriggerEvent("LoadAssetFinish", []);

        Assert.Equal(40, world.Pool.SceneObject.ChildCount);
        Assert.All(new[] { world.Warrior, world.Mage, world.BulletPrefab, world.SkillPrefab }, t => Assert.True(world.Pool.IsInitialized(t)));
        Assert.Same(world.Warrior, world.Monsters.warriorPrefab);
    }

    [Fact]
    public void StartGame_starts_the_waves()
    {
        App.EventMgr.TriggerEvent("LoadAssetFinish", []);
        world.StartPlay();

        App.EventMgr.TriggerEvent("StartGame", []);
        world.Runner.StepSeconds(1.6f);

        Assert.NotEmpty(world.Monsters.activeMonsters);
    }

    [Fact]
    public void A_reward_that_was_not_asked_for_fires_no_skill()
    {
        App.EventMgr.TriggerEvent("LoadAssetFinish", []);

        // isReward was not set, so the event alone must not fire a skill.
        App.EventMgr.TriggerEvent("OnRewardAds", []);

        Assert.Equal(0, world.SkillParent.ChildCount);
    }

    [Fact]
    public void A_reward_that_was_asked_for_fires_the_skill_at_the_player_x_once()
    {
        App.EventMgr.TriggerEvent("LoadAssetFinish", []);
        // Only the x is taken over: the player's y of 40 must not appear in the skill's position,
        // which is (-80, 0).
        world.PlayerObj.Rect.AnchoredPosition = new Vector2(-80, 40);
        world.GameMgr.isGameStopped = false;
        world.GameMgr.isReward = true;

        App.EventMgr.TriggerEvent("OnRewardAds", []);
        // The first event clears isReward, so this repeat finds no request and the count stays at
        // one skill.
        App.EventMgr.TriggerEvent("OnRewardAds", []);

        Assert.False(world.GameMgr.isReward);
        Assert.Equal(1, world.SkillParent.ChildCount);
        Assert.Equal(new Vector2(-80, 0), world.SkillParent.GetChild(0).Rect.AnchoredPosition);
    }

    [Fact]
    public void Destroying_the_controller_empties_the_pool_registry_so_later_returns_find_no_pool()
    {
        App.EventMgr.TriggerEvent("LoadAssetFinish", []);
        var pool = world.Pool;
        // Taken out before the controller goes, so it is an object whose pool is no longer
        // registered when it is recycled. With nowhere to return to, it must be destroyed and a
        // warning logged.
        var outside = pool.GetObject(world.SkillPrefab)!;

        SceneObject.DestroyImmediate(world.Game);
        ObjectPool.Recycle(outside);
        world.Runner.Step();

        Assert.Same(ObjectPool.Instance, App.objectPool);
        Assert.False(pool.IsInitialized(world.SkillPrefab));
        Assert.True(outside.IsDestroyed);
        Assert.True(world.Runner.Log.Contains(LogLevel.Warning, "无法找到对象池，无法返回对象：SkillPrefab"));
        // The controller's listener has to go with it, or a later reward would call into a
        // destroyed object.
        Assert.False(EventManager.Instance.HasListeners("OnRewardAds"));
    }
}
