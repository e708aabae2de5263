using System.Runtime.InteropServices;

namespace Pelko.Desktop;

/// <summary>
/// Counts presses of the primary mouse button from the X display's raw input events, on a connection of its
/// own. The window's library takes in its events once a frame and keeps only the button's state, so a press
/// and release that arrive together leave no trace there; raw events are queued one per press, and from
/// XInput 2.1 on they reach every client that asks, even while the window holds the pointer during a press.
/// Raw events carry the device's own button numbers, so they are read through the pointer's button mapping.
/// </summary>
internal sealed unsafe partial class X11ButtonPresses : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int MappingNotify = 34;
    private const int MappingPointer = 2;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;

    // Offsets in the 64-bit Xlib structures: XGenericEventCookie, XIRawEvent and XMappingEvent.
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;
    private const int MappingRequest = 40;

    private readonly IntPtr display;
    private readonly int extension;
    private readonly byte[] buttonMap = new byte[256];
    private int mappedButtons;

    private X11ButtonPresses(IntPtr display, int extension)
    {
        this.display = display;
        this.extension = extension;
        ReadButtonMapping();
    }

    /// <summary>Opens the watch on the display the window uses; null where there is no X display with XInput 2.1.</summary>
    public static X11ButtonPresses? TryOpen()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        try
        {
            return Open();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static X11ButtonPresses? Open()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            return null;
        }
        int major = 2, minor = 2;
        if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
            || XIQueryVersion(display, ref major, ref minor) != 0
            || (major, minor) is (< 2, _) or (2, < 1))
        {
            XCloseDisplay(display);
            return null;
        }
        byte* bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        var mask = new EventMask { deviceId = AllMasterDevices, length = 4, bits = bits };
        XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
        XFlush(display);
        return new X11ButtonPresses(display, opcode);
    }

    /// <summary>The primary-button presses that arrived since the last call.</summary>
    public int TakePresses()
    {
        int count = 0;
        byte* e = stackalloc byte[192];
        while (XPending(display) > 0)
        {
            XNextEvent(display, e);
            int type = *(int*)e;
            if (type == MappingNotify && *(int*)(e + MappingRequest) == MappingPointer)
            {
                ReadButtonMapping();
            }
            else if (type == GenericEvent && *(int*)(e + CookieExtension) == extension && XGetEventData(display, e) != 0)
            {
                byte* raw = *(byte**)(e + CookieData);
                if (*(int*)(e + CookieEventType) == RawButtonPress && Logical(*(int*)(raw + RawDetail)) == 1)
                {
                    count++;
                }
                XFreeEventData(display, e);
            }
        }
        return count;
    }

    public void Dispose() => XCloseDisplay(display);

    private int Logical(int deviceButton) =>
        deviceButton >= 1 && deviceButton <= mappedButtons ? buttonMap[deviceButton - 1] : deviceButton;

    private void ReadButtonMapping()
    {
        fixed (byte* map = buttonMap)
        {
            mappedButtons = XGetPointerMapping(display, map, buttonMap.Length);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int deviceId;
        public int length;
        public byte* bits;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, byte* e);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11)]
    private static partial int XGetPointerMapping(IntPtr display, byte* map, int length);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
