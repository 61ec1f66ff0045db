using System.Globalization;

namespace EndToEnd.Tests;

/// <summary>The window's start-up: the scene loaded beside the opening window, its lines in the log.</summary>
[Collection(WindowCollection.Name)]
public class StartupTests
{
    private readonly TestDisplay display;

    public StartupTests(TestDisplay display) => this.display = display;

    [DisplayFact]
    public void TheFirstFrameAndTheUsableStartButtonAreLoggedOnceEachInThatOrder()
    {
        using var data = new ScratchDirectory();

        var run = ProgramRunner.Run(["--frames", "60", "--data-dir", data.Path, "--mute"], display.Environment);

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = data.Log.Split('\n');
        Assert.Single(lines, l => l.Contains("[INFO] Start-up: first frame shown", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("[INFO] Start-up: start button usable in frame ", StringComparison.Ordinal));
        Assert.True(
            Array.FindIndex(lines, l => l.Contains("first frame shown", StringComparison.Ordinal)) <= Array.FindIndex(lines, l => l.Contains("start button usable", StringComparison.Ordinal)),
            data.Log);
        Assert.DoesNotContain("[ERROR]", data.Log, StringComparison.Ordinal);
    }

    // Opening the card loads OpenAL's libraries, which would compete with the window's start:
    // it waits for the first frame, and the sound still begins.
    [DisplayFact]
    public void WithSoundTheCardIsOpenedOnceTheFirstFrameIsShown()
    {
        using var data = new ScratchDirectory();

        var run = ProgramRunner.Run(["--frames", "90", "--data-dir", data.Path], new Dictionary<string, string?>(display.Environment) { ["ALSOFT_DRIVERS"] = "null" });

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = data.Log.Split('\n');
        var opened = Array.FindIndex(lines, l => l.Contains("[INFO] Sound card open", StringComparison.Ordinal));
        Assert.True(opened >= 0, data.Log);
        Assert.True(Array.FindIndex(lines, l => l.Contains("[INFO] Start-up: first frame shown", StringComparison.Ordinal)) < opened, data.Log);
        Assert.DoesNotContain("[ERROR]", data.Log, StringComparison.Ordinal);
    }

    // The first steps run before the window exists: the full screen the settings see and ask for
    // there must be the window's, as the placement file kept it.
    [DisplayTheory]
    [InlineData(true, null, true)]
    [InlineData(false, null, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    public void TheSettingsStartFromTheWindowsFullScreenAndTheWindowTakesTheSettingsOwn(bool windowFullScreen, bool? settingsFullScreen, bool expected)
    {
        using var data = new ScratchDirectory();
        File.WriteAllText(data.File("window.json"), "{\"x\":40,\"y\":40,\"width\":270,\"height\":480,\"fullScreen\":" + Json(windowFullScreen) + "}");
        if (settingsFullScreen is { } asked)
        {
            File.WriteAllText(data.File("settings.json"), "{\"dataVersion\":1,\"musicVolume\":100,\"effectsVolume\":100,\"musicOn\":true,\"fullScreen\":" + Json(asked) + ",\"adsEnabled\":true}");
        }

        var run = ProgramRunner.Run(["--frames", "10", "--data-dir", data.Path, "--mute"], display.Environment);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("full screen " + (expected ? "on" : "off"), data.Log, StringComparison.Ordinal);
        Assert.Contains("\"fullScreen\":" + Json(expected), File.ReadAllText(data.File("window.json")), StringComparison.Ordinal);
        Assert.True(!File.Exists(data.File("settings.json")) || File.ReadAllText(data.File("settings.json")).Contains("\"fullScreen\":" + Json(expected), StringComparison.Ordinal), data.Log);
    }

    // The window's first steps are taken before it opens; its frame limit counts them, so a
    // limit below them takes no more, and the screenshot shows the frame the limit ends on.
    [DisplayTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheStepsTakenBeforeTheWindowCountTowardsItsFrameLimit(int frames)
    {
        using var data = new ScratchDirectory();

        var run = ProgramRunner.Run(["--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data.Path, "--mute", "--screenshot", data.File("s.png")], display.Environment);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Window closed after frames: " + frames, data.Log, StringComparison.Ordinal);
        Assert.True(File.Exists(data.File("s.png")), data.Log);
        Assert.Contains("[INFO] Start-up: first frame shown", data.Log, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void AutoplayStillDrivesTheGameWhenTheWindowOpensAfterTheScene()
    {
        using var data = new ScratchDirectory();

        var run = ProgramRunner.Run(["--frames", "600", "--autoplay", "--seed", "3", "--data-dir", data.Path, "--mute"], display.Environment);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Player fired the first shot of level 1", data.Log, StringComparison.Ordinal);
    }

    private static string Json(bool value) => value ? "true" : "false";
}
