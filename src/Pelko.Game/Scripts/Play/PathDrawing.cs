using System.Numerics;

namespace Pelko;

/// <summary>
/// Turns the finger into the engine's path: a press on the first touch dot starts a drawing, drag positions become
/// path points 7 units above the finger, the touch position's trigger messages (to the engine's object, where this
/// sits) report the dots and zones met, and the release hands a complete path to the run or fails the attempt.
/// </summary>
public sealed class PathDrawing : Behaviour
{
    // What the player is told when a press or a release does not start a run.
    public const string StartOnTheRingedDot = "Start on the ringed dot";
    public const string GoThroughEveryDot = "Go through every dot";

    // Scene values: the engine whose path this draws, the touch position ("TouchPos", with its body, trigger
    // collider and line), the finger picture, the line under the finger, and the safe rectangle's transform.
    public Engine engine = null!;
    public GameObject touchPos = null!;
    public GameObject finger = null!;
    public FingerLine line = null!;
    public Transform safeArea = null!;

    /// <summary>The distinct touch dots met during the drawing, the pressed one first.</summary>
    public List<GameObject> touchHistory = new();
    public int selectedDotIndex;
    public bool drawAvailable;
    public bool didTouchAll;
    public bool inSafeArea;
    public bool inWallProtector;
    public Rect safeRect;
    public float addingTolerance = 0.05f;
    public int layerMask;
    public TouchControl touchControl = TouchControl.None;

    // The touch dots' radius before a press shrinks them, as their template makes them.
    private readonly TouchDotSizes dotSizes = new();

    private TouchPosition touchPosition => mover ??= new TouchPosition(touchPos);
    private TouchPosition? mover;

    protected override void Start()
    {
        layerMask = ~(1 << LayerMask.NameToLayer("WallProtector"));
        var c = safeArea.localPosition;
        var s = safeArea.localScale;
        safeRect = new Rect(c.X - 0.5f * s.X, c.Y - 0.5f * s.Y, s.X, s.Y);
    }

    protected override void Update()
    {
        if (Utilities.touchDisabled || Utilities.shallShowTutorial || Utilities.gameTouchDisabled)
        {
            // Whatever took the input away (the menu, a pop-up on its way) also took the release: the drawing ends here.
            CancelDrawing();
            return;
        }
        var pointer = scene.Input;
        if (pointer.isPressedThisFrame)
        {
            Press(pointer.screenPosition);
        }
        else if (pointer.isHeld)
        {
            Drag();
        }
        else if (pointer.isReleasedThisFrame)
        {
            Release();
        }
    }

    private void Press(Vector2 screenPosition)
    {
        // A new press means the last drawing's release was never seen; that drawing does not go on from here.
        CancelDrawing();
        // A press on a button or pop-up belongs to the UI, not to the level behind it.
        if (engine.isGameOver || EventSystem.current?.IsPointerOverGameObject() == true)
        {
            return;
        }
        var world = engine.mainCamera.ScreenToWorldPoint(screenPosition);
        var hit = Physics2D.OverlapPoint(world, layerMask);
        if (hit is null || !hit.CompareTag("TouchDot"))
        {
            engine.uiController.playCaption.Show(StartOnTheRingedDot);
            return;
        }
        selectedDotIndex = engine.touchDots.IndexOf(hit.gameObject);
        if (selectedDotIndex != 0)
        {
            engine.uiController.playCaption.Show(StartOnTheRingedDot);
            return;
        }
        drawAvailable = true;
        engine.startMarker.DidPressFirstDot(engine.currentLevel?.levelNumber ?? 0);
        var p = hit.transform.localPosition;
        engine.points.Clear();
        engine.points.Add(p);
        touchHistory.Clear();
        touchHistory.Add(hit.gameObject);
        touchControl = TouchControl.Intialized;
        dotSizes.Press(engine.touchDots);
        touchPosition.PlaceUnder(p);
        line.BeginDrawing();
        Utilities.Haptic(ImpactStrength.Medium);
        SoundEffects.Current.DotJoined(0);
    }

    private void Drag()
    {
        if (!drawAvailable)
        {
            return;
        }
        line.fingerLine.enabled = true;
        if (!touchPos.activeSelf)
        {
            touchPos.SetActive(true);
        }
        var points = engine.points;
        var p = MousePosToPath();
        var last = points.Count > 0 ? points[^1] : p;
        float d = Utilities.Distance(new Vector2(p.X, p.Y), new Vector2(last.X, last.Y));
        bool inSafe = safeRect.Contains(new Vector2(p.X, p.Y));
        inSafeArea = inSafe;
        // Outside the safe rectangle, points are refused inside a wall protector and while the path is only the first dot.
        bool accepted = inSafe || (!inWallProtector && points.Count != 1);
        if (points.Count > 0 && d > addingTolerance && !didTouchAll && accepted && touchControl == TouchControl.Activated)
        {
            ProcessAndAddPoint(p, d);
        }
        touchPosition.MoveUnder(p);
    }

    private void Release()
    {
        if (didTouchAll)
        {
            if (!engine.isGameOver && engine.points.Count >= 1)
            {
                touchPosition.MoveUnder(engine.points[^1]);
                touchControl = TouchControl.Deactivated;
                engine.Move();
            }
        }
        else if (!engine.isGameOver && drawAvailable)
        {
            engine.GameOver(GameOverType.FailedConnect);
            engine.uiController.playCaption.Show(GoThroughEveryDot);
        }
        drawAvailable = false;
    }

    /// <summary>
    /// Ends a drawing in progress as if it had never started: no path, no finger line or finger, the touch dots at
    /// their size before the press, the hint markers it passed shown again. Nothing happens when no drawing is in
    /// progress. Called when something takes the pointer away from the drawing before its release: the menu, a
    /// pop-up or the alert opening, the window losing focus, a rebuild of the level.
    /// </summary>
    public void CancelDrawing()
    {
        if (!drawAvailable)
        {
            return;
        }
        drawAvailable = false;
        didTouchAll = false;
        touchControl = TouchControl.None;
        engine.points.Clear();
        touchHistory.Clear();
        line.Clear();
        finger.SetActive(false);
        // Out of the physics its contacts end, so the next drawing meets the dots and zones afresh.
        touchPos.SetActive(false);
        inWallProtector = false;
        inSafeArea = false;
        dotSizes.Rest(engine.touchDots);
        foreach (var tip in engine.currentLevel?.tips ?? [])
        {
            if (!tip.isDestroyed)
            {
                tip.SetActive(true);
            }
        }
    }

    /// <summary>
    /// For a rebuilt level, which takes no drawing over from the old one, even one whose release was never seen: no
    /// dots met, and the finger line emptied unless <paramref name="keepLine"/>.
    /// </summary>
    public void Forget(bool keepLine)
    {
        CancelDrawing();
        touchHistory.Clear();
        didTouchAll = false;
        if (!keepLine)
        {
            line.Clear();
        }
    }

    /// <summary>Notes the radius a new touch dot has before a press shrinks it, to give it back on a cancel.</summary>
    public void NoteRestRadius(GameObject touchDot) => dotSizes.NoteRestRadius(touchDot);

    // The player leaving the window leaves the pointer behind: its release may never come.
    protected override void OnApplicationPause(bool isPaused)
    {
        if (isPaused)
        {
            CancelDrawing();
        }
    }

    /// <summary>The path point under the pointer: the finger stands 7 units below the level.</summary>
    public Vector3 MousePosToPath() => TouchPosition.PathPointOver(engine.mainCamera.ScreenToWorldPoint(scene.Input.screenPosition));

    /// <summary>Appends a point, filling a long step with evenly spaced points 0.05 to 0.2 units apart.</summary>
    public void ProcessAndAddPoint(Vector3 point, float distance)
    {
        var points = engine.points;
        int s = (int)MathF.Floor(distance / addingTolerance * 0.5f);
        if (s <= 0)
        {
            points.Add(point);
            line.DrawLine(new Vector2(point.X, point.Y), shallPass: false);
            return;
        }
        var curve = Utilities.MakeSmoothCurveList([points[^1], point], s);
        for (int i = 1; i < curve.Count; i++)
        {
            points.Add(curve[i]);
            line.DrawLine(new Vector2(curve[i].X, curve[i].Y), shallPass: false);
        }
    }

    public void GenericTriggerEnter(TriggerData data)
    {
        if (data.sender != "TouchPos")
        {
            return;
        }
        var other = data.collider.gameObject;
        if (other.CompareTag("TouchDot"))
        {
            // Only a drawing or the demonstration meets dots: a touch position that a new level, a rebuild or a run
            // left resting on a dot meets it with nobody touching, and must neither show the finger nor count the dot.
            if (!drawAvailable && !engine.isTutorialActive)
            {
                return;
            }
            if (!touchHistory.Contains(other))
            {
                touchHistory.Add(other);
                SoundEffects.Current.DotJoined(touchHistory.Count - 1);
            }
            if (didTouchAll)
            {
                return;
            }
            finger.SetActive(true);
            if (touchHistory.Count == engine.touchDots.Count)
            {
                didTouchAll = true;
                SoundEffects.Current.PathCompleted();
                var c = other.transform.localPosition;
                var last = engine.points.Count > 0 ? engine.points[^1] : c;
                ProcessAndAddPoint(c, Utilities.Distance(new Vector2(c.X, c.Y), new Vector2(last.X, last.Y)));
            }
        }
        else if (other.CompareTag("WallProtector"))
        {
            inWallProtector = true;
        }
        else if (other.CompareTag("Hint") && touchHistory.Count > 0)
        {
            other.SetActive(false);
        }
    }

    public void GenericTriggerExit(TriggerData data)
    {
        var other = data.collider.gameObject;
        switch (other.tag)
        {
            case "SafeArea":
                inSafeArea = false;
                break;
            case "WallProtector":
                inWallProtector = false;
                break;
            // A fast drag can leave the first dot and reach the next within one physics step, and the two are then
            // heard in either order: the drawing starts on leaving the first dot whatever it met meanwhile.
            case "TouchDot" when touchControl == TouchControl.Intialized && touchHistory.Count >= 1 && touchHistory[0] == other:
                touchControl = TouchControl.Activated;
                break;
        }
    }

    public void ResizeTouchDotCollider(GameObject touchDot, float radius) => TouchDotSizes.Resize(touchDot, radius);
}
