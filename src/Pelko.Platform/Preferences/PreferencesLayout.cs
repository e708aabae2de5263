using Microsoft.Data.Sqlite;

namespace Pelko.Platform;

/// <summary>
/// Whether a database that opens is a save of this game: nothing but the table
/// <c>prefs(key TEXT PRIMARY KEY, type INTEGER NOT NULL, value)</c> and indexes of it. Anything else would fail
/// later and for good: a view or a key without a unique constraint refuses every save, a declared type on the
/// value turns every stored int into text that reads as missing, a trigger may do what it likes, and tables of
/// another program are not this game's to write into. Such a file is taken for damaged and moved aside whole.
/// </summary>
internal static class PreferencesLayout
{
    public const string CreateTable = "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, type INTEGER NOT NULL, value)";

    // Declared column types as this game creates them; the type decides how SQLite converts a stored value.
    private static readonly (string name, string type)[] prefsColumns = [("key", "TEXT"), ("type", "INTEGER"), ("value", "")];

    /// <summary>Whether the database holds the table yet; SQLite matches table names without regard to case.</summary>
    public static bool HasTable(SqliteConnection reader) =>
        SqliteFile.Scalar(reader, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'prefs' COLLATE NOCASE") is not 0L;

    /// <summary>What makes the database behind <paramref name="reader"/> not this game's, or null: then it is empty or a save.</summary>
    public static string? FindForeign(SqliteConnection reader)
    {
        // SQLite's own tables (sqlite_sequence, sqlite_stat1) come and go with its features, not with the layout.
        var objects = SqliteFile.Rows(reader, @"SELECT type, name, tbl_name, coalesce(sql, '') FROM sqlite_schema WHERE name NOT LIKE 'sqlite\_%' ESCAPE '\'",
            r => (type: r.GetString(0), name: r.GetString(1), table: r.GetString(2), sql: r.GetString(3)));
        if (objects.Count == 0)
        {
            return null;
        }
        foreach (var o in objects)
        {
            bool isPrefs = o.table.Equals("prefs", StringComparison.OrdinalIgnoreCase);
            bool isOurs = isPrefs && (o.type == "index" || (o.type == "table" && !o.sql.StartsWith("CREATE VIRTUAL", StringComparison.OrdinalIgnoreCase)));
            if (!isOurs)
            {
                return $"not a save of this game: it holds the {o.type} \"{o.name}\"";
            }
        }
        if (!objects.Any(o => o.type == "table"))
        {
            return "not a save of this game: it holds indexes but no table";
        }
        var columns = SqliteFile.Rows(reader, "SELECT name, type FROM pragma_table_info('prefs') ORDER BY name",
            r => (name: r.GetString(0).ToLowerInvariant(), type: r.GetString(1).ToUpperInvariant()));
        if (!columns.SequenceEqual(prefsColumns.OrderBy(c => c.name, StringComparer.Ordinal)))
        {
            string layout = string.Join(", ", columns.Select(c => $"{c.name} {c.type}".TrimEnd()));
            return $"not a save of this game: its table has the columns ({layout})";
        }
        // ON CONFLICT(key) needs a unique index on the key alone, whole and case-sensitive (a primary key has one).
        long uniqueKeys = (long)SqliteFile.Scalar(reader, """
            SELECT count(*) FROM pragma_index_list('prefs') AS l
            WHERE l."unique" = 1 AND l.partial = 0
              AND (SELECT group_concat(lower(name) || ' ' || upper(coll)) FROM pragma_index_xinfo(l.name) WHERE key = 1) = 'key BINARY'
            """)!;
        return uniqueKeys == 0 ? "not a save of this game: its key column is not unique" : null;
    }
}
