/*
 * Follows adverts from the game's request to their end, in simulated time stepped by
 * AdHostFixture. Results are read in three places: the host's Ended event, the log, and a
 * RewardReceiver that stands in the scene where the game's own manager would be. An advert can run
 * out, be closed by its box or be cancelled, and only a rewarded video that runs out earns the
 * reward.
 */
using System.Numerics;
using Engine.Desktop.Ads;
using Engine.Logging;
using Engine.Scene;

namespace Engine.Desktop.Tests.Ads;

public class DesktopAdHostTests
{
    [Fact]
    public void AnInterstitialStaysUpForTwoSecondsThenClosesWithoutReward()
    {
        using var ads = new AdHostFixture();

        ads.Request(DesktopAdHost.InterstitialMethod);
        // 1.95 seconds is 117 frames and the next 0.05 is 3 more, so the advert must end on frame
        // 120, exactly two seconds in.
        ads.StepSeconds(1.95);
        Assert.Equal(AdKind.Interstitial, ads.Host.Overlay.Showing);

        ads.StepSeconds(0.05);
        Assert.False(ads.Host.Overlay.IsShowing);
        Assert.Equal([(AdKind.Interstitial, false)], ads.Ended);
    }

    [Fact]
    public void ARewardedVideoCountsDownFiveSecondsThenSendsTheReward()
    {
        using var ads = new AdHostFixture();

        ads.Request(DesktopAdHost.RewardedMethod);
        Assert.Equal("REWARD IN 5", AdOverlayView.LineOf(ads.Host.Overlay));
        ads.StepSeconds(4.5);
        // Half a second is left after 4.5 seconds, and the line still says 1: the countdown rounds
        // up, so it does not show 0 while the advert is up.
        Assert.Equal("REWARD IN 1", AdOverlayView.LineOf(ads.Host.Overlay));
        Assert.Empty(ads.Ended);

        ads.StepSeconds(0.5);
        Assert.False(ads.Host.Overlay.IsShowing);
        Assert.Equal([(AdKind.RewardedVideo, true)], ads.Ended);
        Assert.True(ads.Runner.Log.Contains(LogLevel.Information, DesktopAdHost.RewardCallback));
    }

    [Theory]
    [InlineData(DesktopAdHost.InterstitialMethod, "finish", new[] { "shown", "closed" })]
    [InlineData(DesktopAdHost.RewardedMethod, "finish", new[] { "shown", "reward", "closed" })]
    [InlineData(DesktopAdHost.RewardedMethod, "close", new[] { "shown", "closed" })]
    [InlineData(DesktopAdHost.InterstitialMethod, "escape", new[] { "shown", "closed" })]
    public void TheGameHearsWhenAnAdvertComesUpAndWhenItEndsHoweverItEnds(string method, string end, string[] calls)
    {
        using var ads = new AdHostFixture();
        // The object must carry the manager's class name, since the host finds its receiver by
        // that name.
        var receiver = new SceneObject(DesktopAdHost.AdManagerClass).AddComponent<RewardReceiver>();
        ads.Request(method);
        ads.StepSeconds(1);
        Assert.Equal(["shown"], receiver.Calls);
        // "finish" matches no case on purpose: the advert is left alone and runs out in the steps
        // below.
        switch (end)
        {
            case "close":
                ads.Host.CloseEarly();
                break;
            case "escape":
                ads.Host.Cancel();
                break;
        }

        // With the first second this makes six, past the end of either advert, so a late or second
        // callback after an early close would show up too.
        ads.StepSeconds(5);

        Assert.Equal(calls, receiver.Calls);
    }

    [Fact]
    public void WithAdvertsOffTheGameHearsNothingToHoldPlayFor()
    {
        using var ads = new AdHostFixture(enabled: false);
        var receiver = new SceneObject(DesktopAdHost.AdManagerClass).AddComponent<RewardReceiver>();

        ads.Request(DesktopAdHost.RewardedMethod);
        ads.StepSeconds(6);

        // Not even "shown" may arrive: a game that pauses on it would wait for a "closed" that has
        // no advert behind it.
        Assert.Empty(receiver.Calls);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void TheRewardReachesTheGamesAdvertManagerOnlyWhenWatchedToTheEnd(bool closeEarly, int rewards)
    {
        using var ads = new AdHostFixture();
        var receiver = new SceneObject(DesktopAdHost.AdManagerClass).AddComponent<RewardReceiver>();
        ads.Request(DesktopAdHost.RewardedMethod);
        ads.StepSeconds(4);
        if (closeEarly)
        {
            ads.Host.CloseEarly();
        }

        // Brings the total to 5.1 seconds, just past the full length, so the two rows differ only
        // in the early close.
        ads.StepSeconds(1.1);

        Assert.Equal(rewards, receiver.Rewards);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARewardedVideoClosedEarlyGivesNoReward(bool byEscape)
    {
        using var ads = new AdHostFixture();
        ads.Request(DesktopAdHost.RewardedMethod);
        // Stops 0.1 seconds short of the reward, the closest these tests come to earning it
        // without doing so.
        ads.StepSeconds(4.9);

        if (byEscape)
        {
            ads.Host.Cancel();
        }
        else
        {
            ads.Host.Press(ads.Host.Layout.CloseButton.Center);
        }

        ads.StepSeconds(6);
        Assert.Equal([(AdKind.RewardedVideo, false)], ads.Ended);
        Assert.False(ads.Runner.Log.Contains(LogLevel.Information, DesktopAdHost.RewardCallback));
    }

    [Fact]
    public void AClickOutsideTheCloseBoxLeavesTheAdvertUp()
    {
        using var ads = new AdHostFixture();
        ads.Request(DesktopAdHost.RewardedMethod);

        // The middle of a 540 by 960 view, far from the close box in the top right corner.
        ads.Host.Press(new Vector2(270f, 480f));

        Assert.True(ads.Host.IsCapturing);
    }

    [Theory]
    [InlineData(DesktopAdHost.InterstitialMethod)]
    [InlineData(DesktopAdHost.RewardedMethod)]
    public void WithAdvertsOffTheCallIsAnsweredAndNothingIsShownOrEarned(string method)
    {
        using var ads = new AdHostFixture(enabled: false);

        // Called directly because Request drops the return value. True means the call counts as
        // handled even though no advert follows.
        Assert.True(ads.Host.TryCallStatic(DesktopAdHost.AdManagerClass, method, []));
        ads.StepSeconds(6);

        Assert.False(ads.Host.IsCapturing);
        Assert.Empty(ads.Ended);
        Assert.True(ads.Runner.Log.Contains(LogLevel.Information, "Adverts are off"));
    }

    [Fact]
    public void ARequestWhileAnAdvertIsUpIsIgnored()
    {
        using var ads = new AdHostFixture();
        ads.Request(DesktopAdHost.RewardedMethod);
        ads.StepSeconds(1);

        ads.Request(DesktopAdHost.InterstitialMethod);
        // One second before the second request and four after make exactly five, so the video ends
        // on time only if the ignored request neither restarted nor replaced it.
        ads.StepSeconds(4);

        Assert.Equal([(AdKind.RewardedVideo, true)], ads.Ended);
        Assert.True(ads.Runner.Log.Contains(LogLevel.Warning, "request ignored: " + DesktopAdHost.InterstitialMethod));
    }

    /// <summary>
    /// Class and method must both match: the first row pairs the manager's name with a banner
    /// method, the second an advert method with another class.
    /// </summary>
    [Theory]
    [InlineData("MonsterAdManager", "ShowBannerAds")]
    [InlineData("OtherManager", "ShowInterstitialAds")]
    public void CallsItDoesNotKnowAreLeftToOtherHandlers(string className, string method)
    {
        using var ads = new AdHostFixture();

        Assert.False(ads.Host.TryCallStatic(className, method, []));
        Assert.False(ads.Host.IsCapturing);
    }
}
