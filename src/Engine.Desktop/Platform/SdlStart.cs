using System.Runtime.InteropServices;

namespace Engine.Desktop.Platform;

/// <summary>
/// Starts SDL's subsystems as MonoGame's window does (video, joysticks, game controllers,
/// haptics), ahead of it, so that a program can make its world on another thread meanwhile:
/// SDL's start (the display's connection, the input devices, their mapping table) is some tens
/// of milliseconds of every launch and needs nothing of the world. MonoGame's own start then
/// finds them running (SDL counts the starts), and its shutdown stops them. Call it on the main
/// thread, where the window will run; a failure is left for the window's own start to report.
/// </summary>
public static partial class SdlStart
{
    // SDL_INIT_VIDEO | SDL_INIT_JOYSTICK | SDL_INIT_HAPTIC | SDL_INIT_GAMECONTROLLER, MonoGame's set.
    private const uint WindowSubsystems = 0x20 | 0x200 | 0x1000 | 0x2000;

    private static bool begun;

    /// <summary>Starts them once; a second call (a program that may start them early, then in its window session) does nothing.</summary>
    public static void Begin()
    {
        if (begun)
        {
            return;
        }

        begun = true;
        SdlLibrary.Register();
        try
        {
            _ = Init(WindowSubsystems);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No SDL here: the window's start fails with its own message.
        }
    }

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_Init")]
    private static partial int Init(uint flags);
}
