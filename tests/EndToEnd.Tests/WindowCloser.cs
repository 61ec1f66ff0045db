using System.Globalization;
using System.Runtime.InteropServices;

namespace EndToEnd.Tests;

/// <summary>
/// Asks a window to close as a window manager's close button does: a WM_DELETE_WINDOW message.
/// The program then ends normally and writes its --screenshot. The xdotool of Debian 12 can only
/// destroy a window or kill its client, which crashes the program or loses the screenshot.
/// </summary>
public static class WindowCloser
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int LongFormat = 32;

    public static void RequestClose(TestDisplay display, string window)
    {
        var name = display.Environment["DISPLAY"];
        var connection = XOpenDisplay(name);
        if (connection == IntPtr.Zero)
        {
            throw new InvalidOperationException("Cannot open the X display " + name + " to close the window.");
        }

        try
        {
            var message = new CloseMessage
            {
                Type = ClientMessage,
                Window = ulong.Parse(window, CultureInfo.InvariantCulture),
                MessageType = XInternAtom(connection, "WM_PROTOCOLS", 0),
                Format = LongFormat,
                Protocol = XInternAtom(connection, "WM_DELETE_WINDOW", 0),
            };
            if (XSendEvent(connection, message.Window, 0, IntPtr.Zero, ref message) == 0)
            {
                throw new InvalidOperationException("X refused to send the close message to window " + window + ".");
            }

            XFlush(connection);
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    // Xlib's Bool is a C int, so flags are passed as 0 and 1.
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport(X11)]
    private static extern int XSendEvent(IntPtr display, ulong window, int propagate, IntPtr eventMask, ref CloseMessage message);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>Xlib's XClientMessageEvent on a 64-bit system, padded to the size of an XEvent.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct CloseMessage
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(32)]
        public ulong Window;

        [FieldOffset(40)]
        public ulong MessageType;

        [FieldOffset(48)]
        public int Format;

        [FieldOffset(56)]
        public ulong Protocol;
    }
}
