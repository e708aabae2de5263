/*
 * Checks that grouped changes reach the preferences file together or not at all. Each test changes
 * values through a store and then looks twice: through the store, which shows its values in
 * memory, and through ReadRaw, whose own connection sees only what is committed to the file. The
 * fixture supplies the folder, the log and the stores, and closes them after each test.
 */
using static Pelko.Tests.Platform.PreferencesFixture;

namespace Pelko.Tests.Platform;

/// <summary>Many changes reaching the file together: batches of sets and whole imports.</summary>
public sealed class PreferenceBatchAndImportTests : IDisposable
{
    /// <summary>
    /// The fixture owns the folder and the log; the two fields below only point at them, so
    /// disposing the fixture is enough.
    /// </summary>
    private readonly PreferencesFixture files = new();
    private readonly ScratchFolder folder;
    private readonly LogCapture log;

    public PreferenceBatchAndImportTests()
    {
        folder = files.Folder;
        log = files.Log;
    }

    public void Dispose() => files.Dispose();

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
            // Disposing the inner scope twice must count once. If the second call ended the outer
            // batch, the raw reads below would already find 275 and "[3]".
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
        // With the batch over, a single set goes straight to the file again.
        prefs.SetInt("Level", 2);
        Assert.Equal(2L, ReadRaw(path, "Level"));
        Assert.DoesNotContain(log.Sink.Entries, e => e.Level != LogLevel.Information);
    }

    [Fact]
    public void AnImportSetsEveryKeyInOneTransactionOrNoneWhenTheStoreCannotSave()
    {
        string path = folder.File("prefs.db");
        var prefs = Open(path);
        prefs.SetInt("Coins", 200);
        var entries = Enumerable.Range(0, 5000).Select(i => new PreferenceEntry($"Key{i:D4}", PreferenceType.Int, i))
            .Append(new PreferenceEntry("Coins", PreferenceType.Int, 999))
            .Append(new PreferenceEntry("Volume", PreferenceType.Float, float.NaN))
            .ToList();
        // Opened while the first store holds the file, so this one can read the 200 but its import
        // is refused before any value changes in memory.
        var second = Open(path);

        Assert.False(second.TryImport(entries, out string refused));
        Assert.Equal("another copy of the game is running", refused);
        Assert.Equal(200, second.GetInt("Coins"));
        Assert.False(second.HasKey("Key0000"));

        Assert.True(prefs.TryImport(entries, out _));
        Assert.Equal((999, 4999), (prefs.GetInt("Coins"), prefs.GetInt("Key4999")));
        // The NaN entry is left out, yet the import succeeds and the other keys are saved.
        Assert.False(prefs.HasKey("Volume"));
        Assert.Equal(999L, ReadRaw(path, "Coins"));
        Assert.Equal(4999L, ReadRaw(path, "Key4999"));
        using var other = Connect(path);
        // This takes SQLite's write lock, so the import fails and the value in memory must stay at
        // 999, in step with the file.
        Execute(other, "BEGIN IMMEDIATE");
        Assert.False(prefs.TryImport([new PreferenceEntry("Coins", PreferenceType.Int, 5)], out string busy));
        Assert.Contains("locked", busy);
        Assert.Equal(999, prefs.GetInt("Coins"));
        Execute(other, "ROLLBACK");
        // A failed import must not stop later saves once the lock is gone.
        prefs.SetInt("Level", 3);
        Assert.Equal(3L, ReadRaw(path, "Level"));
    }

    private SqlitePreferences Open(string path) => files.Open(path);
}
