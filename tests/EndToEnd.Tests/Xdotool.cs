using System.Globalization;

namespace EndToEnd.Tests;

/// <summary>Drives a real window the way a player would, through xdotool on the test display.</summary>
public sealed class Xdotool
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(20);

    private readonly TestDisplay display;

    public Xdotool(TestDisplay display) => this.display = display;

    /// <summary>Why xdotool tests may be skipped here; null when they run (in CI they always run, and fail without xdotool).</summary>
    public static string? SkipReason =>
        TestDisplay.IsOnPath("xdotool") || TestDisplay.IsCi ? null : "xdotool is not installed.";

    /// <summary>
    /// The game's window, waiting for it to appear. It is found by its title, since SDL does not
    /// publish the window's process; tests that open windows share <see cref="WindowCollection"/>
    /// so that only one is open at a time. Only a shown window counts: one not yet mapped cannot take the keyboard.
    /// </summary>
    public string WaitForWindow()
    {
        string? window = null;
        var found = Poll.Until(
            () =>
            {
                window = Run("search", "--onlyvisible", "--name", "^Monster Swipe$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
                return window != null;
            },
            WindowTimeout);
        return found ? window! : throw new TimeoutException("No Monster Swipe window appeared within " + WindowTimeout);
    }

    /// <summary>Gives <paramref name="window"/> the keyboard; without a window manager nobody else does, and SDL ignores keys sent to an unfocused window.</summary>
    public void Focus(string window) => Run("windowfocus", "--sync", window);

    public void Key(string window, string key) => Run("key", "--window", window, key);

    /// <summary>The size of the window's drawing area in pixels.</summary>
    public (int Width, int Height) ClientSize(string window)
    {
        var values = Run("getwindowgeometry", "--shell", window)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.Split('=', 2))
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => pair[1]);
        return (int.Parse(values["WIDTH"], CultureInfo.InvariantCulture), int.Parse(values["HEIGHT"], CultureInfo.InvariantCulture));
    }

    public void Resize(string window, int width, int height) => Run("windowsize", "--sync", window, Text(width), Text(height));

    /// <summary>Puts the pointer on a pixel of the window, counted from its top left.</summary>
    public void MoveTo(string window, int x, int y) => Run("mousemove", "--sync", "--window", window, Text(x), Text(y));

    /// <summary>
    /// Moves the pointer by a step. While a button is held, the game sees relative steps as the
    /// pointer moving, where an absolute jump may only be seen on release.
    /// </summary>
    public void MoveBy(int dx, int dy) => Run("mousemove_relative", "--sync", "--", Text(dx), Text(dy));

    public void ButtonDown() => Run("mousedown", "1");

    /// <summary>
    /// Puts the pointer on a pixel of the window and clicks as xdotool does, press and release at
    /// once, far shorter than a frame. One run of xdotool does both in order; a synced move to
    /// where the pointer already is would wait forever.
    /// </summary>
    public void QuickClickAt(string window, int x, int y) => Run("mousemove", "--window", window, Text(x), Text(y), "click", "1");

    /// <summary>Moves the window (its frame) to a screen position.</summary>
    public void Move(string window, int x, int y) => Run("windowmove", "--sync", window, Text(x), Text(y));

    /// <summary>Raises <paramref name="window"/> and gives it the focus through the window manager, as a player's click on it would.</summary>
    public void Activate(string window) => Run("windowactivate", "--sync", window);

    public void Minimize(string window) => Run("windowminimize", "--sync", window);

    /// <summary>The window that has the keyboard focus.</summary>
    public string FocusedWindow() => Run("getwindowfocus").Trim();

    public void ButtonUp() => Run("mouseup", "1");

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private string Run(params string[] args) => XTool.Run(display, "xdotool", args, failureIsAnswer: args[0] == "search");
}
