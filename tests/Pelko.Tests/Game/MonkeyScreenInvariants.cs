using System.Globalization;

namespace Pelko.Tests.Game;

/// <summary>
/// What must hold of the screen after every frame: the counters show the saved coins and stars, and the calm
/// game view (no menu, level editor, own level, pop-up, alert, demonstration, lock or run end for a while) shows the current level's
/// number, its own buttons and no tutorial leftovers.
/// </summary>
internal sealed class MonkeyScreenInvariants(SceneHarness h)
{
    private const int CalmFrames = 20;
    private const string DemonstrationCaption = "TOUCH & DRAG";

    private int calmFrames;

    public void CheckScreen(Action<string, string> fail)
    {
        var ui = h.ui;
        var engine = h.engine;
        var controller = h.controller;
        bool isMenuOpen = ui.menu.activeSelf;
        var shownPopUp = ui.popUps.FirstOrDefault(p => p.gameObject.activeSelf);
        string coins = controller.coins.ToString(CultureInfo.InvariantCulture);
        string stars = controller.totalCollectedStars.ToString(CultureInfo.InvariantCulture);
        if (ui.coinLabel.text != coins)
        {
            fail("the coin counter disagrees with the saves", $"coins shown {ui.coinLabel.text} of {coins}");
        }
        // The star counter shows only in the menu view, which writes it when it opens.
        if (ui.stars.activeSelf && ui.starLabel.text != stars)
        {
            fail("the star counter of the menu disagrees with the saves", $"stars shown {ui.starLabel.text} of {stars}");
        }
        // The level editor and a run of one of the player's own levels show their own header.
        bool isCalm = !isMenuOpen && !ui.levelEditor.isOpen && !engine.isPlayingOwnLevel && shownPopUp is null && !ui.alertBox.activeSelf && !Utilities.shallShowTutorial
            && !engine.isTutorialActive && !Utilities.touchDisabled && !engine.isGameOver && engine.currentLevel is not null;
        // Between its steps a change of screen may show a mix of both for a moment (the end of the demonstration
        // rebuilds the level 0.2 s after it has ended); what lasts is what counts.
        calmFrames = isCalm ? calmFrames + 1 : 0;
        if (calmFrames < CalmFrames)
        {
            return;
        }
        string caption = "Level " + controller.level.ToString(CultureInfo.InvariantCulture);
        bool isHowToPlayShown = !ui.htpButton.gameObject.isDestroyed && ui.htpButton.gameObject.activeSelf;
        string seen = $"caption \"{ui.levelLabel.text}\" (shown {ui.levelLabel.gameObject.activeSelf}), level built {engine.currentLevel!.levelNumber}, "
            + $"current {controller.level}, how-to-play button shown {isHowToPlayShown}, hint button shown {ui.tipsButton.activeSelf} "
            + $"with the hint bought {controller.didPurchaseTip}, menu button shown {ui.menuOpenButton.activeSelf}";
        if (ui.levelLabel.text == DemonstrationCaption)
        {
            fail("the game view keeps the demonstration's caption", seen);
        }
        else if (ui.levelLabel.text != caption)
        {
            fail("the game view shows another level's number", seen);
        }
        if (engine.currentLevel.levelNumber != controller.level)
        {
            fail("the level on screen is not the current level", seen);
        }
        if (isHowToPlayShown)
        {
            fail("the how-to-play button stays after the demonstration", seen);
        }
        if (ui.tipsButton.activeSelf == controller.didPurchaseTip)
        {
            fail("the hint button disagrees with the hint bought", seen);
        }
        if (!ui.levelLabel.gameObject.activeSelf || !ui.menuOpenButton.activeSelf)
        {
            fail("the game view hides its caption or the menu button", seen);
        }
    }
}
