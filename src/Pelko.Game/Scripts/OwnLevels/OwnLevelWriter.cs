using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Pelko;

/// <summary>
/// The one writer of the player's levels, laid out as the packaged table is (one record a line), so that a person
/// can read the file. Every number is written in its shortest form that reads back to the same float, and a key is
/// left out exactly where reading leaves the field empty, so what it writes reads back to the same values and a
/// list loaded and saved again is the same bytes.
/// </summary>
internal static class OwnLevelWriter
{
    public static string List(IReadOnlyList<OwnLevel> levels)
    {
        if (levels.Count == 0)
        {
            return "[]\n";
        }
        var text = new StringBuilder("[\n");
        for (int i = 0; i < levels.Count; i++)
        {
            Level(text, levels[i], "  ");
            text.Append(i < levels.Count - 1 ? ",\n" : "\n");
        }
        return text.Append("]\n").ToString();
    }

    public static string One(OwnLevel level)
    {
        var text = new StringBuilder();
        Level(text, level, "");
        return text.Append('\n').ToString();
    }

    private static void Level(StringBuilder text, OwnLevel level, string indent)
    {
        var data = level.Level;
        var members = new List<string> { Records("dots", data.dots, indent, Dot) };
        if (data.hints is not null)
        {
            members.Add(Records("hints", data.hints, indent, Hint));
        }
        if (data.shapes is not null)
        {
            members.Add(Records("shapes", data.shapes, indent, Shape));
        }
        members.Add($"\"theme\": {level.Theme.ToString(CultureInfo.InvariantCulture)}");
        if (level.DraftReason is string draft)
        {
            members.Add($"\"draft\": {Quote(draft)}");
        }
        if (level.Figures is { } f)
        {
            members.Add($"\"figures\": {{\"clearance\": {Number(f.Clearance)}, \"turns\": {Whole(f.Turns)}, \"length\": {Number(f.Length)}, "
                + $"\"forced\": {Whole(f.Forced)}, \"score\": {Number(f.Score)}}}");
        }
        text.Append(indent).Append("{\n");
        for (int i = 0; i < members.Count; i++)
        {
            text.Append(indent).Append("  ").Append(members[i]).Append(i < members.Count - 1 ? ",\n" : "\n");
        }
        text.Append(indent).Append('}');
    }

    private static string Records<T>(string key, T[] records, string indent, Func<T, string> record)
    {
        if (records.Length == 0)
        {
            return $"\"{key}\": []";
        }
        var text = new StringBuilder($"\"{key}\": [\n");
        for (int i = 0; i < records.Length; i++)
        {
            text.Append(indent).Append("    ").Append(record(records[i])).Append(i < records.Length - 1 ? ",\n" : "\n");
        }
        return text.Append(indent).Append("  ]").ToString();
    }

    private static string Dot(DotData dot) => $"{{{TypeMember(dot.type)}\"x\": {Number(dot.x)}, \"y\": {Number(dot.y)}}}";

    private static string Hint(HintData hint) => $"{{{TypeMember(hint.type)}\"x\": {Number(hint.x)}, \"y\": {Number(hint.y)}}}";

    private static string Shape(ShapeData s) =>
        $"{{{TypeMember(s.type)}\"x\": {Number(s.x)}, \"y\": {Number(s.y)}, \"rotation\": {Number(s.rotation)}, "
        + $"\"scale\": {Number(s.scale)}, \"ratio\": {Number(s.ratio)}}}";

    private static string TypeMember(string? type) => type is null ? "" : $"\"type\": {Quote(type)}, ";

    /// <summary>JSON has no infinity or NaN: such a value is the caller's fault, and is refused rather than written.</summary>
    private static string Number(float value) =>
        float.IsFinite(value)
            ? value.ToString("R", CultureInfo.InvariantCulture)
            : throw new ArgumentException($"a level's number {value.ToString(CultureInfo.InvariantCulture)} cannot be written");

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Quote(string text) => "\"" + JsonEncodedText.Encode(text, JavaScriptEncoder.UnsafeRelaxedJsonEscaping) + "\"";
}
