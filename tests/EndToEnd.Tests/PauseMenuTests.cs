/*
 * Checks pausing and settings mostly by what the screen shows, using screenshots between the
 * inputs. Two tests enter a level through DesktopWindowTests.StartPlaying, then pause it by taking
 * the focus away or by Escape. The third changes the music volume from the loading screen, closes
 * the program and opens it again on the same directory. The log is used where the screen cannot
 * tell, as for focus changes and the first shot.
 */
namespace EndToEnd.Tests;

/// <summary>The pause menu and the settings as a desktop player reaches them: by losing the window's focus, with the keyboard, and across a restart.</summary>
[Collection(WindowCollection.Name)]
public class PauseMenuTests
{
    private const string FirstShot = "Player fired the first shot of level 1";
    private const string FocusBack = "Window has the focus";

    private readonly TestDisplay display;

    public PauseMenuTests(TestDisplay display) => this.display = display;

    [XdotoolFact]
    public void Focus_moved_to_another_window_pauses_the_level_until_the_player_resumes()
    {
        using var data = new ScratchDirectory();
        using var game = GameWindow.Start(display, data, ["--mute", "--frames", GameWindow.SafetyFrameLimit]);
        DesktopWindowTests.StartPlaying(game);
        // The log can already hold this line from the window's start, so waiting for the text
        // alone could succeed at once. The count taken here lets the test wait for a new one.
        var focusGained = Count(data.Log, FocusBack);

        using (var other = XTool.Start(display, "xmessage", ["-geometry", "+10+10", "another window"]))
        {
            try
            {
                game.WaitForLog("Window lost the focus");
            }
            finally
            {
                // Ended even when the wait above times out, so the other window does not stay on
                // the display for later tests. Waiting for its exit keeps it from competing for
                // the focus when the game is activated.
                other.Kill();
                other.WaitForExit();
            }
        }

        game.Activate();
        Assert.True(Poll.Until(() => Count(data.Log, FocusBack) > focusGained, GameWindow.WaitLimit), "the window never got the focus back:\n" + data.Log);
        var paused = game.WaitForScreen(PlayScreen.ShowsPauseMenu, "the pause menu");
        // Time enough for a countdown still running to show another value, and for a menu that
        // closes by itself to be gone.
        Thread.Sleep(TimeSpan.FromSeconds(1.2));
        var later = game.Screenshot();

        Assert.True(PlayScreen.ShowsPauseMenu(later), "the pause menu went away by itself");
        Assert.True(PlayScreen.Same(paused, later, PlayScreen.Timer), "the countdown ran on behind the pause menu");
    }

    [XdotoolFact]
    public void Escape_arrows_and_enter_work_the_pause_menu()
    {
        using var data = new ScratchDirectory();
        using var game = GameWindow.Start(display, data, ["--mute", "--frames", GameWindow.SafetyFrameLimit]);
        DesktopWindowTests.StartPlaying(game);

        game.Key("Escape");
        game.WaitForScreen(PlayScreen.ShowsPauseMenu, "the pause menu");
        // The selection starts on the first item, so two Downs put it on the third, the settings.
        game.Key("Down");
        game.Key("Down");
        game.Key("Return");
        game.WaitForScreen(PlayScreen.ShowsSettings, "the settings from the pause menu's third item");
        game.Key("Escape");
        game.WaitForScreen(PlayScreen.ShowsPauseMenu, "the pause menu again");
        // Undoes the two Downs, which brings the selection back to RESUME.
        game.Key("Up");
        game.Key("Up");
        game.Key("Return");
        game.WaitForScreen(s => !PlayScreen.ShowsPauseMenu(s) && !PlayScreen.ShowsSettings(s), "play again after RESUME");

        // A shot shows that play takes input again, which the missing menu alone does not prove.
        game.QuickClick(PlayScreen.SwipeStart);
        game.WaitForLog(FirstShot);
    }

    [XdotoolFact]
    public void A_settings_change_survives_a_restart()
    {
        using var data = new ScratchDirectory();
        PngImage changed;
        using (var first = GameWindow.Start(display, data, ["--mute", "--frames", GameWindow.SafetyFrameLimit]))
        {
            var before = OpenSettings(first);
            first.QuickClick(PlayScreen.MusicDownButton);
            // Compares only the volume's text with the earlier screenshot, so other movement on
            // the screen cannot end the wait.
            changed = first.WaitForScreen(s => !PlayScreen.Same(before, s, PlayScreen.MusicVolumeText), "the music volume turned down");
            first.QuickClick(PlayScreen.SettingsBackButton);
            first.WaitForScreen(s => !PlayScreen.ShowsSettings(s), "the loading screen again");
            Assert.True(first.Close().ExitCode == 0);
        }

        // Read after Close has waited for the program to end. One click takes the volume from 100
        // to 90.
        Assert.Contains("\"musicVolume\":90", File.ReadAllText(data.File("settings.json")), StringComparison.Ordinal);

        // The second window numbers its screenshots from the first free number again.
        foreach (var shot in Directory.GetFiles(data.Path, "screenshot-*.png"))
        {
            // GameWindow counts from 1 for every window and waits for exactly that file name. With
            // screenshots 1 to 3 left behind, the program would save number 4 while the test
            // waited for number 1.
            File.Delete(shot);
        }

        using var second = GameWindow.Start(display, data, ["--mute", "--frames", GameWindow.SafetyFrameLimit]);
        var reopened = OpenSettings(second);
        // Compares pictures of the text across the two runs, so the value must be both loaded and
        // drawn as before.
        Assert.True(PlayScreen.Same(changed, reopened, PlayScreen.MusicVolumeText), "the settings came back with another music volume");
    }

    /// <summary>
    /// Expects the loading screen, recognised by its start button, and returns the first screenshot
    /// that shows the settings, for callers to compare with later ones.
    /// </summary>
    private static PngImage OpenSettings(GameWindow game)
    {
        game.WaitForScreen(PlayScreen.ShowsStartButton, "the loading screen");
        game.QuickClick(PlayScreen.LoadingSettingsButton);
        return game.WaitForScreen(PlayScreen.ShowsSettings, "the settings");
    }

    /// <summary>
    /// Counts lines, not occurrences: a line holding the text twice counts once, and an empty log
    /// gives 0.
    /// </summary>
    private static int Count(string log, string line) => log.Split('\n').Count(l => l.Contains(line, StringComparison.Ordinal));
}
