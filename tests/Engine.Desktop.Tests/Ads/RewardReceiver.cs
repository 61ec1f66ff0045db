using Engine.Host;
using Engine.Scene;

namespace Engine.Desktop.Tests.Ads;

/// <summary>Stands where the game's advert manager stands: an object named "MonsterAdManager" that the host calls back.</summary>
public sealed class RewardReceiver : Behaviour
{
    public int Rewards { get; private set; }

    /// <summary>The calls back in the order they came: "shown", "reward", "closed".</summary>
    public List<string> Calls { get; } = [];

    [HostCallable]
    public void OnRewardAdsCompleted()
    {
        Rewards++;
        Calls.Add("reward");
    }

    [HostCallable]
    public void OnAdsShown() => Calls.Add("shown");

    [HostCallable]
    public void OnAdsClosed() => Calls.Add("closed");
}
