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
    // The main thread's own processor time within each frame: far below the frame's wall time, the thread waited.
    private readonly List<float> running = new(4096);
    private long started;
    private TimeSpan pausedBefore;
    private double ranBefore;

    public int Count => milliseconds.Count;

    public void Begin()
    {
        started = Stopwatch.GetTimestamp();
        pausedBefore = GC.GetTotalPauseDuration();
        ranBefore = ThreadCpuClock.Milliseconds();
    }

    public void End()
    {
        milliseconds.Add((float)Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        collecting.Add((float)(GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds);
        running.Add((float)(ThreadCpuClock.Milliseconds() - ranBefore));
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
            .Select(f => string.Create(CultureInfo.InvariantCulture, $"frame {f.frame} {f.ms:0.0} ms{Cause(f.frame)}")));
        return string.Create(CultureInfo.InvariantCulture,
            $"{sorted.Length} frames: median {Percentile(0.5):0.00} ms, 99th percentile {Percentile(0.99):0.00} ms, longest {sorted[^1]:0.00} ms, {over.Count} over 16.7 ms")
            + (over.Count > 0 ? $" ({which})" : "") + OwnWork();
    }

    /// <summary>The main thread's own processor time a frame, where the system tells it: the game's share of the hitches.</summary>
    private string OwnWork()
    {
        if (!ThreadCpuClock.IsAvailable)
        {
            return "";
        }
        int over = running.Count(ms => ms > FrameBudget);
        return string.Create(CultureInfo.InvariantCulture,
            $"; the main thread's own running: longest {running.Max():0.00} ms, {over} over 16.7 ms");
    }

    /// <summary>What the frame's wall time was made of, as far as the runtime and the system tell.</summary>
    private string Cause(int frame)
    {
        var parts = new List<string>();
        if (ThreadCpuClock.IsAvailable)
        {
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"the main thread ran {running[frame]:0.0} ms"));
        }
        if (collecting[frame] >= 0.1f)
        {
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{collecting[frame]:0.0} ms collecting garbage"));
        }
        return parts.Count > 0 ? $" [{string.Join(", ", parts)}]" : "";
    }
}
