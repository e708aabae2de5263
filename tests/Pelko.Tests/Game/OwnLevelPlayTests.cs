using System.Numerics;

namespace Pelko.Tests.Game;

/// <summary>
/// One of the player's own levels played in the real scene, headless: built as any level, its runs earning nothing
/// and saving nothing, its result offering REPLAY and the way back, which returns to the packaged level and raises
/// the run's outcome with the path drawn.
/// </summary>
public sealed class OwnLevelPlayTests
{
    private const float DrawStep = 0.12f;
    private const int ResultDelayFrames = 40;
    private const int PackagedLevel = 4;
    private const int Theme = 3;

    // Two dots on a line with a star between them, a square below the line and nothing above it.
    private static readonly OwnLevel twoDots = new(
        new LevelData(
            [new DotData("Dot", -2f, 2f), new DotData("Dot", 2f, 2f)],
            [new HintData("Hint", -2f, 2f), new HintData("Hint", 2f, 2f)],
            [new ShapeData("Square", 0f, -0.2f, 0f, 1f, 1f), new ShapeData("Star", 0f, 2f, 0f, 1f, 1f)]),
        Theme);

    private static readonly Vector2[] alongTheLine = [new(-2f, 2f), new(2f, 2f)];
    private static readonly Vector2[] throughTheSquare = [new(-2f, 2f), new(0f, -0.2f), new(2f, 2f)];
    private static readonly Vector2[] overTheStar = [new(-2f, 2f), new(-2f, 4.5f), new(2f, 4.5f), new(2f, 2f)];

    public enum Run { AlongTheLine, ThroughTheSquare, OverTheStar }

    [Theory]
    [InlineData(Run.AlongTheLine, true, 2, "My level 2", "Success 1, LEVEL\nCOMPLETE, EDIT")]
    [InlineData(Run.AlongTheLine, false, 0, "New level", "Success 1, LEVEL\nCOMPLETE, CONTINUE")]
    [InlineData(Run.ThroughTheSquare, true, 1, "My level 1", "HitShape 0, TRY\nAGAIN, EDIT")]
    [InlineData(Run.OverTheStar, false, 5, "My level 5", "Starless 0, TRY\nAGAIN, CONTINUE")]
    public void ARunEndsInItsOutcomeAndTheWayBackLeavesTheSavesAsTheyWere(Run run, bool isTest, int number, string title, string expected)
    {
        using var h = SceneHarness.Returning(PackagedLevel, seed: SomeProgress);
        h.RunFrames(2);
        var saves = Saves(h);
        var packaged = h.engine.currentLevel!.data;

        h.engine.PlayOwnLevel(twoDots, isTest, number);
        h.RunFrames(2);
        Assert.Same(twoDots.Level, h.engine.currentLevel!.data);
        Assert.Equal(h.controller.themeColors[Theme], h.engine.currentLevel.theme);
        Assert.Equal(title, h.ui.levelLabel.text);
        var drag = run switch { Run.AlongTheLine => alongTheLine, Run.ThroughTheSquare => throughTheSquare, _ => overTheStar };
        var result = EndRunOnResult(h, drag);
        var outcome = LeaveByTheWayBack(h);

        Assert.Equal(expected, $"{outcome.Type} {outcome.Stars}, {result}");
        Assert.Same(twoDots, outcome.Level);
        Assert.Equal(drag[0], outcome.DrawnPath[0]);
        if (outcome.Type != GameOverType.HitShape)
        {
            Assert.Equal(drag[^1], outcome.DrawnPath[^1]);
            Assert.All(outcome.DrawnPath, p => Assert.True(DistanceToPolyline(p, drag) < 0.1f, $"the path drawn holds {p}, off the drag"));
        }
        Assert.False(h.engine.isPlayingOwnLevel);
        Assert.Same(packaged, h.engine.currentLevel!.data);
        Assert.Equal($"Level {PackagedLevel}", h.ui.levelLabel.text);
        Assert.Equal(saves, Saves(h));
    }

    /// <summary>A packaged level played after an own level's run pays and records as ever: the own run left nothing behind.</summary>
    [Fact]
    public void APackagedRunAfterAnOwnLevelPaysAndRecordsAsEver()
    {
        using var h = SceneHarness.Returning(1);
        h.RunFrames(2);
        h.engine.PlayOwnLevel(twoDots, isTest: false, 1);
        h.RunFrames(2);
        EndRunOnResult(h, alongTheLine);
        LeaveByTheWayBack(h);

        h.EndRun(GameOverType.Success, 2);
        h.RunFrames(ResultDelayFrames);

        Assert.Equal(new LevelResult(2, 45, GameOverType.Success), h.controller.levelResult);
        Assert.Equal(1, h.controller.lastPlayerLevel);
        Assert.True(h.controller.coins >= 45);
        Assert.True(ResultButton(h, "ContinueBtn").gameObject.activeSelf);
        Assert.False(ResultButton(h, "BackBtn").gameObject.activeSelf);
    }

    [Theory]
    [InlineData(3, "My_3")]
    [InlineData(0, "My_New")]
    public void AnOwnLevelsRunsAreReportedUnderItsOwnLabel(int number, string label)
    {
        using var h = SceneHarness.Returning(PackagedLevel);
        h.RunFrames(2);
        h.analytics.ProgressionEvents.Clear();
        h.attribution.Events.Clear();

        h.engine.PlayOwnLevel(twoDots, isTest: false, number);
        h.RunFrames(2);
        EndRunOnResult(h, throughTheSquare);
        h.Click("ReplayBtn");
        EndRunOnResult(h, alongTheLine);
        LeaveByTheWayBack(h);

        Assert.Equal(
            // Back on the packaged level, the reports hear it start again, so that its outcome follows its own start.
            [$"Start {label}", $"Fail {label} HitShape", $"Start {label}", $"Complete {label} 1", $"Start {LevelReportName.Packaged(PackagedLevel).progressionName}"],
            h.analytics.ProgressionEvents.Select(e => $"{e.Status} {e.Part1}{(e.Part2 is null ? "" : " " + e.Part2)}{(e.Score is null ? "" : " " + e.Score)}"));
        var tracked = Assert.Single(h.attribution.Events);
        Assert.Equal(
            ["event_category=Game", "event_type=Level", "event_action=Complete", $"event_label={label}", "source=own"],
            tracked.Parameters.Select(p => $"{p.Key}={p.Value}"));
        Assert.DoesNotContain(h.analytics.DesignEvents, e => e.Contains("Level-", StringComparison.Ordinal));
    }

    /// <summary>
    /// The keys on an own level's result: Enter and Space press the way back after a run with every star, else
    /// REPLAY; Escape always takes the way back; R replays.
    /// </summary>
    [Theory]
    [InlineData(GameOverType.Success, 1, Key.Enter, "left, Success")]
    [InlineData(GameOverType.Success, 1, Key.Space, "left, Success")]
    [InlineData(GameOverType.Success, 1, Key.R, "replayed")]
    [InlineData(GameOverType.Success, 1, Key.Escape, "left, Success")]
    [InlineData(GameOverType.HitShape, 0, Key.Enter, "replayed")]
    [InlineData(GameOverType.HitShape, 0, Key.R, "replayed")]
    [InlineData(GameOverType.HitShape, 0, Key.Escape, "left, HitShape")]
    public void KeysOnTheResultPressItsChoices(GameOverType type, int stars, Key key, string expected)
    {
        using var h = SceneHarness.Returning(PackagedLevel);
        h.RunFrames(2);
        OwnLevelOutcome? outcome = null;
        Bus(h).onOwnLevelEnded += o => outcome = o;
        h.engine.PlayOwnLevel(twoDots, isTest: true, 1);
        h.RunFrames(2);
        var built = h.engine.currentLevel;
        h.EndRun(type, stars);
        h.RunFrames(ResultDelayFrames);

        h.PressKey(key);
        h.RunFrames(2);

        Assert.False(ResultShown(h));
        string seen = outcome is not null ? $"left, {outcome.Type}"
            : h.engine.isPlayingOwnLevel && !ReferenceEquals(built, h.engine.currentLevel) ? "replayed"
            : "nothing";
        Assert.Equal(expected, seen);
        Assert.False(h.ui.menu.activeSelf, "a key on the result opened the menu");
    }

    /// <summary>An own level has no hint shop: playing it, the hint button shows its hint for nothing; a test shows none.</summary>
    [Fact]
    public void TheHintButtonShowsAnOwnLevelsHintForNothingAndATestHasNone()
    {
        using var h = SceneHarness.Returning(PackagedLevel, seed: SomeProgress);
        h.RunFrames(2);
        int coins = h.controller.coins;
        h.engine.PlayOwnLevel(twoDots, isTest: true, 1);
        h.RunFrames(2);
        Assert.False(h.ui.tipsButton.activeSelf);
        Assert.Empty(h.engine.currentLevel!.tips);

        h.engine.PlayOwnLevel(twoDots, isTest: false, 1);
        h.RunFrames(2);
        Assert.True(h.ui.tipsButton.activeSelf);
        Assert.Empty(h.engine.currentLevel!.tips);
        h.Click("TipsBtn");
        h.RunFrames(2);

        Assert.Equal(twoDots.Level.hints!.Length, h.engine.currentLevel!.tips.Length);
        Assert.False(h.ui.tipsButton.activeSelf);
        Assert.False(h.ui.popUpLib[PopUp.Type.TipPurchase].gameObject.activeSelf);
        Assert.Equal(coins, h.controller.coins);
    }

    /// <summary>Leaving in the middle of a play, from the menu or without a run, is back to the packaged level with no attempt counted.</summary>
    [Fact]
    public void LeavingWithoutARunReturnsToThePackagedLevelWithItsSavesUntouched()
    {
        using var h = SceneHarness.Returning(PackagedLevel, seed: SomeProgress);
        h.RunFrames(2);
        var saves = Saves(h);
        h.PressKey(Key.Escape);
        h.RunFrames(2);
        Assert.True(h.ui.menu.activeSelf);
        // Closing the menu rebuilds the level: here, the own level, which counts no attempt.
        h.engine.PlayOwnLevel(twoDots, isTest: false, 2);
        h.RunFrames(2);
        Assert.False(h.ui.menu.activeSelf);
        Assert.Equal("My level 2", h.ui.levelLabel.text);

        h.engine.LeaveOwnLevel();
        h.RunFrames(2);

        Assert.False(h.engine.isPlayingOwnLevel);
        Assert.Equal(PackagedLevel, h.engine.currentLevel!.levelNumber);
        Assert.Equal($"Level {PackagedLevel}", h.ui.levelLabel.text);
        Assert.Equal(saves, Saves(h));
    }

    public static TheoryData<int, float> PackagedLevelsAndWobbles()
    {
        var cases = new TheoryData<int, float>();
        foreach (int level in Enumerable.Range(0, 12).Select(i => 1 + 25 * i).Append(300))
        {
            cases.Add(level, 0f);
            cases.Add(level, 0.04f);
        }
        return cases;
    }

    /// <summary>
    /// A path drawn along a packaged level's hint, straight or with a hand's wobble, made into a hint: a few points
    /// in hundredths that, dragged through in a fresh game, finish the level again with every star.
    /// </summary>
    [Theory]
    [MemberData(nameof(PackagedLevelsAndWobbles))]
    public void TheHintOfADrawnPathFinishesTheLevelAgainWithEveryStar(int level, float wobble)
    {
        IReadOnlyList<Vector2> drawn;
        LevelData data;
        using (var h = SceneHarness.Returning(level))
        {
            h.RunFrames(2);
            data = h.controller.levels[level - 1];
            var own = new OwnLevel(data, 0);
            h.engine.PlayOwnLevel(own, isTest: true, 1);
            h.RunFrames(2);
            EndRunOnResult(h, Wobbled(data.hints!.Select(p => new Vector2(p.x, p.y)).ToArray(), wobble));
            var outcome = LeaveByTheWayBack(h);
            Assert.True(outcome.FinishedWithAllStars(own.Level.shapes!.Count(s => s.type == "Star")), $"the drawing along level {level}'s hint ended {outcome.Type}");
            drawn = outcome.DrawnPath;
        }

        var hint = DrawnHint.From(drawn);

        Assert.True(hint.Length * 3 <= drawn.Count, $"the hint keeps {hint.Length} of the {drawn.Count} points drawn");
        Assert.All(hint, p => Assert.True(MathF.Round(p.x, 2) == p.x && MathF.Round(p.y, 2) == p.y, $"hint point ({p.x}, {p.y}) is not in hundredths"));
        using var again = SceneHarness.Returning(level);
        again.RunFrames(2);
        again.Draw(DrawStep, hint.Select(p => new Vector2(p.x, p.y)).ToArray());
        again.RunUntil(() => again.engine.isGameOver, what: $"the end of the run along the new hint of level {level}");
        var result = again.controller.levelResult;
        Assert.Equal((GameOverType.Success, data.shapes!.Count(s => s.type == "Star")), (result.type, result.stars));
    }

    // The polyline walked in steps of 0.1 with a sideways sway of that amplitude, half a wave every 0.4 units, as a hand
    // that does not draw straight; its ends stay where they were.
    private static Vector2[] Wobbled(Vector2[] line, float amplitude)
    {
        var points = new List<Vector2> { line[0] };
        float walked = 0f;
        for (int i = 1; i < line.Length; i++)
        {
            var along = line[i] - line[i - 1];
            float length = along.Length();
            if (length == 0f)
            {
                continue;
            }
            var side = new Vector2(-along.Y, along.X) / length;
            int pieces = (int)MathF.Ceiling(length / 0.1f);
            for (int k = 1; k <= pieces; k++)
            {
                walked += length / pieces;
                bool isEnd = i == line.Length - 1 && k == pieces;
                float sway = isEnd ? 0f : amplitude * MathF.Sin(2f * MathF.PI * walked / 0.8f);
                points.Add(Vector2.Lerp(line[i - 1], line[i], k / (float)pieces) + side * sway);
            }
        }
        return points.ToArray();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALevelPickedInTheMenuTakesThePlaceOfTheOwnLevel(bool isMenuOpen)
    {
        using var h = SceneHarness.Returning(PackagedLevel);
        h.RunFrames(2);
        h.engine.PlayOwnLevel(twoDots, isTest: false, 2);
        h.RunFrames(2);
        if (isMenuOpen)
        {
            h.Click("MenuBtn");
            Assert.True(h.ui.menu.activeSelf);
        }

        h.ui.DidSelectLevel(2);
        h.RunFrames(2);

        Assert.False(h.engine.isPlayingOwnLevel);
        Assert.Equal(2, h.engine.currentLevel!.levelNumber);
        Assert.Equal("Level 2", h.ui.levelLabel.text);
    }

    /// <summary>The packaged level picked again after an own level is a new start for the reports, and the editor stays closed.</summary>
    [Fact]
    public void TheSamePackagedLevelPickedDuringATestRunStartsAgainAndTheEditorStaysClosed()
    {
        using var h = SceneHarness.Returning(PackagedLevel);
        h.RunFrames(2);
        h.engine.PlayOwnLevel(twoDots, isTest: true, 0);
        h.RunFrames(2);
        h.analytics.ProgressionEvents.Clear();

        h.Click("MenuBtn");
        h.ui.DidSelectLevel(PackagedLevel);
        h.RunFrames(2);

        Assert.False(h.engine.isPlayingOwnLevel);
        Assert.False(h.ui.levelEditor.isOpen);
        Assert.Equal([$"Start {LevelReportName.Packaged(PackagedLevel).progressionName}"],
            h.analytics.ProgressionEvents.Select(e => $"{e.Status} {e.Part1}"));
    }

    // A player part of the way: coins, stars, open sets, hints and attempts that an own level must leave alone.
    private static void SomeProgress(MemoryPreferences prefs)
    {
        prefs.SetInt("Coins", 230);
        prefs.SetInt("TotalCollectedStars", 7);
        prefs.SetString("StarsForLevels", GameFixture.IntArray(300, 3, 2, 2));
        prefs.SetString("PurchasedTips", "[2]");
    }

    /// <summary>Every stored key and value, as text.</summary>
    private static string[] Saves(SceneHarness h) => h.prefs.All().Select(e => $"{e.Key}={e.Value}").Order().ToArray();

    private static EventManager Bus(SceneHarness h) => h.scene.Singletons.Get<EventManager>();

    /// <summary>Draws the drag, runs until the result shows and tells its title and way back.</summary>
    private static string EndRunOnResult(SceneHarness h, Vector2[] drag)
    {
        h.Draw(DrawStep, drag);
        Assert.True(h.engine.didTouchAll, "the drag left dots untouched");
        h.RunUntil(() => h.engine.isGameOver, what: "the end of the run");
        h.RunUntil(() => ResultShown(h), what: "the result");
        foreach (string hidden in new[] { "ContinueBtn", "TipBtn", "SkipBtn", "LevelMenuBtn" })
        {
            Assert.False(ResultButton(h, hidden).gameObject.activeSelf, $"an own level's result shows {hidden}");
        }
        Assert.True(ResultButton(h, "ReplayBtn").gameObject.activeSelf);
        var popUp = (LevelComplete)h.ui.popUpLib[PopUp.Type.LevelComplete];
        Assert.False(popUp.coins.activeSelf, "an own level's result shows coins");
        return $"{popUp.infoTxt.text}, {popUp.backLabel.text}";
    }

    private static OwnLevelOutcome LeaveByTheWayBack(SceneHarness h)
    {
        OwnLevelOutcome? outcome = null;
        void Heard(OwnLevelOutcome o) => outcome = o;
        Bus(h).onOwnLevelEnded += Heard;
        h.Click("BackBtn");
        Bus(h).onOwnLevelEnded -= Heard;
        h.RunFrames(2);
        Assert.False(ResultShown(h));
        return outcome ?? throw new Xunit.Sdk.XunitException("the way back raised no outcome");
    }

    private static bool ResultShown(SceneHarness h) => h.ui.popUpLib[PopUp.Type.LevelComplete].gameObject.activeSelf;

    private static Button ResultButton(SceneHarness h, string name) =>
        h.ui.popUpLib[PopUp.Type.LevelComplete].transform.Find("Content/Buttons/" + name)!.gameObject.GetComponent<Button>()!;

    private static float DistanceToPolyline(Vector2 p, Vector2[] line)
    {
        float nearest = float.MaxValue;
        for (int i = 1; i < line.Length; i++)
        {
            var ab = line[i] - line[i - 1];
            float t = Math.Clamp(Vector2.Dot(p - line[i - 1], ab) / ab.LengthSquared(), 0f, 1f);
            nearest = Math.Min(nearest, Vector2.Distance(p, line[i - 1] + t * ab));
        }
        return nearest;
    }
}
