/*
 * Checks how WindowFit sizes and centres the first window inside a screen's usable area, and when
 * it accepts a remembered window again. Initial is given a 540 x 960 design size and Restore a
 * list of displays; both work on plain ScreenRect values, so no real window or screen is needed.
 */
using Engine.Desktop.Platform;
using Engine.Desktop.Windowing;

namespace Engine.Desktop.Tests.Windowing;

public class WindowFitTests
{
    /// <summary>
    /// On 1920 x 1080 the height is nine tenths, 972, and the width follows at 9:16, 546.75 rounded
    /// to 547. At a height of 573 nine tenths would be 515, but room for the frame brings it to
    /// 501. At 400 x 1000 the width is the limit: 360, hence 640 high.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1366, 768, 389, 691)]
    [InlineData(0, 0, 1920, 1080, 547, 972)]
    [InlineData(0, 27, 1024, 573, 282, 501)]
    [InlineData(0, 0, 3840, 2160, 1094, 1944)]
    [InlineData(0, 0, 400, 1000, 360, 640)]
    [InlineData(1920, 0, 1280, 1024, 518, 922)]
    public void The_first_window_is_portrait_within_the_usable_area_and_centred(int x, int y, int width, int height, int w, int h)
    {
        var usable = new ScreenRect(x, y, width, height);

        var window = WindowFit.Initial(usable, 540, 960);

        Assert.Equal((w, h), (window.Width, window.Height));
        // The ceiling allows for rounding up: on 1024 the share is 921.6 and the window is 922
        // high.
        Assert.InRange(window.Height, 1, (int)Math.Ceiling(height * WindowFit.ScreenShare));
        Assert.True(window.Height + WindowFit.FrameAllowance <= height + 1, "no room left for the window's frame");
        // The gaps on both sides may differ by one pixel when the space left is odd: 1366 - 389 =
        // 977 splits into 488 and 489.
        Assert.InRange(Math.Abs(window.X - x - (x + width - window.Right)), 0, 1);
        Assert.InRange(Math.Abs(window.Y - y - (y + height - window.Bottom)), 0, 1);
    }

    /// <summary>
    /// Judged against the two displays in the test below. The window at x = 1000 ends at 1389, 23
    /// pixels past the first display; the one at y = 500 shows 268 of its 691 rows above the bottom
    /// edge at 768.
    /// </summary>
    public static TheoryData<string, ScreenRect, bool> RememberedCases => new()
    {
        { "on the screen", new ScreenRect(100, 50, 389, 691), true },
        { "on the second screen", new ScreenRect(2000, 100, 600, 900), true },
        { "a little over an edge", new ScreenRect(1000, 50, 389, 691), true },
        { "mostly below the screen", new ScreenRect(100, 500, 389, 691), false },
        { "on a screen unplugged since", new ScreenRect(-2000, 0, 389, 691), false },
        { "taller than the screen it is on", new ScreenRect(0, 0, 540, 960), false },
        { "too small to use", new ScreenRect(100, 100, 40, 70), false },
    };

    [Theory]
    [MemberData(nameof(RememberedCases))]
    public void A_remembered_window_comes_back_only_where_it_still_shows_well(string where, ScreenRect remembered, bool kept)
    {
        ScreenRect[] displays = [new(0, 0, 1366, 768), new(1366, 0, 1920, 1080)];

        var restored = WindowFit.Restore(remembered, displays);

        // For a refused window the result just has to differ from the remembered one; what
        // replaces it is not checked here.
        Assert.True(kept == (restored == remembered), where);
    }
}
