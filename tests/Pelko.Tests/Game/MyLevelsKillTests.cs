using System.Diagnostics;
using System.Globalization;
using Pelko.Tests.Desktop;
using Pelko.Tests.Platform;
using Xunit.Abstractions;

namespace Pelko.Tests.Game;

/// <summary>
/// The real program, headless, adding a level to a long list of the player's levels with --import-level, killed with
/// SIGKILL: half the kills the moment it starts to write the new list, the other half at
/// seeded random moments of its life. After every kill MyLevels.json must be exactly the list before or exactly the
/// list after, never a part of either, it must read without a problem, and the next start must succeed without a word.
/// PELKO_MYLEVELS_KILLS sets the number of kills (20 by default), PELKO_KILL_SEED the seed.
/// </summary>
[Collection(RealProgramCollection.Name)]
[Trait(LongRun.Category, LongRun.Long)]
public sealed class MyLevelsKillTests(ITestOutputHelper output)
{
    private const int DefaultKills = 20;
    private const int DefaultSeed = 1;

    // A long list, so that writing it takes long enough for a kill to land inside the write.
    private const int StoredLevels = 300;

    [Fact]
    public async Task KillingAnImportAtAnyMomentLeavesTheListBeforeOrTheListAfter()
    {
        int kills = TestSettings.PositiveInt("PELKO_MYLEVELS_KILLS", DefaultKills);
        int seed = TestSettings.PositiveInt("PELKO_KILL_SEED", DefaultSeed);
        using var folder = new ScratchFolder();
        string shared = MyLevelsSamples.WriteShared(folder.File("shared.pelko.json"), MyLevelsSamples.Packaged(1, theme: 4));
        var (life, added) = Calibrate(folder, shared);

        var results = await ChildProgram.RunLanes(kills, seed, (laneSeed, laneKills) => RunLane(folder, shared, added, life, laneSeed, laneKills));

        var violations = results.SelectMany(r => r.violations).ToList();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{kills} kills (seed {seed}, life {life:F0} ms): {results.Sum(r => r.before)} left the list before, {results.Sum(r => r.after)} the list after, "
            + $"{results.Sum(r => r.duringWrite)} landed while the temporary file stood; {violations.Count} violations."));
        Assert.True(violations.Count == 0, string.Join("\n", violations.Take(20)));
    }

    private static LaneResult RunLane(ScratchFolder folder, string shared, OwnLevel imported, double life, int seed, int kills)
    {
        var random = new Random(seed);
        var result = new LaneResult();
        string data = folder.File($"lane-{seed}");
        string list = Path.Combine(data, OwnLevelFile.ListFileName);
        Seed(data);
        for (int i = 0; i < kills && result.violations.Count == 0; i++)
        {
            var levelsBefore = MyLevels.Open(data).Levels;
            byte[] before = File.ReadAllBytes(list);
            string after = OwnLevelFile.WriteList([.. levelsBefore, imported]);
            bool isAtWrite = i % 2 == 0;
            int delay = (int)(random.NextDouble() * life);
            string where = $"seed {seed}, kill {i + 1} ({(isAtWrite ? "at the write" : $"{delay} ms")})";

            using (var run = ChildProgram.Start(ImportArgs(data, shared)))
            {
                if (isAtWrite ? WaitForWrite(data, before.Length, run) : !run.WaitForExit(delay))
                {
                    result.duringWrite += Directory.EnumerateFiles(data, OwnLevelFile.ListFileName + ".*.tmp").Any() ? 1 : 0;
                    run.Kill();
                }
            }

            byte[] now = File.ReadAllBytes(list);
            if (now.AsSpan().SequenceEqual(before))
            {
                result.before++;
            }
            else if (System.Text.Encoding.UTF8.GetString(now) == after)
            {
                result.after++;
            }
            else
            {
                result.violations.Add($"{where}: MyLevels.json is neither the list before nor the list after ({now.Length} bytes)");
            }
            var reopened = MyLevels.Open(data);
            if (reopened.LoadProblem is string problem)
            {
                result.violations.Add($"{where}: the list does not read: {problem}");
            }
            var restart = ChildProgram.Run("--headless", "--frames", "3", "--data-dir", data);
            if (restart.exitCode != 0 || ChildProgram.WarningsAndErrors(restart.stderr).Any())
            {
                result.violations.Add($"{where}: the next start ended with {restart.exitCode}: {restart.stderr}");
            }
            if (Directory.EnumerateFiles(data, OwnLevelFile.ListFileName + "*").Count() != 1)
            {
                result.violations.Add($"{where}: beside the list lie {string.Join(", ", Directory.EnumerateFiles(data, OwnLevelFile.ListFileName + "*").Select(Path.GetFileName))}");
            }
        }
        return result;
    }

    /// <summary>The packaged table as the player's levels in a fresh data folder.</summary>
    private static void Seed(string data)
    {
        Directory.CreateDirectory(data);
        var table = Enumerable.Range(1, StoredLevels).Select(n => MyLevelsSamples.Packaged(n, theme: n % 12)).ToList();
        File.WriteAllText(Path.Combine(data, OwnLevelFile.ListFileName), OwnLevelFile.WriteList(table));
        Assert.Null(MyLevels.Open(data).LoadProblem);
    }

    /// <summary>
    /// One whole import without a kill, which shows that it adds the level: the life of a run (random kills are spread
    /// over it), and the level as the program adds it, proven and with the solver's figures.
    /// </summary>
    private static (double life, OwnLevel added) Calibrate(ScratchFolder folder, string shared)
    {
        string data = folder.File("calibration");
        Seed(data);
        var watch = Stopwatch.StartNew();
        var run = ChildProgram.Run(ImportArgs(data, shared));
        double life = watch.Elapsed.TotalMilliseconds;
        Assert.True(run.exitCode == 0, run.stderr);
        var levels = MyLevels.Open(data).Levels;
        Assert.Equal(StoredLevels + 1, levels.Count);
        Assert.True(levels[^1].IsProven);
        return (life, levels[^1]);
    }

    /// <summary>
    /// Waits until the program starts writing the list: a temporary file appears beside it, or (were it written in
    /// place) the list itself changes length. False when the program ended first.
    /// </summary>
    private static bool WaitForWrite(string data, long length, ChildProgram run)
    {
        string list = Path.Combine(data, OwnLevelFile.ListFileName);
        var watch = Stopwatch.StartNew();
        while (!Directory.EnumerateFiles(data, OwnLevelFile.ListFileName + ".*.tmp").Any() && new FileInfo(list).Length == length)
        {
            if (run.WaitForExit(0) || watch.Elapsed > TimeSpan.FromSeconds(60))
            {
                return false;
            }
        }
        return true;
    }

    private static string[] ImportArgs(string data, string shared) =>
        ["--headless", "--frames", "1", "--data-dir", data, "--import-level", shared];

    private sealed class LaneResult
    {
        public readonly List<string> violations = [];
        public int before;
        public int after;
        public int duringWrite;
    }
}
