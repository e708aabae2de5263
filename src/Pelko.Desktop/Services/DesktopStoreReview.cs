using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>Store review stand-in: both steps succeed at once; there is no store to show a dialog.</summary>
public sealed class DesktopStoreReview : IStoreReviewService
{
    private const string LogTag = "StoreReview";

    public IAsyncOperation<StoreReviewResult> RequestReviewFlow()
    {
        Log.Info(LogTag, "Review flow requested.");
        return PendingOperation<StoreReviewResult>.Completed(new StoreReviewResult(StoreReviewError.NoError, new DesktopReviewInfo()));
    }

    public IAsyncOperation<StoreReviewResult> LaunchReviewFlow(object reviewInfo)
    {
        Log.Info(LogTag, "Review flow launched.");
        return PendingOperation<StoreReviewResult>.Completed(new StoreReviewResult(StoreReviewError.NoError, null));
    }

    private sealed record DesktopReviewInfo;
}
