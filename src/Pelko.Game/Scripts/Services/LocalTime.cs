namespace Pelko;

/// <summary>
/// The game's time values: whole seconds since 1970-01-01 00:00 on the device's local wall clock, in a signed
/// 32-bit int, and the conversions between them, the clock and network time.
/// </summary>
public static class LocalTime
{
    public const int SecondsPerDay = 86400;

    private static readonly DateTime unixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);
    private static readonly DateTime ntpEpoch = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime timestampEpoch = new(2018, 8, 1, 0, 0, 0, DateTimeKind.Unspecified);

    public static DateTime Now(IClock clock) => TimeZoneInfo.ConvertTimeFromUtc(clock.UtcNow, clock.LocalZone);

    /// <summary>Whole seconds from 1970-01-01 00:00 to a local wall-clock reading, fraction dropped.</summary>
    public static int Seconds(DateTime local) => unchecked((int)((local.Ticks - unixEpoch.Ticks) / TimeSpan.TicksPerSecond));

    /// <summary>NTP milliseconds as local seconds since 1970, or 0 when there are none (or they fall outside the calendar).</summary>
    public static int FromNetworkTime(double ntpMilliseconds, TimeZoneInfo zone)
    {
        // Single precision on purpose: install records are dated in the 256-second steps it gives
        // at present-day values, and every release must date them alike.
        float seconds = MathF.Round((float)ntpMilliseconds / 1000f, MidpointRounding.ToEven);
        if (!(seconds > 0))
        {
            return 0;
        }
        try
        {
            return Seconds(TimeZoneInfo.ConvertTimeFromUtc(ntpEpoch.AddSeconds(seconds), zone));
        }
        catch (ArgumentOutOfRangeException)
        {
            return 0;
        }
    }

    /// <summary>
    /// Seconds from 2018-08-01 00:00 to the local wall clock, rounded to a whole number (ties to even) in single
    /// precision. Both readings are wall-clock times; no zone is converted.
    /// </summary>
    public static float SecondsSince2018(IClock clock) =>
        MathF.Round((float)(Now(clock) - timestampEpoch).TotalSeconds, MidpointRounding.ToEven);

    /// <summary>1970-01-01 00:00 plus <paramref name="seconds"/>, without zone conversion.</summary>
    public static DateTime ToDate(int seconds) => unixEpoch.AddSeconds(seconds);

    /// <summary>1970-01-01 00:00 UTC plus <paramref name="seconds"/>, converted to local time.</summary>
    public static DateTime ToLocalDate(int seconds, TimeZoneInfo zone) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(ToDate(seconds), DateTimeKind.Utc), zone);

    /// <summary>The start (00:00) of the day that holds <paramref name="seconds"/>, in the same unit.</summary>
    public static int Midnight(int seconds)
    {
        // Floor, not truncation: a moment before 1970 belongs to the day that began before it.
        long intoDay = ((seconds % SecondsPerDay) + SecondsPerDay) % SecondsPerDay;
        return unchecked((int)(seconds - intoDay));
    }
}
