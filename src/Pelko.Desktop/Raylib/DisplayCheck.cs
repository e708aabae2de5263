using System.Runtime.InteropServices;

namespace Pelko.Desktop;

/// <summary>
/// Whether the window can open, asked before raylib tries: raylib's X11 build crashes the process (a segmentation
/// fault) when there is no display to connect to, where a plain sentence is owed. The check connects to the display
/// as raylib would (through the X11 client library it loads itself) and hangs up again at once.
/// </summary>
public static class DisplayCheck
{
    private const string X11Library = "libX11.so.6";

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
            XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return $"the game needs the X11 client library ({X11Library}) for its window and it is not installed; {instead}";
        }
    }

    [DllImport(X11Library)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11Library)]
    private static extern int XCloseDisplay(IntPtr display);
}
