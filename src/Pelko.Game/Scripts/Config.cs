namespace Pelko;

/// <summary>
/// What the game knows about its installation: the version history, the install time and day,
/// the day cohorts, the attribution device identifier and the player's haptics switch. Fixed at
/// the first run and read again at every start by <see cref="Init"/>.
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

    private const string LogTag = "Config";

    private static bool isInitialised;
    private static string initialVersionText = "";
    private static string lastUpdateVersionText = "";
    private static string adidText = "";
    private static bool isHapticsOn;

    public static int initialVersionNum;
    public static int lastUpdateVersionNum;

    /// <summary>Install moment in local seconds since 1970; saved at the first run.</summary>
    public static int installTime;

    /// <summary>Start (00:00) of the install day; saved at the first run.</summary>
    public static int installDay;

    /// <summary>Start of today by network time; 0 when network time was not available this run.</summary>
    public static int liveToday;

    /// <summary>True when this run is the first on the device.</summary>
    public static bool isInitialSession;

    /// <summary>Raised by the SDK bootstrap once the push messaging dependencies are available.</summary>
    public static bool isMessagingReady;

    public static int rollingDayCohort;
    public static int calendarDayCohort;

    /// <summary>
    /// The test build switch: test logging and the attribution sandbox. The program sets it from
    /// its --test-mode option before the scene is built; off in the shipped game.
    /// </summary>
    public static bool isTestMode { get; set; }

    /// <summary>Application version at the first run; empty until <see cref="Init"/>.</summary>
    public static string initialVersion
    {
        get => initialVersionText;
        set
        {
            initialVersionText = value;
            App.Prefs.SetString(InitialVersionKey, value);
        }
    }

    /// <summary>The stored last-update version; empty until <see cref="Init"/>.</summary>
    public static string lastUpdateVersion
    {
        get => lastUpdateVersionText;
        set
        {
            // Converted first, so a text that is not a version changes nothing.
            int number = Utilities.ConvertVersion(value);
            lastUpdateVersionText = value;
            lastUpdateVersionNum = number;
            App.Prefs.SetString(LastUpdateVersionKey, value);
        }
    }

    public static int currentVersionNum => Utilities.ConvertVersion(App.Version);

    public static bool isDowngrade => currentVersionNum < lastUpdateVersionNum;

    public static int daysSinceInstall => WholeDaysBetween(installDay, liveToday);

    /// <summary>The attribution device identifier; empty until known.</summary>
    public static string adid
    {
        get => adidText;
        set
        {
            adidText = value;
            App.Prefs.SetString(AdidKey, value);
        }
    }

    /// <summary>The player's haptics switch, toggled by the settings pop-up.</summary>
    public static bool isHapticFeedbackEnabled
    {
        get => isHapticsOn;
        set
        {
            isHapticsOn = value;
            App.Prefs.SetInt(HapticFeedbackKey, value ? 1 : 0);
        }
    }

    /// <summary>Whether the store review flow has launched once; it cannot be cleared.</summary>
    public static bool didShowRatingView
    {
        get => App.Prefs.HasKey(DidShowRatingViewKey);
        // Any value records the launch: only the key's presence counts.
        set => App.Prefs.SetInt(DidShowRatingViewKey, 1);
    }

    public static string platform => "android";

    /// <summary>The privacy-policy base address followed by the product name, dash-joined and lower-cased.</summary>
    public static string privacyPolicyLink =>
        BuildSettings.Current.privacyPolicyBaseUrl + App.ProductName.Replace(' ', '-').ToLowerInvariant();

    /// <summary>Reads and completes the install record; does its work once per run.</summary>
    public static void Init()
    {
        if (isInitialised)
        {
            return;
        }
        isInitialised = true;
        var prefs = App.Prefs;
        isInitialSession = !prefs.HasKey(InitialVersionKey);

        initialVersion = prefs.HasKey(InitialVersionKey) ? prefs.GetString(InitialVersionKey) : App.Version;
        initialVersionNum = VersionNumberOrZero(initialVersion, InitialVersionKey);

        string storedLastUpdate = prefs.HasKey(LastUpdateVersionKey) ? prefs.GetString(LastUpdateVersionKey) : initialVersion;
        if (TryConvertVersion(storedLastUpdate, LastUpdateVersionKey, out _))
        {
            lastUpdateVersion = storedLastUpdate;
        }
        else
        {
            lastUpdateVersionText = storedLastUpdate;
            lastUpdateVersionNum = 0;
            prefs.SetString(LastUpdateVersionKey, storedLastUpdate);
        }

        adid = prefs.HasKey(AdidKey) ? prefs.GetString(AdidKey) : "";
        isHapticFeedbackEnabled = !prefs.HasKey(HapticFeedbackKey) || prefs.GetInt(HapticFeedbackKey) == 1;

        Utilities.Init();

        int seconds = Utilities.liveTime;
        if (seconds >= 1)
        {
            liveToday = Utilities.SecondsToMidnight(seconds);
        }
        if (prefs.HasKey(InstallTimeKey))
        {
            installTime = prefs.GetInt(InstallTimeKey);
            installDay = prefs.GetInt(InstallDayKey);
        }
        else
        {
            if (seconds < 1)
            {
                seconds = Utilities.localTime;
            }
            installTime = seconds;
            installDay = Utilities.SecondsToMidnight(installTime);
            prefs.SetInt(InstallDayKey, installDay);
            prefs.SetInt(InstallTimeKey, installTime);
        }
        RefreshDayCohorts();
    }

    /// <summary>Whole days since the install moment and since the install day, by the device clock; never negative.</summary>
    public static void RefreshDayCohorts()
    {
        int now = Utilities.localTime;
        rollingDayCohort = WholeDaysBetween(installTime, now);
        calendarDayCohort = WholeDaysBetween(installDay, now);
    }

    /// <summary>Whole days from one moment to a later one, 0 when the later one is not later; in 64 bits so far-apart clocks cannot wrap.</summary>
    private static int WholeDaysBetween(int from, int to) => (int)Math.Max(0, ((long)to - from) / Utilities.SecondsPerDay);

    internal static void ResetForTests()
    {
        isInitialised = false;
        initialVersionText = "";
        lastUpdateVersionText = "";
        adidText = "";
        isHapticsOn = false;
        initialVersionNum = 0;
        lastUpdateVersionNum = 0;
        installTime = 0;
        installDay = 0;
        liveToday = 0;
        isInitialSession = false;
        isMessagingReady = false;
        rollingDayCohort = 0;
        calendarDayCohort = 0;
        isTestMode = false;
    }

    /// <summary>A damaged stored version must not stop the game: it is logged and counts as version 0.</summary>
    private static int VersionNumberOrZero(string text, string key) => TryConvertVersion(text, key, out int number) ? number : 0;

    private static bool TryConvertVersion(string text, string key, out int number)
    {
        try
        {
            number = Utilities.ConvertVersion(text);
            return true;
        }
        catch (FormatException e)
        {
            // The reason quotes the text as well, which can be any length.
            Log.Warning(LogTag, $"\"{key}\" holds \"{Utilities.Excerpt(text)}\", which is not a version ({Utilities.Excerpt(e.Message, 80)}); it counts as version 0.");
            number = 0;
            return false;
        }
    }
}
