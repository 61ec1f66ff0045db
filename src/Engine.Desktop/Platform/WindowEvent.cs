using System.Runtime.InteropServices;

namespace Engine.Desktop.Platform;

/// <summary>One event of the window's event stream that the frame-by-frame poll would lose: a button edge with its window pixel, or a minimise.</summary>
public readonly record struct WindowEvent(WindowEventKind Kind, int X, int Y)
{
    /// <summary>The size of SDL's event union: every event fits in it.</summary>
    public const int SdlEventSize = 56;

    private const uint SdlWindowEvent = 0x200;
    private const uint SdlMouseButtonDown = 0x401;
    private const uint SdlMouseButtonUp = 0x402;
    private const byte SdlWindowEventMinimized = 7;
    private const byte SdlButtonLeft = 1;

    /// <summary>
    /// Reads an SDL event in the machine's byte order (type at 0; a mouse button event's button at 16 and x, y at 20 and 24;
    /// a window event's kind at 12); false for every other event.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> sdlEvent, out WindowEvent windowEvent)
    {
        windowEvent = default;
        if (sdlEvent.Length < SdlEventSize)
        {
            return false;
        }

        var type = MemoryMarshal.Read<uint>(sdlEvent);
        switch (type)
        {
            case SdlMouseButtonDown or SdlMouseButtonUp when sdlEvent[16] == SdlButtonLeft:
                var kind = type == SdlMouseButtonDown ? WindowEventKind.ButtonDown : WindowEventKind.ButtonUp;
                windowEvent = new WindowEvent(kind, MemoryMarshal.Read<int>(sdlEvent[20..]), MemoryMarshal.Read<int>(sdlEvent[24..]));
                return true;
            case SdlWindowEvent when sdlEvent[12] == SdlWindowEventMinimized:
                windowEvent = new WindowEvent(WindowEventKind.Minimized, 0, 0);
                return true;
            default:
                return false;
        }
    }
}
