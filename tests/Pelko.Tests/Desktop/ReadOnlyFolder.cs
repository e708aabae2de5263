using System.Diagnostics;
using System.Runtime.Versioning;

namespace Pelko.Tests.Desktop;

/// <summary>
/// Makes a folder that cannot be written to for as long as it lives: by its mode bits, or as root (whom mode
/// bits do not stop) by the file system's immutable flag. Files already inside stay writable either way.
/// </summary>
[SupportedOSPlatform("linux")]
internal sealed class ReadOnlyFolder : IDisposable
{
    private readonly string path;
    private readonly UnixFileMode mode;

    private ReadOnlyFolder(string path)
    {
        this.path = path;
        mode = File.GetUnixFileMode(path);
        if (Environment.IsPrivilegedProcess)
        {
            Chattr("+i", path);
        }
        else
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
    }

    /// <summary>Null when this machine cannot keep the folder from being written (root on a file system without the flag).</summary>
    public static ReadOnlyFolder? TryMake(string path)
    {
        ReadOnlyFolder? made = null;
        try
        {
            made = new ReadOnlyFolder(path);
            string probe = Path.Combine(path, ".write-probe");
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (UnauthorizedAccessException)
        {
            return made;
        }
        catch (IOException)
        {
            return made;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No chattr here.
        }
        made?.Dispose();
        return null;
    }

    /// <summary>Whether <see cref="TryMake"/> works here, tried once on a folder of its own.</summary>
    public static bool IsPossible { get; } = Probe();

    public void Dispose()
    {
        if (Environment.IsPrivilegedProcess)
        {
            Chattr("-i", path);
        }
        File.SetUnixFileMode(path, mode);
    }

    private static bool Probe()
    {
        string folder = Path.Combine(Path.GetTempPath(), "pelko-read-only-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var made = TryMake(folder);
            return made is not null;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Chattr(string flag, string target)
    {
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [flag, target]) { RedirectStandardError = true })!;
        chattr.StandardError.ReadToEnd();
        chattr.WaitForExit();
    }
}
