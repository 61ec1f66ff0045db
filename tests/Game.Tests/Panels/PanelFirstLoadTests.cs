/*
 * Follows panels whose first request has to load a template from the UI bundle, so the result
 * comes in a later frame. The constructor registers the component types, writes a bundle with two
 * templates and creates the parent layer. Requests go through the tips manager, the pool or the
 * panel manager's dictionary, and WaitFor steps frames until the clone is there.
 */
using Engine.Scene;
using Engine.Ui;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Panels;

/// <summary>Screens that come from the UI bundle the first time they are asked for.</summary>
public sealed class PanelFirstLoadTests : IDisposable
{
    private const string TipTemplate =
        "{\"name\":\"PanelTips\",\"components\":[{\"type\":\"PanelTip\"}],\"children\":[{\"name\":\"text_tip\",\"components\":[{\"type\":\"Text\"}]}]}";

    private readonly GameWorld game = new();
    private readonly SceneObject layerTop;

    public PanelFirstLoadTests()
    {
        // The templates name their components as text, so these types must be registered before a
        // clone is built.
        game.World.Components.Register<PanelTip>();
        game.World.Components.Register<Text>();
        TinyBundle.Write(
            TinyBundle.UiBundlePath(game.StreamingAssets),
            TinyBundle.Template(ResPath.Panel_tips, TipTemplate),
            TinyBundle.Template(ResPath.Panel_load, "{\"name\":\"PanelLoad\"}"));
        layerTop = new SceneObject("Layer_top");
    }

    [Fact]
    public void The_first_tip_arrives_in_a_later_frame_placed_and_initialised()
    {
        App.tipsMgr.ShowTipsPanel(layerTop, "Game Over", null);
        Assert.Null(App.PanelMgr.panel);

        Assert.True(game.WaitFor(() => App.PanelMgr.panel != null));

        var tip = App.PanelMgr.panel!;
        Assert.Equal("PanelTips(Clone)", tip.Name);
        Assert.True(tip.ActiveInHierarchy);
        Assert.Same(layerTop, tip.Parent);
        // The text is the entry's key, then its value, then a line break; a null value adds
        // nothing.
        Assert.Equal("Game Over\n", tip.Find("text_tip")!.GetComponent<Text>()!.Value);
        // The panel is on screen and still counted, so a queue holds shown panels as well as idle
        // ones.
        Assert.Equal(1, App.panelPool.QueueCount(ResPath.Panel_tips));
    }

    [Fact]
    public void A_first_request_to_the_pool_gives_one_inactive_clone_under_the_parent()
    {
        var handed = new List<SceneObject?>();

        App.panelPool.InstantiatePanel(ResPath.BundleURL, ResPath.Panel_tips, layerTop, handed.Add);
        Assert.Empty(handed);
        Assert.True(game.WaitFor(() => handed.Count > 0));

        var clone = Assert.Single(handed)!;
        // The pool places the clone but leaves it inactive; switching it on is up to whoever asked
        // for it.
        Assert.False(clone.ActiveSelf);
        Assert.Same(layerTop, clone.Parent);
        Assert.True(App.panelPool.IsInPanelPool(clone));
    }

    [Fact]
    public void Two_dictionary_requests_before_the_first_load_both_load_and_the_later_one_is_kept()
    {
        App.PanelMgr.ShowDicPanel(ResPath.Panel_load, layerTop);
        // The first load has not finished, so neither the pool nor the dictionary has a panel to
        // reuse and a second clone is made. Both stay active under the layer, but the dictionary
        // keeps only the later one.
        App.PanelMgr.ShowDicPanel(ResPath.Panel_load, layerTop);

        Assert.True(game.WaitFor(() => App.panelPool.QueueCount(ResPath.Panel_load) == 2));
        game.Runner.Step();

        var clones = Enumerable.Range(0, layerTop.ChildCount).Select(layerTop.GetChild).ToList();
        Assert.Equal(2, clones.Count);
        Assert.All(clones, c => Assert.True(c.ActiveSelf));
        Assert.Same(clones[1], App.PanelMgr.DictionaryPanel(ResPath.Panel_load));
    }

    public void Dispose() => game.Dispose();
}
