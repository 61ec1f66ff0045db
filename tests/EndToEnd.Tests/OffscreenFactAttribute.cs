using System.Runtime.InteropServices;

namespace EndToEnd.Tests;

/// <summary>A test of SDL's offscreen driver: skipped where its EGL library is not installed (Debian's libegl1).</summary>
public sealed class OffscreenFactAttribute : FactAttribute
{
    public OffscreenFactAttribute()
    {
        if (!NativeLibrary.TryLoad("libEGL.so.1", out var handle))
        {
            Skip = "No libEGL.so.1 for SDL's offscreen driver; install libegl1.";
            return;
        }

        NativeLibrary.Free(handle);
    }
}
