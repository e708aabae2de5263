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
    // The runtime's collection pauses within each frame, so that a hitch the collector caused says so.
    private readonly List<float> collecting = new(4096);
    private long started;
    private TimeSpan pausedBefore;

    public int Count => milliseconds.Count;

    public void Begin()
    {
        started = Stopwatch.GetTimestamp();
        pausedBefore = GC.GetTotalPauseDuration();
    }

    public void End()
    {
        milliseconds.Add((float)Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        collecting.Add((float)(GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds);
    }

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
            .Select(f => string.Create(CultureInfo.InvariantCulture, $"frame {f.frame} {f.ms:0.0} ms{Collecting(f.frame)}")));
        return string.Create(CultureInfo.InvariantCulture,
            $"{sorted.Length} frames: median {Percentile(0.5):0.00} ms, 99th percentile {Percentile(0.99):0.00} ms, longest {sorted[^1]:0.00} ms, {over.Count} over 16.7 ms")
            + (over.Count > 0 ? $" ({which})" : "");
    }

    private string Collecting(int frame) => collecting[frame] >= 0.1f
        ? string.Create(CultureInfo.InvariantCulture, $", {collecting[frame]:0.0} ms of it collecting garbage")
        : "";
}
