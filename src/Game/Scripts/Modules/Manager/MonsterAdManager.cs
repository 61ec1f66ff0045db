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

    /// <summary>Shows an interstitial for half of the draws from 0 to 5.</summary>
    public void RandomShowAd()
    {
        if (RandomRange.Int(0, 6) < 3)
        {
            OnShowInterstitialAd();
        }
    }
}
