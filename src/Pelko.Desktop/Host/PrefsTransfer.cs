using System.Globalization;
using System.Text.Json;
using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>The line format of --print-prefs and --import-prefs: {"key": K, "type": "int"|"float"|"string", "value": V}.</summary>
public static class PrefsTransfer
{
    public static string FormatLine(PreferenceEntry entry)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("key", entry.Key);
            switch (entry.Type)
            {
                case PreferenceType.Int:
                    json.WriteString("type", "int");
                    json.WriteNumber("value", (int)entry.Value);
                    break;
                case PreferenceType.Float:
                    json.WriteString("type", "float");
                    WriteFloat(json, (float)entry.Value);
                    break;
                default:
                    json.WriteString("type", "string");
                    json.WriteString("value", (string)entry.Value);
                    break;
            }
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads every line first and sets nothing unless the whole file is valid.</summary>
    public static IReadOnlyList<PreferenceEntry> ReadFile(string path)
    {
        var entries = new List<PreferenceEntry>();
        int lineNumber = 0;
        foreach (var line in File.ReadLines(path))
        {
            lineNumber++;
            if (string.IsNullOrWhiteSpace(line))
            {
                continue;
            }
            entries.Add(ParseLine(line, $"{path}:{lineNumber}"));
        }
        return entries;
    }

    /// <summary>
    /// Sets every entry as one transaction: a kill in the middle keeps the saves as they were. An import that cannot
    /// be saved (another copy holds the saves, the file cannot be written) sets nothing and throws, so that the
    /// program ends with an error instead of starting as if the keys were set.
    /// </summary>
    public static void Apply(SqlitePreferences prefs, IEnumerable<PreferenceEntry> entries)
    {
        if (!prefs.TryImport(entries, out string problem))
        {
            throw new ImportException($"--import-prefs: nothing was imported, because {problem}.");
        }
    }

    private static PreferenceEntry ParseLine(string line, string where)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            string key = root.GetProperty("key").GetString() ?? throw new FormatException("\"key\" is null");
            var value = root.GetProperty("value");
            return root.GetProperty("type").GetString() switch
            {
                "int" => new PreferenceEntry(key, PreferenceType.Int, value.GetInt32()),
                "float" => new PreferenceEntry(key, PreferenceType.Float, ReadFloat(value)),
                "string" => new PreferenceEntry(key, PreferenceType.String, value.GetString() ?? throw new FormatException("string value is null")),
                var other => throw new FormatException($"unknown type '{other}'"),
            };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or FormatException or InvalidOperationException)
        {
            throw new UsageException($"{where}: not a preference line ({e.Message})");
        }
    }

    // JSON has no NaN or infinity, so those travel as strings.
    private static void WriteFloat(Utf8JsonWriter json, float value)
    {
        if (float.IsFinite(value))
        {
            json.WriteNumber("value", value);
        }
        else
        {
            json.WriteString("value", value.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static float ReadFloat(JsonElement value) => value.ValueKind == JsonValueKind.String
        ? float.Parse(value.GetString()!, CultureInfo.InvariantCulture)
        : value.GetSingle();
}
