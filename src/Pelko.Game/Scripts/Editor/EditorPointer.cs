using System.Numerics;

namespace Pelko;

/// <summary>
/// The pointer and the wheel in the editor, as edits of its session: a press on the palette picks an item up, a
/// press on the play area takes what lies there, a drag moves it (on the grid unless Alt is held), and the release
/// puts it down; the wheel turns the selected item, away from the player anticlockwise, as Q does.
/// </summary>
internal static class EditorPointer
{
    public static void Read(Scene scene, EditorSession session, Dictionary<PaletteEntry, RectTransform> palette, RectTransform playArea)
    {
        var pointer = scene.Input;
        if (scene.MainCamera is not Camera camera)
        {
            return;
        }
        var screen = pointer.screenPosition;
        var world = camera.ScreenToWorldPoint(screen);
        var at = new Vector2(world.X, world.Y);
        bool isFree = scene.Keys.IsDown(Key.Alt);
        bool isOverPlayArea = playArea.ContainsScreenPoint(screen) && EventSystem.current?.IsPointerOverGameObject() != true;
        if (pointer.isPressedThisFrame)
        {
            if (palette.FirstOrDefault(p => p.Value.ContainsScreenPoint(screen)).Key is PaletteEntry entry)
            {
                session.PressOnPalette(entry);
            }
            else if (isOverPlayArea)
            {
                session.PressOnTable(at);
            }
        }
        else if (pointer.isHeld && session.isDragging)
        {
            session.DragTo(at, isFree);
        }
        else if (pointer.isReleasedThisFrame && session.isDragging)
        {
            session.Release(at, isOverPlayArea, isFree);
        }
        if (pointer.wheel != 0f)
        {
            float step = scene.Keys.IsDown(Key.Shift) ? EditorRules.FineTurnStep : EditorRules.TurnStep;
            session.Turn(pointer.wheel > 0f ? -step : step);
        }
    }
}
