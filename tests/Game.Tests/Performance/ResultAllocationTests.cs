using MonsterSwipe.Tests.WholeGame;
using Tests.Allocation;

namespace MonsterSwipe.Tests.Performance;

/// <summary>
/// What a level's end costs in the whole game: the result screen with its texts and labels, the
/// save of the progress, and the loading screen with the saved records. Once each has been
/// shown, showing it again allocates nothing, and the save nothing but, where .NET's handles
/// must be used, the handle of the file it writes: the record is held, not read back, and its
/// JSON is written into kept bytes.
/// </summary>
public sealed class ResultAllocationTests : IDisposable
{
    // A save writes the file whole to a new temporary file that then replaces it. On Linux and
    // macOS the C library writes it and a save makes nothing; elsewhere its .NET file handle is
    // the one object it makes, about 40 to 120 B with its wrapper, by runtime version.
    private static readonly long FileHandleBytes = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() ? 0 : 160;

    private readonly PlayedGame game = new();

    public ResultAllocationTests()
    {
        game.StartFromLoadingScreen(1);
        game.CloseTutorial();
        game.Levels.OnFail(FailReason.TimeUp);
        Assert.True(game.WaitFor(() => game.Shown<PanelResult>() != null), "the result screen never came up");
        game.Click("btn_again");
        game.StartFromLoadingScreen(1);

        // The test's own log keeps every line as a string; the game's sinks write them out.
        game.World.Logger.RemoveSink(game.Log);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Showing_the_result_screen_again_with_new_numbers_allocates_nothing()
    {
        var levels = game.Levels;
        var score = 0;
        var allocated = Allocations.Least(() =>
        {
            levels.currentScore = ++score;
            levels.ShowResultPanel();
            game.Runner.Step();
            App.PanelMgr.HideDicPanel(ResPath.Panel_result);
        });

        Assert.True(allocated <= FileHandleBytes, "a result allocated " + allocated + " B besides its save's file handle");
        Assert.True(game.Shown<PanelResult>() == null);
    }

    [Fact]
    public void Showing_the_loading_screen_again_reads_nothing_and_allocates_nothing()
    {
        var allocated = Allocations.Least(() =>
        {
            for (var showing = 0; showing < 20; showing++)
            {
                game.Levels.ShowLoadingScreen();
                game.Runner.Step();
                game.Levels.HideLoadingScreen();
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_save_at_a_result_allocates_no_more_than_its_file_handle()
    {
        var saves = 0;
        var allocated = Allocations.Least(() => game.Levels.SaveProgress(1, ++saves));

        Assert.True(allocated <= FileHandleBytes, "a save allocated " + allocated + " B");
        Assert.Equal(saves, GameProgressManager.Instance.LoadProgress().levelScores[1]);
    }
}
