/*
 * Works the pause menu and settings by keys sent without looking at the screen, and checks the
 * outcome in the log and in settings.json. Both tests write a progress file before the program
 * starts, so that Return on the start button leads into level 1 with no tutorial to close. The
 * first test then starts the program again on the same directory to see the changed setting
 * loaded.
 */
namespace EndToEnd.Tests;

/// <summary>The pause menu and the settings in the real window, worked by the keys alone, and a setting kept across a restart.</summary>
[Collection(WindowCollection.Name)]
public sealed class MenuWindowTests
{
    private readonly TestDisplay display;

    public MenuWindowTests(TestDisplay display) => this.display = display;

    [XdotoolFact]
    public void Esc_the_arrows_and_Enter_work_the_pause_menu_and_a_settings_change_survives_a_restart()
    {
        using var data = new ScratchDirectory();
        File.WriteAllText(data.File("playerProgress.json"), "{\"dataVersion\":1,\"tutorialCompleted\":true}");
        using (var game = GameWindow.Start(display, data, ["--mute", "--frames", GameWindow.SafetyFrameLimit]))
        {
            game.WaitForLog("Settings: music 100 %, effects 100 %");
            game.WaitForScreen(PlayScreen.ShowsStartButton, "the start button");
            game.Key("Return");
            game.WaitForLog("关卡 1 已开始");
            Thread.Sleep(1000);

            game.Key("Escape");
            game.WaitForLog("[INFO] Paused");
            // Two Downs reach the third item and Return opens the settings; one more Down reaches
            // the effects volume and Return lowers it from 100 to 90. Reordering either menu
            // breaks this sequence.
            foreach (var key in new[] { "Down", "Down", "Return", "Down", "Return" })
            {
                // The settings screen comes up a few frames after its button is pressed.
                Thread.Sleep(400);
                game.Key(key);
            }

            // Waits while the settings are still open, so the change must reach the file without
            // leaving the screen or closing the program.
            WaitForSetting(data, "\"effectsVolume\":90");
            // The first Escape goes from the settings back to the pause menu, the second resumes
            // play.
            game.Key("Escape");
            Thread.Sleep(400);
            game.Key("Escape");
            game.WaitForLog("[INFO] Resumed");
            Assert.True(game.Close().ExitCode == 0);
        }

        using var restarted = GameWindow.Start(display, data, ["--mute", "--frames", GameWindow.SafetyFrameLimit]);
        restarted.WaitForLog("Settings: music 100 %, effects 90 %");
        Assert.True(restarted.Close().ExitCode == 0);
    }

    [XdotoolFact]
    public void Minimising_the_window_in_play_opens_the_pause_menu_which_stays_after_the_window_is_back()
    {
        using var data = new ScratchDirectory();
        File.WriteAllText(data.File("playerProgress.json"), "{\"dataVersion\":1,\"tutorialCompleted\":true}");
        using var game = GameWindow.Start(display, data, ["--mute", "--frames", GameWindow.SafetyFrameLimit]);
        game.WaitForScreen(PlayScreen.ShowsStartButton, "the start button");
        game.Key("Return");
        game.WaitForLog("关卡 1 已开始");
        Thread.Sleep(1000);

        game.Minimize();
        // The pause must be logged before the window is brought back, or the test would not show
        // that minimising caused it.
        game.WaitForLog("[INFO] Paused");
        game.Activate();
        // Gives a wrong resume time to reach the log before its absence is checked.
        Thread.Sleep(1000);

        Assert.DoesNotContain("[INFO] Resumed", data.Log, StringComparison.Ordinal);
        // Escape resumes only from an open pause menu, so the log line that follows shows the menu
        // had stayed.
        game.Key("Escape");
        game.WaitForLog("[INFO] Resumed");
    }

    /// <summary>
    /// Polls every 100 ms for up to 10 s. The file may not exist before the first save, which
    /// counts as not yet; on timeout the failure message shows what the file held.
    /// </summary>
    private static void WaitForSetting(ScratchDirectory data, string setting)
    {
        var file = data.File("settings.json");
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!(File.Exists(file) && File.ReadAllText(file).Contains(setting, StringComparison.Ordinal)))
        {
            Assert.True(DateTime.UtcNow < deadline, "settings.json never held " + setting + ": " + (File.Exists(file) ? File.ReadAllText(file) : "no file"));
            Thread.Sleep(100);
        }
    }
}
