using System.Numerics;

namespace Pelko.Solver;

/// <summary>Plane distances between points, segments and polygons.</summary>
internal static class Geometry
{
    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }

    public static float SegmentToSegment(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (Intersect(a, b, c, d))
        {
            return 0f;
        }
        return MathF.Min(MathF.Min(DistanceToSegment(a, c, d), DistanceToSegment(b, c, d)),
            MathF.Min(DistanceToSegment(c, a, b), DistanceToSegment(d, a, b)));
    }

    public static float DistanceToPolygon(Vector2 p, Vector2[] polygon)
    {
        float best = float.MaxValue;
        for (int i = 0; i < polygon.Length; i++)
        {
            best = MathF.Min(best, DistanceToSegment(p, polygon[i], polygon[(i + 1) % polygon.Length]));
        }
        return best;
    }

    public static bool Contains(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            if ((polygon[i].Y > p.Y) != (polygon[j].Y > p.Y)
                && p.X < polygon[j].X + (p.Y - polygon[j].Y) * (polygon[i].X - polygon[j].X) / (polygon[i].Y - polygon[j].Y))
            {
                inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>The point of the route (a polyline) nearest to <paramref name="p"/>, so a dot or star stands exactly on it.</summary>
    public static Vector2 NearestOnRoute(IReadOnlyList<Vector2> route, Vector2 p)
    {
        var best = route[0];
        for (int i = 1; i < route.Count; i++)
        {
            var a = route[i - 1];
            var ab = route[i] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            var q = a + t * ab;
            if (Vector2.Distance(q, p) < Vector2.Distance(best, p))
            {
                best = q;
            }
        }
        return best;
    }

    private static bool Intersect(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Cross(Vector2 o, Vector2 p, Vector2 q) => (p.X - o.X) * (q.Y - o.Y) - (p.Y - o.Y) * (q.X - o.X);
        float d1 = Cross(c, d, a);
        float d2 = Cross(c, d, b);
        float d3 = Cross(a, b, c);
        float d4 = Cross(a, b, d);
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }
}
