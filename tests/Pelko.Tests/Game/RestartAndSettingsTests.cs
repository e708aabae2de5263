/*
 * Tests the R key and two settings buttons by their effect on the level object, the saves and the
 * reported events. The harness plays scripts of touch lines whose frame numbers are absolute, so
 * they are built from its current frame. A restart shows in two ways: the engine holds a different
 * Level object, and one more start event is reported. For that reason the tests note levels, event
 * counts and saves after arranging the scene and before the action they check.
 */
using System.Numerics;

namespace Pelko.Tests.Game;

/// <summary>The desktop's restart key and the settings' full-screen switch and how-to-play button, on the real scene.</summary>
public sealed class RestartAndSettingsTests
{
    /// <summary>
    /// Both points lie on dots of the star level: a line from the first to the second starts a run.
    /// </summary>
    private static readonly Vector2 first = new(-2, 3);
    private static readonly Vector2 second = new(2, 3);

    private static SceneHarness Start()
    {
        var h = SceneHarness.Returning(levelData: PlayTests.StarLevel);
        h.RunFrames(2);
        return h;
    }

    /// <summary>
    /// Only starts are counted, so results reported in between do not disturb the comparison.
    /// </summary>
    private static int StartEvents(SceneHarness h) => h.analytics.ProgressionEvents.Count(e => e.Status == ProgressionStatus.Start);

    /// <summary>
    /// "at rest" has no case in the switch and leaves the scene as Start made it. The two moments
    /// that allow a restart are those where the player can still draw.
    /// </summary>
    [Theory]
    [InlineData("at rest", true)]
    [InlineData("drawing", true)]
    [InlineData("run", false)]
    [InlineData("failed connection", false)]
    [InlineData("menu", false)]
    [InlineData("alert", false)]
    [InlineData("hint offer", false)]
    public void RRestartsTheLevelBeingPlayedUnlessTheTouchIsLockedOrSomethingIsUpOverIt(string moment, bool restarts)
    {
        using var h = Start();
        int f = h.frame;
        switch (moment)
        {
            case "drawing":
                // No release follows, so the line is still being drawn when R is pressed.
                h.Play([SceneHarness.Line(f, "press", first), SceneHarness.Line(f + 4, "move", new Vector2(0, 3))]);
                Assert.True(h.engine.drawAvailable);
                break;
            case "run":
                // Replaces the last entry of the drawing script with a release at frame f + 40;
                // the check below confirms that the character is moving by then.
                h.Play(h.DrawScript(0.15f, first, second).Take(..^1).Append($"{f + 40} release"));
                Assert.True(h.engine.character.canMove);
                break;
            case "failed connection":
                // The finger lifts without having reached the second dot.
                h.Play([SceneHarness.Line(f, "press", first), $"{f + 3} release"]);
                break;
            case "menu":
                h.Click("MenuBtn");
                break;
            case "alert":
                h.ui.ShowAlert("Hello");
                break;
            case "hint offer":
                h.Click("TipsBtn");
                h.RunFrames(20);
                break;
        }
        var levelBefore = h.engine.currentLevel;
        int startsBefore = StartEvents(h);

        h.PressKey(Key.R);

        Assert.Equal(restarts, !ReferenceEquals(levelBefore, h.engine.currentLevel));
        Assert.Equal(restarts ? startsBefore + 1 : startsBefore, StartEvents(h));
        if (restarts)
        {
            // A restart in the middle of a line must drop it: no points left, no finger shown,
            // nothing to go on drawing with.
            Assert.False(h.engine.drawAvailable);
            Assert.Empty(h.engine.fingerPoints);
            Assert.False(h.engine.finger.activeInHierarchy);
        }
    }

    [Fact]
    public void ROnTheResultPressesItsReplayAndGoesBackToTheLevelJustPlayed()
    {
        using var h = SceneHarness.Returning(1, GameFixture.LevelTable(12));
        h.RunFrames(2);
        h.EndRun(GameOverType.Success, 1);
        h.RunFrames(32);
        // The success has already moved the controller on to level 2, so the replay has to step
        // back by one and not just reload the current level.
        Assert.Equal(2, h.controller.level);

        h.PressKey(Key.R);
        h.RunFrames(1);

        Assert.False(h.ui.popUpLib[PopUp.Type.LevelComplete].gameObject.activeSelf);
        Assert.Equal(1, h.controller.level);
        Assert.Equal(1, h.engine.currentLevel!.levelNumber);
    }

    [Fact]
    public void TheFullScreenSwitchAsksTheWindowAndShowsWhatItShows()
    {
        using var h = Start();
        // The same instance the settings use, so the test can read what the switch asked for and
        // also play the part of the window.
        var display = h.scene.Singletons.GetOrAdd<DisplayMode>();
        h.Click("MenuBtn");
        h.Click("Settings");
        var tick = h.ui.settings.fullScreenButton.transform.Find("Tick")!.gameObject;
        Assert.False(tick.activeSelf);

        h.Click("FullScreen");
        Assert.True(display.isFullScreen);
        Assert.True(tick.activeSelf);

        // The window turns it back on its own keys (F11): the switch follows.
        display.isFullScreen = false;
        // The tick follows the display mode on the next frame, without a press on the switch.
        h.RunFrames(1);
        Assert.False(tick.activeSelf);
        // The full-screen state is left out of the preferences, whatever the case of the key.
        Assert.Equal(0, h.prefs.All().Count(e => e.Key.Contains("Screen", StringComparison.OrdinalIgnoreCase)));
    }

    [Fact]
    public void HowToPlayPlaysTheDemonstrationOnceOnItsLevelAndReturnsToThePlayersLevelWithTheSavesUnchanged()
    {
        using var h = SceneHarness.Returning(level: 5);
        h.RunFrames(2);
        // Copied into a list, so that later writes cannot change the reference.
        var savesBefore = h.prefs.All().ToList();
        int startsBefore = StartEvents(h);
        int reportsBefore = h.attribution.Events.Count;
        h.Click("MenuBtn");
        h.Click("Settings");

        h.Click("HowToPlay");
        Assert.False(h.ui.menu.activeSelf);
        Assert.True(h.engine.isTutorialActive);
        Assert.Equal(1, h.engine.currentLevel!.levelNumber);
        Assert.Equal("TOUCH & DRAG", h.ui.levelLabel.text);
        Assert.True(Utilities.touchDisabled);

        // One cycle: the finger's and the character's slides of 78 steps each, then the stop of 0.7 s.
        h.RunUntil(() => !Utilities.shallShowTutorial && !Utilities.touchDisabled, limit: 300, what: "the end of the demonstration");
        h.RunFrames(2);
        Assert.False(h.engine.isTutorialActive);
        Assert.Equal(5, h.engine.currentLevel!.levelNumber);
        Assert.Equal("Level 5", h.ui.levelLabel.text);
        Assert.False(h.ui.htpButton.gameObject.activeInHierarchy);
        // Longer than a whole cycle, so a demonstration that started again would be seen.
        h.RunFrames(300);
        Assert.False(h.engine.isTutorialActive);
        Assert.Equal(5, h.engine.currentLevel!.levelNumber);

        // Compares every entry: showing level 1 must not touch the player's saved level or
        // progress.
        Assert.Equal(savesBefore, h.prefs.All());
        Assert.Equal(startsBefore, StartEvents(h));
        Assert.Equal(reportsBefore, h.attribution.Events.Count);

        // Normal play: a press on the first dot draws.
        var dot = h.controller.levels[4].dots[0];
        // Both frame numbers are worked out before Play runs, so the move comes three frames after
        // the press.
        h.Play([SceneHarness.Line(h.frame, "press", new Vector2(dot.x, dot.y)), SceneHarness.Line(h.frame + 3, "move", new Vector2(dot.x + 0.05f, dot.y))]);
        Assert.True(h.engine.drawAvailable);
    }
}
