/*
 * Starts the real program as a child process on a data folder prepared in a scratch directory,
 * then judges it by its exit code, standard error, log, stored rows and the bytes left on disk.
 * One test spoils the save in a chosen way, one makes the save or its folder read-only, and one
 * runs two copies on the same folder. Good saves come from playing a level on its hint, so the
 * helpers that build arguments and play level 1 must run before a save is spoilt or locked.
 */
using System.Text.RegularExpressions;
using Pelko.Desktop;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Desktop;

/// <summary>
/// The real program started on a preferences file that is broken or cannot be used: it starts, its log says what
/// happened, and the file as it was is never written over nor deleted (a damaged one is moved aside whole).
/// </summary>
[Collection(RealProgramCollection.Name)]
public sealed class BrokenSaveTests : IDisposable
{
    /// <summary>
    /// The optional last group admits a numbered name beside the plain one. The end anchor rejects
    /// sidecar names, so "-wal" has to be cut off before a match.
    /// </summary>
    private static readonly Regex damagedCopy = new(@"^prefs\.db\.damaged-\d{8}-\d{6}(-\d+)?$");

    private readonly ScratchFolder folder = new();
    private readonly string data;
    private readonly string prefs;

    /// <summary>
    /// Only paths are put together here. xUnit builds a new instance for each theory row, so no row
    /// sees another's folder.
    /// </summary>
    public BrokenSaveTests()
    {
        data = folder.File("data");
        prefs = Path.Combine(data, "prefs.db");
    }

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> Damages => new() { "empty file", "truncated", "random bytes", "wrong header", "stray -wal", "another program's database", "folder is a file" };

    /// <summary>
    /// Each case fills main and wal with the bytes it expects to find again afterwards; the switch
    /// after the run then compares the files kept with those same arrays.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void TheGameStartsOnABrokenSaveSaysWhatHappenedAndKeepsWhatWasThere(string damage)
    {
        Directory.CreateDirectory(data);
        byte[] main = [];
        byte[]? wal = null;
        switch (damage)
        {
            case "empty file":
                // Written here because main stays empty, and the shared write below skips an empty
                // main.
                File.WriteAllBytes(prefs, []);
                break;
            // The only case with both a damaged main file and a -wal beside it, so both must turn
            // up among the copies.
            case "truncated":
                (main, wal) = CutInHalfWhileOpen();
                break;
            case "random bytes":
                main = new byte[6000];
                // A fixed seed gives the same bytes on every run, so a failure can be repeated.
                new Random(11).NextBytes(main);
                break;
            case "wrong header":
                // The 16 bytes copied over the start differ from SQLite's own header only in the
                // digit; the rest stays a sound database.
                main = File.ReadAllBytes(SolvedLevelOne());
                "SQLite format 4\0"u8.CopyTo(main);
                break;
            case "stray -wal":
                // The good save stays in place: main is left empty, so only the -wal is written
                // below.
                SolvedLevelOne();
                wal = new byte[4096];
                new Random(12).NextBytes(wal);
                break;
            case "another program's database":
                main = File.ReadAllBytes(AnotherProgramsDatabase());
                break;
            case "folder is a file":
                // This delete is not recursive and works because the folder was created empty just
                // above. A file then takes the folder's path.
                Directory.Delete(data);
                main = "a file where the data folder should be"u8.ToArray();
                File.WriteAllBytes(data, main);
                break;
        }
        if (main.Length > 0 && damage != "folder is a file")
        {
            File.WriteAllBytes(prefs, main);
        }
        if (wal is not null)
        {
            File.WriteAllBytes(prefs + "-wal", wal);
        }

        var run = ChildProgram.Run("--headless", "--frames", "5", "--data-dir", data);

        Assert.True(run.exitCode == 0, run.stderr);
        if (damage == "folder is a file")
        {
            // With a file in the folder's place there is no pelko.log to read, so the message is
            // sought on standard error and the case ends here.
            Assert.Contains($"Cannot store preferences in {prefs}", run.stderr);
            Assert.Equal(main, File.ReadAllBytes(data));
            return;
        }
        string log = File.ReadAllText(Path.Combine(data, "pelko.log"));
        // Sorting puts the main copy first, because its name is the beginning of its sidecars'
        // names; copies[0] relies on that.
        var copies = Directory.EnumerateFiles(data, "prefs.db.damaged-*").Select(Path.GetFileName).Order().ToArray();
        switch (damage)
        {
            case "empty file":
                Assert.Contains($"{prefs} is empty", log);
                Assert.Empty(copies);
                Assert.Equal(SaveInspector.FirstRunCoins, SaveInspector.Read(prefs).rows["Coins"]);
                break;
            case "stray -wal":
                Assert.Contains("not a write-ahead log", log);
                // Exactly one copy apart from any -shm may exist, and it must be the -wal: the
                // good main file was not moved.
                string kept = Assert.Single(copies, c => !c!.EndsWith("-shm", StringComparison.Ordinal))!;
                Assert.Matches(damagedCopy, kept[..^"-wal".Length]);
                Assert.Equal(wal, File.ReadAllBytes(Path.Combine(data, kept)));
                // Level 1 adds 75 coins, so this sum shows that the solved save is still in use
                // and no fresh one replaced it.
                Assert.Equal(SaveInspector.FirstRunCoins + 75, SaveInspector.Read(prefs).rows["Coins"]);
                break;
            default:
                // Shared by the truncated, random, wrong header and foreign database cases: the
                // file is moved aside byte for byte and a first-run save takes its place.
                string copy = Path.Combine(data, copies[0]!);
                Assert.Matches(damagedCopy, copies[0]!);
                Assert.Contains("is damaged", log);
                Assert.Contains($"moved it to {copy}", log);
                Assert.Equal(main, File.ReadAllBytes(copy));
                // The expected list has one name, or two when a -wal was planted; -shm files are
                // left out of the comparison.
                Assert.Equal(wal is null ? [copies[0]] : [copies[0], copies[0] + "-wal"], copies.Where(c => !c!.EndsWith("-shm", StringComparison.Ordinal)));
                if (wal is not null)
                {
                    Assert.Equal(wal, File.ReadAllBytes(copy + "-wal"));
                }
                Assert.Equal(SaveInspector.FirstRunCoins, SaveInspector.Read(prefs).rows["Coins"]);
                break;
        }
        Assert.Empty(SaveInspector.Problems(prefs, HintScripts.PackagedHints().Count));
    }

    [ReadOnlyFolderTheory]
    [InlineData("folder", "the folder for saves cannot be written")]
    [InlineData("file", "the save file is read-only")]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void OnASaveThatCannotBeWrittenTheGameStartsFromItSaysSoOnceAndSavesAgainOnceItCanBe(string place, string refusal)
    {
        string save = SolvedLevelOne();
        byte[] before = File.ReadAllBytes(save);
        // Taken after level 1 was played, so the names include what that run left; an equal list
        // later means no file was added or removed.
        string[] files = FilesIn(data);

        (int exitCode, string stderr) run, importing;
        string printed;
        // The path is read-only only inside this block. The last run of the test comes after it
        // and must be able to save.
        using (ReadOnlyPath.Make(place == "folder" ? data : save))
        {
            // The save is on level 2 after level 1's result.
            run = ChildProgram.Run(PlayLevel(2, isImported: false));
            // The same play with an import in front, which must fail with its own exit code,
            // whereas the plain run above must end with 0.
            importing = ChildProgram.Run(PlayLevel(2));
            printed = ProgramTests.Run("--print-prefs", "--data-dir", data).stdout;
        }

        Assert.Equal(ExitCodes.ImportFailed, importing.exitCode);
        Assert.Contains($"nothing was imported, because {refusal}.", importing.stderr);
        Assert.True(run.exitCode == 0, run.stderr);
        var problems = ChildProgram.WarningsAndErrors(run.stderr).ToList();
        // Exactly one line, so repeating the warning at each failed save would fail the test.
        Assert.True(problems.Count == 1 && problems[0].Contains("progress will not be saved this session", StringComparison.Ordinal), string.Join("\n", problems));
        Assert.Contains($"Told the player: Progress will not be saved: {refusal}.", File.ReadAllText(Path.Combine(data, "pelko.log")));
        Assert.Contains("""{"key":"Coins","type":"int","value":275}""", printed);
        Assert.Equal(before, File.ReadAllBytes(save));
        Assert.Equal(files, FilesIn(data));

        var writable = ChildProgram.Run(PlayLevel(2));
        Assert.True(writable.exitCode == 0, writable.stderr);
        Assert.Empty(ChildProgram.WarningsAndErrors(writable.stderr));
        // Level 1's stars come from the first save and level 2's from this run, so the list begins
        // [3,3 and is 0 after that.
        Assert.Equal(GameStars(3, 1, 2), SaveInspector.Read(prefs).rows["StarsForLevels"]);
        Assert.Empty(SaveInspector.Problems(prefs, HintScripts.PackagedHints().Count));
    }

    [Fact]
    public void ASecondCopyOnTheSameFolderSavesNothingAndLeavesTheFirstCopysSavesWhole()
    {
        // So many frames keep the first copy alive through the whole test; it ends only when
        // killed below.
        using var first = ChildProgram.Start(PlayLevel(2, frames: 100_000_000));
        // The result's last write is the advance to level 3 when the result pop-up shows; after it the first copy idles.
        first.WaitUntil(() => File.Exists(prefs) && SaveInspector.Read(prefs).rows is var now
            && now.GetValueOrDefault("TotalCollectedStars") is 3 && now.GetValueOrDefault("Level") is 3, "the advance to level 3");
        // Taken once the first copy has stopped writing, so a later difference would come from the
        // other two runs.
        var saved = SaveInspector.Read(prefs).rows;

        var importing = ChildProgram.Run(PlayLevel(1));
        var second = ChildProgram.Run(PlayLevel(1, isImported: false));

        Assert.Equal(ExitCodes.ImportFailed, importing.exitCode);
        Assert.Contains("--import-prefs: nothing was imported, because another copy of the game is running.", importing.stderr);
        Assert.True(second.exitCode == 0, second.stderr);
        Assert.Contains("in use by another copy of the game", second.stderr);
        Assert.Contains("Told the player: Progress will not be saved: another copy of the game is running.", File.ReadAllText(Path.Combine(data, "pelko.log")));
        // A wait of 0 ms only asks whether the process has ended.
        Assert.False(first.WaitForExit(0), "the first copy ended while the second ran");
        Assert.Equal(saved, SaveInspector.Read(prefs).rows);
        // The kill allows no clean close, so the read that follows checks what was already on
        // disk.
        first.Kill();
        var (rows, integrity) = SaveInspector.Read(prefs);
        Assert.Equal("ok", integrity);
        // The first copy imported level 2 as current and never played level 1, so only the second
        // entry is 3.
        Assert.Equal(GameStars(3, 2), rows["StarsForLevels"]);
        Assert.Empty(SaveInspector.Problems(prefs, HintScripts.PackagedHints().Count));
        Assert.Equal(0, ChildProgram.Run("--headless", "--frames", "3", "--data-dir", data).exitCode);
    }

    /// <summary>Runs the program through level 1 on its hint: 3 stars, 275 coins, saved and closed cleanly.</summary>
    private string SolvedLevelOne()
    {
        // Checks the exit code and the stars before returning, so a caller never goes on with a
        // save that was not made.
        var run = ChildProgram.Run(PlayLevel(1));
        Assert.True(run.exitCode == 0, run.stderr);
        Assert.Equal(GameStars(3, 1), SaveInspector.Read(prefs).rows["StarsForLevels"]);
        return prefs;
    }

    /// <summary>
    /// The arguments that play level <paramref name="level"/> on its hint; unless told otherwise they first import
    /// the level as current, with the demonstration seen.
    /// </summary>
    private string[] PlayLevel(int level, int frames = 600, bool isImported = true)
    {
        // Levels count from 1 and the hints from 0.
        var lines = HintScripts.Drag(HintScripts.PackagedHints()[level - 1], firstFrame: 2);
        // Script and import lie beside the data folder, not in it, so they can be written while it
        // is read-only and do not show in its file list.
        string script = folder.File($"level-{level}.txt");
        string import = folder.File($"level-{level}.jsonl");
        File.WriteAllLines(script, lines);
        File.WriteAllLines(import, ["""{"key":"DidShowTutorial","type":"int","value":1}""", $$"""{"key":"Level","type":"int","value":{{level}}}"""]);
        string[] run = ["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data, "--input", script];
        return isImported ? [.. run, "--import-prefs", import] : run;
    }

    /// <summary>
    /// Builds the stored text with one entry per packaged level: GameStars(3, 2) gives [0,3,0,...].
    /// </summary>
    private static string GameStars(int stars, params int[] levels) =>
        "[" + string.Join(",", Enumerable.Range(1, HintScripts.PackagedHints().Count).Select(n => levels.Contains(n) ? stars : 0)) + "]";

    private static string[] FilesIn(string folder) => [.. Directory.EnumerateFiles(folder).Select(f => Path.GetFileName(f)!).Order()];

    /// <summary>A database that opens but is none of this game's: another program's table, in another program's layout.</summary>
    private string AnotherProgramsDatabase()
    {
        string path = folder.File("other.db");
        // Without pooling, disposing the connection really closes the file, so the caller reads a
        // finished database.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "CREATE TABLE settings(name TEXT PRIMARY KEY, data BLOB); INSERT INTO settings VALUES ('volume', x'50')";
        command.ExecuteNonQuery();
        return path;
    }

    /// <summary>
    /// A save as a crash can leave it: the file cut in half while the store was open, beside the -wal that still
    /// holds the last writes, which a careless open would fold into the damaged file.
    /// </summary>
    private (byte[] main, byte[] wal) CutInHalfWhileOpen()
    {
        string source = folder.File("whole.db");
        using (var store = new SqlitePreferences(source))
        {
            // 400 values of 100 characters make a file of many pages, so half of it still holds
            // real data.
            for (int i = 0; i < 400; i++)
            {
                store.SetString($"Key{i:D4}", new string('x', 100));
            }
        }
        using (var store = new SqlitePreferences(source))
        {
            store.SetInt("Coins", 275);
            // Both files are read while the store is open, because closing the last connection
            // normally folds the -wal into the database and removes it.
            byte[] whole = File.ReadAllBytes(source);
            return (whole[..(whole.Length / 2)], File.ReadAllBytes(source + "-wal"));
        }
    }
}
