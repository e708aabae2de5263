using System.Globalization;
using System.Numerics;

namespace Pelko;

/// <summary>
/// The level editor: the level area of the game, built by the game's own builder from the edited value on every
/// change, with the palette, the tools and the problems of the level over it (<see cref="EditorMarks"/>). Edits
/// go through one history, so undo and redo return exactly. "Test" plays the level; a run finished with all its
/// stars saves it (<see cref="OwnLevelSaving"/>), and the editor comes back with its work as it was. The desktop's
/// keys reach it through <see cref="ScreenKeys"/> while it is open.
/// </summary>
public sealed class LevelEditor : Behaviour
{
    public const string TestIt = "Test it to save it.";
    public const string AskLeave = "Leave without saving your changes?";

    // Scene values.
    public UIController uiController = null!;
    public GameObject panel = null!;
    public GameObject question = null!;
    public Text titleLabel = null!;
    public Text captionLabel = null!;
    public Text themeLabel = null!;
    public RectTransform playArea = null!;
    public Dictionary<PaletteEntry, RectTransform> palette = new();
    public EditorMarks marks = null!;
    public ILevelSolver? levelSolver;

    private readonly EditorDrag drag = new();
    private readonly OwnLevelSaving saving = new();
    private EditHistory history = new(EditedLevel.New);
    private EditedLevel baseline = EditedLevel.New;
    private EditorItem? selected;
    private Level? built;
    private EditedLevel? builtValue;
    private string? message;
    private bool isTesting;
    private bool shallCapture;
    private bool isJoined;

    public bool isOpen => panel.activeSelf;
    public EditedLevel current => history.Current;
    public EditorItem? selection => selected;
    public bool hasUnsavedChanges => !current.Equals(baseline);
    public int? savedIndex => saving.index;
    public bool isChecking => saving.isChecking;
    public string caption => captionLabel.text;
    public IReadOnlyList<LevelProblems.Problem> problems { get; private set; } = [];
    public Level? builtLevel => built;

    private Engine engine => uiController.engine;

    /// <summary>Opens the editor on level <paramref name="index"/> of the player's levels, or on a new level.</summary>
    public void Open(int? index)
    {
        JoinBus();
        var store = GameController.Instance.MyLevels;
        var start = index is int i && i < store.Levels.Count ? EditedLevel.From(store.Levels[i]) : EditedLevel.New;
        history = new EditHistory(start);
        baseline = start;
        saving.Forget();
        saving.index = index;
        selected = null;
        message = null;
        isTesting = false;
        drag.Cancel();
        titleLabel.text = TitleOf(index);
        ShowEditorView();
    }

    /// <summary>Escape and the back button: leaves, asking first when there are changes not saved.</summary>
    public void Back()
    {
        if (question.activeSelf)
        {
            question.SetActive(false);
            return;
        }
        if (hasUnsavedChanges)
        {
            question.SetActive(true);
            return;
        }
        Leave();
    }

    /// <summary>Closes the editor for the My levels list, with the changes not saved dropped.</summary>
    public void Leave()
    {
        question.SetActive(false);
        drag.Cancel();
        DestroyBuilt();
        panel.SetActive(false);
        isTesting = false;
        saving.Forget();
        engine.SetCurrentLevelVisible(true);
        uiController.ShowView(isMenu: true);
        uiController.ShowMyLevels(saving.index);
    }

    public void ButtonHandler(Button sender)
    {
        if (question.activeSelf && sender.name is not ("LeaveEditor" or "StayInEditor"))
        {
            return;
        }
        switch (sender.name)
        {
            case "EditorBack":
                Back();
                break;
            case "LeaveEditor":
                Leave();
                break;
            case "StayInEditor":
                question.SetActive(false);
                break;
            case "EditorTest":
                Test();
                break;
            case "TurnLeft":
                Turn(-EditorRules.TurnStep);
                break;
            case "TurnRight":
                Turn(EditorRules.TurnStep);
                break;
            case "Smaller":
                Resize(-EditorRules.ScaleStep);
                break;
            case "Larger":
                Resize(EditorRules.ScaleStep);
                break;
            case "Narrower":
                Apply(Selected(item => LevelEdits.Stretch(current, item, -EditorRules.RatioStep)));
                break;
            case "Wider":
                Apply(Selected(item => LevelEdits.Stretch(current, item, EditorRules.RatioStep)));
                break;
            case "DeleteItem":
                DeleteSelected();
                break;
            case "Undo":
                Undo();
                break;
            case "Redo":
                Redo();
                break;
            case "ThemePrevious":
                StepTheme(-1);
                break;
            case "ThemeNext":
                StepTheme(1);
                break;
            default:
                if (PaletteEntry.All.FirstOrDefault(e => e.ButtonName == sender.name) is PaletteEntry entry)
                {
                    Apply(LevelEdits.Place(current, entry.Type, EditorRules.Snap(EditorRules.PlayCentre)));
                }
                break;
        }
    }

    /// <summary>A key pressed while the editor is open; Ctrl, Shift and Alt are read as held on the same frame.</summary>
    public void KeyPressed(Key key)
    {
        var keys = scene.Keys;
        bool isFine = keys.IsDown(Key.Shift);
        if (question.activeSelf)
        {
            if (key == Key.Escape)
            {
                question.SetActive(false);
            }
            else if (key is Key.Enter or Key.Space)
            {
                Leave();
            }
            return;
        }
        switch (key)
        {
            case Key.Escape:
                Back();
                break;
            case Key.Q:
                Turn(-(isFine ? EditorRules.FineTurnStep : EditorRules.TurnStep));
                break;
            case Key.E:
                Turn(isFine ? EditorRules.FineTurnStep : EditorRules.TurnStep);
                break;
            case Key.Plus:
                Resize(isFine ? EditorRules.FineScaleStep : EditorRules.ScaleStep);
                break;
            case Key.Minus:
                Resize(-(isFine ? EditorRules.FineScaleStep : EditorRules.ScaleStep));
                break;
            case Key.Delete or Key.Backspace:
                DeleteSelected();
                break;
            case Key.Z when keys.IsDown(Key.Ctrl) && isFine:
            case Key.Y when keys.IsDown(Key.Ctrl):
                Redo();
                break;
            case Key.Z when keys.IsDown(Key.Ctrl):
                Undo();
                break;
            case Key.Left or Key.Right or Key.Up or Key.Down:
                Nudge(key, isFine ? 0.01f : EditorRules.Grid);
                break;
        }
    }

    public void Undo()
    {
        drag.Cancel();
        if (history.Undo())
        {
            AfterChange(null);
        }
    }

    public void Redo()
    {
        drag.Cancel();
        if (history.Redo())
        {
            AfterChange(null);
        }
    }

    protected override void Update()
    {
        if (isTesting)
        {
            if (!engine.isPlayingOwnLevel)
            {
                ShowEditorView();
            }
        }
        PollSaving();
        if (!isOpen)
        {
            return;
        }
        if (!question.activeSelf && !Utilities.touchDisabled)
        {
            ReadPointer();
            if (scene.Input.wheel != 0f)
            {
                // Away from the player turns anticlockwise, as Q does.
                Turn((scene.Input.wheel > 0f ? -1f : 1f) * (scene.Keys.IsDown(Key.Shift) ? EditorRules.FineTurnStep : EditorRules.TurnStep));
            }
        }
        Show();
    }

    protected override void OnPostRender()
    {
        if (!shallCapture || !isOpen || built is not Level level || level.gameObject.isDestroyed || level.dots.Length == 0 || saving.index is not int index)
        {
            return;
        }
        shallCapture = false;
        if (builtValue is not null && builtValue.Equals(baseline))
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
        if (isTesting)
        {
            string words = saving.Ended(outcome, scene.Context, levelSolver);
            if (words.Length > 0)
            {
                message = words;
            }
        }
    }

    private void PollSaving()
    {
        if (saving.Poll(GameController.Instance.MyLevels) is not var (words, saved))
        {
            return;
        }
        message = words;
        if (saved is not null)
        {
            baseline = saved;
            titleLabel.text = TitleOf(saving.index);
            shallCapture = true;
        }
    }

    private void Test()
    {
        drag.Cancel();
        if (problems.Count > 0)
        {
            message = "Fix this first: " + problems[0].Text;
            return;
        }
        var level = saving.BeginTest(current);
        isTesting = true;
        message = null;
        DestroyBuilt();
        panel.SetActive(false);
        engine.SetCurrentLevelVisible(true);
        uiController.ShowView(isMenu: false);
        engine.PlayOwnLevel(level, isTest: true);
    }

    /// <summary>The editor over the game: the header's game and menu parts hidden, the game's own level and touch off.</summary>
    private void ShowEditorView()
    {
        isTesting = false;
        uiController.ShowView(isMenu: false);
        foreach (var part in new[] { uiController.levelStars, uiController.tipsButton, uiController.levelLabel.gameObject, uiController.menuOpenButton })
        {
            part.SetActive(false);
        }
        Utilities.gameTouchDisabled = true;
        engine.CancelDrawing();
        engine.SetCurrentLevelVisible(false);
        panel.SetActive(true);
        question.SetActive(false);
        AfterChange(selected);
    }

    private void ReadPointer()
    {
        var pointer = scene.Input;
        var camera = scene.MainCamera;
        if (camera is null)
        {
            return;
        }
        var screen = pointer.screenPosition;
        var world = camera.ScreenToWorldPoint(screen);
        var at = new Vector2(world.X, world.Y);
        bool isFree = scene.Keys.IsDown(Key.Alt);
        if (pointer.isPressedThisFrame)
        {
            if (palette.FirstOrDefault(p => p.Value.ContainsScreenPoint(screen)).Key is PaletteEntry entry)
            {
                drag.PressOnPalette(entry);
            }
            else if (playArea.ContainsScreenPoint(screen) && EventSystem.current?.IsPointerOverGameObject() != true)
            {
                selected = drag.PressOnTable(current, at);
                message = null;
            }
        }
        else if (pointer.isHeld && drag.isDragging)
        {
            drag.DragTo(current, at, isFree);
        }
        else if (pointer.isReleasedThisFrame && drag.isDragging)
        {
            bool isOverPlayArea = playArea.ContainsScreenPoint(screen) && EventSystem.current?.IsPointerOverGameObject() != true;
            if (drag.Release(current, at, isOverPlayArea, isFree) is LevelEdits.Result result)
            {
                Apply(result);
            }
        }
    }

    private void Turn(float degrees)
    {
        if (selected is EditorItem item && !item.IsDot && !EditedLevel.IsStar(current.Shapes[item.Index]))
        {
            Apply(new LevelEdits.Result(LevelEdits.Rotate(current, item, degrees), item));
        }
        else
        {
            message = selected is null ? "Select a shape to turn it." : "Dots and stars do not turn.";
        }
    }

    private void Resize(float step)
    {
        if (selected is EditorItem item && !item.IsDot && !EditedLevel.IsStar(current.Shapes[item.Index]))
        {
            Apply(LevelEdits.Scale(current, item, step));
        }
        else
        {
            message = selected is null ? "Select a shape to size it." : "Dots and stars keep their size.";
        }
    }

    private void Nudge(Key key, float step)
    {
        if (selected is not EditorItem item)
        {
            return;
        }
        var by = key switch
        {
            Key.Left => new Vector2(-step, 0f),
            Key.Right => new Vector2(step, 0f),
            Key.Up => new Vector2(0f, step),
            _ => new Vector2(0f, -step),
        };
        Apply(new LevelEdits.Result(LevelEdits.Move(current, item, EditorRules.Free(LevelEdits.PositionOf(current, item) + by)), item));
    }

    private void DeleteSelected()
    {
        if (selected is not EditorItem item)
        {
            message = "Select something to delete it.";
            return;
        }
        if (item.IsDot && current.Dots.Length <= EditorRules.MinDots)
        {
            message = $"A level needs at least {EditorRules.MinDots} dots.";
            return;
        }
        Apply(new LevelEdits.Result(LevelEdits.Delete(current, item), null));
    }

    private void StepTheme(int step)
    {
        int count = Math.Max(1, GameController.Instance.themeColors.Count);
        Apply(new LevelEdits.Result(LevelEdits.WithTheme(current, ((current.Theme + step) % count + count) % count), selected));
    }

    private LevelEdits.Result Selected(Func<EditorItem, LevelEdits.Result> edit) =>
        selected is EditorItem item ? edit(item) : new LevelEdits.Result(current, null, "Select a rectangle to stretch it.");

    private void Apply(LevelEdits.Result result)
    {
        drag.Cancel();
        message = result.Refusal;
        history.Do(result.Level);
        AfterChange(result.Item);
    }

    private void AfterChange(EditorItem? item)
    {
        selected = item is EditorItem chosen && LevelEdits.Exists(current, chosen) ? chosen : null;
        problems = LevelProblems.Of(current);
        Show();
    }

    /// <summary>Builds what is shown (the drag's preview, else the value) when it changed, and lays the marks over it.</summary>
    private void Show()
    {
        var shown = drag.preview ?? current;
        if (builtValue is null || !builtValue.Equals(shown))
        {
            Build(shown);
        }
        themeLabel.text = "Theme " + (shown.Theme + 1).ToString(CultureInfo.InvariantCulture);
        captionLabel.text = message ?? Summary();
        marks.Show(shown, selected, drag.preview is null ? problems : LevelProblems.Of(shown));
    }

    private string Summary()
    {
        if (saving.isChecking)
        {
            return OwnLevelSaving.Checking;
        }
        if (problems.Count > 0)
        {
            return problems.Count == 1 ? "1 thing to fix before testing." : problems.Count.ToString(CultureInfo.InvariantCulture) + " things to fix before testing.";
        }
        return hasUnsavedChanges || saving.index is null ? TestIt : OwnLevelSaving.Saved;
    }

    private void Build(EditedLevel value)
    {
        DestroyBuilt();
        builtValue = value;
        var themes = GameController.Instance.themeColors;
        // The builder refuses fewer than two dots and names no place; the problems say it at the place instead.
        if (value.Dots.Length < EditorRules.MinDots || value.Theme < 0 || value.Theme >= themes.Count
            || value.Shapes.Any(s => Level.TypeNamed(s.type) is null))
        {
            return;
        }
        built = scene.Instantiate(engine.levelTemplate, engine.transform).GetComponent<Level>()!;
        built.theme = themes[value.Theme];
        built.data = value.ToLevelData();
    }

    private void DestroyBuilt()
    {
        if (built is not null)
        {
            if (!built.gameObject.isDestroyed)
            {
                scene.Destroy(built.gameObject);
            }
            built = null;
        }
        builtValue = null;
    }

    private static string TitleOf(int? index) =>
        index is int i ? "My level " + (i + 1).ToString(CultureInfo.InvariantCulture) : "New level";
}
