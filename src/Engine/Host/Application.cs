using Engine.Core;

namespace Engine.Host;

/// <summary>Static access to the current world's window for game scripts: full screen and quitting.</summary>
public static class Application
{
    private static IWindowControl Window => (World.Current ?? throw World.NoWorld("Application")).Window;

    /// <summary>Whether the window fills the screen; a settings toggle sets it, and it is kept for the next run.</summary>
    public static bool FullScreen
    {
        get => Window.FullScreen;
        set => Window.FullScreen = value;
    }

    /// <summary>Ends the run after the current frame: the window closes, or a headless run stops.</summary>
    public static void Quit() => Window.Quit();
}
