using System.Numerics;

namespace Pelko.Solver;

/// <summary>
/// One collider the character must not touch, in level coordinates: a convex polygon, grown by the physics' polygon
/// skin, or a circle. Distances are from a point or segment to its edge, negative inside.
/// </summary>
public sealed class Blocker
{
    private Blocker(Vector2[] corners, Vector2 centre, float radius, float skin)
    {
        this.corners = corners;
        this.centre = centre;
        this.radius = radius;
        this.skin = skin;
        min = corners.Length == 0 ? centre - new Vector2(radius) : corners.Aggregate(Vector2.Min) - new Vector2(skin);
        max = corners.Length == 0 ? centre + new Vector2(radius) : corners.Aggregate(Vector2.Max) + new Vector2(skin);
    }

    /// <summary>The polygon's corners, counter-clockwise; empty for a circle.</summary>
    public Vector2[] corners { get; }
    public Vector2 centre { get; }
    public float radius { get; }
    public float skin { get; }
    public Vector2 min { get; }
    public Vector2 max { get; }
    public bool isCircle => corners.Length == 0;

    public static Blocker Circle(Vector2 centre, float radius) => new([], centre, radius, 0f);

    public static Blocker Polygon(IEnumerable<Vector2> points, float skin)
    {
        var corners = points.ToArray();
        if (SignedArea(corners) < 0f)
        {
            Array.Reverse(corners);
        }
        return new Blocker(corners, corners.Aggregate(Vector2.Add) / corners.Length, 0f, skin);
    }

    public float Distance(Vector2 p)
    {
        if (isCircle)
        {
            return Vector2.Distance(p, centre) - radius;
        }
        float outside = float.MaxValue;
        float inside = float.MinValue;
        bool isInside = true;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var edge = b - a;
            // Counter-clockwise corners: the interior lies to the left of every edge.
            float side = (edge.X * (p.Y - a.Y) - edge.Y * (p.X - a.X)) / edge.Length();
            isInside &= side >= 0f;
            inside = MathF.Max(inside, -side);
            outside = MathF.Min(outside, PlaneGeometry.DistanceToSegment(p, a, b));
        }
        return (isInside ? inside : outside) - skin;
    }

    /// <summary>The distance from the segment a–b to the edge; 0 or less when they meet.</summary>
    public float Distance(Vector2 a, Vector2 b)
    {
        if (isCircle)
        {
            return PlaneGeometry.DistanceToSegment(centre, a, b) - radius;
        }
        float best = MathF.Min(Distance(a), Distance(b));
        if (best <= 0f)
        {
            return best;
        }
        for (int i = 0; i < corners.Length; i++)
        {
            var c = corners[i];
            var d = corners[(i + 1) % corners.Length];
            best = MathF.Min(best, Geometry.SegmentToSegment(a, b, c, d) - skin);
        }
        return best;
    }

    private static float SignedArea(Vector2[] points)
    {
        float area = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }
}
