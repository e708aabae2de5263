using System.Text.Json;

namespace Pelko.Tests.Game;

/// <summary>
/// The saved state a monkey game starts from, as the store holds it: entries in the order they are written, and
/// a line saying what kind of save it is. It can be written out in the --import-prefs form for a replay.
/// </summary>
internal sealed record MonkeySave(string description, IReadOnlyList<PreferenceEntry> entries)
{
    /// <summary>Writes the entries into an emptied store.</summary>
    public void ApplyTo(MemoryPreferences store)
    {
        store.Clear();
        foreach (var entry in entries)
        {
            store.Put(entry);
        }
    }

    /// <summary>The --import-prefs lines (the --print-prefs form), one JSON object per key.</summary>
    public IEnumerable<string> ImportLines() => entries
        .OrderBy(e => e.Key, StringComparer.Ordinal)
        .Select(e => JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["key"] = e.Key,
            ["type"] = e.Type.ToString().ToLowerInvariant(),
            ["value"] = e.Value,
        }));
}
