/*
 * Drives the built scene through SceneHarness: a test seeds a save, clicks UI objects by name or
 * presses keys, runs an exact number of frames, and reads which objects are active. Frames last
 * 1/60 s, so the frame counts stand for delays, and checks just before and just after a delay pin
 * it down. Whether a level was rebuilt is judged by comparing the engine's currentLevel reference
 * before and after a step. Settings and touch locks are read from the static Utilities and Config,
 * and each test disposes its harness at the end.
 */
using Pelko.Tests.Fakes;

namespace Pelko.Tests.Game;

/// <summary>The screens around the level on the real scene, headless: tutorial, result pop-up, hints, unlocks, menu, keys.</summary>
public sealed class ScreenFlowTests
{
    /// <summary>Thirty frames of game time: the result pop-up's delay.</summary>
    private const int HalfSecond = 30;

    /// <summary>A returning player in a table of two full sets of plain levels, each with a one-marker hint.</summary>
    private static SceneHarness Start(int level = 1, Action<MemoryPreferences>? seed = null)
    {
        // The own table fixes the numbers the tests rely on: levels 1-6 and 7-12 form the two
        // sets, and the second opens at 5 stars.
        var h = SceneHarness.Returning(level, GameFixture.LevelTable(12), seed);
        h.RunFrames(2);
        return h;
    }

    private static bool Shown(SceneHarness h, PopUp.Type type) => h.ui.popUpLib[type].gameObject.activeSelf;

    private static LevelComplete Result(SceneHarness h) => (LevelComplete)h.ui.popUpLib[PopUp.Type.LevelComplete];

    /// <summary>
    /// Names come out in the order of this array, whatever the layout on screen, so the expected
    /// strings in the test data must list them in the same order.
    /// </summary>
    private static string VisibleButtons(LevelComplete popUp) => string.Join(" ",
        new[] { popUp.replayBtn, popUp.continueBtn, popUp.tipBtn, popUp.skipBtn, popUp.levelsBtn }
            .Where(b => b.gameObject.activeSelf)
            .Select(b => b.name));

    [Fact]
    public void AFirstLaunchPlaysTheTutorialUntilHowToPlayIsTappedAndNormalPlayFollows0Point7SecondsLater()
    {
        using var h = SceneHarness.FirstLaunch();
        h.RunUntil(() => h.ui.htpButton.gameObject.activeSelf, limit: 400, what: "the how-to-play button");
        Assert.False(h.ui.tipsButton.activeSelf);
        Assert.Equal("TOUCH & DRAG", h.ui.levelLabel.text);

        var demonstrated = h.engine.currentLevel;
        h.Click("HowToPlayButton");
        Assert.True(h.ui.htpButton.gameObject.isDestroyed);
        Assert.Equal(1, h.attribution.EndFirstSessionDelayCount);
        // The delay of 0.7 s is 42 frames. After 40 the demonstration level is still in place,
        // though the tutorial is already stored as seen; the three frames that follow cross the
        // limit and rebuild the level.
        h.RunFrames(40);
        Assert.False(Utilities.shallShowTutorial);
        Assert.True(h.prefs.HasKey("DidShowTutorial"));
        Assert.Same(demonstrated, h.engine.currentLevel);
        h.RunFrames(3);

        Assert.NotSame(demonstrated, h.engine.currentLevel);
        // Normal play begins with this rebuild, which reports the level's start.
        Assert.Single(h.analytics.ProgressionEvents, e => e is { Status: ProgressionStatus.Start, Part1: "Level-001" });
        Assert.False(h.engine.isTutorialActive);
        Assert.False(Utilities.touchDisabled);
        Assert.Equal("Level 1", h.ui.levelLabel.text);
        Assert.True(h.ui.tipsButton.activeSelf);
    }

    /// <summary>
    /// Stars decide the outcome as well as the type: Success with 0 stars still reads as TRY AGAIN.
    /// Three stars leave nothing to improve, so the replay button goes. Level 6 ends the first set,
    /// and with at most 1 star the next set stays locked, so the level menu button appears and,
    /// after a failure, replaces the skip button.
    /// </summary>
    [Theory]
    [InlineData(1, GameOverType.Success, 3, "LEVEL\nCOMPLETE", "ContinueBtn", true)]
    [InlineData(1, GameOverType.Success, 1, "LEVEL\nCOMPLETE", "ReplayBtn ContinueBtn", true)]
    [InlineData(1, GameOverType.Success, 0, "TRY\nAGAIN", "ReplayBtn TipBtn SkipBtn", false)]
    [InlineData(1, GameOverType.HitShape, 0, "TRY\nAGAIN", "ReplayBtn TipBtn SkipBtn", false)]
    [InlineData(6, GameOverType.Success, 1, "LEVEL\nCOMPLETE", "ReplayBtn ContinueBtn LevelMenuBtn", true)]
    [InlineData(6, GameOverType.HitWall, 0, "TRY\nAGAIN", "ReplayBtn TipBtn LevelMenuBtn", false)]
    public void AFinishedRunShowsTheResultHalfASecondLaterWithTheButtonsItsOutcomeCallsFor(
        int level, GameOverType outcome, int stars, string title, string buttons, bool showsCoins)
    {
        using var h = Start(level);
        h.EndRun(outcome, stars);
        // After 28 frames the result is still hidden and the locker blocks input; three more make
        // 31, just past the delay.
        h.RunFrames(HalfSecond - 2);
        Assert.False(Shown(h, PopUp.Type.LevelComplete));
        Assert.True(h.ui.screenLocker.activeSelf);
        h.RunFrames(3);

        var popUp = Result(h);
        Assert.True(Shown(h, PopUp.Type.LevelComplete));
        Assert.False(h.ui.screenLocker.activeSelf);
        Assert.Equal(title, popUp.infoTxt.text);
        Assert.Equal(buttons, VisibleButtons(popUp));
        Assert.Equal(showsCoins, popUp.coins.activeSelf);
        // Earned stars are recognised by their sprite, so the count of matching images must equal
        // the stars collected.
        Assert.Equal(stars, popUp.stars.Count(s => s.sprite == popUp.starSprite));
        // A completed level whose successor is open has already moved on while the panel is up.
        Assert.Equal(stars > 0 && level != 6 ? level + 1 : level, h.controller.level);
    }

    [Fact]
    public void ContinueLoadsTheNextLevelAndReplayGoesBackToTheOneJustPlayed()
    {
        using var h = Start();
        h.EndRun(GameOverType.Success, 1);
        h.RunFrames(HalfSecond + 2);
        h.Click("ContinueBtn");
        Assert.False(Shown(h, PopUp.Type.LevelComplete));
        Assert.Equal(2, h.engine.currentLevel!.levelNumber);

        h.EndRun(GameOverType.Success, 1);
        h.RunFrames(HalfSecond + 2);
        // Completing level 2 has already moved the controller on to level 3, so replay has to step
        // back to 2 and not merely reload the current level.
        h.Click("ReplayBtn");
        Assert.Equal(2, h.controller.level);
        Assert.Equal(2, h.engine.currentLevel!.levelNumber);
    }

    /// <summary>
    /// Level 6 with 1 star is 5 - 1 = 4 short of the second set. Level 12 is the last in the table,
    /// so no star count could help and the text differs.
    /// </summary>
    [Theory]
    [InlineData(6, "Collect 4 more stars to unlock \n LEVEL 7\n You have 1 stars")]
    [InlineData(12, "You have played\nevery level!\n You have 1 stars")]
    public void ContinueIntoALockedSetOrPastTheLastOneSaysWhyAndKeepsTheResult(int level, string alert)
    {
        using var h = Start(level);
        h.EndRun(GameOverType.Success, 1);
        h.RunFrames(HalfSecond + 2);
        var levelBefore = h.engine.currentLevel;
        h.Click("ContinueBtn");

        Assert.True(h.ui.alertBox.activeSelf);
        Assert.Equal(alert, h.ui.alertBoxTxt.text);
        // The alert lies over the result, which stays open with the old level behind it, so the
        // player can still choose another button.
        Assert.True(Shown(h, PopUp.Type.LevelComplete));
        Assert.Same(levelBefore, h.engine.currentLevel);
        h.Click("AlertCloseBtn");
        Assert.False(h.ui.alertBox.activeSelf);
    }

    [Fact]
    public void AResultThatUnlocksASetIsFollowedByTheUnlockNoticeOnce()
    {
        using var h = Start(seed: prefs =>
        {
            // Level 2 holds 2 stars, and 3 more on level 1 make exactly the 5 that open the second
            // set. The stored total has to match the array's sum, or the load would repair it.
            prefs.SetString("StarsForLevels", GameFixture.IntArray(12, 0, 2));
            prefs.SetInt("TotalCollectedStars", 2);
        });
        h.EndRun(GameOverType.Success, 3);
        h.RunFrames(HalfSecond + 2);
        h.Click("ContinueBtn");

        Assert.True(Shown(h, PopUp.Type.LevelUnlocked));
        var notice = (LevelUnlocked)h.ui.popUpLib[PopUp.Type.LevelUnlocked];
        Assert.Equal("LEVELS 7-12\nUNLOCKED", notice.infoTxt.text);
        // The pending set number is back at -1 once the notice is up, so the same unlock is not
        // announced again.
        Assert.Equal(-1, Utilities.showSetUnlocked);
        h.Click("CloseBtn");
        Assert.False(Shown(h, PopUp.Type.LevelUnlocked));
    }

    [Fact]
    public void BuyingTheHintTakes100CoinsShowsTheMarkersAndHidesTheHintButton()
    {
        using var h = Start();
        h.Click("TipsBtn");
        Assert.True(h.ui.screenLocker.activeSelf);
        // The offer opens after a short delay, with the locker up meanwhile; 16 frames are about
        // 0.27 s.
        h.RunFrames(16);
        Assert.True(Shown(h, PopUp.Type.TipPurchase));

        h.Click("PurchaseBtn");
        h.RunFrames(1);
        Assert.False(Shown(h, PopUp.Type.TipPurchase));
        // A new save starts with 200 coins, and the hint costs 100.
        Assert.Equal(100, h.controller.coins);
        Assert.Single(h.engine.currentLevel!.tips);
        Assert.False(h.ui.tipsButton.activeSelf);
    }

    [Fact]
    public void WithoutEnoughCoinsTheOfferIsRefusedWithItsReasonAndClosingItReloadsTheLevel()
    {
        // One coin short of the price of 100, so this is the closest balance that must be refused.
        using var h = Start(seed: prefs => prefs.SetInt("Coins", 99));
        h.Click("TipsBtn");
        h.RunFrames(16);
        var offer = (TipPurchase)h.ui.popUpLib[PopUp.Type.TipPurchase];
        Assert.Equal("100", offer.priceTxt.text);
        h.Click("PurchaseBtn");
        Assert.True(Shown(h, PopUp.Type.TipPurchase));
        Assert.True(offer.purchaseShake.isShaking, "the buy button did not shake");
        Assert.True(offer.refusalCaption.gameObject.activeSelf);
        Assert.Equal(Economy.NotEnoughCoins, offer.refusalCaption.text.text);
        Assert.False(h.controller.didPurchaseTip);
        // The shake has to end by itself within half a second.
        h.RunFrames(30);
        Assert.False(offer.purchaseShake.isShaking);

        var levelBefore = h.engine.currentLevel;
        h.Click("CloseBackgroundBtn");
        Assert.False(Shown(h, PopUp.Type.TipPurchase));
        // Closing the offer rebuilds the level even though nothing was bought.
        Assert.NotSame(levelBefore, h.engine.currentLevel);
        Assert.Equal(99, h.controller.coins);
    }

    [Fact]
    public void TheMenuReopensOnTheSectionShownLastAndClosingItRestartsTheLevel()
    {
        using var h = Start();
        h.Click("MenuBtn");
        Assert.True(h.ui.menu.activeSelf);
        Assert.True(h.ui.levelSelector.gameObject.activeSelf);
        Assert.False(h.ui.levelLabel.gameObject.activeSelf);
        Assert.True(Utilities.gameTouchDisabled);

        h.Click("FingerSelector");
        Assert.True(h.ui.fingerSelector.gameObject.activeSelf);
        Assert.False(h.ui.levelSelector.gameObject.activeSelf);
        // Taken while the menu is open, so the comparison shows that closing it is what rebuilds
        // the level.
        var levelBefore = h.engine.currentLevel;
        h.Click("MenuCloseBtn");
        Assert.False(h.ui.menu.activeSelf);
        Assert.NotSame(levelBefore, h.engine.currentLevel);
        Assert.False(Utilities.gameTouchDisabled);

        h.Click("MenuBtn");
        Assert.True(h.ui.fingerSelector.gameObject.activeSelf);
        Assert.False(h.ui.levelSelector.gameObject.activeSelf);
        // Index 1 is the finger section and index 0 the level section; background 1 marks the
        // section shown, background 0 the others.
        Assert.Same(h.ui.menuBackgrounds[1], h.ui.menuButtons[1].GetComponent<UIImage>()!.sprite);
        Assert.Same(h.ui.menuBackgrounds[0], h.ui.menuButtons[0].GetComponent<UIImage>()!.sprite);
    }

    [Fact]
    public void ATimedScreenLockHoldsTheLockerUpAndTheMenuShutForItsDuration()
    {
        using var h = Start();
        h.ui.TimedScreenLock(0.5f);
        Assert.True(h.ui.screenLocker.activeSelf);
        // The switch is called directly, because a click could be stopped by the locker before it
        // reached the menu's own check.
        h.ui.SwitchMenu();
        Assert.False(h.ui.menu.activeSelf);

        // 25 frames are 0.42 s, inside the lock; ten more make 0.58 s, past its end.
        h.RunFrames(HalfSecond - 5);
        Assert.True(h.ui.screenLocker.activeSelf);
        h.RunFrames(10);
        Assert.False(h.ui.screenLocker.activeSelf);
        h.ui.SwitchMenu();
        Assert.True(h.ui.menu.activeSelf);
    }

    [Fact]
    public void TheShopBadgesShowWhileTheCoinsBuyTheFirstItemNotOwned()
    {
        // 250 is exactly the price of the next finger and of the next character, so an equal
        // balance counts as enough and 249 does not.
        using var h = Start(seed: prefs => prefs.SetInt("Coins", 250));
        h.Click("MenuBtn");
        Assert.True(h.ui.fingerBadge.activeSelf);
        Assert.True(h.ui.characterBadge.activeSelf);

        // The field is set directly, so the menu is closed and reopened before the badges are read
        // again.
        h.controller.coins = 249;
        h.Click("MenuCloseBtn");
        h.Click("MenuBtn");
        Assert.False(h.ui.fingerBadge.activeSelf);
        Assert.False(h.ui.characterBadge.activeSelf);
    }

    /// <summary>
    /// One press undoes one layer: the alert first, then the offer beneath it, and the menu only
    /// when neither is open. The offer must go through its close button, because that also rebuilds
    /// the level.
    /// </summary>
    [Fact]
    public void EscapeClosesTheAlertThenTheTopPopUpThroughItsCloseButtonAndOtherwiseSwitchesTheMenu()
    {
        using var h = Start();
        h.Click("TipsBtn");
        h.RunFrames(16);
        h.ui.ShowAlert("Hello");
        var levelBefore = h.engine.currentLevel;

        h.PressKey(Key.Escape);
        Assert.False(h.ui.alertBox.activeSelf);
        Assert.True(Shown(h, PopUp.Type.TipPurchase));
        h.PressKey(Key.Escape);
        Assert.False(Shown(h, PopUp.Type.TipPurchase));
        Assert.NotSame(levelBefore, h.engine.currentLevel);
        Assert.False(h.ui.menu.activeSelf);

        h.PressKey(Key.Escape);
        Assert.True(h.ui.menu.activeSelf);
        h.PressKey(Key.Escape);
        Assert.False(h.ui.menu.activeSelf);
    }

    [Fact]
    public void ArrowKeysPageTheShownMenuSectionWithinItsPages()
    {
        using var h = Start();
        // With the menu shut, an arrow key must not open it.
        h.PressKey(Key.Right);
        Assert.False(h.ui.menu.activeSelf);
        h.Click("MenuBtn");
        h.RunFrames(1);
        var levels = h.ui.levelSelector;
        int last = levels.maxSetIndex;
        // At least two pages are needed, or the step back to last - 1 would have no page to land
        // on.
        Assert.True(last >= 1);

        // This makes last + 1 presses, one more than the way from page 0 to the last page, so the
        // final press must stop there and not wrap round.
        for (int i = 0; i <= last; i++)
        {
            h.PressKey(Key.Right);
        }
        Assert.Equal(last, levels.currentSetIndex);
        h.PressKey(Key.Left);
        Assert.Equal(last - 1, levels.currentSetIndex);
    }

    [Fact]
    public void TheSettingsSwitchVibrationAtOnceAndOpenThePrivacyPolicy()
    {
        using var h = Start();
        Assert.True(Config.isHapticFeedbackEnabled);
        h.Click("MenuBtn");
        h.Click("Settings");
        // The tick is looked up once and kept, so the later check sees the same object change.
        var tick = h.ui.settings.vibrationButton.transform.Find("Tick")!.gameObject;
        Assert.True(tick.activeSelf);

        h.Click("Vibration");
        Assert.False(tick.activeSelf);
        // The choice is in the store right after the click, with the settings still open.
        Assert.Equal(0, h.prefs.GetInt(Config.HapticFeedbackKey));
        h.Click("PrivacyPolicy");
        // The recording browser keeps the link instead of opening it, and exactly one is expected.
        Assert.Equal([Config.privacyPolicyLink], App.Services.Fake<RecordingBrowser>().Links);
    }
}
