/*
 * Switches a PanelResult off and on to read its title, then presses its advert button and raises
 * the advert's completion by hand. xUnit builds a new instance for each test, so every case gets
 * its own GameWorld, and Dispose ends it.
 */
using Engine.Scene;
using Engine.Ui;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Screens;

/// <summary>What a new player meets on the result screen: whether the level was won, and an advert button that works again after an advert closed early.</summary>
public sealed class ResultScreenTests : IDisposable
{
    private readonly GameWorld game = new();

    [Theory]
    [InlineData(true, "LEVEL CLEARED")]
    [InlineData(false, "GAME OVER")]
    public void The_title_names_the_result_each_time_the_screen_shows(bool win, string title)
    {
        var screen = new SceneObject(ResPath.Panel_result);
        var frame = new SceneObject("panel");
        frame.Rect.SetParent(screen.Rect, false);
        var text = new SceneObject("title");
        text.Rect.SetParent(frame.Rect, false);
        var shown = text.AddComponent<Text>();
        shown.Value = "RESULT";
        screen.AddComponent<PanelResult>();
        screen.SetActive(false);

        // The first showing uses the opposite result, so with win = true the title must go from
        // GAME OVER to LEVEL CLEARED. A title set on the first showing alone would fail here.
        App.GameMgr.isWin = !win;
        screen.SetActive(true);
        screen.SetActive(false);
        App.GameMgr.isWin = win;
        screen.SetActive(true);

        Assert.Equal(title, shown.Value);
    }

    [Fact]
    public void After_an_advert_closed_early_the_advert_button_asks_again_and_the_reward_replays_once()
    {
        var result = new SceneObject(ResPath.Panel_result).AddComponent<PanelResult>();
        var resets = game.Count("ResetGame");

        result.OnAdHandel();
        // No completion comes between the two presses, which is how an advert closed early looks
        // to the screen; the second press must still ask for a new one.
        result.OnAdHandel();
        MonsterAdManager.Instance.OnRewardAdsCompleted();
        // The first completion uses up the pending reward, so this one must leave the ResetGame
        // count at 1.
        MonsterAdManager.Instance.OnRewardAdsCompleted();

        Assert.Equal(["MonsterAdManager.ShowRewardVideoAds", "MonsterAdManager.ShowRewardVideoAds"], game.Host.Calls);
        Assert.Equal(1, resets());
    }

    public void Dispose() => game.Dispose();
}
