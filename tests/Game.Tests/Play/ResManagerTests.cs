using Engine.Logging;
using Engine.Scene;
using MonsterSwipe;

namespace Game.Tests.Play;

public sealed class ResManagerTests : IDisposable
{
    private readonly PlayWorld world = new();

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

    [Fact]
    public void InitializePrefab_with_an_empty_field_and_no_bundle_does_nothing_silently()
    {
        SceneObject? field = null;

        Res.InitializePrefab(null, ref field, "BulletPrefab", 10);

        Assert.Null(field);
        Assert.DoesNotContain(world.Runner.Log.Entries, e => e.Level != LogLevel.Information);
        Assert.Equal(0, world.Pool.SceneObject.ChildCount);
    }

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

    [Fact]
    public void LoadNumberSprites_without_a_bundle_reports_it_once_leaves_no_sprites_and_still_calls_back()
    {
        Res.numberSprites.Add(new Engine.Assets.Sprite("old", new Engine.Assets.Texture("t", 1, 1, []), new(0, 0, 1, 1), new(0.5f, 0.5f)));
        var done = 0;

        Res.LoadNumberSprites(() => done++);

        Assert.Empty(Res.numberSprites);
        Assert.Equal(1, done);
        Assert.Equal(1, world.Runner.Log.Count(LogLevel.Error, "uiAssetsBundle is null. Cannot load res."));
    }
}
