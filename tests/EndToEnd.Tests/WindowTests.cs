using System.Globalization;

namespace EndToEnd.Tests;

/// <summary>The program in a real window, under whatever display the suite runs with.</summary>
[Collection(WindowCollection.Name)]
public class WindowTests
{
    [DisplayFact]
    public void AWindowRunSavesAPortraitScreenshotOfTheScene()
    {
        using var data = new ScratchDirectory();
        var shot = data.File("shot.png");

        var run = ProgramRunner.Run(["--frames", "120", "--screenshot", shot, "--data-dir", data.Path, "--mute"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 1, "the screenshot is one flat colour");
        Assert.Contains("Screenshot saved: " + shot, data.Log, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void OpenAlsNullDriverGivesAWorkingSoundDeviceThatPlaysTheScenesSound()
    {
        using var data = new ScratchDirectory();

        var run = ProgramRunner.Run(["--frames", "10", "--data-dir", data.Path], new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "null" });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("No sound device", data.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("[ERROR]", data.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("[WARN]", data.Log, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void WithoutASoundCardTheGamePlaysSilentAfterOneLine()
    {
        using var data = new ScratchDirectory();

        var run = ProgramRunner.Run(["--frames", "10", "--data-dir", data.Path], new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "no-such-driver" });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(1, data.Log.Split('\n').Count(l => l.Contains("[INFO] No sound device, playing silent", StringComparison.Ordinal)));
    }

    [DisplayFact]
    public void TheFrameLimitCountsWorldFrames()
    {
        using var data = new ScratchDirectory();

        var run = ProgramRunner.Run(["--frames", "30", "--frame-time", (1f / 120f).ToString(CultureInfo.InvariantCulture), "--data-dir", data.Path, "--mute", "--screenshot", data.File("s.png")]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(data.File("s.png")));
        Assert.Contains("Window closed after frames: 30", data.Log, StringComparison.Ordinal);
    }

    [XdotoolFact]
    public void F12SavesANumberedScreenshotAndEscapePausesAndResumes()
    {
        using var data = new ScratchDirectory();
        using var process = ProgramRunner.Start(["--frames", "240", "--mute", "--data-dir", data.Path]);
        var window = Xdotool.WaitForWindow();
        Assert.True(SpinWait.SpinUntil(() => data.Log.Contains("Window running", StringComparison.Ordinal), TimeSpan.FromSeconds(20)), "the window never ran");
        Xdotool.Focus(window);

        Xdotool.Key(window, "F12");
        Assert.True(SpinWait.SpinUntil(() => File.Exists(data.File("screenshot-1.png")), TimeSpan.FromSeconds(10)), "no screenshot-1.png");
        Xdotool.Key(window, "Escape");
        Assert.True(SpinWait.SpinUntil(() => data.Log.Contains("[INFO] Paused", StringComparison.Ordinal), TimeSpan.FromSeconds(10)), "not paused");
        Xdotool.Key(window, "Escape");

        var run = ProgramRunner.Wait(process);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("[INFO] Resumed", data.Log, StringComparison.Ordinal);
        Assert.Equal((540, 960), (PngImage.Read(data.File("screenshot-1.png")).Width, PngImage.Read(data.File("screenshot-1.png")).Height));
    }
}
