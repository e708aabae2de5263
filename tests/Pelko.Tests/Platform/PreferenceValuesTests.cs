/*
 * Checks that preference values keep their type and exact content, in memory and across a reopened
 * file. The theories run the same steps against both kinds of store through Create, so the two
 * must behave alike. The last test uses the SQLite store alone, and reads the file through a
 * separate connection before closing the store and opening it again.
 */
using static Pelko.Tests.Platform.PreferencesFixture;

namespace Pelko.Tests.Platform;

/// <summary>Values of every type, in memory and in the file, read back as they were set.</summary>
public sealed class PreferenceValuesTests : IDisposable
{
    private readonly PreferencesFixture files = new();
    private readonly ScratchFolder folder;
    private readonly LogCapture log;

    public PreferenceValuesTests()
    {
        folder = files.Folder;
        log = files.Log;
    }

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    public void Dispose() => files.Dispose();

    [Theory]
    [MemberData(nameof(Stores))]
    public void ValuesComeBackWithTheirTypesAndAllIsSortedByKey(string kind)
    {
        var prefs = Create(kind);
        prefs.SetInt("b-min", int.MinValue);
        prefs.SetInt("B-max", int.MaxValue);
        // The smallest normal float and an infinity show that no precision or range is lost on the
        // way.
        prefs.SetFloat("c-small", 1.17549435E-38f);
        prefs.SetFloat("c-inf", float.NegativeInfinity);
        prefs.SetString("a-text", "päth ✓ 'quoted'");
        prefs.SetString("a-empty", "");
        prefs.SetInt("z-deleted", 1);
        prefs.DeleteKey("z-deleted");
        // A key holds one value of one type, so this string replaces the integer set above, and
        // "b-min" appears once in All.
        prefs.SetString("b-min", "replaced by another type");

        Assert.Equal(int.MaxValue, prefs.GetInt("B-max"));
        Assert.Equal(1.17549435E-38f, prefs.GetFloat("c-small"));
        Assert.Equal(float.NegativeInfinity, prefs.GetFloat("c-inf"));
        Assert.Equal("päth ✓ 'quoted'", prefs.GetString("a-text"));
        // A stored empty string counts as a value, so the default is not used.
        Assert.Equal("", prefs.GetString("a-empty", "default"));
        Assert.Equal("replaced by another type", prefs.GetString("b-min"));
        Assert.False(prefs.HasKey("z-deleted"));
        Assert.Equal(7, prefs.GetInt("z-deleted", 7));
        // The order goes by character code: "B" (66) comes before "a" (97), where a dictionary
        // order would put "a-empty" first.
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
        // Reads as the wrong type leave the stored value as it was.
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
        // Read while the store is still open, so the value cannot have been written only on
        // closing. SQLite integers come back as long, hence 42L.
        Assert.Equal(42L, ReadRaw(path, "Level"));

        prefs.Dispose();
        var reopened = Open(path);
        // The closed store must still list its values, as they are compared here with those loaded
        // from the file.
        Assert.Equal(prefs.All(), reopened.All());
        Assert.Equal(0.3f, reopened.GetFloat("Volume"));
        Assert.False(reopened.HasKey("Gone"));
        Assert.DoesNotContain(log.Sink.Entries, e => e.Level != LogLevel.Information);
    }

    /// <summary>
    /// The SQLite store gets a file in this test's own scratch folder, so cases share no values.
    /// </summary>
    private IPreferences Create(string kind) => kind == "memory" ? new MemoryPreferences() : Open(folder.File("prefs.db"));

    private SqlitePreferences Open(string path) => files.Open(path);
}
