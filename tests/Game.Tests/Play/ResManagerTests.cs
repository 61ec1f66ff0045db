/*
 * Checks how the resource manager loads assets from its bundle, fills prefab fields and hands
 * templates to the object pool. The tests either leave the bundle unset to provoke the error paths
 * or assign an in-memory bundle before the call. Results are read from callbacks, the prefab
 * fields, the runner's log and the number of children under the pool's scene object. No frames are
 * run, so loading and pooling must finish within the call.
 */
using Engine.Assets;
using Engine.Logging;
using Engine.Scene;
using MonsterSwipe;

namespace Game.Tests.Play;

public sealed class ResManagerTests : IDisposable
{
    private readonly PlayWorld world = new();

    /// <summary>
    /// Looked up on each use, after PlayWorld has created the managers.
    /// </summary>
    private ResManager Res => ResManager.Instance;

    public void Dispose() => world.Dispose();

    [Fact]
    public void An_asset_asked_for_before_the_bundle_is_set_is_an_error_and_never_calls_back()
    {
        var called = false;

        Res.LoadResFromAssetsBundle<SceneObject>("BulletPrefab", _ => called = true);

        Assert.False(called);
        Assert.True(world.Runner.Log.Contains(LogLevel.Error, "uiAssetsBundle is null. Cannot load res."));
    }

    /// <summary>
    /// A missing bundle is tolerated here, unlike in a direct load, which logs an error: the field
    /// stays null, the pool stays empty and nothing above information level is logged.
    /// </summary>
    [Fact]
    public void InitializePrefab_with_an_empty_field_and_no_bundle_does_nothing_silently()
    {
        SceneObject? field = null;

        Res.InitializePrefab(null, ref field, "BulletPrefab", 10);

        Assert.Null(field);
        Assert.DoesNotContain(world.Runner.Log.Entries, e => e.Level != LogLevel.Information);
        Assert.Equal(0, world.Pool.SceneObject.ChildCount);
    }

    /// <summary>
    /// A field that already holds a template needs no bundle and goes straight to the pool. The
    /// repeated call adds nothing, so the pool holds 4 objects and not 8.
    /// </summary>
    [Fact]
    public void InitializePrefab_with_a_filled_field_pools_it_once()
    {
        SceneObject? field = world.BulletPrefab;

        Res.InitializePrefab(null, ref field, "BulletPrefab", 4);
        Res.InitializePrefab(null, ref field, "BulletPrefab", 4);

        Assert.Equal(4, world.Pool.SceneObject.ChildCount);
    }

    [Fact]
    public void Pooling_a_missing_template_is_an_error()
    {
        Res.InitializeObjectPool(null, 10);

        Assert.True(world.Runner.Log.Contains(LogLevel.Error, "Cannot initialize object pool, prefab is null."));
    }

    /// <summary>
    /// Callers wait for the callback to continue, so it must come even when loading fails. The
    /// error appears once for the whole request, not once per digit.
    /// </summary>
    [Fact]
    public void LoadNumberSprites_without_a_bundle_reports_it_once_leaves_no_sprites_and_still_calls_back()
    {
        // A leftover sprite, so the empty list afterwards shows that old entries are cleared even
        // when nothing can be loaded.
        Res.numberSprites.Add(new Sprite("old", new Texture("t", 1, 1, []), new(0, 0, 1, 1), new(0.5f, 0.5f)));
        var done = 0;

        Res.LoadNumberSprites(() => done++);

        Assert.Empty(Res.numberSprites);
        Assert.Equal(1, done);
        Assert.Equal(1, world.Runner.Log.Count(LogLevel.Error, "uiAssetsBundle is null. Cannot load res."));
    }

    /// <summary>
    /// The variable is read straight after the call with no frame in between, so a load that
    /// finished later would leave it null and fail here.
    /// </summary>
    [Fact]
    public void An_asset_of_the_bundle_is_handed_to_the_callback_before_the_call_returns()
    {
        Res.uiAssetsBundle = MemoryBundle.Of(MemoryBundle.Text("LevelConfig", "{\"levels\":[]}"));
        TextAsset? loaded = null;

        Res.LoadResFromAssetsBundle<TextAsset>("LevelConfig", asset => loaded = asset);

        Assert.Equal("{\"levels\":[]}", loaded?.Text);
    }

    /// <summary>
    /// Two errors are expected: one from the load, naming the resource, and one from the prefab
    /// step that received nothing. The field stays null and no pool is made.
    /// </summary>
    [Fact]
    public void A_template_missing_from_the_bundle_is_reported_by_name_and_gives_nothing()
    {
        Res.uiAssetsBundle = MemoryBundle.Of(MemoryBundle.Text("LevelConfig", "{}"));
        SceneObject? field = null;

        Res.InitializePrefab(Res.uiAssetsBundle, ref field, "SkillPrefab", 10);

        Assert.Null(field);
        Assert.True(world.Runner.Log.Contains(LogLevel.Error, "Failed to load resource: SkillPrefab from AssetBundle."));
        Assert.True(world.Runner.Log.Contains(LogLevel.Error, "Failed to load prefab: SkillPrefab"));
        Assert.Equal(0, world.Pool.SceneObject.ChildCount);
    }

    [Fact]
    public void LoadAssetFinish_takes_the_four_play_templates_from_the_bundle_and_pools_ten_of_each()
    {
        // The bundle templates name their components as text, so the types behind those names are
        // registered before anything is built from them.
        world.Runner.World.Components.Register<Bullet>();
        world.Runner.World.Components.Register<MonsterController>();
        Res.uiAssetsBundle = MemoryBundle.Of(
            MemoryBundle.Template("MageMonsterPrefab", "Monster", "MonsterController"),
            MemoryBundle.Template("WarriorMonsterPrefab", "Monster", "MonsterController"),
            MemoryBundle.Template("BulletPrefab", "Bullet", "Bullet"),
            MemoryBundle.Template("SkillPrefab", "Skill"));
        var monsters = world.Monsters;
        // The PlayWorld constructor has already filled these fields with templates of the same
        // names. Clearing them forces the event to load from the bundle; otherwise the name checks
        // would pass without any loading.
        monsters.warriorPrefab = monsters.magePrefab = monsters.bulletPrefab = monsters.skillPrefab = null;

        App.EventMgr.TriggerEvent("LoadAssetFinish", []);

        Assert.Equal("MageMonsterPrefab", monsters.magePrefab?.Name);
        Assert.Equal("WarriorMonsterPrefab", monsters.warriorPrefab?.Name);
        Assert.Equal("BulletPrefab", monsters.bulletPrefab?.Name);
        Assert.Equal("SkillPrefab", monsters.skillPrefab?.Name);
        // Four templates with ten copies each. The count is read before GetObject takes one of
        // them out.
        Assert.Equal(40, world.Pool.SceneObject.ChildCount);
        Assert.NotNull(world.Pool.GetObject(monsters.bulletPrefab)!.GetComponent<Bullet>());
    }

    [Fact]
    public void LoadNumberSprites_keeps_the_digits_the_bundle_has_in_order()
    {
        // The sprites are stored as 3, 0, 1 and come out as 0, 1, 3, so the order follows the
        // digit and not the bundle. The absent digits are skipped without stopping the load, which
        // means an index in the list need not equal its digit.
        Res.uiAssetsBundle = MemoryBundle.Of(MemoryBundle.Atlas(), MemoryBundle.Sprite("game3"), MemoryBundle.Sprite("game0"), MemoryBundle.Sprite("game1"));
        var done = 0;

        Res.LoadNumberSprites(() => done++);

        Assert.Equal(["game0", "game1", "game3"], Res.numberSprites.Select(s => s.Name));
        Assert.Equal(1, done);
    }
}
