using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Pelko.Platform;

/// <summary>The few SQLite calls the preferences store makes, with the result codes it tells apart.</summary>
internal static class SqliteFile
{
    public const int BusyTimeoutMilliseconds = 2000;
    public const int Error = 1;
    public const int Busy = 5;
    public const int Locked = 6;
    public const int Corrupt = 11;
    public const int CannotOpen = 14;
    public const int NotADatabase = 26;

    private static ReadOnlySpan<byte> Header => "SQLite format 3\0"u8;

    public static SqliteConnection Connect(string dataSource, SqliteOpenMode mode)
    {
        var opened = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            // Without the pool, closing really closes the file, so a damaged one can be moved.
            Pooling = false,
            // The library retries busy statements itself until this many seconds have passed;
            // matched to the busy time-out so that a lock costs about two seconds, not thirty.
            DefaultTimeout = BusyTimeoutMilliseconds / 1000,
        }.ToString());
        try
        {
            opened.Open();
            return opened;
        }
        catch
        {
            opened.Dispose();
            throw;
        }
    }

    /// <summary>An immutable database is read as it stands, with no locks, no -shm, and no -wal read or made.</summary>
    public static string ImmutableSource(string path) => new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1";

    /// <summary>Closing the last connection would otherwise copy the -wal into the file.</summary>
    public static void NeverCheckpointOnClose(SqliteConnection reader) =>
        raw.sqlite3_db_config(reader.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);

    public static bool StartsAsDatabase(string path)
    {
        Span<byte> header = stackalloc byte[Header.Length];
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length
            && header.SequenceEqual(Header);
    }

    public static string QuickCheck(SqliteConnection opened)
    {
        var lines = Rows(opened, "PRAGMA quick_check", r => r.GetString(0));
        return lines.Count == 0 ? "no answer" : string.Join("; ", lines);
    }

    public static void Execute(SqliteConnection opened, string sql)
    {
        using var command = opened.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static object? Scalar(SqliteConnection opened, string sql)
    {
        using var command = opened.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public static List<T> Rows<T>(SqliteConnection opened, string sql, Func<SqliteDataReader, T> read)
    {
        using var command = opened.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            rows.Add(read(reader));
        }
        return rows;
    }
}
