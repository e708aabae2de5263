using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Pelko.Platform;

/// <summary>
/// Opening the preferences file. An existing file is first checked and read through a read-only
/// connection that never checkpoints, so SQLite writes nothing into a file that may be damaged.
/// A damaged file (not a database, failing <c>PRAGMA quick_check</c>, unreadable as a database, or
/// a database that is not a save of this game: <see cref="PreferencesLayout"/>) is moved aside
/// (<see cref="DamagedSave"/>) and a fresh store is started. A file that is merely unavailable (read-only file
/// or folder, in use by another copy of the game) is left alone and the store runs in memory for
/// this session, with whatever values could still be read from it; <see cref="WriteRefusal"/> says why.
/// </summary>
internal sealed class PreferencesOpener(string filePath, MemoryPreferences values)
{
    private const string LogTag = MemoryPreferences.LogTag;

    private enum Outcome { Opened, Damaged, Unavailable }

    /// <summary>The writes to the opened file; null when the store keeps to memory.</summary>
    public PreferencesWriter? Writer { get; private set; }

    /// <summary>This copy's hold on the file, kept as long as the store is open; null when another copy holds it.</summary>
    public PreferencesFileLock? Ownership { get; private set; }

    public string? WriteRefusal { get; private set; }

    public string? DamagedCopyPath { get; private set; }

    private string WalPath => filePath + "-wal";

    /// <summary>Loads what the file holds into the values and opens it for writing where it may be written.</summary>
    public void Open()
    {
        if (!TryCreateFolder(out string problem))
        {
            Refuse("the folder for saves cannot be made", $"Cannot store preferences in {filePath} ({problem}); progress will not be saved this session.");
            return;
        }
        Ownership = PreferencesFileLock.TryTake(filePath);
        bool isOwner = Ownership is not null;
        Outcome outcome = ReadExisting(isOwner, out problem);
        if (!isOwner)
        {
            Refuse("another copy of the game is running", $"Preferences file {filePath} is in use by another copy of the game; this copy shows the progress saved so far and saves nothing this session.");
            return;
        }
        if (outcome == Outcome.Damaged)
        {
            bool isMoved = DamagedSave.TryMoveAside(filePath, problem, out string? movedTo);
            DamagedCopyPath = movedTo;
            if (!isMoved)
            {
                // Said in the log by the move.
                WriteRefusal = "the save file is damaged and could not be moved aside";
                return;
            }
            values.Clear();
            outcome = Outcome.Opened;
        }
        if (outcome == Outcome.Unavailable)
        {
            Refuse("the save file cannot be read", $"Cannot store preferences in {filePath} ({problem}); progress will not be saved this session.");
            return;
        }
        if (!ReadOnlySave.IsFileWritable(filePath))
        {
            Refuse("the save file is read-only", $"Preferences file {filePath} is read-only; this copy shows the progress saved so far, and progress will not be saved this session.");
            return;
        }
        if (OpenForWriting(out problem, out string reason) != Outcome.Opened)
        {
            Refuse(reason, $"Cannot store preferences in {filePath} ({problem}); progress will not be saved this session.");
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
            string? folder = Path.GetDirectoryName(Path.GetFullPath(filePath));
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
    private Outcome ReadExisting(bool isOwner, out string problem)
    {
        problem = "";
        bool loading = false;
        try
        {
            if (!File.Exists(filePath))
            {
                return Outcome.Opened;
            }
            if (new FileInfo(filePath).Length == 0 && WalFile.IsAbsentOrEmpty(WalPath))
            {
                // SQLite reads an empty file as an empty database: nothing was ever saved in it.
                Log.Info(LogTag, $"Preferences file {filePath} is empty; it starts as a new store.");
                return Outcome.Opened;
            }
            if (!SqliteFile.StartsAsDatabase(filePath))
            {
                problem = "not a database";
                return Outcome.Damaged;
            }
            if (isOwner && !WalFile.IsAbsentOrValid(WalPath) && !DamagedSave.TryMoveStrayWalAside(filePath))
            {
                problem = $"{WalPath} is not a write-ahead log and could not be moved aside";
                return Outcome.Unavailable;
            }
            bool isWritable = ReadOnlySave.IsFileWritable(filePath);
            if (isOwner && isWritable)
            {
                HotJournal.PlayBack(filePath);
            }
            // Disposed in the reverse order: the reader closes before its copy goes.
            using var copy = isWritable ? null : ReadOnlySave.CopyIfWalHoldsWrites(filePath);
            using var reader = isWritable ? ConnectForReading() : ReadOnlySave.ConnectWithoutSideFiles(filePath, copy);
            SqliteFile.Execute(reader, $"PRAGMA busy_timeout = {SqliteFile.BusyTimeoutMilliseconds}");
            string check = SqliteFile.QuickCheck(reader);
            if (check != "ok")
            {
                problem = $"quick_check: {check}";
                return Outcome.Damaged;
            }
            if (PreferencesLayout.FindForeign(reader) is string foreign)
            {
                problem = foreign;
                return Outcome.Damaged;
            }
            if (!PreferencesLayout.HasTable(reader))
            {
                return Outcome.Opened;
            }
            loading = true;
            var entries = PreferenceRows.Read(reader);
            values.Clear();
            foreach (var entry in entries)
            {
                values.Put(entry);
            }
            return Outcome.Opened;
        }
        catch (SqliteException e)
        {
            problem = e.Message;
            bool isDamage = e.SqliteErrorCode is SqliteFile.Corrupt or SqliteFile.NotADatabase
                || (loading && e.SqliteErrorCode == SqliteFile.Error);
            return isDamage ? Outcome.Damaged : Outcome.Unavailable;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return Outcome.Unavailable;
        }
    }

    /// <summary>
    /// A read-only connection that never checkpoints: closing the last connection would otherwise copy the
    /// -wal into the file being checked. In a folder that cannot be written no reader can make the -shm that
    /// a WAL database needs; with no -wal there is nothing to share, so the file is then read as it stands.
    /// </summary>
    private SqliteConnection ConnectForReading()
    {
        var reader = SqliteFile.Connect(filePath, SqliteOpenMode.ReadOnly);
        try
        {
            SqliteFile.NeverCheckpointOnClose(reader);
            // SQLite opens the -shm only at the first read.
            SqliteFile.Scalar(reader, "SELECT count(*) FROM sqlite_schema");
            return reader;
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteFile.CannotOpen && !File.Exists(WalPath))
        {
            reader.Dispose();
            return SqliteFile.Connect(SqliteFile.ImmutableSource(filePath), SqliteOpenMode.ReadOnly);
        }
        catch
        {
            reader.Dispose();
            throw;
        }
    }

    private Outcome OpenForWriting(out string problem, out string reason)
    {
        problem = "";
        reason = "";
        SqliteConnection? opened = null;
        try
        {
            opened = SqliteFile.Connect(filePath, SqliteOpenMode.ReadWriteCreate);
            // SQLite falls back to reading a file it may not write, and says so only here.
            if (raw.sqlite3_db_readonly(opened.Handle, "main") == 1)
            {
                throw new UnauthorizedAccessException("the file opened read-only");
            }
            SqliteFile.Execute(opened, $"PRAGMA busy_timeout = {SqliteFile.BusyTimeoutMilliseconds}");
            SqliteFile.Execute(opened, "PRAGMA journal_mode = WAL");
            SqliteFile.Execute(opened, "PRAGMA synchronous = FULL");
            SqliteFile.Execute(opened, PreferencesLayout.CreateTable);
            // A file that can be read but not written (locked by another copy of the game,
            // read-only) shows here; the values already loaded from it stay readable.
            SqliteFile.Execute(opened, "BEGIN IMMEDIATE; COMMIT;");
            WarnAboutPragmas(opened);
            Writer = new PreferencesWriter(filePath, opened);
            return Outcome.Opened;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            opened?.Dispose();
            problem = e.Message;
            reason = e is SqliteException { SqliteErrorCode: SqliteFile.Busy or SqliteFile.Locked } ? "another program is using the save file"
                : ReadOnlySave.IsFolderWritable(filePath) ? "the save file cannot be written"
                : "the folder for saves cannot be written";
            return Outcome.Unavailable;
        }
    }

    /// <summary>Reads the settings back once: a build of SQLite or a file system may refuse one silently.</summary>
    private void WarnAboutPragmas(SqliteConnection opened)
    {
        string journal = Convert.ToString(SqliteFile.Scalar(opened, "PRAGMA journal_mode"), CultureInfo.InvariantCulture) ?? "";
        long synchronous = Convert.ToInt64(SqliteFile.Scalar(opened, "PRAGMA synchronous"), CultureInfo.InvariantCulture);
        long busy = Convert.ToInt64(SqliteFile.Scalar(opened, "PRAGMA busy_timeout"), CultureInfo.InvariantCulture);
        if (!journal.Equals("wal", StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning(LogTag, $"Preferences file {filePath} runs in journal mode {journal}, not WAL.");
        }
        if (synchronous != 2)
        {
            Log.Warning(LogTag, $"Preferences file {filePath} runs with synchronous = {synchronous}, not FULL (2).");
        }
        if (busy != SqliteFile.BusyTimeoutMilliseconds)
        {
            Log.Warning(LogTag, $"Preferences file {filePath} has a busy time-out of {busy} ms, not {SqliteFile.BusyTimeoutMilliseconds} ms.");
        }
    }
}
