namespace Pelko.Tests.Fakes;

/// <summary>A service set of recording fakes, all writing to one journal when given.</summary>
public static class FakeServices
{
    public static ServiceSet Create(CallJournal? journal = null) => new()
    {
        Analytics = new RecordingAnalytics(journal),
        Attribution = new RecordingAttribution(journal),
        Social = new RecordingSocial(journal),
        PushMessaging = new RecordingPushMessaging(journal),
        StoreReview = new RecordingStoreReview(journal),
        Vibrator = new RecordingVibrator(journal),
        Browser = new RecordingBrowser(journal),
        Sound = new RecordingSoundPlayer(journal),
    };

    /// <summary>The fake of type <typeparamref name="T"/> in the set: <c>App.Services.Fake&lt;RecordingAnalytics&gt;()</c>.</summary>
    public static T Fake<T>(this ServiceSet services)
        where T : class =>
        new object[] { services.Analytics, services.Attribution, services.Social, services.PushMessaging, services.StoreReview, services.Vibrator, services.Browser, services.Sound }
            .OfType<T>()
            .Single();
}
