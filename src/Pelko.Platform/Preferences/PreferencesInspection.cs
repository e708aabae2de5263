using Microsoft.Data.Sqlite;

namespace Pelko.Platform;

/// <summary>
/// Reading a preferences file for a person to look at, changing nothing: no folder or file is made, the lock is
/// not taken, a damaged file stays where it is, and no -wal or -shm is left behind. Moving a damaged file aside
/// and starting afresh is for a real start of the game only.
/// </summary>
internal static class PreferencesInspection
{
    /// <summary>The stored entries sorted by key, or null when there is no file (see <see cref="SqlitePreferences.ReadForInspection"/>).</summary>
    public static IReadOnlyList<PreferenceEntry>? Read(string path)
    {
        if (Directory.Exists(path))
        {
            throw new PreferencesUnreadableException(FileProbe.Refusal(FileKind.Folder)!);
        }
        if (!File.Exists(path))
        {
            return null;
        }
        string wal = path + "-wal";
        try
        {
            if (new FileInfo(path).Length == 0 && WalFile.IsAbsentOrEmpty(wal))
            {
                return [];
            }
            if (!SqliteFile.StartsAsDatabase(path))
            {
                throw new PreferencesUnreadableException("it is damaged (not a database); the next start of the game moves it aside");
            }
            using var reader = Connect(path, wal);
            string check = SqliteFile.QuickCheck(reader);
            if (check != "ok")
            {
                throw new PreferencesUnreadableException($"it is damaged (quick_check: {check}); the next start of the game moves it aside");
            }
            if (!PreferencesLayout.HasTable(reader))
            {
                return [];
            }
            return PreferenceRows.Read(reader).OrderBy(entry => entry.Key, StringComparer.Ordinal).ToList();
        }
        catch (SqliteException e)
        {
            throw new PreferencesUnreadableException(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferencesUnreadableException(e.Message);
        }
    }

    /// <summary>
    /// Without writes waiting in a -wal the file is read as it stands (immutable: no lock, no -shm, no -wal). With
    /// them it is read through SQLite's shared index, which exists while the game that wrote them runs or after it
    /// was killed; a -wal without its index cannot be read without making one, which would be left behind.
    /// </summary>
    private static SqliteConnection Connect(string path, string wal)
    {
        if (WalFile.IsAbsentOrEmpty(wal) || !WalFile.IsAbsentOrValid(wal))
        {
            return SqliteFile.Connect(SqliteFile.ImmutableSource(path), SqliteOpenMode.ReadOnly);
        }
        if (!File.Exists(path + "-shm"))
        {
            throw new PreferencesUnreadableException(
                $"its latest writes wait in {wal} without the index SQLite reads them by; the next start of the game folds them in");
        }
        var reader = SqliteFile.Connect(path, SqliteOpenMode.ReadOnly);
        try
        {
            SqliteFile.NeverCheckpointOnClose(reader);
            SqliteFile.Execute(reader, $"PRAGMA busy_timeout = {SqliteFile.BusyTimeoutMilliseconds}");
            return reader;
        }
        catch
        {
            reader.Dispose();
            throw;
        }
    }
}
