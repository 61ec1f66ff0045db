using System.Runtime.InteropServices;
using Engine.Desktop.Platform;

namespace Engine.Desktop;

/// <summary>
/// Which video driver SDL chose for the window. SDL falls back to its offscreen driver when the
/// X or Wayland display named in the environment cannot be reached, which would run the game in
/// a window nobody sees; the program asks this to tell that case apart.
/// </summary>
public static partial class SdlVideoDriver
{
    public const string Offscreen = "offscreen";

    /// <summary>The driver's name, such as "x11", "wayland" or "offscreen"; null where it cannot be asked.</summary>
    public static string? Current()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        SdlLibrary.Register();
        try
        {
            return Marshal.PtrToStringUTF8(GetCurrentVideoDriver());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_GetCurrentVideoDriver")]
    private static partial IntPtr GetCurrentVideoDriver();
}
