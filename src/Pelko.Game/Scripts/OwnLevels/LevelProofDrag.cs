using System.Numerics;

namespace Pelko;

/// <summary>
/// A level's hint played as the player's drag: a press on its first point in the touch area (where the finger
/// stands for a point 7 units above it), moves along its polyline no longer than <see cref="Step"/> a frame, a rest
/// on the last point (the trigger hears of it at the next physics step) and the release. One reading a frame.
/// </summary>
internal sealed class LevelProofDrag : IPointerSource
{
    /// <summary>As a steady hand draws; the packaged levels' hints are checked at this pace too.</summary>
    public const float Step = 0.12f;

    private const float TouchAreaOffset = -7f;
    private const int RestFrames = 5;

    private readonly List<Vector2> points;
    private int next;

    public LevelProofDrag(IReadOnlyList<HintData> hint)
    {
        points = DragPath.Through(hint.Select(Point).ToList(), Step);
    }

    /// <summary>Frames from the press to the release.</summary>
    public int Frames => points.Count + RestFrames + 1;

    public bool IsReleased => next > points.Count + RestFrames;

    public void Read(Camera? camera, List<PointerEvent> events)
    {
        int frame = next++;
        if (frame == 0)
        {
            events.Add(PointerEvent.Press(Screen(camera, points[0])));
        }
        else if (frame < points.Count)
        {
            events.Add(PointerEvent.Move(Screen(camera, points[frame])));
        }
        else if (frame == points.Count + RestFrames)
        {
            events.Add(PointerEvent.Release(Screen(camera, points[^1])));
        }
    }

    private static Vector2 Point(HintData hint) => new(hint.x, hint.y + TouchAreaOffset);

    private static Vector2 Screen(Camera? camera, Vector2 world)
    {
        if (camera is null)
        {
            return world;
        }
        var p = camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(p.X, p.Y);
    }
}
