using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Pelko.Platform;

/// <summary>
/// Opening the preferences file. An existing file is first checked and read through a read-only
/// connection that never checkpoints, so SQLite writes nothing into a file that may be damaged.
/// A damaged file (not a database, failing <c>PRAGMA quick_check</c>, unreadable as a database, or
/// a database that is not a save of this game: SqlitePreferences.Layout.cs) is never overwritten or
/// deleted: it is moved aside with its -wal and -shm files and a fresh store is started; a -wal that
/// is not a write-ahead log is moved aside alone. A file that is merely unavailable (read-only file
/// or folder, in use by another copy of the game) is left alone and the store runs in memory for
/// this session, with whatever values could still be read from it; <see cref="WriteRefusal"/> says why.
/// </summary>
public sealed partial class SqlitePreferences
{
    private const int BusyTimeoutMilliseconds = 2000;
    private const int SqliteError = 1;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteCannotOpen = 14;
    private const int SqliteNotADatabase = 26;

    private static ReadOnlySpan<byte> SqliteHeader => "SQLite format 3\0"u8;

    private enum OpenOutcome { Opened, Damaged, Unavailable }

    private void OpenFile()
    {
        if (!TryCreateFolder(out string problem))
        {
            Refuse("the folder for saves cannot be made", $"Cannot store preferences in {FilePath} ({problem}); progress will not be saved this session.");
            return;
        }
        bool isOwner = TryTakeOwnership();
        OpenOutcome outcome = ReadExisting(isOwner, out problem);
        if (!isOwner)
        {
            Refuse("another copy of the game is running", $"Preferences file {FilePath} is in use by another copy of the game; this copy shows the progress saved so far and saves nothing this session.");
            return;
        }
        if (outcome == OpenOutcome.Damaged)
        {
            if (!TryMoveAside(problem))
            {
                // Said in the log by the move.
                WriteRefusal = "the save file is damaged and could not be moved aside";
                return;
            }
            outcome = OpenOutcome.Opened;
        }
        if (outcome == OpenOutcome.Unavailable)
        {
            Refuse("the save file cannot be read", $"Cannot store preferences in {FilePath} ({problem}); progress will not be saved this session.");
            return;
        }
        if (!IsFileWritable())
        {
            Refuse("the save file is read-only", $"Preferences file {FilePath} is read-only; this copy shows the progress saved so far, and progress will not be saved this session.");
            return;
        }
        if (OpenForWriting(out problem, out string reason) != OpenOutcome.Opened)
        {
            Refuse(reason, $"Cannot store preferences in {FilePath} ({problem}); progress will not be saved this session.");
        }
    }

    /// <summary>The store keeps to memory from here on: the log gets the details once, the player the reason.</summary>
    private void Refuse(string reason, string logLine)
    {
        WriteRefusal = reason;
        Log.Error(LogTag, logLine);
    }

    private bool TryCreateFolder(out string problem)
    {
        problem = "";
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Checks an existing file and loads its values; Opened means it may now be opened for writing.
    /// Only the owner of the file moves a stray -wal aside: another copy's -wal is its own business.
    /// </summary>
    private OpenOutcome ReadExisting(bool isOwner, out string problem)
    {
        problem = "";
        bool loading = false;
        try
        {
            if (!File.Exists(FilePath))
            {
                return OpenOutcome.Opened;
            }
            if (new FileInfo(FilePath).Length == 0 && WalFile.IsAbsentOrEmpty(WalPath))
            {
                // SQLite reads an empty file as an empty database: nothing was ever saved in it.
                Log.Info(LogTag, $"Preferences file {FilePath} is empty; it starts as a new store.");
                return OpenOutcome.Opened;
            }
            if (!HasSqliteHeader())
            {
                problem = "not a database";
                return OpenOutcome.Damaged;
            }
            if (isOwner && !WalFile.IsAbsentOrValid(WalPath) && !TryMoveStrayWalAside())
            {
                problem = $"{WalPath} is not a write-ahead log and could not be moved aside";
                return OpenOutcome.Unavailable;
            }
            bool isWritable = IsFileWritable();
            if (isOwner && isWritable)
            {
                PlayBackInterruptedTransaction();
            }
            // Disposed in the reverse order: the reader closes before its copy goes.
            using var copy = !isWritable && WalFile.MayHoldFrames(WalPath) ? new TemporaryCopy(FilePath) : null;
            using var reader = isWritable ? ConnectForReading() : ConnectWithoutSideFiles(copy);
            Execute(reader, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}");
            string check = QuickCheck(reader);
            if (check != "ok")
            {
                problem = $"quick_check: {check}";
                return OpenOutcome.Damaged;
            }
            if (ForeignLayout(reader) is string foreign)
            {
                problem = foreign;
                return OpenOutcome.Damaged;
            }
            if (Scalar(reader, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'prefs' COLLATE NOCASE") is 0L)
            {
                return OpenOutcome.Opened;
            }
            loading = true;
            var entries = ReadEntries(reader);
            values.Clear();
            foreach (var entry in entries)
            {
                values.Put(entry);
            }
            return OpenOutcome.Opened;
        }
        catch (SqliteException e)
        {
            problem = e.Message;
            bool isDamage = e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase
                || (loading && e.SqliteErrorCode == SqliteError);
            return isDamage ? OpenOutcome.Damaged : OpenOutcome.Unavailable;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return OpenOutcome.Unavailable;
        }
    }

    /// <summary>
    /// A kill in the first moments of a new save, before the file turned write-ahead, leaves the open transaction's
    /// rollback journal beside it. A read-only connection may not play a journal back, and refuses the file
    /// ("attempt to write a readonly database"), so a writer's connection does it first, as SQLite's own recovery:
    /// the file goes back to its last committed state. Anything else wrong is for the reader to find.
    /// </summary>
    private void PlayBackInterruptedTransaction()
    {
        var journal = new FileInfo(FilePath + "-journal");
        if (!journal.Exists || journal.Length == 0)
        {
            return;
        }
        try
        {
            using var writer = Connect(SqliteOpenMode.ReadWrite);
            Scalar(writer, "SELECT count(*) FROM sqlite_schema");
            Log.Info(LogTag, $"Preferences file {FilePath} had a transaction cut off; it was rolled back to its last saved state.");
        }
        catch (SqliteException)
        {
            // The reader that follows says what is wrong.
        }
    }

    /// <summary>
    /// A read-only connection that never checkpoints: closing the last connection would otherwise copy the
    /// -wal into the file being checked. In a folder that cannot be written no reader can make the -shm that
    /// a WAL database needs; with no -wal there is nothing to share, so the file is then read as it stands.
    /// </summary>
    private SqliteConnection ConnectForReading()
    {
        var reader = Connect(SqliteOpenMode.ReadOnly);
        try
        {
            raw.sqlite3_db_config(reader.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
            // SQLite opens the -shm only at the first read.
            Scalar(reader, "SELECT count(*) FROM sqlite_schema");
            return reader;
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteCannotOpen && !File.Exists(WalPath))
        {
            reader.Dispose();
            return Connect(SqliteOpenMode.ReadOnly, ImmutableSource(FilePath));
        }
        catch
        {
            reader.Dispose();
            throw;
        }
    }

    private OpenOutcome OpenForWriting(out string problem, out string reason)
    {
        problem = "";
        reason = "";
        SqliteConnection? opened = null;
        try
        {
            opened = Connect(SqliteOpenMode.ReadWriteCreate);
            // SQLite falls back to reading a file it may not write, and says so only here.
            if (raw.sqlite3_db_readonly(opened.Handle, "main") == 1)
            {
                throw new UnauthorizedAccessException("the file opened read-only");
            }
            Execute(opened, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}");
            Execute(opened, "PRAGMA journal_mode = WAL");
            Execute(opened, "PRAGMA synchronous = FULL");
            Execute(opened, "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, type INTEGER NOT NULL, value)");
            // A file that can be read but not written (locked by another copy of the game,
            // read-only) shows here; the values already loaded from it stay readable.
            Execute(opened, "BEGIN IMMEDIATE; COMMIT;");
            WarnAboutPragmas(opened);
            PrepareCommands(opened);
            connection = opened;
            return OpenOutcome.Opened;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            CloseConnection();
            opened?.Dispose();
            problem = e.Message;
            reason = e is SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked } ? "another program is using the save file"
                : IsFolderWritable() ? "the save file cannot be written"
                : "the folder for saves cannot be written";
            return OpenOutcome.Unavailable;
        }
    }

    private SqliteConnection Connect(SqliteOpenMode mode, string? dataSource = null) => Connect(dataSource ?? FilePath, mode);

    private static SqliteConnection Connect(string dataSource, SqliteOpenMode mode)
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

    private bool HasSqliteHeader() => StartsAsDatabase(FilePath);

    private static bool StartsAsDatabase(string path)
    {
        Span<byte> header = stackalloc byte[SqliteHeader.Length];
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length
            && header.SequenceEqual(SqliteHeader);
    }

    private bool TryMoveAside(string problem)
    {
        string target = DamagedTarget();
        string moving = FilePath;
        try
        {
            File.Move(FilePath, target, overwrite: false);
            DamagedCopyPath = target;
            // A -wal left beside a fresh database would be replayed into it, so it must go too.
            foreach (string suffix in new[] { "-wal", "-shm" })
            {
                moving = FilePath + suffix;
                if (File.Exists(moving))
                {
                    File.Move(moving, target + suffix, overwrite: false);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string where = DamagedCopyPath is null ? "it is left as it is" : $"the file itself is now {target}";
            Log.Error(LogTag, $"Preferences file {FilePath} is damaged ({problem}) and {moving} could not be moved aside ({e.Message}); {where}, and progress will not be saved this session.");
            return false;
        }
        values.Clear();
        Log.Error(LogTag, $"Preferences file {FilePath} is damaged ({problem}); moved it to {target} and started with empty preferences.");
        return true;
    }

    /// <summary>
    /// SQLite ignores a -wal whose header is not its own and writes over it at the next save; it is kept
    /// instead, beside where a damaged file would go, and the file itself is used as it stands.
    /// </summary>
    private bool TryMoveStrayWalAside()
    {
        string target = DamagedTarget();
        try
        {
            File.Move(WalPath, target + "-wal", overwrite: false);
            if (File.Exists(FilePath + "-shm"))
            {
                File.Move(FilePath + "-shm", target + "-shm", overwrite: false);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(LogTag, $"Preferences file {FilePath} has a -wal beside it that is not a write-ahead log, and it could not be moved aside ({e.Message}).");
            return false;
        }
        Log.Warning(LogTag, $"Preferences file {FilePath} has a -wal beside it that is not a write-ahead log; moved it to {target}-wal and kept the file itself.");
        return true;
    }

    /// <summary>prefs.db.damaged-&lt;UTC time&gt;, numbered when that name or its -wal or -shm is taken.</summary>
    private string DamagedTarget()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{FilePath}.damaged-{stamp}";
        for (int n = 1; File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm"); n++)
        {
            target = $"{FilePath}.damaged-{stamp}-{n}";
        }
        return target;
    }

    private static string QuickCheck(SqliteConnection opened)
    {
        using var command = opened.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using var reader = command.ExecuteReader();
        var lines = new List<string>();
        while (reader.Read())
        {
            lines.Add(reader.GetString(0));
        }
        return lines.Count == 0 ? "no answer" : string.Join("; ", lines);
    }

    private static List<PreferenceEntry> ReadEntries(SqliteConnection opened)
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

    private void PrepareCommands(SqliteConnection opened)
    {
        upsert = opened.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs(key, type, value) VALUES ($key, $type, $value) "
            + "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";
        upsert.Parameters.Add(new SqliteParameter("$key", SqliteType.Text));
        upsert.Parameters.Add(new SqliteParameter("$type", SqliteType.Integer));
        // No declared type: the value binds as INTEGER, REAL or TEXT after its own type.
        upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value", Value = DBNull.Value });
        upsert.Prepare();

        delete = opened.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        delete.Parameters.Add(new SqliteParameter("$key", SqliteType.Text));
        delete.Prepare();
    }

    /// <summary>Reads the settings back once: a build of SQLite or a file system may refuse one silently.</summary>
    private void WarnAboutPragmas(SqliteConnection opened)
    {
        string journal = Convert.ToString(Scalar(opened, "PRAGMA journal_mode"), CultureInfo.InvariantCulture) ?? "";
        long synchronous = Convert.ToInt64(Scalar(opened, "PRAGMA synchronous"), CultureInfo.InvariantCulture);
        long busy = Convert.ToInt64(Scalar(opened, "PRAGMA busy_timeout"), CultureInfo.InvariantCulture);
        if (!journal.Equals("wal", StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning(LogTag, $"Preferences file {FilePath} runs in journal mode {journal}, not WAL.");
        }
        if (synchronous != 2)
        {
            Log.Warning(LogTag, $"Preferences file {FilePath} runs with synchronous = {synchronous}, not FULL (2).");
        }
        if (busy != BusyTimeoutMilliseconds)
        {
            Log.Warning(LogTag, $"Preferences file {FilePath} has a busy time-out of {busy} ms, not {BusyTimeoutMilliseconds} ms.");
        }
    }

    private static void Execute(SqliteConnection opened, string sql)
    {
        using var command = opened.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection opened, string sql)
    {
        using var command = opened.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
