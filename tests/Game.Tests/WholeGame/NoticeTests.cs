/*
 * Checks the messages shown outside normal play: the notice line on the loading screen and the tip
 * panel. Tests provoke them with a broken progress file, a host message or the end of a level,
 * then wait for the panel and inspect its text, place or lifetime. Bounds turns a rectangle into
 * world heights for the overlap test, and Notice reads the loading screen's line, so that screen
 * must be up when it is called.
 */
namespace MonsterSwipe.Tests.WholeGame;

/// <summary>What the player is told apart from play: a progress file set aside, a saved screenshot, and tips that keep clear of the player and of the result screen.</summary>
public sealed class NoticeTests : IDisposable
{
    private readonly PlayedGame game = new();

    [Fact]
    public void A_corrupt_progress_file_set_aside_is_told_once_on_the_loading_screen()
    {
        Directory.CreateDirectory(game.DataDirectory);
        // The JSON breaks off after a colon and cannot be parsed. It is written before this test
        // steps a frame, so the game meets it on its way to the loading screen.
        File.WriteAllText(Path.Join(game.DataDirectory, GameProgressManager.FileName), "{\"dataVersion\":");

        game.WaitForLoadingScreen();
        var aside = Path.GetFileName(Assert.Single(Directory.GetFiles(game.DataDirectory, GameProgressManager.FileName + ".corrupt-*")));
        Assert.Contains(aside, Notice());

        game.StartFromLoadingScreen(1);
        game.CloseTutorial();
        game.Levels.OnFail(FailReason.TimeUp);
        Assert.True(game.WaitFor(() => game.Shown<PanelResult>() != null), "the result screen never came up");
        game.Click("btn_again");
        game.WaitForLoadingScreen();
        // The loading screen is reached a second time by losing the level and choosing again; the
        // empty notice shows that the message was not repeated.
        Assert.Equal("", Notice());
    }

    [Fact]
    public void The_host_reporting_a_screenshot_shows_a_short_notice_even_while_the_level_stands_still()
    {
        game.StartFromLoadingScreen(1);
        game.Runner.Step();
        // The menu hold stops level time, so a notice that depended on it would neither appear nor
        // leave.
        game.Game.Hold(PauseHold.Menu);

        game.World.Host.SendMessage(nameof(TipsManager), nameof(TipsManager.OnScreenshotSaved), "/tmp/screenshot-1.png");
        Assert.True(game.WaitFor(() => game.Shown<PanelTip>() != null), "no notice came");
        var tip = game.Shown<PanelTip>()!;
        Assert.Equal(TipsManager.ScreenshotSavedTip + "\n", tip.textStr!.Value);
        game.Runner.StepSeconds(2.5f);

        // Off the canvas is out of sight; the pool takes it back once time runs again.
        Assert.Null(tip.Rect.Parent);
    }

    [Fact]
    public void A_tip_stands_clear_of_the_player()
    {
        game.StartFromLoadingScreen(1);
        game.Levels.ShowPanelTips("Game Over", "");
        Assert.True(game.WaitFor(() => game.Shown<PanelTip>() != null), "no tip came");

        var tip = Bounds(game.Shown<PanelTip>()!.SceneObject.FindChild("bg")!.Rect);
        var player = Bounds(game.World.Find("Canvas/Layer_mid/Game/PlayerObj")!.Rect);

        // Heights grow upwards, so the tip's lower edge above the player's upper edge means that
        // they cannot overlap.
        Assert.True(tip.Bottom > player.Top, "the tip (" + tip + ") covers the player (" + player + ")");
    }

    /// <summary>The result's first load comes a few frames after the level ends; no tip may stand before or over it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_tip_stands_over_the_first_result_screen(bool win)
    {
        game.StartFromLoadingScreen(1);
        game.CloseTutorial();
        if (win)
        {
            game.NextMonster(MonsterType.Mage).OnHit(100);
        }
        else
        {
            game.Levels.OnFail(FailReason.TimeUp);
        }

        var tipFrames = 0;
        Assert.True(game.WaitFor(() =>
        {
            // WaitFor tests its condition once before each frame it steps, so a tip is counted
            // even if it shows for a single frame before the result.
            tipFrames += game.Shown<PanelTip>() != null ? 1 : 0;
            return game.Shown<PanelResult>() != null;
        }), "the result screen never came up");
        // The condition is never true on purpose: all 120 frames run, and it serves to look for a
        // tip in each of them.
        game.Runner.StepUntil(
            () =>
            {
                tipFrames += game.Shown<PanelTip>() != null ? 1 : 0;
                return false;
            },
            120);

        Assert.Equal(0, tipFrames);
    }

    public void Dispose() => game.Dispose();

    private static (float Bottom, float Top) Bounds(Engine.Scene.RectTransform rect)
    {
        var box = rect.Rect;
        return (rect.TransformPoint(new(box.XMin, box.YMin)).Y, rect.TransformPoint(new(box.XMax, box.YMax)).Y);
    }

    private string? Notice() => game.Shown<PanelLoad>()!.noticeText?.Value;
}
