using System.Globalization;
using System.Net.NetworkInformation;
using System.Numerics;
using GameLog = Pelko.Platform.Log;

namespace Pelko;

/// <summary>
/// The helpers every part of the game uses: global flags, the start-up step, the clock and network
/// time, version numbers, haptics and the logging calls. Time values are whole seconds since
/// 1970-01-01 00:00 on the device's local wall clock, in a signed 32-bit int.
/// </summary>
public static partial class Utilities
{
    public const string DidShowTutorialKey = "DidShowTutorial";
    public const string LastLaunchKey = "LastLaunch";
    public const string NotificationCheckKey = "NotificationCheck";
    public const int SecondsPerDay = 86400;

    private const string NtpLogTag = "Ntp";
    private static readonly DateTime unixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);
    private static readonly DateTime ntpEpoch = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime timestampEpoch = new(2018, 8, 1, 0, 0, 0, DateTimeKind.Unspecified);

    private static bool isTouchDisabled;
    private static GameObject? locker;

    /// <summary>Thumbnail capture mode; the scene sets it from the program's options before building.</summary>
    public static bool isCaptureEnabled;

    /// <summary>
    /// Full-screen blocker shown while touch is disabled; supplied by the UI controller. It takes the lock's state
    /// when handed over, so a lock set before the UI controller started still shows.
    /// </summary>
    public static GameObject? screenLocker
    {
        get => locker;
        set
        {
            locker = value;
            locker?.SetActive(isTouchDisabled);
        }
    }

    /// <summary>True while the menu is open over the game.</summary>
    public static bool gameTouchDisabled;

    /// <summary>Size of the UI canvas, set by the UI controller when it is created.</summary>
    public static Vector2 canvasSize;

    /// <summary>Index of the level set unlocked most recently, or -1 while no set-unlocked notice is pending.</summary>
    public static int showSetUnlocked = -1;

    public static bool shallShowTutorial;

    /// <summary>Where network time comes from; tests put a fixed answer here.</summary>
    internal static Func<double> networkClock = AskTimeServer;

    private static Task<double>? earlyNetworkTime;

    /// <summary>
    /// Sends the network time request ahead, so its wait overlaps the program's own start-up (opening the
    /// window); the start-up's <see cref="NtpTime"/> then takes this answer, or waits for it. The task lets the
    /// program wait for it first where it can keep its window answering meanwhile.
    /// </summary>
    public static Task StartNetworkTimeRequest()
    {
        var ask = networkClock;
        // The settings are read here, on the main thread, so the worker never touches the resources.
        _ = BuildSettings.Current;
        return earlyNetworkTime ??= Task.Run(() => ask());
    }

    /// <summary>The global touch lock; setting it shows or hides the screen locker.</summary>
    public static bool touchDisabled
    {
        get => isTouchDisabled;
        set
        {
            isTouchDisabled = value;
            screenLocker?.SetActive(value);
        }
    }

    /// <summary>Called once per run by <see cref="Config.Init"/>.</summary>
    public static void Init()
    {
        var prefs = App.Prefs;
        shallShowTutorial = !prefs.HasKey(DidShowTutorialKey);
        if (!prefs.HasKey(LastLaunchKey))
        {
            prefs.SetFloat(LastLaunchKey, TimeInSeconds());
        }
        if (!prefs.HasKey(NotificationCheckKey))
        {
            prefs.SetInt(NotificationCheckKey, 1);
        }
    }

    /// <summary>
    /// Milliseconds since 1900-01-01 00:00 UTC from the configured NTP server, or 0 on any failure.
    /// Blocks for the name resolution and at most the 1000 ms receive time-out.
    /// </summary>
    public static double NtpTime()
    {
        try
        {
            double milliseconds;
            if (earlyNetworkTime is { } early)
            {
                earlyNetworkTime = null;
                long waitStart = System.Diagnostics.Stopwatch.GetTimestamp();
                try
                {
                    milliseconds = early.GetAwaiter().GetResult();
                }
                finally
                {
                    // Reported apart, since start-up figures are taken without it.
                    GameLog.Info(NtpLogTag, $"Start-up waited {System.Diagnostics.Stopwatch.GetElapsedTime(waitStart).TotalMilliseconds:F0} ms for network time.");
                }
            }
            else
            {
                milliseconds = networkClock();
            }
            return double.IsFinite(milliseconds) && milliseconds > 0 ? milliseconds : 0;
        }
        catch (Exception e)
        {
            GameLog.Info(NtpLogTag, $"No network time: {e.Message}");
            return 0;
        }
    }

    /// <summary>Network time as local seconds since 1970, or 0 when no network time is available.</summary>
    public static int liveTime
    {
        get
        {
            // Single precision on purpose: install records are dated in the 256-second steps it gives
            // at present-day values, and every release must date them alike.
            float seconds = MathF.Round((float)NtpTime() / 1000f, MidpointRounding.ToEven);
            if (!(seconds > 0))
            {
                return 0;
            }
            try
            {
                var utc = ntpEpoch.AddSeconds(seconds);
                return LocalSeconds(TimeZoneInfo.ConvertTimeFromUtc(utc, App.Clock.LocalZone));
            }
            catch (ArgumentOutOfRangeException)
            {
                return 0;
            }
        }
    }

    /// <summary>The device clock in local seconds since 1970, fraction dropped.</summary>
    public static int localTime => LocalSeconds(LocalNow());

    /// <summary>True unless the platform reports the network as not reachable.</summary>
    public static bool isConnectedToInternet
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return true;
            }
        }
    }

    /// <summary>
    /// Seconds from 2018-08-01 00:00 to the device's local wall clock, rounded to a whole number
    /// (ties to even) in single precision. Both readings are wall-clock times; no zone is converted.
    /// </summary>
    public static float TimeInSeconds() => MathF.Round((float)(LocalNow() - timestampEpoch).TotalSeconds, MidpointRounding.ToEven);

    /// <summary>1970-01-01 00:00 plus <paramref name="seconds"/>, without zone conversion.</summary>
    public static DateTime SecondsToDate(int seconds) => unixEpoch.AddSeconds(seconds);

    /// <summary>1970-01-01 00:00 UTC plus <paramref name="seconds"/>, converted to local time.</summary>
    public static DateTime SecondsToLocalDate(int seconds) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(SecondsToDate(seconds), DateTimeKind.Utc), App.Clock.LocalZone);

    /// <summary>The start (00:00) of the day that holds <paramref name="seconds"/>, in the same unit.</summary>
    public static int SecondsToMidnight(int seconds)
    {
        // Floor, not truncation: a moment before 1970 belongs to the day that began before it.
        long intoDay = ((seconds % SecondsPerDay) + SecondsPerDay) % SecondsPerDay;
        return unchecked((int)(seconds - intoDay));
    }

    /// <summary>
    /// The dotted version text as one number, the parts weighted 1000, 100 and 1 (the third and every
    /// later part): 1.2.3 gives 1203. A part that is empty or not a decimal number raises
    /// <see cref="FormatException"/>.
    /// </summary>
    public static int ConvertVersion(string version)
    {
        ArgumentNullException.ThrowIfNull(version);
        string[] parts = version.Split('.');
        long total = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            {
                throw new FormatException($"Version \"{version}\" has a part \"{parts[i]}\" that is not a decimal number.");
            }
            int weight = i switch
            {
                0 => 1000,
                1 => 100,
                _ => 1,
            };
            total += (long)number * weight;
            if (total > int.MaxValue)
            {
                throw new FormatException($"Version \"{version}\" is too large to be a version number.");
            }
        }
        return (int)total;
    }

    public static void Haptic(ImpactStrength strength) => Vibrate(60, 5);

    public static void Haptic(NoticeKind kind) => Vibrate(60, 5);

    /// <summary>Vibrates only while the player has haptics switched on.</summary>
    public static void Vibrate(long duration, int amplitude)
    {
        if (Config.isHapticFeedbackEnabled)
        {
            App.Services.Vibrator.Vibrate(duration, amplitude);
        }
    }

    /// <summary>Local notifications are not offered; kept so callers have one place to start them.</summary>
    public static void RegisterNotifications()
    {
    }

    public static void ScheduleNotification()
    {
    }

    public static void Log(string message) => GameLog.Info(message);

    public static void LogError(string message) => GameLog.Error(message);

    /// <summary>Prints only in a test build (<see cref="Config.isTestMode"/>).</summary>
    public static void TestLog(string message)
    {
        if (Config.isTestMode)
        {
            GameLog.Info(message);
        }
    }

    public static void TestLogError(string message)
    {
        if (Config.isTestMode)
        {
            GameLog.Error(message);
        }
    }

    /// <summary>A test log line under a tag, for the parts of the game that tag their lines.</summary>
    public static void TestLog(string tag, string message)
    {
        if (Config.isTestMode)
        {
            GameLog.Info(tag, message);
        }
    }

    /// <summary>Editor-only output; there is no editor around the shipped game.</summary>
    public static void EditorLog(string message)
    {
    }

    public static void EditorLogError(string message)
    {
    }

    internal static void ResetForTests()
    {
        isCaptureEnabled = false;
        screenLocker = null;
        isTouchDisabled = false;
        gameTouchDisabled = false;
        canvasSize = Vector2.Zero;
        showSetUnlocked = -1;
        shallShowTutorial = false;
        networkClock = AskTimeServer;
        earlyNetworkTime = null;
    }

    private static DateTime LocalNow() => TimeZoneInfo.ConvertTimeFromUtc(App.Clock.UtcNow, App.Clock.LocalZone);

    /// <summary>Whole seconds from 1970-01-01 00:00 to a local wall-clock reading, fraction dropped.</summary>
    private static int LocalSeconds(DateTime local) =>
        unchecked((int)((local.Ticks - unixEpoch.Ticks) / TimeSpan.TicksPerSecond));

    private static double AskTimeServer()
    {
        var settings = BuildSettings.Current;
        return new NtpClient(settings.ntpHost, settings.ntpPort, () => App.Clock.UtcNow).NtpTime();
    }
}
