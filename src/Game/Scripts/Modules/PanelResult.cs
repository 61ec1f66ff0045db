using Engine.Assets;
using Engine.Scene;

namespace MonsterSwipe;

/// <summary>The result screen: the score reached, another try, or a rewarded advert that replays the level.</summary>
public sealed class PanelResult : Behaviour
{
    public SceneObject? digitContainerCur;
    public List<Sprite?> numberListCur = [];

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

    public void OnAdHandel()
    {
        App.GameMgr.restGame = true;
        App.levelMgr.isRestartGame = true;
        App.GameMgr.OnAdHandel();
    }

    // The screen's layout may nest the digit row inside a frame, so it is looked for below the screen at any depth.
    protected override void OnCreate() => digitContainerCur ??= FindBelow(SceneObject, "textSprite");

    protected override void OnEnable()
    {
        App.GameMgr.isReward = false;
        App.EventMgr.AddListener("OnRewardAds", OnEventOnRewardAdsHanel);
        App.GameMgr.DisplayProgress(digitContainerCur, numberListCur, App.levelMgr.currentScore);
    }

    protected override void OnDisable()
    {
        if (EventManager.HasInstance)
        {
            App.EventMgr.RemoveListener("OnRewardAds", OnEventOnRewardAdsHanel);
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
