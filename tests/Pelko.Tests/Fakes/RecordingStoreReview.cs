namespace Pelko.Tests.Fakes;

/// <summary>
/// A store review flow whose request and launch answer with the configured errors. With
/// <see cref="IsDeferred"/> the operations stay pending until the test completes them.
/// </summary>
public sealed class RecordingStoreReview(CallJournal? journal = null) : IStoreReviewService
{
    public StoreReviewError RequestError { get; set; } = StoreReviewError.NoError;
    public StoreReviewError LaunchError { get; set; } = StoreReviewError.NoError;
    public bool IsDeferred { get; set; }

    /// <summary>What a successful request hands over, and what the launch must be given back.</summary>
    public object ReviewInfo { get; } = new();

    public List<PendingOperation<StoreReviewResult>> Requests { get; } = [];
    public List<(object ReviewInfo, PendingOperation<StoreReviewResult> Operation)> Launches { get; } = [];

    public IAsyncOperation<StoreReviewResult> RequestReviewFlow()
    {
        journal?.Add("storeReview.RequestReviewFlow");
        var operation = new PendingOperation<StoreReviewResult>();
        Requests.Add(operation);
        if (!IsDeferred)
        {
            CompleteRequest(operation);
        }
        return operation;
    }

    public IAsyncOperation<StoreReviewResult> LaunchReviewFlow(object reviewInfo)
    {
        journal?.Add("storeReview.LaunchReviewFlow");
        var operation = new PendingOperation<StoreReviewResult>();
        Launches.Add((reviewInfo, operation));
        if (!IsDeferred)
        {
            CompleteLaunch(operation);
        }
        return operation;
    }

    public void CompleteRequest(PendingOperation<StoreReviewResult> operation) =>
        operation.Complete(new StoreReviewResult(RequestError, RequestError == StoreReviewError.NoError ? ReviewInfo : null));

    public void CompleteLaunch(PendingOperation<StoreReviewResult> operation) =>
        operation.Complete(new StoreReviewResult(LaunchError, null));
}
