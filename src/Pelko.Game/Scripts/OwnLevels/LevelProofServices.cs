namespace Pelko;

/// <summary>
/// The outside services of a proof's scene: none. A replay is no play of the player's, so it reports nothing, plays
/// no sound and shakes nothing; every call does nothing, and what waits for an answer gets one at once.
/// </summary>
internal sealed class LevelProofServices
    : IAnalyticsService, IAttributionService, ISocialService, IPushMessagingService, IStoreReviewService, IVibrator, IBrowser, ISoundPlayer
{
    public static ServiceSet Create()
    {
        var none = new LevelProofServices();
        return new ServiceSet
        {
            Analytics = none,
            Attribution = none,
            Social = none,
            PushMessaging = none,
            StoreReview = none,
            Vibrator = none,
            Browser = none,
            Sound = none,
        };
    }

    /// <summary>
    /// Leaves IsInitialized as it is; only the overload with a completion sets it.
    /// </summary>
    public void Initialize()
    {
    }

    public void DesignEvent(string eventName)
    {
    }

    public void ProgressionEvent(ProgressionStatus status, string part1, string? part2 = null, int? score = null)
    {
    }

    public void SetCustomDimension(int slot, string value)
    {
    }

    public void Start(AttributionConfig config)
    {
    }

    public void TrackEvent(string? token, IReadOnlyList<KeyValuePair<string, string>> callbackParameters)
    {
    }

    public void SetPushToken(string token)
    {
    }

    /// <summary>
    /// The completion runs inside this call, so whatever it uses must be ready beforehand.
    /// </summary>
    public void RequestDeviceId(Action<string?> completion) => completion(null);

    public void EndFirstSessionDelay()
    {
    }

    public bool IsInitialized { get; private set; }

    public void Initialize(Action completion)
    {
        // Set before the completion runs, so a callback that reads IsInitialized already sees
        // true.
        IsInitialized = true;
        completion();
    }

    public void ActivateApp()
    {
    }

    public void LogAppActivatedEvent()
    {
    }

    public void SetAutoLogAppEvents(bool enabled)
    {
    }

    /// <summary>
    /// The empty accessors drop each handler, so subscribing keeps no reference to the subscriber.
    /// </summary>
    public event EventHandler<string>? TokenReceived { add { } remove { } }

    public event EventHandler<string>? MessageReceived { add { } remove { } }

    public Task<PushDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(PushDependencyStatus.Available);

    /// <summary>
    /// Made once per instance, so repeated reads give the same non-null object.
    /// </summary>
    public object DefaultApp { get; } = new();

    /// <summary>
    /// The operation is already complete but carries an error, so waiting on it ends without a
    /// review.
    /// </summary>
    public IAsyncOperation<StoreReviewResult> RequestReviewFlow() =>
        PendingOperation<StoreReviewResult>.Completed(new StoreReviewResult(StoreReviewError.ErrorRequestingFlow, null));

    public IAsyncOperation<StoreReviewResult> LaunchReviewFlow(object reviewInfo) =>
        PendingOperation<StoreReviewResult>.Completed(new StoreReviewResult(StoreReviewError.ErrorLaunchingFlow, null));

    public void Vibrate(long milliseconds, int amplitude)
    {
    }

    /// <summary>
    /// False for every url, as nothing is opened.
    /// </summary>
    public bool OpenLink(string url) => false;

    public void Play(string sound, float volume, float pitch)
    {
    }

    public void PauseAll()
    {
    }

    public void ResumeAll()
    {
    }
}
