/*
 * Plays level 1 with a host whose advert stays up until the test calls End, and compares the
 * countdown and the pause state before, during and after it. The constructor brings the level into
 * play; each test then opens the advert with a button click. Frames are stepped after a click or
 * an End before the result is checked.
 */
namespace MonsterSwipe.Tests.WholeGame;

/// <summary>An advert over the level stills it, and play resumes where it was when the advert ends, the reward as before.</summary>
public sealed class AdvertStillnessTests : IDisposable
{
    private readonly PlayedGame game = new();
    private readonly HeldAdvertHost ads;

    public AdvertStillnessTests()
    {
        ads = new HeldAdvertHost(game.World);
        game.World.Host.RegisterHost(ads);
        game.StartFromLoadingScreen(1);
        game.CloseTutorial();
        // Long enough that the countdown cannot end the level during a test.
        game.Levels.currentTime = 100f;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_rewarded_advert_stills_the_countdown_and_play_goes_on_from_there_with_the_reward_if_earned(bool watched, int skills)
    {
        game.Click("btn_ads");
        game.Runner.Step();
        Assert.True(game.Game.isPaused);
        var left = game.Levels.currentTime;

        game.Runner.StepSeconds(5f);
        Assert.Equal(left, game.Levels.currentTime);

        ads.End(watched);
        game.Runner.Step(2);
        Assert.False(game.Game.isPaused);
        Assert.Equal(skills, Skills());
        game.Runner.StepSeconds(1f);
        // One second of play should take one second off; the 0.1 s margin leaves room for the
        // frames stepped just after the advert ended.
        Assert.InRange(game.Levels.currentTime, left - 1.1f, left - 0.9f);
    }

    [Fact]
    public void An_advert_ending_while_the_pause_menu_is_up_leaves_the_level_still()
    {
        game.Click("btn_ads");
        game.Runner.Step();
        game.Click("btn_stop");
        Assert.True(game.WaitFor(() => game.Shown<PanelPause>() != null), "the pause menu never came up");

        ads.End(false);
        game.Runner.StepSeconds(1f);

        Assert.True(game.Game.isPaused);
        // Equality with Menu shows that the advert's own hold is gone and the menu alone keeps the
        // level paused.
        Assert.Equal(PauseHold.Menu, game.Game.pauseHolds);
    }

    public void Dispose() => game.Dispose();

    private int Skills()
    {
        var parent = game.World.Find("Canvas/Layer_mid/Game/SkillParent")!;
        var count = 0;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            // Inactive children and those with other tags are not counted.
            count += parent.GetChild(i) is { ActiveSelf: true, Tag: "Skill" } ? 1 : 0;
        }

        return count;
    }
}
