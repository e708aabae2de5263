namespace Pelko;

/// <summary>
/// What the game knows about its installation, read through the current game's <see cref="InstallRecord"/>
/// (which keeps the values and saves their changes) and its <see cref="GameSession"/>.
/// </summary>
public static class Config
{
    public const string InitialVersionKey = "InitialVersion";
    public const string LastUpdateVersionKey = "LastUpdateVersion";
    public const string AdidKey = "ADID";
    public const string HapticFeedbackKey = "HapticFeedback";
    public const string InstallTimeKey = "InstallTime";
    public const string InstallDayKey = "InstallDay";
    public const string DidShowRatingViewKey = "DidShowRatingView";

    private static InstallRecord record => Scene.Current.Singletons.GetOrAdd(static () => new InstallRecord(Scene.Current.Context));

    public static int initialVersionNum { get => record.InitialVersionNum; set => record.InitialVersionNum = value; }
    public static int lastUpdateVersionNum { get => record.LastUpdateVersionNum; set => record.LastUpdateVersionNum = value; }
    public static int installTime { get => record.InstallTime; set => record.InstallTime = value; }
    public static int installDay { get => record.InstallDay; set => record.InstallDay = value; }
    public static int liveToday { get => record.LiveToday; set => record.LiveToday = value; }
    public static bool isInitialSession { get => record.IsInitialSession; set => record.IsInitialSession = value; }
    public static bool isMessagingReady { get => record.IsMessagingReady; set => record.IsMessagingReady = value; }
    public static int rollingDayCohort { get => record.RollingDayCohort; set => record.RollingDayCohort = value; }
    public static int calendarDayCohort { get => record.CalendarDayCohort; set => record.CalendarDayCohort = value; }

    /// <summary>The test build switch: test logging and the attribution sandbox; the program's --test-mode.</summary>
    public static bool isTestMode
    {
        get => GameSession.Current.IsTestMode;
        set => GameSession.Current.IsTestMode = value;
    }

    /// <summary>Application version at the first run; empty until <see cref="Init"/>.</summary>
    public static string initialVersion { get => record.InitialVersion; set => record.InitialVersion = value; }

    /// <summary>The stored last-update version; empty until <see cref="Init"/>. A text that is not a version changes nothing.</summary>
    public static string lastUpdateVersion { get => record.LastUpdateVersion; set => record.LastUpdateVersion = value; }

    public static int currentVersionNum => Utilities.ConvertVersion(App.Version);

    public static bool isDowngrade => currentVersionNum < lastUpdateVersionNum;

    public static int daysSinceInstall => InstallRecord.WholeDaysBetween(installDay, liveToday);

    /// <summary>The attribution device identifier; empty until known.</summary>
    public static string adid { get => record.Adid; set => record.Adid = value; }

    /// <summary>The player's haptics switch, toggled by the settings pop-up.</summary>
    public static bool isHapticFeedbackEnabled { get => record.IsHapticFeedbackEnabled; set => record.IsHapticFeedbackEnabled = value; }

    /// <summary>Whether the store review flow has launched once; it cannot be cleared.</summary>
    public static bool didShowRatingView { get => record.DidShowRatingView; set => record.DidShowRatingView = value; }

    public static string platform => "android";

    /// <summary>The privacy-policy base address followed by the product name, dash-joined and lower-cased.</summary>
    public static string privacyPolicyLink =>
        BuildSettings.Current.privacyPolicyBaseUrl + App.ProductName.Replace(' ', '-').ToLowerInvariant();

    /// <summary>Reads and completes the install record; does its work once per game.</summary>
    public static void Init() => record.Load();

    /// <summary>Whole days since the install moment and since the install day, by the device clock; never negative.</summary>
    public static void RefreshDayCohorts() => record.RefreshDayCohorts();
}
