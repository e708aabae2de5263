using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;

namespace Pelko;

/// <summary>
/// Reading the packaged tables. Keys match the field names exactly, other keys are ignored, a missing key leaves
/// its field empty. What makes a table unusable as a whole is a <see cref="GameDataException"/> that points at the
/// place: the line and position of a JSON error, the number of a level or theme that cannot be used.
/// </summary>
public sealed partial class GameController
{
    private static readonly Regex firstIndex = new(@"^\$\[(\d+)\]", RegexOptions.CultureInvariant);
    private static readonly Regex failedConversion = new(@"could not be converted to ([\w.`\[\]]+)", RegexOptions.CultureInvariant);
    private static readonly Regex lastField = new(@"\.(\w+)$", RegexOptions.CultureInvariant);
    private static readonly Type[] tableRecords =
        [typeof(LevelData), typeof(DotData), typeof(HintData), typeof(ShapeData), typeof(Theme), typeof(ShapeTheme)];
    // The serializer quotes a bad literal up to wherever its scan stopped, which can be the rest of the file.
    private static readonly Regex longQuote = new(@"'(?<text>[^']{40,})'", RegexOptions.CultureInvariant | RegexOptions.Singleline);

    /// <summary>
    /// Starts reading the level and theme tables on other threads, for a host that has other work to do before
    /// the scene is built; <see cref="LoadLevels"/> and <see cref="BuildTheme"/> then take what was read (and say
    /// what is missing).
    /// </summary>
    internal static TablesReadAhead StartReadingTables(IResourceSource resources) => new(
        TableReadAhead<List<LevelData>>.Start(resources.LoadText("LevelData"), ReadLevelTable),
        TableReadAhead<List<Theme>>.Start(resources.LoadText("Themes"), ReadThemeTable));

    /// <summary>
    /// At least one level, since the game always shows one; every level needs its dots, at least two of them:
    /// drawing runs from dot 0 through all the others; and a level holds no more stars than the legend has places.
    /// </summary>
    private static List<LevelData> ReadLevelTable(string text)
    {
        var table = ReadTable("LevelData", "level", text, GameJson.Default.ListLevelData);
        if (table.Count == 0)
        {
            throw new GameDataException("LevelData", "the table holds no level.");
        }
        for (int i = 0; i < table.Count; i++)
        {
            var data = table[i];
            int number = i + 1;
            if (data is null)
            {
                throw new GameDataException("LevelData", $"level {number} is null.");
            }
            if (data.dots is null)
            {
                throw new GameDataException("LevelData", $"level {number} has no \"dots\".");
            }
            if (data.dots.Length < 2)
            {
                string count = data.dots.Length == 1 ? "one dot" : "no dots";
                throw new GameDataException("LevelData", $"level {number} has {count}; a level needs at least two.");
            }
            int stars = data.shapes?.Count(s => Level.TypeNamed(s.type) == ShapeType.Star) ?? 0;
            if (stars > LevelData.MaxStars)
            {
                throw new GameDataException("LevelData", $"level {number} has {stars} stars; a level holds at most {LevelData.MaxStars}.");
            }
            if (FirstNonFiniteNumber(data) is { } bad)
            {
                throw new GameDataException("LevelData", $"level {number}: {bad.record}'s \"{bad.field}\" is beyond the range of a number.");
            }
        }
        return table!;
    }

    /// <summary>JSON has no infinity, but a number beyond the range of a float reads as one, and nothing can be placed there.</summary>
    private static (string record, string field)? FirstNonFiniteNumber(LevelData data)
    {
        var numbers = data.dots.SelectMany((d, i) => new[] { ($"dot {i + 1}", "x", d.x), ($"dot {i + 1}", "y", d.y) })
            .Concat((data.hints ?? []).SelectMany((h, i) => new[] { ($"hint point {i + 1}", "x", h.x), ($"hint point {i + 1}", "y", h.y) }))
            .Concat((data.shapes ?? []).SelectMany((s, i) => new[]
            {
                ($"shape {i + 1}", "x", s.x), ($"shape {i + 1}", "y", s.y), ($"shape {i + 1}", "rotation", s.rotation),
                ($"shape {i + 1}", "scale", s.scale), ($"shape {i + 1}", "ratio", s.ratio),
            }));
        foreach (var (record, field, value) in numbers)
        {
            if (!float.IsFinite(value))
            {
                return (record, field);
            }
        }
        return null;
    }

    /// <summary>At least one theme, since levels take theme (level - 1) mod the theme count.</summary>
    private static List<Theme> ReadThemeTable(string text)
    {
        var table = ReadTable("Themes", "theme", text, GameJson.Default.ListTheme);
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

    private static List<T?> ReadTable<T>(string resource, string recordName, string text, JsonTypeInfo<List<T?>> typeInfo) where T : class
    {
        List<T?>? table;
        try
        {
            table = JsonSerializer.Deserialize(text, typeInfo);
        }
        catch (JsonException e)
        {
            throw new GameDataException(resource, DescribeJsonError(e, recordName), e);
        }
        return table ?? throw new GameDataException(resource, $"the text is null instead of an array of {recordName}s.");
    }

    /// <summary>"line 3, position 17 (level 2, at $[1].dots[0].x): ..." with lines and positions counted from 1.</summary>
    private static string DescribeJsonError(JsonException e, string recordName)
    {
        string place = e.LineNumber is long line
            ? $"JSON error at line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}"
            : "JSON error";
        if (e.Path is { Length: > 0 } path)
        {
            var match = firstIndex.Match(path);
            place += match.Success && int.TryParse(match.Groups[1].Value, out int index)
                ? $" ({recordName} {index + 1}, at {path})"
                : $" (at {path})";
        }
        return $"{place}: {Reword(e.Message, e.Path, recordName)}";
    }

    /// <summary>
    /// The serializer's message without its own zero-based path and position, and with the value it expected
    /// in the words of the table rather than of its C# types.
    /// </summary>
    private static string Reword(string message, string? path, string recordName)
    {
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        string text = cut >= 0 ? message[..cut] : message;
        text = longQuote.Replace(text, quote => "'" + Utilities.Excerpt(quote.Groups["text"].Value) + "'");
        var conversion = failedConversion.Match(text);
        if (!conversion.Success)
        {
            return text;
        }
        string target = conversion.Groups[1].Value.TrimEnd('.');
        var expected = FieldAtEndOf(path, target) ?? NamedType(target);
        return $"the value here is not {Describe(expected, recordName)}.";
    }

    /// <summary>
    /// A record built through its constructor is named in the message in place of its field that failed; the
    /// field named at the end of the path gives the type that was expected there.
    /// </summary>
    private static Type? FieldAtEndOf(string? path, string target)
    {
        var record = tableRecords.FirstOrDefault(t => t.FullName == target);
        var field = path is null ? null : lastField.Match(path);
        if (record is null || field is not { Success: true })
        {
            return null;
        }
        return GameJson.Default.GetTypeInfo(record)?.Properties
            .FirstOrDefault(p => p.Name == field.Groups[1].Value)?.PropertyType;
    }

    private static Type NamedType(string name) => name switch
    {
        "System.Single" => typeof(float),
        "System.String" => typeof(string),
        _ when name.StartsWith("System.Collections.Generic.List", StringComparison.Ordinal) => typeof(List<object>),
        _ when name.EndsWith("[]", StringComparison.Ordinal) => typeof(object[]),
        _ => typeof(object),
    };

    private static string Describe(Type type, string recordName) => type switch
    {
        _ when type == typeof(float) => "a number",
        _ when type == typeof(string) => "a string",
        _ when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) => $"an array of {recordName}s",
        _ when type.IsArray => "an array",
        _ => "an object",
    };
}
