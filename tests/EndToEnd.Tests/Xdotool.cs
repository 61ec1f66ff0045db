using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>Drives a real window the way a player would, through xdotool on the current X display.</summary>
public static class Xdotool
{
    public static bool IsInstalled => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Any(directory => File.Exists(Path.Combine(directory, "xdotool")));

    /// <summary>
    /// The game's window, waiting for it to appear. It is found by its title, since SDL does not
    /// publish the window's process; tests that open windows share <see cref="WindowCollection"/>
    /// so that only one is open at a time.
    /// </summary>
    public static string WaitForWindow()
    {
        string? window = null;
        var found = SpinWait.SpinUntil(
            () =>
            {
                window = Run("search", "--name", "^MonsterSwipe$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
                return window != null;
            },
            TimeSpan.FromSeconds(20));
        return found ? window! : throw new TimeoutException("No MonsterSwipe window appeared");
    }

    /// <summary>Gives <paramref name="window"/> the keyboard; without a window manager nobody else does, and SDL ignores keys sent to an unfocused window.</summary>
    public static void Focus(string window) => Run("windowfocus", "--sync", window);

    public static void Key(string window, string key) => Run("key", "--window", window, key);

    private static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start xdotool");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
