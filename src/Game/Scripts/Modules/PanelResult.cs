using Engine.Assets;
using Engine.Scene;
using Engine.Ui;

namespace MonsterSwipe;

/// <summary>The result screen: won or lost, the score reached, another try, or a rewarded advert that replays the level.</summary>
public sealed class PanelResult : Behaviour
{
    public const string WinTitle = "LEVEL CLEARED";
    public const string FailTitle = "GAME OVER";

    public SceneObject? digitContainerCur;
    public List<Sprite?> numberListCur = [];
    public Text? titleText;

    public void OnAgainHandel()
    {
        AgainGameHandel();
        App.levelMgr.UpdateUI();
    }

    public void AgainGameHandel()
    {
        App.PanelMgr.HideDicPanel(ResPath.Panel_result);
        App.levelMgr.InitLevel(App.levelMgr.currentLevel);
        App.EventMgr.TriggerEvent("ResetGame", []);
    }

    public void OnContinueHandel() => AgainGameHandel();

    /// <summary>
    /// Asks for the advert that replays the level. An advert closed early never answers, so each
    /// press asks anew; while one is up the advert holds the input, so presses cannot pile up.
    /// </summary>
    public void OnAdHandel()
    {
        App.GameMgr.restGame = true;
        App.levelMgr.isRestartGame = true;
        App.GameMgr.isReward = false;
        App.GameMgr.OnAdHandel();
    }

    // The screen's layout may nest the digit row inside a frame, so it is looked for below the screen at any depth.
    protected override void OnCreate()
    {
        digitContainerCur ??= FindBelow(SceneObject, "textSprite");
        titleText ??= FindBelow(SceneObject, "title")?.GetComponent<Text>();
    }

    protected override void OnEnable()
    {
        App.GameMgr.isReward = false;
        App.EventMgr.Listen(this, "OnRewardAds", OnEventOnRewardAdsHanel);
        App.GameMgr.DisplayProgress(digitContainerCur, numberListCur, App.levelMgr.currentScore);

        // The tip that says so lasts a moment and an interstitial advert may hide it; the title stays.
        if (titleText != null)
        {
            titleText.Value = App.GameMgr.isWin ? WinTitle : FailTitle;
        }
    }

    private static SceneObject? FindBelow(SceneObject parent, string name)
    {
        var direct = parent.FindChild(name);
        for (var i = 0; direct == null && i < parent.ChildCount; i++)
        {
            direct = FindBelow(parent.GetChild(i), name);
        }

        return direct;
    }

    private void OnEventOnRewardAdsHanel(object[] args)
    {
        _ = args;
        if (App.GameMgr.restGame)
        {
            App.GameMgr.restGame = false;
            AgainGameHandel();
        }
    }
}
