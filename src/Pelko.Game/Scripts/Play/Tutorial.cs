using System.Collections;
using System.Numerics;

namespace Pelko;

/// <summary>
/// The how-to-play demonstration of a first launch: in a loop, the finger slides from the first touch dot to the
/// right drawing the line, then the character carrying the first dot slides the same way; after each pair the level
/// is rebuilt and the how-to-play button shows, until the button or the menu ends it for good. Played again from the
/// settings (<see cref="Replay"/>), it shows one cycle on the first level and ends the same way, back on the
/// player's level. It sits on the engine's object; the marks of a cycle live here and survive the rebuilds.
/// </summary>
public sealed class Tutorial : Behaviour
{
    private const int ScriptLength = 78;

    /// <summary>The level the demonstration is made for: its straight slide passes the dots and misses the shapes.</summary>
    private const int DemonstrationLevel = 1;

    // Scene values: the engine whose level, touch dots and character the demonstration moves, and the drawing
    // whose touch position and line it moves and draws.
    public Engine engine = null!;
    public PathDrawing drawing = null!;

    /// <summary>The velocity script of one demonstration: entry i is (0.1 × i, 0) units per second.</summary>
    public Vector2[] htpStoredPoints = Enumerable.Range(0, ScriptLength).Select(i => new Vector2(0.1f * i, 0)).ToArray();

    /// <summary>The velocities still to play in the current demonstration, the next one first.</summary>
    public List<Vector2> htpPoints = new();

    /// <summary>[0]: the finger's demonstration began in this cycle; [1]: the character's did.</summary>
    public bool[] htpCompleteOrder = new bool[2];

    /// <summary>The body being moved: the touch position's, then the character's.</summary>
    public Rigidbody2D htpRb = null!;

    public bool isTutorialActive;

    // Set when the stop begins and never cleared: from then on the demonstration does not start again in this run,
    // whoever rebuilds the level, and a second stop does nothing.
    private bool didStopTutorial;

    // A demonstration asked for again, from the request to the rebuild of the player's level after it: it plays
    // once, and neither saves nor reports anything, not even the start of the levels it builds.
    private bool isReplaying;

    /// <summary>While a demonstration asked for again is on screen, the level shown is the demonstration's own.</summary>
    public bool isOnDemonstrationLevel { get; private set; }

    /// <summary>The level a rebuild builds: the player's, or the demonstration's own while it is played again.</summary>
    public int levelToBuild => isOnDemonstrationLevel ? DemonstrationLevel : GameController.Instance.level;

    /// <summary>Whether a level built for play counts as an attempt and reports its start: not around a replay.</summary>
    public bool recordsLevelStart => !isReplaying;

    /// <summary>
    /// Plays the demonstration again, as the settings' "How to play" asks: the menu closes on the demonstration's
    /// own level, one cycle plays with the screen locked, and the same stop as the first launch's rebuilds the
    /// player's level. The saves are not touched. Nothing happens while a demonstration or its stop is under way,
    /// or while the touch is locked.
    /// </summary>
    public void Replay()
    {
        if (Utilities.shallShowTutorial || isTutorialActive || Utilities.touchDisabled)
        {
            return;
        }
        isReplaying = true;
        isOnDemonstrationLevel = true;
        didStopTutorial = false;
        var ui = engine.uiController;
        if (ui.menu.activeSelf)
        {
            // Its closing rebuilds the level: the demonstration's, since it is on its way.
            ui.SwitchMenu();
        }
        else
        {
            engine.Reset(keepLine: false, sendAnalytics: false);
        }
        Utilities.shallShowTutorial = true;
        RestartCycle();
        ui.RefreshHandler(Event.UIRefresh.Type.Header);
    }

    /// <summary>
    /// Starts the cycle again from the finger's demonstration, for a level rebuilt in the middle of one: the
    /// character's demonstration needs the level's dots, which a new level builds only before its first frame.
    /// </summary>
    public void RestartCycle()
    {
        htpCompleteOrder[0] = false;
        htpCompleteOrder[1] = false;
        StartTutorial();
    }

    /// <summary>Starts the next demonstration of the how-to-play loop, or a new cycle when both were shown.</summary>
    public void StartTutorial()
    {
        if (didStopTutorial || (!isReplaying && App.Prefs.HasKey(Utilities.DidShowTutorialKey)))
        {
            return;
        }
        engine.uiController.levelLabel.text = "TOUCH & DRAG";
        if (htpCompleteOrder[0] && htpCompleteOrder[1])
        {
            if (isReplaying)
            {
                StartCoroutine(StopHowToPlay());
                return;
            }
            if (Utilities.shallShowTutorial)
            {
                htpCompleteOrder[0] = false;
                htpCompleteOrder[1] = false;
                drawing.line.Clear();
                engine.Reset(keepLine: false, sendAnalytics: false);
                engine.uiController.htpButton.gameObject.SetActive(true);
                return;
            }
        }
        else if (!htpCompleteOrder[0])
        {
            StartFingerDemonstration();
        }
        else
        {
            StartCharacterDemonstration();
        }
        htpPoints.Clear();
        htpPoints.AddRange(htpStoredPoints);
        if (!isTutorialActive)
        {
            // The first cycle holds the screen locker up; the rebuild that ends it lets go (Reset), and from then on
            // the how-to-play button and the menu can end the demonstration.
            Utilities.touchDisabled = true;
        }
        if (!isTutorialActive && !isReplaying)
        {
            Analytics.SendMMPEvent(MMPEvent.Name.TutorialStart, Analytics.Category.Game, Analytics.Type.Tutorial, Analytics.Action.Start, -1, false);
        }
        isTutorialActive = true;
    }

    private void StartFingerDemonstration()
    {
        var touchPos = drawing.touchPos;
        touchPos.SetActive(true);
        htpRb = touchPos.GetComponent<Rigidbody2D>()!;
        var w = engine.touchDots[0].transform.position;
        htpRb.MovePosition(new Vector2(w.X, w.Y));
        touchPos.transform.position = w;
        drawing.line.Clear();
        htpCompleteOrder[0] = true;
        engine.points.Add(w);
        drawing.line.fingerLine.enabled = true;
    }

    private void StartCharacterDemonstration()
    {
        var character = engine.character;
        htpRb = character.rB;
        var w = engine.touchDots[0].transform.position;
        var place = new Vector3(w.X, w.Y + 7, 0);
        character.transform.position = place;
        character.MoveBody(place);
        var level = engine.currentLevel!;
        var dot = level.Mover(0);
        character.HugChild(dot, level.theme["dot0"]);
        dot.localPosition = Vector3.Zero;
        htpCompleteOrder[1] = true;
        character.boxCollider.enabled = true;
    }

    // After the character's run in every physics step: the run's behaviour comes first on their object.
    protected override void FixedUpdate()
    {
        if (isTutorialActive)
        {
            Advance();
        }
    }

    /// <summary>The demonstration's share of a physics step: play the next velocity, or start what comes next.</summary>
    private void Advance()
    {
        if (htpPoints.Count > 0)
        {
            htpRb.velocity = htpPoints[0];
            htpPoints.RemoveAt(0);
        }
        else
        {
            htpRb.velocity = Vector2.Zero;
            StartTutorial();
        }
        var p = drawing.touchPos.transform.position;
        drawing.line.DrawLine(new Vector2(p.X, p.Y), shallPass: true);
    }

    /// <summary>
    /// Ends the demonstration for good, once: a stop while one is under way, or with no demonstration due, does
    /// nothing. The screen locker stays up until the level is rebuilt for normal play, so nothing rebuilds the
    /// level or draws on it in between.
    /// </summary>
    public IEnumerator StopHowToPlay()
    {
        if (didStopTutorial || !Utilities.shallShowTutorial)
        {
            yield break;
        }
        didStopTutorial = true;
        isTutorialActive = false;
        if (htpRb is not null)
        {
            htpRb.velocity = Vector2.Zero;
        }
        Utilities.touchDisabled = true;
        PelkoBit.Instance.EndSessionDelay();
        var htpButton = engine.uiController.htpButton;
        if (!htpButton.gameObject.isDestroyed)
        {
            htpButton.gameObject.SetActive(false);
        }
        yield return new WaitForSeconds(0.5f);
        Utilities.shallShowTutorial = false;
        engine.character.boxCollider.enabled = false;
        drawing.touchPos.GetComponent<CircleCollider2D>()!.enabled = true;
        htpPoints.Clear();
        drawing.line.fingerLine.positionCount = 0;
        drawing.touchPos.SetActive(false);
        bool wasReplay = isReplaying;
        if (!wasReplay)
        {
            App.Prefs.SetInt(Utilities.DidShowTutorialKey, 1);
            Analytics.SendMMPEvent(MMPEvent.Name.TutorialComplete, Analytics.Category.Game, Analytics.Type.Tutorial, Analytics.Action.Complete, -1, false);
        }
        isOnDemonstrationLevel = false;
        yield return new WaitForSeconds(0.2f);
        Utilities.touchDisabled = false;
        // Normal play begins with this rebuild, so it reports the level's start, whichever way the first launch's
        // demonstration ended; a demonstration played again goes back to a level already started.
        engine.Reset(keepLine: false, sendAnalytics: !wasReplay);
        isReplaying = false;
    }
}
