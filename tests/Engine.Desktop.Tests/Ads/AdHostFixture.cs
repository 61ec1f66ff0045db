/*
 * Builds the world, registers the advert host with it and collects each finished advert in Ended,
 * so tests only request adverts and let time pass.
 */
using Engine.Core;
using Engine.Desktop.Ads;

namespace Engine.Desktop.Tests.Ads;

/// <summary>A headless world with the advert host registered, stepped as the window would step it.</summary>
internal sealed class AdHostFixture : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public AdHostFixture(bool enabled = true)
    {
        Host = new DesktopAdHost(Runner.World, enabled);
        Runner.World.Host.RegisterHost(Host);
        Host.AdEnded += (kind, rewarded) => Ended.Add((kind, rewarded));
    }

    public HeadlessRunner Runner { get; } = new(FrameTime);

    public DesktopAdHost Host { get; }

    public List<(AdKind Kind, bool Rewarded)> Ended { get; } = [];

    public void Request(string method) => Runner.World.Host.CallStatic(DesktopAdHost.AdManagerClass, method);

    public void StepSeconds(double seconds)
    {
        // Rounds because the float frame time is slightly above 1/60: 1.95 seconds gives about
        // 116.99999, which truncation would turn into 116 frames instead of 117.
        var frames = (int)Math.Round(seconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            Host.Update(FrameTime);
            Runner.Step();
        }
    }

    public void Dispose() => Runner.Dispose();
}
