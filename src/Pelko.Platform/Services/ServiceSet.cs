namespace Pelko.Platform;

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
    public required ISoundPlayer Sound { get; init; }
}
