namespace Pelko.Tests.Game;

/// <summary>A save written entry by entry, in the order the store holds them.</summary>
internal sealed class MonkeySaveBuilder
{
    private readonly List<PreferenceEntry> entries = [];

    public MonkeySaveBuilder Int(string key, int value)
    {
        entries.Add(new PreferenceEntry(key, PreferenceType.Int, value));
        return this;
    }

    public MonkeySaveBuilder Ints(string key, int[] values)
    {
        entries.Add(new PreferenceEntry(key, PreferenceType.String, MonkeySaves.Json(values)));
        return this;
    }

    public MonkeySave Build(string description) => new(description, entries.ToArray());
}
