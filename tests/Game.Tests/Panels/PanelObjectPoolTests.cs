/*
 * Tests PanelObjectPool, which keeps one queue of panels per name, hands them out again and loads
 * a template when it has none. RecyclePanel fills a queue after a delay in game time,
 * InstantiatePanel answers through a callback, and the Clean methods shrink the queues. No bundle
 * is written here, so a request that misses the pool can only end in a failed load. Fill prepares
 * queues of a known size for the cleaning cases.
 */
using Engine.Logging;
using Engine.Scene;
using Engine.Timing;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Panels;

public sealed class PanelObjectPoolTests : IDisposable
{
    private readonly GameWorld game = new();

    private static PanelObjectPool Pool => App.panelPool;

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_panel_name_warns_and_never_calls_back(string? name)
    {
        var calls = 0;

        Pool.InstantiatePanel(ResPath.BundleURL, name, null, _ => calls++);
        // The extra frames give a late callback the chance to show up before the count is checked.
        game.Runner.Step(3);

        Assert.Equal(0, calls);
        Assert.True(game.Log.Contains(LogLevel.Warning, "Failed to instantiate panel: invalid resource path"));
    }

    [Fact]
    public void A_pooled_panel_is_handed_back_at_once_with_a_warning_while_shown()
    {
        var panel = ScreenTrees.Pooled(game.Runner, new SceneObject("PanelTips"));
        var handed = new List<SceneObject?>();

        Pool.InstantiatePanel(ResPath.BundleURL, "PanelTips", null, handed.Add);
        // The first request finds the panel inactive and gives no warning. It also leaves it
        // inactive, so the test activates it by hand to get the warning from the second request.
        Assert.False(game.Log.Contains(LogLevel.Warning, "An active panel instance already exists."));
        panel.SetActive(true);
        Pool.InstantiatePanel(ResPath.BundleURL, "PanelTips", null, handed.Add);

        Assert.Equal([panel, panel], handed);
        Assert.Equal(1, game.Log.Count(LogLevel.Warning, "An active panel instance already exists. Reusing existing instance."));
        // Handing a panel out does not take it from its queue, so the count is still 1 after two
        // requests.
        Assert.Equal(1, Pool.QueueCount("PanelTips"));
    }

    [Fact]
    public void A_failed_load_calls_back_with_nothing_and_leaves_the_pool_unchanged()
    {
        var handed = new List<SceneObject?>();

        Pool.InstantiatePanel(ResPath.BundleURL, "PanelResult", null, handed.Add);
        game.WaitFor(() => handed.Count > 0);

        Assert.Equal([null], handed);
        Assert.True(game.Log.Contains(LogLevel.Error, "Failed to load AssetBundle: " + ResPath.BundleURL));
        Assert.Equal(0, Pool.QueueCount("PanelResult"));
    }

    [Fact]
    public void A_recycle_waits_for_game_time()
    {
        var panel = new SceneObject("PanelTips");
        // With the time scale at 0 the 0.3 second delay makes no progress, although the runner
        // steps a whole second. After the scale is back at 1, 0.35 seconds covers it.
        Time.TimeScale = 0f;

        Pool.RecyclePanel(panel, 0.3f);
        game.Runner.StepSeconds(1f);
        Assert.True(panel.ActiveSelf);

        Time.TimeScale = 1f;
        game.Runner.StepSeconds(0.35f);
        Assert.False(panel.ActiveSelf);
        Assert.True(Pool.IsInPanelPool(panel));
    }

    [Fact]
    public void Recycling_a_null_panel_warns()
    {
        Pool.RecyclePanel(null, 0f);

        Assert.True(game.Log.Contains(LogLevel.Warning, "Failed to recycle panel: panel is null"));
    }

    [Fact]
    public void The_recycle_past_a_full_queue_destroys_its_oldest_entry_and_the_next_request_loads_anew()
    {
        var panel = new SceneObject("PanelTips");
        // The loop runs MaxPoolSize + 1 times with the same panel, so the queue fills with
        // references to one object. The last round pushes out the oldest of them and destroys the
        // object that the remaining entries point to.
        for (var i = 0; i <= Pool.MaxPoolSize; i++)
        {
            Pool.RecyclePanel(panel, 0f);
        }

        game.Runner.Step();
        Assert.True(panel.IsDestroyed);

        var handed = new List<SceneObject?>();
        Pool.InstantiatePanel(ResPath.BundleURL, "PanelTips", null, handed.Add);
        // The request drops the entries of the destroyed panel instead of handing one out, and
        // starts a load that has not yet called back.
        Assert.Equal(0, Pool.QueueCount("PanelTips"));
        Assert.Empty(handed);
    }

    [Fact]
    public void CleanPool_removes_up_to_the_count_from_each_queue()
    {
        Fill("A", 3);
        Fill("B", 12);

        // The count applies to each queue on its own: A has only 3 and is emptied, B goes from 12
        // to 2.
        Pool.CleanPool(10);

        Assert.Equal((0, 2), (Pool.QueueCount("A"), Pool.QueueCount("B")));
    }

    [Fact]
    public void CheckAndCleanPool_cleans_only_at_the_size_limit()
    {
        Fill("A", 60);
        Fill("B", 39);
        // 60 + 39 = 99 entries leave the pool alone. The one added below makes 100, and then each
        // queue loses up to 10: 60 to 50, 39 to 29, 1 to 0.
        Pool.CheckAndCleanPool();
        Assert.Equal(99, Pool.QueueCount("A") + Pool.QueueCount("B"));

        Fill("C", 1);
        Pool.CheckAndCleanPool();

        Assert.Equal((50, 29, 0), (Pool.QueueCount("A"), Pool.QueueCount("B"), Pool.QueueCount("C")));
    }

    [Fact]
    public void CleanPoolAll_stops_at_the_first_shown_entry()
    {
        var entries = Fill("C", 3);
        entries[1].SetActive(true);

        Pool.CleanPoolAll();
        game.Runner.Step();

        // The oldest entry is idle and goes, and the second is shown and ends the sweep. The third
        // stays although it is idle, which leaves 2 in the queue.
        Assert.Equal([true, false, false], entries.Select(e => e.IsDestroyed));
        Assert.Equal(2, Pool.QueueCount("C"));
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Makes separate objects under one name so that they share a queue, and steps a frame so that
    /// the recycles are done on return. The list is in recycling order, oldest first.
    /// </summary>
    private List<SceneObject> Fill(string name, int count)
    {
        var entries = Enumerable.Range(0, count).Select(_ => new SceneObject(name)).ToList();
        entries.ForEach(e => Pool.RecyclePanel(e, 0f));
        game.Runner.Step();
        return entries;
    }
}
