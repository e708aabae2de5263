namespace Pelko.Platform;

/// <summary>
/// One copy of the game at a time owns the preferences file, through an exclusive advisory lock on
/// prefs.db.lock beside it that the system releases when the process ends, however it ends. SQLite
/// alone would let two copies take turns writing, each from its own view of the progress, so that the
/// later one silently undoes the other's results; a second copy therefore reads and saves nothing.
/// </summary>
internal sealed class PreferencesFileLock : IDisposable
{
    private FileStream? held;

    private PreferencesFileLock(FileStream? held) => this.held = held;

    /// <summary>
    /// Null only when another process holds the lock. A lock file that cannot be made (a read-only
    /// folder) says nothing of other copies: the store goes on without it, and whether the file
    /// itself can be written shows when it is opened.
    /// </summary>
    public static PreferencesFileLock? TryTake(string savePath)
    {
        string path = savePath + SqlitePreferences.LockSuffix;
        try
        {
            // On Unix .NET takes FileShare.None as flock(LOCK_EX), which a second opener cannot share.
            return new PreferencesFileLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PreferencesFileLock(null);
        }
    }

    public void Dispose()
    {
        held?.Dispose();
        held = null;
    }
}
