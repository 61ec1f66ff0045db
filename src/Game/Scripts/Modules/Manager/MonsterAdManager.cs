using Engine.Core;
using Engine.Host;
using Engine.Logging;
using Engine.Mathematics;

namespace MonsterSwipe;

/// <summary>The bridge to the host's advert service: interstitials, rewarded videos and the reward's call back.</summary>
public sealed class MonsterAdManager : Singleton<MonsterAdManager>
{
    public const string HostClass = "MonsterAdManager";

    public void OnShowInterstitialAd()
    {
        Log.Info("OnShowInterstitialAd");
        World.Host.CallStatic(HostClass, "ShowInterstitialAds");
    }

    public void OnShowRewardedVideoAd() => World.Host.CallStatic(HostClass, "ShowRewardVideoAds");

    [HostCallable]
    public void OnRewardAdsCompleted()
    {
        Log.Info("Reward ad was completed successfully.");
        App.EventMgr.TriggerEvent("OnRewardAds", []);
    }

    /// <summary>The host put an advert over the game: the level stands still under it.</summary>
    [HostCallable]
    public void OnAdsShown() => App.GameMgr.Hold(PauseHold.Advert);

    /// <summary>The host's advert ended (watched, finished or closed early): play goes on where it stood.</summary>
    [HostCallable]
    public void OnAdsClosed() => App.GameMgr.Release(PauseHold.Advert);

    // The host's first message (an advert shown) finds its method here already, not in the middle of play.
    protected override void OnStart() => World.Host.Prepare(SceneObject);

    /// <summary>Shows an interstitial for half of the draws from 0 to 5, unless the player turned adverts off.</summary>
    public void RandomShowAd()
    {
        if (RandomRange.Int(0, 6) < 3 && App.SettingsMgr.AdsEnabled)
        {
            OnShowInterstitialAd();
        }
    }
}
