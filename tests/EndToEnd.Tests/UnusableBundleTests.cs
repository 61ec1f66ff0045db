using System.Text;

namespace EndToEnd.Tests;

/// <summary>A UI bundle that cannot be used at start: one error line naming it and an error exit, never an empty window or empty frames.</summary>
public sealed class UnusableBundleTests
{
    public static TheoryData<string, byte[]?, string> Bundles => new()
    {
        { "none", null, "file not found" },
        { "empty", [], "ui_assets" },
        { "not a zip", Encoding.UTF8.GetBytes("PK but not really an archive, only some text"), "not a bundle archive" },
    };

    [Theory]
    [MemberData(nameof(Bundles))]
    public void A_headless_run_ends_with_one_error_line_and_exit_1(string bundle, byte[]? bytes, string reason)
    {
        _ = bundle;
        using var program = new ProgramWithBundle(bytes);
        using var data = new ScratchDirectory();

        var run = ProgramRunner.Run(["--headless", "--frames", "600", "--data-dir", data.Path], ProgramRunner.NoDisplay, program.ProgramPath);

        AssertOneErrorAndFailure(run, reason);
    }

    // With sound, the card waits for a first frame that never comes: closing must not wait for it.
    [OffscreenTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_window_run_without_its_bundle_closes_with_one_error_line_and_exit_1(bool muted)
    {
        using var program = new ProgramWithBundle(null);
        using var data = new ScratchDirectory();
        var environment = new Dictionary<string, string?>(ProgramRunner.NoDisplay) { ["SDL_VIDEODRIVER"] = "offscreen", ["ALSOFT_DRIVERS"] = "null" };

        var run = ProgramRunner.Run(["--frames", "600", "--data-dir", data.Path, .. muted ? ["--mute"] : Array.Empty<string>()], environment, program.ProgramPath);

        AssertOneErrorAndFailure(run, "file not found");
    }

    private static void AssertOneErrorAndFailure(RunResult run, string reason)
    {
        Assert.True(run.ExitCode == 1, run.ToString());
        var error = Assert.Single((run.StandardOutput + run.StandardError).Split('\n'), line => line.Contains("[ERROR]", StringComparison.Ordinal));
        Assert.Contains("Cannot build the scene 'Game': Asset bundle 'ui_assets'", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.StandardOutput + run.StandardError, StringComparison.Ordinal);
    }
}
