using System.Numerics;

namespace Pelko;

/// <summary>What the editor's tool buttons and keys do to the edited level, by button name and by key.</summary>
internal static class EditorControls
{
    /// <summary>The tool or palette button named <paramref name="name"/>; false for a name that is none of them.</summary>
    public static bool Click(EditorSession session, string name, int themeCount)
    {
        switch (name)
        {
            case "TurnLeft":
                session.Turn(-EditorRules.TurnStep);
                break;
            case "TurnRight":
                session.Turn(EditorRules.TurnStep);
                break;
            case "Smaller":
                session.Resize(-EditorRules.ScaleStep);
                break;
            case "Larger":
                session.Resize(EditorRules.ScaleStep);
                break;
            case "Narrower":
                session.Stretch(-EditorRules.RatioStep);
                break;
            case "Wider":
                session.Stretch(EditorRules.RatioStep);
                break;
            case "DeleteItem":
                session.DeleteSelected();
                break;
            case "Undo":
                session.Undo();
                break;
            case "Redo":
                session.Redo();
                break;
            case "ThemePrevious":
                session.StepTheme(-1, themeCount);
                break;
            case "ThemeNext":
                session.StepTheme(1, themeCount);
                break;
            default:
                if (PaletteEntry.All.FirstOrDefault(e => e.ButtonName == name) is not PaletteEntry entry)
                {
                    return false;
                }
                session.Place(entry);
                break;
        }
        return true;
    }

    /// <summary>
    /// Q and E turn (15°, with Shift 1°), plus and minus size (0.1, with Shift 0.01), Delete and Backspace delete, the
    /// arrows move (0.1, with Shift 0.01), Ctrl+Z undoes, Ctrl+Y and Ctrl+Shift+Z redo; false for any other key.
    /// </summary>
    public static bool Press(EditorSession session, Key key, bool isFine, bool isCtrl)
    {
        float turn = isFine ? EditorRules.FineTurnStep : EditorRules.TurnStep;
        float size = isFine ? EditorRules.FineScaleStep : EditorRules.ScaleStep;
        float nudge = isFine ? EditorRules.FineScaleStep : EditorRules.Grid;
        switch (key)
        {
            case Key.Q:
                session.Turn(-turn);
                break;
            case Key.E:
                session.Turn(turn);
                break;
            case Key.Plus:
                session.Resize(size);
                break;
            case Key.Minus:
                session.Resize(-size);
                break;
            case Key.Delete or Key.Backspace:
                session.DeleteSelected();
                break;
            case Key.Z when isCtrl && isFine:
            case Key.Y when isCtrl:
                session.Redo();
                break;
            case Key.Z when isCtrl:
                session.Undo();
                break;
            case Key.Left:
                session.Nudge(new Vector2(-nudge, 0f));
                break;
            case Key.Right:
                session.Nudge(new Vector2(nudge, 0f));
                break;
            case Key.Up:
                session.Nudge(new Vector2(0f, nudge));
                break;
            case Key.Down:
                session.Nudge(new Vector2(0f, -nudge));
                break;
            default:
                return false;
        }
        return true;
    }
}
