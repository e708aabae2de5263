using Microsoft.Data.Sqlite;

namespace Pelko.Platform;

/// <summary>
/// Preferences in one SQLite file. Every set is a committed transaction before it returns, so
/// progress survives the program being killed; inside a batch the sets wait for the batch's one
/// transaction instead. The values are also kept in memory, loaded once at open, so that reads
/// never touch the disk.
/// When the file cannot be used the store keeps working in memory only (see
/// <c>SqlitePreferences.Open.cs</c> for what happens to a damaged, locked or read-only file).
/// </summary>
public sealed partial class SqlitePreferences : IPreferences, IDisposable
{
    public const string DefaultFileName = "prefs.db";

    private const string LogTag = MemoryPreferences.LogTag;

    private readonly MemoryPreferences values = new();
    private readonly object writeLock = new();
    private SqliteConnection? connection;
    private SqliteCommand? upsert;
    private SqliteCommand? delete;
    private int batchDepth;
    private bool isBatchOpen;

    public SqlitePreferences(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = path;
        OpenFile();
    }

    /// <summary>Opens the store at <paramref name="path"/>; never throws for a bad or unusable file.</summary>
    public static SqlitePreferences Open(string path) => new(path);

    public string FilePath { get; }

    /// <summary>False when the store fell back to memory: nothing set from now on is saved.</summary>
    public bool IsPersistent => connection is not null;

    /// <summary>Why the store fell back to memory, in plain words for the player; null while it saves.</summary>
    public string? WriteRefusal { get; private set; }

    /// <summary>Where a damaged file was moved when this store was opened, or null.</summary>
    public string? DamagedCopyPath { get; private set; }

    public bool HasKey(string key) => values.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => values.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);

    public IReadOnlyList<PreferenceEntry> All() => values.All();

    public void SetInt(string key, int value) => Set(new PreferenceEntry(key, PreferenceType.Int, value));

    public void SetFloat(string key, float value)
    {
        if (MemoryPreferences.IsStorable(key, value))
        {
            // Stored as REAL; a float survives the trip through double exactly.
            Set(new PreferenceEntry(key, PreferenceType.Float, value));
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(new PreferenceEntry(key, PreferenceType.String, value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (writeLock)
        {
            if (delete is not null)
            {
                try
                {
                    delete.Parameters["$key"].Value = key;
                    delete.ExecuteNonQuery();
                }
                catch (SqliteException e)
                {
                    Log.Error(LogTag, $"Could not delete preference \"{key}\" from {FilePath}: {e.Message}");
                }
            }
            values.DeleteKey(key);
        }
    }

    /// <summary>
    /// One write transaction for the outermost scope. Sets from other threads while it is open join it.
    /// When the transaction cannot begin, the sets inside still commit one by one.
    /// </summary>
    public IDisposable BeginBatch()
    {
        lock (writeLock)
        {
            if (batchDepth++ == 0 && connection is not null)
            {
                try
                {
                    Execute(connection, "BEGIN IMMEDIATE");
                    isBatchOpen = true;
                }
                catch (SqliteException e)
                {
                    Log.Error(LogTag, $"Could not begin a batch of preferences in {FilePath}; its sets are saved one by one: {e.Message}");
                }
            }
        }
        return new PreferencesBatch(EndBatch);
    }

    public void Dispose()
    {
        lock (writeLock)
        {
            CloseConnection();
            ReleaseOwnership();
        }
    }

    private void Set(PreferenceEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry.Key);
        lock (writeLock)
        {
            if (upsert is not null)
            {
                try
                {
                    // Outside an explicit transaction each statement commits on its own before it returns.
                    Upsert(upsert, entry);
                }
                catch (SqliteException e)
                {
                    // The value still holds for this session; a later set may succeed again.
                    Log.Error(LogTag, $"Could not save preference \"{entry.Key}\" to {FilePath}: {e.Message}");
                }
            }
            values.Put(entry);
        }
    }

    private static void Upsert(SqliteCommand upsert, PreferenceEntry entry)
    {
        upsert.Parameters["$key"].Value = entry.Key;
        upsert.Parameters["$type"].Value = (int)entry.Type;
        upsert.Parameters["$value"].Value = entry.Value is float f ? (double)f : entry.Value;
        upsert.ExecuteNonQuery();
    }

    private void EndBatch()
    {
        lock (writeLock)
        {
            if (--batchDepth > 0 || !isBatchOpen)
            {
                return;
            }
            isBatchOpen = false;
            if (connection is null)
            {
                return;
            }
            try
            {
                Execute(connection, "COMMIT");
            }
            catch (SqliteException e)
            {
                Log.Error(LogTag, $"Could not save a batch of preferences to {FilePath}: {e.Message}");
                RollBack(connection);
            }
        }
    }

    /// <summary>Leaves no half-open transaction behind to swallow the sets that follow.</summary>
    private static void RollBack(SqliteConnection opened)
    {
        try
        {
            Execute(opened, "ROLLBACK");
        }
        catch (SqliteException)
        {
            // SQLite already rolled the transaction back itself.
        }
    }

    private void CloseConnection()
    {
        upsert?.Dispose();
        delete?.Dispose();
        connection?.Dispose();
        upsert = null;
        delete = null;
        connection = null;
        isBatchOpen = false;
    }
}
