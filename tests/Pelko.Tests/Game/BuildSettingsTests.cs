/*
 * Checks how BuildSettings reads its JSON resource: the shipped one, one that is missing or
 * unreadable, and one with some bad entries. The first two go through StartRun, which supplies the
 * resources, and then BuildSettings.Current, so that order matters. The last calls Parse directly.
 * Refusals are checked through the run's log as well as the resulting values.
 */
using Pelko.Tests.Fakes;

namespace Pelko.Tests.Game;

public sealed class BuildSettingsTests : IDisposable
{
    private readonly ServicesTestSetup run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheShippedSettingsAreComplete()
    {
        run.StartRun(resources: new FolderResources());

        var settings = BuildSettings.Current;

        // Refused entries are logged as warnings, so a log holding nothing but information shows
        // that none was refused.
        Assert.DoesNotContain(run.Log.Sink.Entries, e => e.Level != LogLevel.Information);
        Assert.Matches("^[a-z0-9]{12}$", settings.attributionAppToken);
        Assert.Matches("^[0-9]{16}$", settings.socialAppId);
        Assert.EndsWith("/", settings.privacyPolicyBaseUrl);
        // Order sorts by the enum's numeric value, so the expected names must stand in that order
        // too.
        Assert.Equal(
            [MMPEvent.Name.LevelComplete, MMPEvent.Name.TutorialStart, MMPEvent.Name.TutorialComplete],
            settings.attributionEvents.Select(e => e.eventName).Order());
        Assert.All(settings.attributionEvents, e => Assert.NotEmpty(e.token));
    }

    /// <summary>
    /// The cases are a missing resource, malformed JSON, and valid JSON whose root is an array
    /// instead of an object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void WithoutUsableSettingsTheDefaultsApplyAndTheProblemIsLogged(string? text)
    {
        run.StartRun(resources: text is null ? new MemoryResources() : new MemoryResources().With(BuildSettings.ResourceName, text));

        var settings = BuildSettings.Current;

        Assert.Equal(("pool.ntp.org", 123, "https://pelko.example/privacy/"), (settings.ntpHost, settings.ntpPort, settings.privacyPolicyBaseUrl));
        Assert.Empty(settings.attributionEvents);
        Assert.True(run.Log.Has(LogLevel.Warning, BuildSettings.ResourceName));
    }

    [Fact]
    public void AnUnusableEntryIsRefusedAloneAndTheOthersAreKept()
    {
        // Port 0, a URL without a trailing slash and a token in capitals fall back to their
        // defaults. "Bonus" names no event, and 7 is not a string. "3" is refused although
        // Enum.TryParse would accept a number as text.
        var settings = BuildSettings.Parse("""
            {
              "ntpHost": "time.example.org",
              "ntpPort": 0,
              "privacyPolicyBaseUrl": "https://pelko.example/policy",
              "attributionAppToken": "ABCDEF123456",
              "socialAppId": "1234567890123456",
              "attributionEvents": { "LevelComplete": "abc123", "Bonus": "zzz999", "TutorialStart": 7 },
              "progressionEvents": ["LevelComplete", "3", "Nothing"]
            }
            """);

        Assert.Equal("time.example.org", settings.ntpHost);
        Assert.Equal(123, settings.ntpPort);
        Assert.Equal("https://pelko.example/privacy/", settings.privacyPolicyBaseUrl);
        Assert.Equal("", settings.attributionAppToken);
        Assert.Equal("1234567890123456", settings.socialAppId);
        Assert.Equal([new MMPEvent(MMPEvent.Name.LevelComplete, "abc123")], settings.attributionEvents);
        Assert.Equal([MMPEvent.Name.LevelComplete], settings.progressionEvents);
        // A bad attribution event is logged under its dotted path, a bad progression entry under
        // the list's name. The key passed last is the message shown on failure.
        foreach (string key in new[] { "ntpPort", "privacyPolicyBaseUrl", "attributionAppToken", "attributionEvents.Bonus", "attributionEvents.TutorialStart", "progressionEvents" })
        {
            Assert.True(run.Log.Has(LogLevel.Warning, $"\"{key}\""), key);
        }
    }
}
