/*
 * Passes on the machine's UTC time and local zone, storing nothing itself.
 */
namespace Pelko.Platform;

public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}
