/*
 * Checks what the static Analytics methods send to the design, progression, dimension and
 * attribution fakes, and what they save in preferences. The fakes and the store come from a
 * ServicesTestSetup made anew for each case, since xUnit constructs the class once per case.
 * Theory rows hold delegates rather than results: they run inside the test body, after the
 * constructor has put the settings in place, and so reach that case's fakes.
 */
using Pelko.Tests.Fakes;
using static Pelko.Analytics;

namespace Pelko.Tests.Game;

public sealed class AnalyticsTests : IDisposable
{
    private readonly ServicesTestSetup run = new();

    public AnalyticsTests()
    {
        // Puts a controller carrying the settings into the scene's singletons before the test body
        // makes its first call.
        run.Scene.Singletons.GetOrAdd(() => new GameController { analyticsSettings = AnalyticsSettings.FromBuildSettings() });
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// A number is joined to the type name and padded to three digits: 3 with Finger gives
    /// "Finger-003", 1000 stays "Hint-1000", and -1 gives "Tutorial--001" because the sign precedes
    /// the padded digits. An empty label drops the fourth part, and a label given along with a
    /// number replaces it, so 4 with "HitShape" ends in "HitShape". The final false of SendMMPEvent
    /// lets the design event through.
    /// </summary>
    public static TheoryData<System.Action, string> DesignEvents => new()
    {
        { () => SendEvent(Category.User, Analytics.Type.Rate, Analytics.Action.Show, ""), "User:Rate:Show" },
        { () => SendEvent(Category.Game, Analytics.Type.Level, Analytics.Action.Skip, "Level-007"), "Game:Level:Skip:Level-007" },
        { () => SendEvent(Category.Meta, Analytics.Type.Finger, Analytics.Action.Purchase, 3), "Meta:Finger:Purchase:Finger-003" },
        { () => SendEvent(Category.Meta, Analytics.Type.Hint, Analytics.Action.Purchase, 1000), "Meta:Hint:Purchase:Hint-1000" },
        { () => SendEvent(Category.Game, Analytics.Type.Level, Analytics.Action.Complete, 120), "Game:Level:Complete:Level-120" },
        { () => SendEvent(Category.Game, Analytics.Type.Tutorial, Analytics.Action.Start, -1), "Game:Tutorial:Start:Tutorial--001" },
        { () => SendEvent(Category.None, Analytics.Type.None, Analytics.Action.None, ""), "None:None:None" },
        { () => SendMMPEvent(MMPEvent.Name.TutorialStart, Category.Game, Analytics.Type.Tutorial, Analytics.Action.Start, -1, false), "Game:Tutorial:Start:Tutorial--001" },
        { () => SendMMPEvent(MMPEvent.Name.TutorialComplete, Category.Game, Analytics.Type.Tutorial, Analytics.Action.Complete, false), "Game:Tutorial:Complete:Tutorial--001" },
        { () => SendMMPEvent(MMPEvent.Name.UI, Category.UI, Analytics.Type.Character, Analytics.Action.Select, "Blue", false), "UI:Character:Select:Blue" },
        { () => SendMMPEvent(MMPEvent.Name.Game, Category.Game, Analytics.Type.Level, Analytics.Action.Fail, 4, "HitShape", "", false), "Game:Level:Fail:HitShape" },
        { () => Analytics.Init(), "GameLaunch:" },
    };

    [Theory]
    [MemberData(nameof(DesignEvents))]
    public void DesignEventsAreNamedCategoryTypeActionAndValue(System.Action send, string eventName)
    {
        send();

        // Comparing with a one-item list also fails if the call sends a second event.
        Assert.Equal([eventName], run.Analytics.DesignEvents);
    }

    /// <summary>
    /// Here the number goes out unpadded, as "12". A value of -1 is left out while 0 is sent, and a
    /// type or action of None is left out while the category None is sent. An event without a token
    /// is still tracked, with null. The final flag, true or false, does not hold attribution back.
    /// </summary>
    public static TheoryData<System.Action, string?, string[]> AttributionEvents => new()
    {
        {
            () => SendMMPEvent(MMPEvent.Name.LevelComplete, Category.Game, Analytics.Type.Level, Analytics.Action.Complete, 12, true),
            "lvlc01", ["event_category=Game", "event_type=Level", "event_action=Complete", "event_value=12"]
        },
        {
            () => SendMMPEvent(MMPEvent.Name.TutorialStart, Category.Game, Analytics.Type.Tutorial, Analytics.Action.Start, -1, false),
            "tuts01", ["event_category=Game", "event_type=Tutorial", "event_action=Start"]
        },
        {
            () => SendMMPEvent(MMPEvent.Name.User, Category.None, Analytics.Type.None, Analytics.Action.None, 0, "label", "custom", true),
            null, ["event_category=None", "event_value=0", "event_label=label", "custom_value=custom"]
        },
    };

    [Theory]
    [MemberData(nameof(AttributionEvents))]
    public void AttributionEventsCarryTheTokenAndTheParametersThatHaveAValue(System.Action send, string? token, string[] parameters)
    {
        send();

        var tracked = Assert.Single(run.Attribution.Events);
        Assert.Equal(token, tracked.Token);
        // Compares as a sequence, so the order of the parameters is checked as well.
        Assert.Equal(parameters, tracked.Parameters.Select(p => $"{p.Key}={p.Value}"));
    }

    [Fact]
    public void SkippingAnalyticsSendsNoDesignEvent()
    {
        // The final true is what suppresses the design event; the same call is the first
        // attribution row above, where it is still tracked.
        SendMMPEvent(MMPEvent.Name.LevelComplete, Category.Game, Analytics.Type.Level, Analytics.Action.Complete, 12, true);

        Assert.Empty(run.Analytics.DesignEvents);
    }

    /// <summary>
    /// The expected text is status, level, label and score, with "-" for null: level 12 completed
    /// with value 3 reads "Complete Level-012 - 3". Rows with value 0 expect no score, and an empty
    /// label expects no second part. Replay and Select expect no event.
    /// </summary>
    public static TheoryData<Analytics.Action, int, int, string, string> Progressions => new()
    {
        { Analytics.Action.Start, 7, 0, "", "Start Level-007 - -" },
        { Analytics.Action.Complete, 12, 3, "", "Complete Level-012 - 3" },
        { Analytics.Action.Fail, 120, 0, "HitShape", "Fail Level-120 HitShape -" },
        { Analytics.Action.Replay, 5, 0, "", "" },
        { Analytics.Action.Select, 5, 0, "", "" },
    };

    [Theory]
    [MemberData(nameof(Progressions))]
    public void ProgressionEventsNameTheLevelInThreeDigits(Analytics.Action action, int level, int value, string label, string expected)
    {
        SendProgressionEvent(action, level, value, label);

        // Joining no events gives "", which is how the rows without a progression are checked.
        Assert.Equal(expected, string.Join(" ", run.Analytics.ProgressionEvents.Select(e => $"{e.Status} {e.Part1} {e.Part2 ?? "-"} {e.Score?.ToString() ?? "-"}")));
    }

    /// <summary>
    /// Slots count from 1, so "AB" puts "A" in slot 1 and "B" in slot 2. The fourth character of
    /// "XYZW" is dropped, and an empty cohort sets nothing.
    /// </summary>
    [Theory]
    [InlineData("", new int[0])]
    [InlineData("AB", new[] { 1, 2 })]
    [InlineData("XYZW", new[] { 1, 2, 3 })]
    public void DimensionsTakeTheFirstThreeCharacters(string cohort, int[] slots)
    {
        SetDimensions(cohort);

        // Sorted because a dictionary does not promise the order of its keys.
        Assert.Equal(slots, run.Analytics.Dimensions.Keys.Order());
        Assert.All(run.Analytics.Dimensions, d => Assert.Equal(cohort[d.Key - 1].ToString(), d.Value));
    }

    [Fact]
    public void APushTokenGoesToAttributionEveryTimeAndIsSavedOnlyWhenNew()
    {
        // Wraps the run's own store, so writes can be counted here while the values still land in
        // run.Prefs for the last assertion.
        var prefs = new RecordingPreferences(run.Prefs);
        run.StartRun(prefs: prefs);

        SetPushToken("token-1");
        SetPushToken("token-1");
        SetPushToken("token-2");

        Assert.Equal(["token-1", "token-1", "token-2"], run.Attribution.PushTokens);
        // Three calls but two writes: the repeated "token-1" is forwarded without being saved
        // again.
        Assert.Equal([PushTokenKey, PushTokenKey], prefs.Writes);
        Assert.Equal("token-2", run.Prefs.GetString(PushTokenKey));
    }

    [Fact]
    public void TheSettingsAnswerTokensAndProgressionFromTheSettingsResource()
    {
        var settings = AnalyticsSettings.FromBuildSettings();

        Assert.Equal("tutc01", settings.GetAttributionToken(MMPEvent.Name.TutorialComplete));
        // An event without a configured token answers null rather than throwing.
        Assert.Null(settings.GetAttributionToken(MMPEvent.Name.Revenue));
        Assert.True(settings.ShallSendProgression(MMPEvent.Name.LevelComplete));
        // TutorialStart has an attribution token, "tuts01" above, yet no progression: the two are
        // configured separately.
        Assert.False(settings.ShallSendProgression(MMPEvent.Name.TutorialStart));
    }
}
