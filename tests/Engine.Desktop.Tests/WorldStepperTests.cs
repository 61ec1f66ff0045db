/*
 * Checks that WorldStepper steps the advert and the world together, one frame per Step, and that
 * the host's input is held back while an advert shows. Both tests read the world's frame count at
 * the moment something happens, so they pin the order of the work inside a step as well as its
 * length.
 */
using Engine.Desktop.Ads;
using Engine.Desktop.Tests.Ads;

namespace Engine.Desktop.Tests;

/// <summary>An advert spans a fixed number of the world's frames, whichever host steps it: a replay depends on it.</summary>
public class WorldStepperTests
{
    private const int ShownAt = 10;

    [Theory]
    [InlineData(DesktopAdHost.InterstitialMethod, AdOverlay.InterstitialSeconds)]
    [InlineData(DesktopAdHost.RewardedMethod, AdOverlay.RewardedSeconds)]
    public void An_advert_ends_before_the_step_its_last_frame_of_countdown_comes_in(string method, double seconds)
    {
        using var ads = new AdHostFixture();
        var stepper = new WorldStepper(ads.Runner.World, AdHostFixture.FrameTime, ads.Host);
        long? endedAt = null;
        // The count is read inside the event, before the world takes the step in which the advert
        // ends.
        ads.Host.AdEnded += (_, _) => endedAt = ads.Runner.World.Clock.FrameCount;

        while (endedAt == null)
        {
            // The advert is requested once, when the clock stands at ShownAt; the IsShowing check
            // prevents a second request on the same frame.
            if (ads.Runner.World.Clock.FrameCount == ShownAt && !ads.Host.Overlay.IsShowing)
            {
                ads.Request(method);
            }

            stepper.Step();
        }

        // The first step under the advert finds the clock at 10 and the Nth at 10 + N - 1, so a
        // countdown of 300 frames would end at 309. Rounding removes the floating-point error of
        // the division.
        Assert.Equal(ShownAt + (long)Math.Round(seconds / AdHostFixture.FrameTime) - 1, endedAt);
    }

    [Fact]
    public void The_hosts_input_is_dropped_under_an_advert_and_reaches_the_world_otherwise()
    {
        using var ads = new AdHostFixture();
        var stepper = new WorldStepper(ads.Runner.World, AdHostFixture.FrameTime, ads.Host);
        var dropped = new List<long>();

        stepper.Step(() => dropped.Add(ads.Runner.World.Clock.FrameCount));
        ads.Request(DesktopAdHost.InterstitialMethod);
        stepper.Step(() => dropped.Add(ads.Runner.World.Clock.FrameCount));

        // The callback runs when input is dropped. The first step has no advert and adds nothing;
        // the second adds 1, the count before the world moves. The final count of 2 shows that the
        // world steps under an advert too.
        Assert.Equal([1], dropped);
        Assert.Equal(2, ads.Runner.World.Clock.FrameCount);
    }
}
