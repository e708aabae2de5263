using System.Diagnostics;
using System.Runtime.Versioning;

namespace Pelko.Tests.Desktop;

/// <summary>
/// Makes a folder or a file that cannot be written to for as long as it lives: by its mode bits, or as root (whom
/// mode bits do not stop) by the file system's immutable flag. Files already inside a folder stay writable either way.
/// </summary>
[SupportedOSPlatform("linux")]
internal sealed class ReadOnlyPath : IDisposable
{
    private readonly string path;
    private readonly UnixFileMode mode;

    private ReadOnlyPath(string path)
    {
        this.path = path;
        mode = File.GetUnixFileMode(path);
        if (Environment.IsPrivilegedProcess)
        {
            Chattr("+i", path);
        }
        else
        {
            File.SetUnixFileMode(path, Directory.Exists(path) ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead);
        }
    }

    /// <summary>Null when this machine cannot keep the folder or file from being written (root on a file system without the flag).</summary>
    public static ReadOnlyPath? TryMake(string path)
    {
        ReadOnlyPath? made = null;
        try
        {
            made = new ReadOnlyPath(path);
            if (Directory.Exists(path))
            {
                string probe = Path.Combine(path, ".write-probe");
                File.WriteAllText(probe, "");
                File.Delete(probe);
            }
            else
            {
                using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
            }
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

    /// <summary>Like <see cref="TryMake"/>, for a test that has made sure (by its attribute) that it works here.</summary>
    public static ReadOnlyPath Make(string path) =>
        TryMake(path) ?? throw new InvalidOperationException($"{path} could not be made read-only.");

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
