using Microsoft.Data.Sqlite;

namespace Pelko.Platform;

/// <summary>
/// A save file that cannot be written (its mode, the immutable flag, a read-only mount). SQLite opens such a file
/// read-only without a word, so that every later save would fail on its own. Worse, any connection to it, a
/// reader's too, makes a -wal and a -shm beside it with the file's read-only mode, and those refuse the saves of
/// every later start even once the file is writable again. The file is therefore tested before SQLite sees it, and
/// read without side files: as an immutable file when its -wal holds no writes, else from a temporary copy.
/// </summary>
public sealed partial class SqlitePreferences
{
    /// <summary>False when the file exists and cannot be opened for writing.</summary>
    private bool IsFileWritable()
    {
        try
        {
            using var probe = new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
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
    private bool IsFolderWritable()
    {
        string probe = $"{FilePath}.probe-{Environment.ProcessId}";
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

    /// <summary>A reader of the read-only file that makes nothing beside it: through <paramref name="copy"/> when there is one.</summary>
    private SqliteConnection ConnectWithoutSideFiles(TemporaryCopy? copy) =>
        Connect(SqliteOpenMode.ReadOnly, copy?.FilePath ?? ImmutableSource(FilePath));

    /// <summary>An immutable database is read as it stands, with no locks, no -shm, and no -wal read or made.</summary>
    private static string ImmutableSource(string path) => new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1";

    /// <summary>The save and its -wal copied into a temporary folder of their own, which goes when this is disposed.</summary>
    private sealed class TemporaryCopy : IDisposable
    {
        private readonly string folder = Path.Combine(Path.GetTempPath(), "pelko-prefs-" + Guid.NewGuid().ToString("N"));

        public TemporaryCopy(string path)
        {
            Directory.CreateDirectory(folder);
            FilePath = Path.Combine(folder, DefaultFileName);
            try
            {
                File.Copy(path, FilePath);
                File.Copy(path + "-wal", FilePath + "-wal");
            }
            catch
            {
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
                Log.Warning(LogTag, $"Could not remove the temporary copy of the preferences in {folder}: {e.Message}");
            }
        }
    }
}
