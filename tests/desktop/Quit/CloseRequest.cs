using System.Globalization;
using System.Runtime.InteropServices;

namespace Desktop.Tests.Quit;

/// <summary>
/// Asks a window to close the way a window manager does: a WM_DELETE_WINDOW client message. Under Xvfb
/// there is no window manager, and xdotool's windowclose destroys the window instead of asking.
/// </summary>
internal static unsafe partial class CloseRequest
{
    private const int ClientMessage = 33;

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nuint window, int propagate, long mask, long* xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    public static void Send(string windowId)
    {
        var window = nuint.Parse(windowId, CultureInfo.InvariantCulture);
        nint display = XOpenDisplay(0);
        Assert.True(display != 0, "cannot open the X display");
        try
        {
            // an XClientMessageEvent laid out in the 24 longs of an XEvent (64-bit)
            long* e = stackalloc long[24];
            new Span<long>(e, 24).Clear();
            e[0] = ClientMessage;
            e[2] = 1; // send_event
            e[3] = display;
            e[4] = (long)window;
            e[5] = (long)XInternAtom(display, "WM_PROTOCOLS", 0);
            e[6] = 32; // format
            e[7] = (long)XInternAtom(display, "WM_DELETE_WINDOW", 0);
            Assert.True(XSendEvent(display, window, 0, 0, e) != 0, "XSendEvent failed");
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }
}
