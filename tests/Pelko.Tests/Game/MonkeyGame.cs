namespace Pelko.Tests.Game;

/// <summary>
/// One game: the real game scene, headless, launched over a seeded save (and launched again on its own saves
/// when the monkey closes it), played by actions of the monkey's (or a recorded list of them), with the invariants
/// checked after every frame (and, since it depends on the key pressed, here: Enter and Space press a shown
/// pop-up's main button) and the fixed recovery of <see cref="MonkeyRecovery"/> at the end. The
/// actions are the game's whole input, and the scene is the same for the same input, so a list of actions
/// replays its game exactly.
/// </summary>
internal sealed class MonkeyGame : IDisposable
{
    /// <summary>Frames the recovery may take before the state counts as a dead end.</summary>
    public const int RecoveryFrames = 3600;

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
    public bool isPointerDown => input.isDown;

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

    /// <summary>The fixed way out of the state the monkey left, as <see cref="MonkeyRecovery"/> takes it.</summary>
    public void Recover()
    {
        if (hasCrashed || harness is null)
        {
            return;
        }
        isInRecovery = true;
        new MonkeyRecovery(this).Run();
    }

    /// <summary>Plays one action of the recovery's, after the monkey's.</summary>
    public void PlayRecovery(MonkeyAction action)
    {
        recovery.Add(action);
        Execute(action);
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
        // A hint offer the coins do not cover answers its button with the reason, and stays.
        if (confirmed is var (popUp, button) && !hasCrashed && popUp.gameObject.activeSelf && !harness!.ui.alertBox.activeSelf
            && popUp is not TipPurchase { refusalCaption.gameObject.activeSelf: true })
        {
            Report("Enter or Space leaves the pop-up's main button unpressed", $"{action.key} on the {popUp.type} pop-up left {button} unpressed");
        }
    }

    /// <summary>
    /// The shown pop-up whose main button Enter and Space press, with that button's name, while it can be
    /// pressed: CONTINUE, else REPLAY, of the result; the purchase of the hint offer (refused with its reason when the
    /// coins fall short).
    /// </summary>
    private (PopUp popUp, string button)? MainButtonShown()
    {
        var h = harness!;
        if (h.ui.alertBox.activeSelf || Utilities.touchDisabled)
        {
            return null;
        }
        if (MonkeyButtons.Shown(h, PopUp.Type.LevelComplete) is PopUp result)
        {
            return MonkeyButtons.Clickable(h, result.transform, "ContinueBtn") is not null ? (result, "ContinueBtn")
                : MonkeyButtons.Clickable(h, result.transform, "ReplayBtn") is not null ? (result, "ReplayBtn")
                : null;
        }
        return MonkeyButtons.Shown(h, PopUp.Type.TipPurchase) is PopUp offer && MonkeyButtons.Clickable(h, offer.transform, "PurchaseBtn") is not null ? (offer, "PurchaseBtn") : null;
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

    /// <summary>Records a fault seen after the last frame, in the action under way.</summary>
    public void Report(string kind, string message) => faults.Add(new MonkeyFault(kind, message, frame - 1, played.Count - 1, isInRecovery));

    /// <summary>
    /// The exception's type and message, numbers left out, name a crash: its stack is no name, since the JIT
    /// inlines small methods once they run often and the same crash then shows fewer frames.
    /// </summary>
    private static string CrashKind(Exception e) =>
        $"crash: {e.GetType().Name}: {System.Text.RegularExpressions.Regex.Replace(e.Message.Split('\n')[0].Trim(), @"\d+", "#")}";

    public void Dispose() => harness?.Dispose();
}
