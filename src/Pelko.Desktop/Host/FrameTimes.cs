using System.Diagnostics;
using System.Globalization;

namespace Pelko.Desktop;

/// <summary>
/// The main thread's work in each frame (the game and its draw calls, before the frame is presented and
/// paced), summarised in the log when the program ends: a session shows how much of the 16.7 ms it used.
/// </summary>
internal sealed class FrameTimes
{
    private const float FrameBudget = 1000f / 60f;
    // The slowest frames over budget are named, so a hitch can be found again.
    private const int MostNamed = 5;
    private readonly List<float> milliseconds = new(4096);
    private long started;

    public int Count => milliseconds.Count;

    public void Begin() => started = Stopwatch.GetTimestamp();

    public void End() => milliseconds.Add((float)Stopwatch.GetElapsedTime(started).TotalMilliseconds);

    public string Summary()
    {
        if (milliseconds.Count == 0)
        {
            return "no frames";
        }
        var sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        float Percentile(double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
        var over = milliseconds.Select((ms, frame) => (ms, frame)).Where(f => f.ms > FrameBudget).ToList();
        string which = string.Join(", ", over.OrderByDescending(f => f.ms).Take(MostNamed)
            .Select(f => string.Create(CultureInfo.InvariantCulture, $"frame {f.frame} {f.ms:0.0} ms")));
        return string.Create(CultureInfo.InvariantCulture,
            $"{sorted.Length} frames: median {Percentile(0.5):0.00} ms, 99th percentile {Percentile(0.99):0.00} ms, longest {sorted[^1]:0.00} ms, {over.Count} over 16.7 ms")
            + (over.Count > 0 ? $" ({which})" : "");
    }
}
