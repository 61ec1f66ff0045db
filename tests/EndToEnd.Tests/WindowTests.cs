/*
 * Runs the built program on the shared display and judges it from outside, by its exit code, its
 * log and the files it leaves in a scratch directory. Most tests give it a frame count, so it ends
 * by itself; the keyboard test drives it through GameWindow and closes it. Sound is muted except
 * where the sound device is the subject, and there ALSOFT_DRIVERS picks the driver.
 */
using System.Globalization;

namespace EndToEnd.Tests;

/// <summary>The program in a real window, on the suite's display.</summary>
[Collection(WindowCollection.Name)]
public class WindowTests
{
    private readonly TestDisplay display;

    public WindowTests(TestDisplay display) => this.display = display;

    [DisplayFact]
    public void AWindowRunSavesAPortraitScreenshotOfTheScene()
    {
        using var data = new ScratchDirectory();
        var shot = data.File("shot.png");

        var run = ProgramRunner.Run(["--frames", "120", "--screenshot", shot, "--data-dir", data.Path, "--mute"], display.Environment);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // The right size alone would also pass for a blank frame, so at least two colours are
        // required.
        Assert.True(image.DistinctColours() > 1, "the screenshot is one flat colour");
        Assert.Contains("Screenshot saved: " + shot, data.Log, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void OpenAlsNullDriverGivesAWorkingSoundDeviceThatPlaysTheScenesSound()
    {
        using var data = new ScratchDirectory();

        // The display's environment is copied before the driver is added; writing to the shared
        // dictionary would carry the setting into later tests.
        var run = ProgramRunner.Run(["--frames", "10", "--data-dir", data.Path], new Dictionary<string, string?>(display.Environment) { ["ALSOFT_DRIVERS"] = "null" });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("No sound device", data.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("[ERROR]", data.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("[WARN]", data.Log, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void WithoutASoundCardTheGamePlaysSilentAfterOneLine()
    {
        using var data = new ScratchDirectory();

        var run = ProgramRunner.Run(["--frames", "10", "--data-dir", data.Path], new Dictionary<string, string?>(display.Environment) { ["ALSOFT_DRIVERS"] = "no-such-driver" });

        Assert.True(run.ExitCode == 0, run.ToString());
        // Counts log lines rather than looking for the text, so a message repeated on every retry
        // or sound would fail.
        Assert.Equal(1, data.Log.Split('\n').Count(l => l.Contains("[INFO] No sound device, playing silent", StringComparison.Ordinal)));
    }

    [DisplayFact]
    public void TheFrameLimitCountsWorldFrames()
    {
        using var data = new ScratchDirectory();

        // The invariant culture keeps a decimal point in the 1/120 second frame time, whatever the
        // machine's locale.
        var run = ProgramRunner.Run(["--frames", "30", "--frame-time", (1f / 120f).ToString(CultureInfo.InvariantCulture), "--data-dir", data.Path, "--mute", "--screenshot", data.File("s.png")], display.Environment);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(data.File("s.png")));
        Assert.Contains("Window closed after frames: 30", data.Log, StringComparison.Ordinal);
    }

    [XdotoolFact]
    public void F12SavesANumberedScreenshotAndEscapeOpensAndClosesThePauseMenuInPlay()
    {
        using var data = new ScratchDirectory();
        // Progress with the tutorial already completed is written before the start, so Return
        // leads straight into level 1.
        File.WriteAllText(data.File("playerProgress.json"), "{\"dataVersion\":1,\"tutorialCompleted\":true}");
        using var game = GameWindow.Start(display, data, ["--mute", "--frames", GameWindow.SafetyFrameLimit]);

        var shot = game.Screenshot();
        // The first numbered file is expected, since the scratch directory holds no earlier
        // screenshot.
        game.WaitForLog("Shown to the player: Screenshot saved (" + data.File("screenshot-1.png") + ")");
        game.Key("Return");
        game.WaitForLog("关卡 1 已开始");
        Thread.Sleep(1000);
        game.Key("Escape");
        // Each Escape is sent only after the log confirms the previous state; two in quick
        // succession could not be told apart as pause and resume.
        game.WaitForLog("[INFO] Paused");
        game.Key("Escape");
        game.WaitForLog("[INFO] Resumed");
        var run = game.Close();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.True(File.Exists(data.File("screenshot-1.png")));
    }
}
