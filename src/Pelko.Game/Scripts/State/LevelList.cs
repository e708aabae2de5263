using System.Collections;
using System.Text.Json;

namespace Pelko;

/// <summary>
/// The level table: level number n is entry n - 1. A long table that passed the start's checks keeps only its
/// UTF-8 text and where each record lies in it, and reads a level the first time it is asked for, so a start pays
/// for the levels it shows rather than for all of them. A level once read, or set, stays.
/// </summary>
public sealed class LevelList : IReadOnlyList<LevelData>
{
    private readonly ReadOnlyMemory<byte> utf8;
    private readonly (int start, int length)[] records;
    private readonly LevelData?[] read;

    private LevelList(ReadOnlyMemory<byte> utf8, (int start, int length)[] records, LevelData?[] read)
    {
        this.utf8 = utf8;
        this.records = records;
        this.read = read;
    }

    public static LevelList Empty { get; } = Of([]);

    /// <summary>A table of levels already read.</summary>
    public static LevelList Of(IReadOnlyCollection<LevelData> levels) => new(default, [], [.. levels]);

    /// <summary>A table over the records of <paramref name="utf8"/>, each of which the checks found readable.</summary>
    internal static LevelList Over(ReadOnlyMemory<byte> utf8, (int start, int length)[] records) =>
        new(utf8, records, new LevelData?[records.Length]);

    public int Count => read.Length;

    public LevelData this[int index]
    {
        // Two threads reading the same level at once make equal records; either may stay.
        get => read[index] ??= Read(index);
        set => read[index] = value;
    }

    private LevelData Read(int index)
    {
        var (start, length) = records[index];
        return JsonSerializer.Deserialize(utf8.Span.Slice(start, length), GameJson.Default.LevelData)
            ?? throw new InvalidOperationException($"Level {index + 1} of a checked table read as null.");
    }

    public IEnumerator<LevelData> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
