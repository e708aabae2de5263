using Microsoft.Data.Sqlite;

namespace Pelko.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    private readonly ScratchFolder folder = new();
    private readonly LogCapture log = new();
    private readonly List<IDisposable> stores = [];

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    public void Dispose()
    {
        stores.ForEach(s => s.Dispose());
        log.Dispose();
        folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ValuesComeBackWithTheirTypesAndAllIsSortedByKey(string kind)
    {
        var prefs = Create(kind);
        prefs.SetInt("b-min", int.MinValue);
        prefs.SetInt("B-max", int.MaxValue);
        prefs.SetFloat("c-small", 1.17549435E-38f);
        prefs.SetFloat("c-inf", float.NegativeInfinity);
        prefs.SetString("a-text", "päth ✓ 'quoted'");
        prefs.SetString("a-empty", "");
        prefs.SetInt("z-deleted", 1);
        prefs.DeleteKey("z-deleted");
        prefs.SetString("b-min", "replaced by another type");

        Assert.Equal(int.MaxValue, prefs.GetInt("B-max"));
        Assert.Equal(1.17549435E-38f, prefs.GetFloat("c-small"));
        Assert.Equal(float.NegativeInfinity, prefs.GetFloat("c-inf"));
        Assert.Equal("päth ✓ 'quoted'", prefs.GetString("a-text"));
        Assert.Equal("", prefs.GetString("a-empty", "default"));
        Assert.Equal("replaced by another type", prefs.GetString("b-min"));
        Assert.False(prefs.HasKey("z-deleted"));
        Assert.Equal(7, prefs.GetInt("z-deleted", 7));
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
        Assert.Equal(42L, ReadRaw(path, "Level"));

        prefs.Dispose();
        var reopened = Open(path);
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
            inner.Dispose();

            Assert.Equal(275, prefs.GetInt("Coins"));
            Assert.False(prefs.HasKey("Gone"));
            Assert.Equal(200L, ReadRaw(path, "Coins"));
            Assert.Null(ReadRaw(path, "StarsForLevels"));
            Assert.Equal("x", ReadRaw(path, "Gone"));
        }

        Assert.Equal(275L, ReadRaw(path, "Coins"));
        Assert.Equal("[3]", ReadRaw(path, "StarsForLevels"));
        Assert.Null(ReadRaw(path, "Gone"));
        prefs.SetInt("Level", 2);
        Assert.Equal(2L, ReadRaw(path, "Level"));
        Assert.DoesNotContain(log.Sink.Entries, e => e.Level != LogLevel.Information);
    }

    [Fact]
    public void RowsWhoseValueDoesNotFitTheirTypeReadAsMissingWithAWarning()
    {
        string path = folder.File("prefs.db");
        Open(path).SetInt("Fine", 3);
        stores.ForEach(s => s.Dispose());
        using (var raw = Connect(path))
        {
            Execute(raw, "INSERT INTO prefs(key, type, value) VALUES ('Stars', 0, 'many'), ('Odd', 9, 1), ('Huge', 0, 99999999999)");
        }

        var prefs = Open(path);

        Assert.Equal(3, prefs.GetInt("Fine"));
        foreach (string key in new[] { "Stars", "Odd", "Huge" })
        {
            Assert.Equal(-1, prefs.GetInt(key, -1));
            Assert.True(log.Has(LogLevel.Warning, $"\"{key}\""), key);
        }
        Assert.True(prefs.IsPersistent);
    }

    public static TheoryData<string> Damages => new() { "random bytes", "truncated" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsMovedAsideUntouchedAndAFreshStoreStarts(string damage)
    {
        string path = folder.File("prefs.db");
        var (main, wal) = damage == "random bytes" ? (RandomBytes(5000), [1, 2, 3]) : TruncatedDatabase(path);
        File.WriteAllBytes(path, main);
        File.WriteAllBytes(path + "-wal", wal);

        var prefs = Open(path);

        string? copy = prefs.DamagedCopyPath;
        Assert.NotNull(copy);
        Assert.StartsWith(path + ".damaged-", copy);
        Assert.Equal(main, File.ReadAllBytes(copy));
        Assert.Equal(wal, File.ReadAllBytes(copy + "-wal"));
        Assert.True(log.Has(LogLevel.Error, copy));
        Assert.True(prefs.IsPersistent);
        Assert.Empty(prefs.All());

        prefs.SetInt("Level", 2);
        prefs.Dispose();
        Assert.Equal(2, Open(path).GetInt("Level"));
        Assert.Equal(main, File.ReadAllBytes(copy));
    }

    [Fact]
    public void AFileLockedByAnotherWriterLeavesAWorkingStoreInMemory()
    {
        string path = folder.File("prefs.db");
        Open(path).SetInt("Level", 5);
        stores.ForEach(s => s.Dispose());
        using var other = Connect(path);
        Execute(other, "BEGIN IMMEDIATE");

        var prefs = Open(path);

        Assert.False(prefs.IsPersistent);
        Assert.True(log.Has(LogLevel.Error, "will not be saved"));
        Assert.Equal(5, prefs.GetInt("Level"));
        prefs.SetInt("Level", 6);
        Assert.Equal(6, prefs.GetInt("Level"));
        Execute(other, "COMMIT");
        Assert.Equal(5L, ReadRaw(path, "Level"));
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void ASecondStoreOnTheSameFileReadsItSavesNothingAndTheFirstSavesOn()
    {
        string path = folder.File("prefs.db");
        var first = Open(path);
        first.SetInt("Level", 5);

        var second = Open(path);
        Assert.Equal(5, second.GetInt("Level"));
        second.SetInt("Level", 9);
        first.SetInt("Coins", 80);

        Assert.False(second.IsPersistent);
        Assert.True(log.Has(LogLevel.Error, "in use by another copy"));
        Assert.Equal(5L, ReadRaw(path, "Level"));
        Assert.Equal(80L, ReadRaw(path, "Coins"));
        first.Dispose();
        second.Dispose();
        Assert.True(Open(path).IsPersistent);
    }

    [Fact]
    public void AnUnusableFolderLeavesAWorkingStoreInMemory()
    {
        string blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");

        var prefs = Open(Path.Combine(blocker, "prefs.db"));

        Assert.False(prefs.IsPersistent);
        Assert.True(log.Has(LogLevel.Error, "will not be saved"));
        prefs.SetString("Name", "still works");
        Assert.Equal("still works", prefs.GetString("Name"));
    }

    private IPreferences Create(string kind) => kind == "memory" ? new MemoryPreferences() : Open(folder.File("prefs.db"));

    private SqlitePreferences Open(string path)
    {
        var prefs = new SqlitePreferences(path);
        stores.Add(prefs);
        return prefs;
    }

    /// <summary>
    /// A preferences file as a crash may leave it: the file cut in half, beside a -wal that still
    /// holds the last writes, which a careless open would copy into the damaged file.
    /// </summary>
    private static (byte[] Main, byte[] Wal) TruncatedDatabase(string path)
    {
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
            byte[] whole = File.ReadAllBytes(path);
            return (whole[..(whole.Length / 2)], File.ReadAllBytes(path + "-wal"));
        }
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    private static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    private static object? ReadRaw(string path, string key)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
