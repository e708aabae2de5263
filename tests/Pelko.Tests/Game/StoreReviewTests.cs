/*
 * Steps a StoreReview component frame by frame against a recording store fake and checks what it
 * launches, stores and reports. The constructor puts the fake in deferred mode, so a request or
 * launch stays pending until a test completes it and the frame in between can be inspected. The
 * failure test turns deferral off and sets the errors beforehand. Results are read from the
 * preferences, analytics and log of the shared services setup, which Dispose tears down.
 */
using Pelko.Tests.Fakes;

namespace Pelko.Tests.Game;

public sealed class StoreReviewTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly ServicesTestSetup run = new();
    private Scene scene => run.Scene;
    /// <summary>
    /// Field initialisers run in textual order, so the services setup above exists before the fake
    /// is registered in it.
    /// </summary>
    private readonly RecordingStoreReview store = App.Services.Fake<RecordingStoreReview>();
    private readonly StoreReview review;

    public StoreReviewTests()
    {
        Config.isTestMode = true;
        store.IsDeferred = true;
        review = new GameObject(scene, "StoreReview").AddComponent<StoreReview>();
        scene.RunFrame(Frame);
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void ASuccessfulLaunchIsRecordedAndReportedOnce()
    {
        review.Show();
        var request = Assert.Single(store.Requests);
        Assert.Empty(store.Launches);

        // With the request unanswered, a passing frame must not start the launch.
        scene.RunFrame(Frame);
        Assert.Empty(store.Launches);
        store.CompleteRequest(request);
        scene.RunFrame(Frame);
        var (reviewInfo, launch) = Assert.Single(store.Launches);
        Assert.Same(store.ReviewInfo, reviewInfo);
        // Starting the launch is not enough to set the flag; it must wait for the launch to
        // complete.
        Assert.False(Config.didShowRatingView);

        store.CompleteLaunch(launch);
        scene.RunFrame(Frame);
        // The extra frame would expose a second report.
        scene.RunFrame(Frame);

        Assert.Equal(1, run.Prefs.GetInt(Config.DidShowRatingViewKey));
        Assert.Equal(["User:Rate:Show"], run.Analytics.DesignEvents);
        Assert.True(run.Log.Has(LogLevel.Information, "Review flow launched successfully."));
    }

    /// <summary>
    /// A failed request never reaches the launch, hence 0 launches; a failed launch has already
    /// been recorded by the fake, hence 1.
    /// </summary>
    [Theory]
    [InlineData(StoreReviewError.ErrorRequestingFlow, StoreReviewError.NoError, 0, "Error requesting review flow: ErrorRequestingFlow")]
    [InlineData(StoreReviewError.Unknown, StoreReviewError.NoError, 0, "Error requesting review flow: Unknown")]
    [InlineData(StoreReviewError.NoError, StoreReviewError.ErrorLaunchingFlow, 1, "Error launching review flow: ErrorLaunchingFlow")]
    public void AFailedRequestOrLaunchIsReportedAndNothingIsStored(StoreReviewError requestError, StoreReviewError launchError, int launches, string logged)
    {
        store.IsDeferred = false;
        store.RequestError = requestError;
        store.LaunchError = launchError;

        review.Show();
        for (int i = 0; i < 3; i++)
        {
            scene.RunFrame(Frame);
        }

        Assert.Equal(launches, store.Launches.Count);
        Assert.Equal(["User:Rate:Fail"], run.Analytics.DesignEvents);
        Assert.False(run.Prefs.HasKey(Config.DidShowRatingViewKey));
        Assert.True(run.Log.Has(LogLevel.Error, logged));
    }

    [Fact]
    public void TwoShowsRunTwoIndependentRoutines()
    {
        review.Show();
        review.Show();
        // Answering the second request first shows that each routine waits for its own request.
        store.CompleteRequest(store.Requests[1]);
        scene.RunFrame(Frame);

        Assert.Single(store.Launches);
        store.CompleteRequest(store.Requests[0]);
        scene.RunFrame(Frame);
        Assert.Equal(2, store.Launches.Count);
    }
}
