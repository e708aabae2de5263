using System.Numerics;

namespace Pelko;

/// <summary>
/// The pointer on the editor's table: a press on a palette item carries a new item to where it is let go in the
/// play area; a press on an item of the level selects it and carries it along, keeping the offset at which it was
/// taken; a press on the empty table clears the selection. Positions snap to the grid unless Alt is held on that
/// frame. What the drag shows is a preview; the release makes it one edit.
/// </summary>
internal sealed class EditorDrag
{
    private PaletteEntry? carried;
    private EditorItem? moving;
    private Vector2 offset;
    private bool didMove;
    private Vector2? carriedTo;

    public bool isDragging => carried is not null || moving is not null;

    /// <summary>The level as the drag shows it now, or null when nothing is being moved.</summary>
    public EditedLevel? preview { get; private set; }

    public void PressOnPalette(PaletteEntry entry)
    {
        Cancel();
        carried = entry;
    }

    /// <summary>A press on the table at level point <paramref name="at"/>: the item there, now selected, or null.</summary>
    public EditorItem? PressOnTable(EditedLevel level, Vector2 at)
    {
        Cancel();
        if (LevelEdits.ItemAt(level, at) is not EditorItem item)
        {
            return null;
        }
        moving = item;
        offset = LevelEdits.PositionOf(level, item) - at;
        return item;
    }

    public void DragTo(EditedLevel level, Vector2 at, bool isFree)
    {
        if (carried is not null)
        {
            carriedTo = Place(at, isFree);
        }
        if (moving is EditorItem item)
        {
            var to = Place(at + offset, isFree);
            didMove |= to != LevelEdits.PositionOf(level, item);
            preview = didMove ? LevelEdits.Move(level, item, to) : null;
        }
    }

    /// <summary>
    /// The edit the release makes, if any: a palette item let go over the play area is placed there (its button's own
    /// click places it in the middle); an item moved stays where the drag showed it.
    /// </summary>
    public LevelEdits.Result? Release(EditedLevel level, Vector2 at, bool isOverPlayArea, bool isFree)
    {
        LevelEdits.Result? result = null;
        if (carried is PaletteEntry entry && isOverPlayArea)
        {
            // Where the drag showed it last: the grid or Alt as they were on that frame.
            result = LevelEdits.Place(level, entry.Type, carriedTo ?? Place(at, isFree));
        }
        else if (moving is EditorItem item && preview is EditedLevel moved)
        {
            result = new LevelEdits.Result(moved, item);
        }
        Cancel();
        return result;
    }

    public void Cancel()
    {
        carried = null;
        moving = null;
        preview = null;
        didMove = false;
        carriedTo = null;
    }

    /// <summary>On the grid or free, and never past the walls: what is carried stays in sight, its problems named in the play area.</summary>
    private static Vector2 Place(Vector2 p, bool isFree)
    {
        var inside = Vector2.Clamp(p, EditorRules.PlayMin, EditorRules.PlayMax);
        return isFree ? EditorRules.Free(inside) : EditorRules.Snap(inside);
    }
}
