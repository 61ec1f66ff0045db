using System.Runtime.InteropServices;

namespace Engine.Desktop.Platform;

/// <summary>SDL's rectangle: a corner and a size in screen pixels.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct SdlRect
{
    public int X;
    public int Y;
    public int Width;
    public int Height;
}
