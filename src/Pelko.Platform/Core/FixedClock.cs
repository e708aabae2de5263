namespace Pelko.Platform;

/// <summary>A clock that reads what it is told, for tests and reproducible runs.</summary>
public sealed class FixedClock(DateTime utcNow, TimeZoneInfo? zone = null) : IClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
    public TimeZoneInfo LocalZone { get; set; } = zone ?? TimeZoneInfo.Utc;
}
