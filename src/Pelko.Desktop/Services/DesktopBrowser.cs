using System.ComponentModel;
using System.Diagnostics;
using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>
/// Opens web links with the system's opener (xdg-open, open, explorer.exe). Only absolute http
/// and https links are opened, and the link is passed as one argument without a shell, so no
/// text in it can become a command or an option.
/// </summary>
public sealed class DesktopBrowser : IBrowser
{
    private const string LogTag = "Browser";

    private readonly Func<ProcessStartInfo, bool> startProcess;
    private readonly string opener;

    public DesktopBrowser()
        : this(StartProcess, DefaultOpener())
    {
    }

    /// <param name="startProcess">Starts the process and tells whether it started; tests pass a recorder.</param>
    internal DesktopBrowser(Func<ProcessStartInfo, bool> startProcess, string opener)
    {
        this.startProcess = startProcess;
        this.opener = opener;
    }

    public bool OpenLink(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var link) || (link.Scheme != Uri.UriSchemeHttp && link.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning(LogTag, $"Refused to open \"{url}\": only absolute http and https links are opened.");
            return false;
        }
        var info = StartInfo(opener, link);
        try
        {
            return startProcess(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Log.Warning(LogTag, $"Could not open {link.AbsoluteUri} with {opener}: {e.Message}");
            return false;
        }
    }

    internal static ProcessStartInfo StartInfo(string opener, Uri link)
    {
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(link.AbsoluteUri);
        return info;
    }

    internal static string DefaultOpener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}
