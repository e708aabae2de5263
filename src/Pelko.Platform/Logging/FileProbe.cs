using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Pelko.Platform;

/// <summary>
/// What stands at a path that came from outside (a log file's place, a file named on the command line), found
/// without waiting on it: opening a named pipe the ordinary way blocks until someone opens its other end.
/// </summary>
public static class FileProbe
{
    private const int ReadOnly = 0;

    /// <summary>
    /// A plain file is one that can be positioned in (a pipe, a terminal or a socket cannot); a path that cannot
    /// be opened to look (no permission) counts as a plain file, and opening it for its real use then says why.
    /// </summary>
    public static FileKind KindOf(string path)
    {
        if (Directory.Exists(path))
        {
            return FileKind.Folder;
        }
        if (!File.Exists(path))
        {
            return FileKind.Missing;
        }
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            // No pipes or devices in the file system's folders there.
            return FileKind.PlainFile;
        }
        int descriptor = Open(path, ReadOnly | NonBlocking | CloseOnExec);
        if (descriptor < 0)
        {
            return FileKind.PlainFile;
        }
        using var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            RandomAccess.GetLength(handle);
            return FileKind.PlainFile;
        }
        catch (NotSupportedException)
        {
            return FileKind.Other;
        }
    }

    /// <summary>The reason in a few words, for messages: "it is a folder", or null for a plain or missing file.</summary>
    public static string? Refusal(FileKind kind) => kind switch
    {
        FileKind.Folder => "it is a folder",
        FileKind.Other => "it is not a plain file (a pipe, a device or a socket)",
        _ => null,
    };

    private static int NonBlocking => OperatingSystem.IsMacOS() ? 0x4 : 0x800;

    private static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
