/*
 * Checks the ad manager's random interstitials and its reward callback. Each test gets a fresh
 * GameWorld, calls MonsterAdManager and then looks at the recorded host calls, the log and the
 * number of raised events.
 */
using Engine.Logging;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Ads;

public sealed class MonsterAdManagerTests : IDisposable
{
    private readonly GameWorld game = new();

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    public void RandomShowAd_shows_an_interstitial_for_draws_below_three(int draw, bool shown)
    {
        // Fixes the next draw from 0 to 5, so the outcome depends on the case and not on chance.
        game.World.Random.Reseed(SeedDrawing(draw));

        MonsterAdManager.Instance.RandomShowAd();

        Assert.Equal(shown ? ["MonsterAdManager.ShowInterstitialAds"] : [], game.Host.Calls);
        Assert.Equal(shown, game.Log.Contains(LogLevel.Information, "OnShowInterstitialAd"));
    }

    [Fact]
    public void A_finished_reward_raises_OnRewardAds()
    {
        // Counting has to start before the call; the returned function reads the count so far.
        var rewards = game.Count("OnRewardAds");

        MonsterAdManager.Instance.OnRewardAdsCompleted();

        Assert.Equal(1, rewards());
        Assert.True(game.Log.Contains(LogLevel.Information, "Reward ad was completed successfully."));
    }

    [Fact]
    public void The_host_reaches_the_reward_call_back_by_object_and_method_name()
    {
        var rewards = game.Count("OnRewardAds");
        // Touched so that the manager's object exists before the host looks it up by name.
        _ = MonsterAdManager.Instance;

        game.World.Host.SendMessage("MonsterAdManager", nameof(MonsterAdManager.OnRewardAdsCompleted));
        // The message is delivered during a step.
        game.Runner.Step();

        Assert.Equal(1, rewards());
    }

    public void Dispose() => game.Dispose();

    // The engine's integer draw is a seeded System.Random's; find a seed whose first draw is the one wanted.
    private static int SeedDrawing(int draw) =>
        Enumerable.Range(0, 1000).First(seed => new Random(seed).Next(0, 6) == draw);
}
