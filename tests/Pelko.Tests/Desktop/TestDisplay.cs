using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pelko.Tests.Desktop;

/// <summary>
/// The display that the window tests use: the one in DISPLAY, or else a virtual one (Xvfb) started once for the
/// whole test run, on a free display number that Xvfb picks itself, and ended when the run ends. A watcher ends it
/// too should the test process be killed. DISPLAY is set both for the tests' child processes and for raylib in this
/// process (which reads the process's native environment, not .NET's copy of it).
/// </summary>
internal static class TestDisplay
{
    public const string InstallLine = "sudo apt-get install xvfb";

    private static readonly Lazy<string?> skipReason = new(Prepare, LazyThreadSafetyMode.ExecutionAndPublication);
    private static Process? server;
    private static Process? watcher;

    /// <summary>Null when the window tests can run; else why not and what enables them.</summary>
    public static string? SkipReason => skipReason.Value;

    private static string? Prepare()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        string? xvfb = FindProgram("Xvfb");
        if (xvfb is null)
        {
            return $"No display (DISPLAY is not set) and no Xvfb to make one; `{InstallLine}` enables the window tests.";
        }
        try
        {
            string display = StartServer(xvfb);
            Environment.SetEnvironmentVariable("DISPLAY", display);
            SetNativeVariable("DISPLAY", display, 1);
            return null;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or TimeoutException or System.ComponentModel.Win32Exception)
        {
            Stop();
            return $"No display (DISPLAY is not set), and Xvfb did not start: {e.Message}";
        }
    }

    /// <summary>Starts Xvfb and gives its display name once it takes connections.</summary>
    private static string StartServer(string xvfb)
    {
        (server, string display) = PrivateDisplay.StartXvfb(xvfb, 1280, 1024, "-noreset");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        // Ends the server if this process dies without its exit handlers (killed).
        watcher = Process.Start(new ProcessStartInfo("sh",
            ["-c", "while kill -0 \"$0\" 2>/dev/null; do sleep 1; done; kill \"$1\" 2>/dev/null", Environment.ProcessId.ToString(), server.Id.ToString()]));
        return display;
    }

    private static void Stop()
    {
        foreach (var process in new[] { watcher, server })
        {
            try
            {
                if (process is { HasExited: false })
                {
                    process.Kill();
                    process.WaitForExit(5000);
                }
            }
            catch (InvalidOperationException)
            {
                // Gone already.
            }
        }
    }

    private static string? FindProgram(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);

    [DllImport("libc", EntryPoint = "setenv", SetLastError = true)]
    private static extern int SetNativeVariable([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
