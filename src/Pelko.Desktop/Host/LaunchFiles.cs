using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>
/// The files named on the command line, checked before anything else happens (no data folder made, no window
/// opened), the same way with and without --headless: one that cannot be read or written is a usage error naming
/// the file and why. Nothing is made or changed by the checks: --screenshot in particular never makes a folder.
/// </summary>
public static class LaunchFiles
{
    private const string NoSuchFile = "there is no such file";

    public static void Check(LaunchOptions options)
    {
        CheckReadable("--import-prefs", options.ImportPrefsFile);
        CheckReadable("--import-level", options.ImportLevelFile);
        CheckReadable("--input", options.InputFile);
        if (options.ScreenshotFile is string screenshot && WriteProblem(screenshot) is string problem)
        {
            throw new UsageException($"cannot write the '--screenshot' file '{screenshot}': {problem}");
        }
    }

    /// <summary>The usage error for a file that turned out unreadable when it was read after all.</summary>
    public static UsageException Unreadable(string option, string path, Exception e) =>
        new($"cannot read the '{option}' file '{path}': {Reason(e)}");

    private static void CheckReadable(string option, string? path)
    {
        if (path is not null && ReadProblem(path) is string problem)
        {
            throw new UsageException($"cannot read the '{option}' file '{path}': {problem}");
        }
    }

    /// <summary>
    /// Null when the file can be opened for reading. A pipe (as a shell's process substitution gives) is taken as it
    /// is: it is read once, later, and opening it here would use it up.
    /// </summary>
    private static string? ReadProblem(string path)
    {
        switch (FileProbe.KindOf(path))
        {
            case FileKind.Missing:
                return NoSuchFile;
            case FileKind.Folder:
                return FileProbe.Refusal(FileKind.Folder);
            case FileKind.Other:
                return null;
        }
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Reason(e);
        }
    }

    /// <summary>
    /// Null when a picture can be saved at <paramref name="path"/>: a new file in a folder that exists and may be
    /// written, or a file that is empty or already a PNG picture. Anything else standing there (a document, a file
    /// of the system) is not the player's picture to replace.
    /// </summary>
    private static string? WriteProblem(string path)
    {
        string full = Path.GetFullPath(path);
        if (Path.EndsInDirectorySeparator(path) || Path.GetFileName(full).Length == 0)
        {
            return "it names a folder, not a file";
        }
        var kind = FileProbe.KindOf(full);
        if (FileProbe.Refusal(kind) is string refusal)
        {
            return refusal;
        }
        if (kind == FileKind.Missing)
        {
            string folder = Path.GetDirectoryName(full)!;
            if (!Directory.Exists(folder))
            {
                return File.Exists(folder) ? $"'{folder}' is not a folder" : $"the folder '{folder}' does not exist";
            }
            return CreationProblem(full, folder);
        }
        try
        {
            Span<byte> start = stackalloc byte[PngCodec.Signature.Length];
            int read;
            using (var file = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            {
                read = file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
            }
            if (read > 0 && !start[..read].SequenceEqual(PngCodec.Signature[..read]))
            {
                return "it is there already and is not a PNG picture, so it is not replaced";
            }
            // Opened for writing without being cut short: nothing changes yet.
            using var writable = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Reason(e);
        }
    }

    /// <summary>
    /// Whether the picture's file can be made, found by making it and letting it go again at once: only that asks
    /// every rule there is (permissions, the immutable flag, a read-only mount, a folder of the system), and it
    /// leaves nothing behind.
    /// </summary>
    private static string? CreationProblem(string full, string folder)
    {
        try
        {
            using var probe = new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return $"the folder '{folder}' cannot be written (permission denied)";
        }
        catch (IOException e)
        {
            return $"no file can be made in the folder '{folder}' ({e.Message})";
        }
    }

    private static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        FileNotFoundException or DirectoryNotFoundException => NoSuchFile,
        _ => e.Message,
    };
}
