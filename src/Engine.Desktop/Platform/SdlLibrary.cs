using System.Reflection;
using System.Runtime.InteropServices;

namespace Engine.Desktop.Platform;

/// <summary>
/// The SDL library MonoGame already loaded, for the few calls MonoGame does not offer (event
/// watch, usable display bounds, window icon). Calls name <see cref="Name"/>; a resolver maps it
/// to the platform's file and loads it the way MonoGame's own native files are found, so the
/// process keeps one SDL with one state.
/// </summary>
internal static class SdlLibrary
{
    public const string Name = "SDL2";

    private static int registered;

    /// <summary>Installs the resolver; call before the first SDL call of this assembly (repeat calls do nothing).</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) == 0)
        {
            NativeLibrary.SetDllImportResolver(typeof(SdlLibrary).Assembly, Resolve);
        }
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Name)
        {
            return IntPtr.Zero;
        }

        var beside = typeof(Microsoft.Xna.Framework.Game).Assembly;
        foreach (var file in PlatformFiles())
        {
            if (NativeLibrary.TryLoad(file, beside, searchPath, out var handle))
            {
                return handle;
            }
        }

        return IntPtr.Zero;
    }

    private static string[] PlatformFiles()
    {
        if (OperatingSystem.IsWindows())
        {
            return ["SDL2.dll"];
        }

        return OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"] : ["libSDL2-2.0.so.0", "libSDL2.so"];
    }
}
