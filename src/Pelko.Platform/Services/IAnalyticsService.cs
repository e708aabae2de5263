namespace Pelko.Platform;

/// <summary>Analytics service: design events by full name, progression events, custom dimensions.</summary>
public interface IAnalyticsService
{
    void Initialize();
    void DesignEvent(string eventName);
    void ProgressionEvent(ProgressionStatus status, string part1, string? part2 = null, int? score = null);
    void SetCustomDimension(int slot, string value);
}
