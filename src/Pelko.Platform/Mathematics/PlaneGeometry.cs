using System.Numerics;

namespace Pelko.Platform;

/// <summary>Distances between points, segments and polygons in the plane, and whether a polygon holds a point.</summary>
public static class PlaneGeometry
{
    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }

    /// <summary>The distance to what <paramref name="polygon"/> covers: 0 inside it, else to its nearest edge.</summary>
    public static float DistanceToPolygon(Vector2 p, Vector2[] polygon)
    {
        if (Contains(polygon, p))
        {
            return 0f;
        }
        float best = float.MaxValue;
        for (int i = 0; i < polygon.Length; i++)
        {
            best = MathF.Min(best, DistanceToSegment(p, polygon[i], polygon[(i + 1) % polygon.Length]));
        }
        return best;
    }

    /// <summary>Even-odd: whether a ray from <paramref name="p"/> crosses the polygon's edges an odd number of times.</summary>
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
}
