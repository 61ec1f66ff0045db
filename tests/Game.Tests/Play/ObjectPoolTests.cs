/*
 * Checks ObjectPool, which keeps inactive clones of a template under its own scene object and
 * hands them out again. Initialize opens the pool for a template, GetObject takes the object that
 * has waited longest or clones a new one, and ReturnObject resets and stores an object, or
 * destroys it when it has no pool or the pool is full. The world starts with no pools here, so a
 * test initializes what it needs, and a frame is stepped before destroyed objects are looked for.
 */
using System.Numerics;
using Engine.Logging;
using Engine.Scene;
using MonsterSwipe;

namespace Game.Tests.Play;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly PlayWorld world = new();

    private ObjectPool Pool => world.Pool;

    public void Dispose() => world.Dispose();

    [Fact]
    public void GetObject_without_a_pool_gives_nothing_and_names_the_template()
    {
        Assert.Null(Pool.GetObject(world.BulletPrefab));

        Assert.True(world.Runner.Log.Contains(LogLevel.Warning, "对象池已满或未找到对应预制体: BulletPrefab"));
    }

    [Fact]
    public void GetObject_of_a_missing_template_gives_nothing_silently()
    {
        Assert.Null(Pool.GetObject(null));

        Assert.Empty(world.Runner.Log.OfLevel(LogLevel.Warning));
    }

    [Fact]
    public void A_pool_without_a_template_is_refused_with_an_error()
    {
        Pool.Initialize(null, 10);

        Assert.True(world.Runner.Log.Contains(LogLevel.Error, "Cannot initialize a pool without a template."));
        Assert.False(Pool.IsInitialized(null));
        Assert.Equal(0, Pool.SceneObject.ChildCount);
    }

    [Fact]
    public void Twelve_gets_from_a_pool_of_ten_give_the_pooled_ones_oldest_first_then_two_fresh_clones()
    {
        Pool.Initialize(world.BulletPrefab, 10);
        // The list is copied before anything is taken, so it records the order in which the pool
        // was filled, and the first ten gets must follow that order.
        var pooled = Enumerable.Range(0, Pool.SceneObject.ChildCount).Select(Pool.SceneObject.GetChild).ToList();

        var taken = Enumerable.Range(0, 12).Select(_ => Pool.GetObject(world.BulletPrefab)!).ToList();

        Assert.Equal(10, pooled.Count);
        Assert.Equal(pooled, taken.Take(10));
        Assert.All(taken, o => Assert.True(o.ActiveSelf));
        Assert.All(taken.Skip(10), o => Assert.DoesNotContain(o, pooled));
        // Fresh clones made by the pool carry the plain template name, unlike a clone made
        // outside, which keeps its (Clone) suffix.
        Assert.All(taken, o => Assert.Equal("BulletPrefab", o.Name));
    }

    [Fact]
    public void A_clone_made_outside_the_pool_returns_to_its_template_pool_and_keeps_its_name()
    {
        // A size of 0 still registers the template, which is what lets the returned clone find its
        // pool. Being the only idle object, it is what the next GetObject must give.
        Pool.Initialize(world.BulletPrefab, 0);
        var clone = SceneObject.Clone(world.BulletPrefab);

        Pool.ReturnObject(clone);

        Assert.Equal("BulletPrefab(Clone)", clone.Name);
        Assert.Same(clone, Pool.GetObject(world.BulletPrefab));
    }

    [Fact]
    public void Returning_an_object_without_a_pool_warns_with_its_key_and_destroys_it()
    {
        var stray = SceneObject.Clone(world.SkillPrefab);

        Pool.ReturnObject(stray);
        world.Runner.Step();

        Assert.True(world.Runner.Log.Contains(LogLevel.Warning, "无法找到对象池，无法返回对象：SkillPrefab"));
        Assert.True(stray.IsDestroyed);
    }

    [Fact]
    public void A_returned_object_comes_back_inactive_under_the_pool_with_a_clean_transform()
    {
        Pool.Initialize(world.BulletPrefab, 1);
        var obj = Pool.GetObject(world.BulletPrefab)!;
        obj.Rect.SetParent(world.Shoot.Rect, false);
        obj.Rect.LocalScale = new Vector3(2, 3, 1);
        obj.Rect.LocalPosition = new Vector3(10, 20, 5);
        obj.Rect.LocalRotation = 30;

        Pool.ReturnObject(obj);

        Assert.False(obj.ActiveSelf);
        Assert.Same(Pool.SceneObject, obj.Parent);
        Assert.Equal(Vector3.One, obj.Rect.LocalScale);
        Assert.Equal(Vector3.Zero, obj.Rect.LocalPosition);
        Assert.Equal(0f, obj.Rect.LocalRotation);
    }

    [Fact]
    public void Initialize_twice_keeps_the_first_size()
    {
        Pool.Initialize(world.BulletPrefab, 10);
        // The second call for the same template changes nothing: the pool holds neither 20 nor 10
        // + 20 objects.
        Pool.Initialize(world.BulletPrefab, 20);

        Assert.Equal(10, Pool.SceneObject.ChildCount);
        Assert.All(Enumerable.Range(0, 10).Select(Pool.SceneObject.GetChild), o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void After_ClearPool_gets_fail_and_an_object_that_was_out_is_destroyed_on_return()
    {
        Pool.Initialize(world.SkillPrefab, 3);
        var outside = Pool.GetObject(world.SkillPrefab)!;

        Pool.ClearPool();
        world.Runner.Step();

        Assert.False(Pool.IsInitialized(world.SkillPrefab));
        // The one child left is the object that was taken: getting it does not move it out from
        // under the pool, and ClearPool destroys only what was idle.
        Assert.Equal(1, Pool.SceneObject.ChildCount);
        Assert.False(outside.IsDestroyed);
        Assert.Null(Pool.GetObject(world.SkillPrefab));
        Pool.ReturnObject(outside);
        world.Runner.Step();
        Assert.True(outside.IsDestroyed);
        Assert.True(world.Runner.Log.Contains(LogLevel.Warning, "无法找到对象池，无法返回对象：SkillPrefab"));
    }

    /// <summary>
    /// The idle cap is the most that were out at once, and never below fifty: objects made
    /// outside the pool and given back to it beyond the cap are destroyed.
    /// </summary>
    [Theory]
    [InlineData(60, 1, 60)]
    [InlineData(10, 45, 50)]
    [InlineData(50, 1, 50)]
    public void A_pool_keeps_as_many_idle_objects_as_were_out_at_once_and_destroys_what_comes_back_beyond(int outAtOnce, int madeOutside, int idle)
    {
        Pool.Initialize(world.BulletPrefab, 0);
        var taken = Enumerable.Range(0, outAtOnce).Select(_ => Pool.GetObject(world.BulletPrefab)!).ToList();
        var outside = Enumerable.Range(0, madeOutside).Select(_ => SceneObject.Clone(world.BulletPrefab)).ToList();

        // The taken objects go back first and fill the idle places, so the surplus falls on the
        // outside ones. With 10 out and 45 made, 55 come back, the cap is the minimum of 50 and 5
        // are destroyed.
        taken.ForEach(Pool.ReturnObject);
        outside.ForEach(Pool.ReturnObject);
        world.Runner.Step();

        Assert.Equal(idle, Pool.SceneObject.ChildCount);
        Assert.All(taken, o => Assert.False(o.IsDestroyed));
        Assert.Equal(outAtOnce + madeOutside - idle, outside.Count(o => o.IsDestroyed));
    }

    [Fact]
    public void A_steady_stream_larger_than_fifty_is_served_without_cloning_again()
    {
        // A template with no behaviour of its own, so only the test takes objects out and gives them back.
        var shard = PlayWorld.Template("Shard", "Untagged", new Vector2(4, 4));
        Pool.Initialize(shard, 0);
        // Two hundred out at once raise the idle cap to 200, so the hundred returned in a round
        // all stay. Under a fixed cap of fifty, half of them would be destroyed and as many cloned
        // again.
        var flying = new Queue<SceneObject>(Enumerable.Range(0, 200).Select(_ => Pool.GetObject(shard)!));
        var seen = new HashSet<SceneObject>(flying, ReferenceEqualityComparer.Instance);

        // A hundred leave and a hundred more go out in each round, as bullets do in a frame under load.
        for (var round = 0; round < 10; round++)
        {
            for (var i = 0; i < 100; i++)
            {
                Pool.ReturnObject(flying.Dequeue());
            }

            for (var i = 0; i < 100; i++)
            {
                flying.Enqueue(Pool.GetObject(shard)!);
            }

            world.Runner.Step();
        }

        Assert.All(flying, o => Assert.True(seen.Contains(o), "a bullet was cloned again"));
        Assert.All(seen, o => Assert.False(o.IsDestroyed));
    }

    [Fact]
    public void A_return_to_a_pool_already_full_destroys_the_object_and_the_pool_stays_at_its_cap()
    {
        // Nothing has been taken out, so the cap is still its minimum and the pool is full from
        // the start.
        Pool.Initialize(world.BulletPrefab, ObjectPool.maxPoolSize);
        var outside = SceneObject.Clone(world.BulletPrefab);

        Pool.ReturnObject(outside);
        world.Runner.Step();

        Assert.True(outside.IsDestroyed);
        Assert.Equal(ObjectPool.maxPoolSize, Pool.SceneObject.ChildCount);
        Assert.Equal(ObjectPool.maxPoolSize, Assert.Single(Pool.IdleCounts).Value);
    }

    [Fact]
    public void Initialize_never_makes_more_than_fifty_idle_objects()
    {
        Pool.Initialize(world.BulletPrefab, 80);

        Assert.Equal(ObjectPool.maxPoolSize, Pool.SceneObject.ChildCount);
    }

    [Fact]
    public void Objects_that_go_back_to_the_pool_and_come_out_again_keep_their_turn_in_the_frame()
    {
        var template = PlayWorld.Template("Ticker", "Bullet", new Vector2(10, 10));
        // The recorder goes on the template before Initialize, so that the three clones carry one.
        template.AddComponent<TurnRecorder>();
        Pool.Initialize(template, 3);
        var recorders = Enumerable.Range(0, 3).Select(i => Pool.GetObject(template)!.GetComponent<TurnRecorder>()!).ToList();
        var turns = new List<int>();
        for (var i = 0; i < recorders.Count; i++)
        {
            recorders[i].Turn = i;
            recorders[i].Turns = turns;
        }

        world.Runner.Step();
        Pool.ReturnObject(recorders[0].SceneObject);
        Pool.ReturnObject(recorders[1].SceneObject);
        // A frame runs while the first two recorders are back in the pool. When they come out they
        // must keep their places ahead of the third; had they been queued at the end, the order
        // would be 2, 0, 1.
        world.Runner.Step();
        Pool.GetObject(template);
        Pool.GetObject(template);
        turns.Clear();
        world.Runner.Step();

        Assert.Equal([0, 1, 2], turns);
    }

    [Fact]
    public void Disabling_the_pool_drops_its_pools()
    {
        Pool.Initialize(world.BulletPrefab, 2);

        // Switching off the scene object that holds the pool has the same effect as ClearPool: the
        // template is no longer known.
        Pool.SceneObject.SetActive(false);

        Assert.False(Pool.IsInitialized(world.BulletPrefab));
    }

    /// <summary>
    /// Writes its number into a list on each update. The test gives the same list to the three
    /// recorders, so the order of entries is the order in which they ran in the frame.
    /// </summary>
    private sealed class TurnRecorder : Behaviour
    {
        public int Turn;
        public List<int> Turns = [];

        protected override void OnUpdate() => Turns.Add(Turn);
    }
}
