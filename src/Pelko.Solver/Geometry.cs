using System.Numerics;

namespace Pelko.Solver;

/// <summary>What the solver and the level generator measure beyond <see cref="PlaneGeometry"/>: between two segments, and to a route.</summary>
internal static class Geometry
{
    public static float SegmentToSegment(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (Intersect(a, b, c, d))
        {
            return 0f;
        }
        return MathF.Min(MathF.Min(PlaneGeometry.DistanceToSegment(a, c, d), PlaneGeometry.DistanceToSegment(b, c, d)),
            MathF.Min(PlaneGeometry.DistanceToSegment(c, a, b), PlaneGeometry.DistanceToSegment(d, a, b)));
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
