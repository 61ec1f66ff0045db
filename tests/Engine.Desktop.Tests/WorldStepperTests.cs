using Engine.Desktop.Ads;
using Engine.Desktop.Tests.Ads;

namespace Engine.Desktop.Tests;

/// <summary>An advert spans the same world frames however the host paused under it: a replay depends on it.</summary>
public class WorldStepperTests
{
    private const int ShownAt = 10;
    private static readonly int InterstitialFrames = (int)Math.Round(AdOverlay.InterstitialSeconds / AdHostFixture.FrameTime);

    public static TheoryData<int[]> PausedUpdates => new()
    {
        Array.Empty<int>(),
        new[] { 5 },
        new[] { ShownAt + 1, ShownAt + 2, ShownAt + 3 },
        Enumerable.Range(ShownAt + 30, 500).ToArray(),
        new[] { ShownAt + InterstitialFrames - 1, ShownAt + InterstitialFrames },
    };

    [Theory]
    [MemberData(nameof(PausedUpdates))]
    public void An_advert_ends_at_the_same_world_frame_whatever_updates_the_host_was_paused_for(int[] paused)
    {
        using var ads = new AdHostFixture();
        var stepper = new WorldStepper(ads.Runner.World, AdHostFixture.FrameTime, ads.Host);
        long? endedAt = null;
        ads.Host.AdEnded += (_, _) => endedAt = ads.Runner.World.Clock.FrameCount;

        for (var update = 1; endedAt == null; update++)
        {
            if (ads.Runner.World.Clock.FrameCount == ShownAt && !ads.Host.Overlay.IsShowing && ads.Ended.Count == 0)
            {
                ads.Request(DesktopAdHost.InterstitialMethod);
            }

            stepper.Update(paused.Contains(update));
        }

        Assert.Equal(ShownAt + InterstitialFrames - 1, endedAt);
    }

    [Fact]
    public void The_hosts_input_is_dropped_on_paused_updates_and_under_an_advert_and_reaches_the_world_otherwise()
    {
        using var ads = new AdHostFixture();
        var stepper = new WorldStepper(ads.Runner.World, AdHostFixture.FrameTime, ads.Host);
        var dropped = new List<string>();

        Assert.False(stepper.Update(paused: true, () => dropped.Add("paused")));
        Assert.True(stepper.Update(paused: false, () => dropped.Add("playing")));
        ads.Request(DesktopAdHost.InterstitialMethod);
        Assert.True(stepper.Update(paused: false, () => dropped.Add("advert")));

        Assert.Equal(["paused", "advert"], dropped);
        Assert.Equal(2, ads.Runner.World.Clock.FrameCount);
    }
}
