using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Pelko;

/// <summary>
/// Reading the packaged tables. Keys match the field names exactly, other keys are ignored, a missing key leaves
/// its field empty. What makes a table unusable as a whole is a <see cref="GameDataException"/> that points at the
/// place: the line and position of a JSON error, the number of a level or theme that cannot be used.
/// </summary>
internal static class TableReader
{
    /// <summary>
    /// At least one level, since the game always shows one; every level needs its dots, at least two of them:
    /// drawing runs from dot 0 through all the others; and a level holds no more stars than the legend has places.
    /// </summary>
    public static LevelList ReadLevels(ReadOnlyMemory<byte> utf8) =>
        // A table that passes the checks without reading its levels is read level by level as they are needed; any
        // other is read in one piece, which takes it or says where it is damaged.
        LevelTableIndex.TryIndex(utf8, GameJson.Default.Options) ?? LevelList.Of(ReadLevels(Encoding.UTF8.GetString(utf8.Span)));

    /// <summary>The whole table read in one piece and checked level by level.</summary>
    public static List<LevelData> ReadLevels(string text) => ReadLevels(text, "LevelData", mayBeEmpty: false);

    /// <summary>
    /// Another file in the level table's format (the player's own levels), read and checked as the table is, and
    /// named in its errors as <paramref name="resource"/>; it may hold no level when <paramref name="mayBeEmpty"/>.
    /// </summary>
    public static List<LevelData> ReadLevels(string text, string resource, bool mayBeEmpty)
    {
        var table = Read(resource, "level", text, GameJson.Default.ListLevelData);
        if (table.Count == 0 && !mayBeEmpty)
        {
            throw new GameDataException(resource, "the table holds no level.");
        }
        for (int i = 0; i < table.Count; i++)
        {
            Check(resource, $"level {i + 1}", table[i]);
        }
        return table!;
    }

    /// <summary>One level object on its own (a shared level file), with the checks of a level of the table.</summary>
    public static LevelData ReadLevel(string text, string resource)
    {
        LevelData? level;
        try
        {
            level = JsonSerializer.Deserialize(text, GameJson.Default.LevelData);
        }
        catch (JsonException e)
        {
            throw new GameDataException(resource, TableJsonError.Describe(e, "level"), e);
        }
        Check(resource, "the level", level);
        return level!;
    }

    private static void Check(string resource, string name, LevelData? data)
    {
        if (data is null)
        {
            throw new GameDataException(resource, $"{name} is null.");
        }
        if (data.dots is null)
        {
            throw new GameDataException(resource, $"{name} has no \"dots\".");
        }
        if (data.dots.Length < 2)
        {
            string count = data.dots.Length == 1 ? "one dot" : "no dots";
            throw new GameDataException(resource, $"{name} has {count}; a level needs at least two.");
        }
        int stars = data.CountStars();
        if (stars > LevelData.MaxStars)
        {
            throw new GameDataException(resource, $"{name} has {stars} stars; a level holds at most {LevelData.MaxStars}.");
        }
        if (FirstNonFiniteNumber(data) is { } bad)
        {
            throw new GameDataException(resource, $"{name}: {bad.record}'s \"{bad.field}\" is beyond the range of a number.");
        }
    }

    /// <summary>At least one theme, since levels take theme (level - 1) mod the theme count.</summary>
    public static List<Theme> ReadThemes(ReadOnlyMemory<byte> utf8)
    {
        string text = Encoding.UTF8.GetString(utf8.Span);
        var table = Read("Themes", "theme", text, GameJson.Default.ListTheme);
        if (table.Count == 0)
        {
            throw new GameDataException("Themes", "the table holds no theme.");
        }
        int nullIndex = table.IndexOf(null);
        if (nullIndex >= 0)
        {
            throw new GameDataException("Themes", $"theme {nullIndex + 1} is null.");
        }
        return table!;
    }

    /// <summary>
    /// JSON has no infinity, but a number beyond the range of a float reads as one, and nothing can be placed there.
    /// Plain loops, since every level of the table is checked at the start and a long table must not pay for it.
    /// </summary>
    private static (string record, string field)? FirstNonFiniteNumber(LevelData data)
    {
        for (int i = 0; i < data.dots.Length; i++)
        {
            if (FirstNonFinite(data.dots[i].x, data.dots[i].y) is string field)
            {
                return ($"dot {i + 1}", field);
            }
        }
        var hints = data.hints ?? [];
        for (int i = 0; i < hints.Length; i++)
        {
            if (FirstNonFinite(hints[i].x, hints[i].y) is string field)
            {
                return ($"hint point {i + 1}", field);
            }
        }
        var shapes = data.shapes ?? [];
        for (int i = 0; i < shapes.Length; i++)
        {
            var s = shapes[i];
            if ((FirstNonFinite(s.x, s.y) ?? FirstNonFinite(s.rotation, "rotation") ?? FirstNonFinite(s.scale, "scale")
                    ?? FirstNonFinite(s.ratio, "ratio")) is string field)
            {
                return ($"shape {i + 1}", field);
            }
        }
        return null;
    }

    private static string? FirstNonFinite(float x, float y) => FirstNonFinite(x, "x") ?? FirstNonFinite(y, "y");

    private static string? FirstNonFinite(float value, string field) => float.IsFinite(value) ? null : field;

    private static List<T?> Read<T>(string resource, string recordName, string text, JsonTypeInfo<List<T?>> typeInfo) where T : class
    {
        List<T?>? table;
        try
        {
            table = JsonSerializer.Deserialize(text, typeInfo);
        }
        catch (JsonException e)
        {
            throw new GameDataException(resource, TableJsonError.Describe(e, recordName), e);
        }
        return table ?? throw new GameDataException(resource, $"the text is null instead of an array of {recordName}s.");
    }
}
