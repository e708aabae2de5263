using System.Runtime.InteropServices;

namespace Pelko.Desktop;

/// <summary>
/// Whether the window can open, asked before raylib tries: raylib's X11 build crashes the process (a segmentation
/// fault) when there is no display to connect to, where a plain sentence is owed. The check connects to the display
/// as raylib would (through the X11 client library it loads itself) and holds the connection until <see cref="HangUp"/>,
/// called once the window has its own: an X server with no other client (a bare Xvfb) resets itself when its last
/// client leaves, and the window would wait for that reset.
/// </summary>
public static class DisplayCheck
{
    private const string X11Library = "libX11.so.6";
    private static IntPtr heldConnection;

    /// <summary>Null when a window can open here; else one line that says why not and what runs without one.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        const string instead = "--headless runs the game without one";
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            bool isWayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
            return isWayland
                ? $"the game needs an X11 display for its window and DISPLAY is not set (a Wayland desktop gives one through XWayland); {instead}"
                : $"the game needs a graphical display for its window and there is none (DISPLAY is not set); {instead}";
        }
        try
        {
            IntPtr connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
            {
                return $"the game needs a graphical display for its window and cannot connect to DISPLAY '{display}'; {instead}";
            }
            HangUp();
            heldConnection = connection;
            return null;
        }
        catch (DllNotFoundException)
        {
            return $"the game needs the X11 client library ({X11Library}) for its window and it is not installed; {instead}";
        }
    }

    /// <summary>Closes the connection the check made, if it still holds one.</summary>
    public static void HangUp()
    {
        if (heldConnection != IntPtr.Zero)
        {
            XCloseDisplay(heldConnection);
            heldConnection = IntPtr.Zero;
        }
    }

    [DllImport(X11Library)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11Library)]
    private static extern int XCloseDisplay(IntPtr display);
}
