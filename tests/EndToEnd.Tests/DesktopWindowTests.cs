/*
 * Plays the real program in its window on the test display and judges it from outside: by the
 * window's place and size, by screenshots and by the log. Each test makes its own
 * ScratchDirectory, so progress, placement and log start empty; only the placement test reopens
 * one directory. Both are "using" declarations, so the game is disposed before the directory it
 * writes to. Screenshots and log lines serve as the signal that a click or key took effect before
 * the next is sent. StartPlaying is also the way into a level for PauseMenuTests.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Desktop.Ads;

namespace EndToEnd.Tests;

/// <summary>The window as a desktop player meets it: where it opens, what it remembers, and how quick clicks, buttons and adverts behave.</summary>
[Collection(WindowCollection.Name)]
public partial class DesktopWindowTests
{
    /// <summary>
    /// Searched for in the log as exact, ordinal text, so a change to the program's message,
    /// including its level number, ends the wait in a timeout.
    /// </summary>
    private const string LevelStarted = "关卡 1 已开始";
    private const string FirstShot = "Player fired the first shot of level 1";

    // The window's frame rate unless --frame-time says otherwise.
    private const int FramesPerSecond = 60;

    private readonly TestDisplay display;

    public DesktopWindowTests(TestDisplay display) => this.display = display;

    [XdotoolFact]
    public void The_first_window_is_portrait_fits_the_screen_whole_and_shows_the_games_own_icon_and_title()
    {
        using var data = new ScratchDirectory();
        using var game = GameWindow.Start(display, data, ["--mute", "--frames", GameWindow.SafetyFrameLimit]);

        var (x, y, width, height) = game.ClientRect();
        var screen = XWindow.ScreenSize(display);

        // The frame's title bar sits above the drawing area, so the drawing area must leave room for it.
        Assert.True(x >= 0 && y >= 16 && x + width <= screen.Width && y + height <= screen.Height, "the window " + (x, y, width, height) + " does not fit the screen " + screen);
        // On a screen 1000 pixels high this accepts heights from 800 to 901; the extra pixel
        // allows for rounding.
        Assert.InRange(height, (int)(screen.Height * 0.8), (int)(screen.Height * 0.9) + 1);
        // Checks a 9:16 shape without division. At height 800 the target is 7200, so widths 449 to
        // 451 (7184 to 7216) pass: the slack of 16 is one pixel of width.
        Assert.InRange(width * 16, (height * 9) - 16, (height * 9) + 16);
        Assert.InRange(x + (width / 2), (screen.Width / 2) - 2, (screen.Width / 2) + 2);
        var icon = game.Icon();
        Assert.NotNull(icon);
        Assert.Equal((256, 256), (icon.Value.Width, icon.Value.Height));
        // The pixels are stored row by row, so (8 * 256) + 128 is the middle column of row 8, near
        // the top edge.
        Assert.True(IsGold(icon.Value.Argb[(8 * 256) + 128]), "the top of the icon is not the gold rim of the game's icon: " + icon.Value.Argb[(8 * 256) + 128].ToString("x8", CultureInfo.InvariantCulture));
        Assert.True(game.Close().ExitCode == 0);
    }

    [XdotoolFact]
    public void The_window_opens_where_it_was_left_and_a_broken_placement_file_is_set_aside()
    {
        using var data = new ScratchDirectory();
        (int X, int Y, int Width, int Height) left;
        using (var first = GameWindow.Start(display, data, ["--mute", "--frames", GameWindow.SafetyFrameLimit]))
        {
            // This size is far from 9:16 (300 * 16 = 4800 against 520 * 9 = 4680), so a second
            // window that ignored the saved placement and opened in the first-run shape could not
            // match it.
            first.Resize(300, 520);
            first.Move(60, 40);
            // Measured rather than taken as 60, 40, because Move places the frame while ClientRect
            // gives the drawing area inside it.
            left = first.ClientRect();
            Assert.True(first.Close().ExitCode == 0);
        }

        using (var second = GameWindow.Start(display, data, ["--mute", "--frames", GameWindow.SafetyFrameLimit]))
        {
            Assert.Equal(left, second.ClientRect());
            Assert.True(second.Close().ExitCode == 0);
        }

        // JSON cut off after a key, so it cannot be parsed. It is written only after the second
        // program has ended, and replaces the placement that run used.
        File.WriteAllText(data.File("window.json"), "{\"x\":");
        using var third = GameWindow.Start(display, data, ["--mute", "--frames", GameWindow.SafetyFrameLimit]);
        Assert.NotEqual(left, third.ClientRect());
        Assert.Single(Directory.GetFiles(data.Path, "window.json.corrupt-*"));
        Assert.Contains("The window placement " + data.File("window.json") + " could not be used", data.Log, StringComparison.Ordinal);
    }

    [XdotoolFact]
    public void A_click_with_no_hold_on_start_starts_the_level()
    {
        using var data = new ScratchDirectory();
        using var game = GameWindow.Start(display, data, ["--mute", "--frames", GameWindow.SafetyFrameLimit]);

        game.WaitForScreen(PlayScreen.ShowsStartButton, "the start button");
        // Press and release both fall between two frames, so a game that only looked at the
        // button's state once a frame would miss this click.
        game.QuickClick(PlayScreen.StartButton);

        game.WaitForLog(LevelStarted);
    }

    [XdotoolFact]
    public void A_click_on_the_note_button_toggles_the_music_and_fires_no_shot_where_a_click_in_play_does()
    {
        using var data = new ScratchDirectory();
        using var game = GameWindow.Start(display, data, ["--mute", "--frames", GameWindow.SafetyFrameLimit]);
        StartPlaying(game);
        // The reference picture with the music on; both waits below compare the button with it.
        var before = game.Screenshot();

        game.QuickClick(PlayScreen.MusicButton);
        var after = game.WaitForScreen(s => !SameButton(before, s), "the note button showing the music off");
        game.QuickClick(PlayScreen.MusicButton);
        game.WaitForScreen(s => SameButton(before, s), "the note button showing the music on again");
        // Checked once the screen has shown both clicks taking effect. The click on the play field
        // below then proves that this log line does appear when a shot is fired.
        Assert.DoesNotContain(FirstShot, data.Log, StringComparison.Ordinal);

        game.QuickClick(PlayScreen.SwipeStart);
        game.WaitForLog(FirstShot);
        Assert.NotNull(after);
    }

    /// <summary>The advert's dimming leaves the countdown readable, so it can be watched standing still under it.</summary>
    [XdotoolFact]
    public void An_advert_stills_the_countdown_while_its_frames_count_down_until_it_is_closed()
    {
        using var data = new ScratchDirectory();
        using var game = GameWindow.Start(display, data, ["--mute", "--frames", GameWindow.SafetyFrameLimit]);
        StartPlaying(game);

        game.QuickClick(PlayScreen.AdsButton);
        game.WaitForLog("Advert shown: RewardedVideo");
        var early = game.Screenshot();
        // Leaves a running countdown time to change its digits between the two screenshots, yet
        // must stay shorter than the advert so that Escape still closes it early.
        Thread.Sleep(TimeSpan.FromSeconds(2.2));
        var late = game.Screenshot();
        game.Key("Escape");
        game.WaitForLog("Advert closed early");

        Assert.True(PlayScreen.Same(early, late, PlayScreen.Timer), "the countdown ran on under the advert");
        var shownAt = WorldFrame(data.Log, "Advert shown: RewardedVideo");
        var closedAt = WorldFrame(data.Log, "Advert closed early, no reward: RewardedVideo");
        // The world's frame count must move on under the advert although the countdown stands
        // still, by no more than the advert's full length at 60 frames a second.
        Assert.InRange(closedAt - shownAt, 1, AdOverlay.RewardedSeconds * FramesPerSecond);
        game.WaitForScreen(s => !PlayScreen.Same(late, s, PlayScreen.Timer), "the countdown running again after the advert");
        Assert.DoesNotContain(FirstShot, data.Log, StringComparison.Ordinal);
    }

    /// <summary>Starts level 1 from the loading screen and closes the tutorial, with clicks of no hold.</summary>
    public static void StartPlaying(GameWindow game)
    {
        game.WaitForScreen(PlayScreen.ShowsStartButton, "the start button");
        game.QuickClick(PlayScreen.StartButton);
        game.WaitForScreen(PlayScreen.ShowsTutorial, "the tutorial");
        game.QuickClick(PlayScreen.CloseButton);
        // Both conditions are needed: the tutorial can be gone before the player is drawn, and a
        // click sent then would not meet a level in play.
        game.WaitForScreen(s => !PlayScreen.ShowsTutorial(s) && PlayScreen.PlayerX(s) != null, "the play screen with the player");
    }

    /// <summary>
    /// Takes a nearly opaque pixel with high red, middling green and low blue. For example
    /// 0xffe6be3c (red 230, green 190, blue 60) passes, while white fails on its green of 255.
    /// </summary>
    private static bool IsGold(uint argb) => argb >> 24 > 200 && ((argb >> 16) & 0xff) > 220 && ((argb >> 8) & 0xff) is > 170 and < 230 && (argb & 0xff) < 110;

    /// <summary>
    /// Compares the average colour over the button's pixels, so small differences in single pixels
    /// do not count as a change of state.
    /// </summary>
    private static bool SameButton(PngImage a, PngImage b) => a.Average(PlayScreen.MusicButtonPixels).DistanceTo(b.Average(PlayScreen.MusicButtonPixels)) < 4;

    /// <summary>
    /// Reads the number that follows the first occurrence of the text: "Advert shown: RewardedVideo
    /// (world frame 120)" gives 120. A later advert of the same kind in the same log would not be
    /// seen.
    /// </summary>
    private static long WorldFrame(string log, string line)
    {
        var match = WorldFrameAfter().Match(log, log.IndexOf(line, StringComparison.Ordinal) + line.Length);
        Assert.True(match.Success, "no world frame on the line \"" + line + "\":\n" + log);
        return long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// \G ties the match to the position where the search starts, so a line without a number fails
    /// instead of borrowing the number of a later line.
    /// </summary>
    [GeneratedRegex(@"\G \(world frame (\d+)\)")]
    private static partial Regex WorldFrameAfter();
}
