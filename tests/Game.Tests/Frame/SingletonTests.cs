/*
 * Checks that the managers reachable through App and through each class's Instance are the same
 * single objects, one per running world. GameWorld supplies a fresh world with its own runner and
 * log, and Dispose ends it after each test. The cases follow a manager's life: creation in a fixed
 * order, repeated lookup, a rival instance, a move out of a scene tree, and a change of the
 * current world. Both routes depend on which world is current, so the order of world switches
 * matters.
 */
using Engine.Scene;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Frame;

public sealed class SingletonTests : IDisposable
{
    private readonly GameWorld game = new();

    [Fact]
    public void First_use_of_the_registry_creates_the_thirteen_managers_in_order()
    {
        string[] expected =
        [
            "AssetBundleManager", "AssetBundleConfigLoader", "EventManager", "GameManager", "PanelManager", "ResourceManager",
            "SoundManager", "PanelObjectPool", "ObjectPool", "TipsManager", "LevelManager", "UIManager", "SettingsManager",
        ];

        // The roots are compared before the test reads any App field, so they must already exist
        // once the world is set up.
        Assert.Equal(expected, game.World.Roots.Select(r => r.Name));
        object?[] fields =
        [
            App.ABMgr, App.assetBundleConfig, App.EventMgr, App.GameMgr, App.PanelMgr, App.ResMgr,
            App.SoundMgr, App.panelPool, App.objectPool, App.tipsMgr, App.levelMgr, App.uiMgr, App.SettingsMgr,
        ];
        Assert.Equal(expected, fields.Select(f => f!.GetType().Name));
        Assert.All(game.World.Roots, r => Assert.True(r.IsKeptAcrossLoads));
    }

    [Fact]
    public void Instance_makes_one_object_named_after_the_class_and_returns_it_again()
    {
        var first = MonsterAdManager.Instance;
        var second = MonsterAdManager.Instance;

        Assert.Same(first, second);
        Assert.Single(game.World.Roots, r => r.Name == "MonsterAdManager");
    }

    [Fact]
    public void A_second_instance_destroys_its_own_object_and_the_first_stays()
    {
        var registered = GameProgressManager.Instance;
        var intruder = new SceneObject("AnotherProgressManager");
        intruder.AddComponent<GameProgressManager>();

        // The duplicate's object counts as destroyed only after this frame; the assertions rely on
        // it.
        game.Runner.Step();

        Assert.True(intruder.IsDestroyed);
        Assert.Same(registered, GameProgressManager.Instance);
        Assert.False(registered.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_manager_placed_in_a_scene_moves_to_the_root_and_its_siblings_still_start()
    {
        var canvas = new SceneObject("Canvas");
        // With the canvas off while the tree is built, one activation reaches both children. The
        // manager leaves the canvas during it, and the sibling added after it must not be skipped.
        canvas.SetActive(false);
        var placed = new SceneObject("MonsterAdManager");
        placed.Rect.SetParent(canvas.Rect, false);
        placed.AddComponent<MonsterAdManager>();
        var sibling = new SceneObject("SceneController");
        sibling.Rect.SetParent(canvas.Rect, false);
        var tutorial = sibling.AddComponent<PanelTutorial>();

        canvas.SetActive(true);

        Assert.Same(placed.GetComponent<MonsterAdManager>(), MonsterAdManager.Instance);
        Assert.Null(placed.Parent);
        Assert.True(sibling.ActiveInHierarchy);
        Assert.True(tutorial.IsActiveAndEnabled);
    }

    [Fact]
    public void The_registry_answers_with_the_managers_of_the_running_world_and_never_disagrees_with_Instance()
    {
        var first = (App.GameMgr, App.objectPool);
        // A new runner makes its own world current, so App has to build thirteen fresh managers
        // there instead of answering with those held in first.
        using (var other = new Engine.Core.HeadlessRunner())
        {
            var manager = App.GameMgr;
            Assert.Same(other.World, manager.World);
            Assert.Equal(13, other.World.Roots.Count);
            Assert.Same(ObjectPool.Instance, App.objectPool);
            Assert.NotSame(first.objectPool, App.objectPool);
        }

        // Back in the first world only the pool is destroyed: the game manager must be the old
        // one, while App and Instance must agree on a new pool.
        game.World.MakeCurrent();
        SceneObject.DestroyImmediate(App.objectPool.SceneObject);

        Assert.Same(first.GameMgr, App.GameMgr);
        Assert.Same(ObjectPool.Instance, App.objectPool);
        Assert.NotSame(first.objectPool, App.objectPool);
    }

    public void Dispose() => game.Dispose();
}
