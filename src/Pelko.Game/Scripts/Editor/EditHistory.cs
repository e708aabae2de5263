namespace Pelko;

/// <summary>
/// The editor's undo and redo: every value the level took, in order, and the one shown. A new edit after undoing
/// drops the values that were undone; an edit that changes nothing is not kept.
/// </summary>
public sealed class EditHistory(EditedLevel start)
{
    private readonly List<EditedLevel> values = [start];
    private int shown;

    public EditedLevel Current => values[shown];

    public bool CanUndo => shown > 0;

    public bool CanRedo => shown < values.Count - 1;

    /// <summary>Makes <paramref name="next"/> the shown value; false when it equals the one shown.</summary>
    public bool Do(EditedLevel next)
    {
        if (next.Equals(Current))
        {
            return false;
        }
        values.RemoveRange(shown + 1, values.Count - shown - 1);
        values.Add(next);
        shown++;
        return true;
    }

    public bool Undo()
    {
        if (!CanUndo)
        {
            return false;
        }
        shown--;
        return true;
    }

    public bool Redo()
    {
        if (!CanRedo)
        {
            return false;
        }
        shown++;
        return true;
    }
}
