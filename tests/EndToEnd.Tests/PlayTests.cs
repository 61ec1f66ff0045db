/*
 * Plays the opening of a game from outside the process: GameWindow starts the program on the
 * shared test display, and each click or swipe waits until a screenshot shows the screen it is
 * meant for. PlayScreen supplies both the points to click and the tests that recognise a screen.
 * Once the window is closed, the same run is judged again from its exit code, its log and the
 * screenshot it was told to save.
 */
namespace EndToEnd.Tests;

/// <summary>A player's first moments in the real window, driven with the mouse through xdotool.</summary>
[Collection(WindowCollection.Name)]
public class PlayTests
{
    private const string LevelStarted = "关卡 1 已开始";
    private const string FirstShot = "Player fired the first shot of level 1";

    private readonly TestDisplay display;

    public PlayTests(TestDisplay display) => this.display = display;

    /// <summary>At the window's first size, fitted to the screen, and in a wider window where the game sits between black bars and the clicks must land on the scaled screen.</summary>
    [XdotoolTheory]
    [InlineData(null, null)]
    [InlineData(900, 700)]
    public void StartCloseTheTutorialAndSwipeLeftPlaysLevelOneWithTheHudOnTop(int? windowWidth, int? windowHeight)
    {
        using var data = new ScratchDirectory();
        var shot = data.File("play.png");
        using var game = GameWindow.Start(display, data, ["--mute", "--frames", GameWindow.SafetyFrameLimit, "--screenshot", shot]);
        // The null pair keeps the first window size. At 900x700 the 540x960 canvas is scaled by
        // 700/960 to about 394 pixels wide, which leaves bars of about 253 on the left and right.
        if (windowWidth is { } width && windowHeight is { } height)
        {
            game.Resize(width, height);
        }

        game.WaitForScreen(PlayScreen.ShowsStartButton, "the start button");
        game.Click(PlayScreen.StartButton);
        game.WaitForScreen(PlayScreen.ShowsTutorial, "the tutorial");
        game.Click(PlayScreen.CloseButton);
        // Both conditions are needed: the tutorial must be gone, and a life bar must be found, or
        // the Value read from this same shot on the next line would throw.
        var before = game.WaitForScreen(s => !PlayScreen.ShowsTutorial(s) && PlayScreen.PlayerX(s) != null, "the play screen with the player");
        var startX = PlayScreen.PlayerX(before)!.Value;
        game.Swipe(PlayScreen.SwipeStart, dx: -120, dy: 0, steps: 6);
        // Comparing a null PlayerX gives false, so a shot without a life bar only prolongs the
        // wait.
        game.WaitForScreen(s => PlayScreen.PlayerX(s) < startX - 20, "the player moved left of x " + startX);
        game.WaitForLog(LevelStarted);
        game.WaitForLog(FirstShot);
        var run = game.Close();

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = data.Log;
        // IndexOf gives -1 for a missing text, which would pass as "earlier", so this order check
        // relies on the wait for LevelStarted above.
        Assert.True(log.IndexOf(LevelStarted, StringComparison.Ordinal) < log.IndexOf(FirstShot, StringComparison.Ordinal), log);
        Assert.Contains("Screenshot saved: " + shot, log, StringComparison.Ordinal);
        AssertShowsThePlayScreen(PngImage.Read(shot));
    }

    private static void AssertShowsThePlayScreen(PngImage image)
    {
        // The regions below are in canvas pixels, so the saved image must have the canvas size
        // whatever the window size was.
        Assert.Equal((PlayScreen.Width, PlayScreen.Height), (image.Width, image.Height));
        // Counting stops at 64, so equality here means "at least 64".
        var colours = image.DistinctColours(64);
        Assert.True(colours == 64, "the screenshot has only " + colours + " colours");
        var hud = image.Average(PlayScreen.HudBar);
        var play = image.Average(PlayScreen.PlayArea);
        Assert.True(hud.DistanceTo(play) > 30, "the HUD bar (" + hud + ") looks like the play area (" + play + ")");
        var digitPixels = image.Count(PlayScreen.ScoreDigits, c => c.DistanceTo(hud) > 200);
        Assert.True(digitPixels > 100, "the score at the top centre shows no digits: " + digitPixels + " pixels stand out from the HUD");
        Assert.False(PlayScreen.ShowsTutorial(image), "the tutorial is still up");
    }
}
