/*
 * Checks that a preferences store which cannot write its SQLite file still reads what it can,
 * keeps new values in memory and reports why. Each test brings about one obstacle, opens a store
 * through the fixture, then compares the store's answers with WriteRefusal, the log and the raw
 * content of the file. The fixture holds the scratch folder, the log capture and the stores opened
 * through it, and is disposed after each test. Stores that must be closed at a certain point are
 * closed explicitly, because an open one keeps its claim on the file.
 */
using System.Runtime.Versioning;
using Pelko.Tests.Desktop;
using static Pelko.Tests.Platform.PreferencesFixture;

namespace Pelko.Tests.Platform;

/// <summary>Files that cannot be written: locked by another writer or copy, read-only, or in no folder; the session goes on in memory.</summary>
public sealed class LockedPreferencesTests : IDisposable
{
    private readonly PreferencesFixture files = new();
    private readonly ScratchFolder folder;
    private readonly LogCapture log;

    public LockedPreferencesTests()
    {
        folder = files.Folder;
        log = files.Log;
    }

    public void Dispose() => files.Dispose();

    [Fact]
    public void AFileLockedByAnotherWriterLeavesAWorkingStoreInMemory()
    {
        string path = folder.File("prefs.db");
        Open(path).SetInt("Level", 5);
        // The first store must be closed here; left open, it would cause the refusal for a second
        // copy of the game instead of the one for another program.
        files.CloseAll();
        using var other = Connect(path);
        // BEGIN IMMEDIATE takes SQLite's write lock at once, without waiting for a first write.
        // Reading stays possible, which is why Level can still be loaded as 5.
        Execute(other, "BEGIN IMMEDIATE");

        var prefs = Open(path);

        Assert.False(prefs.IsPersistent);
        Assert.Equal("another program is using the save file", prefs.WriteRefusal);
        Assert.True(log.Has(LogLevel.Error, "will not be saved"));
        Assert.Equal(5, prefs.GetInt("Level"));
        prefs.SetInt("Level", 6);
        Assert.Equal(6, prefs.GetInt("Level"));
        Execute(other, "COMMIT");
        // The file still holds 5 after the lock is gone: the 6 lived only in the memory of the
        // store.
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
        // Written after the second store has opened and tried to save, to show that the first
        // keeps its claim: 80 reaches the file, while the 9 does not.
        first.SetInt("Coins", 80);

        Assert.False(second.IsPersistent);
        Assert.Equal("another copy of the game is running", second.WriteRefusal);
        Assert.Null(first.WriteRefusal);
        Assert.True(log.Has(LogLevel.Error, "in use by another copy"));
        Assert.Equal(5L, ReadRaw(path, "Level"));
        Assert.Equal(80L, ReadRaw(path, "Coins"));
        first.Dispose();
        second.Dispose();
        // The claim ends with the stores that held or wanted it, so a fresh store on the same path
        // can save again.
        Assert.True(Open(path).IsPersistent);
    }

    [Fact]
    public void AnUnusableFolderLeavesAWorkingStoreInMemory()
    {
        string blocker = folder.File("not-a-folder");
        // An ordinary file takes the place of the parent folder, so creating that folder must
        // fail.
        File.WriteAllText(blocker, "a file where the data folder should be");

        var prefs = Open(Path.Combine(blocker, "prefs.db"));

        Assert.False(prefs.IsPersistent);
        Assert.Equal("the folder for saves cannot be made", prefs.WriteRefusal);
        Assert.True(log.Has(LogLevel.Error, "will not be saved"));
        prefs.SetString("Name", "still works");
        Assert.Equal("still works", prefs.GetString("Name"));
    }

    /// <summary>
    /// The first value selects both the preparation and what is made read-only: the folder for
    /// "folder", the save file for the other two. The second is the WriteRefusal expected.
    /// </summary>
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
        using (var first = new SqlitePreferences(path))
        {
            first.SetInt("Level", 4);
        }
        if (place == "file with writes in its -wal")
        {
            LeaveInWal(path, "Coins", 80);
        }
        // Coins exists only in the -wal case; elsewhere -1, the default passed to GetInt, shows
        // that the key is missing.
        int coins = place == "file with writes in its -wal" ? 80 : -1;
        // Taken before anything is made read-only and compared after the store has closed, so a
        // leftover file of any kind fails the test. The local hides the fixture field of the same
        // name; the Open helper still reaches the field.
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
            // Closed before the messages are counted, so that a second complaint on closing would
            // be noticed too.
            prefs.Dispose();
            var message = Assert.Single(log.Sink.Entries, e => e.Level != LogLevel.Information);
            Assert.Contains("progress will not be saved this session", message.Message);
            Assert.Equal(files, FilesBeside(path));
        }

        var writable = Open(path);
        Assert.True(writable.IsPersistent);
        Assert.Equal((4, coins), (writable.GetInt("Level"), writable.GetInt("Coins", -1)));
        writable.SetInt("Level", 6);
        writable.Dispose();
        Assert.Equal(6, Open(path).GetInt("Level"));
        // Still the one message from the read-only session: opening and saving normally added no
        // warning or error.
        Assert.Single(log.Sink.Entries, e => e.Level != LogLevel.Information);
    }

    private SqlitePreferences Open(string path) => files.Open(path);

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
            main = File.ReadAllBytes(path);
            wal = File.ReadAllBytes(path + "-wal");
        }
        File.WriteAllBytes(path, main);
        File.WriteAllBytes(path + "-wal", wal);
    }

    /// <summary>
    /// Sorted, because the file system promises no order and the two listings are compared item by
    /// item.
    /// </summary>
    private static string[] FilesBeside(string path) =>
        [.. Directory.EnumerateFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order()!];
}
