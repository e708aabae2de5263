namespace Pelko;

/// <summary>
/// Starts the outside services when the scene is created, in a fixed order: social, analytics
/// (with the launch event), attribution, then push messaging. Re-activates the social service on
/// every pause and resume and passes push tokens on. SDK callbacks arrive on the SDKs' own threads.
/// </summary>
public sealed class PelkoBit : Behaviour
{
    public const string UserIdKey = "UserID";
    public const string LogTag = "Pelko";

    /// <summary>Kept when the push messaging dependency check succeeds.</summary>
    public object? app;

    /// <summary>The store review prompt; supplied by the scene.</summary>
    public StoreReview storeReview = null!;

    /// <summary>From "UserID" when present; nothing in the game writes that key.</summary>
    public string? userID;

    /// <summary>The thread that runs the scene's frames (the scene may be built on another).</summary>
    public Thread? mainThread;

    public string attributionAppToken = BuildSettings.Current.attributionAppToken;

    public enum AttributionEnvironment
    {
        Production,
        Sandbox,
    }

    /// <summary>The current game's bootstrap; reading it before the scene created one is a programming error.</summary>
    public static PelkoBit Instance => Scene.Current.Singletons.Get<PelkoBit>();

    /// <summary>Whether the current game has a bootstrap whose object still exists.</summary>
    public static bool HasInstance => Scene.HasCurrent && Scene.Current.Singletons.Find<PelkoBit>() is not null;

    /// <summary>
    /// The attribution device identifier as far as it is known. While none is known this asks the
    /// attribution service once more; the answer comes later and is saved in <see cref="Config.adid"/>.
    /// </summary>
    public string adid
    {
        get
        {
            if (Config.adid.Length == 0)
            {
                App.Services.Attribution.RequestDeviceId(StoreDeviceId);
            }
            return Config.adid;
        }
    }

    public AttributionEnvironment attributionEnvironment => Config.isTestMode ? AttributionEnvironment.Sandbox : AttributionEnvironment.Production;

    public bool isMainThread => Thread.CurrentThread == mainThread;

    /// <summary>Finished once the push messaging dependency check has been answered.</summary>
    internal Task messagingCheck { get; private set; } = Task.CompletedTask;

    /// <summary>Ends the attribution service's first-session delay; the end of the how-to-play demonstration calls it.</summary>
    public void EndSessionDelay() => App.Services.Attribution.EndFirstSessionDelay();

    public void RegisterMessagingEvents()
    {
        var push = App.Services.PushMessaging;
        push.TokenReceived += OnTokenReceived;
        push.MessageReceived += OnMessageReceived;
    }

    public void OnTokenReceived(object? sender, string token)
    {
        Utilities.TestLog(LogTag, "Received Registration Token: " + token);
        Analytics.SetPushToken(token);
    }

    public void OnMessageReceived(object? sender, string message)
    {
    }

    /// <summary>Completion of the social service's initialisation; a failure is tried again at the next pause or resume.</summary>
    public void InitCallback()
    {
        if (App.Services.Social.IsInitialized)
        {
            ActivateSocial();
            Utilities.TestLog(LogTag, "Social SDK initialized.");
        }
        else
        {
            Utilities.TestLog(LogTag, "Failed to initialize the social SDK.");
        }
    }

    protected override void Awake()
    {
        mainThread = scene.Context.FrameThread;
        if (!ClaimSingle<PelkoBit>())
        {
            return;
        }
        var prefs = App.Prefs;
        if (prefs.HasKey(UserIdKey))
        {
            userID = prefs.GetString(UserIdKey);
        }
        StartSocial();
        Analytics.Init();
        StartAttribution();
        Log.Info(LogTag, "ADID: " + Config.adid);
        RegisterMessagingEvents();
        messagingCheck = CheckMessagingDependencies(App.Services.PushMessaging);
    }

    // Paused and resumed alike: the social service wants to hear of every activation.
    protected override void OnApplicationPause(bool isPaused) => StartSocial();

    private void StartSocial()
    {
        var social = App.Services.Social;
        if (social.IsInitialized)
        {
            ActivateSocial();
        }
        else
        {
            social.Initialize(InitCallback);
        }
    }

    private static void ActivateSocial()
    {
        var social = App.Services.Social;
        social.ActivateApp();
        social.LogAppActivatedEvent();
        social.SetAutoLogAppEvents(false);
    }

    private void StartAttribution()
    {
        var config = new AttributionConfig(
            AppToken: attributionAppToken,
            IsSandbox: attributionEnvironment == AttributionEnvironment.Sandbox,
            VerboseLogging: true,
            CostDataInAttribution: true,
            SocialAppId: BuildSettings.Current.socialAppId,
            DelayFirstSession: true);
        App.Services.Attribution.Start(config);
    }

    private async Task CheckMessagingDependencies(IPushMessagingService push)
    {
        PushDependencyStatus status;
        try
        {
            status = await push.CheckAndFixDependenciesAsync().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Log.Error(LogTag, "Could not resolve all push messaging dependencies: " + e.Message);
            return;
        }
        if (status != PushDependencyStatus.Available)
        {
            Log.Error(LogTag, "Could not resolve all push messaging dependencies: " + status);
            return;
        }
        app = push.DefaultApp;
        Config.isMessagingReady = true;
    }

    private static void StoreDeviceId(string? id)
    {
        if (!string.IsNullOrEmpty(id) && id != Config.adid)
        {
            Config.adid = id;
        }
    }
}
