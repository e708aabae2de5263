/*
 * Adds the bootstrap component to a fresh scene whose services are recording fakes, then checks
 * what it calls, logs and saves. The constructor builds the setup around one journal, and a test
 * that needs other conditions sets them on the fakes, Config or preferences before
 * CreateBootstrap, because the start-up happens while the component is being added. The journal
 * gives the order across services, while the separate fakes give the details of their own calls.
 * Dispose tears the setup down after each test.
 */
using Pelko.Tests.Fakes;

namespace Pelko.Tests.Game;

public sealed class PelkoBitTests : IDisposable
{
    /// <summary>
    /// Shared by the setup and by the log capture in CreateBootstrap, so service calls and log
    /// lines fall into one sequence that a test can compare as a whole.
    /// </summary>
    private readonly CallJournal journal = new();
    private readonly ServicesTestSetup run;
    private Scene scene => run.Scene;

    public PelkoBitTests()
    {
        run = new ServicesTestSetup(journal);
    }

    private RecordingSocial social => App.Services.Fake<RecordingSocial>();
    private RecordingPushMessaging push => App.Services.Fake<RecordingPushMessaging>();

    public void Dispose() => run.Dispose();

    [Fact]
    public void CreationStartsTheServicesInTheirOrder()
    {
        var bootstrap = CreateBootstrap();

        // The whole journal is compared, so an extra, missing or moved call fails. The identifier
        // is still unknown when it is logged, hence nothing after "ADID: ".
        Assert.Equal(
            [
                "social.Initialize",
                "social.ActivateApp",
                "social.LogAppActivatedEvent",
                "social.SetAutoLogAppEvents False",
                "analytics.Initialize",
                "analytics.DesignEvent GameLaunch:1.0.0",
                "attribution.Start",
                "log.INFO [Pelko] ADID: ",
                "push.TokenReceived +=",
                "push.MessageReceived +=",
                "push.CheckAndFixDependencies",
            ],
            journal.Entries);
        Assert.Equal(
            new AttributionConfig("abcdef123456", IsSandbox: false, VerboseLogging: true, CostDataInAttribution: true, "1234567890123456", DelayFirstSession: true),
            Assert.Single(run.Attribution.Starts));
        // With no user saved the id stays null, not empty; the next test saves one first and reads
        // it back.
        Assert.Null(bootstrap.userID);
        Assert.Same(bootstrap, PelkoBit.Instance);
        Assert.True(bootstrap.isMainThread);
        Assert.True(Config.isMessagingReady);
        Assert.Same(push.DefaultApp, bootstrap.app);
    }

    [Fact]
    public void AnInitialisedSocialServiceIsOnlyActivatedAndATestBuildUsesTheSandbox()
    {
        social.IsInitialized = true;
        // Set before CreateBootstrap, whose Config.Init must leave the flag standing for the
        // sandbox to be chosen.
        Config.isTestMode = true;
        run.Prefs.SetString(PelkoBit.UserIdKey, "player-7");

        var bootstrap = CreateBootstrap();

        Assert.Equal(["ActivateApp", "LogAppActivatedEvent", "SetAutoLogAppEvents False"], social.Calls);
        Assert.True(Assert.Single(run.Attribution.Starts).IsSandbox);
        Assert.Equal(PelkoBit.AttributionEnvironment.Sandbox, bootstrap.attributionEnvironment);
        Assert.Equal("player-7", bootstrap.userID);
    }

    [Fact]
    public async Task MissingPushDependenciesAreLoggedAndLeaveMessagingOff()
    {
        push.DependencyStatus = PushDependencyStatus.UnavailableMissing;

        var bootstrap = CreateBootstrap();
        // The dependency check is a task the bootstrap keeps; awaiting it makes sure its outcome
        // is in before the asserts.
        await bootstrap.messagingCheck;

        Assert.True(run.Log.Has(LogLevel.Error, "UnavailableMissing"));
        Assert.False(Config.isMessagingReady);
        Assert.Null(bootstrap.app);
    }

    [Fact]
    public void TheDeviceIdentifierIsAskedForWhileUnknownAndSavedWhenItArrives()
    {
        var bootstrap = CreateBootstrap();

        Assert.Equal("", bootstrap.adid);
        // One request has gone out although the identifier still reads as empty. Once the answer
        // is saved, reading it again leaves the count at 1.
        Assert.Equal(1, run.Attribution.DeviceIdRequestCount);
        run.Attribution.AnswerDeviceId("device-42");

        Assert.Equal("device-42", run.Prefs.GetString(Config.AdidKey));
        Assert.Equal("device-42", bootstrap.adid);
        Assert.Equal(1, run.Attribution.DeviceIdRequestCount);
    }

    [Fact]
    public void AnEmptyIdentifierAnswerLeavesItUnknown()
    {
        var bootstrap = CreateBootstrap();

        // The value is thrown away because only the effect of reading counts: a read after the
        // null answer leads to a new request, which makes two in total.
        _ = bootstrap.adid;
        run.Attribution.AnswerDeviceId(null);
        _ = bootstrap.adid;
        run.Attribution.AnswerDeviceId("");

        Assert.Equal("", Config.adid);
        Assert.Equal(2, run.Attribution.DeviceIdRequestCount);
    }

    [Fact]
    public void APushTokenEventIsHandedToAttributionAndSaved()
    {
        CreateBootstrap();

        push.RaiseToken("push-token-1");
        // A message is raised as well, so the single expected token also shows that messages are
        // not taken for tokens.
        push.RaiseMessage("hello");

        Assert.Equal(["push-token-1"], run.Attribution.PushTokens);
        Assert.Equal("push-token-1", run.Prefs.GetString(Analytics.PushTokenKey));
    }

    [Fact]
    public void EveryPauseAndResumeActivatesTheSocialServiceOrTriesItsInitialisationAgain()
    {
        social.InitializeSucceeds = false;
        CreateBootstrap();
        Assert.Equal(["Initialize"], social.Calls);

        social.InitializeSucceeds = true;
        scene.RunFrame(1f / 60f);
        scene.SendApplicationPause(true);
        scene.SendApplicationPause(false);

        // Creation gives the first Initialize, which fails. The pause tries again, succeeds and
        // activates (four calls), and the resume only activates (three calls): 1 + 4 + 3 = 8.
        Assert.Equal(
            ["Initialize", "Initialize", "ActivateApp", "LogAppActivatedEvent", "SetAutoLogAppEvents False", "ActivateApp", "LogAppActivatedEvent", "SetAutoLogAppEvents False"],
            social.Calls);
    }

    [Fact]
    public void EndingTheSessionDelayTellsAttribution()
    {
        CreateBootstrap().EndSessionDelay();

        Assert.Equal(1, run.Attribution.EndFirstSessionDelayCount);
    }

    [Fact]
    public void ASecondBootstrapStandsDownWithoutStartingAnyServiceAgain()
    {
        var first = CreateBootstrap();
        // Counted after the first bootstrap is up, so any call or captured log line the second one
        // adds would change the number.
        int calls = journal.Entries.Count;

        var second = CreateBootstrap();
        scene.RunFrame(1f / 60f);

        Assert.Same(first, PelkoBit.Instance);
        Assert.True(second.gameObject.isDestroyed);
        Assert.Equal(calls, journal.Entries.Count);
    }

    /// <summary>The scene's order: the game controller's creation runs Config.Init before the bootstrap starts.</summary>
    private PelkoBit CreateBootstrap()
    {
        Config.Init();
        // The capture ends when the method returns, so only log lines written during creation
        // reach the journal.
        using var capture = Log.Capture(journal.AsLogSink());
        return new GameObject(scene, "PelkoBit").AddComponent<PelkoBit>();
    }
}
