using System.Net.NetworkInformation;
using System.Numerics;
using GameLog = Pelko.Platform.Log;

namespace Pelko;

/// <summary>
/// The helpers every part of the game reaches by these names: the flags of the current game (kept by its
/// <see cref="TouchLock"/> and <see cref="GameSession"/>), the start-up step, the clock and network time
/// (<see cref="LocalTime"/>, <see cref="NetworkTime"/>), versions, haptics and the logging calls.
/// </summary>
public static partial class Utilities
{
    public const string DidShowTutorialKey = "DidShowTutorial";
    public const string LastLaunchKey = "LastLaunch";
    public const string NotificationCheckKey = "NotificationCheck";
    public const int SecondsPerDay = LocalTime.SecondsPerDay;

    private static TouchLock touchLock => Scene.Current.Singletons.GetOrAdd<TouchLock>();
    private static GameSession session => GameSession.Current;
    private static NetworkTime networkTime => Scene.Current.Singletons.GetOrAdd(static () => new NetworkTime(BuildSettings.Current, App.Clock));

    /// <summary>Thumbnail capture mode; the scene sets it from the program's options before building.</summary>
    public static bool isCaptureEnabled { get => session.IsCaptureEnabled; set => session.IsCaptureEnabled = value; }

    /// <summary>Full-screen blocker shown while touch is disabled; supplied by the UI controller.</summary>
    public static GameObject? screenLocker { get => touchLock.ScreenLocker; set => touchLock.ScreenLocker = value; }

    /// <summary>The touch lock; setting it shows or hides the screen locker.</summary>
    public static bool touchDisabled { get => touchLock.IsLocked; set => touchLock.IsLocked = value; }

    /// <summary>True while the menu is open over the game.</summary>
    public static bool gameTouchDisabled { get => touchLock.IsMenuOpen; set => touchLock.IsMenuOpen = value; }

    public static Vector2 canvasSize { get => session.CanvasSize; set => session.CanvasSize = value; }

    /// <summary>Index of the level set unlocked most recently, or -1 while no set-unlocked notice is pending.</summary>
    public static int showSetUnlocked { get => session.ShowSetUnlocked; set => session.ShowSetUnlocked = value; }

    public static bool shallShowTutorial { get => session.ShallShowTutorial; set => session.ShallShowTutorial = value; }

    /// <summary>Where network time comes from; tests put a fixed answer here.</summary>
    internal static Func<double> networkClock { get => networkTime.Source; set => networkTime.Source = value; }

    /// <summary>Called once per game by <see cref="Config.Init"/>.</summary>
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

    /// <summary>Milliseconds since 1900-01-01 00:00 UTC from the configured NTP server, or 0 on any failure.</summary>
    public static double NtpTime() => networkTime.Ask();

    /// <summary>Network time as local seconds since 1970, or 0 when no network time is available.</summary>
    public static int liveTime => LocalTime.FromNetworkTime(NtpTime(), App.Clock.LocalZone);

    /// <summary>The device clock in local seconds since 1970, fraction dropped.</summary>
    public static int localTime => LocalTime.Seconds(LocalTime.Now(App.Clock));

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

    public static float TimeInSeconds() => LocalTime.SecondsSince2018(App.Clock);

    public static DateTime SecondsToDate(int seconds) => LocalTime.ToDate(seconds);

    public static DateTime SecondsToLocalDate(int seconds) => LocalTime.ToLocalDate(seconds, App.Clock.LocalZone);

    public static int SecondsToMidnight(int seconds) => LocalTime.Midnight(seconds);

    public static int ConvertVersion(string version) => VersionNumber.Parse(version);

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
}
