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

    [DisplayFact]
    public void AutoplayStillDrivesTheGameWhenTheWindowOpensAfterTheScene()
    {
        using var data = new ScratchDirectory();

        var run = ProgramRunner.Run(["--frames", "600", "--autoplay", "--seed", "3", "--data-dir", data.Path, "--mute"], display.Environment);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Player fired the first shot of level 1", data.Log, StringComparison.Ordinal);
    }
}
