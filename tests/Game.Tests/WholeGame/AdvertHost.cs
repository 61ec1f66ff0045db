using Engine.Core;
using Engine.Host;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>
/// A host whose rewarded videos are always watched to the end: it answers "ShowRewardVideoAds"
/// with the call back a real host makes, delivered in a later frame. Interstitials are recorded only.
/// </summary>
public sealed class AdvertHost : IHostService
{
    private readonly World world;

    public AdvertHost(World world) => this.world = world;

    public List<string> Calls { get; } = [];

    public bool TryCallStatic(string className, string methodName, object?[] args)
    {
        Calls.Add(className + "." + methodName);
        if (methodName == "ShowRewardVideoAds")
        {
            world.Host.SendMessage(MonsterAdManager.HostClass, nameof(MonsterAdManager.OnRewardAdsCompleted));
        }

        return true;
    }
}
