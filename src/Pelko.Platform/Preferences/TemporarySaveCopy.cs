/*
 * Copies a save under a new name with its -wal renamed to match, because SQLite finds the log by
 * the database's name plus that suffix.
 */
namespace Pelko.Platform;

/// <summary>The save and its -wal copied into a temporary folder of their own, which goes when this is disposed.</summary>
internal sealed class TemporarySaveCopy : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelko-prefs-" + Guid.NewGuid().ToString("N"));

    public TemporarySaveCopy(string path)
    {
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, SqlitePreferences.DefaultFileName);
        try
        {
            File.Copy(path, FilePath);
            // A missing -wal throws here, so the caller must know that one exists.
            File.Copy(path + "-wal", FilePath + "-wal");
        }
        catch
        {
            // A constructor that throws leaves its caller nothing to dispose, so the folder is
            // removed here.
            Dispose();
            throw;
        }
    }

    public string FilePath { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only logged, so that a failed cleanup does not replace the copy's own exception.
            Log.Warning(MemoryPreferences.LogTag, $"Could not remove the temporary copy of the preferences in {folder}: {e.Message}");
        }
    }
}
