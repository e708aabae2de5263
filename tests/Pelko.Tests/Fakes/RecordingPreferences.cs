/*
 * Wraps another store to show which keys were written, repeats included, while the values
 * themselves live in the inner store. Reads pass straight through and leave no trace.
 */
namespace Pelko.Tests.Fakes;

/// <summary>A store that passes everything to another one and notes the key of every write, in order.</summary>
public sealed class RecordingPreferences(IPreferences inner) : IPreferences
{
    private readonly List<string> writes = [];

    /// <summary>
    /// A live view of the list: writes made later appear in a reference taken earlier.
    /// </summary>
    public IReadOnlyList<string> Writes => writes;

    public bool HasKey(string key) => inner.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        // The key is noted before the inner store is called, so a write that throws there is still
        // listed.
        writes.Add(key);
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        writes.Add(key);
        inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        writes.Add(key);
        inner.SetString(key, value);
    }

    public void DeleteKey(string key)
    {
        // A deletion counts as a write and looks the same in the list as a set.
        writes.Add(key);
        inner.DeleteKey(key);
    }

    public IReadOnlyList<PreferenceEntry> All() => inner.All();

    public string? WriteRefusal => inner.WriteRefusal;
}
