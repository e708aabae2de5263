using System.Numerics;

namespace Pelko.Tests.Game;

/// <summary>
/// One game: the real game scene, headless, launched over a seeded save (and launched again on its own saves
/// when the monkey closes it), played by actions of the monkey's (or a recorded list of them), with the invariants checked after every frame (and, since it depends on the key
/// pressed, here: Enter and Space press a shown pop-up's main button) and the fixed recovery at the end. The
/// actions are the game's whole input, and the scene is the same for the same input, so a list of actions
/// replays its game exactly.
/// </summary>
internal sealed class MonkeyGame : IDisposable
{
    /// <summary>Frames the recovery may take before the state counts as a dead end.</summary>
    public const int RecoveryFrames = 3600;
    private const float HintStep = 0.12f;
    private const int PauseBeforeDrawing = 10;

    private MonkeyInput input = new();
    private MonkeyInvariants? invariants;
    private bool isInRecovery;

    public MonkeyGame(MonkeySave save)
    {
        this.save = save;
        Launch(save);
    }

    public MonkeySave save { get; }

    /// <summary>The scene of the current launch; null when building it crashed.</summary>
    public SceneHarness? harness { get; private set; }

    /// <summary>The monkey's actions so far, in order: the source of truth for a replay.</summary>
    public List<MonkeyAction> played { get; } = [];

    /// <summary>What the recovery did after them.</summary>
    public List<MonkeyAction> recovery { get; } = [];

    public List<MonkeyFault> faults { get; } = [];
    public int frame { get; private set; }

    /// <summary>The monkey's own memo: draw the hint as its next move.</summary>
    public bool isHintNext { get; set; }
    public bool hasCrashed { get; private set; }

    /// <summary>Plays the actions, then the recovery; returns the faults.</summary>
    public static List<MonkeyFault> Replay(MonkeySave save, IEnumerable<MonkeyAction> actions, out MonkeyGame finished)
    {
        finished = new MonkeyGame(save);
        foreach (var action in actions)
        {
            if (finished.hasCrashed)
            {
                break;
            }
            finished.Play(action);
        }
        finished.Recover();
        return finished.faults;
    }

    public void Play(MonkeyAction action)
    {
        played.Add(action);
        Execute(action);
    }

    /// <summary>
    /// The fixed way out of any state: let go of the pointer; close the alert; wait while the screen is locked;
    /// close the pop-ups by their buttons (the result pop-up by REPLAY, else CONTINUE, else the level menu); stop
    /// the demonstration by its button; close the menu; wait while a run or the demonstration is under way; then
    /// draw the current level's hint. The
    /// level must end in a success with every star. What does not get there in time is a dead end.
    /// </summary>
    public void Recover()
    {
        if (hasCrashed || harness is null)
        {
            return;
        }
        isInRecovery = true;
        var h = harness;
        int limit = frame + RecoveryFrames;
        bool hasTriedContinue = false;
        // What the recovery did last names a dead end: a wait that never ends, or a button that does nothing.
        string lastStep = "looking for a way out";
        while (!hasCrashed && frame < limit)
        {
            var ui = h.ui;
            var engine = h.engine;
            if (input.isDown)
            {
                lastStep = "let go of the pointer";
                Recovery([MonkeyAction.Release()]);
                continue;
            }
            if (ui.alertBox.activeSelf && Clickable(ui.alertBox.transform, "AlertCloseBtn") is Vector2 closeAlert)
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
            if (Shown(PopUp.Type.LevelUnlocked) is PopUp unlocked && CloseButton(unlocked) is var (closeUnlocked, unlockedName))
            {
                lastStep = Click(closeUnlocked, unlockedName);
                continue;
            }
            if (Shown(PopUp.Type.TipPurchase) is PopUp offer && CloseButton(offer) is var (closeOffer, offerName))
            {
                lastStep = Click(closeOffer, offerName);
                continue;
            }
            if (Shown(PopUp.Type.LevelComplete) is PopUp result)
            {
                string[] order = hasTriedContinue ? ["ReplayBtn", "LevelMenuBtn"] : ["ReplayBtn", "ContinueBtn", "LevelMenuBtn"];
                if (order.Select(name => (name, at: Clickable(result.transform, name))).FirstOrDefault(b => b.at is not null) is { at: Vector2 at } button)
                {
                    hasTriedContinue |= button.name == "ContinueBtn";
                    lastStep = Click(at, button.name);
                    continue;
                }
            }
            if (!ui.htpButton.gameObject.isDestroyed && Clickable(ui.htpButton.transform.parent!, "HowToPlayButton") is Vector2 howToPlay)
            {
                lastStep = Click(howToPlay, "HowToPlayButton");
                continue;
            }
            if (ui.menu.activeSelf && Centre(ui.menuCloseButton) is Vector2 closeMenu)
            {
                lastStep = Click(closeMenu, ui.menuCloseButton.name);
                continue;
            }
            bool isBusy = Utilities.shallShowTutorial || engine.isTutorialActive || engine.isGameOver || engine.character.canMove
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
        Utilities.shallShowTutorial || h.engine.isTutorialActive ? "the demonstration to end"
        : h.engine.isGameOver || h.engine.character.canMove ? "the end of the run"
        : h.ui.menu.activeSelf ? "the menu to close"
        : h.ui.popUps.FirstOrDefault(p => p.gameObject.activeSelf) is PopUp shown ? $"the {shown.type} pop-up to close"
        : Utilities.gameTouchDisabled ? "game touch to come back"
        : "a level to be built";

    /// <summary>Draws the hint of the level on screen and checks that the run ends in a success with every star.</summary>
    private void DrawHint(int limit)
    {
        var h = harness!;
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
            recovery.Add(action);
            Execute(action);
            if (hasCrashed)
            {
                return;
            }
        }
    }

    /// <summary>Builds the scene over the save's entries, as a start of the program on that data folder does.</summary>
    private void Launch(MonkeySave from)
    {
        input = new MonkeyInput();
        try
        {
            harness = SceneHarness.Returning(seed: from.ApplyTo);
        }
        catch (Exception e)
        {
            harness = null;
            Crash(e);
            return;
        }
        harness.scene.Input.source = input;
        harness.scene.Keys.source = input;
        invariants = new MonkeyInvariants(harness, from);
    }

    /// <summary>
    /// Closes the game and starts it again on what it saved. Every repair the load makes is saved, so a save the
    /// game has loaded once, and everything it wrote after, loads again without one.
    /// </summary>
    private void Relaunch()
    {
        var saved = new MonkeySave("saved by the last launch", harness!.prefs.All());
        harness.Dispose();
        Launch(saved);
        if (harness?.log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray() is { Length: > 0 } repairs)
        {
            // Named by the first value repaired: "Saved value "Coins" is ...".
            string[] quoted = repairs[0].Split('"');
            Report("a restart repairs the saved " + (quoted.Length > 2 ? quoted[1] : "values"), string.Join(" | ", repairs));
        }
    }

    private void Execute(MonkeyAction action)
    {
        if (action.verb == MonkeyVerb.Relaunch)
        {
            Relaunch();
            return;
        }
        if (action.verb is MonkeyVerb.Pause or MonkeyVerb.Resume
            && !Guard(() => harness!.scene.SendApplicationPause(action.verb == MonkeyVerb.Pause)))
        {
            return;
        }
        var confirmed = action is { verb: MonkeyVerb.Key, key: Key.Enter or Key.Space } ? MainButtonShown() : null;
        for (int k = 0; k < action.frames && !hasCrashed; k++)
        {
            input.Enter(action, k);
            RunFrame();
        }
        if (confirmed is var (popUp, button) && !hasCrashed && popUp.gameObject.activeSelf && !harness!.ui.alertBox.activeSelf)
        {
            Report("Enter or Space leaves the pop-up's main button unpressed", $"{action.key} on the {popUp.type} pop-up left {button} unpressed");
        }
    }

    /// <summary>
    /// The shown pop-up whose main button Enter and Space press, with that button's name, while it can be
    /// pressed: CONTINUE, else REPLAY, of the result; the purchase of the hint offer.
    /// </summary>
    private (PopUp popUp, string button)? MainButtonShown()
    {
        if (harness!.ui.alertBox.activeSelf || Utilities.touchDisabled)
        {
            return null;
        }
        if (Shown(PopUp.Type.LevelComplete) is PopUp result)
        {
            return Clickable(result.transform, "ContinueBtn") is not null ? (result, "ContinueBtn")
                : Clickable(result.transform, "ReplayBtn") is not null ? (result, "ReplayBtn")
                : null;
        }
        return Shown(PopUp.Type.TipPurchase) is PopUp offer && Clickable(offer.transform, "PurchaseBtn") is not null ? (offer, "PurchaseBtn") : null;
    }

    private void RunFrame()
    {
        if (!Guard(() => harness!.RunFrames(1)))
        {
            return;
        }
        frame++;
        foreach (var fault in invariants!.Check(frame - 1, played.Count - 1, isInRecovery))
        {
            faults.Add(fault);
        }
    }

    private bool Guard(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception e)
        {
            Crash(e);
            return false;
        }
    }

    private void Crash(Exception e)
    {
        hasCrashed = true;
        faults.Add(new MonkeyFault(CrashKind(e), e.ToString(), frame, played.Count - 1, isInRecovery));
    }

    private void Report(string kind, string message) => faults.Add(new MonkeyFault(kind, message, frame - 1, played.Count - 1, isInRecovery));

    /// <summary>
    /// The exception's type and message, numbers left out, name a crash: its stack is no name, since the JIT
    /// inlines small methods once they run often and the same crash then shows fewer frames.
    /// </summary>
    private static string CrashKind(Exception e) =>
        $"crash: {e.GetType().Name}: {System.Text.RegularExpressions.Regex.Replace(e.Message.Split('\n')[0].Trim(), @"\d+", "#")}";

    private PopUp? Shown(PopUp.Type type) =>
        harness!.ui.popUpLib.TryGetValue(type, out var popUp) && popUp.gameObject.activeSelf ? popUp : null;

    private (Vector2 at, string name)? CloseButton(PopUp popUp) =>
        Clickable(popUp.transform, "CloseBtn") is Vector2 close ? (close, "CloseBtn")
        : Clickable(popUp.transform, "CloseBackgroundBtn") is Vector2 background ? (background, "CloseBackgroundBtn")
        : null;

    /// <summary>The world point at the centre of the clickable button of that name under <paramref name="parent"/>.</summary>
    private Vector2? Clickable(Transform parent, string name)
    {
        foreach (var child in parent.children)
        {
            if (child.name == name && Centre(child.gameObject) is Vector2 centre)
            {
                return centre;
            }
            if (child.gameObject.activeSelf && Clickable(child, name) is Vector2 found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The world point at the centre of the object's button while it can be clicked.</summary>
    private Vector2? Centre(GameObject target) =>
        target.GetComponent<Button>() is { isClickable: true } && target.GetComponent<RectTransform>() is RectTransform rect
            ? harness!.scene.MainCamera!.ScreenToWorldPoint(rect.screenRect.center)
            : null;

    private string DescribeState()
    {
        var h = harness!;
        var ui = h.ui;
        var engine = h.engine;
        var shown = ui.popUps.Where(p => p.gameObject.activeSelf).Select(p => p.type.ToString()).ToArray();
        return $"menu {(ui.menu.activeSelf ? "open" : "closed")}, pop-ups [{string.Join(", ", shown)}], alert {ui.alertBox.activeSelf}, "
            + $"touch locked {Utilities.touchDisabled}, game touch off {Utilities.gameTouchDisabled}, tutorial due {Utilities.shallShowTutorial}, "
            + $"demonstrating {engine.isTutorialActive}, game over {engine.isGameOver}, level built {engine.currentLevel?.levelNumber.ToString() ?? "none"}, "
            + $"current {h.controller.level}, caption \"{ui.levelLabel.text}\"";
    }

    public void Dispose() => harness?.Dispose();
}
