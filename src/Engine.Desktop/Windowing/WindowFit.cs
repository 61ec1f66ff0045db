using Engine.Desktop.Platform;

namespace Engine.Desktop.Windowing;

/// <summary>
/// Where the window opens: the place it had last time when that still shows well on a display,
/// else a first window that fits the screen it opens on.
/// </summary>
public static class WindowFit
{
    /// <summary>The most of a display's usable height the first window takes.</summary>
    public const double ScreenShare = 0.9;

    /// <summary>
    /// Room kept for the window manager's title bar and frame above and below the drawing area,
    /// so on a small screen the whole window, frame included, still fits: there the window takes
    /// less than <see cref="ScreenShare"/>.
    /// </summary>
    public const int FrameAllowance = 72;

    /// <summary>A remembered window smaller than this on either side is not taken back.</summary>
    public const int SmallestRemembered = 120;

    /// <summary>
    /// The first window on a display of <paramref name="usable"/> area: the logical aspect (9:16),
    /// as tall as <see cref="ScreenShare"/> of the usable height and the frame allowance let it
    /// be, no wider than that share of the width, centred.
    /// </summary>
    public static ScreenRect Initial(ScreenRect usable, int logicalWidth, int logicalHeight)
    {
        var aspect = (double)logicalWidth / logicalHeight;
        var height = Math.Min(usable.Height * ScreenShare, usable.Height - FrameAllowance);
        var width = Math.Min(height * aspect, usable.Width * ScreenShare);
        height = width / aspect;
        var w = Math.Max(1, (int)Math.Round(width));
        var h = Math.Max(1, (int)Math.Round(height));
        return new ScreenRect(usable.X + ((usable.Width - w) / 2), usable.Y + ((usable.Height - h) / 2), w, h);
    }

    /// <summary>
    /// The remembered window if it still suits one of today's displays: most of it on that display
    /// and no larger than its usable area (a screen unplugged or made smaller since would leave it
    /// out of sight); null when it does not.
    /// </summary>
    public static ScreenRect? Restore(ScreenRect remembered, IReadOnlyList<ScreenRect> displays)
    {
        if (remembered.Width < SmallestRemembered || remembered.Height < SmallestRemembered)
        {
            return null;
        }

        var area = (long)remembered.Width * remembered.Height;
        foreach (var display in displays)
        {
            if (remembered.Width <= display.Width && remembered.Height <= display.Height && remembered.OverlapArea(display) * 4 >= area * 3)
            {
                return remembered;
            }
        }

        return null;
    }
}
