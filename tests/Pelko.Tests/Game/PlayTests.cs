/*
 * Checks the rules of an attempt from the first press to the result: what starts a drawing, what
 * fails it, what a run earns and what an interruption leaves behind. Start returns the harness
 * together with a list that a listener fills with pop-up events, so a test can also show that none
 * came. Tests script pointer lines relative to the current frame, let the scene run until
 * isGameOver or for a fixed number of frames, and then read the engine, controller and recorded
 * analytics. The rebuild after a failed connection is delayed, so frame counts matter in several
 * tests.
 */
using System.Numerics;

namespace Pelko.Tests.Game;

/// <summary>Whole attempts on the real scene, headless, with a scripted pointer.</summary>
public sealed class PlayTests
{
    // Two dots on a line with a star between them and a square above the middle.
    internal const string StarLevel = """
        [{"dots":[{"x":-2,"y":3},{"x":2,"y":3}],
          "shapes":[{"type":"Star","x":0,"y":3,"scale":1},{"type":"Square","x":0,"y":5,"rotation":0,"scale":1}]},
         {"dots":[{"x":-2,"y":3},{"x":2,"y":3}],"shapes":[]}]
        """;

    /// <summary>
    /// The same positions as the dots in StarLevel. The star lies midway at (0, 3), so a straight
    /// stroke between them collects it.
    /// </summary>
    private static readonly Vector2 first = new(-2, 3);
    private static readonly Vector2 second = new(2, 3);

    private static (SceneHarness harness, List<(PopUp.Type type, bool show, float delay)> popUps) Start()
    {
        var harness = SceneHarness.Returning(levelData: StarLevel);
        var popUps = new List<(PopUp.Type, bool, float)>();
        // Added before the first frames run, and it records hiding as well as showing, so an empty
        // list means that no pop-up event of either kind came.
        EventManager.popUpEvent.AddListener((type, show, delay) => popUps.Add((type, show, delay)));
        harness.RunFrames(2);
        return (harness, popUps);
    }

    /// <summary>
    /// Lets a test tell a level that was started from one that was only rebuilt after a failure.
    /// </summary>
    private static int StartEvents(SceneHarness h) => h.analytics.ProgressionEvents.Count(e => e.Status == ProgressionStatus.Start);

    [Fact]
    public void APressOnTheSecondDotStartsNothingAndItsReleaseFailsNothing()
    {
        var (h, popUps) = Start();
        // A deconstructed tuple cannot itself be declared with using, so the harness gets a second
        // variable whose only job is to dispose it.
        using var _ = h;
        h.Play([SceneHarness.Line(h.frame, "press", second), $"{h.frame + 3} release"]);
        // Longer than the wait before a failed attempt is rebuilt, so a pop-up that came late
        // would still be caught.
        h.RunFrames(90);

        // The press is noticed, as the zero-based index shows, but only the first dot opens a
        // drawing.
        Assert.Equal(1, h.engine.selectedDotIndex);
        Assert.False(h.engine.drawAvailable);
        Assert.False(h.engine.isGameOver);
        Assert.Empty(popUps);
    }

    [Fact]
    public void ReleasingOnTheFirstDotFailsTheConnectionAndRebuildsTheLevelASecondLater()
    {
        var (h, popUps) = Start();
        using var _ = h;
        var levelBefore = h.engine.currentLevel;
        var resultBefore = h.controller.levelResult;
        h.Play([SceneHarness.Line(h.frame, "press", first), $"{h.frame + 3} release"]);

        Assert.True(h.engine.isGameOver);
        Assert.True(Utilities.touchDisabled);
        // After 55 frames the old level must still stand and after 65 it must be gone, which
        // brackets the one-second wait without tying the test to an exact frame.
        h.RunFrames(55);
        Assert.Same(levelBefore, h.engine.currentLevel);
        h.RunFrames(10);

        Assert.NotSame(levelBefore, h.engine.currentLevel);
        Assert.False(h.engine.isGameOver);
        Assert.False(Utilities.touchDisabled);
        Assert.Empty(popUps);
        // A failed connection is not a result: the previous one stays, no pop-up is sent, and the
        // rebuild adds no second start event to the analytics.
        Assert.Equal(resultBefore, h.controller.levelResult);
        Assert.Equal(1, StartEvents(h));
    }

    [Fact]
    public void APathThroughEveryDotCollectsTheStarAndSucceeds()
    {
        var (h, popUps) = Start();
        using var _ = h;
        h.Draw(0.15f, first, second);
        h.RunUntil(() => h.engine.isGameOver, what: "the end of the run");

        Assert.Equal(new LevelResult(1, 20, GameOverType.Success), h.controller.levelResult);
        // The 200 coins the harness begins with plus the 20 earned for one star.
        Assert.Equal(220, h.controller.coins);
        // Levels count from 1 but this list from 0, so level 1 is at index 0.
        Assert.Equal(1, h.controller.starsForLevels[0]);
        Assert.Equal(1, h.controller.totalCollectedStars);
        Assert.Equal(1, h.prefs.GetInt("UniqueLevelComplete"));
        Assert.Equal([(PopUp.Type.LevelComplete, true, 0.5f)], popUps);
        Assert.Contains(h.analytics.ProgressionEvents, e => e is { Status: ProgressionStatus.Complete, Part1: "Level-001", Score: 1 });
        var levelComplete = Assert.Single(h.attribution.Events, e => e.Parameters.Any(p => p is { Key: "event_action", Value: "Complete" }));
        Assert.Contains(new KeyValuePair<string, string>("event_value", "1"), levelComplete.Parameters);
        // Completion is reported as a progression event and to attribution, and must not be sent a
        // third time as a design event.
        Assert.DoesNotContain(h.analytics.DesignEvents, e => e.StartsWith("Game:Level:Complete", StringComparison.Ordinal));

        // The character may still be moving when the run is declared over, so it gets 30 frames to
        // come to rest on the last dot.
        h.RunFrames(30);
        var end = h.engine.character.transform.position;
        Assert.True(Vector2.Distance(new Vector2(end.X, end.Y), second) < 0.01f, $"the character stopped at {end}");
    }

    [Fact]
    public void ADragThatLeavesTheFirstDotAndReachesTheNextWithinOneStepStillDraws()
    {
        var (h, _) = Start();
        using var _ = h;
        // One move from the first dot onto the second: leaving the one and reaching the other come in the same step.
        h.Play([SceneHarness.Line(h.frame, "press", first), SceneHarness.Line(h.frame + 1, "move", second)]);
        h.RunFrames(4);

        Assert.Equal(TouchControl.Activated, h.engine.touchControl);
        // Both dots are in the history although no pointer position between them was ever
        // reported.
        Assert.Equal(2, h.engine.touchHistory.Count);

        h.Play([$"{h.frame} release"]);
        h.RunUntil(() => h.engine.isGameOver, what: "the end of the run");
        Assert.Equal(GameOverType.Success, h.controller.levelResult.type);
    }

    [Fact]
    public void APathAcrossAShapeEndsTheRunWithNothing()
    {
        var (h, popUps) = Start();
        using var _ = h;
        // Goes over the star and through the centre of the square at (0, 5), so the run hits
        // before anything is collected.
        h.Draw(0.15f, first, new Vector2(-0.5f, 4.2f), new Vector2(0, 5), new Vector2(0.5f, 4.2f), second);
        h.RunUntil(() => h.engine.isGameOver, what: "the hit");

        Assert.Equal(new LevelResult(0, 0, GameOverType.HitShape), h.controller.levelResult);
        Assert.Equal(200, h.controller.coins);
        Assert.Equal(0, h.engine.collectedStars);
        // Unlike a failed connection, a hit does bring up one pop-up.
        Assert.Single(popUps);
        Assert.Contains(h.analytics.ProgressionEvents, e => e is { Status: ProgressionStatus.Fail, Part1: "Level-001", Part2: "HitShape" });
    }

    /// <summary>
    /// Something takes the pointer from a drawing before its release, the release comes meanwhile, and the
    /// interruption ends: the drawing is gone as if it never started, so a later press off the dots and a drag draw
    /// nothing, and a new drawing plays as usual.
    /// </summary>
    [Theory]
    [InlineData("escape, escape", false)]
    [InlineData("escape, escape", true)]
    [InlineData("escape, close button", false)]
    [InlineData("escape, close button", true)]
    [InlineData("pop-up, its close button", false)]
    [InlineData("alert, its button", true)]
    [InlineData("focus lost, focus back", false)]
    [InlineData("focus lost, focus back", true)]
    public void ADrawingInterruptedBeforeItsReleaseEndsAsIfItNeverStarted(string interruption, bool isPathComplete)
    {
        var (h, popUps) = Start();
        using var _ = h;
        // Fixed once so that all the lines below share a base; they are built before any of them
        // is played.
        int f = h.frame;
        var lines = new List<string> { SceneHarness.Line(f, "press", first), SceneHarness.Line(f + 2, "move", new Vector2(-1, 3)) };
        if (isPathComplete)
        {
            lines.Add(SceneHarness.Line(f + 8, "move", second));
        }
        // Repeats the last position to keep the pointer down, and no release follows, so the
        // drawing is still open when the interruption comes.
        lines.Add(SceneHarness.Line(f + 12, "move", isPathComplete ? second : new Vector2(-1, 3)));
        h.Play(lines);
        // Makes sure a drawing is really under way; otherwise finding it empty later would prove
        // nothing.
        Assert.True(h.engine.drawAvailable);
        Assert.Equal(isPathComplete, h.engine.didTouchAll);
        Assert.NotEmpty(h.engine.fingerPoints);

        // This switch begins the interruption and the later one ends it, so a new case needs an
        // entry in both. A name missing here leaves the drawing open, and the checks that follow
        // fail.
        switch (interruption)
        {
            case "escape, escape":
            case "escape, close button":
                h.PressKey(Key.Escape);
                Assert.True(h.ui.menu.activeSelf);
                break;
            case "pop-up, its close button":
                // The pop-up is asked for with a delay of 0.25 s, yet the drawing must be gone
                // after two frames. The 20 frames before the close click give it time to open.
                EventManager.Instance.SendEvent(PopUp.Type.TipPurchase, true, 0.25f);
                h.RunFrames(2);
                break;
            case "alert, its button":
                h.ui.ShowAlert("Hello");
                break;
            case "focus lost, focus back":
                h.scene.SendApplicationPause(true);
                break;
        }
        // Checked while the interruption still lasts: the drawing has to be dropped when it
        // begins, not when it ends.
        Assert.False(h.engine.drawAvailable);
        Assert.Empty(h.engine.fingerPoints);
        Assert.Empty(h.engine.points);
        Assert.False(h.engine.finger.activeSelf);

        // Moves and releases while the pointer belongs to something else, which must neither add
        // to the old path nor finish it.
        h.Play([SceneHarness.Line(h.frame, "move", new Vector2(0.5f, 2)), $"{h.frame + 2} release"]);
        switch (interruption)
        {
            case "escape, escape":
                h.PressKey(Key.Escape);
                break;
            case "escape, close button":
                h.Click("MenuCloseBtn");
                break;
            case "pop-up, its close button":
                h.RunFrames(20);
                h.Click("CloseBtn");
                break;
            case "alert, its button":
                h.Click("AlertCloseBtn");
                break;
            case "focus lost, focus back":
                h.scene.SendApplicationPause(false);
                break;
        }
        // All three are checked in every case, since one left open would spoil the presses that
        // follow.
        Assert.False(h.ui.menu.activeSelf);
        Assert.False(h.ui.alertBox.activeSelf);
        Assert.False(h.ui.popUpLib[PopUp.Type.TipPurchase].gameObject.activeSelf);

        // Off the dots: a press and a drag draw no line from the old path, and the release fails nothing.
        h.Play([SceneHarness.Line(h.frame, "press", new Vector2(0, 1.5f)), SceneHarness.Line(h.frame + 3, "move", new Vector2(1, 2)),
            SceneHarness.Line(h.frame + 6, "move", new Vector2(1.5f, 2.5f))]);
        Assert.Empty(h.engine.fingerPoints);
        Assert.False(h.engine.drawAvailable);
        h.Play([$"{h.frame} release"]);
        h.RunFrames(70);
        Assert.False(h.engine.isGameOver);
        Assert.False(h.engine.character.canMove);
        // Looks for the result pop-up only, because the pop-up case has put events of its own in
        // the list.
        Assert.DoesNotContain(popUps, p => p.type == PopUp.Type.LevelComplete);

        h.Draw(0.15f, first, second);
        h.RunUntil(() => h.engine.isGameOver, what: "the end of the run");
        // The same result as an attempt that was never interrupted, so nothing of the dropped
        // drawing counts.
        Assert.Equal(new LevelResult(1, 20, GameOverType.Success), h.controller.levelResult);
    }

    [Fact]
    public void AStarBeyondTheLegendsPlacesIsRemovedButCountsForNothing()
    {
        var (h, popUps) = Start();
        using var _ = h;
        // Five stars for three places. They are made by hand because the level itself has only
        // one.
        for (int i = 0; i < LevelData.MaxStars + 2; i++)
        {
            var star = new GameObject(h.scene, "Star") { tag = "Star" };
            h.engine.StarCollected(star);
            Assert.False(star.activeSelf);
        }
        // Places count from 0, so this index is one past the last; the call must neither throw nor
        // set another star flying.
        h.ui.DidCollectStar(LevelData.MaxStars, Vector2.Zero);
        h.RunFrames(1);

        Assert.Equal(LevelData.MaxStars, h.engine.collectedStars);
        Assert.Equal(LevelData.MaxStars, h.ui.flyingStars.Count(s => s.gameObject.activeSelf));
        Assert.True(h.Logged(LogLevel.Warning, "more than 3 stars"));
        h.EndRun(GameOverType.Success, h.engine.collectedStars);
        // Three stars earn 75 coins where one earns 20, so the reward is not a fixed sum per star.
        Assert.Equal(new LevelResult(3, 75, GameOverType.Success), h.controller.levelResult);
    }

    [Theory]
    [InlineData(0.25f, 3)]
    [InlineData(0.05f, 0)]
    [InlineData(0.15f, 1)]
    public void ADragStepIsSubdividedIntoEvenlySpacedPoints(float step, int added)
    {
        var (h, _) = Start();
        using var __ = h;
        // Leave the first dot (its collider is 0.5 across), then take one measured step.
        var off = new Vector2(-2f, 2.2f);
        h.Play([SceneHarness.Line(h.frame, "press", first), SceneHarness.Line(h.frame + 1, "move", off)]);
        h.RunFrames(3);
        Assert.Equal(TouchControl.Activated, h.engine.touchControl);
        // Takes the drawing from x = -2 to -1.6 before counting, so that the number taken next
        // covers the measured step alone.
        h.Play([SceneHarness.Line(h.frame, "move", off + new Vector2(0.4f, 0))]);
        int before = h.engine.points.Count;

        // With a step of 0.25 the pointer goes from x = -1.6 to -1.35 and three points are added.
        // A step of 0.05 is too short to add one.
        h.Play([SceneHarness.Line(h.frame, "move", off + new Vector2(0.4f + step, 0))]);

        Assert.Equal(added, h.engine.points.Count - before);
    }
}
