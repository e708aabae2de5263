using System.Text;
using System.Text.Json;

namespace Pelko;

/// <summary>
/// The player's levels as text: a list (MyLevels.json) is a JSON array in exactly the level table's format, and a
/// shared file is one level object of it. The level records are read by the table's own reader with its checks; the
/// keys the table does not know ("theme", "draft", "figures") are read here. What cannot be used is a
/// <see cref="GameDataException"/> naming the file. The one writer is <see cref="OwnLevelWriter"/>.
/// </summary>
public static class OwnLevelFile
{
    public const string ListFileName = "MyLevels.json";

    /// <summary>The levels of a list, each checked as a level of the table and against <see cref="OwnLevelLimits"/>.</summary>
    public static List<OwnLevel> ReadList(string text, string resource = ListFileName)
    {
        var records = TableReader.ReadLevels(text, resource, mayBeEmpty: true);
        using var document = JsonDocument.Parse(text);
        var levels = new List<OwnLevel>(records.Count);
        int i = 0;
        foreach (var element in document.RootElement.EnumerateArray())
        {
            var level = WithExtras(records[i], element, resource, $"level {i + 1}");
            if (OwnLevelLimits.Problem(level, themeCount: null) is string problem)
            {
                throw new GameDataException(resource, $"level {i + 1}: {problem}");
            }
            levels.Add(level);
            i++;
        }
        return levels;
    }

    /// <summary>One level object alone, as a shared file holds it: its layout, its hint and its theme.</summary>
    public static OwnLevel ReadOne(string text, string resource)
    {
        var record = TableReader.ReadLevel(text, resource);
        using var document = JsonDocument.Parse(text);
        return WithExtras(record, document.RootElement, resource, "the level");
    }

    /// <summary>The text of a file's bytes, without the byte-order mark an editor may put first; null when they are not UTF-8.</summary>
    public static string? Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith(Encoding.UTF8.Preamble))
        {
            bytes = bytes[Encoding.UTF8.Preamble.Length..];
        }
        try
        {
            return strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string WriteList(IReadOnlyList<OwnLevel> levels) => OwnLevelWriter.List(levels);

    public static string WriteOne(OwnLevel level) => OwnLevelWriter.One(level);

    private static OwnLevel WithExtras(LevelData record, JsonElement element, string resource, string name)
    {
        GameDataException Bad(string why) => new(resource, $"{name}: {why}");
        int theme = 0;
        if (element.TryGetProperty("theme", out var themeValue)
            && !(themeValue.ValueKind == JsonValueKind.Number && themeValue.TryGetInt32(out theme)))
        {
            throw Bad("its \"theme\" is not a whole number.");
        }
        string? draft = null;
        if (element.TryGetProperty("draft", out var draftValue))
        {
            draft = draftValue.ValueKind == JsonValueKind.String ? draftValue.GetString() : throw Bad("its \"draft\" is not a string.");
        }
        OwnLevelFigures? figures = null;
        if (element.TryGetProperty("figures", out var figuresValue))
        {
            figures = figuresValue.ValueKind == JsonValueKind.Object
                ? ReadFigures(figuresValue, Bad)
                : throw Bad("its \"figures\" is not an object.");
        }
        return new OwnLevel(record, theme, draft, figures);
    }

    private static OwnLevelFigures ReadFigures(JsonElement figures, Func<string, GameDataException> bad)
    {
        float Number(string key) =>
            figures.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number
                && value.TryGetSingle(out float number) && float.IsFinite(number)
                ? number
                : throw bad($"its figures' \"{key}\" is not a number.");
        int Whole(string key) =>
            figures.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)
                ? number
                : throw bad($"its figures' \"{key}\" is not a whole number.");
        return new OwnLevelFigures(Number("clearance"), Whole("turns"), Number("length"), Whole("forced"), Number("score"));
    }
}
