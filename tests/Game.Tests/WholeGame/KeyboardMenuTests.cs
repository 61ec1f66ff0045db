/*
 * Drives the menus with menu commands fed to the headless input, and checks which button is
 * selected and which screen is up. A typical test reaches a screen, sends commands through Press,
 * waits for the next screen with Shown, and reads the selection with Selected. StartPlay brings a
 * test into a level with time to spare. Screens load over several frames, so a newly opened one
 * has to be awaited before its selection is read.
 */
using Engine.Input;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>The menus worked by keys and pad through the input layer: arrows or Tab move a visible selection, Enter presses, Esc goes back.</summary>
public sealed class KeyboardMenuTests : IDisposable
{
    private readonly PlayedGame game = new();

    [Fact]
    public void Enter_presses_start_on_the_loading_screen()
    {
        game.WaitForLoadingScreen();
        game.Runner.Step(2);

        Press(MenuCommand.Submit);

        // The log line says that level 1 has started; a count of exactly one also rules out a
        // double start.
        Assert.True(game.WaitFor(() => game.Lines(Engine.Logging.LogLevel.Information, "关卡 1 已开始") == 1), "the level never started");
    }

    [Fact]
    public void Esc_on_the_loading_screen_offers_to_quit_and_only_a_chosen_yes_quits()
    {
        game.WaitForLoadingScreen();
        game.Runner.Step(2);

        Press(MenuCommand.Back);
        var question = Shown<PanelConfirm>();
        // The question opens on "no", so a second key pressed in haste declines; the later part of
        // the test must move left to reach "yes".
        Assert.Equal("btn_no", Selected(question));
        Press(MenuCommand.Submit);
        Assert.Null(game.Shown<PanelConfirm>());
        Assert.False(game.World.QuitRequested);

        Press(MenuCommand.Back);
        Shown<PanelConfirm>();
        Press(MenuCommand.Left);
        Press(MenuCommand.Submit);
        Assert.True(game.World.QuitRequested);
    }

    [Fact]
    public void In_play_Esc_opens_the_pause_menu_and_the_arrows_and_Enter_reach_the_settings_and_back()
    {
        StartPlay();

        Press(MenuCommand.Back);
        var pause = Shown<PanelPause>();
        Assert.True(game.Game.isPaused);
        Assert.Equal("btn_resume", Selected(pause));
        Press(MenuCommand.Down);
        // The buttons run resume, restart, settings, so two steps down from resume reach the
        // settings.
        Press(MenuCommand.Down);
        Assert.Equal("btn_settings", Selected(pause));

        Press(MenuCommand.Submit);
        var settings = Shown<PanelSettings>();
        Assert.Equal("btn_music_down", Selected(settings));
        Press(MenuCommand.Right);
        // Right goes from music down to music up, and Down keeps the column and lands on effects
        // up. Left then gives effects down, whose one press takes the volume from 100 to 90.
        Press(MenuCommand.Down);
        Assert.Equal("btn_effects_up", Selected(settings));
        Press(MenuCommand.Left);
        Press(MenuCommand.Submit);
        Assert.Equal(90, App.SettingsMgr.EffectsVolume);

        // Only the settings take the keys while they are over the pause menu.
        Assert.Equal("btn_settings", Selected(pause));
        Press(MenuCommand.Back);
        Assert.Null(game.Shown<PanelSettings>());
        Press(MenuCommand.Back);
        Assert.Null(game.Shown<PanelPause>());
        Assert.False(game.Game.isPaused);
    }

    [Fact]
    public void Esc_goes_back_from_screens_opened_with_the_mouse()
    {
        StartPlay();
        game.Click("btn_stop");
        Shown<PanelPause>();
        game.Click("btn_settings");
        Shown<PanelSettings>();

        Press(MenuCommand.Back);
        Assert.Null(game.Shown<PanelSettings>());
        Press(MenuCommand.Back);

        Assert.Null(game.Shown<PanelPause>());
        Assert.False(game.Game.isPaused);
    }

    [Fact]
    public void Tab_and_shift_tab_go_through_every_button_and_wrap_round()
    {
        StartPlay();
        Press(MenuCommand.Back);
        var pause = Shown<PanelPause>();

        // Previous from the first button wraps to quit, the last. The two Next presses then wrap
        // to resume and go on to restart.
        Press(MenuCommand.Previous);
        Assert.Equal("btn_quit", Selected(pause));
        Press(MenuCommand.Next);
        Press(MenuCommand.Next);
        Assert.Equal("btn_restart", Selected(pause));
        Press(MenuCommand.Up);
        // The first Up goes from restart to resume and this one stays there: the arrows stop at
        // the end of the list, where Tab wraps.
        Press(MenuCommand.Up);
        Assert.Equal("btn_resume", Selected(pause));
    }

    [Fact]
    public void The_selection_is_shown_by_a_frame_round_the_selected_button()
    {
        StartPlay();
        Press(MenuCommand.Back);
        var pause = Shown<PanelPause>();
        Press(MenuCommand.Down);

        var frame = pause.SceneObject.FindChild("focus")!;
        var button = pause.SceneObject.Find("panel/btn_restart")!;
        Assert.True(frame.ActiveInHierarchy);
        var at = PlayedGame.Centre(frame.Rect);
        var expected = PlayedGame.Centre(button.Rect);
        Assert.Equal(expected.X, at.X, 1);
        Assert.Equal(expected.Y, at.Y, 1);
        // The centres match, so a larger width and height make the frame stick out on all four
        // sides of the button.
        Assert.True(frame.Rect.Size.X > button.Rect.Size.X && frame.Rect.Size.Y > button.Rect.Size.Y);
    }

    [Fact]
    public void A_window_losing_the_focus_in_play_opens_the_pause_menu_which_stays_until_resumed()
    {
        StartPlay();
        var left = game.Levels.currentTime;

        game.Runner.Input.LoseFocus();
        game.Runner.Step();
        Shown<PanelPause>();
        // More focus changes under the open menu must neither close it nor set play going again.
        game.Runner.Input.RegainFocus().LoseFocus().RegainFocus();
        game.Runner.StepSeconds(3f);

        Assert.NotNull(game.Shown<PanelPause>());
        // Three seconds were stepped, yet at most 0.2 may be gone from the countdown, which leaves
        // room for the frames before the menu was up.
        Assert.InRange(game.Levels.currentTime, left - 0.2f, left);
        Press(MenuCommand.Submit);
        Assert.Null(game.Shown<PanelPause>());
        Assert.False(game.Game.isPaused);
    }

    [Fact]
    public void The_pads_start_opens_the_pause_menu_and_closes_it_again()
    {
        StartPlay();

        Press(MenuCommand.Pause);
        Shown<PanelPause>();
        Press(MenuCommand.Pause);

        Assert.Null(game.Shown<PanelPause>());
        Assert.False(game.Game.isPaused);
    }

    [Fact]
    public void Esc_again_while_the_pause_menu_first_loads_makes_one_menu_said_once_it_is_up_which_the_next_Esc_closes()
    {
        StartPlay();

        // The second Esc comes in the very next frame, while the menu's first load still runs.
        game.Runner.Input.Commands(MenuCommand.Back);
        // Exactly one frame, not Press with its two, so that the second Esc arrives while the load
        // is under way.
        game.Runner.Step();
        // Taken before the menu is up, to show that the pause is logged when the menu appears and
        // not when the key is pressed.
        var saidBeforeItWasUp = game.Lines(Engine.Logging.LogLevel.Information, "Paused");
        game.Runner.Input.Commands(MenuCommand.Back);
        game.Runner.Step();
        Shown<PanelPause>();

        Assert.Equal(0, saidBeforeItWasUp);
        Assert.Equal(1, game.Lines(Engine.Logging.LogLevel.Information, "Paused"));
        // Shown returns the first active menu and would hide a second one, so the instances are
        // counted here.
        Assert.Equal(1, game.World.FindAll<PanelPause>().Count);
        Press(MenuCommand.Back);
        Assert.Null(game.Shown<PanelPause>());
        Assert.Equal(1, game.Lines(Engine.Logging.LogLevel.Information, "Resumed"));
    }

    [Fact]
    public void M_switches_the_music_on_any_screen_and_the_note_buttons_icon_follows()
    {
        game.WaitForLoadingScreen();
        var icon = game.World.Find("Canvas/Layer_mid/btn_music/icon")!;
        var tag = game.World.Find("Canvas/Layer_mid/btn_music/tag")!;

        Press(MenuCommand.ToggleMusic);
        // With the music off, the icon is hidden and the tag is shown in its place.
        Assert.Equal((false, false, true), (App.SettingsMgr.IsMusicAudible, icon.ActiveSelf, tag.ActiveSelf));
        Assert.True(App.SoundMgr.soundSource!.IsPaused);

        game.Click("btn_start");
        game.CloseTutorial();
        game.Click("btn_music");
        Assert.Equal((true, true, false), (App.SettingsMgr.IsMusicAudible, icon.ActiveSelf, tag.ActiveSelf));
        // A volume of zero, set past the button, must look the same as music switched off.
        App.SettingsMgr.SetMusicVolume(0);
        game.Runner.Step();
        Assert.Equal((false, true), (icon.ActiveSelf, tag.ActiveSelf));
    }

    [Fact]
    public void Enter_closes_the_tutorial()
    {
        game.StartFromLoadingScreen(1);
        Shown<PanelTutorial>();

        Press(MenuCommand.Submit);

        Assert.True(game.Game.isTutorialCompleted);
        Assert.False(game.Game.isPaused);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Null when nothing is selected; a screen without a UIMenuFocus makes the test throw.
    /// </summary>
    private static string? Selected(Engine.Scene.Behaviour screen) => screen.GetComponent<UIMenuFocus>()!.Selected?.Name;

    private void StartPlay()
    {
        game.StartFromLoadingScreen(1);
        game.CloseTutorial();
        // The test level gives only about ten seconds, which could run out and bring up the result
        // screen in the middle of a menu test.
        game.Levels.currentTime = 100f;
        game.Runner.Step();
    }

    private void Press(MenuCommand command)
    {
        // Two frames follow the queued command, as in PlayedGame.Click, so that its effect can be
        // checked on return.
        game.Runner.Input.Commands(command);
        game.Runner.Step(2);
    }

    private T Shown<T>()
        where T : Engine.Scene.Behaviour
    {
        // A screen's first load ends off the main thread, so the wait is bounded by real time and
        // not by a number of frames.
        Assert.True(game.WaitFor(() => game.Shown<T>() != null), typeof(T).Name + " never came up");
        // One more frame lets the new screen settle before a caller reads its selection or sends
        // the next command.
        game.Runner.Step();
        return game.Shown<T>()!;
    }
}
