using System.Numerics;

namespace Pelko;

/// <summary>
/// A steady hand's drag along a polyline: its first corner, then one point a frame, no further than a step apart,
/// each leg cut into equal pieces so that every corner is itself a point of the drag.
/// </summary>
public static class DragPath
{
    public static List<Vector2> Through(IReadOnlyList<Vector2> corners, float step)
    {
        var points = new List<Vector2> { corners[0] };
        for (int i = 1; i < corners.Count; i++)
        {
            var (from, to) = (corners[i - 1], corners[i]);
            int pieces = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / step));
            for (int k = 1; k <= pieces; k++)
            {
                points.Add(Vector2.Lerp(from, to, k / (float)pieces));
            }
        }
        return points;
    }
}
