using System.Numerics;

namespace Pelko;

/// <summary>
/// The gameplay controller: builds the current level with its touch dots, turns the finger into a path
/// (Engine.Drawing.cs), runs the character and decides the outcome (Engine.Run.cs), and plays the
/// how-to-play demonstration (Engine.Tutorial.cs).
/// </summary>
public sealed partial class Engine : Behaviour
{
    public UIController uiController = null!;
    public Transform touchDotContainer = null!;
    public Character character = null!;
    public Template touchDotTemplate = null!;
    public GameObject touchPos = null!;
    public GameObject finger = null!;
    public LineRenderer fingerLine = null!;
    public List<Vector2> fingerPoints = new();
    public Material fingerLineMaterial = null!;
    public Color[] fingerColors = [Color.Black, Color.White];
    public Template levelTemplate = null!;
    public Level? currentLevel;
    public List<GameObject> touchDots = new();
    public List<Vector3> points = new();
    public List<GameObject> touchHistory = new();
    public int collectedStars;
    public int selectedDotIndex;
    public bool drawAvailable;
    public bool didTouchAll;
    public bool inSafeArea;
    public bool inWallProtector;
    public Transform safeArea = null!;
    public Rect safeRect;
    public bool isGameOver;
    public float addingTolerance = 0.05f;
    public float smoothingTolerance = 0.075f;
    public int layerMask;
    public Vector2[] htpStoredPoints = Enumerable.Range(0, 78).Select(i => new Vector2(0.1f * i, 0)).ToArray();
    public List<Vector2> htpPoints = new();
    public bool[] htpCompleteOrder = new bool[2];
    public Rigidbody2D htpRb = null!;
    public TouchControl touchControl = TouchControl.None;
    public bool isTutorialActive;

    private Camera mainCamera => scene.MainCamera ?? throw new InvalidOperationException("The scene has no camera.");

    protected override void Awake()
    {
        scene.VSyncCount = 0;
        scene.TargetFrameRate = 60;
        // Keep the visible width of a 9:16 portrait screen whatever the screen's own aspect.
        var camera = mainCamera;
        camera.orthographicSize = camera.orthographicSize * 0.5625f / camera.aspect;
    }

    protected override void Start()
    {
        EventManager.gameEvent.AddListener(GameEventHandler);
        EventManager.Instance.onResetGame += Reset;
        EventManager.Instance.onRestartLevel += RestartLevel;
        layerMask = ~(1 << LayerMask.NameToLayer("WallProtector"));
        var c = safeArea.localPosition;
        var s = safeArea.localScale;
        safeRect = new Rect(c.X - 0.5f * s.X, c.Y - 0.5f * s.Y, s.X, s.Y);
        // The flag holds input back while it is set, so it must not outlive a demonstration that will not run.
        if (Utilities.shallShowTutorial && (GameController.Instance.level >= 2 || App.Prefs.HasKey(Utilities.DidShowTutorialKey)))
        {
            Utilities.shallShowTutorial = false;
        }
        fingerLine = touchPos.GetComponent<LineRenderer>()!;
        fingerLineMaterial.color = Color.Black;
        fingerLine.sortingLayerName = "Grid";
        fingerLine.sortingOrder = 5;
        if (fingerLine.material is Material material)
        {
            material.renderQueue = 3000;
        }
        uiController.ShowOfflineEarning();
        LoadLevel(GameController.Instance.level, sendAnalytics: true);
    }

    public void LoadLevel(int level, bool sendAnalytics)
    {
        var controller = GameController.Instance;
        currentLevel = scene.Instantiate(levelTemplate, transform).GetComponent<Level>()!;
        currentLevel.levelNumber = level;
        currentLevel.theme = controller.ThemeForLevel(level);
        currentLevel.data = controller.levels[level - 1];
        CreateTouchDots(currentLevel.data.dots);
        uiController.DidLoadNewLevel();
        // A level built for the demonstration (its cycles, and the rebuilds while it stops) is no attempt of the
        // player's: it counts no attempt and reports no start.
        bool isForPlay = !Utilities.shallShowTutorial;
        if (isForPlay)
        {
            // Off the touch area, where no dot of any level lies: a touch position resting on a dot would meet it
            // when a press enlarges the dots, before the drawing moved it to the first.
            touchPos.transform.position = new Vector3(-10, 0, 0);
            if (controller.uniqueLevelStart < level + 1)
            {
                controller.uniqueLevelStart = level + 1;
                App.Prefs.SetInt("UniqueLevelStart", controller.uniqueLevelStart);
            }
            controller.DidStartLevel();
            if (sendAnalytics)
            {
                Analytics.SendProgressionEvent(Analytics.Action.Start, level, 0, "");
            }
        }
        else
        {
            // A level rebuilt in the middle of a cycle starts the cycle again: the character's demonstration needs
            // the level's dots, which a new level builds only before its first frame.
            htpCompleteOrder[0] = false;
            htpCompleteOrder[1] = false;
            StartTutorial();
        }
        controller.ResetEarningTime();
        EventManager.Instance.SendEvent(Event.UIRefresh.Type.Header);
    }

    public void CreateTouchDots(DotData[] dots)
    {
        foreach (var dot in touchDots)
        {
            scene.Destroy(dot);
        }
        touchDots.Clear();
        foreach (var dot in dots)
        {
            var touchDot = scene.Instantiate(touchDotTemplate, touchDotContainer);
            touchDotRestRadius = touchDot.GetComponent<CircleCollider2D>()?.radius ?? touchDotRestRadius;
            touchDot.transform.localPosition = new Vector3(dot.x, dot.y, 0);
            touchDot.transform.Find(touchDots.Count == 0 ? "Start" : "Finish")?.gameObject.SetActive(true);
            touchDots.Add(touchDot);
        }
    }

    public void Reset(bool keepLine, bool sendAnalytics)
    {
        character.Reset();
        touchPos.transform.position = new Vector3(-10, 0, 0);
        if (!Utilities.shallShowTutorial)
        {
            Invoke(nameof(StartFadeLine), 0.5f);
        }
        if (currentLevel is not null)
        {
            scene.Destroy(currentLevel.gameObject);
            currentLevel = null;
        }
        foreach (var dot in touchDots)
        {
            scene.Destroy(dot);
        }
        touchDots.Clear();
        // The rebuilt level takes no drawing over from the old one, even one whose release was never seen.
        CancelDrawing();
        collectedStars = 0;
        touchHistory.Clear();
        didTouchAll = false;
        isGameOver = false;
        Utilities.touchDisabled = false;
        if (!keepLine)
        {
            fingerPoints.Clear();
            fingerLine.positionCount = 0;
        }
        LoadLevel(GameController.Instance.level, sendAnalytics);
    }

    public void RestartLevel(bool keepLine, bool sendAnalytics) => Reset(keepLine, sendAnalytics);

    public void GameEventHandler(Event.Game.Type type)
    {
        if (type == Event.Game.Type.DidPurchaseTip && currentLevel is not null)
        {
            currentLevel.ShowTips();
            Reset(keepLine: false, sendAnalytics: true);
        }
    }

    /// <summary>Builds a level for thumbnail capture; it belongs to the caller, who destroys it.</summary>
    public Level LoadCaptureLevel(int index)
    {
        var controller = GameController.Instance;
        var level = scene.Instantiate(levelTemplate, transform).GetComponent<Level>()!;
        level.levelNumber = index + 1;
        level.theme = controller.ThemeForLevel(index + 1);
        level.data = controller.levels[index];
        return level;
    }

    public void SetCurrentLevelVisible(bool status) => currentLevel?.gameObject.SetActive(status);

    public void UpdateFinger()
    {
        uiController.coinLabel.text = GameController.Instance.coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (finger.GetComponent<SpriteRenderer>() is SpriteRenderer renderer)
        {
            renderer.sprite = uiController.fingerImages[GameController.Instance.selectedFinger];
        }
    }

    public void UpdateLevelCharacters() => currentLevel?.UpdateCharacter();
}
