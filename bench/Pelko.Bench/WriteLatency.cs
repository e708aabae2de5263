using System.Diagnostics;
using System.Globalization;
using Pelko.Platform;

namespace Pelko.Bench;

/// <summary>
/// Times single-key writes one by one on the SQLite store and prints their distribution: a save must fit well
/// inside a 60 Hz frame (16.7 ms) even at its slowest. Run with <c>write-latency [count] [folder]</c>.
/// </summary>
public static class WriteLatency
{
    public const string Command = "write-latency";
    private const int DefaultCount = 10_000;
    private const double FrameMilliseconds = 1000.0 / 60.0;

    // The game's own keys, written in turn so that the table holds a save's usual rows.
    private static readonly string[] keys =
    [
        "Coins", "Spend", "Level", "TotalCollectedStars", "UniqueLevelStart", "UniqueLevelComplete", "SelectedFinger", "SelectedCharacter",
    ];

    public static int Run(IReadOnlyList<string> args)
    {
        int count = args.Count > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : DefaultCount;
        string folder = args.Count > 1 ? Path.GetFullPath(args[1]) : ScratchFolder();
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, SqlitePreferences.DefaultFileName);
        var times = new double[count];
        using (var prefs = SqlitePreferences.Open(path))
        {
            if (!prefs.IsPersistent)
            {
                Console.Error.WriteLine($"The store in {folder} fell back to memory; nothing to measure.");
                return 1;
            }
            // A few writes first, so that the first timed one does not pay for JIT and the first WAL pages.
            for (int i = 0; i < 100; i++)
            {
                prefs.SetInt("Warm-up", i);
            }
            long ticksPerSecond = Stopwatch.Frequency;
            for (int i = 0; i < count; i++)
            {
                long start = Stopwatch.GetTimestamp();
                prefs.SetInt(keys[i % keys.Length], i);
                times[i] = (Stopwatch.GetTimestamp() - start) * 1000.0 / ticksPerSecond;
            }
        }
        if (args.Count < 2)
        {
            Directory.Delete(folder, recursive: true);
        }
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{count} single-key writes to {path} (WAL, synchronous FULL): p50 {Percentile(times, 0.50):F3} ms, "
            + $"p99 {Percentile(times, 0.99):F3} ms, max {times[^1]:F3} ms, mean {times.Average():F3} ms; "
            + $"{times.Count(t => t > 2.0)} over 2 ms, {times.Count(t => t > FrameMilliseconds)} over {FrameMilliseconds:F1} ms."));
        return 0;
    }

    /// <summary>A fresh folder beside the per-user data, on the same disk as real saves rather than in a memory file system.</summary>
    public static string ScratchFolder()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string folder = Path.Combine(home, ".cache", "pelko-bench", "prefs-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Nearest-rank percentile of sorted times.</summary>
    private static double Percentile(double[] sorted, double fraction) =>
        sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
}
