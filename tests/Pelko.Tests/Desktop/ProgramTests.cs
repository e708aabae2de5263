/*
 * Starts the built program through the dotnet host and judges it from outside, by exit code,
 * output and the files it leaves. The Run, RunIn and RunWith helpers all end in one private
 * RunWith, which starts the process, collects both streams and enforces a time limit; other test
 * classes use them too. Tests that need state from an earlier run pass the same data folder again.
 * The expected exit codes are 0 for success, 1 when the game cannot start and 2 for bad options or
 * scripts.
 */
using System.Diagnostics;
using System.Text.Json;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Desktop;

/// <summary>The real program as a child process, headless, on fresh data folders.</summary>
[Collection(RealProgramCollection.Name)]
public sealed class ProgramTests
{
    /// <summary>
    /// The program is taken from the test's own output folder, so it is the build that the tests
    /// were compiled with.
    /// </summary>
    private static readonly string program = Path.Combine(AppContext.BaseDirectory, "pelko-paths.dll");

    internal static (int exitCode, string stdout, string stderr) Run(params string[] args) => RunIn(program, args);

    internal static (int exitCode, string stdout, string stderr) RunIn(string programPath, params string[] args) =>
        RunWith(programPath, new Dictionary<string, string?>(), args);

    /// <summary>Runs the program with changes to its environment: a null value removes the variable.</summary>
    internal static (int exitCode, string stdout, string stderr) RunWith(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        RunWith(program, environment, args);

    private static (int exitCode, string stdout, string stderr) RunWith(string programPath, IReadOnlyDictionary<string, string?> environment, string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(programPath);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        ChildProgram.ApplyEnvironment(start, environment);
        using var process = Process.Start(start)!;
        // Both streams are read while the program runs. If one were left until after the exit, a
        // child that filled its pipe would block and run into the time limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            // Kills the child's own children too, so that a timed out run leaves none of them
            // behind.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"pelko-paths {string.Join(' ', args)} did not finish");
        }
        // The process has ended, but Result still waits until the rest of each stream has been
        // read.
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void AHeadlessFirstRunWritesExactlyTheFirstRunKeysAndTheLaunchEvent()
    {
        using var folder = new ScratchFolder();
        var run = Run("--headless", "--frames", "5", "--data-dir", folder.Path);
        Assert.True(run.exitCode == 0, run.stderr);

        // A second process prints the preferences, so the values must have been saved to the data
        // folder by the first.
        var print = Run("--print-prefs", "--data-dir", folder.Path);
        Assert.Equal(0, print.exitCode);
        var lines = print.stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var keys = lines.Select(line => JsonDocument.Parse(line).RootElement.GetProperty("key").GetString()!).ToArray();
        // Compares names and order. The order is by character code, which puts UnlockLimits before
        // UnlockedSets, since a capital L comes before a small e. A new first run key has to be
        // added here in its sorted place.
        Assert.Equal(
            [
                "ADID", "AttemptsForLevels", "Coins", "HapticFeedback", "InitialVersion", "InstallDay", "InstallTime",
                "LastLaunch", "LastUpdateVersion", "Level", "NotificationCheck", "PurchasedCharacters", "PurchasedFingers",
                "PurchasedTips", "Spend", "StarsForLevels", "UniqueLevelComplete", "UniqueLevelStart", "UnlockLimits", "UnlockedSets",
            ],
            keys);
        Assert.Contains("""{"key":"Coins","type":"int","value":200}""", lines);
        // The list is stored as a string that holds JSON, hence the quotes around [0].
        Assert.Contains("""{"key":"PurchasedFingers","type":"string","value":"[0]"}""", lines);
        Assert.Contains(File.ReadLines(Path.Combine(folder.Path, "events.jsonl")), line => line.Contains("\"GameLaunch:"));
        Assert.True(File.Exists(Path.Combine(folder.Path, "pelko.log")));
    }

    [Fact]
    public void TheConsoleShowsWarningsAndErrorsWhileTheInformationGoesToTheLogFile()
    {
        using var folder = new ScratchFolder();
        var run = Run("--headless", "--frames", "120", "--data-dir", folder.Path);

        Assert.True(run.exitCode == 0, run.stderr);
        // Checks both sides: no information line on standard error, and the frame times line in
        // the log file.
        Assert.DoesNotContain("INFO", run.stderr);
        Assert.Contains(File.ReadLines(Path.Combine(folder.Path, "pelko.log")), line => line.Contains(" INFO Frame times: "));
    }

    [Theory]
    [InlineData(null, null, "there is none (DISPLAY is not set)")]
    [InlineData(null, "wayland-0", "DISPLAY is not set (a Wayland desktop gives one through XWayland)")]
    [InlineData(":4093", null, "cannot connect to DISPLAY ':4093'")]
    public void WithoutADisplayTheGameSaysSoInOneLineAndExitsWith1(string? display, string? wayland, string why)
    {
        using var folder = new ScratchFolder();
        string data = Path.Combine(folder.Path, "data");
        // A null removes the variable from the child, so the result does not depend on the desktop
        // that runs the tests. There is no --headless here, so the program has to look for a
        // display.
        var run = RunWith(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland }, "--frames", "2", "--data-dir", data);

        Assert.Equal(1, run.exitCode);
        string line = Assert.Single(run.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("pelko-paths: the game needs ", line);
        Assert.Contains(why, line);
        Assert.EndsWith("--headless runs the game without one", line);
        // The refusal has to come before the data folder is created, so a failed start leaves
        // nothing behind.
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void ImportedPreferencesAreSetBeforeTheGameStarts()
    {
        using var folder = new ScratchFolder();
        string import = Path.Combine(folder.Path, "import.jsonl");
        // The first line has spaces after its colons and the printed form has none, so the text
        // below is the program's own output and not a copy of the import.
        File.WriteAllLines(import, ["""{"key": "Coins", "type": "int", "value": 777}""", """{"key":"DidShowTutorial","type":"int","value":1}"""]);
        Assert.Equal(0, Run("--headless", "--frames", "2", "--import-prefs", import, "--data-dir", folder.Path).exitCode);

        var print = Run("--print-prefs", "--data-dir", folder.Path).stdout;
        Assert.Contains("""{"key":"Coins","type":"int","value":777}""", print);
        Assert.Contains("""{"key":"UniqueLevelStart","type":"int","value":2}""", print);
    }

    /// <summary>
    /// The cases cover an unknown name, a number out of range, text that is no number, a size that
    /// is well formed but refused, and a value missing at the end.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("'--frames' needs a positive whole number", "--frames", "0")]
    [InlineData("'--frames' needs a positive whole number", "--frames", "ten")]
    [InlineData("'--size' needs WIDTHxHEIGHT", "--size", "12x12")]
    [InlineData("'--data-dir' needs a value", "--data-dir")]
    public void BadOptionsGiveOneLineAndTheUsageWithExitCode2(string message, params string[] args)
    {
        var run = Run(args);
        Assert.Equal(2, run.exitCode);
        Assert.Contains(message, run.stderr.Split('\n')[0]);
        Assert.Contains("Usage: pelko-paths", run.stderr);
    }

    [Fact]
    public void ABadScriptLineNamesItsLineNumber()
    {
        using var folder = new ScratchFolder();
        string script = Path.Combine(folder.Path, "input.txt");
        File.WriteAllLines(script, ["# warm up", "0 press 0 -4", "", "3 jump 1 2"]);
        var run = Run("--headless", "--input", script, "--data-dir", folder.Path);
        Assert.Equal(2, run.exitCode);
        Assert.Contains("input.txt:4: unknown command 'jump'", run.stderr);
    }

    /// <summary>
    /// The contents are JSON that breaks off, a missing file (null), a level with four stars, and a
    /// theme table of the wrong shape.
    /// </summary>
    [Theory]
    [InlineData("LevelData.json", "[{\"dots\": [", "LevelData")]
    [InlineData("LevelData.json", null, "LevelData")]
    [InlineData("LevelData.json", "[{\"dots\": [{\"x\": 0, \"y\": 0}, {\"x\": 1, \"y\": 0}], \"shapes\": [{\"type\": \"Star\"}, {\"type\": \"Star\"}, {\"type\": \"Star\"}, {\"type\": \"Star\"}]}]", "LevelData: level 1 has 4 stars")]
    [InlineData("Themes.json", "{\"background\": 3}", "Themes")]
    public void ABrokenLevelOrThemeTableStopsTheStartWithExitCode1(string file, string? content, string named)
    {
        using var copy = new ScratchFolder();
        // Works on a full copy of the output folder, subfolders included, because breaking a table
        // in place would disturb the other tests that read it.
        foreach (var path in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy.Path, Path.GetRelativePath(AppContext.BaseDirectory, path));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(path, target);
        }
        string resource = Path.Combine(copy.Path, "Resources", file);
        if (content is null)
        {
            File.Delete(resource);
        }
        else
        {
            File.WriteAllText(resource, content);
        }
        var run = RunIn(Path.Combine(copy.Path, "pelko-paths.dll"), "--headless", "--frames", "2", "--data-dir", Path.Combine(copy.Path, "data"));
        Assert.Equal(1, run.exitCode);
        Assert.Contains(named, run.stderr);
        // Stack trace lines in .NET start with this text, so the player must get a message and not
        // an unhandled exception.
        Assert.DoesNotContain("   at ", run.stderr);
    }
}
