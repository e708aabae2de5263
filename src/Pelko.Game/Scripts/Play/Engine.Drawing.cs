using System.Numerics;

namespace Pelko;

public sealed partial class Engine
{
    private const string LineFaderName = "LineFader";
    private const float PressedTouchDotRadius = 0.5f;

    // The touch dots' radius before a press shrinks them, as their template makes them.
    private float touchDotRestRadius = PressedTouchDotRadius;

    protected override void Update()
    {
        if (scene.TargetFrameRate != 60)
        {
            scene.TargetFrameRate = 60;
        }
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
        if (isGameOver || EventSystem.current?.IsPointerOverGameObject() == true)
        {
            return;
        }
        var world = mainCamera.ScreenToWorldPoint(screenPosition);
        var hit = Physics2D.OverlapPoint(world, layerMask);
        if (hit is null || !hit.CompareTag("TouchDot"))
        {
            return;
        }
        selectedDotIndex = touchDots.IndexOf(hit.gameObject);
        if (selectedDotIndex != 0)
        {
            return;
        }
        drawAvailable = true;
        var p = hit.transform.localPosition;
        points.Clear();
        points.Add(p);
        touchHistory.Clear();
        touchHistory.Add(hit.gameObject);
        touchControl = TouchControl.Intialized;
        foreach (var dot in touchDots)
        {
            ResizeTouchDotCollider(dot, PressedTouchDotRadius);
        }
        PlaceTouchPosition(p);
        CancelInvoke(nameof(StartFadeLine));
        Tween.Stop(gameObject, LineFaderName);
        fingerLineMaterial.color = fingerColors[0];
        fingerPoints.Clear();
        fingerLine.positionCount = 0;
        Utilities.Haptic(ImpactStrength.Medium);
    }

    private void Drag()
    {
        if (!drawAvailable)
        {
            return;
        }
        fingerLine.enabled = true;
        if (!touchPos.activeSelf)
        {
            touchPos.SetActive(true);
        }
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
        MoveTouchPosition(p);
    }

    private void Release()
    {
        if (didTouchAll)
        {
            if (!isGameOver && points.Count >= 1)
            {
                var q = points[^1];
                MoveTouchPosition(q);
                touchControl = TouchControl.Deactivated;
                Move();
            }
        }
        else if (!isGameOver && drawAvailable)
        {
            GameOver(GameOverType.FailedConnect);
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
        points.Clear();
        touchHistory.Clear();
        fingerPoints.Clear();
        fingerLine.positionCount = 0;
        finger.SetActive(false);
        // Out of the physics its contacts end, so the next drawing meets the dots and zones afresh.
        touchPos.SetActive(false);
        inWallProtector = false;
        inSafeArea = false;
        foreach (var dot in touchDots)
        {
            ResizeTouchDotCollider(dot, touchDotRestRadius);
        }
        foreach (var tip in currentLevel?.tips ?? [])
        {
            if (!tip.isDestroyed)
            {
                tip.SetActive(true);
            }
        }
    }

    // The player leaving the window leaves the pointer behind: its release may never come.
    protected override void OnApplicationPause(bool isPaused)
    {
        if (isPaused)
        {
            CancelDrawing();
        }
    }

    /// <summary>Moves the touch position, through the physics, under the path point <paramref name="pathPoint"/>.</summary>
    private void MoveTouchPosition(Vector3 pathPoint) =>
        touchPos.GetComponent<Rigidbody2D>()!.MovePosition(new Vector2(pathPoint.X, pathPoint.Y - 7));

    /// <summary>
    /// Puts the touch position under <paramref name="pathPoint"/> at once, outside the physics: a drawing starts at
    /// its press and meets nothing on the way from wherever the touch position stood before (a new level leaves it
    /// over one of its dots).
    /// </summary>
    private void PlaceTouchPosition(Vector3 pathPoint)
    {
        var z = touchPos.transform.position.Z;
        touchPos.transform.position = new Vector3(pathPoint.X, pathPoint.Y - 7, z);
    }

    /// <summary>The path point under the pointer: the finger stands 7 units below the level.</summary>
    public Vector3 MousePosToPath()
    {
        var w = mainCamera.ScreenToWorldPoint(scene.Input.screenPosition);
        return new Vector3(w.X, w.Y + 7, 10);
    }

    /// <summary>Appends a point, filling a long step with evenly spaced points 0.05 to 0.2 units apart.</summary>
    public void ProcessAndAddPoint(Vector3 point, float distance)
    {
        int s = (int)MathF.Floor(distance / addingTolerance * 0.5f);
        if (s <= 0)
        {
            points.Add(point);
            DrawLine(new Vector2(point.X, point.Y), shallPass: false);
            return;
        }
        var curve = Utilities.MakeSmoothCurveList([points[^1], point], s);
        for (int i = 1; i < curve.Count; i++)
        {
            points.Add(curve[i]);
            DrawLine(new Vector2(curve[i].X, curve[i].Y), shallPass: false);
        }
    }

    public void DrawLine(Vector2 pos, bool shallPass)
    {
        if (Utilities.shallShowTutorial && !shallPass)
        {
            return;
        }
        float y = Utilities.shallShowTutorial ? pos.Y : pos.Y - 7;
        var linePoint = new Vector2(pos.X, y);
        if (fingerPoints.Contains(linePoint))
        {
            return;
        }
        fingerPoints.Add(linePoint);
        fingerLine.positionCount = fingerPoints.Count;
        fingerLine.SetPosition(fingerPoints.Count - 1, new Vector3(pos.X, y, 150));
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
            if (!touchHistory.Contains(other))
            {
                touchHistory.Add(other);
            }
            if (didTouchAll)
            {
                return;
            }
            if (touchHistory.Count > 0)
            {
                finger.SetActive(true);
            }
            if (touchHistory.Count == touchDots.Count)
            {
                didTouchAll = true;
                var c = other.transform.localPosition;
                var last = points.Count > 0 ? points[^1] : c;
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
            case "TouchDot" when touchControl == TouchControl.Intialized && touchHistory.Count == 1 && touchHistory[0] == other:
                touchControl = TouchControl.Activated;
                break;
        }
    }

    public void ResizeTouchDotCollider(GameObject touchDot, float radius)
    {
        if (touchDot.GetComponent<CircleCollider2D>() is CircleCollider2D collider)
        {
            collider.radius = radius;
        }
    }

    public void StartFadeLine() => Tween.ValueTo(gameObject, TweenArgs.Hash(
        "name", LineFaderName, "from", 0f, "to", 1f, "time", 1f, "onupdate", nameof(FadeLine)));

    /// <summary>Runs the line's colour from black to the difference of the two finger colours, as the game always has.</summary>
    public void FadeLine(float value)
    {
        var c0 = fingerColors[0];
        var c1 = fingerColors[1];
        fingerLineMaterial.color = new Color((c1.r - c0.r) * value, (c1.g - c0.g) * value, (c1.b - c0.b) * value, 1f);
    }
}
