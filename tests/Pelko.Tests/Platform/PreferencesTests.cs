/*
 * Checks the preference stores in ordinary use and when the file is damaged, locked, read-only,
 * foreign or already open. The tests prepare a file in a scratch folder, often through raw SQLite
 * connections, then open a store on it and check three things: the values it gives, whether it
 * says it can save, and what it logged. ReadRaw then tells what truly reached the file, apart from
 * what the store keeps in memory. Stores made through Open are closed after each test, while the
 * helpers that build crashed files close their own.
 */
using System.Runtime.Versioning;
using Microsoft.Data.Sqlite;
using Pelko.Tests.Desktop;

namespace Pelko.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    private readonly ScratchFolder folder = new();
    private readonly LogCapture log = new();
    /// <summary>
    /// Holds what Open made, in order of opening. Some tests close stores themselves and leave them
    /// listed here, so a store has to accept being disposed twice.
    /// </summary>
    private readonly List<IDisposable> stores = [];

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    public void Dispose()
    {
        // Stores are closed before the folder goes, so that no open database file is left in it
        // when it is removed.
        stores.ForEach(s => s.Dispose());
        log.Dispose();
        folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ValuesComeBackWithTheirTypesAndAllIsSortedByKey(string kind)
    {
        // Both kinds of store run the same steps and must give the same answers.
        var prefs = Create(kind);
        prefs.SetInt("b-min", int.MinValue);
        prefs.SetInt("B-max", int.MaxValue);
        prefs.SetFloat("c-small", 1.17549435E-38f);
        prefs.SetFloat("c-inf", float.NegativeInfinity);
        prefs.SetString("a-text", "päth ✓ 'quoted'");
        prefs.SetString("a-empty", "");
        prefs.SetInt("z-deleted", 1);
        prefs.DeleteKey("z-deleted");
        // The key held an integer until now; the new string replaces value and type together, so
        // All lists "b-min" once.
        prefs.SetString("b-min", "replaced by another type");

        Assert.Equal(int.MaxValue, prefs.GetInt("B-max"));
        Assert.Equal(1.17549435E-38f, prefs.GetFloat("c-small"));
        Assert.Equal(float.NegativeInfinity, prefs.GetFloat("c-inf"));
        Assert.Equal("päth ✓ 'quoted'", prefs.GetString("a-text"));
        // An empty string is a stored value, not a missing one, so the default must not appear.
        Assert.Equal("", prefs.GetString("a-empty", "default"));
        Assert.Equal("replaced by another type", prefs.GetString("b-min"));
        Assert.False(prefs.HasKey("z-deleted"));
        Assert.Equal(7, prefs.GetInt("z-deleted", 7));
        // Sorting is by character code, which puts the capital "B" (66) ahead of "a" (97) whatever
        // the culture of the machine.
        Assert.Equal(
            ["B-max", "a-empty", "a-text", "b-min", "c-inf", "c-small"],
            prefs.All().Select(e => e.Key));
        Assert.Equal(new PreferenceEntry("B-max", PreferenceType.Int, int.MaxValue), prefs.All()[0]);
        Assert.DoesNotContain(log.Sink.Entries, e => e.Level != LogLevel.Information);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ReadingAsAnotherTypeGivesTheDefaultAndWarnsNamingTheKey(string kind)
    {
        var prefs = Create(kind);
        prefs.SetFloat("Coins", 12.5f);

        Assert.Equal(-1, prefs.GetInt("Coins", -1));
        Assert.Equal("none", prefs.GetString("Coins", "none"));
        // The key is looked for in its quotes, so the warning has to name it and not just mention
        // a type.
        Assert.True(log.Has(LogLevel.Warning, "\"Coins\""));
        Assert.Equal(12.5f, prefs.GetFloat("Coins"));
    }

    [Fact]
    public void EverySetIsInTheFileBeforeItReturnsAndSurvivesReopening()
    {
        string path = folder.File("prefs.db");
        var prefs = Open(path);
        prefs.SetInt("Level", 42);
        prefs.SetFloat("Volume", 0.3f);
        prefs.SetString("Name", "Pelko");
        prefs.SetString("Gone", "x");
        prefs.DeleteKey("Gone");

        Assert.True(prefs.IsPersistent);
        Assert.Null(prefs.WriteRefusal);
        // A second connection reads the value while the store is open, which shows that the set
        // itself saved it and not the closing.
        Assert.Equal(42L, ReadRaw(path, "Level"));

        prefs.Dispose();
        var reopened = Open(path);
        // All is called on the first store after it was disposed, so its values must outlive the
        // connection.
        Assert.Equal(prefs.All(), reopened.All());
        Assert.Equal(0.3f, reopened.GetFloat("Volume"));
        Assert.False(reopened.HasKey("Gone"));
        Assert.DoesNotContain(log.Sink.Entries, e => e.Level != LogLevel.Information);
    }

    [Fact]
    public void ABatchReachesTheFileWholeWhenItsOutermostScopeEndsAndNotBefore()
    {
        string path = folder.File("prefs.db");
        var prefs = Open(path);
        prefs.SetInt("Coins", 200);
        prefs.SetString("Gone", "x");

        using (prefs.BeginBatch())
        {
            prefs.SetInt("Coins", 275);
            var inner = prefs.BeginBatch();
            prefs.SetString("StarsForLevels", "[3]");
            prefs.DeleteKey("Gone");
            inner.Dispose();
            // The repeated dispose must do nothing. Counted as a second end, it would close the
            // outer batch and the raw reads below would find the new values too early.
            inner.Dispose();

            Assert.Equal(275, prefs.GetInt("Coins"));
            Assert.False(prefs.HasKey("Gone"));
            // The store already answers 275, while another connection still finds the 200 from
            // before the batch.
            Assert.Equal(200L, ReadRaw(path, "Coins"));
            Assert.Null(ReadRaw(path, "StarsForLevels"));
            Assert.Equal("x", ReadRaw(path, "Gone"));
        }

        Assert.Equal(275L, ReadRaw(path, "Coins"));
        Assert.Equal("[3]", ReadRaw(path, "StarsForLevels"));
        Assert.Null(ReadRaw(path, "Gone"));
        // Ending the batch returns the store to saving each set at once.
        prefs.SetInt("Level", 2);
        Assert.Equal(2L, ReadRaw(path, "Level"));
        Assert.DoesNotContain(log.Sink.Entries, e => e.Level != LogLevel.Information);
    }

    [Fact]
    public void RowsWhoseValueDoesNotFitTheirTypeReadAsMissingWithAWarning()
    {
        string path = folder.File("prefs.db");
        Open(path).SetInt("Fine", 3);
        // The first store has made the table and one good row; it is closed here so that the raw
        // insert meets no other user of the file.
        stores.ForEach(s => s.Dispose());
        using (var raw = Connect(path))
        {
            // Each row is wrong in its own way: text under the integer type 0, a type 9 that no
            // value is read as, and 99999999999, which is beyond int.MaxValue (2147483647).
            Execute(raw, "INSERT INTO prefs(key, type, value) VALUES ('Stars', 0, 'many'), ('Odd', 9, 1), ('Huge', 0, 99999999999)");
        }

        var prefs = Open(path);

        Assert.Equal(3, prefs.GetInt("Fine"));
        foreach (string key in new[] { "Stars", "Odd", "Huge" })
        {
            Assert.Equal(-1, prefs.GetInt(key, -1));
            Assert.True(log.Has(LogLevel.Warning, $"\"{key}\""), key);
        }
        // Bad rows cost only themselves: the good row still reads and the store still saves.
        Assert.True(prefs.IsPersistent);
    }

    public static TheoryData<string> Damages => new() { "random bytes", "truncated" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsMovedAsideUntouchedAndAFreshStoreStarts(string damage)
    {
        string path = folder.File("prefs.db");
        // The random case pairs 5000 bytes that are no database with a three-byte -wal; the
        // truncated case starts from a real database, so its header still looks right.
        var (main, wal) = damage == "random bytes" ? (RandomBytes(5000), [1, 2, 3]) : TruncatedDatabase(path);
        File.WriteAllBytes(path, main);
        File.WriteAllBytes(path + "-wal", wal);

        var prefs = Open(path);

        string? copy = prefs.DamagedCopyPath;
        Assert.NotNull(copy);
        Assert.StartsWith(path + ".damaged-", copy);
        Assert.Equal(main, File.ReadAllBytes(copy));
        // The -wal moves along under the copy's name, where SQLite looks for it. Equal bytes in
        // both files show that opening did not fold one into the other.
        Assert.Equal(wal, File.ReadAllBytes(copy + "-wal"));
        Assert.True(log.Has(LogLevel.Error, copy));
        Assert.True(prefs.IsPersistent);
        Assert.Empty(prefs.All());

        prefs.SetInt("Level", 2);
        prefs.Dispose();
        Assert.Equal(2, Open(path).GetInt("Level"));
        // Saving to the fresh store and reopening it must leave the copy alone.
        Assert.Equal(main, File.ReadAllBytes(copy));
    }

    [Fact]
    public void AFileLockedByAnotherWriterLeavesAWorkingStoreInMemory()
    {
        string path = folder.File("prefs.db");
        Open(path).SetInt("Level", 5);
        stores.ForEach(s => s.Dispose());
        using var other = Connect(path);
        // BEGIN IMMEDIATE takes the write lock but still lets others read, so the store can load
        // the 5 and yet cannot save.
        Execute(other, "BEGIN IMMEDIATE");

        var prefs = Open(path);

        Assert.False(prefs.IsPersistent);
        Assert.Equal("another program is using the save file", prefs.WriteRefusal);
        Assert.True(log.Has(LogLevel.Error, "will not be saved"));
        Assert.Equal(5, prefs.GetInt("Level"));
        prefs.SetInt("Level", 6);
        Assert.Equal(6, prefs.GetInt("Level"));
        Execute(other, "COMMIT");
        // The other connection changed nothing, so a 5 here shows that the 6 stayed in memory.
        Assert.Equal(5L, ReadRaw(path, "Level"));
        // A locked file is not a damaged one and must stay in its place.
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void ATransactionCutOffBeforeTheFileTurnedWriteAheadIsRolledBackAndTheStoreSaves()
    {
        // A kill in the first moments of a new save leaves a rollback journal beside it; only a writer may play it back.
        string path = folder.File("prefs.db");
        // The transaction runs in a file of its own, so its half-written state can be copied to
        // the path under test while it is still open.
        string writing = folder.File("writing.db");
        using (var writer = Connect(writing))
        {
            Execute(writer, "CREATE TABLE prefs(key TEXT PRIMARY KEY, type INTEGER NOT NULL, value)");
            // This row is committed, so 5 is the value a rollback has to bring back.
            Execute(writer, "INSERT INTO prefs VALUES ('Level', 0, 5)");
            // A cache of one page makes the open transaction spill into the file, as a large write does.
            Execute(writer, "PRAGMA cache_size = 1; BEGIN IMMEDIATE; UPDATE prefs SET value = 9 WHERE key = 'Level'");
            // 500 rows of 500 characters are about 250,000 characters, far more than one page of
            // cache holds.
            Execute(writer, "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 500) "
                + "INSERT INTO prefs SELECT 'Key' || i, 2, printf('%.500c', 'x') FROM n");
            // The files as a kill would leave them: the journal of the open transaction beside the file.
            foreach (string suffix in new[] { "", "-journal" })
            {
                // The writer still has both files open, so sharing must allow for its reading and
                // writing.
                using var source = new FileStream(writing + suffix, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                using var target = File.Create(path + suffix);
                source.CopyTo(target);
            }
            // Only the writer's own files are rolled back; the copies made above keep the
            // unfinished change and its journal.
            Execute(writer, "ROLLBACK");
        }
        // Guards the setup: with an empty journal there would be nothing to play back and the test
        // would prove nothing.
        Assert.True(new FileInfo(path + "-journal").Length > 0);

        var prefs = Open(path);

        Assert.True(prefs.IsPersistent, string.Join("\n", log.Sink.Entries));
        Assert.Null(prefs.WriteRefusal);
        // A 9 here would mean the unfinished update was taken as saved.
        Assert.Equal(5, prefs.GetInt("Level"));
        prefs.SetInt("Level", 6);
        Assert.Equal(6L, ReadRaw(path, "Level"));
    }

    [Fact]
    public void ASecondStoreOnTheSameFileReadsItSavesNothingAndTheFirstSavesOn()
    {
        string path = folder.File("prefs.db");
        var first = Open(path);
        first.SetInt("Level", 5);

        var second = Open(path);
        Assert.Equal(5, second.GetInt("Level"));
        // The second store keeps this 9 for itself; the raw read below still finds 5.
        second.SetInt("Level", 9);
        first.SetInt("Coins", 80);

        Assert.False(second.IsPersistent);
        Assert.Equal("another copy of the game is running", second.WriteRefusal);
        Assert.Null(first.WriteRefusal);
        Assert.True(log.Has(LogLevel.Error, "in use by another copy"));
        Assert.Equal(5L, ReadRaw(path, "Level"));
        Assert.Equal(80L, ReadRaw(path, "Coins"));
        // The claim on the file ends with the stores that held it, so the next one can save again.
        first.Dispose();
        second.Dispose();
        Assert.True(Open(path).IsPersistent);
    }

    [Fact]
    public void AnUnusableFolderLeavesAWorkingStoreInMemory()
    {
        // A plain file stands where the path needs a folder, so no folder can be made there,
        // whatever rights the test runs with.
        string blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");

        var prefs = Open(Path.Combine(blocker, "prefs.db"));

        Assert.False(prefs.IsPersistent);
        Assert.Equal("the folder for saves cannot be made", prefs.WriteRefusal);
        Assert.True(log.Has(LogLevel.Error, "will not be saved"));
        prefs.SetString("Name", "still works");
        Assert.Equal("still works", prefs.GetString("Name"));
    }

    /// <summary>Databases that open but are not a save of this game, and hand-made ones that are, each with a row.</summary>
    public static TheoryData<string, bool> Layouts => new()
    {
        { "CREATE TABLE prefs(name TEXT PRIMARY KEY, data BLOB); INSERT INTO prefs VALUES ('Level', x'07')", false },
        { "CREATE TABLE kv(key TEXT PRIMARY KEY, type INTEGER NOT NULL, value); INSERT INTO kv VALUES ('Level', 0, 7); CREATE VIEW prefs AS SELECT * FROM kv", false },
        { "CREATE TABLE prefs(key TEXT, type INTEGER NOT NULL, value); INSERT INTO prefs VALUES ('Level', 0, 7)", false },
        { "CREATE TABLE prefs(key TEXT, type INTEGER NOT NULL, value); CREATE UNIQUE INDEX some_keys ON prefs(key) WHERE key > 'M'; INSERT INTO prefs VALUES ('Level', 0, 7)", false },
        { "CREATE TABLE prefs(key TEXT PRIMARY KEY COLLATE NOCASE, type INTEGER NOT NULL, value); INSERT INTO prefs VALUES ('Level', 0, 7)", false },
        { "CREATE TABLE prefs(key TEXT PRIMARY KEY, type INTEGER NOT NULL, value TEXT); INSERT INTO prefs VALUES ('Level', 0, 7)", false },
        { "CREATE TABLE prefs(key TEXT PRIMARY KEY, type INTEGER NOT NULL, value); INSERT INTO prefs VALUES ('Level', 0, 7); CREATE TRIGGER no_saves BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'no'); END", false },
        { "CREATE TABLE users(id INTEGER PRIMARY KEY, name TEXT); INSERT INTO users(name) VALUES ('someone')", false },
        { "CREATE TABLE prefs(key TEXT PRIMARY KEY, type INTEGER NOT NULL, value) WITHOUT ROWID; INSERT INTO prefs VALUES ('Level', 0, 7)", true },
        { "CREATE TABLE Prefs(Key text NOT NULL, Type integer NOT NULL, Value); CREATE UNIQUE INDEX prefs_key ON Prefs(Key); CREATE INDEX by_type ON prefs(type); INSERT INTO prefs VALUES ('Level', 0, 7)", true },
    };

    /// <summary>
    /// The refused layouts differ in column names, in prefs being a view or absent, in a key with
    /// no unique index or only a partial one ("Level" sorts before "M"), in a key that ignores
    /// case, in a typed value column, or in a trigger that stops inserts. The accepted ones show
    /// that letter case, a missing rowid, an extra index and a separate unique index over the whole
    /// key do not matter.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void ADatabaseThatIsNotASaveOfThisGameIsMovedAsideWholeAndTheGameSavesAgain(string schema, bool isOurs)
    {
        string path = folder.File("prefs.db");
        using (var raw = Connect(path))
        {
            Execute(raw, schema);
        }
        // Read once the raw connection has closed, so these are the finished bytes that the moved
        // copy must match.
        byte[] before = File.ReadAllBytes(path);

        var prefs = Open(path);

        Assert.True(prefs.IsPersistent);
        Assert.Null(prefs.WriteRefusal);
        if (isOurs)
        {
            Assert.Null(prefs.DamagedCopyPath);
            Assert.Equal(7, prefs.GetInt("Level"));
            Assert.DoesNotContain(log.Sink.Entries, e => e.Level != LogLevel.Information);
        }
        else
        {
            Assert.NotNull(prefs.DamagedCopyPath);
            Assert.Equal(before, File.ReadAllBytes(prefs.DamagedCopyPath));
            Assert.True(log.Has(LogLevel.Error, "not a save of this game", prefs.DamagedCopyPath));
            Assert.Empty(prefs.All());
        }
        prefs.SetInt("Coins", 80);
        prefs.Dispose();
        // Counted before reopening and compared after, so the reopened store may add no warning or
        // error. The count is zero for an accepted layout and above zero for one moved aside.
        int errors = log.Sink.Entries.Count(e => e.Level != LogLevel.Information);
        var reopened = Open(path);
        Assert.Equal(80, reopened.GetInt("Coins"));
        Assert.Null(reopened.DamagedCopyPath);
        Assert.Equal(errors, log.Sink.Entries.Count(e => e.Level != LogLevel.Information));
    }

    public static TheoryData<string, string> ReadOnlyPlaces => new()
    {
        { "file", "the save file is read-only" },
        { "file with writes in its -wal", "the save file is read-only" },
        { "folder", "the folder for saves cannot be written" },
    };

    [ReadOnlyFolderTheory]
    [MemberData(nameof(ReadOnlyPlaces))]
    [SupportedOSPlatform("linux")]
    public void AReadOnlySaveIsReadSaysSoOnceLeavesNothingBesideItAndSavesAgainOnceWritable(string place, string refusal)
    {
        string path = folder.File("prefs.db");
        // Closed at the end of its block, so the file is complete and unused before it is made
        // read-only.
        using (var first = new SqlitePreferences(path))
        {
            first.SetInt("Level", 4);
        }
        if (place == "file with writes in its -wal")
        {
            LeaveInWal(path, "Coins", 80);
        }
        // The 80 exists only in the -wal, so reading it shows that the -wal was taken into
        // account; in the other cases the key is missing and the default -1 comes back.
        int coins = place == "file with writes in its -wal" ? 80 : -1;
        // Taken before the store opens, as SQLite may leave a -wal or -shm file beside a database
        // that it reads.
        string[] files = FilesBeside(path);

        using (ReadOnlyPath.Make(place == "folder" ? folder.Path : path))
        {
            var prefs = Open(path);
            Assert.Equal((4, coins), (prefs.GetInt("Level"), prefs.GetInt("Coins", -1)));
            Assert.False(prefs.IsPersistent);
            Assert.Equal(refusal, prefs.WriteRefusal);
            prefs.SetInt("Level", 5);
            prefs.SetString("Name", "kept for this session");
            Assert.Equal(5, prefs.GetInt("Level"));
            // Closed while the place is still read-only, so the checks below also cover what
            // closing logs and leaves behind.
            prefs.Dispose();
            // Two sets and a close follow the failed open, yet only one message may appear.
            var message = Assert.Single(log.Sink.Entries, e => e.Level != LogLevel.Information);
            Assert.Contains("progress will not be saved this session", message.Message);
            Assert.Equal(files, FilesBeside(path));
        }

        var writable = Open(path);
        Assert.True(writable.IsPersistent);
        // The 5 set while read-only lived in memory alone, so the file still holds 4.
        Assert.Equal((4, coins), (writable.GetInt("Level"), writable.GetInt("Coins", -1)));
        writable.SetInt("Level", 6);
        writable.Dispose();
        Assert.Equal(6, Open(path).GetInt("Level"));
        // The log spans the whole test, so the single message is still the one from the read-only
        // store.
        Assert.Single(log.Sink.Entries, e => e.Level != LogLevel.Information);
    }

    [Fact]
    public void AnImportSetsEveryKeyInOneTransactionOrNoneWhenTheStoreCannotSave()
    {
        string path = folder.File("prefs.db");
        var prefs = Open(path);
        prefs.SetInt("Coins", 200);
        // Keys run from Key0000 to Key4999 with the index as value; after them come a key that
        // already exists and a value that is not a number.
        var entries = Enumerable.Range(0, 5000).Select(i => new PreferenceEntry($"Key{i:D4}", PreferenceType.Int, i))
            .Append(new PreferenceEntry("Coins", PreferenceType.Int, 999))
            .Append(new PreferenceEntry("Volume", PreferenceType.Float, float.NaN))
            .ToList();
        // The first store holds the file, so this one can read but not save, and a refused import
        // must leave its memory untouched too.
        var second = Open(path);

        Assert.False(second.TryImport(entries, out string refused));
        Assert.Equal("another copy of the game is running", refused);
        Assert.Equal(200, second.GetInt("Coins"));
        Assert.False(second.HasKey("Key0000"));

        Assert.True(prefs.TryImport(entries, out _));
        Assert.Equal((999, 4999), (prefs.GetInt("Coins"), prefs.GetInt("Key4999")));
        // The NaN is skipped without failing the import.
        Assert.False(prefs.HasKey("Volume"));
        Assert.Equal(999L, ReadRaw(path, "Coins"));
        Assert.Equal(4999L, ReadRaw(path, "Key4999"));
        using var other = Connect(path);
        // Another connection now holds the write lock, which makes the import fail at the file
        // instead of being refused from the start.
        Execute(other, "BEGIN IMMEDIATE");
        Assert.False(prefs.TryImport([new PreferenceEntry("Coins", PreferenceType.Int, 5)], out string busy));
        Assert.Contains("locked", busy);
        // Memory must not run ahead of the file: the 5 was not saved, so it must not be seen.
        Assert.Equal(999, prefs.GetInt("Coins"));
        Execute(other, "ROLLBACK");
        // One failed import leaves the store able to save.
        prefs.SetInt("Level", 3);
        Assert.Equal(3L, ReadRaw(path, "Level"));
    }

    private IPreferences Create(string kind) => kind == "memory" ? new MemoryPreferences() : Open(folder.File("prefs.db"));

    private SqlitePreferences Open(string path)
    {
        var prefs = new SqlitePreferences(path);
        // Listed at once, so Dispose closes it even when an assertion stops the test early.
        stores.Add(prefs);
        return prefs;
    }

    /// <summary>
    /// A preferences file as a crash may leave it: the file cut in half, beside a -wal that still
    /// holds the last writes, which a careless open would copy into the damaged file.
    /// </summary>
    private static (byte[] Main, byte[] Wal) TruncatedDatabase(string path)
    {
        // 400 rows of 100 characters make a file of many pages, so half of it is a real loss.
        // Closing the store folds its -wal into the file.
        using (var prefs = new SqlitePreferences(path))
        {
            for (int i = 0; i < 400; i++)
            {
                prefs.SetString($"Key{i:D4}", new string('x', 100));
            }
        }
        using (var prefs = new SqlitePreferences(path))
        {
            // These later writes stay in the -wal as long as the store is open.
            for (int i = 0; i < 20; i++)
            {
                prefs.SetInt($"Key{i:D4}", i);
            }
            // Both files are read before the store closes, as closing would fold the -wal in and
            // remove it.
            byte[] whole = File.ReadAllBytes(path);
            return (whole[..(whole.Length / 2)], File.ReadAllBytes(path + "-wal"));
        }
    }

    /// <summary>
    /// Leaves a write in the -wal that is not yet in the file, as a program killed after a save does: the file and
    /// its -wal are copied while the store is open, and put back after it has closed (and folded the -wal in).
    /// </summary>
    private static void LeaveInWal(string path, string key, int value)
    {
        byte[] main;
        byte[] wal;
        using (var prefs = new SqlitePreferences(path))
        {
            prefs.SetInt(key, value);
            // The pair belongs together: the file without the new value and the -wal that holds
            // it.
            main = File.ReadAllBytes(path);
            wal = File.ReadAllBytes(path + "-wal");
        }
        // Written only after the store has closed, or closing would change the files again.
        File.WriteAllBytes(path, main);
        File.WriteAllBytes(path + "-wal", wal);
    }

    /// <summary>
    /// Names are sorted because the system lists files in no fixed order, and two lists are
    /// compared entry by entry. The path must have a folder part.
    /// </summary>
    private static string[] FilesBeside(string path) =>
        [.. Directory.EnumerateFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order()!];

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    private static SqliteConnection Connect(string path)
    {
        // Without pooling, closing the connection really lets go of the file; a pooled one could
        // keep it open and get in the way of a later move or lock.
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Gives null when the key has no row. Integers arrive as long, which is why callers compare
    /// with values such as 5L.
    /// </summary>
    private static object? ReadRaw(string path, string key)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar();
    }

    /// <summary>
    /// The text may hold several statements, which run in order. A transaction begun here stays
    /// open after the command is gone, until the connection ends it or closes.
    /// </summary>
    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
