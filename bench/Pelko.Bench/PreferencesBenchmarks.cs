using BenchmarkDotNet.Attributes;
using Pelko.Platform;

namespace Pelko.Bench;

/// <summary>
/// What one save costs on the SQLite store (WAL, synchronous FULL) in a folder on disk: a single int, the
/// level-sized array the game rewrites after each start, and a level result's four keys in one batch.
/// The distribution over many writes (p50, p99, max) is <see cref="WriteLatency"/>'s job.
/// </summary>
public class PreferencesBenchmarks
{
    private string folder = "";
    private SqlitePreferences prefs = null!;
    private int value;
    // Two arrays in turn: SQLite skips the write of a row whose bytes do not change, which no real save is.
    private string[] levelArrays = [];

    [GlobalSetup]
    public void Setup()
    {
        folder = WriteLatency.ScratchFolder();
        prefs = SqlitePreferences.Open(Path.Combine(folder, SqlitePreferences.DefaultFileName));
        if (!prefs.IsPersistent)
        {
            throw new InvalidOperationException($"The store in {folder} fell back to memory.");
        }
        levelArrays = [LevelArray(2), LevelArray(3)];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        prefs.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "SetInt, one key")]
    public void SetInt() => prefs.SetInt("Coins", ++value);

    [Benchmark(Description = "SetString, a 300-level array")]
    public void SetLevelArray() => prefs.SetString("AttemptsForLevels", levelArrays[++value % 2]);

    [Benchmark(Description = "a level result: four keys in one batch")]
    public void LevelResultBatch()
    {
        using var batch = prefs.BeginBatch();
        value++;
        prefs.SetInt("Coins", value);
        prefs.SetInt("TotalCollectedStars", value);
        prefs.SetString("StarsForLevels", levelArrays[value % 2]);
        prefs.SetString("UnlockedSets", "[1,1,0,0]");
    }

    private static string LevelArray(int stars) => "[" + string.Join(",", Enumerable.Repeat(stars, 300)) + "]";
}
