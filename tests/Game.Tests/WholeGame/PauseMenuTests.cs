/*
 * Opens the pause menu over a running level and checks what it stops and where its buttons lead.
 * The constructor starts level 1, closes the tutorial and lengthens the countdown. OpenPause then
 * clicks the stop button and waits for the menu, and tests go on by clicking buttons by name.
 * Snapshot condenses countdown, positions and monster count into one comparable value, with Live
 * leaving out the inactive objects.
 */
using System.Numerics;
using Engine.Serialization;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>The pause menu over a level: it stills everything where it is, and resumes, restarts, opens the settings or quits after asking.</summary>
public sealed class PauseMenuTests : IDisposable
{
    private readonly PlayedGame game = new();

    public PauseMenuTests()
    {
        game.StartFromLoadingScreen(1);
        game.CloseTutorial();

        // The short level of the test bundle would run out of time before a strike falls due.
        game.Levels.currentTime = 100f;
    }

    [Fact]
    public void The_menu_stills_time_waves_shots_and_strikes_and_play_resumes_where_it_was()
    {
        var warrior = game.NextMonster(MonsterType.Warrior);
        var player = MonsterManager.Instance.playerTransform!;
        warrior.Rect.Position = player.Position;
        // One second at the player starts the warrior's wind-up, so a strike is pending when the
        // menu opens.
        game.Runner.StepSeconds(1f);
        var mage = game.NextMonster(MonsterType.Mage);
        game.Runner.Step();
        var life = game.Game.curActiveNum;

        OpenPause();
        var still = Snapshot();
        // Eight seconds is longer than the whole wind-up, so a strike that ignored the pause would
        // land in this time and change the life.
        game.Runner.StepSeconds(8f);

        Assert.Equal(still, Snapshot());
        Assert.Equal(life, game.Game.curActiveNum);
        Assert.True(warrior.SceneObject.ActiveInHierarchy && mage.SceneObject.ActiveInHierarchy);

        game.Click("btn_resume");
        Assert.Null(game.Shown<PanelPause>());
        Assert.False(game.Game.isPaused);
        game.Runner.StepSeconds(0.5f);
        Assert.True(game.Levels.currentTime < still.Time, "the countdown did not run on");
        // Up to 300 frames, five seconds at 60 a second, are allowed for the rest of the wind-up.
        // The life must fall below its value from before the pause.
        Assert.True(game.Runner.StepUntil(() => game.Game.curActiveNum < life, 60 * 5), "the warrior's pending strike never landed after resuming");
    }

    [Fact]
    public void The_player_takes_no_input_while_the_menu_is_up()
    {
        var player = MonsterManager.Instance.playerTransform!;
        var before = player.AnchoredPosition;
        OpenPause();
        var bullets = Live<Bullet>().Count;

        var at = PlayedGame.Centre(player) + new Vector2(0f, 200f);
        // In play a swipe to the left both moves the player and fires, so position and bullet
        // count are each compared.
        game.Runner.Input.Swipe(at, at + new Vector2(-150f, 0f));
        game.Runner.Step(3);

        Assert.Equal(before, player.AnchoredPosition);
        Assert.Equal(bullets, Live<Bullet>().Count);
    }

    [Fact]
    public void Quit_asks_once_and_only_yes_ends_the_game()
    {
        OpenPause();

        game.Click("btn_quit");
        Assert.True(game.WaitFor(() => game.Shown<PanelConfirm>() != null), "the quit question never came up");
        Assert.False(game.World.QuitRequested);
        game.Click("btn_no");
        Assert.Null(game.Shown<PanelConfirm>());
        Assert.NotNull(game.Shown<PanelPause>());
        Assert.True(game.Game.isPaused);

        game.Click("btn_quit");
        // No wait is needed this time, since the question has been loaded once already; Click
        // itself fails if the button is not active.
        game.Click("btn_yes");
        Assert.True(game.World.QuitRequested);
    }

    [Fact]
    public void The_settings_open_over_the_menu_take_effect_at_once_and_lead_back_to_it()
    {
        OpenPause();

        game.Click("btn_settings");
        Assert.True(game.WaitFor(() => game.Shown<PanelSettings>() != null), "the settings never came up");
        game.Click("btn_music_down");
        game.Click("btn_effects_down");
        game.Click("btn_effects_down");
        game.Click("btn_adverts");

        // Each press takes off 10 from a start of 100: one press leaves the music at 90, two leave
        // the effects at 80.
        Assert.Equal((90, 80, false), (App.SettingsMgr.MusicVolume, App.SettingsMgr.EffectsVolume, App.SettingsMgr.AdsEnabled));
        Assert.Equal(0.9f, App.SoundMgr.musicVolume, 4);
        Assert.Equal("90%", game.Shown<PanelSettings>()!.musicText!.Value);
        Assert.Equal("ADVERTS: OFF", game.Shown<PanelSettings>()!.advertsLabel!.Value);
        // The file is read while the settings are still open, which shows that changes are saved
        // as they are made and not on leaving.
        var saved = JsonRecord.Deserialize<GameSettings>(File.ReadAllText(Path.Join(game.DataDirectory, SettingsManager.FileName)));
        Assert.Equal((90, 80, false), (saved.musicVolume, saved.effectsVolume, saved.adsEnabled));

        game.Click("btn_back");
        Assert.Null(game.Shown<PanelSettings>());
        Assert.NotNull(game.Shown<PanelPause>());
        Assert.True(game.Game.isPaused);
        // The play screen gets a frame to hide its advert button after the adverts were turned
        // off.
        game.Runner.Step();
        Assert.False(game.World.Find("Canvas/Layer_mid/btn_ads")!.ActiveSelf);
    }

    [Fact]
    public void The_pause_button_does_nothing_on_the_result_screen()
    {
        game.Levels.OnFail(FailReason.TimeUp);
        Assert.True(game.WaitFor(() => game.Shown<PanelResult>() != null), "the result screen never came up");

        game.Click("btn_stop");
        // The menu comes up some frames after a click, so checking straight away could miss one
        // that was still on its way.
        game.Runner.Step(30);

        Assert.Null(game.Shown<PanelPause>());
        Assert.False(game.Game.isPaused);
    }

    public void Dispose() => game.Dispose();

    private void OpenPause()
    {
        game.Click("btn_stop");
        Assert.True(game.WaitFor(() => game.Shown<PanelPause>() != null), "the pause menu never came up");
        Assert.True(game.Game.isPaused);
    }

    private (float Time, string Positions) Snapshot()
    {
        // Positions are joined as text so that the tuple compares by value. The monster count
        // added below also catches a monster that came or went.
        var positions = string.Join(";", Live<MonsterController>().Select(m => m.Rect.Position).Concat(Live<Bullet>().Select(b => b.Rect.Position)));
        return (game.Levels.currentTime, positions + "|" + MonsterManager.Instance.activeMonsters.Count);
    }

    private List<T> Live<T>()
        where T : Engine.Scene.Behaviour
    {
        var live = new List<T>();
        // Filters out objects that are in the world but inactive, such as monsters and bullets
        // waiting in the pool.
        foreach (var behaviour in game.World.FindAll<T>())
        {
            if (behaviour.SceneObject.ActiveInHierarchy)
            {
                live.Add(behaviour);
            }
        }

        return live;
    }
}
