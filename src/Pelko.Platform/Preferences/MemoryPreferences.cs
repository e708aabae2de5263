namespace Pelko.Platform;

/// <summary>
/// Preferences held in memory only: the store for tests, the fallback when the preferences file
/// cannot be used, and the read side of <see cref="SqlitePreferences"/>.
/// </summary>
public sealed class MemoryPreferences : IPreferences
{
    internal const string LogTag = "Preferences";

    private readonly object entriesLock = new();
    private readonly Dictionary<string, PreferenceEntry> entries = new(StringComparer.Ordinal);

    /// <summary>Set when this store stands in for one that could not be used, so that the player hears why.</summary>
    public string? WriteRefusal { get; set; }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (entriesLock)
        {
            return entries.ContainsKey(key);
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceType.Int, out object value) ? (int)value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceType.Float, out object value) ? (float)value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceType.String, out object value) ? (string)value : defaultValue;

    public void SetInt(string key, int value) => Put(new PreferenceEntry(key, PreferenceType.Int, value));

    public void SetFloat(string key, float value)
    {
        if (!IsStorable(key, value))
        {
            return;
        }
        Put(new PreferenceEntry(key, PreferenceType.Float, value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(new PreferenceEntry(key, PreferenceType.String, value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (entriesLock)
        {
            entries.Remove(key);
        }
    }

    public IReadOnlyList<PreferenceEntry> All()
    {
        lock (entriesLock)
        {
            return entries.Values.OrderBy(e => e.Key, StringComparer.Ordinal).ToArray();
        }
    }

    /// <summary>Stores an entry as it is; the value must be an int, a float or a string as its type says.</summary>
    internal void Put(PreferenceEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry.Key);
        lock (entriesLock)
        {
            entries[entry.Key] = entry;
        }
    }

    internal void Clear()
    {
        lock (entriesLock)
        {
            entries.Clear();
        }
    }

    /// <summary>
    /// NaN is refused because SQLite stores it as NULL: it would come back as a damaged value in the
    /// next session. Both stores refuse it so that they behave alike.
    /// </summary>
    internal static bool IsStorable(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (float.IsNaN(value))
        {
            Log.Warning(LogTag, $"Preference \"{key}\" was set to NaN; it keeps its previous value.");
            return false;
        }
        return true;
    }

    private bool TryGet(string key, PreferenceType type, out object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        PreferenceEntry? entry;
        lock (entriesLock)
        {
            entries.TryGetValue(key, out entry);
        }
        if (entry is null)
        {
            value = null!;
            return false;
        }
        if (entry.Type != type)
        {
            Log.Warning(LogTag, $"Preference \"{key}\" is stored as {entry.Type} but was read as {type}; it reads as missing.");
            value = null!;
            return false;
        }
        value = entry.Value;
        return true;
    }
}
