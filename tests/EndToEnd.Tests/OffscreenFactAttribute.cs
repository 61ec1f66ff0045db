using System.Runtime.InteropServices;

namespace EndToEnd.Tests;

/// <summary>A test of SDL's offscreen driver: skipped where its EGL library is not installed (Debian's libegl1).</summary>
public sealed class OffscreenFactAttribute : FactAttribute
{
    public OffscreenFactAttribute() => Skip = SkipReason;

    /// <summary>Why a test of the offscreen driver cannot run here; null when it can.</summary>
    public static string? SkipReason
    {
        get
        {
            if (!NativeLibrary.TryLoad("libEGL.so.1", out var handle))
            {
                return "No libEGL.so.1 for SDL's offscreen driver; install libegl1.";
            }

            NativeLibrary.Free(handle);
            return null;
        }
    }
}
