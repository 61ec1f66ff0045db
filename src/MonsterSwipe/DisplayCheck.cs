namespace MonsterSwipe.Launcher;

/// <summary>Whether a window can be opened, decided before trying so that a machine without a display gets a clear answer.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "MonsterSwipe: no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset). Run with --headless to play without a window.";

    public const string UnreachableDisplayMessage =
        "MonsterSwipe: the display named by DISPLAY or WAYLAND_DISPLAY cannot be reached. Run with --headless to play without a window.";

    /// <summary>
    /// On Linux a window needs an X or Wayland display, or SDL's offscreen driver chosen on
    /// purpose (SDL_VIDEODRIVER=offscreen); other systems always have a desktop.
    /// </summary>
    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        return IsSet(environment("DISPLAY")) || IsSet(environment("WAYLAND_DISPLAY")) || OffscreenRequested(environment);
    }

    /// <summary>Whether the player chose SDL's offscreen driver, so that an invisible window is what was asked for.</summary>
    public static bool OffscreenRequested(Func<string, string?> environment) =>
        string.Equals(environment("SDL_VIDEODRIVER"), "offscreen", StringComparison.OrdinalIgnoreCase);

    private static bool IsSet(string? value) => !string.IsNullOrWhiteSpace(value);
}
