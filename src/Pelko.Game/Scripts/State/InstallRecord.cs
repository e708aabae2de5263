namespace Pelko;

/// <summary>
/// What one game knows about its installation: the version history, the install time and day, the day cohorts,
/// the attribution device identifier and the player's haptics switch. Fixed at the first run and read again at
/// every start by <see cref="Load"/>; every change is saved at once.
/// </summary>
public sealed class InstallRecord(SceneContext context)
{
    private const string LogTag = "Config";
    private readonly IPreferences prefs = context.Prefs;
    private string initialVersion = "";
    private string lastUpdateVersion = "";
    private string adid = "";
    private bool isHapticsOn;
    private bool isLoaded;

    public int InitialVersionNum { get; set; }
    public int LastUpdateVersionNum { get; set; }

    /// <summary>Install moment in local seconds since 1970; saved at the first run.</summary>
    public int InstallTime { get; set; }

    /// <summary>Start (00:00) of the install day; saved at the first run.</summary>
    public int InstallDay { get; set; }

    /// <summary>Start of today by network time; 0 when network time was not available this run.</summary>
    public int LiveToday { get; set; }

    /// <summary>True when this run is the first on the device.</summary>
    public bool IsInitialSession { get; set; }

    /// <summary>Raised by the SDK bootstrap once the push messaging dependencies are available.</summary>
    public bool IsMessagingReady { get; set; }

    public int RollingDayCohort { get; set; }
    public int CalendarDayCohort { get; set; }

    public string InitialVersion
    {
        get => initialVersion;
        set
        {
            initialVersion = value;
            prefs.SetString(Config.InitialVersionKey, value);
        }
    }

    public string LastUpdateVersion
    {
        get => lastUpdateVersion;
        // Converted first, so a text that is not a version changes nothing.
        set => StoreLastUpdateVersion(value, Utilities.ConvertVersion(value));
    }

    public string Adid
    {
        get => adid;
        set
        {
            adid = value;
            prefs.SetString(Config.AdidKey, value);
        }
    }

    public bool IsHapticFeedbackEnabled
    {
        get => isHapticsOn;
        set
        {
            isHapticsOn = value;
            prefs.SetInt(Config.HapticFeedbackKey, value ? 1 : 0);
        }
    }

    /// <summary>Whether the store review flow has launched once; it cannot be cleared.</summary>
    public bool DidShowRatingView
    {
        get => prefs.HasKey(Config.DidShowRatingViewKey);
        // Any value records the launch: only the key's presence counts.
        set => prefs.SetInt(Config.DidShowRatingViewKey, 1);
    }

    /// <summary>Reads and completes the install record; does its work once per game.</summary>
    public void Load()
    {
        if (isLoaded)
        {
            return;
        }
        isLoaded = true;
        IsInitialSession = !prefs.HasKey(Config.InitialVersionKey);

        InitialVersion = prefs.HasKey(Config.InitialVersionKey) ? prefs.GetString(Config.InitialVersionKey) : context.Version;
        InitialVersionNum = VersionNumberOrZero(InitialVersion, Config.InitialVersionKey);

        string storedLastUpdate = prefs.HasKey(Config.LastUpdateVersionKey) ? prefs.GetString(Config.LastUpdateVersionKey) : InitialVersion;
        StoreLastUpdateVersion(storedLastUpdate, VersionNumberOrZero(storedLastUpdate, Config.LastUpdateVersionKey));

        Adid = prefs.HasKey(Config.AdidKey) ? prefs.GetString(Config.AdidKey) : "";
        IsHapticFeedbackEnabled = !prefs.HasKey(Config.HapticFeedbackKey) || prefs.GetInt(Config.HapticFeedbackKey) == 1;

        Utilities.Init();

        int seconds = Utilities.liveTime;
        if (seconds >= 1)
        {
            LiveToday = Utilities.SecondsToMidnight(seconds);
        }
        if (prefs.HasKey(Config.InstallTimeKey))
        {
            InstallTime = prefs.GetInt(Config.InstallTimeKey);
            InstallDay = prefs.GetInt(Config.InstallDayKey);
        }
        else
        {
            if (seconds < 1)
            {
                seconds = Utilities.localTime;
            }
            InstallTime = seconds;
            InstallDay = Utilities.SecondsToMidnight(InstallTime);
            prefs.SetInt(Config.InstallDayKey, InstallDay);
            prefs.SetInt(Config.InstallTimeKey, InstallTime);
        }
        RefreshDayCohorts();
    }

    /// <summary>Whole days since the install moment and since the install day, by the device clock; never negative.</summary>
    public void RefreshDayCohorts()
    {
        int now = Utilities.localTime;
        RollingDayCohort = WholeDaysBetween(InstallTime, now);
        CalendarDayCohort = WholeDaysBetween(InstallDay, now);
    }

    /// <summary>Whole days from one moment to a later one, 0 when the later one is not later; in 64 bits so far-apart clocks cannot wrap.</summary>
    public static int WholeDaysBetween(int from, int to) => (int)Math.Max(0, ((long)to - from) / Utilities.SecondsPerDay);

    private void StoreLastUpdateVersion(string text, int number)
    {
        lastUpdateVersion = text;
        LastUpdateVersionNum = number;
        prefs.SetString(Config.LastUpdateVersionKey, text);
    }

    /// <summary>A damaged stored version must not stop the game: it is logged and counts as version 0.</summary>
    private static int VersionNumberOrZero(string text, string key)
    {
        try
        {
            return Utilities.ConvertVersion(text);
        }
        catch (FormatException e)
        {
            // The reason quotes the text as well, which can be any length.
            Log.Warning(LogTag, $"\"{key}\" holds \"{Utilities.Excerpt(text)}\", which is not a version ({Utilities.Excerpt(e.Message, 80)}); it counts as version 0.");
            return 0;
        }
    }
}
