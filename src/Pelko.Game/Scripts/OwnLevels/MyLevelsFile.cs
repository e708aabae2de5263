using System.Globalization;

namespace Pelko;

/// <summary>
/// Writing a file of the player's levels so that a crash or a kill at any moment leaves the old file or the new one,
/// never a part of either: the text goes to a temporary file in the same folder, is flushed to the disk, and is
/// renamed over the old file in one step. A damaged file is moved aside, never overwritten.
/// </summary>
internal static class MyLevelsFile
{
    private const string TemporarySuffix = ".tmp";

    /// <summary>Writes <paramref name="text"/> to <paramref name="path"/> in one step; any failure is an <see cref="IOException"/> and leaves the old file.</summary>
    public static void WriteAtomically(string path, string text, bool mayReplace = true)
    {
        string temporary = $"{path}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Guid.NewGuid():N}{TemporarySuffix}";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(System.Text.Encoding.UTF8.GetBytes(text));
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: mayReplace);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw e as IOException ?? new IOException(e.Message, e);
        }
    }

    /// <summary>Temporary files a killed write left beside <paramref name="path"/>: never read, so removed.</summary>
    public static void RemoveLeftovers(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is null || !Directory.Exists(folder))
        {
            return;
        }
        try
        {
            foreach (string leftover in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*" + TemporarySuffix))
            {
                TryDelete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The data folder {folder} could not be searched for unfinished level files: {e.Message}");
        }
    }

    /// <summary>Moves a file that cannot be read aside as &lt;name&gt;.damaged-&lt;UTC time&gt;; the name it got, or null when it stayed.</summary>
    public static string? MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 1; File.Exists(target); n++)
        {
            target = $"{path}.damaged-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        }
        try
        {
            File.Move(path, target, overwrite: false);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The damaged file {path} could not be moved aside: {e.Message}");
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is removed at the next start.
        }
    }
}
