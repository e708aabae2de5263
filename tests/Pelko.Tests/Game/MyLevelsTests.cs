/*
 * Drives MyLevels against a scratch folder and checks what it leaves on disk as well as what it
 * holds in memory. Most tests open the list, change it, then open the folder again with a second
 * MyLevels, so that the values compared have gone through the file. Others plant a damaged,
 * foreign or half-written file first and look at LoadProblem, the levels and the files left in the
 * folder. OwnLevelFile supplies the file name and the single-level format, and MyLevelsSamples the
 * levels and the comparison by value.
 */
using System.Text;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Game;

/// <summary>
/// The player's levels in MyLevels.json: the level table's format read by the table's own reader and checks, one
/// writer whose output reads back to the same values (so load then save is the same bytes), every change written
/// in one step or not at all, a damaged file moved aside, and exports under fresh names.
/// </summary>
public sealed class MyLevelsTests : IDisposable
{
    private readonly ScratchFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string ListFile => folder.File(OwnLevelFile.ListFileName);

    /// <summary>Values that a careless writer loses: no hint, no shapes, a dot without a type, -0, floats of many digits, text to escape.</summary>
    private static List<OwnLevel> Assorted() =>
    [
        MyLevelsSamples.Packaged(1, theme: 2),
        MyLevelsSamples.Packaged(77, theme: 11) with { Figures = new OwnLevelFigures(0.123456789f, 3, 17.000002f, 0, 1e-7f) },
        MyLevelsSamples.Packaged(5) with { DraftReason = "Its hint runs into a \"shape\" \\ at 2\u00b0\nand on." },
        new OwnLevel(new LevelData([new DotData(null, -0f, 0.1f + 0.2f), new DotData("", 1e-45f, -99.99999f)], null, []), 4, "A shape covers dot 2."),
        new OwnLevel(new LevelData([new DotData("Dot", 1, 1), new DotData("Dot", 2, 2)], [], null), 0, "Test it to save it."),
    ];

    [Fact]
    public void WhatIsSavedReadsBackToTheSameValuesAndLoadThenSaveIsTheSameBytes()
    {
        var saved = MyLevels.Open(folder.Path);
        foreach (var level in Assorted())
        {
            // Each Add writes the list, so no separate save is needed before the bytes are read
            // below.
            saved.Add(level);
        }
        byte[] written = File.ReadAllBytes(ListFile);

        var loaded = MyLevels.Open(folder.Path);

        Assert.Null(loaded.LoadProblem);
        Assert.Equal(Assorted().Count, loaded.Levels.Count);
        // Same compares the arrays element by element, since plain record equality would fail on
        // arrays that were read anew. A failure prints the level as it was read.
        Assert.All(Assorted().Zip(loaded.Levels), pair => Assert.True(MyLevelsSamples.Same(pair.First, pair.Second), OwnLevelFile.WriteOne(pair.Second)));
        // Putting a level back in its own place changes no value but has the file written again,
        // this time from the loaded values. A value altered in reading would show as different
        // bytes.
        loaded.Replace(0, loaded.Levels[0]);
        Assert.Equal(written, File.ReadAllBytes(ListFile));
        // The packaged table's own reader reads the file as a level table.
        Assert.Equal(Assorted().Count, TableReader.ReadLevels(Encoding.UTF8.GetString(written), "MyLevels.json", mayBeEmpty: true).Count);
    }

    [Fact]
    public void ChangesAreWrittenBeforeTheyReturnAndAMissingFileIsAnEmptyList()
    {
        var levels = MyLevels.Open(folder.Path);
        Assert.Empty(levels.Levels);
        // Opening alone must not create the file.
        Assert.False(File.Exists(ListFile));

        // Add returns the zero-based index of the new level, which Replace and Remove take.
        Assert.Equal(0, levels.Add(MyLevelsSamples.Packaged(1)));
        Assert.Equal(1, levels.Add(MyLevelsSamples.Packaged(2)));
        levels.Replace(0, MyLevelsSamples.Packaged(3, theme: 5));
        levels.Remove(1);

        // Nothing is closed or flushed first, so this instance sees only what the calls above had
        // already put on disk.
        var reopened = MyLevels.Open(folder.Path);
        var only = Assert.Single(reopened.Levels);
        Assert.True(MyLevelsSamples.Same(MyLevelsSamples.Packaged(3, theme: 5), only));
        // The list file must be alone: a temporary file left by any of the four writes would show
        // here.
        Assert.Equal([OwnLevelFile.ListFileName], Directory.EnumerateFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void AFailedWriteThrowsAndLeavesTheListAndTheFolderAsTheyWere()
    {
        // Opened while the file is still missing, so that only the later write meets the folder in
        // its place.
        var levels = MyLevels.Open(folder.Path);
        // A folder where the file should be: the rename over it fails, as a full or broken disk would make it fail.
        Directory.CreateDirectory(ListFile);

        // Assert.Throws wants exactly IOException; a derived type would fail the test.
        Assert.Throws<IOException>(() => levels.Add(MyLevelsSamples.Packaged(1)));

        // The list in memory must not run ahead of the disk, so the level that was not written is
        // not kept either.
        Assert.Empty(levels.Levels);
        Assert.Equal([OwnLevelFile.ListFileName], Directory.EnumerateFileSystemEntries(folder.Path).Select(Path.GetFileName));
        // The temporary file must not have been moved into the folder that stands in the way.
        Assert.Empty(Directory.EnumerateFileSystemEntries(ListFile));
    }

    [Fact]
    public void ALevelItsOwnFileWouldRefuseIsNotSaved()
    {
        var levels = MyLevels.Open(folder.Path, MyLevelsSamples.Game(folder.Path));
        // One dot more than the 6 that the reader allows.
        var sevenDots = new LevelData([.. Enumerable.Range(0, 7).Select(i => new DotData("Dot", i, 0))], null, []);

        Assert.Throws<ArgumentException>(() => levels.Add(new OwnLevel(sevenDots, 0)));
        // Theme 11 is accepted in the other tests, so 12 is the first one past the end.
        Assert.Throws<ArgumentException>(() => levels.Add(MyLevelsSamples.Packaged(1, theme: 12)));
        // NaN has no form in JSON, so a file holding it could not be read back.
        Assert.Throws<ArgumentException>(() => levels.Add(MyLevelsSamples.Packaged(1) with { Level = MyLevelsSamples.Packaged(1).Level with { dots = [new DotData("Dot", float.NaN, 0), new DotData("Dot", 1, 0)] } }));

        Assert.Empty(levels.Levels);
        // The refusal comes before any write; otherwise a file would exist by now.
        Assert.False(File.Exists(ListFile));
    }

    /// <summary>The level table's bad-table cases, and what only a list of the player's can get wrong.</summary>
    public static TheoryData<string, string[]> DamagedLists()
    {
        var cases = new TheoryData<string, string[]>();
        foreach (var row in LevelTableTests.DamagedTables)
        {
            var (resource, text, fragments) = ((string)row[0], (string)row[1], (string[])row[2]);
            // A list of the player's may be empty; every other bad table is a bad list too, found at the same place.
            if (resource == "LevelData" && text != "[]")
            {
                // The reader's messages name their source, so a fragment that expects the resource
                // name must expect the list's file name here.
                cases.Add(text, fragments.Select(f => f == "LevelData" ? OwnLevelFile.ListFileName : f).ToArray());
            }
        }
        // Packaged uses theme 0 by default, which puts the text "theme": 0 in place for the
        // replacements below. They depend on the writer's exact spacing: a replacement that finds
        // nothing leaves a good list, and the case then fails for want of a LoadProblem.
        string good = OwnLevelFile.WriteOne(MyLevelsSamples.Packaged(1)).TrimEnd();
        // Only the second copy is damaged, so the message must count levels from 1 and say level
        // 2.
        cases.Add($"[{good}, {good.Replace("\"theme\": 0", "\"theme\": \"blue\"")}]", ["level 2", "\"theme\" is not a whole number"]);
        cases.Add($"[{good.Replace("\"theme\": 0", "\"theme\": 0, \"figures\": {\"turns\": 2}")}]", ["level 1", "\"clearance\" is not a number"]);
        cases.Add($"[{good.Replace("\"theme\": 0", "\"theme\": 0, \"draft\": 7")}]", ["level 1", "\"draft\" is not a string"]);
        // One of the level's 4 dots becomes six, so 3 + 6 = 9 dots are reported.
        cases.Add("[" + good.Replace("{\"type\": \"Dot\", \"x\": -3, \"y\": 3}", string.Join(", ", Enumerable.Repeat("{\"x\": -3, \"y\": 3}", 6))) + "]", ["level 1", "9 dots", "at most 6"]);
        cases.Add("[" + good.Replace("\"x\": -3, \"y\": 3}", "\"x\": -3000, \"y\": 3}") + "]", ["level 1", "dot 1 lies far outside"]);
        // The stray character is written as valid UTF-8, so this fails as JSON and not as
        // encoding.
        cases.Add("\u00ff[]", ["MyLevels.json"]);
        return cases;
    }

    [Theory]
    [MemberData(nameof(DamagedLists))]
    public void ADamagedListIsMovedAsideSaysWhyAndTheListStartsAfresh(string text, string[] fragments)
    {
        File.WriteAllText(ListFile, text);

        var levels = MyLevels.Open(folder.Path);

        Assert.Empty(levels.Levels);
        Assert.NotNull(levels.LoadProblem);
        Assert.All(fragments, fragment => Assert.Contains(fragment, levels.LoadProblem, StringComparison.Ordinal));
        string aside = Assert.Single(Directory.EnumerateFiles(folder.Path, OwnLevelFile.ListFileName + ".damaged-*"));
        // The damaged text is kept unchanged, so nothing the player had in it is lost.
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Contains(Path.GetFileName(aside), levels.LoadProblem, StringComparison.Ordinal);
        // After the move the same instance must still save, and the new file must read back.
        levels.Add(MyLevelsSamples.Packaged(1));
        Assert.Single(MyLevels.Open(folder.Path).Levels);
    }

    [Fact]
    public void AFileThatIsNotUtf8IsMovedAsideLikeAnyOtherDamage()
    {
        // The bytes 0xFF and 0xFE never occur in UTF-8. They are written raw because WriteAllText
        // would encode its text properly.
        File.WriteAllBytes(ListFile, [(byte)'[', 0xFF, 0xFE, (byte)']']);

        var levels = MyLevels.Open(folder.Path);

        Assert.Contains("not UTF-8", levels.LoadProblem, StringComparison.Ordinal);
        Assert.Single(Directory.EnumerateFiles(folder.Path, OwnLevelFile.ListFileName + ".damaged-*"));
    }

    [Fact]
    public void AListAnEditorSavedWithAByteOrderMarkReadsAsIs()
    {
        MyLevels.Open(folder.Path).Add(MyLevelsSamples.Packaged(1));
        // The old bytes are read before the file is overwritten, so the result is the same list
        // behind the three bytes of the mark.
        File.WriteAllBytes(ListFile, [.. Encoding.UTF8.Preamble, .. File.ReadAllBytes(ListFile)]);

        var levels = MyLevels.Open(folder.Path);

        Assert.Null(levels.LoadProblem);
        Assert.Single(levels.Levels);
    }

    [Fact]
    public void AnUnfinishedWriteLeftByAKillIsRemovedAndNeverRead()
    {
        var levels = MyLevels.Open(folder.Path);
        levels.Add(MyLevelsSamples.Packaged(1));
        // The name has the form of the list's own temporary files, and the text breaks off in
        // mid-array, so reading it would give a LoadProblem.
        File.WriteAllText(ListFile + ".4242-0123abcd.tmp", "[{\"dots\": [");

        var reopened = MyLevels.Open(folder.Path);

        Assert.Null(reopened.LoadProblem);
        Assert.Single(reopened.Levels);
        // Opening is enough to clear the leftover; no change to the list is made after it.
        Assert.Equal([OwnLevelFile.ListFileName], Directory.EnumerateFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void AnExportIsOneLevelUnderAFreshNameAndADraftGoesWithoutItsHint()
    {
        var levels = MyLevels.Open(folder.Path);
        levels.Add(MyLevelsSamples.Packaged(9, theme: 7) with { Figures = new OwnLevelFigures(0.5f, 1, 8, 0, 6) });
        levels.Add(MyLevelsSamples.Packaged(10, theme: 3) with { DraftReason = "Its hint runs into a shape." });

        // Export takes a zero-based index but names the file from 1, so index 0 gives my-level-1.
        // A name already taken gets a further number, here -2, and the earlier export stays as it
        // was.
        string first = levels.Export(0);
        string again = levels.Export(0);
        string draft = levels.Export(1);

        Assert.Equal(folder.File("exports/my-level-1.pelko.json"), first);
        Assert.Equal(folder.File("exports/my-level-1-2.pelko.json"), again);
        Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(again));
        var shared = OwnLevelFile.ReadOne(File.ReadAllText(first), "file");
        // The figures stay home: whoever imports it proves it anew.
        Assert.True(MyLevelsSamples.Same(levels.Levels[0] with { Figures = null }, shared));
        var sharedDraft = OwnLevelFile.ReadOne(File.ReadAllText(draft), "file");
        Assert.Null(sharedDraft.Level.hints);
        // The reason is dropped along with the hint, so the shared file does not say that it was a
        // draft.
        Assert.Null(sharedDraft.DraftReason);
        Assert.Equal(3, sharedDraft.Theme);
        Assert.True(levels.Levels[1].Level.shapes!.SequenceEqual(sharedDraft.Level.shapes!));
    }
}
