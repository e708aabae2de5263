using System.Numerics;

namespace Pelko;

/// <summary>
/// One sitting at the editor: the history of the edited level, the value last saved, the selected item, the pointer's
/// drag and the last word to the player. Every command makes one edit through the history or says why it made none;
/// the screen (<see cref="LevelEditor"/>) maps buttons, keys and the pointer to them and shows the result.
/// </summary>
internal sealed class EditorSession
{
    private readonly EditorDrag drag = new();
    private EditHistory history = new(EditedLevel.New);

    public EditedLevel current => history.Current;

    /// <summary>The level as it is seen now: the drag's preview while an item is carried, else the value.</summary>
    public EditedLevel shown => drag.preview ?? history.Current;

    /// <summary>The value as it was opened or last saved.</summary>
    public EditedLevel baseline { get; private set; } = EditedLevel.New;

    public EditorItem? selected { get; private set; }

    /// <summary>What the last command has to say (a refusal, a result), until the next command.</summary>
    public string? message { get; set; }

    public IReadOnlyList<LevelProblems.Problem> problems { get; private set; } = LevelProblems.Of(EditedLevel.New);

    public bool hasUnsavedChanges => !current.Equals(baseline);

    public void Start(EditedLevel level)
    {
        history = new EditHistory(level);
        baseline = level;
        selected = null;
        message = null;
        drag.Cancel();
        problems = LevelProblems.Of(level);
    }

    public void MarkSaved(EditedLevel level) => baseline = level;

    public void CancelDrag() => drag.Cancel();

    public void Undo() => Step(history.Undo());

    public void Redo() => Step(history.Redo());

    public void Place(PaletteEntry entry) => Apply(LevelEdits.Place(current, entry.Type, EditorRules.Snap(EditorRules.PlayCentre)));

    public void Turn(float degrees)
    {
        if (SelectedObstacle() is EditorItem item)
        {
            Apply(new LevelEdits.Result(LevelEdits.Rotate(current, item, degrees), item));
        }
        else
        {
            message = selected is null ? "Select a shape to turn it." : "Dots and stars do not turn.";
        }
    }

    public void Resize(float step)
    {
        if (SelectedObstacle() is EditorItem item)
        {
            Apply(LevelEdits.Scale(current, item, step));
        }
        else
        {
            message = selected is null ? "Select a shape to size it." : "Dots and stars keep their size.";
        }
    }

    public void Stretch(float step)
    {
        if (selected is EditorItem item)
        {
            Apply(LevelEdits.Stretch(current, item, step));
        }
        else
        {
            message = "Select a rectangle to stretch it.";
        }
    }

    public void Nudge(Vector2 by)
    {
        if (selected is EditorItem item)
        {
            var to = EditorRules.Free(Vector2.Clamp(LevelEdits.PositionOf(current, item) + by, EditorRules.PlayMin, EditorRules.PlayMax));
            Apply(new LevelEdits.Result(LevelEdits.Move(current, item, to), item));
        }
    }

    public void DeleteSelected()
    {
        if (selected is not EditorItem item)
        {
            message = "Select something to delete it.";
        }
        else if (item.IsDot && current.Dots.Length <= EditorRules.MinDots)
        {
            // The builder cannot draw a level of one dot, so the editor never makes one.
            message = $"A level needs at least {EditorRules.MinDots} dots.";
        }
        else
        {
            Apply(new LevelEdits.Result(LevelEdits.Delete(current, item), null));
        }
    }

    public void StepTheme(int step, int themeCount)
    {
        int count = Math.Max(1, themeCount);
        Apply(new LevelEdits.Result(LevelEdits.WithTheme(current, ((current.Theme + step) % count + count) % count), selected));
    }

    public void PressOnPalette(PaletteEntry entry) => drag.PressOnPalette(entry);

    public void PressOnTable(Vector2 at)
    {
        selected = drag.PressOnTable(current, at);
        message = null;
    }

    public bool isDragging => drag.isDragging;

    public void DragTo(Vector2 at, bool isFree) => drag.DragTo(current, at, isFree);

    public void Release(Vector2 at, bool isOverPlayArea, bool isFree)
    {
        if (drag.Release(current, at, isOverPlayArea, isFree) is LevelEdits.Result result)
        {
            Apply(result);
        }
    }

    /// <summary>The problems of what is shown: the preview's while an item is carried.</summary>
    public IReadOnlyList<LevelProblems.Problem> ShownProblems() => drag.preview is EditedLevel preview ? LevelProblems.Of(preview) : problems;

    private void Apply(LevelEdits.Result result)
    {
        drag.Cancel();
        message = result.Refusal;
        history.Do(result.Level);
        AfterChange(result.Item);
    }

    private void Step(bool didStep)
    {
        drag.Cancel();
        if (didStep)
        {
            message = null;
            AfterChange(selected);
        }
    }

    private void AfterChange(EditorItem? item)
    {
        selected = item is EditorItem chosen && LevelEdits.Exists(current, chosen) ? chosen : null;
        problems = LevelProblems.Of(current);
    }

    private EditorItem? SelectedObstacle() =>
        selected is EditorItem item && !item.IsDot && !EditedLevel.IsStar(current.Shapes[item.Index]) ? item : null;
}
