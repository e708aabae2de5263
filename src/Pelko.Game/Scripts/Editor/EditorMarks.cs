using System.Numerics;

namespace Pelko;

/// <summary>
/// What the editor lays over the level it built: a ring around the selected item, and a note in words at the place
/// of each problem (the first few; the caption counts them all). Drawn by the interface, so a photograph of the
/// level leaves them out.
/// </summary>
public sealed class EditorMarks
{
    // Notes stand above their place, clear of the dot or star they are about.
    private const float NoteLift = 0.8f;
    private const float NoteSpacing = 92f;
    private const float RingMargin = 0.25f;

    public RectTransform layer = null!;
    public RectTransform ring = null!;
    public List<(RectTransform box, Text text)> notes = [];

    public void Show(EditedLevel level, EditorItem? selected, IReadOnlyList<LevelProblems.Problem> problems)
    {
        var camera = layer.gameObject.scene.MainCamera;
        var canvas = layer.canvas;
        if (camera is null || canvas is null)
        {
            return;
        }
        float unit = CanvasUnitsPerLevelUnit(camera, canvas);
        if (selected is EditorItem item && LevelEdits.Exists(level, item))
        {
            var (min, max) = Bounds(level, item);
            ring.anchoredPosition = ToLayer(camera, canvas, (min + max) * 0.5f);
            float side = (MathF.Max(max.X - min.X, max.Y - min.Y) + 2f * RingMargin) * unit;
            ring.sizeDelta = new Vector2(side, side);
            SetActive(ring.gameObject, true);
        }
        else
        {
            SetActive(ring.gameObject, false);
        }
        var used = new List<Vector2>();
        for (int i = 0; i < notes.Count; i++)
        {
            var (box, text) = notes[i];
            if (i >= problems.Count)
            {
                SetActive(box.gameObject, false);
                continue;
            }
            // Above its place, or below it near the top of the play area, where the bar would hide it.
            var at = problems[i].Place;
            bool isBelow = at.Y + NoteLift > EditorRules.PlayMax.Y - 0.4f;
            var place = ToLayer(camera, canvas, at + new Vector2(0f, isBelow ? -NoteLift : NoteLift));
            float half = layer.rect.width * 0.5f - box.sizeDelta.X * 0.5f;
            place.X = Math.Clamp(place.X, -half, half);
            // Notes at one place stack away from it rather than over each other.
            while (used.Any(u => MathF.Abs(u.Y - place.Y) < NoteSpacing && MathF.Abs(u.X - place.X) < box.sizeDelta.X))
            {
                place.Y += isBelow ? -NoteSpacing : NoteSpacing;
            }
            used.Add(place);
            box.anchoredPosition = place;
            text.text = problems[i].Text;
            SetActive(box.gameObject, true);
        }
    }

    private static (Vector2 min, Vector2 max) Bounds(EditedLevel level, EditorItem item)
    {
        if (item.IsDot)
        {
            var p = LevelEdits.PositionOf(level, item);
            var r = new Vector2(EditorRules.DotRadius);
            return (p - r, p + r);
        }
        var shape = level.Shapes[item.Index];
        return Level.TypeNamed(shape.type) is ShapeType type
            ? ShapeGeometry.Bounds(shape, type)
            : (new Vector2(shape.x, shape.y), new Vector2(shape.x, shape.y));
    }

    /// <summary>A level point as a position on the layer, which fills the canvas.</summary>
    private Vector2 ToLayer(Camera camera, Canvas canvas, Vector2 levelPoint)
    {
        var screen = camera.WorldToScreenPoint(new Vector3(levelPoint, 0f));
        return canvas.ScreenToCanvasPoint(new Vector2(screen.X, screen.Y)) - layer.rect.size * 0.5f;
    }

    private static float CanvasUnitsPerLevelUnit(Camera camera, Canvas canvas)
    {
        var a = camera.WorldToScreenPoint(Vector3.Zero);
        var b = camera.WorldToScreenPoint(Vector3.UnitX);
        return (b.X - a.X) / canvas.scaleFactor;
    }

    private static void SetActive(GameObject target, bool active)
    {
        if (target.activeSelf != active)
        {
            target.SetActive(active);
        }
    }
}
