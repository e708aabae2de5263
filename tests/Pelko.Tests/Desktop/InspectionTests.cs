using System.Security.Cryptography;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Desktop;

/// <summary>
/// --print-prefs and --help look and never touch: whatever state the data folder is in, it is byte for byte the
/// same afterwards (no folder made, no log line, no damaged file moved aside, no -wal or -shm left behind), and
/// what cannot be read is said in one line with a non-zero exit code.
/// </summary>
[Collection(RealProgramCollection.Name)]
public sealed class InspectionTests : IDisposable
{
    private readonly ScratchFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string Data => folder.File("data");

    private string Prefs => Path.Combine(Data, "prefs.db");

    public static TheoryData<string, int, string> FolderStates => new()
    {
        { "no folder", 0, "no saves in" },
        { "empty folder", 0, "no saves in" },
        { "after a run", 0, """{"key":"Coins","type":"int","value":777}""" },
        { "killed during a run", 0, """{"key":"Coins","type":"int","value":777}""" },
        { "damaged file", 1, "it is damaged (not a database); the next start of the game moves it aside" },
        { "writes waiting without their index", 1, "without the index SQLite reads them by" },
        { "empty file", 0, "" },
    };

    [Theory]
    [MemberData(nameof(FolderStates))]
    public void PrintingTheSavesChangesNothingInTheDataFolder(string state, int exitCode, string said)
    {
        Arrange(state);
        var before = Snapshot(folder.Path);

        var print = ProgramTests.Run("--print-prefs", "--data-dir", Data);

        Assert.True(print.exitCode == exitCode, $"exit code {print.exitCode}: {print.stderr}");
        Assert.Contains(said, print.stdout + print.stderr);
        Assert.Equal(before, Snapshot(folder.Path));
    }

    [Fact]
    public void HelpAndPrintingTouchNotEvenTheDefaultDataFolder()
    {
        string home = folder.File("home");
        var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = Path.Combine(home, ".local", "share") };

        var help = ProgramTests.RunWith(environment, "--help");
        var print = ProgramTests.RunWith(environment, "--print-prefs");

        Assert.Equal(0, help.exitCode);
        Assert.StartsWith("Usage: pelko-paths", help.stdout);
        Assert.Equal(0, print.exitCode);
        Assert.Equal("", print.stdout);
        Assert.False(Directory.Exists(home), "an inspection made the data folder");
    }

    private void Arrange(string state)
    {
        string import = folder.File("import.jsonl");
        File.WriteAllText(import, """{"key":"Coins","type":"int","value":777}""" + "\n");
        switch (state)
        {
            case "no folder":
                break;
            case "empty folder":
                Directory.CreateDirectory(Data);
                break;
            case "after a run":
                Assert.Equal(0, ProgramTests.Run("--headless", "--frames", "2", "--import-prefs", import, "--data-dir", Data).exitCode);
                break;
            case "killed during a run":
                using (var run = ChildProgram.Start("--headless", "--frames", "10000000", "--import-prefs", import, "--data-dir", Data))
                {
                    run.WaitUntil(() => ChildProgram.LogSays(Data, "First frame shown"), "its first frame");
                    run.Kill();
                }
                Assert.True(File.Exists(Prefs + "-wal") && File.Exists(Prefs + "-shm"), "the kill left no -wal and -shm to read through");
                break;
            case "damaged file":
                Directory.CreateDirectory(Data);
                File.WriteAllText(Prefs, "these are not saves");
                break;
            case "writes waiting without their index":
                Arrange("killed during a run");
                File.Delete(Prefs + "-shm");
                break;
            case "empty file":
                Directory.CreateDirectory(Data);
                File.WriteAllBytes(Prefs, []);
                break;
            default:
                throw new ArgumentException(state);
        }
    }

    /// <summary>
    /// Every folder and file under <paramref name="root"/> with its time and content; of a -shm only its being there
    /// and its size count, since it is SQLite's shared memory, which every reader writes its place into.
    /// </summary>
    private static List<string> Snapshot(string root) =>
        Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(path => Directory.Exists(path) ? $"{path}/"
                : path.EndsWith("-shm", StringComparison.Ordinal) ? $"{path} {new FileInfo(path).Length}"
                : $"{path} {new FileInfo(path).LastWriteTimeUtc:O} {Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)))}")
            .ToList();
}
