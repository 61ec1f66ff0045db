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

    protected override void OnCreate() => digitContainerCur = SceneObject.FindChild("textSprite");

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
