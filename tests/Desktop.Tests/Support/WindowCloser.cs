using System.Runtime.InteropServices;

namespace DoubleMerge.Desktop.Tests.Support;

/// <summary>
/// Asks an X window to close the way its close button does (a WM_DELETE_WINDOW message), so the game
/// ends through its own quit steps. Xvfb runs no window manager to send it, and xdotool cannot.
/// </summary>
internal static partial class WindowCloser
{
    private const string LibX11 = "libX11.so.6";
    private const int ClientMessage = 33;

    public static void RequestClose(ulong window)
    {
        var display = XOpenDisplay(IntPtr.Zero);
        Assert.True(display != IntPtr.Zero, "cannot open the X display " + Environment.GetEnvironmentVariable("DISPLAY"));
        try
        {
            var message = new ClientMessageEvent
            {
                Type = ClientMessage,
                Window = (nuint)window,
                MessageType = XInternAtom(display, "WM_PROTOCOLS", onlyIfExists: false),
                Format = 32,
                Data0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", onlyIfExists: false),
            };

            // An empty event mask sends the message to the client that made the window: the game.
            Assert.NotEqual(0, XSendEvent(display, (nuint)window, propagate: false, 0, ref message));
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport(LibX11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(LibX11)]
    private static partial int XSendEvent(IntPtr display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint eventMask, ref ClientMessageEvent message);

    [LibraryImport(LibX11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(IntPtr display);

    // Xlib's client message, padded to the size of its event union, which XSendEvent reads whole.
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct ClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        public nint Data0;
        public nint Data1;
        public nint Data2;
        public nint Data3;
        public nint Data4;
    }
}
