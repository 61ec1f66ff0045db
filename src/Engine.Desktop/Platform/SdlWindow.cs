using System.Runtime.InteropServices;

namespace Engine.Desktop.Platform;

/// <summary>The SDL calls about displays and the window icon that MonoGame does not offer.</summary>
internal static unsafe partial class SdlWindow
{
    // SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory on a little-endian machine, as MonoGame's Color.
    private const uint PixelFormatRgba32 = 0x16762004;

    /// <summary>The usable area (without task bars and docks) of each display, in screen pixels; empty where SDL cannot tell.</summary>
    public static IReadOnlyList<ScreenRect> UsableDisplays()
    {
        SdlLibrary.Register();
        try
        {
            var count = GetNumVideoDisplays();
            var displays = new List<ScreenRect>(Math.Max(0, count));
            for (var i = 0; i < count; i++)
            {
                if (GetDisplayUsableBounds(i, out var rect) == 0 && rect.Width > 0 && rect.Height > 0)
                {
                    displays.Add(new ScreenRect(rect.X, rect.Y, rect.Width, rect.Height));
                }
            }

            return displays;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return [];
        }
    }

    /// <summary>The display the window is on, as an index into <see cref="UsableDisplays"/>; 0 where SDL cannot tell.</summary>
    public static int DisplayOf(IntPtr window)
    {
        SdlLibrary.Register();
        try
        {
            return Math.Max(0, GetWindowDisplayIndex(window));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>
    /// How far the window manager's frame reaches left of and above the drawing area (title bar
    /// and border); zero where there is no frame or SDL cannot tell.
    /// </summary>
    public static (int Left, int Top) FrameOffset(IntPtr window)
    {
        SdlLibrary.Register();
        try
        {
            return GetWindowBordersSize(window, out var top, out var left, out _, out _) == 0 ? (left, top) : (0, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (0, 0);
        }
    }

    /// <summary>Sets the window's icon from RGBA pixels, rows top first; false where SDL refused.</summary>
    public static bool SetIcon(IntPtr window, byte[] rgba, int width, int height)
    {
        SdlLibrary.Register();
        fixed (byte* pixels = rgba)
        {
            var surface = CreateRGBSurfaceWithFormatFrom(pixels, width, height, 32, width * 4, PixelFormatRgba32);
            if (surface == IntPtr.Zero)
            {
                return false;
            }

            // SDL copies the pixels into the window's own icon, so the surface can go at once.
            SetWindowIcon(window, surface);
            FreeSurface(surface);
            return true;
        }
    }

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_GetNumVideoDisplays")]
    private static partial int GetNumVideoDisplays();

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_GetDisplayUsableBounds")]
    private static partial int GetDisplayUsableBounds(int displayIndex, out SdlRect rect);

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_GetWindowDisplayIndex")]
    private static partial int GetWindowDisplayIndex(IntPtr window);

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_GetWindowBordersSize")]
    private static partial int GetWindowBordersSize(IntPtr window, out int top, out int left, out int bottom, out int right);

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_CreateRGBSurfaceWithFormatFrom")]
    private static partial IntPtr CreateRGBSurfaceWithFormatFrom(byte* pixels, int width, int height, int depth, int pitch, uint format);

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_SetWindowIcon")]
    private static partial void SetWindowIcon(IntPtr window, IntPtr surface);

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_FreeSurface")]
    private static partial void FreeSurface(IntPtr surface);
}
