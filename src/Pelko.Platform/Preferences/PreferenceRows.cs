using Microsoft.Data.Sqlite;

namespace Pelko.Platform;

/// <summary>The rows of the table <c>prefs</c> read back as entries; a row whose type and value disagree reads as missing.</summary>
internal static class PreferenceRows
{
    private const string LogTag = MemoryPreferences.LogTag;

    public static List<PreferenceEntry> Read(SqliteConnection opened)
    {
        using var command = opened.CreateCommand();
        command.CommandText = "SELECT key, typeof(type), type, typeof(value), value FROM prefs WHERE key IS NOT NULL";
        using var reader = command.ExecuteReader();
        var entries = new List<PreferenceEntry>();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            var entry = ReadEntry(reader, key);
            if (entry is null)
            {
                Log.Warning(LogTag, $"Preference \"{key}\" cannot be read (type {reader.GetValue(2)}, {reader.GetString(3)} value); it reads as missing.");
                continue;
            }
            entries.Add(entry);
        }
        return entries;
    }

    /// <summary>The entry of the current row, or null when its type and its stored value disagree.</summary>
    private static PreferenceEntry? ReadEntry(SqliteDataReader reader, string key)
    {
        if (reader.GetString(1) != "integer")
        {
            return null;
        }
        return (reader.GetInt64(2), reader.GetString(3)) switch
        {
            ((int)PreferenceType.Int, "integer") when reader.GetInt64(4) is >= int.MinValue and <= int.MaxValue =>
                new PreferenceEntry(key, PreferenceType.Int, (int)reader.GetInt64(4)),
            ((int)PreferenceType.Float, "real") => new PreferenceEntry(key, PreferenceType.Float, (float)reader.GetDouble(4)),
            ((int)PreferenceType.String, "text") => new PreferenceEntry(key, PreferenceType.String, reader.GetString(4)),
            _ => null,
        };
    }
}
