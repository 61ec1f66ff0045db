/*
 * Checks which raw SDL events WindowEvent.TryRead accepts and what it reads from them. ButtonEvent
 * and WindowEventOf lay out the bytes of an event by hand, so no SDL call or window is needed.
 * Left button presses and releases and a minimise are read; the other events listed here must
 * return false.
 */
using System.Runtime.InteropServices;
using Engine.Desktop.Platform;

namespace Engine.Desktop.Tests.Platform;

public class WindowEventTests
{
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const uint MouseMotion = 0x400;
    private const uint WindowEventType = 0x200;

    [Theory]
    [InlineData(MouseButtonDown, 1, WindowEventKind.ButtonDown)]
    [InlineData(MouseButtonUp, 1, WindowEventKind.ButtonUp)]
    public void A_left_button_event_is_read_with_its_window_pixel(uint type, byte button, WindowEventKind kind)
    {
        // The negative y makes sure coordinates are read as signed numbers.
        var sdlEvent = ButtonEvent(type, button, 123, -4);

        Assert.True(WindowEvent.TryRead(sdlEvent, out var read));
        Assert.Equal(new WindowEvent(kind, 123, -4), read);
    }

    /// <summary>
    /// Each entry differs from an accepted event in one respect: the button, the event type, the
    /// window event's kind or the length. The 12-byte array ends before the byte at offset 12 that
    /// holds a window event's kind.
    /// </summary>
    public static TheoryData<string, byte[]> IgnoredEvents => new()
    {
        { "right button", ButtonEvent(MouseButtonDown, 3, 1, 1) },
        { "middle button", ButtonEvent(MouseButtonUp, 2, 1, 1) },
        { "motion", ButtonEvent(MouseMotion, 1, 1, 1) },
        { "window moved", WindowEventOf(4) },
        { "too short to be an event", new byte[12] },
    };

    [Theory]
    [MemberData(nameof(IgnoredEvents))]
    public void Events_the_game_needs_not_are_passed_over(string what, byte[] sdlEvent)
    {
        Assert.False(WindowEvent.TryRead(sdlEvent, out _), what);
    }

    [Fact]
    public void A_minimise_is_read()
    {
        Assert.True(WindowEvent.TryRead(WindowEventOf(7), out var read));
        Assert.Equal(WindowEventKind.Minimized, read.Kind);
    }

    /// <summary>
    /// Writes the type at offset 0, the button at 16, and x and y as 32-bit integers at 20 and 24,
    /// in the machine's own byte order. The offsets must match SDL's event layout, or the tests
    /// would check the wrong bytes.
    /// </summary>
    private static byte[] ButtonEvent(uint type, byte button, int x, int y)
    {
        var bytes = new byte[WindowEvent.SdlEventSize];
        MemoryMarshal.Write(bytes, type);
        bytes[16] = button;
        bytes[17] = 1;
        MemoryMarshal.Write(bytes.AsSpan(20), x);
        MemoryMarshal.Write(bytes.AsSpan(24), y);
        return bytes;
    }

    /// <summary>
    /// The type sits at offset 0 as in a button event, but the kind of window event is a single
    /// byte at 12.
    /// </summary>
    private static byte[] WindowEventOf(byte kind)
    {
        var bytes = new byte[WindowEvent.SdlEventSize];
        MemoryMarshal.Write(bytes, WindowEventType);
        bytes[12] = kind;
        return bytes;
    }
}
