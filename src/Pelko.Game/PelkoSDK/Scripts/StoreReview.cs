using System.Collections;

namespace Pelko;

/// <summary>
/// Asks the store's in-app review flow for its rating dialog: request the flow, then launch it.
/// A launch is recorded in <see cref="Config.didShowRatingView"/>; either outcome is reported.
/// </summary>
public sealed class StoreReview : Behaviour
{
    public IStoreReviewService? reviewManager;

    /// <summary>Starts one review routine; each call starts another, independent one.</summary>
    public void Show() => StartCoroutine(StartReviewProcess());

    public IEnumerator StartReviewProcess()
    {
        // Show may come before this component's first frame.
        var manager = reviewManager ??= App.Services.StoreReview;

        var request = manager.RequestReviewFlow();
        yield return request;
        var requested = request.Result;
        if (requested.Error != StoreReviewError.NoError || requested.ReviewInfo is null)
        {
            // A flow reported as found but without review information cannot be launched.
            var error = requested.Error != StoreReviewError.NoError ? requested.Error : StoreReviewError.ErrorRequestingFlow;
            Fail("Error requesting review flow: " + error);
            yield break;
        }

        var launch = manager.LaunchReviewFlow(requested.ReviewInfo);
        yield return launch;
        if (launch.Result.Error != StoreReviewError.NoError)
        {
            Fail("Error launching review flow: " + launch.Result.Error);
            yield break;
        }
        Config.didShowRatingView = true;
        Analytics.SendEvent(Analytics.Category.User, Analytics.Type.Rate, Analytics.Action.Show, "");
        Utilities.TestLog("Review flow launched successfully.");
    }

    protected override void Start() => reviewManager ??= App.Services.StoreReview;

    private static void Fail(string message)
    {
        Utilities.TestLogError(message);
        Analytics.SendEvent(Analytics.Category.User, Analytics.Type.Rate, Analytics.Action.Fail, "");
    }
}
