/*
 * Checks FirstSteps against a headless world: how many steps it takes before the first frame,
 * which full screen state it reports, and that it serves as the world's window meanwhile. The
 * tests build a FirstSteps over the runner's world, and the counting test then calls Take and Wait
 * before reading results. The runner and the placement file share one temporary directory, so a
 * test can leave a saved placement for the steps to find.
 */
using Engine.Core;
using Engine.Desktop.Windowing;
using Engine.Host;
using Engine.Storage;

namespace Engine.Desktop.Tests;

/// <summary>The window's first steps taken before it: as many as it would take, and the window's full screen as it will open.</summary>
public sealed class FirstStepsTests : IDisposable
{
    private const float FrameTime = 1f / 60f;

    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("first-steps-");
    private readonly HeadlessRunner runner;

    public FirstStepsTests() => runner = new HeadlessRunner(FrameTime, paths: new DataPaths(directory.FullName, directory.FullName));

    public void Dispose()
    {
        // The runner goes first because its data paths point into the directory deleted next.
        runner.Dispose();
        directory.Delete(true);
    }

    [Theory]
    [InlineData(null, FirstSteps.BeforeFirstFrame)]
    [InlineData(60, FirstSteps.BeforeFirstFrame)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void They_are_the_steps_before_the_first_frame_within_the_frame_limit(int? frameLimit, int expected)
    {
        // A limit above the constant, such as 60, or no limit gives the constant; a lower one
        // wins, so 1 gives one step and 0 gives none.
        var steps = new FirstSteps(runner.World, FrameTime, null, frameLimit);

        steps.Take();
        steps.Wait();

        Assert.Equal(expected, steps.Count);
        Assert.Equal(expected, runner.World.Clock.FrameCount);
        Assert.Same(steps, runner.World.Window);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_window_reads_full_screen_as_its_placement_file_left_it(bool fullScreen)
    {
        // Saved before the steps are built, as the assertions read the placement without any call
        // to Take.
        new WindowPlacementFile(directory.FullName, runner.World.Logger).Save(new WindowPlacement { x = 10, y = 20, width = 270, height = 480, fullScreen = fullScreen });

        var steps = new FirstSteps(runner.World, FrameTime, null, null);

        Assert.Equal(fullScreen, steps.FullScreen);
        Assert.Equal((10, 270), (steps.Placement!.x, steps.Placement.width));
        Assert.Null(steps.FullScreenAsked);
    }

    [Fact]
    public void A_first_run_is_not_full_screen_and_keeps_what_the_game_asks_for_the_window()
    {
        var steps = new FirstSteps(runner.World, FrameTime, null, null);
        IWindowControl window = steps;

        Assert.Null(steps.Placement);
        Assert.False(window.FullScreen);
        // Set three times so that the last request must win, not the first or a mere toggle.
        window.FullScreen = true;
        window.FullScreen = false;
        window.FullScreen = true;

        Assert.True(window.FullScreen);
        Assert.True(steps.FullScreenAsked);
    }

    [Fact]
    public void Quitting_in_them_quits_the_world()
    {
        IWindowControl window = new FirstSteps(runner.World, FrameTime, null, null);

        window.Quit();

        Assert.True(runner.World.QuitRequested);
    }
}
