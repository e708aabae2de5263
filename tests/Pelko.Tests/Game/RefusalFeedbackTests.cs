/*
 * Presses buttons in the real scene and checks both what they do and how they look before, during
 * and after. The shop tests stand on either side of a price of 250 coins: 249 must shake the item
 * and show a caption, 250 must buy it. The menu button test follows one whole run, from the drawn
 * line through the result to the replay, and compares the button with the look it had at the
 * start. Animations are followed frame by frame, so times in seconds are first turned into frames.
 */
using System.Numerics;

namespace Pelko.Tests.Game;

/// <summary>
/// Buttons that tell the player whether they work before and after a press: a purchase the coins do not cover,
/// the menu button during a run, the retry pop-up's skip button.
/// </summary>
public sealed class RefusalFeedbackTests
{
    /// <summary>
    /// Rounds up, so that a wait is never shorter than the time asked for.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds / SceneHarness.FrameSeconds);

    /// <summary>
    /// Tab 1 sells fingers and tab 2 characters; both must refuse in the same way.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AnItemTheCoinsDoNotCoverShakesAndTheShopSaysWhy(int tab)
    {
        using var h = SceneHarness.Returning(seed: prefs => prefs.SetInt("Coins", 249));
        h.RunFrames(2);
        h.ui.OpenMenuSection(tab);
        h.RunFrames(2);
        var (buttons, caption) = tab == 1
            ? (h.ui.fingerSelector.buttons.Cast<SelectorButton>().ToList(), h.ui.fingerSelector.refusalCaption)
            : (h.ui.characterSelector.buttons.Cast<SelectorButton>().ToList(), h.ui.characterSelector.refusalCaption);
        // The item at index 0 is the one already selected, so index 1 is the first that has to be
        // bought.
        var item = buttons[1];
        var rect = RectTransform.Of(item.gameObject);
        // Noted before the tap, as the shake moves the item away from it.
        var rest = rect.anchoredPosition;
        Assert.False(caption.gameObject.activeSelf);

        h.Tap(item.background.rectTransform);

        Assert.Equal(249, h.controller.coins);
        Assert.Equal(0, tab == 1 ? h.controller.selectedFinger : h.controller.selectedCharacter);
        Assert.True(caption.gameObject.activeInHierarchy);
        Assert.Equal(Economy.NotEnoughCoins, caption.text.text);
        Assert.True(item.shake.isShaking);
        var offsets = new List<float>();
        // Samples the offset before each step, so the frame of the tap is included. The loop ends
        // with the shake, which makes the number of samples its length in frames.
        while (item.shake.isShaking)
        {
            offsets.Add(rect.anchoredPosition.X - rest.X);
            h.RunFrames(1);
        }
        // The swing has to be visible to both sides, more than 5 units each way.
        Assert.True(offsets.Max() > 5f && offsets.Min() < -5f, $"the item moved only {offsets.Min()} to {offsets.Max()}");
        // Two frames of slack cover the rounding at the start and the end of the shake.
        Assert.True(offsets.Count * SceneHarness.FrameSeconds <= UiShake.DurationSeconds + 2 * SceneHarness.FrameSeconds);
        // An exact comparison: a leftover offset would add up over repeated refusals.
        Assert.Equal(rest, rect.anchoredPosition);
        Assert.Equal("250", item.label.text);
        Assert.Same(item.backgroundSprites[0], item.background.sprite);
        // A refusal must not be reported to analytics as a purchase.
        Assert.DoesNotContain(h.analytics.DesignEvents, e => e.StartsWith("Meta:", StringComparison.Ordinal));

        // The shake has already used part of this time, so the full hold and fade from here is
        // enough.
        h.RunFrames(Frames(FadingCaption.HoldSeconds + FadingCaption.FadeSeconds));
        Assert.False(caption.gameObject.activeSelf);
    }

    [Fact]
    public void AnItemTheCoinsCoverIsBoughtWithoutARefusal()
    {
        // Exactly the price: the balance may fall to 0, and the bought finger is selected at once.
        using var h = SceneHarness.Returning(seed: prefs => prefs.SetInt("Coins", 250));
        h.RunFrames(2);
        h.ui.OpenMenuSection(1);
        h.RunFrames(2);
        var item = h.ui.fingerSelector.buttons[1];
        h.Tap(item.background.rectTransform);

        Assert.Equal(1, h.controller.selectedFinger);
        Assert.False(item.shake.isShaking);
        Assert.False(h.ui.fingerSelector.refusalCaption.gameObject.activeSelf);
    }

    [Fact]
    public void TheMenuButtonLooksDisabledDuringARunAndLiveAgainAfterIt()
    {
        using var h = SceneHarness.Returning(levelData: PlayTests.StarLevel);
        h.RunFrames(2);
        var menuButton = h.ui.menuOpenButton.GetComponent<Button>()!;
        var pill = (UIImage)menuButton.targetGraphic!;
        var icon = menuButton.transform.Find("Icon")!.GetComponent<UIImage>()!;
        // The reference for both later checks: dimmer during the run, the very same colour after
        // it.
        var liveColor = pill.drawColor;
        Assert.True(menuButton.isClickable);
        Assert.Equal(1f, icon.color.a);

        h.Draw(0.15f, new Vector2(-2, 3), new Vector2(2, 3));
        Assert.True(h.engine.character.canMove, "the run has not started");
        // The button takes up the lock of the run on the next frame.
        h.RunFrames(1);
        Assert.False(menuButton.interactable);
        Assert.True(pill.drawColor.a < liveColor.a, "the menu button's face is not dimmed");
        Assert.True(icon.color.a < 0.6f, "the menu button's glyph is not dimmed");
        // Beyond its look, the button must also ignore the press.
        h.Click("MenuBtn");
        Assert.False(h.ui.menu.activeSelf);

        // The run ends; the result pop-up takes the lock down, and the replay rebuilds the level.
        h.RunUntil(() => h.ui.popUpLib[PopUp.Type.LevelComplete].gameObject.activeSelf, what: "the result pop-up");
        h.Click("ReplayBtn");
        h.RunFrames(1);
        Assert.True(menuButton.isClickable);
        Assert.Equal(liveColor, pill.drawColor);
        Assert.Equal(1f, icon.color.a);
        h.Click("MenuBtn");
        Assert.True(h.ui.menu.activeSelf);
    }

    [Fact]
    public void SkipOnTheRetryPopUpLooksLikeTheLiveButtonItIs()
    {
        using var h = SceneHarness.Returning();
        h.RunFrames(2);
        h.EndRun(GameOverType.HitShape);
        h.RunUntil(() => h.ui.popUpLib[PopUp.Type.LevelComplete].gameObject.activeSelf, what: "the result pop-up");
        var popUp = (LevelComplete)h.ui.popUpLib[PopUp.Type.LevelComplete];
        var skip = popUp.skipBtn;
        Assert.True(skip.gameObject.activeInHierarchy);
        Assert.True(skip.isClickable);
        var face = (UIImage)skip.targetGraphic!;
        // Grey is the look of what cannot be had (an item the coins do not cover); a live button wears a colour.
        Assert.Contains(face.sprite!.name, new[] { "Images/UI/button-green", "Images/UI/button-blue", "Images/UI/button-orange" });
        // White leaves the sprite's own colours untinted, so the face is neither dimmed nor
        // greyed.
        Assert.Equal(Color.White, face.drawColor);

        h.Click("SkipBtn");
        // A failed level 1 can be left for level 2 without being solved.
        Assert.Equal(2, h.controller.level);
    }
}
