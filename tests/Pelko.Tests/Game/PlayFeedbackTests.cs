/*
 * Plays scripted attempts on a headless scene and follows the caption, the start ring and the hit
 * effect frame by frame. Start loads the two-dot level that PlayTests defines and hands over a
 * running harness, which the test disposes. Tests feed pointer lines through Play, or a whole
 * stroke through Draw, and then step the scene, turning seconds into frame counts with Frames.
 * Script lines are numbered from the harness's current frame, so each batch has to be built just
 * before it is played.
 */
using System.Numerics;

namespace Pelko.Tests.Game;

/// <summary>What the player sees when an attempt goes wrong: the caption that says why, the ring on the first dot, the hit.</summary>
public sealed class PlayFeedbackTests
{
    /// <summary>
    /// Both positions must match the dots in PlayTests.StarLevel; if the level moves them, the
    /// scripted presses miss.
    /// </summary>
    private static readonly Vector2 first = new(-2, 3);
    private static readonly Vector2 second = new(2, 3);

    private static SceneHarness Start()
    {
        var harness = SceneHarness.Returning(levelData: PlayTests.StarLevel);
        harness.RunFrames(2);
        return harness;
    }

    /// <summary>
    /// Rounds up so that the frames cover at least the time asked for: were a frame 0.02 s long,
    /// 0.51 s would give 26 frames, not 25.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds / SceneHarness.FrameSeconds);

    [Theory]
    [InlineData("press on the second dot", PathDrawing.StartOnTheRingedDot)]
    [InlineData("press off every dot", PathDrawing.StartOnTheRingedDot)]
    [InlineData("release before every dot", PathDrawing.GoThroughEveryDot)]
    public void APressOrReleaseThatStartsNoRunSaysWhyInACaptionThatFades(string attempt, string expected)
    {
        using var h = Start();
        var caption = h.ui.playCaption;
        // The caption has to start hidden, or finding it active after the attempt would prove
        // nothing.
        Assert.False(caption.gameObject.activeSelf);
        switch (attempt)
        {
            case "press on the second dot":
                h.Play([SceneHarness.Line(h.frame, "press", second), $"{h.frame + 2} release"]);
                break;
            case "press off every dot":
                // The point (0, 1) lies two units below the line of the dots, about 2.8 from
                // either one.
                h.Play([SceneHarness.Line(h.frame, "press", new Vector2(0, 1)), $"{h.frame + 2} release"]);
                break;
            case "release before every dot":
                // Leaves the first dot but stops one unit along, short of the star and the second
                // dot, so the release ends an attempt that has really begun.
                h.Play([SceneHarness.Line(h.frame, "press", first), SceneHarness.Line(h.frame + 2, "move", new Vector2(-1, 3)), $"{h.frame + 4} release"]);
                Assert.True(h.engine.isGameOver);
                break;
        }

        Assert.True(caption.gameObject.activeInHierarchy);
        Assert.Equal(expected, caption.text.text);
        Assert.Equal(1f, caption.opacity);
        Assert.Equal(1f, caption.text.color.a);

        // Lands about halfway through the fade. The wide range on the opacity leaves room for
        // rounding up to whole frames.
        h.RunFrames(Frames(FadingCaption.HoldSeconds + FadingCaption.FadeSeconds * 0.5f));
        Assert.True(caption.gameObject.activeSelf);
        Assert.InRange(caption.opacity, 0.05f, 0.95f);
        Assert.Equal(caption.opacity, caption.text.color.a, 3);
        // The limit is 0.82 × 0.95 = 0.779, with the same 0.95 that caps the opacity above, so a
        // plate that stayed at 0.82 while the text faded would fail.
        Assert.True(caption.plate!.color.a < 0.82f * 0.95f, "the plate fades with the text");

        // Half a fade has already passed, so another full one goes beyond the end, where the
        // caption must be switched off and not merely transparent.
        h.RunFrames(Frames(FadingCaption.FadeSeconds));
        Assert.False(caption.gameObject.activeSelf);
    }

    [Fact]
    public void APathThroughEveryDotSaysNothing()
    {
        using var h = Start();
        h.Draw(0.15f, first, second);
        Assert.False(h.ui.playCaption.gameObject.activeSelf);
    }

    /// <summary>
    /// Relies on each dot having a ring child, even where it is inactive; a dot without one makes
    /// this throw.
    /// </summary>
    private static SpriteRenderer RingOf(GameObject touchDot) =>
        touchDot.transform.Find(StartMarker.RingName)!.GetComponent<SpriteRenderer>()!;

    /// <summary>The ring's scale over one pulse, frame by frame.</summary>
    private static List<float> ScalesOverAPulse(SceneHarness h, SpriteRenderer ring)
    {
        var scales = new List<float>();
        // Samples after each frame for one whole pulse, so the largest and smallest scale turn up
        // whatever the phase at the start. The scene moves on by that time as well.
        for (int i = 0; i < Frames(StartMarker.PulseSeconds); i++)
        {
            h.RunFrames(1);
            scales.Add(ring.transform.localScale.X);
        }
        return scales;
    }

    [Fact]
    public void TheFirstDotsRingPulsesUntilItIsFirstPressedInTheLevel()
    {
        using var h = Start();
        var dots = h.engine.touchDots;
        var ring = RingOf(dots[0]);
        Assert.True(ring.gameObject.activeSelf);
        Assert.All(dots.Skip(1), dot => Assert.False(RingOf(dot).gameObject.activeSelf));
        var swell = ScalesOverAPulse(h, ring);
        Assert.True(swell.Max() - swell.Min() > 0.1f, $"the ring does not pulse: {swell.Min()} to {swell.Max()}");

        // A press elsewhere has not found the dot yet.
        h.Play([SceneHarness.Line(h.frame, "press", second), $"{h.frame + 2} release"]);
        Assert.True(h.engine.startMarker.isPulsing);

        // No release follows yet, so it is the press itself that must stop the pulse. The pointer
        // stays down while the scales are sampled.
        h.Play([SceneHarness.Line(h.frame, "press", first)]);
        Assert.False(h.engine.startMarker.isPulsing);
        var still = ScalesOverAPulse(h, ring);
        Assert.Equal(still.Min(), still.Max());

        // The failed attempt's rebuild of the same level rings the dot, still; the next level pulses again.
        h.Play([$"{h.frame} release"]);
        // The failed level is rebuilt about a second after the release, and 1.1 s reaches past
        // that. The old ring must then have been replaced by a new object.
        h.RunFrames(Frames(1.1f));
        Assert.NotSame(ring, RingOf(h.engine.touchDots[0]));
        Assert.True(RingOf(h.engine.touchDots[0]).gameObject.activeSelf);
        Assert.False(h.engine.startMarker.isPulsing);
        // The level is set first because Reset builds whichever level the controller holds. Moving
        // to level 2 is what starts the pulse again.
        h.controller.level = 2;
        h.engine.Reset(keepLine: false, sendAnalytics: false);
        Assert.True(h.engine.startMarker.isPulsing);
    }

    [Fact]
    public void TheRingStandsOutOnTheBackgroundOfEveryLevel()
    {
        using var h = SceneHarness.Returning();
        h.RunFrames(1);
        var themesSeen = new HashSet<Color>();
        // Levels count from 1, so the loop runs up to and including the count.
        for (int level = 1; level <= h.controller.levels.Count; level++)
        {
            h.controller.level = level;
            h.engine.Reset(keepLine: false, sendAnalytics: false);
            h.RunFrames(1);
            var ring = RingOf(h.engine.touchDots[0]);
            var background = h.controller.ThemeForLevel(level)["background"];
            themesSeen.Add(background);
            Assert.True(ring.gameObject.activeInHierarchy);
            // The ratio is taken with the ring made opaque; its real transparency has a check of
            // its own below.
            float contrast = ColorContrast.Ratio(ring.color with { a = 1f }, background);
            Assert.True(contrast >= 3f, $"level {level}: the ring stands {contrast:0.00} : 1 against the background");
            Assert.True(ring.color.a >= 0.5f, $"level {level}: the ring is nearly transparent");
        }
        // Had all levels shared one background, the loop would have tested a single colour pair
        // many times over.
        Assert.True(themesSeen.Count > 1);
    }

    [Fact]
    public void AHitFlashesTheCharacterAndShakesTheLevelBriefly_ThenThePopUpComesOnTime()
    {
        using var h = Start();
        var camera = h.scene.MainCamera!.transform;
        // Remembered before the hit, as the reference both for noticing the shake and for checking
        // that the camera returns.
        var cameraRest = camera.localPosition;
        var impact = h.engine.hitImpact;
        var resultPopUp = h.ui.popUpLib[PopUp.Type.LevelComplete].gameObject;
        // The stroke climbs to (0, 5), the centre of the square, and so passes above the star on
        // its way to the hit.
        h.Draw(0.15f, first, new Vector2(-0.5f, 4.2f), new Vector2(0, 5), new Vector2(0.5f, 4.2f), second);
        h.RunUntil(() => h.engine.isGameOver, what: "the hit");
        Assert.Equal(GameOverType.HitShape, h.controller.levelResult.type);
        float hitAt = (float)h.scene.Time;

        Assert.True(impact.isPlaying);
        Assert.True(impact.isFlashLit, "the character does not flash");
        Assert.True(impact.burst.gameObject.activeInHierarchy);
        var dot = h.engine.character.transform.GetChild(0).GetComponent<SpriteRenderer>()!;
        var dotColor = h.engine.currentLevel!.theme["dot0"];
        bool didShake = false;
        bool didFlashOff = false;
        while (impact.isPlaying)
        {
            h.RunFrames(1);
            didShake |= camera.localPosition != cameraRest;
            // Asks again whether the impact is playing, because it may have ended in the frame
            // just run, and an unlit character is then no sign of blinking.
            didFlashOff |= impact.isPlaying && !impact.isFlashLit;
            Assert.False(resultPopUp.activeSelf, "the pop-up came before the impact ended");
        }
        float impactSeconds = (float)h.scene.Time - hitAt;

        Assert.True(didShake, "the level did not shake");
        Assert.True(didFlashOff, "the flash did not blink");
        Assert.True(impactSeconds < 0.5f, $"the impact took {impactSeconds:0.000} s");
        // Compared without a tolerance: the camera has to be put back exactly, or small offsets
        // could add up over many hits.
        Assert.Equal(cameraRest, camera.localPosition);
        Assert.Equal(dotColor, dot.color);
        Assert.False(impact.burst.gameObject.activeSelf);

        h.RunUntil(() => resultPopUp.activeSelf, what: "the result pop-up");
        float popUpSeconds = (float)h.scene.Time - hitAt;
        // The half second runs from the hit, not from the end of the impact. One frame early and
        // two late are allowed, since both moments are only seen at frame boundaries.
        Assert.InRange(popUpSeconds, 0.5f - SceneHarness.FrameSeconds, 0.5f + 2 * SceneHarness.FrameSeconds);
    }

    [Fact]
    public void TheEndOfAPathBringsNoImpact()
    {
        using var h = Start();
        // The straight stroke passes through the star but stays clear of the square, so the run
        // ends without a hit.
        h.Draw(0.15f, first, second);
        h.RunUntil(() => h.engine.isGameOver, what: "the end of the run");
        Assert.False(h.engine.hitImpact.isPlaying);
        Assert.False(h.engine.hitImpact.burst.gameObject.activeSelf);
    }
}
