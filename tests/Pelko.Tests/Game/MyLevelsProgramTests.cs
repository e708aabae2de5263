using Pelko.Tests.Desktop;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Game;

/// <summary>
/// The real program bringing in a shared level: --import-level adds it before the game starts and says so in one
/// line, or refuses it with exit code 3 without starting the game; a script's drop line imports as a file dropped
/// onto the window does.
/// </summary>
[Collection(RealProgramCollection.Name)]
public sealed class MyLevelsProgramTests : IDisposable
{
    private readonly ScratchFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string Data => folder.File("data");

    public static TheoryData<string, int, string> Imports => new()
    {
        { OwnLevelFile.WriteOne(MyLevelsSamples.Packaged(1, theme: 4)), 0, "pelko-paths: Added as my level 1." },
        { OwnLevelFile.WriteOne(MyLevelsSamples.Packaged(1) with { Level = MyLevelsSamples.Packaged(1).Level with { hints = null } }), 0, "pelko-paths: Added as draft 1: " + LevelProof.NoHint },
        { "[" + OwnLevelFile.WriteOne(MyLevelsSamples.Packaged(1)) + "]", 3, "This file is not a level: it holds a list of levels" },
        { "{\"dots\": [{\"x\": NaN, \"y\": 0}]}", 3, "This file is not a level: JSON error at line 1" },
    };

    [Theory]
    [MemberData(nameof(Imports))]
    public void ImportLevelAddsTheLevelBeforeTheGameStartsOrRefusesItAndStartsNothing(string file, int exitCode, string line)
    {
        string shared = folder.File("shared.pelko.json");
        File.WriteAllText(shared, file);

        var run = ProgramTests.Run("--headless", "--frames", "2", "--data-dir", Data, "--import-level", shared);

        Assert.True(run.exitCode == exitCode, run.stderr);
        string said = exitCode == 0 ? run.stdout : run.stderr;
        Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains(line, StringComparison.Ordinal));
        var levels = MyLevels.Open(Data).Levels;
        Assert.Equal(exitCode == 0 ? 1 : 0, levels.Count);
        // A refused import starts no game: no saves are opened, no frame is run.
        Assert.Equal(exitCode == 0, File.Exists(Path.Combine(Data, "prefs.db")));
        Assert.Equal(exitCode == 0, File.ReadAllText(Path.Combine(Data, "pelko.log")).Contains("Stopping: ", StringComparison.Ordinal));
    }

    [Fact]
    public void AScriptsDropLineImportsTheFileAsADropOntoTheWindowDoes()
    {
        string shared = MyLevelsSamples.WriteShared(folder.File("a shared level.pelko.json"), MyLevelsSamples.Packaged(1, theme: 2));
        string script = folder.File("drop.txt");
        File.WriteAllLines(script, [$"5 drop {shared}"]);

        var run = ProgramTests.Run("--headless", "--frames", "10", "--data-dir", Data, "--input", script);

        Assert.True(run.exitCode == 0, run.stderr);
        var level = Assert.Single(MyLevels.Open(Data).Levels);
        Assert.True(level.IsProven);
        Assert.Contains($"Dropped file {shared}: Added as my level 1.", File.ReadAllText(Path.Combine(Data, "pelko.log")), StringComparison.Ordinal);
    }
}
