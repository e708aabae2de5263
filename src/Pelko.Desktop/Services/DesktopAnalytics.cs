/*
 * Turns analytics calls into named JSON fields, passed as a callback that the shared event log
 * runs between its own time, service and kind fields and the closing brace of the line.
 */
using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>Analytics stand-in: every call becomes one line of the event log.</summary>
public sealed class DesktopAnalytics : IAnalyticsService
{
    private const string Service = "analytics";
    private readonly EventLogWriter events;

    public DesktopAnalytics(EventLogWriter events)
    {
        this.events = events;
    }

    public void Initialize() => events.Append(Service, "initialize");

    public void DesignEvent(string eventName) =>
        events.Append(Service, "design", json => json.WriteString("name", eventName));

    /// <summary>
    /// Optional values are left out when null, while an empty part2 or a score of 0 is still
    /// written. Completing "Level-007" with score 120 gives parts ["Level-007"] and score 120; a
    /// fail puts its reason second in parts.
    /// </summary>
    public void ProgressionEvent(ProgressionStatus status, string part1, string? part2 = null, int? score = null) =>
        events.Append(Service, "progression", json =>
        {
            json.WriteString("status", status.ToString());
            json.WriteStartArray("parts");
            json.WriteStringValue(part1);
            if (part2 is not null)
            {
                json.WriteStringValue(part2);
            }
            json.WriteEndArray();
            if (score is int value)
            {
                json.WriteNumber("score", value);
            }
        });

    public void SetCustomDimension(int slot, string value) =>
        events.Append(Service, "dimension", json =>
        {
            json.WriteNumber("slot", slot);
            json.WriteString("value", value);
        });
}
