namespace Pelko.Platform;

/// <summary>The store's in-app review flow: request, then launch.</summary>
public interface IStoreReviewService
{
    IAsyncOperation<StoreReviewResult> RequestReviewFlow();
    IAsyncOperation<StoreReviewResult> LaunchReviewFlow(object reviewInfo);
}
