using Microsoft.Data.Sqlite;

namespace Pelko.Platform;

/// <summary>
/// A kill in the first moments of a new save, before the file turned write-ahead, leaves the open transaction's
/// rollback journal beside it. A read-only connection may not play a journal back, and refuses the file
/// ("attempt to write a readonly database"), so a writer's connection does it first, as SQLite's own recovery:
/// the file goes back to its last committed state. Anything else wrong is for the reader to find.
/// </summary>
internal static class HotJournal
{
    public static void PlayBack(string path)
    {
        var journal = new FileInfo(path + "-journal");
        if (!journal.Exists || journal.Length == 0)
        {
            return;
        }
        try
        {
            using var writer = SqliteFile.Connect(path, SqliteOpenMode.ReadWrite);
            SqliteFile.Scalar(writer, "SELECT count(*) FROM sqlite_schema");
            Log.Info(MemoryPreferences.LogTag, $"Preferences file {path} had a transaction cut off; it was rolled back to its last saved state.");
        }
        catch (SqliteException)
        {
            // The reader that follows says what is wrong.
        }
    }
}
