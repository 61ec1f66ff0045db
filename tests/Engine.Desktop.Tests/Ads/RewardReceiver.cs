using Engine.Host;
using Engine.Scene;

namespace Engine.Desktop.Tests.Ads;

/// <summary>Stands where the game's advert manager stands: an object named "MonsterAdManager" that the host calls back.</summary>
public sealed class RewardReceiver : Behaviour
{
    public int Rewards { get; private set; }

    [HostCallable]
    public void OnRewardAdsCompleted() => Rewards++;
}
