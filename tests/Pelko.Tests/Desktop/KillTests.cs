using System.Diagnostics;
using System.Globalization;
using Pelko.Tests.Platform;
using Xunit.Abstractions;

namespace Pelko.Tests.Desktop;

/// <summary>
/// The real program, headless, solving levels of the packaged table from their hints, killed with SIGKILL at
/// seeded random moments of its life. After every kill the preferences file must pass SQLite's integrity check,
/// hold only whole values that agree with each other, never be taken for damaged, and the next start must
/// succeed without repairing anything.
/// PELKO_KILL_RUNS sets the number of kills (200 by default, 1000 for the long run), PELKO_KILL_SEED the seed.
/// </summary>
[Collection(RealProgramCollection.Name)]
[Trait(LongRun.Category, LongRun.Long)]
public sealed class KillTests(ITestOutputHelper output)
{
    private const int DefaultKills = 200;
    private const int DefaultSeed = 1;
    // One start in this many begins on an empty data folder, so that kills also land among the first-run writes.
    private const int FreshStartOdds = 8;
    // Frames after the script's release for the character's run and the result.
    private const int FramesAfterScript = 240;
    // The first levels of the table, enough for results on both sides of the first set's unlock.
    private const int PlayedLevels = 12;

    // An import as large as a save gets: each kill lands when the import's one transaction has put this many more
    // megabytes into the -wal, which is before its commit (it writes about fifteen).
    private const int ImportedKeys = 300_000;
    private const int ImportKills = 3;

    private static readonly IReadOnlyList<System.Numerics.Vector2[]> hints = HintScripts.PackagedHints();

    [Fact]
    public async Task KillingTheProgramAtRandomMomentsNeverLeavesABrokenOrDisagreeingSave()
    {
        int kills = TestSettings.PositiveInt("PELKO_KILL_RUNS", DefaultKills);
        int seed = TestSettings.PositiveInt("PELKO_KILL_SEED", DefaultSeed);
        using var folder = new ScratchFolder();
        var scripts = WriteScripts(folder);
        double life = Calibrate(folder, scripts);

        var results = await ChildProgram.RunLanes(kills, seed, (laneSeed, laneKills) => RunLane(folder, scripts, life, laneSeed, laneKills));
        var violations = results.SelectMany(r => r.violations).ToList();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{kills} kills (seed {seed}, {results.Length} lanes, life {life:F0} ms): {results.Sum(r => r.unchanged)} before the run changed anything, "
            + $"{results.Sum(r => r.changed)} after it changed the save, {results.Sum(r => r.finished)} runs ended before their kill; "
            + $"{violations.Count} violations."));
        Assert.True(violations.Count == 0, string.Join("\n", violations.Take(20)));
    }

    [Fact]
    public void KillingAnImportInTheMiddleLeavesTheSavesAsTheyWereAndTheWholeImportSetsEveryKey()
    {
        using var folder = new ScratchFolder();
        string data = folder.File("data");
        string prefs = Path.Combine(data, "prefs.db");
        Assert.Equal(0, ChildProgram.Run("--headless", "--frames", "3", "--data-dir", data).exitCode);
        string import = folder.File("many.jsonl");
        string value = new('x', 40);
        File.WriteAllLines(import, Enumerable.Range(0, ImportedKeys)
            .Select(i => $$"""{"key":"Imported{{i:D6}}","type":"string","value":"{{value}}"}""")
            .Append("""{"key":"Coins","type":"int","value":999999}"""));
        string[] args = ["--headless", "--frames", "1", "--data-dir", data, "--import-prefs", import];

        for (int kill = 1; kill <= ImportKills; kill++)
        {
            var before = SaveInspector.Read(prefs).rows;
            using (var run = ChildProgram.Start(args))
            {
                WaitForLength(prefs + "-wal", kill << 20, run);
                run.Kill();
            }

            var (rows, integrity) = SaveInspector.Read(prefs);
            Assert.Equal("ok", integrity);
            Assert.Equal(before, rows);
            var restart = ChildProgram.Run("--headless", "--frames", "3", "--data-dir", data);
            Assert.True(restart.exitCode == 0, restart.stderr);
            Assert.Empty(ChildProgram.WarningsAndErrors(restart.stderr));
            Assert.Empty(Directory.EnumerateFiles(data, "prefs.db.damaged-*"));
        }

        var whole = ChildProgram.Run(args);
        Assert.True(whole.exitCode == 0, whole.stderr);
        var imported = SaveInspector.Read(prefs).rows;
        Assert.Equal(999999, imported["Coins"]);
        Assert.Equal(ImportedKeys, imported.Keys.Count(k => k.StartsWith("Imported", StringComparison.Ordinal)));
    }

    /// <summary>Waits until the file at <paramref name="path"/> holds at least <paramref name="length"/> bytes; fails if the program ends first.</summary>
    private static void WaitForLength(string path, long length, ChildProgram program)
    {
        var watch = Stopwatch.StartNew();
        while (!(File.Exists(path) && new FileInfo(path).Length >= length))
        {
            Assert.False(program.WaitForExit(2), $"the program ended before {path} reached {length} bytes: {program.Stderr}");
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), $"{path} did not reach {length} bytes in a minute");
        }
    }

    /// <summary>One data folder killed again and again; each kill is checked, then followed by a start that must succeed.</summary>
    private static LaneResult RunLane(ScratchFolder folder, IReadOnlyList<(string script, string import, int frames)> scripts, double life, int seed, int kills)
    {
        var random = new Random(seed);
        var result = new LaneResult();
        string data = folder.File($"lane-{seed}");
        string prefs = Path.Combine(data, "prefs.db");
        for (int i = 0; i < kills; i++)
        {
            if (random.Next(FreshStartOdds) == 0 && Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
            int level = random.Next(scripts.Count);
            int delay = (int)(random.NextDouble() * life);
            string where = $"seed {seed}, kill {i + 1} (level {level + 1}, {delay} ms)";
            var before = File.Exists(prefs) ? SaveInspector.Read(prefs).rows : [];

            if (ChildProgram.RunAndKillAfter(delay, PlayArgs(data, scripts[level])) is int exitCode)
            {
                result.finished++;
                if (exitCode != 0)
                {
                    result.violations.Add($"{where}: the unkilled run ended with exit code {exitCode}");
                }
            }

            var after = File.Exists(prefs) ? SaveInspector.Read(prefs).rows : [];
            bool isChanged = after.Count != before.Count || after.Any(e => !before.TryGetValue(e.Key, out var old) || !Equals(old, e.Value));
            if (isChanged)
            {
                result.changed++;
            }
            else
            {
                result.unchanged++;
            }
            result.violations.AddRange(SaveInspector.Problems(prefs, hints.Count).Select(p => $"{where}, after the kill: {p}"));

            var restart = ChildProgram.Run("--headless", "--frames", "3", "--data-dir", data);
            if (restart.exitCode != 0)
            {
                result.violations.Add($"{where}: the next start ended with exit code {restart.exitCode}");
            }
            foreach (string line in ChildProgram.WarningsAndErrors(restart.stderr))
            {
                result.violations.Add($"{where}, the next start logged: {line}");
            }
            if (Directory.EnumerateFiles(data, "prefs.db.damaged-*").Any())
            {
                result.violations.Add($"{where}: the save was taken for damaged and moved aside");
                break;
            }
            result.violations.AddRange(SaveInspector.Problems(prefs, hints.Count).Select(p => $"{where}, after the next start: {p}"));
            if (result.violations.Count > 0)
            {
                // Later kills would only repeat what this one left behind.
                break;
            }
        }
        return result;
    }

    /// <summary>
    /// Solves every level once without a kill, which shows that the scripts really reach the progress writes,
    /// and gives the longest life of a run: kills are spread over that time.
    /// </summary>
    private static double Calibrate(ScratchFolder folder, IReadOnlyList<(string script, string import, int frames)> scripts)
    {
        var lives = new double[scripts.Count];
        Parallel.For(0, scripts.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 }, level =>
        {
            string data = folder.File($"calibration-{level + 1}");
            var watch = Stopwatch.StartNew();
            var run = ChildProgram.Run(PlayArgs(data, scripts[level]));
            lives[level] = watch.Elapsed.TotalMilliseconds;
            Assert.True(run.exitCode == 0, run.stderr);
            var rows = SaveInspector.Read(Path.Combine(data, "prefs.db")).rows;
            string expected = "[" + string.Join(",", Enumerable.Range(0, hints.Count).Select(i => i == level ? 3 : 0)) + "]";
            Assert.True(Equals(rows.GetValueOrDefault("StarsForLevels"), expected), $"level {level + 1} was not solved by its hint: {rows.GetValueOrDefault("StarsForLevels")}");
        });
        return lives.Max();
    }

    private static List<(string script, string import, int frames)> WriteScripts(ScratchFolder folder)
    {
        var scripts = new List<(string, string, int)>();
        for (int level = 1; level <= Math.Min(PlayedLevels, hints.Count); level++)
        {
            var lines = HintScripts.Drag(hints[level - 1], firstFrame: 2);
            string script = folder.File($"level-{level}.txt");
            string import = folder.File($"level-{level}.jsonl");
            File.WriteAllLines(script, lines);
            File.WriteAllLines(import,
            [
                """{"key":"DidShowTutorial","type":"int","value":1}""",
                $$"""{"key":"Level","type":"int","value":{{level}}}""",
            ]);
            scripts.Add((script, import, HintScripts.LastFrame(lines) + FramesAfterScript));
        }
        return scripts;
    }

    private static string[] PlayArgs(string data, (string script, string import, int frames) play) =>
    [
        "--headless", "--frames", play.frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data,
        "--import-prefs", play.import, "--input", play.script,
    ];


    private sealed class LaneResult
    {
        public readonly List<string> violations = [];
        public int finished;
        public int changed;
        public int unchanged;
    }
}
