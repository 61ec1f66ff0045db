/*
 * Exercises the tip, result, tutorial and load screens and the close button on small hand-made
 * scene trees. Tests call a screen's handler or a button's click directly, then move the world's
 * clock with game.Runner to see what happens at once and what happens later. Events are counted
 * through game.Count, which is set up before the action it measures. Where a handler looks at
 * which button was pressed, Select sets that first.
 */
using Engine.Scene;
using Engine.Ui;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Screens;

public sealed class ScreenTests : IDisposable
{
    private readonly GameWorld game = new();

    [Fact]
    public void A_tip_shows_its_entries_one_per_line_and_closes_after_one_and_a_half_seconds()
    {
        var layerTop = new SceneObject("Layer_top");
        var tip = ScreenTrees.Tip();
        tip.Rect.SetParent(layerTop.Rect, false);

        // An entry with a null value shows as its key alone, followed by the line break that ends
        // each entry.
        tip.GetComponent<PanelTip>()!.InitializePanel(new() { ["Game Over"] = null });

        Assert.Equal("Game Over\n", tip.Find("text_tip")!.GetComponent<Text>()!.Value);
        // The steps straddle the 1.5 second limit: at 1.45 the tip is still on its layer, at 1.55
        // it is detached. Only by 1.9 must it be inactive too, since hiding ends a little after
        // the detaching.
        game.Runner.StepSeconds(1.45f);
        Assert.Same(layerTop, tip.Parent);
        game.Runner.StepSeconds(0.1f);
        Assert.Null(tip.Parent);
        game.Runner.StepSeconds(0.35f);
        Assert.False(tip.ActiveSelf);
    }

    [Fact]
    public void A_tip_shown_again_while_up_stays_for_its_full_time()
    {
        var layerTop = new SceneObject("Layer_top");
        var tip = ScreenTrees.Tip();
        tip.Rect.SetParent(layerTop.Rect, false);
        var panel = tip.GetComponent<PanelTip>()!;
        panel.InitializePanel(new() { ["Loading"] = "......" });
        game.Runner.StepSeconds(1f);

        // Showing the tip again at 1 second must restart the countdown. The old one would end at
        // 1.5, yet the tip is still up at 2; the new one ends at 2.5, before the last check at
        // 2.6.
        panel.InitializePanel(new() { ["Game Over"] = null });
        game.Runner.StepSeconds(1f);

        Assert.Same(layerTop, tip.Parent);
        game.Runner.StepSeconds(0.6f);
        Assert.Null(tip.Parent);
    }

    [Fact]
    public void The_advert_button_of_the_result_screen_restarts_the_level_once()
    {
        var result = new SceneObject(ResPath.Panel_result).AddComponent<PanelResult>();
        var resets = game.Count("ResetGame");

        result.OnAdHandel();
        MonsterAdManager.Instance.OnRewardAdsCompleted();
        // A repeated completion finds no pending reward, so the level restarts once.
        MonsterAdManager.Instance.OnRewardAdsCompleted();

        Assert.Equal(1, resets());
        Assert.Equal(["MonsterAdManager.ShowRewardVideoAds"], game.Host.Calls);
        Assert.False(App.GameMgr.restGame);
    }

    [Fact]
    public void The_result_screen_draws_the_score_into_its_digit_row_and_clears_the_reward_request()
    {
        var template = SceneObject.CreateDetached(ResPath.PrefabsNumber);
        // The digit row is built from this template, so it must be in ResManager before the screen
        // is shown.
        template.Tag = "NumberTag";
        template.AddComponent<Image>();
        ResManager.Instance.numberPrefab = template;
        App.GameMgr.isReward = true;
        App.levelMgr.currentScore = 305;
        var screen = new SceneObject(ResPath.Panel_result);
        var frame = new SceneObject("panel");
        frame.Rect.SetParent(screen.Rect, false);
        new SceneObject("textSprite").Rect.SetParent(frame.Rect, false);
        var result = screen.AddComponent<PanelResult>();
        // Ten empty slots give each digit from 0 to 9 an entry to look up; the sprites themselves
        // don't matter, as only the number of digits is checked.
        result.numberListCur = [.. Enumerable.Range(0, 10).Select(_ => (Engine.Assets.Sprite?)null)];
        screen.SetActive(false);

        // Activation is what draws the score and clears isReward. A score of 305 has three digits,
        // hence three children in the row.
        screen.SetActive(true);

        Assert.False(App.GameMgr.isReward);
        Assert.Equal(3, result.digitContainerCur!.ChildCount);
    }

    [Fact]
    public void The_tutorial_close_button_completes_the_tutorial()
    {
        var completions = game.Count("TutorialCompleted");
        var tutorial = new SceneObject(ResPath.Panel_tutorial).AddComponent<PanelTutorial>();

        // A click with another object selected must complete nothing, so the final count of 1
        // belongs to btn_close alone.
        Select("btn_other");
        tutorial.OnBtnClick();
        Select("btn_close");
        tutorial.OnBtnClick();

        Assert.Equal(1, completions());
    }

    [Fact]
    public void The_start_button_says_loading_on_the_screen_itself_and_then_starts_the_level()
    {
        var starts = game.Count("StartGame");
        var screen = new SceneObject(ResPath.Panel_load);
        var shown = new SceneObject(PanelLoad.LoadingTextName);
        shown.Rect.SetParent(screen.Rect, false);
        var text = shown.AddComponent<Text>();
        var loading = screen.AddComponent<PanelLoad>();

        Select("btn_start");
        loading.OnBtnClick();
        // Before any time passes the text already says loading, no tip is queued and the level has
        // not started. The start has to wait, or the player would not see the message.
        Assert.Equal(PanelLoad.LoadingText, text.Value);
        Assert.Empty(App.tipsMgr.GetPanelParameters());
        Assert.Equal(0, starts());
        game.Runner.StepSeconds(0.1f);

        Assert.Equal(1, starts());
        Assert.False(App.GameMgr.isGameStopped);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    public void A_second_press_of_the_start_button_while_the_level_comes_up_starts_nothing_more(float between)
    {
        var starts = game.Count("StartGame");
        var loading = new SceneObject(ResPath.Panel_load).AddComponent<PanelLoad>();
        Select("btn_start");

        loading.OnBtnClick();
        // With 0 the second press comes before StartGame is raised, with 0.1 just after it; both
        // must be ignored. The full second that follows gives a wrongly queued start time to show
        // up.
        game.Runner.StepSeconds(between);
        loading.OnBtnClick();
        game.Runner.StepSeconds(1f);

        Assert.Equal(1, starts());
    }

    [Fact]
    public void The_close_button_hides_the_screen_that_carries_it()
    {
        var screen = new SceneObject("PanelAny");
        var button = new SceneObject("btn_close");
        button.AddComponent<Button>();
        button.Rect.SetParent(screen.Rect, false);
        var layer = new SceneObject("Layer_top");
        screen.Rect.SetParent(layer.Rect, false);
        button.AddComponent<BtnClose>();

        button.GetComponent<Button>()!.OnClick.Invoke();

        // Closing detaches the screen at once but leaves it active for a moment, so the inactive
        // state is checked only after 0.35 seconds.
        Assert.Null(screen.Parent);
        game.Runner.StepSeconds(0.35f);
        Assert.False(screen.ActiveSelf);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A bare object with the right name is enough, because the handlers tested here go by the name
    /// of the selected object and not by its place in the tree.
    /// </summary>
    private void Select(string name) => game.World.Ui.SelectedObject = new SceneObject(name);
}
