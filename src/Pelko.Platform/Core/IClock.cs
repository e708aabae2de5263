namespace Pelko.Platform;

/// <summary>The device's wall clock and time zone; tests inject a fixed one.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
    TimeZoneInfo LocalZone { get; }
}
