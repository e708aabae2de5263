using Microsoft.Data.Sqlite;

namespace Pelko.Platform;

/// <summary>
/// A save file that cannot be written (its mode, the immutable flag, a read-only mount). SQLite opens such a file
/// read-only without a word, so that every later save would fail on its own. Worse, any connection to it, a
/// reader's too, makes a -wal and a -shm beside it with the file's read-only mode, and those refuse the saves of
/// every later start even once the file is writable again. The file is therefore tested before SQLite sees it, and
/// read without side files: as an immutable file when its -wal holds no writes, else from a temporary copy.
/// </summary>
internal static class ReadOnlySave
{
    /// <summary>False when the file exists and cannot be opened for writing.</summary>
    public static bool IsFileWritable(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Whether a new file can be made beside the save; asked only to word why the save cannot be written.</summary>
    public static bool IsFolderWritable(string path)
    {
        string probe = $"{path}.probe-{Environment.ProcessId}";
        try
        {
            using var file = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A copy to read from when the -wal beside <paramref name="path"/> may hold writes, else null.</summary>
    public static TemporarySaveCopy? CopyIfWalHoldsWrites(string path) =>
        WalFile.MayHoldFrames(path + "-wal") ? new TemporarySaveCopy(path) : null;

    /// <summary>A reader of the read-only file that makes nothing beside it: through <paramref name="copy"/> when there is one.</summary>
    public static SqliteConnection ConnectWithoutSideFiles(string path, TemporarySaveCopy? copy) =>
        SqliteFile.Connect(copy?.FilePath ?? SqliteFile.ImmutableSource(path), SqliteOpenMode.ReadOnly);
}
