/*
 * Stores analytics calls in typed members that tests assert on, and adds a line to the shared
 * journal when one was given, so their order can be checked against calls to other fakes.
 */
namespace Pelko.Tests.Fakes;

/// <summary>Keeps every analytics call.</summary>
public sealed class RecordingAnalytics(CallJournal? journal = null) : IAnalyticsService
{
    public int InitializeCount { get; private set; }
    public List<string> DesignEvents { get; } = [];
    public List<(ProgressionStatus Status, string Part1, string? Part2, int? Score)> ProgressionEvents { get; } = [];
    /// <summary>
    /// Keyed by slot, so a second call for a slot replaces its value here; the earlier one remains
    /// in the journal alone.
    /// </summary>
    public Dictionary<int, string> Dimensions { get; } = [];

    public void Initialize()
    {
        InitializeCount++;
        journal?.Add("analytics.Initialize");
    }

    public void DesignEvent(string eventName)
    {
        DesignEvents.Add(eventName);
        journal?.Add("analytics.DesignEvent " + eventName);
    }

    public void ProgressionEvent(ProgressionStatus status, string part1, string? part2 = null, int? score = null)
    {
        ProgressionEvents.Add((status, part1, part2, score));
        // Part2 and the score are left out of the journal line; ProgressionEvents has them.
        journal?.Add($"analytics.ProgressionEvent {status} {part1}");
    }

    public void SetCustomDimension(int slot, string value)
    {
        Dimensions[slot] = value;
        journal?.Add($"analytics.SetCustomDimension {slot} {value}");
    }
}
