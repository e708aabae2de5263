using System.Collections;
using System.Numerics;

namespace Pelko;

/// <summary>
/// The gameplay controller: builds the level being played (the player's packaged level, or one of their own) with
/// its touch dots, tears it down and builds it again. Beside it on its object, <see cref="PathDrawing"/> turns
/// the finger into the path, <see cref="FingerLine"/> draws the line under the finger, <see cref="CharacterRun"/>
/// runs the character along the path and decides the outcome, and <see cref="Tutorial"/> plays the how-to-play
/// demonstration.
/// </summary>
public sealed class Engine : Behaviour
{
    // The touch position waits here, off the touch area, where no dot of any level lies.
    private static readonly Vector3 offTouchArea = new(-10, 0, 0);

    public UIController uiController = null!;
    public Transform touchDotContainer = null!;
    public Character character = null!;
    public Template touchDotTemplate = null!;
    public Template levelTemplate = null!;
    public PathDrawing drawing = null!;
    public CharacterRun run = null!;
    public Tutorial tutorial = null!;
    public StartMarker startMarker = null!;
    public HitImpact hitImpact = null!;
    public Level? currentLevel;
    public List<GameObject> touchDots = new();

    /// <summary>The path, in level coordinates: built by the drawing, consumed by the run one point per physics step.</summary>
    public List<Vector3> points = new();
    public int collectedStars;
    public bool isGameOver;
    public float smoothingTolerance = 0.075f;

    // Faces over the drawing's and the demonstration's state, for callers that reach play through the engine.
    public GameObject touchPos => drawing.touchPos;
    public GameObject finger => drawing.finger;
    public List<Vector2> fingerPoints => drawing.line.fingerPoints;
    public List<GameObject> touchHistory => drawing.touchHistory;
    public int selectedDotIndex { get => drawing.selectedDotIndex; set => drawing.selectedDotIndex = value; }
    public bool drawAvailable => drawing.drawAvailable;
    public bool didTouchAll => drawing.didTouchAll;
    public TouchControl touchControl => drawing.touchControl;
    public bool isTutorialActive => tutorial.isTutorialActive;
    public bool[] htpCompleteOrder => tutorial.htpCompleteOrder;
    public List<Vector2> htpPoints => tutorial.htpPoints;

    public void CancelDrawing() => drawing.CancelDrawing();

    public IEnumerator StopHowToPlay() => tutorial.StopHowToPlay();

    internal Camera mainCamera => scene.MainCamera ?? throw new InvalidOperationException("The scene has no camera.");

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
        // The flag holds input back while it is set, so it must not outlive a demonstration that will not run.
        if (Utilities.shallShowTutorial && (GameController.Instance.level >= 2 || App.Prefs.HasKey(Utilities.DidShowTutorialKey)))
        {
            Utilities.shallShowTutorial = false;
        }
        uiController.ShowOfflineEarning();
        LoadLevel(GameController.Instance.level, sendAnalytics: true);
    }

    // Before the drawing reads the pointer: its behaviour comes after the engine's on their object.
    protected override void Update()
    {
        if (scene.TargetFrameRate != 60)
        {
            scene.TargetFrameRate = 60;
        }
    }

    /// <summary>One of the player's own levels being played, or null while the engine plays the packaged levels.</summary>
    public OwnLevelPlay? ownPlay { get; private set; }

    public bool isPlayingOwnLevel => ownPlay is not null;

    public OwnLevel? ownLevel => ownPlay?.level;

    /// <summary>The colour theme of the level on screen, or of the one about to be built.</summary>
    public Dictionary<string, Color> playedTheme => currentLevel?.theme ?? (ownLevelToBuild is OwnLevelPlay own
        ? own.ThemeFrom(GameController.Instance.themeColors)
        : GameController.Instance.ThemeForLevel(tutorial.levelToBuild));

    // The own level a rebuild builds: none while the demonstration played again shows its own level.
    private OwnLevelPlay? ownLevelToBuild => tutorial.isOnDemonstrationLevel ? null : ownPlay;

    /// <summary>Builds packaged level <paramref name="level"/> for play; a start counts as an attempt.</summary>
    public void LoadLevel(int level, bool sendAnalytics) => LoadPackagedLevel(level, sendAnalytics, countsAttempt: true);

    private void LoadPackagedLevel(int level, bool sendAnalytics, bool countsAttempt)
    {
        var controller = GameController.Instance;
        BuildLevel(controller.levels[level - 1], controller.ThemeForLevel(level), level, shallShowTips: null);
        // A level built for the demonstration (its cycles, and the rebuilds while it stops) is no attempt of the
        // player's: it counts no attempt and reports no start.
        if (Utilities.shallShowTutorial)
        {
            tutorial.RestartCycle();
        }
        else if (tutorial.recordsLevelStart && countsAttempt)
        {
            controller.Progression.RecordLevelStart(level, sendAnalytics);
        }
        else if (tutorial.recordsLevelStart && sendAnalytics)
        {
            // Back from one of the player's own levels: no attempt, but the reports hear the level start again, so
            // that its outcome follows its own start.
            Progression.ReportStart(LevelReportName.Packaged(level));
        }
        controller.ResetEarningTime();
        EventManager.Instance.SendEvent(Event.UIRefresh.Type.Header);
    }

    // An own level counts no attempt and leaves the saves alone, the time of the last level load included.
    private void LoadOwnLevel(OwnLevelPlay own, bool sendAnalytics)
    {
        BuildLevel(own.level.Level, own.ThemeFrom(GameController.Instance.themeColors), 0, shallShowTips: own.isHintShown);
        if (sendAnalytics)
        {
            own.ReportStart();
        }
        EventManager.Instance.SendEvent(Event.UIRefresh.Type.Header);
    }

    private void BuildLevel(LevelData data, Dictionary<string, Color> theme, int levelNumber, bool? shallShowTips)
    {
        currentLevel = scene.Instantiate(levelTemplate, transform).GetComponent<Level>()!;
        currentLevel.levelNumber = levelNumber;
        currentLevel.theme = theme;
        currentLevel.data = data;
        currentLevel.shallShowTips = shallShowTips;
        CreateTouchDots(data.dots);
        startMarker.Mark(touchDots, levelNumber, theme["dot0"]);
        uiController.DidLoadNewLevel();
        if (!Utilities.shallShowTutorial)
        {
            // A touch position resting on a dot would meet it when a press enlarges the dots, before the drawing
            // moved it to the first.
            touchPos.transform.position = offTouchArea;
            finger.SetActive(false);
        }
    }

    /// <summary>
    /// What a rebuild builds: the demonstration's level while it is played again, else the player's own level being
    /// played, else the player's current packaged level.
    /// </summary>
    private void LoadPlayed(bool sendAnalytics, bool countsAttempt)
    {
        if (ownLevelToBuild is OwnLevelPlay own)
        {
            LoadOwnLevel(own, sendAnalytics);
        }
        else
        {
            LoadPackagedLevel(tutorial.levelToBuild, sendAnalytics, countsAttempt);
        }
    }

    /// <summary>
    /// Plays one of the player's own levels in place of the packaged level: the menu, the pop-ups and the alert
    /// close, and the level is built as any level is. <paramref name="isTest"/>: the editor tests it, with no hint.
    /// </summary>
    public void PlayOwnLevel(OwnLevel level, bool isTest) => PlayOwnLevel(level, isTest, OwnLevelPlay.NumberInPlayersList(level));

    /// <summary><see cref="PlayOwnLevel(OwnLevel, bool)"/> for the level at <paramref name="number"/> in the player's list (0: not saved yet).</summary>
    public void PlayOwnLevel(OwnLevel level, bool isTest, int number)
    {
        ownPlay = new OwnLevelPlay(level, isTest, number);
        uiController.HidePopUpsAndAlert();
        // Closing the menu rebuilds what is played.
        if (!uiController.CloseMenu(reportsLevelStart: true))
        {
            Rebuild(keepLine: false, sendAnalytics: true, countsAttempt: false);
        }
    }

    /// <summary>Back to the player's packaged level as it was: no attempt counted, its start reported again. Nothing when no own level is played.</summary>
    public void LeaveOwnLevel()
    {
        if (ownPlay is null)
        {
            return;
        }
        ownPlay = null;
        uiController.HidePopUpsAndAlert();
        Rebuild(keepLine: false, sendAnalytics: true, countsAttempt: false);
    }

    /// <summary>Ends the play of an own level without a rebuild, for a caller that builds the packaged level next.</summary>
    public void ForgetOwnLevel() => ownPlay = null;

    /// <summary>The way back from an own level's result: back to the packaged level, then its last run's outcome is raised.</summary>
    public void EndOwnLevel()
    {
        var outcome = ownPlay?.lastOutcome;
        LeaveOwnLevel();
        if (outcome is not null)
        {
            EventManager.Instance.onOwnLevelEnded?.Invoke(outcome);
        }
    }

    /// <summary>The header's hint button on an own level: its hint shows at once, for nothing.</summary>
    public void ShowOwnHint()
    {
        if (ownPlay is { canShowHint: true } own)
        {
            own.ShowHint();
            Reset(keepLine: false, sendAnalytics: false);
        }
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
            drawing.NoteRestRadius(touchDot);
            touchDot.transform.localPosition = new Vector3(dot.x, dot.y, 0);
            touchDot.transform.Find(touchDots.Count == 0 ? "Start" : "Finish")?.gameObject.SetActive(true);
            touchDots.Add(touchDot);
        }
    }

    public void Reset(bool keepLine, bool sendAnalytics) => Rebuild(keepLine, sendAnalytics, countsAttempt: true);

    private void Rebuild(bool keepLine, bool sendAnalytics, bool countsAttempt)
    {
        character.Reset();
        touchPos.transform.position = offTouchArea;
        if (!Utilities.shallShowTutorial)
        {
            drawing.line.FadeSoon();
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
        drawing.Forget(keepLine);
        collectedStars = 0;
        isGameOver = false;
        Utilities.touchDisabled = false;
        LoadPlayed(sendAnalytics, countsAttempt);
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
        uiController.ShowEarnings();
        if (finger.GetComponent<SpriteRenderer>() is SpriteRenderer renderer)
        {
            renderer.sprite = uiController.fingerImages[GameController.Instance.selectedFinger];
        }
    }

    public void UpdateLevelCharacters() => currentLevel?.UpdateCharacter();

    /// <summary>Starts the run on release of a completed path.</summary>
    public void Move() => run.Move();

    public void StarCollected(GameObject star) => run.StarCollected(star);

    public void GameOver(GameOverType type) => run.GameOver(type);

    public IEnumerator DelayedReset(float delay) => run.DelayedReset(delay);
}
