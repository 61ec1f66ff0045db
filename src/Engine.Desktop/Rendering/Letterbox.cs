using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Where the game's fixed logical screen sits inside a window of any size: scaled uniformly to
/// fit and centred, leaving black bars on the two sides that do not match the aspect.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, int LogicalWidth, int LogicalHeight)
{
    public float Scale => LogicalWidth <= 0 ? 1f : (float)Width / LogicalWidth;

    public static Letterbox Fit(int windowWidth, int windowHeight, int logicalWidth, int logicalHeight)
    {
        if (logicalWidth <= 0 || logicalHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(logicalWidth), "The logical screen must have a positive size, not " + logicalWidth + "x" + logicalHeight + ".");
        }

        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var scale = Math.Min((double)windowWidth / logicalWidth, (double)windowHeight / logicalHeight);
        var width = Math.Max(1, (int)Math.Round(logicalWidth * scale));
        var height = Math.Max(1, (int)Math.Round(logicalHeight * scale));
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height, logicalWidth, logicalHeight);
    }

    /// <summary>Maps a window pixel (origin top left, y down) to logical pixels (origin lower left, y up); points on the bars map outside the screen.</summary>
    public Vector2 ToLogical(Vector2 windowPixel)
    {
        var x = (windowPixel.X - X) * LogicalWidth / Width;
        var yDown = (windowPixel.Y - Y) * LogicalHeight / Height;
        return new Vector2(x, LogicalHeight - yDown);
    }
}
