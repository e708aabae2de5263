namespace Pelko.Platform;

/// <summary>
/// The key-value store of saved progress. Every set is durable before it returns.
/// A value that cannot be read as asked (wrong type, damaged store) is logged and read as missing.
/// </summary>
public interface IPreferences
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    /// <summary>Every stored entry, sorted by key.</summary>
    IReadOnlyList<PreferenceEntry> All();

    /// <summary>
    /// Makes every set and delete until the returned scope is disposed one durable change, so that values
    /// which must agree (a balance and what it paid for) are never saved apart: a program killed before the
    /// scope ends keeps none of them. Reads see each set at once. Scopes nest; the outermost one saves.
    /// A store that keeps nothing on disk has nothing to group.
    /// </summary>
    IDisposable BeginBatch() => PreferencesBatch.None;

    /// <summary>
    /// Why nothing set in this run reaches the disk, in plain words for the player ("another copy of the game is
    /// running"); null when sets are saved, and for a store that keeps nothing on disk by design.
    /// </summary>
    string? WriteRefusal => null;
}
