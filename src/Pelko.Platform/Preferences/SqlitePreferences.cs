namespace Pelko.Platform;

/// <summary>
/// Preferences in one SQLite file. Every set is a committed transaction before it returns, so
/// progress survives the program being killed; inside a batch the sets wait for the batch's one
/// transaction instead. The values are also kept in memory, loaded once at open, so that reads
/// never touch the disk.
/// When the file cannot be used the store keeps working in memory only (see
/// <see cref="PreferencesOpener"/> for what happens to a damaged, locked or read-only file).
/// </summary>
public sealed class SqlitePreferences : IPreferences, IDisposable
{
    public const string DefaultFileName = "prefs.db";

    /// <summary>The lock file beside the save that one copy of the game holds (<see cref="PreferencesFileLock"/>).</summary>
    public const string LockSuffix = ".lock";

    private readonly MemoryPreferences values = new();
    private readonly object writeLock = new();
    private PreferencesWriter? writer;
    private PreferencesFileLock? ownership;

    public SqlitePreferences(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = path;
        var opener = new PreferencesOpener(path, values);
        opener.Open();
        writer = opener.Writer;
        ownership = opener.Ownership;
        WriteRefusal = opener.WriteRefusal;
        DamagedCopyPath = opener.DamagedCopyPath;
    }

    /// <summary>Opens the store at <paramref name="path"/>; never throws for a bad or unusable file.</summary>
    public static SqlitePreferences Open(string path) => new(path);

    /// <summary>
    /// The stored entries, sorted by key; null when there is no file (nothing was ever saved). A file that cannot be
    /// read this way throws <see cref="PreferencesUnreadableException"/> with the reason. Changes nothing on disk
    /// (<see cref="PreferencesInspection"/>).
    /// </summary>
    public static IReadOnlyList<PreferenceEntry>? ReadForInspection(string path) => PreferencesInspection.Read(path);

    public string FilePath { get; }

    /// <summary>False when the store fell back to memory: nothing set from now on is saved.</summary>
    public bool IsPersistent => writer is not null;

    /// <summary>Why the store fell back to memory, in plain words for the player; null while it saves.</summary>
    public string? WriteRefusal { get; }

    /// <summary>Where a damaged file was moved when this store was opened, or null.</summary>
    public string? DamagedCopyPath { get; }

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
            writer?.Delete(key);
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
            writer?.BeginBatch();
        }
        return new PreferencesBatch(EndBatch);
    }

    /// <summary>
    /// Sets every entry, or none, in one transaction: false with the reason when the store saves nothing this session
    /// or the transaction fails, and the values read are then as before. A NaN float is left out, with the warning of
    /// <see cref="SetFloat"/>.
    /// </summary>
    public bool TryImport(IEnumerable<PreferenceEntry> entries, out string problem)
    {
        ArgumentNullException.ThrowIfNull(entries);
        // IsStorable also refuses a null key, before the transaction begins.
        var storable = entries.Where(e => MemoryPreferences.IsStorable(e.Key, e.Value is float f ? f : 0f)).ToList();
        lock (writeLock)
        {
            if (writer is null)
            {
                problem = WriteRefusal ?? "the save file is not open";
                return false;
            }
            if (!writer.TryWriteAll(storable, out problem))
            {
                return false;
            }
            foreach (var entry in storable)
            {
                values.Put(entry);
            }
        }
        return true;
    }

    public void Dispose()
    {
        lock (writeLock)
        {
            writer?.Dispose();
            writer = null;
            ownership?.Dispose();
            ownership = null;
        }
    }

    private void Set(PreferenceEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry.Key);
        lock (writeLock)
        {
            writer?.Set(entry);
            values.Put(entry);
        }
    }

    private void EndBatch()
    {
        lock (writeLock)
        {
            writer?.EndBatch();
        }
    }
}
