/*
 * Builds a ServiceSet whose slots all hold one shared do-nothing object. Calls without a result
 * return at once, while callbacks run synchronously inside the call that received them. Store
 * review and link calls report failure, whereas the push dependency check reports success. The
 * only state that changes is IsInitialized, and each Create makes its own instance, so sets don't
 * affect one another.
 */
namespace Pelko.Platform;

/// <summary>
/// Outside services for a scene that is nobody's play, such as one a program runs behind the player's to measure a
/// level: it reports nothing, plays no sound and shakes nothing. Every call does nothing, and what waits for an
/// answer gets one at once.
/// </summary>
public sealed class SilentServices
    : IAnalyticsService, IAttributionService, ISocialService, IPushMessagingService, IStoreReviewService, IVibrator, IBrowser, ISoundPlayer
{
    private SilentServices()
    {
    }

    public static ServiceSet Create()
    {
        var none = new SilentServices();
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

    public bool IsInitialized { get; private set; }

    public object DefaultApp { get; } = new();

    /// <summary>
    /// Handlers are discarded rather than stored, so subscribing keeps no reference to the
    /// subscriber.
    /// </summary>
    public event EventHandler<string>? TokenReceived { add { } remove { } }

    public event EventHandler<string>? MessageReceived { add { } remove { } }

    /// <summary>
    /// Serves the analytics interface and leaves IsInitialized alone; only the overload with a
    /// completion sets it.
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
    /// The completion runs before this method returns, so callers must have their own state ready
    /// first; null means no identifier.
    /// </summary>
    public void RequestDeviceId(Action<string?> completion) => completion(null);

    public void EndFirstSessionDelay()
    {
    }

    public void Initialize(Action completion)
    {
        // Set before the callback, so a completion that reads IsInitialized already sees true.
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

    public Task<PushDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(PushDependencyStatus.Available);

    /// <summary>
    /// Gives an error with null ReviewInfo, so there is nothing to pass on to LaunchReviewFlow.
    /// </summary>
    public IAsyncOperation<StoreReviewResult> RequestReviewFlow() =>
        PendingOperation<StoreReviewResult>.Completed(new StoreReviewResult(StoreReviewError.ErrorRequestingFlow, null));

    public IAsyncOperation<StoreReviewResult> LaunchReviewFlow(object reviewInfo) =>
        PendingOperation<StoreReviewResult>.Completed(new StoreReviewResult(StoreReviewError.ErrorLaunchingFlow, null));

    public void Vibrate(long milliseconds, int amplitude)
    {
    }

    /// <summary>
    /// False is the interface's answer for a link that was not opened.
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
