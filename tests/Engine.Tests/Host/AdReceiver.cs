using Engine.Host;
using Engine.Scene;

namespace Engine.Tests.Host;

/// <summary>A behaviour with host-callable methods of both shapes and one method the host may not call.</summary>
public sealed class AdReceiver : Behaviour
{
    public List<string> Calls { get; } = [];

    [HostCallable]
    public void OnRewardAdsCompleted() => Calls.Add("reward");

    [HostCallable]
    public void OnAdClosed(string placement) => Calls.Add("closed " + placement);

    [HostCallable]
    public void Fail() => throw new InvalidOperationException("boom");

    public void GrantEverything() => Calls.Add("granted");
}
