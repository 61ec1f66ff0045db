using System.Globalization;

namespace EndToEnd.Tests;

/// <summary>What the X server says of a window: where its drawing area is on the screen, and its icon.</summary>
public static class XWindow
{
    /// <summary>The drawing area of <paramref name="window"/> on the screen (absolute, frame excluded).</summary>
    public static (int X, int Y, int Width, int Height) ClientRect(TestDisplay display, string window)
    {
        var info = XTool.Run(display, "xwininfo", ["-id", window]);
        return (Field(info, "Absolute upper-left X:"), Field(info, "Absolute upper-left Y:"), Field(info, "Width:"), Field(info, "Height:"));
    }

    /// <summary>The size of the screen.</summary>
    public static (int Width, int Height) ScreenSize(TestDisplay display)
    {
        var info = XTool.Run(display, "xwininfo", ["-root"]);
        return (Field(info, "Width:"), Field(info, "Height:"));
    }

    /// <summary>
    /// The window's first icon from _NET_WM_ICON: its size and its pixels as ARGB, rows top
    /// first; null without one. xprop reads a property only up to a length (counted in the C
    /// long of each value), which a 256x256 icon is past unless raised.
    /// </summary>
    public static (int Width, int Height, uint[] Argb)? Icon(TestDisplay display, string window)
    {
        var text = XTool.Run(display, "xprop", ["-len", "1000000", "-id", window, "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON"]);
        var equals = text.IndexOf('=', StringComparison.Ordinal);
        if (equals < 0)
        {
            return null;
        }

        var values = text[(equals + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(v => uint.Parse(v, CultureInfo.InvariantCulture))
            .ToArray();
        if (values.Length < 2 || values.Length < 2 + (values[0] * values[1]))
        {
            return null;
        }

        return ((int)values[0], (int)values[1], values[2..(2 + (int)(values[0] * values[1]))]);
    }

    private static int Field(string info, string label)
    {
        foreach (var line in info.Split('\n', StringSplitOptions.TrimEntries))
        {
            if (line.StartsWith(label, StringComparison.Ordinal))
            {
                return int.Parse(line[label.Length..].Trim(), CultureInfo.InvariantCulture);
            }
        }

        throw new InvalidOperationException("xwininfo gave no \"" + label + "\": " + info);
    }
}
