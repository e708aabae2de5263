namespace Pelko.Tests.Game;

public sealed class TutorialTests
{
    [Fact]
    public void TheDemonstrationLoopsEvery158PhysicsStepsWithOneStartEvent()
    {
        using var h = SceneHarness.FirstLaunch();
        h.RunFrames(1);
        Assert.True(h.engine.isTutorialActive);
        Assert.Equal("TOUCH & DRAG", h.game.ui.levelLabel.text);
        var firstLevel = h.engine.currentLevel;
        long stepsAtStart = h.scene.fixedStepCount;

        h.RunUntil(() => h.engine.currentLevel != firstLevel, limit: 400, what: "the rebuild at the end of a cycle");

        Assert.Equal(158, h.scene.fixedStepCount - stepsAtStart);
        Assert.True(h.game.ui.htpButton.gameObject.activeSelf);
        Assert.True(h.engine.htpCompleteOrder[0]);
        Assert.False(h.engine.htpCompleteOrder[1]);
        Assert.Single(h.analytics.DesignEvents, e => e == "Game:Tutorial:Start:Tutorial--001");
        Assert.DoesNotContain(h.analytics.ProgressionEvents, e => e.Status == ProgressionStatus.Start);
        Assert.False(h.prefs.HasKey("DidShowTutorial"));
    }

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
}
