/*
 * Exercises the import of shared level files against a real list file on disk, in a scratch data
 * folder that starts with one stored level. Refusals go through AssertRefused, which compares the
 * message, the list in memory and the bytes on disk with their state before the import. Accepted
 * levels are checked by opening the list again, so that what was written is compared and not only
 * what was returned. A seeded run of damaged files covers both outcomes, and the last test sends
 * files through the running scene as drops.
 */
using System.Text;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Game;

/// <summary>
/// A shared level file brought in: a file that is no level, from a careless or a hostile hand, gives one sentence
/// saying why and changes nothing; a level is checked as a packaged one, proven anew by replaying its hint, and
/// added proven or as a draft with the reason. A file dropped onto the window is imported the same way and the alert
/// says what became of it.
/// </summary>
public sealed class OwnLevelImportTests : IDisposable
{
    /// <summary>
    /// The opening that marks a refusal. An added level's message begins with "Added as" instead,
    /// so this prefix tells the two outcomes apart.
    /// </summary>
    private const string Refused = "This file is not a level: ";
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so cases share neither this
    /// folder nor the level list in it.
    /// </summary>
    private readonly ScratchFolder folder = new();

    /// <summary>
    /// Leaves one level in the list before a test body runs. The expected numbers follow from it:
    /// the first level added is "my level 2" or "draft 2", and a refused import must leave a count
    /// of one.
    /// </summary>
    public OwnLevelImportTests()
    {
        Directory.CreateDirectory(folder.File("data"));
        // A level already there, which no refused import may touch.
        Levels().Add(MyLevelsSamples.Packaged(2));
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Kept apart from the shared files, which are written beside it and not in it. That lets
    /// AssertRefused list the whole folder and expect a single entry.
    /// </summary>
    private string Data => folder.File("data");

    /// <summary>
    /// Opens the list anew from disk on every call and keeps nothing. A call after an import
    /// therefore shows what was stored, while the object that did the import shows its own state in
    /// memory.
    /// </summary>
    private MyLevels Levels() => MyLevels.Open(Data, MyLevelsSamples.Game(Data));

    /// <summary>
    /// A valid level's text, which the refusal cases damage by replacing exact fragments such as
    /// "theme": 4 or "x": -3, with their spacing. Should the writer's layout or the sample change
    /// so that a fragment is no longer found, Replace returns the text unharmed, the file imports
    /// and the case fails for that reason.
    /// </summary>
    private static string Good => OwnLevelFile.WriteOne(MyLevelsSamples.Packaged(1, theme: 4));

    /// <summary>
    /// Nested empty arrays, one inside the other: a depth of 3 gives [[[]]]. The text is valid
    /// JSON, so only its depth can be the ground for refusal.
    /// </summary>
    private static string Deep(int depth) => new StringBuilder().Append('[', depth).Append(']', depth).ToString();

    /// <summary>What a hostile or careless file holds, written as bytes, and a fragment of the one sentence that refuses it.</summary>
    public static TheoryData<string, byte[], string> HostileFiles => new()
    {
        { "huge", Bytes(Good.Replace("\"theme\": 4", "\"theme\": 4, \"pad\": \"" + new string('x', 70_000) + "\"")), "KB large; a level file is at most 64 KB." },
        { "empty", [], "it is empty." },
        { "blank", Bytes(" \n\t "), "it is empty." },
        { "not UTF-8", [(byte)'{', 0xC3, 0x28, (byte)'}'], "it is not text (UTF-8)." },
        { "an array of levels", Bytes("[" + Good + "]"), "it holds a list of levels" },
        { "a number", Bytes("3"), "it is not a level object." },
        { "null", Bytes("null"), "it is not a level object." },
        { "deep", Bytes(Good.Replace("\"theme\": 4", "\"theme\": 4, \"x\": " + Deep(20))), "it is nested deeper than any level." },
        { "deeper than a reader goes", Bytes(Good.Replace("\"theme\": 4", "\"theme\": 4, \"x\": " + Deep(5_000))), "it is nested deeper than any level." },
        { "NaN as a word", Bytes(Good.Replace("\"x\": -3,", "\"x\": NaN,")), "JSON error at line 3" },
        { "NaN as a string", Bytes(Good.Replace("\"x\": -3,", "\"x\": \"NaN\",")), "the value here is not a number." },
        { "beyond a float", Bytes(Good.Replace("\"x\": -3,", "\"x\": 1e39,")), "dot 1's \"x\" is beyond the range of a number." },
        { "far away", Bytes(Good.Replace("\"x\": -3,", "\"x\": -3e6,")), "dot 1 lies far outside the play area." },
        { "thousands of shapes", Bytes(Good.Replace("\"shapes\": [", "\"shapes\": [" + string.Concat(Enumerable.Repeat("{\"type\":\"Square\",\"x\":0,\"y\":0,\"scale\":1},", 1_000)))), "it has 1005 shapes; a level has at most 40." },
        { "thousands of stars", Bytes(Good.Replace("\"shapes\": [", "\"shapes\": [" + string.Concat(Enumerable.Repeat("{\"type\":\"Star\"},", 2_000)))), "the level has 2003 stars; a level holds at most 3." },
        { "a hint of thousands of points", Bytes(Good.Replace("\"hints\": [", "\"hints\": [" + string.Concat(Enumerable.Repeat("{\"x\":0,\"y\":0},", 2_000)))), "its hint has 2007 points; a hint has at most 1000." },
        { "seven dots", Bytes(Good.Replace("\"dots\": [", "\"dots\": [" + string.Concat(Enumerable.Repeat("{\"x\":0,\"y\":0},", 3)))), "it has 7 dots; a level has at most 6." },
        { "one dot", Bytes("{\"dots\": [{\"x\": 0, \"y\": 0}], \"shapes\": []}"), "the level has one dot; a level needs at least two." },
        { "no dots", Bytes("{\"shapes\": []}"), "the level has no \"dots\"." },
        { "dots as a string", Bytes(Good.Replace("\"dots\": [", "\"dots\": \"many\", \"old\": [")), "the value here is not an array" },
        { "a coordinate as an object", Bytes(Good.Replace("\"x\": -3,", "\"x\": {\"deg\": 3},")), "the value here is not a number." },
        { "a theme as a word", Bytes(Good.Replace("\"theme\": 4", "\"theme\": \"blue\"")), "its \"theme\" is not a whole number." },
        { "a theme past the last", Bytes(Good.Replace("\"theme\": 4", "\"theme\": 12")), "its theme 12 is not one of the 12 themes." },
        { "a theme below the first", Bytes(Good.Replace("\"theme\": 4", "\"theme\": -1")), "its theme -1 is not one of the 12 themes." },
        { "a shape of no type", Bytes(Good.Replace("\"Hexagon\"", "\"Pentagon\"")), "shape 1 is of no known type (\"Pentagon\")." },
        { "a shape of no size", Bytes(Good.Replace("\"scale\": 0.6", "\"scale\": 0")), "shape 1 has a size no level uses." },
    };

    /// <summary>
    /// The name of the case is not used to build the file. It only labels a failed assertion, since
    /// the bytes themselves would say little.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void AFileThatIsNoLevelIsRefusedInOneSentenceAndChangesNothing(string what, byte[] content, string why)
    {
        string path = folder.File("shared.pelko.json");
        File.WriteAllBytes(path, content);

        AssertRefused(path, why, what);
    }

    [Theory]
    [InlineData("a folder", "it is a folder.")]
    [InlineData("a missing file", "there is no such file.")]
    public void WhatIsNoFileIsRefusedTheSameWay(string what, string why)
    {
        string path = folder.File("shared.pelko.json");
        // In the other case nothing is created, so the path leads nowhere. In this one a folder
        // stands under the name a level file would have.
        if (what == "a folder")
        {
            Directory.CreateDirectory(path);
        }

        AssertRefused(path, why, what);
    }

    /// <summary>Every bad level table of the packaged table's tests, brought in as a file: each is refused.</summary>
    public static TheoryData<string> BadTables => new(LevelTableTests.DamagedTables.Where(row => (string)row[0] == "LevelData").Select(row => (string)row[1]));

    /// <summary>
    /// The damage was made for a whole table, so the text is tried twice: as it stands, which must
    /// be refused, and then cut down to its first record, which may be sound when the damage lies
    /// elsewhere.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadTables))]
    public void EveryBadLevelTableIsRefusedOnImportToo(string text)
    {
        string path = folder.File("table.pelko.json");
        File.WriteAllText(path, text);
        // The empty fragment is contained in every message, so no particular reason is asked for
        // here; the other checks of a refusal still apply.
        AssertRefused(path, "", "a bad table");

        // Its first level alone, where the damage lets one be cut out, is refused or holds a sound level.
        if (FirstRecord(text) is string record)
        {
            File.WriteAllText(path, record);
            var levels = Levels();
            var import = levels.Import(path, null);
            Assert.True(import.Level is not null || import.Message.StartsWith(Refused, StringComparison.Ordinal), import.Message);
        }
    }

    [Fact]
    public void SeededDamageToASharedFileIsRefusedInOneSentenceOrAddsALevelThatReadsBack()
    {
        // The seeds run from 7000 to 7149, one for each run. A failure names its run, so run 12 is
        // repeated with seed 7012.
        const int runs = 150;
        var failures = new List<string>();
        int added = 0;
        for (int run = 0; run < runs; run++)
        {
            var (text, what) = new ContentMutator(7_000 + run).Mutate(Good);
            string path = folder.File($"mutated-{run}.pelko.json");
            File.WriteAllText(path, text);
            // Read anew in each run, because the list grows whenever a damaged file still holds a
            // level. The count below is taken inside the loop for the same reason.
            byte[] before = File.ReadAllBytes(Path.Combine(Data, OwnLevelFile.ListFileName));
            var levels = Levels();
            int count = levels.Levels.Count;
            try
            {
                var import = levels.Import(path, null);
                // Opened after the import, so an added level is looked for in the stored list and
                // not in the object that added it.
                var reopened = Levels();
                if (import.Level is null)
                {
                    if (!import.Message.StartsWith(Refused, StringComparison.Ordinal) || import.Message.Contains('\n') || import.Message.Length > 300)
                    {
                        failures.Add($"run {run} ({what}): the refusal is not one short sentence: {import.Message}");
                    }
                    if (!before.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(Data, OwnLevelFile.ListFileName))))
                    {
                        failures.Add($"run {run} ({what}): a refused import changed the list");
                    }
                }
                else
                {
                    added++;
                    // A new level goes to the end, so the last entry of the reopened list must
                    // equal the one returned, and the list must be longer by exactly one.
                    if (reopened.LoadProblem is not null || reopened.Levels.Count != count + 1 || !MyLevelsSamples.Same(import.Level, reopened.Levels[^1]))
                    {
                        failures.Add($"run {run} ({what}): the added level does not read back: {reopened.LoadProblem}");
                    }
                }
            }
            catch (Exception e)
            {
                // An exception counts as a failure of this run and not of the whole test, so the
                // remaining seeds are still tried.
                failures.Add($"run {run} ({what}): {e.GetType().Name}: {e.Message}");
            }
        }
        // Failures are gathered over all runs and reported together, the first ten at most.
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(10)));
        // The damage reaches both ways out: some files are refused, and some still hold a level.
        Assert.InRange(added, 1, runs - 1);
    }

    public static TheoryData<string, string> Imports => new()
    {
        { OwnLevelFile.WriteOne(MyLevelsSamples.Packaged(1, theme: 4)), "Added as my level 2." },
        // The byte-order mark an editor may put first is no part of the text.
        { "\uFEFF" + OwnLevelFile.WriteOne(MyLevelsSamples.Packaged(1, theme: 4)), "Added as my level 2." },
        // The draft reason and figures a file claims count for nothing: it is proven anew.
        { OwnLevelFile.WriteOne(MyLevelsSamples.Packaged(1, theme: 4) with { Figures = new OwnLevelFigures(1, 1, 1, 1, 1), DraftReason = "old" }), "Added as my level 2." },
        { OwnLevelFile.WriteOne(MyLevelsSamples.Packaged(1) with { Level = MyLevelsSamples.Packaged(1).Level with { hints = null } }), "Added as draft 2: " + LevelProof.NoHint },
        { OwnLevelFile.WriteOne(MyLevelsSamples.Packaged(1) with { Level = MyLevelsSamples.Packaged(1).Level with { hints = MyLevelsSamples.Packaged(1).Level.hints![..3] } }), "Added as draft 2: Its hint misses a dot." },
        { OwnLevelFile.WriteOne(MyLevelsSamples.Packaged(1) with { Level = MyLevelsSamples.Packaged(2).Level with { hints = MyLevelsSamples.Packaged(1).Level.hints } }), "Added as draft 2: Its hint" },
    };

    [Theory]
    [MemberData(nameof(Imports))]
    public void AnImportedLevelIsProvenAnewAndOnlyAProvenOneIsStoredAsProven(string file, string message)
    {
        string path = folder.File("shared.pelko.json");
        File.WriteAllText(path, file);

        // No solver is given, so the hint alone decides between proven and draft.
        var import = Levels().Import(path, null);

        Assert.StartsWith(message, import.Message, StringComparison.Ordinal);
        var stored = Levels().Levels[^1];
        Assert.True(MyLevelsSamples.Same(import.Level!, stored));
        // The expected state is read from the message: "Added as my level" means proven, and
        // "Added as draft" means not.
        Assert.Equal(message.StartsWith("Added as my level", StringComparison.Ordinal), stored.IsProven);
        // Figures come from a solver, and none ran. The case whose file claims figures of its own
        // shows that they are dropped.
        Assert.Null(stored.Figures);
    }

    [Fact]
    public void TheSolverConfirmsAnImportAndItsFiguresAreStored()
    {
        string path = MyLevelsSamples.WriteShared(folder.File("shared.pelko.json"), MyLevelsSamples.Packaged(1));
        var figures = new OwnLevelFigures(0.3f, 4, 11, 2, 14.5f);

        // The two answers stand for the solver's two outcomes: figures without a reason keep the
        // level proven, and a reason without figures makes it a draft, although both imports read
        // the same file.
        var solved = Levels().Import(path, new FixedSolver(new LevelSolveResult(figures, null)));
        var unsolved = Levels().Import(path, new FixedSolver(new LevelSolveResult(null, "No way through.")));

        Assert.Equal(figures, solved.Level!.Figures);
        Assert.Equal("Added as draft 3: No way through.", unsolved.Message);
        // In order: the level from the constructor, the solved import and the unsolved one. The
        // solved import is thus at index 1 below.
        Assert.Equal([true, true, false], Levels().Levels.Select(l => l.IsProven));
        Assert.Equal(figures, Levels().Levels[1].Figures);
    }

    [Fact]
    public void ADroppedFileIsImportedAndTheAlertSaysWhatBecameOfIt()
    {
        // The space in the name shows that the drop line's path is taken whole and not cut at the
        // first space.
        string good = MyLevelsSamples.WriteShared(folder.File("good level.pelko.json"), MyLevelsSamples.Packaged(1, theme: 2));
        string bad = folder.File("notes.txt");
        File.WriteAllText(bad, "shopping: eggs");
        using var h = SceneHarness.Returning(dataPath: Data);
        h.RunFrames(2);

        // The scripted line carries the current frame's number, and the drop takes effect when the
        // next frame runs.
        h.Play([$"{h.frame} drop {good}"]);
        h.RunFrames(1);

        Assert.True(h.ui.alertBox.activeSelf);
        Assert.Equal("Added as my level 2.", h.ui.alertBoxTxt.text);
        Assert.Equal(2, h.controller.MyLevels.Levels.Count);

        h.Click("AlertCloseBtn");
        h.Play([$"{h.frame} drop {bad}"]);
        h.RunFrames(1);
        Assert.StartsWith(Refused, h.ui.alertBoxTxt.text, StringComparison.Ordinal);
        // Counted from the reopened list: the constructor's level and the good drop, with nothing
        // added by the bad one.
        Assert.Equal(2, Levels().Levels.Count);
        // Nothing else of the game moved: no coins, no stars, the same level.
        Assert.Equal(1, h.controller.level);
        Assert.Equal(0, h.controller.totalCollectedStars);
    }

    /// <summary>
    /// Holds a refusal to all its rules: no level returned, one short sentence with the expected
    /// fragment, and nothing changed in memory or on disk. It expects exactly one stored level, so
    /// it can't be used after a successful import in the same test.
    /// </summary>
    private void AssertRefused(string path, string why, string what)
    {
        string list = Path.Combine(Data, OwnLevelFile.ListFileName);
        // Read before the list is opened, so a rewrite caused by merely opening it would show as a
        // difference too.
        byte[] before = File.ReadAllBytes(list);
        var levels = Levels();

        var import = levels.Import(path, null);

        Assert.Null(import.Level);
        Assert.StartsWith(Refused, import.Message, StringComparison.Ordinal);
        Assert.True(import.Message.Contains(why, StringComparison.Ordinal), $"{what}: {import.Message}");
        Assert.DoesNotContain('\n', import.Message);
        Assert.True(import.Message.Length < 300, $"{what}: the message runs to {import.Message.Length} characters");
        Assert.Single(levels.Levels);
        Assert.Equal(before, File.ReadAllBytes(list));
        // Compares the folder's entire contents, so a temporary file or a copy left behind by the
        // refused import fails the test as well.
        Assert.Equal([OwnLevelFile.ListFileName], Directory.EnumerateFileSystemEntries(Data).Select(Path.GetFileName));
    }

    /// <summary>The first element of a table's text as a file of its own, when the text is an array that parses.</summary>
    private static string? FirstRecord(string text)
    {
        try
        {
            // Null means there is no record to try: the text is not an array, or the array is
            // empty. A first element that is JSON null is a record all the same and comes back as
            // the text "null".
            return System.Text.Json.Nodes.JsonNode.Parse(text) is System.Text.Json.Nodes.JsonArray { Count: > 0 } array
                ? array[0]?.ToJsonString() ?? "null"
                : null;
        }
        catch (System.Text.Json.JsonException)
        {
            // Some damaged tables do not parse at all. They have no first record to cut out, and
            // the caller skips its second step.
            return null;
        }
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Gives the answer it was built with whatever level it is asked about, so the test fixes the
    /// solver's verdict and looks only at what the import makes of it.
    /// </summary>
    private sealed class FixedSolver(LevelSolveResult answer) : ILevelSolver
    {
        public LevelSolveResult Solve(LevelData level) => answer;
    }
}
