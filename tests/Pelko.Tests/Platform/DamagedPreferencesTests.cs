/*
 * Checks what opening a preferences file does when the file is damaged, was cut off in a write or
 * has the wrong layout. Each test first prepares files on disk, through the store, raw SQL or
 * plain bytes, and then opens them with SqlitePreferences, because opening is the step that
 * repairs them or moves them aside. The outcome is read from the values, the path of the copy, the
 * log and a further save. Folder and log belong to the fixture, so disposing the fixture is the
 * only cleanup here.
 */
using static Pelko.Tests.Platform.PreferencesFixture;

namespace Pelko.Tests.Platform;

/// <summary>Files that are damaged, cut off in a write or not a save of this game: set aside or repaired, and the game saves again.</summary>
public sealed class DamagedPreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every case gets its own folder and log, and
    /// the shared name prefs.db cannot clash.
    /// </summary>
    private readonly PreferencesFixture files = new();
    private readonly ScratchFolder folder;
    private readonly LogCapture log;

    public DamagedPreferencesTests()
    {
        folder = files.Folder;
        log = files.Log;
    }

    public void Dispose() => files.Dispose();

    [Fact]
    public void RowsWhoseValueDoesNotFitTheirTypeReadAsMissingWithAWarning()
    {
        string path = folder.File("prefs.db");
        // Lets the store create its own table with one good row, which must survive beside the bad
        // ones.
        Open(path).SetInt("Fine", 3);
        files.CloseAll();
        using (var raw = Connect(path))
        {
            // Three misfits: text under the type used for whole numbers, a type the store does not
            // accept, and a number above the int maximum of 2147483647.
            Execute(raw, "INSERT INTO prefs(key, type, value) VALUES ('Stars', 0, 'many'), ('Odd', 9, 1), ('Huge', 0, 99999999999)");
        }

        var prefs = Open(path);

        Assert.Equal(3, prefs.GetInt("Fine"));
        foreach (string key in new[] { "Stars", "Odd", "Huge" })
        {
            // The fallback of -1 tells a row read as missing from one read as 0.
            Assert.Equal(-1, prefs.GetInt(key, -1));
            Assert.True(log.Has(LogLevel.Warning, $"\"{key}\""), key);
        }
        // Bad rows cost only themselves: the store stays on its file and is not replaced.
        Assert.True(prefs.IsPersistent);
    }

    public static TheoryData<string> Damages => new() { "random bytes", "truncated" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsMovedAsideUntouchedAndAFreshStoreStarts(string damage)
    {
        string path = folder.File("prefs.db");
        // TruncatedDatabase builds a real store at the same path to get its bytes; the two writes
        // below then replace whatever it left there.
        var (main, wal) = damage == "random bytes" ? (RandomBytes(5000), [1, 2, 3]) : TruncatedDatabase(path);
        File.WriteAllBytes(path, main);
        File.WriteAllBytes(path + "-wal", wal);

        var prefs = Open(path);

        string? copy = prefs.DamagedCopyPath;
        Assert.NotNull(copy);
        Assert.StartsWith(path + ".damaged-", copy);
        Assert.Equal(main, File.ReadAllBytes(copy));
        // The -wal must move along under the copy's name and unchanged, which also shows that
        // opening did not replay it into the damaged file.
        Assert.Equal(wal, File.ReadAllBytes(copy + "-wal"));
        Assert.True(log.Has(LogLevel.Error, copy));
        Assert.True(prefs.IsPersistent);
        Assert.Empty(prefs.All());

        prefs.SetInt("Level", 2);
        prefs.Dispose();
        Assert.Equal(2, Open(path).GetInt("Level"));
        // Compared again after a save and a reopening, since later writes must go to the fresh
        // file and leave the copy alone.
        Assert.Equal(main, File.ReadAllBytes(copy));
    }

    [Fact]
    public void ATransactionCutOffBeforeTheFileTurnedWriteAheadIsRolledBackAndTheStoreSaves()
    {
        // A kill in the first moments of a new save leaves a rollback journal beside it; only a writer may play it back.
        string path = folder.File("prefs.db");
        string writing = folder.File("writing.db");
        using (var writer = Connect(writing))
        {
            Execute(writer, "CREATE TABLE prefs(key TEXT PRIMARY KEY, type INTEGER NOT NULL, value)");
            // Committed, so 5 is the value a rollback has to bring back; the 9 written next never
            // is.
            Execute(writer, "INSERT INTO prefs VALUES ('Level', 0, 5)");
            // A cache of one page makes the open transaction spill into the file, as a large write does.
            Execute(writer, "PRAGMA cache_size = 1; BEGIN IMMEDIATE; UPDATE prefs SET value = 9 WHERE key = 'Level'");
            // 500 rows of 500 characters, about 250,000 in all, far more than a cache of one page
            // can hold back.
            Execute(writer, "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 500) "
                + "INSERT INTO prefs SELECT 'Key' || i, 2, printf('%.500c', 'x') FROM n");
            // The files as a kill would leave them: the journal of the open transaction beside the file.
            foreach (string suffix in new[] { "", "-journal" })
            {
                // The writer still has both files open, so the copy has to allow others to read
                // and write them.
                using var source = new FileStream(writing + suffix, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                using var target = File.Create(path + suffix);
                source.CopyTo(target);
            }
            // Must come after the copying, because it restores the writer's own file and ends its
            // journal; the copies keep the interrupted state.
            Execute(writer, "ROLLBACK");
        }
        // With an empty journal there would be nothing to play back, and the test would prove
        // nothing.
        Assert.True(new FileInfo(path + "-journal").Length > 0);

        var prefs = Open(path);

        Assert.True(prefs.IsPersistent, string.Join("\n", log.Sink.Entries));
        Assert.Null(prefs.WriteRefusal);
        Assert.Equal(5, prefs.GetInt("Level"));
        prefs.SetInt("Level", 6);
        // Read past the store while it is still open, so the save has already reached the
        // database; SQLite hands integers back as 64-bit, hence 6L.
        Assert.Equal(6L, ReadRaw(path, "Level"));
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
    /// What decides is how the table behaves, not how it is spelled. Other letter case, an extra
    /// index or WITHOUT ROWID are accepted; keys not unique over all rows, keys compared without
    /// case, values turned into text or a trigger that blocks inserts are not. The partial index,
    /// for instance, covers only keys above 'M', so 'Level' could be stored twice.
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
        byte[] before = File.ReadAllBytes(path);

        var prefs = Open(path);

        Assert.True(prefs.IsPersistent);
        Assert.Null(prefs.WriteRefusal);
        if (isOurs)
        {
            Assert.Null(prefs.DamagedCopyPath);
            Assert.Equal(7, prefs.GetInt("Level"));
            // An accepted layout has to open without a single warning or error.
            Assert.DoesNotContain(log.Sink.Entries, e => e.Level != LogLevel.Information);
        }
        else
        {
            Assert.NotNull(prefs.DamagedCopyPath);
            Assert.Equal(before, File.ReadAllBytes(prefs.DamagedCopyPath));
            Assert.True(log.Has(LogLevel.Error, "not a save of this game", prefs.DamagedCopyPath));
            // The foreign row must not leak into the fresh store.
            Assert.Empty(prefs.All());
        }
        prefs.SetInt("Coins", 80);
        prefs.Dispose();
        // A file set aside has already logged its error, so the count is taken here and compared
        // after reopening: the second opening must add no new complaint.
        int errors = log.Sink.Entries.Count(e => e.Level != LogLevel.Information);
        var reopened = Open(path);
        Assert.Equal(80, reopened.GetInt("Coins"));
        Assert.Null(reopened.DamagedCopyPath);
        Assert.Equal(errors, log.Sink.Entries.Count(e => e.Level != LogLevel.Information));
    }

    private SqlitePreferences Open(string path) => files.Open(path);

    /// <summary>
    /// A preferences file as a crash may leave it: the file cut in half, beside a -wal that still
    /// holds the last writes, which a careless open would copy into the damaged file.
    /// </summary>
    private static (byte[] Main, byte[] Wal) TruncatedDatabase(string path)
    {
        // Disposing this first store closes the database, which moves its rows from the -wal into
        // the main file, so that cutting the file later destroys real data.
        using (var prefs = new SqlitePreferences(path))
        {
            for (int i = 0; i < 400; i++)
            {
                prefs.SetString($"Key{i:D4}", new string('x', 100));
            }
        }
        using (var prefs = new SqlitePreferences(path))
        {
            for (int i = 0; i < 20; i++)
            {
                prefs.SetInt($"Key{i:D4}", i);
            }
            // Read while the second store is still open: closing it would fold the 20 new writes
            // into the main file and remove the -wal.
            byte[] whole = File.ReadAllBytes(path);
            return (whole[..(whole.Length / 2)], File.ReadAllBytes(path + "-wal"));
        }
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }
}
