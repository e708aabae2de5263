namespace Pelko.Platform;

/// <summary>The device's wall clock and time zone; tests inject a fixed one.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
    TimeZoneInfo LocalZone { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}

/// <summary>A clock that reads what it is told, for tests and reproducible runs.</summary>
public sealed class FixedClock(DateTime utcNow, TimeZoneInfo? zone = null) : IClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
    public TimeZoneInfo LocalZone { get; set; } = zone ?? TimeZoneInfo.Utc;
}
