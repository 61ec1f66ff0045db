using Engine.Core;
using Engine.Host;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>
/// A host whose adverts stay up until the test ends them: it says at once that an advert is
/// shown, and <see cref="End"/> sends what a real host sends when it ends (the reward for a
/// rewarded video watched to the end, then the close).
/// </summary>
public sealed class HeldAdvertHost : IHostService
{
    private readonly World world;
    private string? showing;

    public HeldAdvertHost(World world) => this.world = world;

    public bool TryCallStatic(string className, string methodName, object?[] args)
    {
        showing = methodName;
        world.Host.SendMessage(MonsterAdManager.HostClass, nameof(MonsterAdManager.OnAdsShown));
        return true;
    }

    public void End(bool watched)
    {
        if (watched && showing == "ShowRewardVideoAds")
        {
            world.Host.SendMessage(MonsterAdManager.HostClass, nameof(MonsterAdManager.OnRewardAdsCompleted));
        }

        showing = null;
        world.Host.SendMessage(MonsterAdManager.HostClass, nameof(MonsterAdManager.OnAdsClosed));
    }
}
