using System.Globalization;

namespace Pelko.Platform;

/// <summary>
/// A damaged save is never overwritten or deleted: it is moved aside with its -wal and -shm files as
/// prefs.db.damaged-&lt;UTC time&gt;, so that a fresh store can start in its place; a -wal that is not a
/// write-ahead log is moved aside alone.
/// </summary>
internal static class DamagedSave
{
    private const string LogTag = MemoryPreferences.LogTag;

    /// <summary>
    /// Moves the file at <paramref name="path"/> and its side files aside. <paramref name="movedTo"/> is where the
    /// file itself went, also when a side file then failed to follow (false, said in the log).
    /// </summary>
    public static bool TryMoveAside(string path, string problem, out string? movedTo)
    {
        string target = Target(path);
        string moving = path;
        movedTo = null;
        try
        {
            File.Move(path, target, overwrite: false);
            movedTo = target;
            // A -wal left beside a fresh database would be replayed into it, so it must go too.
            foreach (string suffix in new[] { "-wal", "-shm" })
            {
                moving = path + suffix;
                if (File.Exists(moving))
                {
                    File.Move(moving, target + suffix, overwrite: false);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string where = movedTo is null ? "it is left as it is" : $"the file itself is now {target}";
            Log.Error(LogTag, $"Preferences file {path} is damaged ({problem}) and {moving} could not be moved aside ({e.Message}); {where}, and progress will not be saved this session.");
            return false;
        }
        Log.Error(LogTag, $"Preferences file {path} is damaged ({problem}); moved it to {target} and started with empty preferences.");
        return true;
    }

    /// <summary>
    /// SQLite ignores a -wal whose header is not its own and writes over it at the next save; it is kept
    /// instead, beside where a damaged file would go, and the file itself is used as it stands.
    /// </summary>
    public static bool TryMoveStrayWalAside(string path)
    {
        string target = Target(path);
        try
        {
            File.Move(path + "-wal", target + "-wal", overwrite: false);
            if (File.Exists(path + "-shm"))
            {
                File.Move(path + "-shm", target + "-shm", overwrite: false);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(LogTag, $"Preferences file {path} has a -wal beside it that is not a write-ahead log, and it could not be moved aside ({e.Message}).");
            return false;
        }
        Log.Warning(LogTag, $"Preferences file {path} has a -wal beside it that is not a write-ahead log; moved it to {target}-wal and kept the file itself.");
        return true;
    }

    /// <summary>prefs.db.damaged-&lt;UTC time&gt;, numbered when that name or its -wal or -shm is taken.</summary>
    private static string Target(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 1; File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm"); n++)
        {
            target = $"{path}.damaged-{stamp}-{n}";
        }
        return target;
    }
}
