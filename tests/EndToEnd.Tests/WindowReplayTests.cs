/*
 * Plays a short session in a real window through simulated mouse input while the program records
 * it, then feeds the recording to a second, headless run and compares the two. Each run has its
 * own scratch directory, so the replay cannot pick up progress the first run saved. The window is
 * closed before the replay starts, because the second run reads the recording the first one wrote.
 */
namespace EndToEnd.Tests;

/// <summary>A session played in the real window with the mouse, recorded, and replayed headless.</summary>
[Collection(WindowCollection.Name)]
public class WindowReplayTests
{
    private const string FirstShot = "Player fired the first shot of level 1";

    private readonly TestDisplay display;

    public WindowReplayTests(TestDisplay display) => this.display = display;

    [XdotoolFact]
    public void A_window_session_recorded_with_the_mouse_replays_headless_to_the_same_progress()
    {
        using var data = new ScratchDirectory();
        using var replayData = new ScratchDirectory();
        var recording = replayData.File("window.replay");
        using (var game = GameWindow.Start(display, data, ["--mute", "--seed", "4", "--frames", GameWindow.SafetyFrameLimit, "--record", recording]))
        {
            game.WaitForScreen(PlayScreen.ShowsStartButton, "the start button");
            game.Click(PlayScreen.StartButton);
            game.WaitForScreen(PlayScreen.ShowsTutorial, "the tutorial");
            game.Click(PlayScreen.CloseButton);
            // Both conditions matter: a swipe made while the tutorial still shows, or before the
            // player is on screen, would not be the play input this session needs.
            game.WaitForScreen(s => !PlayScreen.ShowsTutorial(s) && PlayScreen.PlayerX(s) != null, "the play screen with the player");
            game.Swipe(PlayScreen.SwipeStart, dx: -120, dy: 0, steps: 6);
            game.WaitForLog(FirstShot);
            var run = game.Close();
            Assert.True(run.ExitCode == 0, run.ToString());
        }

        var replayed = ProgramRunner.Run(["--headless", "--replay", recording, "--data-dir", replayData.File("data")], display.Environment);

        Assert.True(replayed.ExitCode == 0, replayed.ToString());
        Assert.Contains(FirstShot, replayed.StandardOutput, StringComparison.Ordinal);
        // The log line only proves that a shot was fired; equal text in the two progress files
        // proves the sessions ended in the same state.
        Assert.Equal(File.ReadAllText(data.File("playerProgress.json")), File.ReadAllText(replayData.File("data/playerProgress.json")));
    }
}
