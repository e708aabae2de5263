using System.Text.Json;
using System.Text.RegularExpressions;

namespace Pelko;

/// <summary>
/// A JSON error of a packaged table in the words of the table: where it is, counted from 1 and by record, and what
/// was expected there, rather than the serializer's zero-based positions and C# type names.
/// </summary>
internal static partial class TableJsonError
{
    [GeneratedRegex(@"^\$\[(\d+)\]", RegexOptions.CultureInvariant)]
    private static partial Regex FirstIndex();
    [GeneratedRegex(@"could not be converted to ([\w.`\[\]]+)", RegexOptions.CultureInvariant)]
    private static partial Regex FailedConversion();
    [GeneratedRegex(@"\.(\w+)$", RegexOptions.CultureInvariant)]
    private static partial Regex LastField();
    private static readonly Type[] tableRecords =
        [typeof(LevelData), typeof(DotData), typeof(HintData), typeof(ShapeData), typeof(Theme), typeof(ShapeTheme)];
    // The serializer quotes a bad literal up to wherever its scan stopped, which can be the rest of the file.
    [GeneratedRegex(@"'(?<text>[^']{40,})'", RegexOptions.CultureInvariant | RegexOptions.Singleline)]
    private static partial Regex LongQuote();

    /// <summary>"line 3, position 17 (level 2, at $[1].dots[0].x): ..." with lines and positions counted from 1.</summary>
    public static string Describe(JsonException e, string recordName)
    {
        string place = e.LineNumber is long line
            ? $"JSON error at line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}"
            : "JSON error";
        if (e.Path is { Length: > 0 } path)
        {
            var match = FirstIndex().Match(path);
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
        text = LongQuote().Replace(text, quote => "'" + Utilities.Excerpt(quote.Groups["text"].Value) + "'");
        var conversion = FailedConversion().Match(text);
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
        var field = path is null ? null : LastField().Match(path);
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
