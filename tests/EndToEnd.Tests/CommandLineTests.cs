/*
 * Checks the program from outside: each test starts it once through ProgramRunner.Run with an
 * argument list and an environment, then judges the exit code, the two output streams, the log and
 * the files left behind. Tests that need a data directory make a ScratchDirectory first and pass
 * its path with --data-dir, so the log they read afterwards comes from their own run. The tests
 * share no state and can run in any order. The offscreen tests go through the window's code
 * without a display, while the others play headless or end before play.
 */
using MonsterSwipe.Launcher;

namespace EndToEnd.Tests;

/// <summary>Runs that need no window: headless play, the missing-display answer and bad options.</summary>
public class CommandLineTests
{
    [Theory]
    [InlineData("--stats", "run.csv", "Cannot write the stats file ")]
    [InlineData("--record", "run.replay", "Cannot write the recording ")]
    public void AFileTheRunWouldWriteThatCannotBeWrittenStopsItBeforePlayWithTheFileNamed(string option, string name, string error)
    {
        using var data = new ScratchDirectory();
        // A plain file stands where the path needs a directory, so opening "plain/run.csv" fails
        // whatever the user's permissions are.
        File.WriteAllText(data.File("plain"), "a file, not a directory");
        var file = data.File(Path.Combine("plain", name));

        var refused = ProgramRunner.Run(["--headless", "--frames", "10", option, file, "--data-dir", data.Path], ProgramRunner.NoDisplay);

        Assert.Equal(ExitCodes.Failure, refused.ExitCode);
        Assert.Contains(error + file, refused.StandardError, StringComparison.Ordinal);
        // The missing finish line shows that the run was refused before its 10 frames, not after
        // playing them.
        Assert.DoesNotContain("Headless run finished", data.Log, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutADisplayTheProgramSaysSoInOneLineAndExitsWithTwo()
    {
        var run = ProgramRunner.Run(["--frames", "10"], ProgramRunner.NoDisplay);

        // The literal 2 pins the number a calling script sees; comparing with a constant of
        // ExitCodes would let that number change unnoticed.
        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no display", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
    }

    // With sound, the card waits for a first frame that never comes: closing must not wait for it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADisplayThatCannotBeReachedIsAnsweredLikeNoDisplay(bool muted)
    {
        using var data = new ScratchDirectory();
        // The entries go into a copy, which leaves ProgramRunner.NoDisplay as it is for the other
        // tests. DISPLAY names an X server that is not expected to exist, and OpenAL Soft's null
        // driver lets the case with sound run on a machine without a sound card.
        var environment = new Dictionary<string, string?>(ProgramRunner.NoDisplay) { ["DISPLAY"] = ":987", ["ALSOFT_DRIVERS"] = "null" };

        var run = ProgramRunner.Run(["--frames", "10", "--data-dir", data.Path, .. muted ? ["--mute"] : Array.Empty<string>()], environment);

        Assert.Equal(2, run.ExitCode);
        // Only the advice is compared, since the reason printed before it can be the window
        // library's own message.
        Assert.Contains("Run with --headless", run.StandardError, StringComparison.Ordinal);
    }

    [OffscreenFact]
    public void SdlsOffscreenDriverChosenOnPurposeRendersWithoutADisplay()
    {
        using var data = new ScratchDirectory();
        var shot = data.File("offscreen.png");

        // SDL_VIDEODRIVER has to be set here: WindowSession closes a window that came up on the
        // offscreen driver unless the environment asked for that driver.
        var run = ProgramRunner.Run(["--frames", "20", "--mute", "--screenshot", shot, "--data-dir", data.Path], new Dictionary<string, string?>(ProgramRunner.NoDisplay) { ["SDL_VIDEODRIVER"] = "offscreen" });

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
    }

    [OffscreenFact]
    public void AScreenshotThatCannotBeSavedFailsTheRunAndLeavesNoFile()
    {
        using var data = new ScratchDirectory();
        File.WriteAllText(data.File("plain"), "a file, not a directory");
        var shot = data.File(Path.Combine("plain", "shot.png"));

        var run = ProgramRunner.Run(["--frames", "20", "--mute", "--screenshot", shot, "--data-dir", data.Path], new Dictionary<string, string?>(ProgramRunner.NoDisplay) { ["SDL_VIDEODRIVER"] = "offscreen" });

        // The frames themselves play to the end; the failure comes from WindowSession.Run, which
        // returns it when a screenshot was asked for and the closing one was not saved.
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("Screenshot not saved: " + shot, data.Log, StringComparison.Ordinal);
        // Ordinal order puts the capital M before the small p. The whole listing is compared, so a
        // partly written picture left under another name would fail the test too.
        Assert.Equal(["MonsterSwipe.log", "plain"], Directory.EnumerateFileSystemEntries(data.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AHeadlessRunPlaysItsFramesAndLogsToTheDataDirectory()
    {
        using var data = new ScratchDirectory();

        var run = ProgramRunner.Run(["--headless", "--frames", "90", "--seed", "7", "--data-dir", data.Path], ProgramRunner.NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The log and standard output are checked separately, because the line has to reach both.
        Assert.Contains("Headless run finished after frames: 90", data.Log, StringComparison.Ordinal);
        Assert.Contains("Headless run finished", run.StandardOutput, StringComparison.Ordinal);
    }

    [Fact]
    public void TheFirstShotOfEachLevelIsLoggedOnceBetweenItsStartAndTheNextLevel()
    {
        using var data = new ScratchDirectory();

        // The fixed seed goes with a frame count long enough for the built-in player to reach
        // level 2, which the assertions below depend on.
        var run = ProgramRunner.Run(["--headless", "--autoplay", "--frames", "4200", "--seed", "3", "--data-dir", data.Path], ProgramRunner.NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = data.Log.Split('\n');
        // Gives the index of the first matching line, or -1 when there is none, so a missing shot
        // line falls below its range and fails.
        int LineOf(string text) => Array.FindIndex(lines, line => line.Contains(text, StringComparison.Ordinal));
        Assert.True(LineOf("关卡 2 已开始") > 0, "the built-in player never reached level 2:\n" + data.Log);
        Assert.Single(lines, line => line.Contains("[INFO] Player fired the first shot of level 1", StringComparison.Ordinal));
        Assert.InRange(LineOf("Player fired the first shot of level 1"), LineOf("关卡 1 已开始"), LineOf("关卡 2 已开始"));
        // No start of level 3 is needed: the end of the log bounds the second level's shot.
        Assert.InRange(LineOf("Player fired the first shot of level 2"), LineOf("关卡 2 已开始"), lines.Length);
    }

    /// <summary>
    /// The run is always headless, which is what makes the --screenshot row an error. 99999999999
    /// is all digits but larger than an int holds, and is refused with the same message as "many".
    /// The reaction of 300 is within its limits and is refused only because --autoplay is missing.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--frames must be a positive number")]
    [InlineData("--frames", "many", "--frames must be a positive number of frames, not \"many\".")]
    [InlineData("--frames", "99999999999", "--frames must be a positive number of frames, not \"99999999999\".")]
    [InlineData("--frame-time", "0", "--frame-time must be more than 0")]
    [InlineData("--frame-time", "abc", "--frame-time must be more than 0 and at most 1 second, not \"abc\".")]
    [InlineData("--ads", "maybe", "--ads must be on or off, not \"maybe\".")]
    [InlineData("--screenshot", "x.png", "cannot be used with --headless")]
    [InlineData("--colour", "red", "--colour")]
    [InlineData("--data-dir", "", "--data-dir must name a directory")]
    [InlineData("--autoplay-reaction", "300", "--autoplay-pace and --autoplay-reaction set the pace of the built-in player; add --autoplay.")]
    public void BadOptionsAreRefusedWithAMessageNamingThem(string option, string value, string message)
    {
        var run = ProgramRunner.Run(["--headless", option, value], ProgramRunner.NoDisplay);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains(message, run.StandardError, StringComparison.Ordinal);
        // Every line must carry the program's prefix, so an unhandled exception's stack trace
        // would fail here even if it held the expected message.
        Assert.All(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.StartsWith("MonsterSwipe: ", line, StringComparison.Ordinal));
    }

    /// <summary>
    /// Here --autoplay is given, so the value itself is what gets refused. The rows sit at or just
    /// past the limits: a pace of 0 is already too low, and 5001 is one above the highest reaction.
    /// </summary>
    [Theory]
    [InlineData("--autoplay-pace", "0", "--autoplay-pace must be more than 0 and at most 30 actions a second, not \"0\".")]
    [InlineData("--autoplay-pace", "fast", "--autoplay-pace must be more than 0 and at most 30 actions a second, not \"fast\".")]
    [InlineData("--autoplay-reaction", "-5", "--autoplay-reaction must be 0 to 5000 milliseconds, not \"-5\".")]
    [InlineData("--autoplay-reaction", "5001", "--autoplay-reaction must be 0 to 5000 milliseconds, not \"5001\".")]
    public void ABuiltInPlayersPaceItCannotPlayIsRefusedWithAMessageNamingIt(string option, string value, string message)
    {
        var run = ProgramRunner.Run(["--headless", "--autoplay", option, value], ProgramRunner.NoDisplay);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains(message, run.StandardError, StringComparison.Ordinal);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        var run = ProgramRunner.Run(["--help"], ProgramRunner.NoDisplay);

        Assert.Equal(0, run.ExitCode);
        // The names are written out by hand, so an option added to the program is checked only
        // once it is added here.
        foreach (var option in new[] { "--headless", "--frames", "--frame-time", "--autoplay", "--autoplay-pace", "--autoplay-reaction", "--seed", "--data-dir", "--screenshot", "--mute", "--ads" })
        {
            Assert.Contains(option, run.StandardOutput, StringComparison.Ordinal);
        }
    }
}
