/*
 * Runs the desktop analytics, attribution and store review services against a scratch data folder
 * and reads back the JSON lines they append to its event log. The constructor builds an
 * EventLogWriter on that folder with a fixed clock, and the tests hand it to the service they
 * exercise, or let DesktopServices build its own on the same folder. ReadLines then returns the
 * log in the order of the calls. xUnit makes a new instance for each test, so no test sees the
 * lines of another.
 */
using System.Text.Json;
using Pelko.Desktop;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Desktop;

public sealed class EventLogTests : IDisposable
{
    /// <summary>
    /// The two-hour offset shows that the log converts to UTC: 05:06:07.890 here is written as
    /// 03:06:07.890Z.
    /// </summary>
    private static readonly DateTimeOffset time = new(2025, 3, 4, 5, 6, 7, 890, TimeSpan.FromHours(2));

    private readonly ScratchFolder folder = new();
    private readonly EventLogWriter events;

    public EventLogTests()
    {
        events = new EventLogWriter(folder.Path, () => time);
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AnalyticsWritesOneLinePerCall()
    {
        var analytics = new DesktopAnalytics(events);

        analytics.Initialize();
        analytics.DesignEvent("GameLaunch:1.0.0");
        analytics.ProgressionEvent(ProgressionStatus.Start, "Level-001", score: 0);
        // Without a score the line has no "score" field at all, while the explicit 0 of the call
        // before is written as 0.
        analytics.ProgressionEvent(ProgressionStatus.Fail, "Level-002", "Set-1");
        analytics.SetCustomDimension(1, "a");

        Assert.Equal(
        [
            """{"time":"2025-03-04T03:06:07.890Z","service":"analytics","kind":"initialize"}""",
            """{"time":"2025-03-04T03:06:07.890Z","service":"analytics","kind":"design","name":"GameLaunch:1.0.0"}""",
            """{"time":"2025-03-04T03:06:07.890Z","service":"analytics","kind":"progression","status":"Start","parts":["Level-001"],"score":0}""",
            """{"time":"2025-03-04T03:06:07.890Z","service":"analytics","kind":"progression","status":"Fail","parts":["Level-002","Set-1"]}""",
            """{"time":"2025-03-04T03:06:07.890Z","service":"analytics","kind":"dimension","slot":1,"value":"a"}""",
        ], ReadLines());
    }

    [Fact]
    public void AttributionKeepsCallbackParametersInOrder()
    {
        var attribution = new DesktopAttribution(events);

        attribution.Start(new AttributionConfig("app-token", IsSandbox: false, VerboseLogging: true,
            CostDataInAttribution: true, SocialAppId: "1234567890123456", DelayFirstSession: true));
        // The names are out of alphabetical order, so a sorted object would fail the comparison
        // below; the quotes and the "ü" must survive being written and parsed again.
        attribution.TrackEvent("ab12cd", [new("zeta", "1"), new("alpha", "two \"quoted\""), new("mid", "ü")]);
        // A null token still gives a line, with "token" present as a JSON null and not left out.
        attribution.TrackEvent(null, []);
        attribution.SetPushToken("push-1");
        attribution.EndFirstSessionDelay();

        var lines = ReadLines().Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(["start", "event", "event", "pushToken", "endFirstSessionDelay"], lines.Select(l => l.GetProperty("kind").GetString()));
        Assert.All(lines, l => Assert.Equal("attribution", l.GetProperty("service").GetString()));
        Assert.Equal("app-token", lines[0].GetProperty("appToken").GetString());
        Assert.Equal("production", lines[0].GetProperty("environment").GetString());
        Assert.True(lines[0].GetProperty("delayFirstSession").GetBoolean());
        Assert.Equal("ab12cd", lines[1].GetProperty("token").GetString());
        Assert.Equal(
            [("zeta", "1"), ("alpha", "two \"quoted\""), ("mid", "ü")],
            lines[1].GetProperty("callbackParameters").EnumerateObject().Select(p => (p.Name, p.Value.GetString()!)));
        Assert.Equal(JsonValueKind.Null, lines[2].GetProperty("token").ValueKind);
        Assert.Equal("push-1", lines[3].GetProperty("token").GetString());
    }

    [Fact]
    public void TheDeviceIdentifierStaysTheSameFromRunToRun()
    {
        string? first = null;
        string? second = null;

        new DesktopAttribution(events).RequestDeviceId(id => first = id);
        // This writer has only the folder path in common with the first. Both callbacks must have
        // run by the time RequestDeviceId returns, since the asserts follow at once.
        new DesktopAttribution(new EventLogWriter(folder.Path)).RequestDeviceId(id => second = id);

        Assert.False(string.IsNullOrEmpty(first));
        Assert.Equal(first, second);
    }

    [Fact]
    public void TheServiceSetWritesToTheEventLogOfItsDataFolder()
    {
        var services = DesktopServices.Create(folder.Path);

        services.Analytics.DesignEvent("User:Rate:Show");
        var review = services.StoreReview.RequestReviewFlow();

        // Single also proves that the review request before it added no line to the log.
        Assert.Contains("\"name\":\"User:Rate:Show\"", Assert.Single(ReadLines()));
        Assert.True(review.IsDone);
        Assert.Equal(StoreReviewError.NoError, review.Result.Error);
        Assert.Equal(StoreReviewError.NoError, services.StoreReview.LaunchReviewFlow(review.Result.ReviewInfo!).Result.Error);
    }

    private string[] ReadLines() => File.ReadAllLines(Path.Combine(folder.Path, EventLogWriter.FileName));
}
