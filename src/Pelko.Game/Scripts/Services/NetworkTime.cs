namespace Pelko;

/// <summary>
/// Network time for one game: milliseconds since 1900-01-01 00:00 UTC from the configured time server, asked at
/// most once ahead of start-up and then on demand, 0 on any failure.
/// </summary>
public sealed class NetworkTime
{
    private const string LogTag = "Ntp";
    private readonly BuildSettings settings;
    private readonly IClock clock;
    private Task<double>? early;

    /// <summary>Where the milliseconds come from; the game asks its time server, tests give a fixed answer.</summary>
    public Func<double> Source { get; set; }

    /// <summary>Network time from the time server the build settings name, dated by <paramref name="clock"/>.</summary>
    public NetworkTime(BuildSettings settings, IClock clock)
    {
        this.settings = settings;
        this.clock = clock;
        Source = AskTimeServer;
    }

    /// <summary>
    /// Sends the request ahead, so its wait overlaps the program's own start-up (opening the window); the next
    /// <see cref="Ask"/> then takes this answer, or waits for it.
    /// </summary>
    public Task StartEarlyRequest()
    {
        var ask = Source;
        return early ??= Task.Run(() => ask());
    }

    /// <summary>Blocks for the name resolution and at most the 1000 ms receive time-out.</summary>
    public double Ask()
    {
        try
        {
            double milliseconds;
            if (early is { } pending)
            {
                early = null;
                long waitStart = System.Diagnostics.Stopwatch.GetTimestamp();
                try
                {
                    milliseconds = pending.GetAwaiter().GetResult();
                }
                finally
                {
                    // Reported apart, since start-up figures are taken without it.
                    Log.Info(LogTag, $"Start-up waited {System.Diagnostics.Stopwatch.GetElapsedTime(waitStart).TotalMilliseconds:F0} ms for network time.");
                }
            }
            else
            {
                milliseconds = Source();
            }
            return double.IsFinite(milliseconds) && milliseconds > 0 ? milliseconds : 0;
        }
        catch (Exception e)
        {
            Log.Info(LogTag, $"No network time: {e.Message}");
            return 0;
        }
    }

    private double AskTimeServer() => new NtpClient(settings.ntpHost, settings.ntpPort, () => clock.UtcNow).NtpTime();
}
