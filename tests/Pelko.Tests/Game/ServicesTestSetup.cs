using Pelko.Tests.Fakes;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Game;

/// <summary>
/// A fresh run for one test of the services layer: a scene of its own (entered, so the game's faces read it)
/// over an empty memory store, a fixed clock, recording services and the build settings, and a log capture.
/// </summary>
internal sealed class ServicesTestSetup : IDisposable
{
    public const string Settings = """
        {
          "ntpHost": "127.0.0.1",
          "privacyPolicyBaseUrl": "https://pelko.example/privacy/",
          "attributionAppToken": "abcdef123456",
          "socialAppId": "1234567890123456",
          "attributionEvents": { "LevelComplete": "lvlc01", "TutorialStart": "tuts01", "TutorialComplete": "tutc01" },
          "progressionEvents": ["LevelComplete"]
        }
        """;

    /// <summary>
    /// How far network time may land from the exact moment: the milliseconds pass through single
    /// precision (steps of 262 s at present-day values) and then the seconds (steps of 256 s).
    /// </summary>
    public const int NetworkDrift = 260;

    private readonly ServiceSet services;
    private IDisposable? entered;

    public ServicesTestSetup(CallJournal? journal = null)
    {
        services = FakeServices.Create(journal);
        StartRun();
    }

    /// <summary>
    /// Starts the game's next run on the same store, clock and services: a new scene, so nothing of the run
    /// before is remembered but what it saved.
    /// </summary>
    /// <param name="prefs">The store the run sees, over <see cref="Prefs"/> (a recorder of its writes, say).</param>
    /// <param name="resources">The packaged resources; by default only the build settings.</param>
    /// <param name="asksTimeServer">Ask the time server the settings name, instead of having no network time.</param>
    public Scene StartRun(
        string version = "1.0.0", string productName = "Pelko Paths", IPreferences? prefs = null, IResourceSource? resources = null,
        bool asksTimeServer = false)
    {
        entered?.Dispose();
        Scene = new Scene(new SceneContext
        {
            Prefs = prefs ?? Prefs,
            Clock = Clock,
            Services = services,
            Resources = resources ?? new MemoryResources().With(BuildSettings.ResourceName, Settings),
            Version = version,
            ProductName = productName,
        }, SceneLayers.Options());
        entered = Scene.Enter();
        if (!asksTimeServer)
        {
            // No test may wait for a real time server.
            Utilities.networkClock = () => 0;
        }
        return Scene;
    }

    public Scene Scene { get; private set; } = null!;

    public MemoryPreferences Prefs { get; } = new();
    public FixedClock Clock { get; } = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
    public LogCapture Log { get; } = new();

    public RecordingAnalytics Analytics => App.Services.Fake<RecordingAnalytics>();
    public RecordingAttribution Attribution => App.Services.Fake<RecordingAttribution>();

    /// <summary>Network time that answers with the NTP milliseconds of a UTC moment.</summary>
    public static double NtpMilliseconds(DateTime utc) => (utc - new DateTime(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc)).TotalMilliseconds;

    /// <summary>A zone with a fixed offset and no daylight saving.</summary>
    public static TimeZoneInfo Zone(double hours) =>
        TimeZoneInfo.CreateCustomTimeZone($"UTC{hours:+0.##;-0.##}", TimeSpan.FromHours(hours), $"UTC{hours:+0.##;-0.##}", $"UTC{hours:+0.##;-0.##}");

    /// <summary>Local seconds since 1970 of a local wall-clock reading.</summary>
    public static int LocalSeconds(DateTime local) => (int)(local - new DateTime(1970, 1, 1)).TotalSeconds;

    /// <summary>Sets the device clock to a local wall-clock reading in its zone.</summary>
    public void SetLocalClock(DateTime local) =>
        Clock.UtcNow = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), Clock.LocalZone);

    public void Dispose()
    {
        Log.Dispose();
        entered?.Dispose();
    }
}
