/*
 * Measures distances in the plane; SegmentToSegment rests on Cross for proper crossings and on
 * DistanceToSegment for the rest.
 */
using System.Numerics;

namespace Pelko.LevelSolver;

/// <summary>Plane distances between points and segments.</summary>
internal static class PlaneGeometry
{
    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // The nearest point on the line, clamped to the segment: for a (0,0), b (4,0), p (6,0), 24
        // / 16 = 1.5 becomes 1 and the distance is 2. A segment of zero length counts as the point
        // a.
        float t = lengthSquared == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }

    public static float SegmentToSegment(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (Cross(a, b, c, d))
        {
            return 0f;
        }
        // Without a crossing, the nearest pair includes an endpoint. Touching and overlapping
        // segments also come here and give 0.
        return MathF.Min(MathF.Min(DistanceToSegment(a, c, d), DistanceToSegment(b, c, d)),
            MathF.Min(DistanceToSegment(c, a, b), DistanceToSegment(d, a, b)));
    }

    public static float Length(IReadOnlyList<Vector2> path)
    {
        float length = 0f;
        for (int i = 1; i < path.Count; i++)
        {
            length += Vector2.Distance(path[i - 1], path[i]);
        }
        return length;
    }

    private static bool Cross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Side(Vector2 o, Vector2 p, Vector2 q) => (p.X - o.X) * (q.Y - o.Y) - (p.Y - o.Y) * (q.X - o.X);
        float d1 = Side(c, d, a);
        float d2 = Side(c, d, b);
        float d3 = Side(a, b, c);
        float d4 = Side(a, b, d);
        // Strict signs: an endpoint on the other line is no crossing.
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }
}
