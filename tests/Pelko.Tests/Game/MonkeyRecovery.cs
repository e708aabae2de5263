using System.Numerics;

namespace Pelko.Tests.Game;

/// <summary>
/// The fixed way out of any state, played after the monkey's actions: let go of the pointer; close the alert;
/// wait while the screen is locked; close the pop-ups by their buttons (the result pop-up by REPLAY, else
/// CONTINUE, else the level menu); stop the demonstration by its button; leave the level editor; go back from an own level by Escape; close the menu; wait while a run or the
/// demonstration is under way; then draw the current level's hint. The level must end in a success with every
/// star. What does not get there in time is a dead end.
/// </summary>
internal sealed class MonkeyRecovery(MonkeyGame game)
{
    private const float HintStep = 0.12f;
    private const int PauseBeforeDrawing = 10;

    private SceneHarness harness => game.harness!;
    private int frame => game.frame;
    private bool hasCrashed => game.hasCrashed;

    /// <summary>Takes the fixed way out, then draws the hint; reports a dead end or a hint that does not finish the level.</summary>
    public void Run()
    {
        var h = harness;
        int limit = frame + MonkeyGame.RecoveryFrames;
        bool hasTriedContinue = false;
        // What the recovery did last names a dead end: a wait that never ends, or a button that does nothing.
        string lastStep = "looking for a way out";
        while (!hasCrashed && frame < limit)
        {
            var ui = h.ui;
            var engine = h.engine;
            if (game.isPointerDown)
            {
                lastStep = "let go of the pointer";
                Recovery([MonkeyAction.Release()]);
                continue;
            }
            if (ui.alertBox.activeSelf && MonkeyButtons.Clickable(h, ui.alertBox.transform, "AlertCloseBtn") is Vector2 closeAlert)
            {
                lastStep = Click(closeAlert, "AlertCloseBtn");
                continue;
            }
            if (Utilities.touchDisabled)
            {
                lastStep = "waited in vain for the touch lock to lift";
                Recovery([MonkeyAction.Wait(5)]);
                continue;
            }
            if (MonkeyButtons.Shown(h, PopUp.Type.LevelUnlocked) is PopUp unlocked && MonkeyButtons.CloseButton(h, unlocked) is var (closeUnlocked, unlockedName))
            {
                lastStep = Click(closeUnlocked, unlockedName);
                continue;
            }
            if (MonkeyButtons.Shown(h, PopUp.Type.TipPurchase) is PopUp offer && MonkeyButtons.CloseButton(h, offer) is var (closeOffer, offerName))
            {
                lastStep = Click(closeOffer, offerName);
                continue;
            }
            if (MonkeyButtons.Shown(h, PopUp.Type.LevelComplete) is PopUp result)
            {
                string[] order = hasTriedContinue ? ["ReplayBtn", "LevelMenuBtn"] : ["ReplayBtn", "ContinueBtn", "LevelMenuBtn"];
                if (order.Select(name => (name, at: MonkeyButtons.Clickable(h, result.transform, name))).FirstOrDefault(b => b.at is not null) is { at: Vector2 at } button)
                {
                    hasTriedContinue |= button.name == "ContinueBtn";
                    lastStep = Click(at, button.name);
                    continue;
                }
            }
            if (!ui.htpButton.gameObject.isDestroyed && MonkeyButtons.Clickable(h, ui.htpButton.transform.parent!, "HowToPlayButton") is Vector2 howToPlay)
            {
                lastStep = Click(howToPlay, "HowToPlayButton");
                continue;
            }
            if (ui.levelEditor.isOpen)
            {
                // Back, and leave without saving when asked: the editor goes back to the menu, which closes next.
                string name = ui.levelEditor.question.activeSelf ? "LeaveEditor" : "EditorBack";
                if (MonkeyButtons.Clickable(h, ui.levelEditor.transform, name) is Vector2 back)
                {
                    lastStep = Click(back, name);
                    continue;
                }
            }
            if (ui.menu.activeSelf && MonkeyButtons.Centre(h, ui.menuCloseButton) is Vector2 closeMenu)
            {
                lastStep = Click(closeMenu, ui.menuCloseButton.name);
                continue;
            }
            if (engine.isPlayingOwnLevel && !engine.isGameOver && !engine.character.canMove && !ui.popUps.Any(p => p.gameObject.activeSelf))
            {
                // One of the player's own levels: Escape goes back from it, to the editor or the list, which close next.
                lastStep = "pressed Escape in vain on an own level";
                Recovery([MonkeyAction.KeyTap(Key.Escape), MonkeyAction.Wait(2)]);
                continue;
            }
            bool isBusy = ui.levelEditor.isOpen || Utilities.shallShowTutorial || engine.isTutorialActive || engine.isGameOver || engine.character.canMove
                || Utilities.gameTouchDisabled || ui.menu.activeSelf || ui.popUps.Any(p => p.gameObject.activeSelf) || engine.currentLevel is null;
            if (isBusy)
            {
                lastStep = "waited in vain for " + Busy(h);
                Recovery([MonkeyAction.Wait(5)]);
                continue;
            }
            DrawHint(limit);
            return;
        }
        if (!hasCrashed)
        {
            Report("dead end: the recovery " + lastStep, DescribeState());
        }
    }

    /// <summary>Clicks the button at <paramref name="at"/>; in words, what a dead end after it did in vain.</summary>
    private string Click(Vector2 at, string name)
    {
        Recovery(MonkeyAction.Tap(at, name));
        return $"clicked {name} in vain";
    }

    /// <summary>What keeps the game from play, in words; the first of several.</summary>
    private static string Busy(SceneHarness h) =>
        h.ui.levelEditor.isOpen ? "the level editor to close"
        : Utilities.shallShowTutorial || h.engine.isTutorialActive ? "the demonstration to end"
        : h.engine.isGameOver || h.engine.character.canMove ? "the end of the run"
        : h.ui.menu.activeSelf ? "the menu to close"
        : h.ui.popUps.FirstOrDefault(p => p.gameObject.activeSelf) is PopUp shown ? $"the {shown.type} pop-up to close"
        : Utilities.gameTouchDisabled ? "game touch to come back"
        : "a level to be built";

    /// <summary>Draws the hint of the level on screen and checks that the run ends in a success with every star.</summary>
    private void DrawHint(int limit)
    {
        var h = harness;
        var level = h.engine.currentLevel!;
        var data = h.controller.levels[level.levelNumber - 1];
        var hint = (data.hints ?? []).Select(p => new Vector2(p.x, p.y - 7f)).ToArray();
        int stars = (data.shapes ?? []).Count(s => s.type == "Star");
        if (hint.Length < 2)
        {
            Report("the recovery has no hint to draw", $"level {level.levelNumber} has no hint");
            return;
        }
        // A player looks for a moment before drawing; a press in the very frame after a level is built is the
        // monkey's to try (see the invariant on the first dot), not the recovery's.
        Recovery([MonkeyAction.Wait(PauseBeforeDrawing)]);
        Recovery(MonkeyAction.Drag(hint, HintStep, note: $"the hint of level {level.levelNumber}"));
        while (!hasCrashed && frame < limit && !h.engine.isGameOver)
        {
            Recovery([MonkeyAction.Wait(5)]);
        }
        if (hasCrashed)
        {
            return;
        }
        var result = h.controller.levelResult;
        if (!h.engine.isGameOver)
        {
            Report("dead end: the hint drawn by the recovery does not end the run", DescribeState());
        }
        else if (result.type != GameOverType.Success || result.stars != stars)
        {
            var at = h.engine.character.transform.position;
            Report("the hint drawn by the recovery does not finish the level",
                $"level {level.levelNumber} ended {result.type} with {result.stars} of {stars} stars at ({at.X:0.00}, {at.Y:0.00}); {DescribeState()}");
        }
        // The result pop-up comes half a second later; the invariants watch it come.
        Recovery([MonkeyAction.Wait(40)]);
    }

    private void Recovery(IEnumerable<MonkeyAction> actions)
    {
        foreach (var action in actions)
        {
            game.PlayRecovery(action);
            if (hasCrashed)
            {
                return;
            }
        }
    }

    private string DescribeState()
    {
        var h = harness;
        var ui = h.ui;
        var engine = h.engine;
        var shown = ui.popUps.Where(p => p.gameObject.activeSelf).Select(p => p.type.ToString()).ToArray();
        return $"menu {(ui.menu.activeSelf ? "open" : "closed")}, pop-ups [{string.Join(", ", shown)}], alert {ui.alertBox.activeSelf}, "
            + $"touch locked {Utilities.touchDisabled}, game touch off {Utilities.gameTouchDisabled}, tutorial due {Utilities.shallShowTutorial}, "
            + $"demonstrating {engine.isTutorialActive}, game over {engine.isGameOver}, level built {engine.currentLevel?.levelNumber.ToString() ?? "none"}, "
            + $"current {h.controller.level}, caption \"{ui.levelLabel.text}\"";
    }

    private void Report(string kind, string message) => game.Report(kind, message);
}
