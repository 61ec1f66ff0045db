/*
 * Tests how PanelManager shows and hides panels, both the single current panel used for tips and
 * the panels kept by name in a dictionary. Most cases first put a ready-made object into the pool
 * with ScreenTrees.Pooled, so that showing it finishes within the call and needs no bundle. Hiding
 * ends with a delayed recycle, so those checks step game time.
 */
using System.Numerics;
using Engine.Logging;
using Engine.Scene;
using Engine.Ui;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Panels;

public sealed class PanelManagerTests : IDisposable
{
    private readonly GameWorld game = new();
    private readonly SceneObject layerTop;

    public PanelManagerTests() => layerTop = new SceneObject("Layer_top");

    private static PanelManager Panels => App.PanelMgr;

    [Fact]
    public void A_tip_is_placed_under_its_parent_reset_and_initialised_with_its_entry()
    {
        var tip = ScreenTrees.Pooled(game.Runner, ScreenTrees.Tip());
        // Scale and position are set to odd values so that the reset to zero and one on showing
        // can be seen.
        tip.Rect.LocalScale = new Vector3(2, 2, 1);
        tip.Rect.LocalPosition = new Vector3(5, 6, 0);

        App.tipsMgr.ShowTipsPanel(layerTop, "Loading", "......");

        Assert.True(tip.ActiveInHierarchy);
        Assert.Same(layerTop, tip.Parent);
        Assert.Equal((Vector3.Zero, Vector3.One, 0f), (tip.Rect.LocalPosition, tip.Rect.LocalScale, tip.Rect.LocalRotation));
        Assert.Equal("Loading......\n", TipText(tip));
        Assert.Same(tip, Panels.panel);
    }

    [Fact]
    public void A_tip_while_the_last_is_shown_reuses_it_with_the_new_entry_only()
    {
        var tip = ScreenTrees.Pooled(game.Runner, ScreenTrees.Tip());
        App.tipsMgr.ShowTipsPanel(layerTop, "Loading", "......");

        App.tipsMgr.ShowTipsPanel(layerTop, "Game Over", null);

        Assert.Equal("Game Over\n", TipText(tip));
        Assert.True(game.Log.Contains(LogLevel.Warning, "An active panel instance already exists. Reusing existing instance."));
        // The second call replaces the parameters instead of adding to them, so "Loading" is gone
        // from both the text and the dictionary.
        Assert.Equal(["Game Over"], App.tipsMgr.GetPanelParameters().Keys);
    }

    [Fact]
    public void A_panel_that_fails_to_load_is_reported_and_the_callback_still_runs()
    {
        var delivered = new List<SceneObject?>();

        Panels.ShowPanel(ResPath.Panel_tips, layerTop, delivered.Add, []);
        // No bundle was written, so the load fails some frames later. The wait's result is not
        // checked because the next assertion fails on an empty list anyway.
        game.WaitFor(() => delivered.Count > 0);

        Assert.Equal([null], delivered);
        Assert.True(game.Log.Contains(LogLevel.Warning, "Failed to show panel at path"));
    }

    [Fact]
    public void A_dictionary_panel_shown_and_hidden_is_shown_again_without_a_load()
    {
        var loading = ScreenTrees.Pooled(game.Runner, new SceneObject(ResPath.Panel_load));
        Panels.ShowDicPanel(ResPath.Panel_load, layerTop);
        Assert.True(loading.ActiveSelf);

        Panels.HideDicPanel(ResPath.Panel_load);
        Assert.False(loading.ActiveSelf);
        loading.Name = "renamed so that the pool could not hand it out again";
        // The dictionary holds the object itself under the path it was shown with, so the new name
        // does not matter to it.
        Panels.ShowDicPanel(ResPath.Panel_load, layerTop);

        Assert.True(loading.ActiveSelf);
        Assert.Same(loading, Panels.DictionaryPanel(ResPath.Panel_load));
    }

    [Fact]
    public void HidePanel_takes_the_panel_off_the_canvas_at_once_and_deactivates_it_later()
    {
        var result = ScreenTrees.Pooled(game.Runner, new SceneObject(ResPath.Panel_result));
        Panels.ShowDicPanel(ResPath.Panel_result, layerTop);
        // The panel is put under the layer by hand, so that the null parent after HidePanel proves
        // that it was detached.
        result.Rect.SetParent(layerTop.Rect, false);

        Panels.HidePanel(result);
        Assert.Null(result.Parent);
        Assert.True(result.ActiveSelf);
        // Deactivation comes with the delayed recycle; 0.35 seconds is enough for it to run.
        game.Runner.StepSeconds(0.35f);
        Assert.False(result.ActiveSelf);

        Panels.ShowDicPanel(ResPath.Panel_result, layerTop);
        Assert.True(result.ActiveSelf);
        // Showing it again from the dictionary only activates it: the layer passed in does not
        // become its parent.
        Assert.Null(result.Parent);
    }

    [Fact]
    public void Hiding_nothing_warns_and_an_unknown_dictionary_name_is_ignored()
    {
        Panels.HidePanel(null);
        Panels.HideDicPanel("NeverShown");

        // HidePanel(null) accounts for the one entry, so the unknown name must have logged
        // nothing.
        Assert.Single(game.Log.Entries);
        Assert.True(game.Log.Contains(LogLevel.Warning, "Failed to hide panel: panel is null"));
    }

    public void Dispose() => game.Dispose();

    private static string TipText(SceneObject tip) => tip.Find("text_tip")!.GetComponent<Text>()!.Value;
}
