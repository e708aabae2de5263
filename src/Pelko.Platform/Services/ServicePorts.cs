namespace Pelko.Platform;

/// <summary>Analytics service: design events by full name, progression events, custom dimensions.</summary>
public interface IAnalyticsService
{
    void Initialize();
    void DesignEvent(string eventName);
    void ProgressionEvent(ProgressionStatus status, string part1, string? part2 = null, int? score = null);
    void SetCustomDimension(int slot, string value);
}

public enum ProgressionStatus { Start, Complete, Fail }

/// <summary>Attribution service: tracked events with a token and callback parameters.</summary>
public interface IAttributionService
{
    void Start(AttributionConfig config);
    void TrackEvent(string? token, IReadOnlyList<KeyValuePair<string, string>> callbackParameters);
    void SetPushToken(string token);
    /// <summary>Asks for the device identifier; the answer may arrive later, on any thread.</summary>
    void RequestDeviceId(Action<string?> completion);
    void EndFirstSessionDelay();
}

public sealed record AttributionConfig(
    string AppToken,
    bool IsSandbox,
    bool VerboseLogging,
    bool CostDataInAttribution,
    string SocialAppId,
    bool DelayFirstSession);

/// <summary>Social service: initialisation and app activation reporting.</summary>
public interface ISocialService
{
    bool IsInitialized { get; }
    void Initialize(Action completion);
    void ActivateApp();
    void LogAppActivatedEvent();
    void SetAutoLogAppEvents(bool enabled);
}

/// <summary>Push messaging service: token and message events and an asynchronous dependency check.</summary>
public interface IPushMessagingService
{
    event EventHandler<string>? TokenReceived;
    event EventHandler<string>? MessageReceived;
    Task<PushDependencyStatus> CheckAndFixDependenciesAsync();
    object DefaultApp { get; }
}

public enum PushDependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailablePermission, UnavailableUpdating, UnavailableUpdaterequired, UnavailableOther }

/// <summary>The store's in-app review flow: request, then launch.</summary>
public interface IStoreReviewService
{
    IAsyncOperation<StoreReviewResult> RequestReviewFlow();
    IAsyncOperation<StoreReviewResult> LaunchReviewFlow(object reviewInfo);
}

public enum StoreReviewError { NoError, ErrorRequestingFlow, ErrorLaunchingFlow, Unknown }

public sealed record StoreReviewResult(StoreReviewError Error, object? ReviewInfo);

public interface IVibrator
{
    void Vibrate(long milliseconds, int amplitude);
}

/// <summary>Opens web links in the user's browser.</summary>
public interface IBrowser
{
    /// <summary>Returns false when the link is refused (not http or https) or could not be opened.</summary>
    bool OpenLink(string url);
}

/// <summary>The outside services the game talks to, swapped for stand-ins on the desktop and recorders in tests.</summary>
public sealed class ServiceSet
{
    public required IAnalyticsService Analytics { get; init; }
    public required IAttributionService Attribution { get; init; }
    public required ISocialService Social { get; init; }
    public required IPushMessagingService PushMessaging { get; init; }
    public required IStoreReviewService StoreReview { get; init; }
    public required IVibrator Vibrator { get; init; }
    public required IBrowser Browser { get; init; }
}
