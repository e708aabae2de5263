using System.Runtime.InteropServices;

namespace Pelko.Tests.Desktop;

/// <summary>
/// Asks a process's window to close as a window manager's close button does: the WM_DELETE_WINDOW message of the
/// X11 window protocol. (xdotool can only destroy a window or kill its client, which no player's close does.)
/// </summary>
internal static class X11CloseRequest
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;
    private const nuint CardinalType = 6;

    /// <summary>False while the process has no window on the display yet.</summary>
    public static bool Send(int processId)
    {
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("The display named by DISPLAY cannot be opened.");
        }
        try
        {
            if (WindowOf(display, processId) is not nuint window)
            {
                return false;
            }
            // XClientMessageEvent as 24 C longs (the size of an XEvent): type, serial, send_event, display, window,
            // message_type, format, then the five longs of its data.
            var message = new nint[24];
            message[0] = ClientMessage;
            message[3] = display;
            message[4] = (nint)window;
            message[5] = (nint)XInternAtom(display, "WM_PROTOCOLS", false);
            message[6] = 32;
            message[7] = (nint)XInternAtom(display, "WM_DELETE_WINDOW", false);
            XSendEvent(display, window, false, 0, message);
            XFlush(display);
            return true;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>The top-level window whose _NET_WM_PID is <paramref name="processId"/>.</summary>
    private static nuint? WindowOf(IntPtr display, int processId)
    {
        nuint pidAtom = XInternAtom(display, "_NET_WM_PID", false);
        XQueryTree(display, XDefaultRootWindow(display), out _, out _, out IntPtr children, out uint count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                nuint window = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, CardinalType,
                        out _, out int format, out nuint items, out _, out IntPtr value) != 0 || value == IntPtr.Zero)
                {
                    continue;
                }
                // Format 32 properties come as C longs.
                long pid = format == 32 && items == 1 ? Marshal.ReadIntPtr(value) : -1;
                XFree(value);
                if (pid == processId)
                {
                    return window;
                }
            }
            return null;
        }
        finally
        {
            if (children != IntPtr.Zero)
            {
                XFree(children);
            }
        }
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern nuint XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, bool onlyIfExists);

    [DllImport(X11)]
    private static extern int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, bool delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr value);

    [DllImport(X11)]
    private static extern int XSendEvent(IntPtr display, nuint window, bool propagate, nint eventMask, nint[] message);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);
}
