/*
 * Plays the how-to-play demonstration on a simulated scene and checks its timing, the ways to end
 * it and the normal play that follows. SceneHarness starts the game with empty or prepared
 * preferences, then advances frames and feeds in keys, clicks and drags. The demonstration repeats
 * in cycles, each ending with a rebuilt level, which the tests notice by a new currentLevel
 * object. The first cycle locks touch; from the second on, the how-to-play button and the menu can
 * end it. Ending it stores "DidShowTutorial" and sends one completion event, and the tests then
 * draw a path to prove that the level is playable.
 */
using System.Numerics;

namespace Pelko.Tests.Game;

public sealed class TutorialTests
{
    private const string TutorialStart = "Game:Tutorial:Start:Tutorial--001";
    private const string TutorialComplete = "Game:Tutorial:Complete:Tutorial--001";

    [Fact]
    public void TheDemonstrationLoopsEvery158PhysicsStepsWithOneStartEvent()
    {
        using var h = SceneHarness.FirstLaunch();
        h.RunFrames(1);
        Assert.True(h.engine.isTutorialActive);
        Assert.Equal("TOUCH & DRAG", h.game.ui.levelLabel.text);
        // Kept for comparison by reference: the end of a cycle is recognised by this object being
        // replaced.
        var firstLevel = h.engine.currentLevel;
        long stepsAtStart = h.scene.FixedStepCount;

        h.RunUntil(() => h.engine.currentLevel != firstLevel, limit: 400, what: "the rebuild at the end of a cycle");

        // Counted in physics steps, 79 for the finger and 79 for the character, so the result does
        // not depend on how many frames are drawn.
        Assert.Equal(158, h.scene.FixedStepCount - stepsAtStart);
        Assert.True(h.game.ui.htpButton.gameObject.activeSelf);
        // The new cycle begins with its first flag set and its second clear, the same state that
        // Reset leaves behind.
        Assert.True(h.engine.htpCompleteOrder[0]);
        Assert.False(h.engine.htpCompleteOrder[1]);
        Assert.Single(h.analytics.DesignEvents, e => e == "Game:Tutorial:Start:Tutorial--001");
        Assert.DoesNotContain(h.analytics.ProgressionEvents, e => e.Status == ProgressionStatus.Start);
        // Looping does not finish the tutorial: the key stays absent until the player ends the
        // demonstration, so a restart would show it again.
        Assert.False(h.prefs.HasKey("DidShowTutorial"));
    }

    /// <summary>
    /// Stopping takes time and happens in order. The key is still missing after 29 frames and
    /// present after 31; touch is free and the tutorial inactive by frame 44.
    /// </summary>
    [Fact]
    public void StoppingTheDemonstrationLeadsToNormalPlay()
    {
        using var h = SceneHarness.FirstLaunch();
        h.RunFrames(30);
        h.engine.StartCoroutine(h.engine.StopHowToPlay());
        h.RunFrames(29);
        Assert.False(h.prefs.HasKey("DidShowTutorial"));
        h.RunFrames(2);
        Assert.True(h.prefs.HasKey("DidShowTutorial"));
        Assert.False(Utilities.shallShowTutorial);
        Assert.Contains("Game:Tutorial:Complete:Tutorial--001", h.analytics.DesignEvents);
        h.RunFrames(13);
        Assert.False(Utilities.touchDisabled);
        Assert.False(h.engine.isTutorialActive);
    }

    /// <summary>
    /// The stored level (none: a first launch) and whether "DidShowTutorial" is stored. A save above level 1 without
    /// the key is an older or hand-edited one: it shows no demonstration and must leave touch free. The scene starts
    /// the engine before the UI controller; held back for a frame, the engine starts after it, and the outcome is
    /// the same.
    /// </summary>
    [Theory]
    [InlineData(null, false, false, true)]
    [InlineData(null, false, true, true)]
    [InlineData(1, false, false, true)]
    [InlineData(3, false, false, false)]
    [InlineData(3, false, true, false)]
    [InlineData(12, false, false, false)]
    [InlineData(1, true, false, false)]
    [InlineData(3, true, false, false)]
    [InlineData(3, true, true, false)]
    public void TouchIsLockedOnlyWhileTheDemonstrationRunsAndTheLevelCanBePlayedOtherwise(
        int? level, bool didShowTutorial, bool isEngineStartedLast, bool demonstrates)
    {
        // The preferences are filled in before the game starts, because the decision to
        // demonstrate is taken from them during startup.
        using var h = SceneHarness.Saved(prefs =>
        {
            if (level is int stored)
            {
                prefs.SetInt("Level", stored);
            }
            if (didShowTutorial)
            {
                prefs.SetInt("DidShowTutorial", 1);
            }
        });
        if (isEngineStartedLast)
        {
            // A disabled component does not start, so the UI controller gets its start in this
            // frame; the check below confirms it before the engine is let go.
            h.engine.enabled = false;
            h.RunFrames(1);
            Assert.True(h.ui.popUpLib.Count > 0, "the UI controller has started");
            h.engine.enabled = true;
        }
        h.RunFrames(2);

        Assert.Equal(demonstrates, h.engine.isTutorialActive);
        Assert.Equal(demonstrates, Utilities.shallShowTutorial);
        // The first cycle of the demonstration holds the screen locker up; nothing else does at the start.
        Assert.Equal(demonstrates, Utilities.touchDisabled);
        // The locker object must agree with the touch flag, otherwise the player would see a lock
        // that does not hold or be blocked without one.
        Assert.Equal(demonstrates, h.ui.screenLocker.activeSelf);
        if (demonstrates)
        {
            // While the screen locker is up, the click must not reach the menu button.
            h.Click("MenuBtn");
            Assert.False(h.ui.menu.activeSelf);
            // The button appears once the first cycle is over, which is also when touch is
            // released.
            h.RunUntil(() => h.ui.htpButton.gameObject.activeSelf, limit: 400, what: "the how-to-play button");
            Assert.False(Utilities.touchDisabled);
            return;
        }
        int number = level ?? 1;
        Assert.Equal("Level " + number, h.ui.levelLabel.text);
        Assert.True(h.ui.tipsButton.activeSelf);
        // The number is padded to three digits in the event but not in the label: level 3 reports
        // "Level-003" and shows "Level 3".
        Assert.Single(h.analytics.ProgressionEvents, e => e.Status == ProgressionStatus.Start && e.Part1 == $"Level-{number:000}");
        h.Click("MenuBtn");
        Assert.True(h.ui.menu.activeSelf);
        h.Click("MenuCloseBtn");
        Assert.False(h.ui.menu.activeSelf);
        AssertADragDraws(h);
    }

    /// <summary>
    /// Player sequences during the second cycle of the demonstration (the first holds the screen locker up), at frames
    /// counted from the moment the how-to-play button shows: the finger demonstration runs to about frame 95, the
    /// character's to about 190. "esc" presses Escape; "menu" and "close" click the menu's buttons; "htp" taps
    /// where the how-to-play button stands, whether it is still there or not.
    /// </summary>
    [Theory]
    [InlineData("esc@1 esc@2")]
    [InlineData("esc@40 esc@41")]
    [InlineData("esc@40 esc@46")]
    [InlineData("esc@94 esc@95")]
    [InlineData("esc@96 esc@97")]
    [InlineData("esc@150 esc@151")]
    [InlineData("esc@150 esc@153 esc@156")]
    [InlineData("esc@188 esc@189")]
    [InlineData("esc@189 esc@190")]
    [InlineData("menu@40 close@42")]
    [InlineData("menu@150 close@152")]
    [InlineData("menu@150 close@200")]
    [InlineData("htp@1")]
    [InlineData("htp@60")]
    [InlineData("htp@150")]
    [InlineData("htp@189")]
    [InlineData("htp@30 htp@32")]
    [InlineData("htp@150 htp@152")]
    [InlineData("htp@30 esc@32")]
    [InlineData("esc@30 htp@31")]
    [InlineData("htp@150 esc@152 esc@153")]
    public void HowEverTheDemonstrationIsEndedItStopsOnceAndNormalPlayFollows(string sequence)
    {
        using var h = SceneHarness.FirstLaunch();
        h.RunUntil(() => h.ui.htpButton.gameObject.activeSelf, limit: 400, what: "the how-to-play button");
        // Read while the button is still there, since a later "htp" step taps this spot even after
        // the button has gone.
        var howToPlay = RectTransform.Of(h.ui.htpButton.gameObject).screenRect.center;
        int cycleStart = h.frame;

        foreach (var step in sequence.Split(' '))
        {
            var (action, at) = (step.Split('@')[0], int.Parse(step.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture));
            // The step's time counts from the start of the cycle, so frames already run are
            // subtracted: with a start at 160, "esc@40" runs up to frame 200. Steps must therefore
            // be listed in ascending order.
            h.RunFrames(cycleStart + at - h.frame);
            switch (action)
            {
                case "esc":
                    h.PressKey(Key.Escape);
                    break;
                case "menu":
                    h.Click("MenuBtn");
                    break;
                case "close":
                    h.Click("MenuCloseBtn");
                    break;
                case "htp":
                    h.TapAt(howToPlay);
                    break;
            }
        }
        // Longer than the 44 frames within which stopping completes, so a second stop started by a
        // later step would also show in the counts below.
        h.RunFrames(60);
        // Some sequences leave the menu open, depending on how many times Escape was pressed;
        // closing it here brings them all to the same end state.
        if (h.ui.menu.activeSelf)
        {
            h.PressKey(Key.Escape);
        }
        h.RunFrames(2);

        // Exactly one of each event, and one end of the first-session delay, even when two inputs
        // tried to end the demonstration.
        Assert.Equal(1, h.analytics.DesignEvents.Count(e => e == TutorialStart));
        Assert.Equal(1, h.analytics.DesignEvents.Count(e => e == TutorialComplete));
        Assert.Equal(1, h.attribution.EndFirstSessionDelayCount);
        Assert.False(Utilities.shallShowTutorial);
        Assert.False(h.engine.isTutorialActive);
        Assert.True(h.prefs.HasKey("DidShowTutorial"));
        Assert.False(Utilities.touchDisabled);
        Assert.False(h.ui.menu.activeSelf);
        Assert.Equal("Level 1", h.ui.levelLabel.text);
        // The button may be either destroyed or merely hidden; what must not remain is a live,
        // active one.
        Assert.False(h.ui.htpButton.gameObject is { isDestroyed: false, activeSelf: true });
        Assert.Single(h.analytics.ProgressionEvents, e => e is { Status: ProgressionStatus.Start, Part1: "Level-001" });

        // Playing the level through to a success shows that no leftover of the demonstration
        // blocks input or disturbs the run.
        h.Draw(0.15f, new(-3, 3), new(-1, 3), new(1, 3), new(3, 3));
        h.RunUntil(() => h.engine.isGameOver, what: "the end of the run");
        Assert.Equal(new LevelResult(3, 75, GameOverType.Success), h.controller.levelResult);
        Assert.Contains(h.analytics.ProgressionEvents, e => e is { Status: ProgressionStatus.Complete, Part1: "Level-001", Score: 3 });
    }

    /// <summary>Physics steps into a cycle: the finger's demonstration runs for the first 79, the character's for the next 79.</summary>
    [Theory]
    [InlineData(10)]
    [InlineData(78)]
    [InlineData(79)]
    [InlineData(80)]
    [InlineData(150)]
    public void ALevelRebuiltDuringTheDemonstrationStartsItsCycleAgain(int steps)
    {
        using var h = SceneHarness.FirstLaunch();
        h.RunFrames(1);
        long start = h.scene.FixedStepCount;
        // Tests for at least this many steps, so a frame that runs past the exact number still
        // ends the wait.
        h.RunUntil(() => h.scene.FixedStepCount - start >= steps, limit: 300, what: "the moment of the rebuild");

        h.engine.Reset(keepLine: false, sendAnalytics: false);
        // Whichever half was interrupted, the cycle is back at its beginning, with the finger's
        // points in place.
        Assert.Equal([true, false], h.engine.htpCompleteOrder);
        Assert.Equal(78, h.engine.htpPoints.Count);
        var rebuilt = h.engine.currentLevel;
        h.RunUntil(() => h.engine.htpCompleteOrder[1], limit: 200, what: "the character's demonstration");
        // Still the level made by Reset: a timer left over from the interrupted cycle would have
        // rebuilt it again before this point.
        Assert.Same(rebuilt, h.engine.currentLevel);
        Assert.True(h.engine.isTutorialActive);
        // Restarting a cycle is not a new tutorial, so the start event is not repeated.
        Assert.Equal(1, h.analytics.DesignEvents.Count(e => e == TutorialStart));
    }

    [Fact]
    public void TheDemonstrationsCyclesAreNoAttemptsOfTheLevel()
    {
        using var h = SceneHarness.FirstLaunch();
        for (int cycle = 0; cycle < 4; cycle++)
        {
            var level = h.engine.currentLevel;
            h.RunUntil(() => h.engine.currentLevel != level, limit: 400, what: "the end of a cycle");
        }
        // The rebuilds that end the cycles must not be counted as attempts, so the stored list
        // still equals the untouched one.
        Assert.Equal(GameFixture.IntArray(h.controller.levels.Count), h.prefs.GetString("AttemptsForLevels"));

        h.Click("HowToPlayButton");
        // Just long enough for the stop to finish, which takes up to 44 frames; a path drawn while
        // touch is still disabled would be lost.
        h.RunFrames(45);
        h.Draw(0.15f, new(-3, 3), new(-1, 3), new(1, 3), new(3, 3));
        h.RunUntil(() => h.engine.isGameOver, what: "the end of the run");

        Assert.Equal(GameFixture.IntArray(h.controller.levels.Count, 1), h.prefs.GetString("AttemptsForLevels"));
        Assert.Equal(2, h.prefs.GetInt("UniqueLevelStart"));
    }

    /// <summary>A press on the level's first dot and a drag towards the second add path points under the finger.</summary>
    private static void AssertADragDraws(SceneHarness h)
    {
        // Levels are numbered from 1 and stored from index 0.
        var dots = h.controller.levels[h.controller.level - 1].dots;
        var first = new Vector2(dots[0].x, dots[0].y);
        // Normalising the direction makes the drag 1.2 units long however far apart the dots are;
        // they must not coincide, as the direction would then be undefined.
        var towards = first + Vector2.Normalize(new Vector2(dots[1].x, dots[1].y) - first) * 1.2f;
        // No release follows, so the path is still held when it is examined.
        h.Play([SceneHarness.Line(h.frame, "press", first), SceneHarness.Line(h.frame + 4, "move", towards), SceneHarness.Line(h.frame + 8, "move", towards)]);
        Assert.True(h.engine.drawAvailable);
        Assert.True(h.engine.points.Count > 1, $"the path holds {h.engine.points.Count} point(s)");
        Assert.NotEmpty(h.engine.fingerPoints);
    }
}
