/*
 * Turns a list of points into a path that can be asked about by distance travelled. The
 * constructor adds up the piece lengths once, and the lookups by distance walk the pieces in order
 * against that running total. Clearances are the smallest value over the pieces, each measured by
 * PlaneGeometry or by the obstacle itself. The point list is kept by reference, so changing it
 * afterwards would leave the totals out of step.
 */
using System.Numerics;

namespace Pelko.LevelGen;

/// <summary>A polyline with distances along it.</summary>
internal sealed class Route
{
    /// <summary>
    /// Distance from the first point to each point, under the same index: (0,0), (3,4), (3,10) give
    /// 0, 5, 11.
    /// </summary>
    private readonly float[] starts;

    public Route(IReadOnlyList<Vector2> points)
    {
        this.points = points;
        starts = new float[points.Count];
        for (int i = 1; i < points.Count; i++)
        {
            starts[i] = starts[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        }
    }

    public IReadOnlyList<Vector2> points { get; }
    public float length => starts[^1];

    /// <summary>Where along the route it first comes within <paramref name="reach"/> of the point, or null if never.</summary>
    public float? FirstReach(Vector2 point, float reach, float sampling = 0.01f)
    {
        for (int i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            if (PlaneGeometry.DistanceToSegment(point, a, b) > reach)
            {
                continue;
            }
            float segment = Vector2.Distance(a, b);
            // Steps from the piece's start, so the answer can lie up to one sampling step past the
            // true first contact.
            for (float s = 0f; s <= segment; s += sampling)
            {
                if (Vector2.Distance(Vector2.Lerp(a, b, segment == 0f ? 0f : s / segment), point) <= reach)
                {
                    return starts[i - 1] + s;
                }
            }
            // The piece does come within reach, but between samples or at its very end, so its end
            // is the answer.
            return starts[i];
        }
        return null;
    }

    /// <summary>The point at distance <paramref name="s"/> along the route.</summary>
    public Vector2 PointAt(float s)
    {
        for (int i = 1; i < points.Count; i++)
        {
            if (starts[i] >= s)
            {
                float piece = starts[i] - starts[i - 1];
                // With totals 0, 5, 11 and s = 8, this is (8 - 5) / 6, halfway along the second
                // piece. A repeated point has length 0 and would otherwise divide by zero.
                return Vector2.Lerp(points[i - 1], points[i], piece == 0f ? 0f : (s - starts[i - 1]) / piece);
            }
        }
        return points[^1];
    }

    /// <summary>
    /// Needs at least two points, since Min throws on an empty sequence.
    /// </summary>
    public float DistanceTo(Vector2 point) =>
        Enumerable.Range(1, points.Count - 1).Min(i => PlaneGeometry.DistanceToSegment(point, points[i - 1], points[i]));

    /// <summary>The closest the route up to <paramref name="until"/> (a distance along it) comes to the point.</summary>
    public float DistanceTo(Vector2 point, float until)
    {
        float best = float.MaxValue;
        // With until at 0 no piece qualifies and the result stays float.MaxValue.
        for (int i = 1; i < points.Count && starts[i - 1] < until; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            if (starts[i] > until)
            {
                b = Vector2.Lerp(a, b, (until - starts[i - 1]) / (starts[i] - starts[i - 1]));
            }
            best = MathF.Min(best, PlaneGeometry.DistanceToSegment(point, a, b));
        }
        return best;
    }

    public float Clearance(Obstacle obstacle) =>
        Enumerable.Range(1, points.Count - 1).Min(i => obstacle.DistanceTo(points[i - 1], points[i]));

    /// <summary>How many times the route changes direction by more than 20 degrees.</summary>
    public int Turns()
    {
        int turns = 0;
        for (int i = 2; i < points.Count; i++)
        {
            var u = Vector2.Normalize(points[i - 1] - points[i - 2]);
            var v = Vector2.Normalize(points[i] - points[i - 1]);
            // The dot product of unit vectors shrinks as the angle grows. Each corner is judged
            // alone, so a bend made of 10-degree steps counts as no turn.
            if (Vector2.Dot(u, v) < MathF.Cos(20f * MathF.PI / 180f))
            {
                turns++;
            }
        }
        return turns;
    }
}
