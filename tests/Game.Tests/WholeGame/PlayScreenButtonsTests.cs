/*
 * Presses the advert and music buttons during level 1 and checks the effect in the scene and the
 * sound source. The advert test compares a reward the player asked for with one the host reports
 * unasked, counting live skills with ActiveSkills.
 */
using Engine.Logging;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>The play screen's advert and music buttons, pressed during a level.</summary>
public sealed class PlayScreenButtonsTests : IDisposable
{
    private readonly PlayedGame game = new();

    public PlayScreenButtonsTests()
    {
        game.StartFromLoadingScreen(1);
        game.CloseTutorial();
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_finished_reward_fires_the_skill_only_when_the_advert_button_asked_for_it(bool pressed, int skills)
    {
        if (pressed)
        {
            game.Click("btn_ads");
        }
        else
        {
            // The bridge is made at its first use; a host's call back finds it only once it exists.
            _ = MonsterAdManager.Instance;
            // The host calls back by class and method name; with no press before it, the finished
            // reward must fire no skill.
            game.World.Host.SendMessage(MonsterAdManager.HostClass, nameof(MonsterAdManager.OnRewardAdsCompleted));
        }

        Assert.True(game.WaitFor(() => game.Lines(LogLevel.Information, "Reward ad was completed successfully.") > 0), "no reward came");
        game.Runner.Step();

        Assert.Equal(skills, ActiveSkills());
        Assert.False(game.Game.isReward);
        // A fired skill is short-lived: after 1.6 seconds none may be left active.
        game.Runner.StepSeconds(1.6f);
        Assert.Equal(0, ActiveSkills());
    }

    [Fact]
    public void The_music_button_twice_restores_the_music_and_its_icon()
    {
        var music = App.SoundMgr.soundSource!;
        var tag = game.World.Find("Canvas/Layer_mid/btn_music/tag")!;
        var icon = game.World.Find("Canvas/Layer_mid/btn_music/icon")!;
        Assert.Equal(("bgm2", true, true, false), (music.Clip?.Name, music.IsPlaying, icon.ActiveSelf, tag.ActiveSelf));

        game.Click("btn_music");
        // The source is paused, not stopped, so the second click can carry on with the same clip.
        Assert.Equal((false, true, false, true), (music.IsPlaying, music.IsPaused, icon.ActiveSelf, tag.ActiveSelf));

        game.Click("btn_music");
        Assert.Equal((true, true, false), (music.IsPlaying, icon.ActiveSelf, tag.ActiveSelf));
        Assert.Equal("bgm2", music.Clip?.Name);
    }

    public void Dispose() => game.Dispose();

    private int ActiveSkills()
    {
        var parent = game.World.Find("Canvas/Layer_mid/Game/SkillParent")!;
        var count = 0;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            // Counts direct children that are both active and tagged "Skill", so spent ones left
            // under the parent do not add up.
            count += parent.GetChild(i) is { ActiveSelf: true, Tag: "Skill" } ? 1 : 0;
        }

        return count;
    }
}
