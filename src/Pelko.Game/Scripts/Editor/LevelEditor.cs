using System.Globalization;

namespace Pelko;

/// <summary>
/// The level editor's screen: the level area of the game, built by the game's own builder from the edited value
/// after every change, with the palette, the tools and the problems of the level over it (<see cref="EditorMarks"/>).
/// Its buttons, the keys (handed on by <see cref="ScreenKeys"/> while it is open) and the pointer drive one
/// <see cref="EditorSession"/>. "Test" plays the level; a run finished with all its stars saves it
/// (<see cref="OwnLevelSaving"/>), and the editor comes back with its work as it was.
/// </summary>
public sealed class LevelEditor : Behaviour
{
    public const string TestIt = "Test it to save it.";
    public const string AskLeave = "Leave without saving your changes?";

    // Scene values.
    public UIController uiController = null!;
    public GameObject panel = null!;
    public GameObject header = null!;
    public GameObject question = null!;
    public Text titleLabel = null!;
    public Text captionLabel = null!;
    public Text themeLabel = null!;
    public RectTransform playArea = null!;
    public Dictionary<PaletteEntry, RectTransform> palette = new();
    public EditorMarks marks = null!;
    public ILevelSolver? levelSolver;

    private readonly EditorSession session = new();
    private readonly OwnLevelSaving saving = new();
    private EditorPreview? preview;
    private bool isTesting;
    private bool shallCapture;
    private bool isJoined;
    private EditedLevel? lastShown;
    private EditorItem? lastSelection;
    private (int width, int height) lastScreen;

    public bool isOpen => panel.activeSelf;
    public EditedLevel current => session.current;
    public EditorItem? selection => session.selected;
    public bool hasUnsavedChanges => session.hasUnsavedChanges;
    public IReadOnlyList<LevelProblems.Problem> problems => session.problems;
    public int? savedIndex => saving.index;
    public bool isChecking => saving.isChecking;
    internal Task? pendingProof => saving.pendingProof;
    public string caption => captionLabel.text;

    /// <summary>The level the builder made of what is shown, or null while the value cannot be built.</summary>
    public Level? builtLevel => preview?.level;

    private Engine engine => uiController.engine;

    /// <summary>Opens the editor on level <paramref name="index"/> of the player's levels, or on a new level.</summary>
    public void Open(int? index)
    {
        JoinBus();
        var store = GameController.Instance.MyLevels;
        bool isStored = index is int i && i < store.Levels.Count;
        session.Start(isStored ? EditedLevel.From(store.Levels[index!.Value]) : EditedLevel.New);
        saving.Begin(isStored ? index : null);
        shallCapture = false;
        titleLabel.text = TitleOf(saving.index);
        ShowEditorView();
    }

    /// <summary>
    /// The player left the test run for another level (picked in the menu): the editor stays closed rather than come
    /// back over that level.
    /// </summary>
    public void EndTestRun() => isTesting = false;

    /// <summary>Escape and the back button: leaves, asking first when there are changes not saved.</summary>
    public void Back()
    {
        if (question.activeSelf)
        {
            question.SetActive(false);
        }
        else if (session.hasUnsavedChanges)
        {
            session.CancelDrag();
            question.SetActive(true);
        }
        else
        {
            Leave();
        }
    }

    /// <summary>Closes the editor for the My levels list; changes not saved are dropped.</summary>
    public void Leave()
    {
        question.SetActive(false);
        session.CancelDrag();
        DestroyBuilt();
        panel.SetActive(false);
        isTesting = false;
        int? index = saving.index;
        saving.End();
        engine.SetCurrentLevelVisible(true);
        header.SetActive(true);
        uiController.ShowView(isMenu: true);
        uiController.ShowMyLevels(index);
    }

    public void ButtonHandler(Button sender)
    {
        if (question.activeSelf)
        {
            if (sender.name == "LeaveEditor")
            {
                Leave();
            }
            else if (sender.name == "StayInEditor")
            {
                question.SetActive(false);
            }
            return;
        }
        switch (sender.name)
        {
            case "EditorBack":
                Back();
                break;
            case "EditorTest":
                Test();
                break;
            default:
                EditorControls.Click(session, sender.name, GameController.Instance.themeColors.Count);
                break;
        }
        Show();
    }

    /// <summary>A key pressed while the editor is open; Ctrl, Shift and Alt count when held on the same frame.</summary>
    public void KeyPressed(Key key)
    {
        var keys = scene.Keys;
        bool isFine = keys.IsDown(Key.Shift);
        bool isCtrl = keys.IsDown(Key.Ctrl);
        if (question.activeSelf)
        {
            if (key == Key.Escape)
            {
                question.SetActive(false);
            }
            else if (key == Key.Space || (key == Key.Enter && !keys.IsDown(Key.Alt)))
            {
                // Alt+Enter belongs to the full-screen switch.
                Leave();
            }
            return;
        }
        if (key == Key.Escape)
        {
            Back();
        }
        else if (EditorControls.Press(session, key, isFine, isCtrl))
        {
            Show();
        }
    }

    protected override void Update()
    {
        if (isTesting && !engine.isPlayingOwnLevel)
        {
            // The run's result sent the player back: the editor takes the screen again, its work as it was.
            ShowEditorView();
        }
        PollSaving();
        if (!isOpen)
        {
            return;
        }
        if (!question.activeSelf && !Utilities.touchDisabled)
        {
            EditorPointer.Read(scene, session, palette, playArea);
        }
        Show();
    }

    protected override void OnPostRender()
    {
        if (!shallCapture || !isOpen || builtLevel is not Level level || level.gameObject.isDestroyed || level.dots.Length == 0
            || saving.index is not int index)
        {
            return;
        }
        shallCapture = false;
        // Only the level as saved is its picture; what was edited since waits for the next save.
        if (preview?.value is EditedLevel shown && shown.Equals(session.baseline))
        {
            MainCamera.Photograph(scene, OwnLevelPictures.PathOf(index));
            uiController.myLevels.PictureChanged(index);
        }
    }

    private void JoinBus()
    {
        if (!isJoined)
        {
            EventManager.Instance.onOwnLevelEnded += DidEndOwnLevel;
            isJoined = true;
        }
    }

    private void DidEndOwnLevel(OwnLevelOutcome outcome)
    {
        if (isTesting && saving.Ended(outcome, scene.Context, levelSolver) is { Length: > 0 } words)
        {
            session.message = words;
        }
    }

    private void PollSaving()
    {
        if (saving.Poll(GameController.Instance.MyLevels) is not var (words, saved))
        {
            return;
        }
        if (words.Length > 0)
        {
            session.message = words;
        }
        if (saved is not null)
        {
            session.MarkSaved(saved);
            titleLabel.text = TitleOf(saving.index);
            shallCapture = true;
        }
    }

    private void Test()
    {
        session.CancelDrag();
        if (session.problems.Count > 0)
        {
            session.message = "Fix this first: " + session.problems[0].Text;
            return;
        }
        var level = saving.BeginTest(session.current);
        isTesting = true;
        session.message = null;
        DestroyBuilt();
        panel.SetActive(false);
        engine.SetCurrentLevelVisible(true);
        header.SetActive(true);
        uiController.ShowView(isMenu: false);
        engine.PlayOwnLevel(level, isTest: true, saving.index is int i ? i + 1 : 0);
    }

    /// <summary>The editor over the game: its bar in place of the header, the game's own level and touch off.</summary>
    private void ShowEditorView()
    {
        isTesting = false;
        uiController.ShowView(isMenu: false);
        header.SetActive(false);
        Utilities.gameTouchDisabled = true;
        engine.CancelDrawing();
        engine.SetCurrentLevelVisible(false);
        panel.SetActive(true);
        question.SetActive(false);
        Show();
    }

    /// <summary>Builds what is shown when it changed, and lays the caption and the marks over it.</summary>
    private void Show()
    {
        if (!isOpen)
        {
            return;
        }
        var shown = session.shown;
        string words = session.message ?? Summary();
        // Every frame asks; only a change does the work (a drag changes what is shown on each frame it moves).
        var screen = (scene.Screen.Width, scene.Screen.Height);
        if (ReferenceEquals(shown, lastShown) && session.selected == lastSelection && words == captionLabel.text && screen == lastScreen)
        {
            return;
        }
        lastShown = shown;
        lastSelection = session.selected;
        lastScreen = screen;
        (preview ??= new EditorPreview(scene, () => engine)).Show(shown);
        themeLabel.text = "Theme " + (shown.Theme + 1).ToString(CultureInfo.InvariantCulture);
        captionLabel.text = words;
        marks.Show(shown, session.selected, session.ShownProblems());
    }

    private string Summary()
    {
        int count = session.problems.Count;
        return saving.isChecking ? OwnLevelSaving.Checking
            : session.selected is EditorItem item && LevelEdits.Exists(session.shown, item) ? EditorCaption.Of(session.shown, item)
            : count == 1 ? "1 thing to fix before testing."
            : count > 1 ? count.ToString(CultureInfo.InvariantCulture) + " things to fix before testing."
            : session.hasUnsavedChanges || saving.index is null ? TestIt
            : OwnLevelSaving.Saved;
    }

    private void DestroyBuilt()
    {
        preview?.Clear();
        lastShown = null;
    }

    private static string TitleOf(int? index) =>
        index is int i ? "My level " + (i + 1).ToString(CultureInfo.InvariantCulture) : "New level";
}
