using System.Numerics;

namespace Pelko.LevelGen;

/// <summary>Patterns of curves round centres: orbits of shapes with their openings out of line, and two spirals joined in an S.</summary>
internal static class OrbitPatterns
{
    /// <summary>
    /// Two rings of shapes round the middle, ovals of semi-axes <paramref name="outer"/> and <paramref name="inner"/>,
    /// each with one opening (at the given angles, degrees counter-clockwise from +x). The route comes from
    /// <paramref name="start"/> to the outer opening, in, round the lane between the rings (<paramref name="clockwise"/>
    /// or not) to the inner opening, and in to the last dot in the middle. Stars wait in the outer opening, in the lane
    /// <paramref name="laneStar"/> of the way round and in the inner opening; dots in the lane at <paramref name="laneDots"/> (fractions too).
    /// </summary>
    public static Design Orbits(ShapeKind kind, float scale, Vector2 outer, Vector2 inner, float outerOpening, float innerOpening,
        bool clockwise, Vector2 start, float spacing, float[] laneDots, Vector2[]? before = null, float laneStar = 0.5f)
    {
        var design = new Design("orbits");
        var c = new Vector2(0, Design.MiddleY);
        Ring(design, c, outer, outerOpening, kind, scale, spacing);
        Ring(design, c, inner, innerOpening, kind, scale, spacing);
        var lane = (outer + inner) / 2f;
        Vector2 Oval(Vector2 axes, float degrees)
        {
            float r = degrees * MathF.PI / 180f;
            return c + new Vector2(axes.X * MathF.Cos(r), axes.Y * MathF.Sin(r));
        }
        design.Start(start.X, start.Y).Via(before ?? []);
        var outside = Oval(outer + new Vector2(0.75f), outerOpening);
        design.Via(new Vector2(Math.Clamp(outside.X, -3.85f, 3.85f), outside.Y));
        float to = innerOpening;
        while (clockwise ? to > outerOpening : to < outerOpening)
        {
            to += clockwise ? -360f : 360f;
        }
        int pieces = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(to - outerOpening) / 12f));
        for (int i = 0; i <= pieces; i++)
        {
            design.Via(Oval(lane, outerOpening + (to - outerOpening) * i / pieces));
        }
        design.Star(Geometry.NearestOnRoute(design.route, Oval(lane, outerOpening + (to - outerOpening) * laneStar)));
        design.Star(Geometry.NearestOnRoute(design.route, Oval(outer, outerOpening)));
        design.Star(Geometry.NearestOnRoute(design.route.Append(c).ToList(), Oval(inner, innerOpening)));
        foreach (float f in laneDots)
        {
            design.Dot(Geometry.NearestOnRoute(design.route, Oval(lane, outerOpening + (to - outerOpening) * f)));
        }
        design.ToDot(c.X, c.Y);
        return design;
    }

    /// <summary>Shapes round an oval at equal steps of its length, one step left open at <paramref name="opening"/> degrees.</summary>
    private static void Ring(Design design, Vector2 c, Vector2 axes, float opening, ShapeKind kind, float scale, float spacing)
    {
        var oval = Enumerable.Range(0, 361)
            .Select(i => (opening + i) * MathF.PI / 180f)
            .Select(r => c + new Vector2(axes.X * MathF.Cos(r), axes.Y * MathF.Sin(r)))
            .ToList();
        var round = new Route(oval);
        int count = (int)MathF.Round(round.length / spacing);
        float step = round.length / count;
        var placed = Enumerable.Range(1, count - 1).Select(k => round.PointAt(k * step)).ToList();
        foreach (var p in placed)
        {
            // Turned to show the same face to the middle.
            var outward = p - c;
            float angle = -MathF.Atan2(outward.Y, outward.X) * 180f / MathF.PI;
            design.Shape(kind, p, kind == ShapeKind.Circle ? 0f : angle + 90f, scale);
        }
    }

    /// <summary>
    /// Two spirals joined in an S: the route starts by the centre of the left one, winds out of it clockwise and
    /// into the right one to end by its centre. The walls between the turns are chains of small shapes, a turn's
    /// <paramref name="pitch"/> apart; <paramref name="stretch"/> makes the spirals taller than wide. Stars and dots
    /// stand at fractions of the way along.
    /// </summary>
    public static Design Spirals(float apart, float pitch, float turns, float stretch, ShapeKind kind, float scale, float spacing,
        float[] starsAt, float[] dotsAt)
    {
        var design = new Design("spirals");
        var m = new Vector2(0, Design.MiddleY);
        var a = new Vector2(-apart, Design.MiddleY);
        float sweep = 2f * MathF.PI * turns;
        Vector2 Left(float theta, float offset) =>
            a + (apart - pitch * theta / (2f * MathF.PI) + offset) * new Vector2(MathF.Cos(theta), stretch * MathF.Sin(theta));
        // The route's points about 0.4 apart along the curve.
        var half = new List<Vector2>();
        for (float theta = sweep; theta > 0.001f;)
        {
            half.Add(Left(theta, 0f));
            float r = apart - pitch * theta / (2f * MathF.PI);
            theta -= 0.4f / MathF.Max(0.6f, r * stretch);
        }
        // The two halves meet at the middle: no corner just short of it, where the hint's markers would crowd.
        half.RemoveAll(p => Vector2.Distance(p, m) < 0.3f);
        half.Add(m);
        var route = half.Concat(Enumerable.Reverse(half).Skip(1).Select(p => 2f * m - p)).ToList();
        design.Via([.. route]);

        var along = new Route(design.route);
        foreach (float f in dotsAt)
        {
            design.Dot(along.PointAt(f * along.length));
        }
        foreach (float f in starsAt)
        {
            design.Star(along.PointAt(f * along.length));
        }

        // The walls follow the route half a turn out; the pieces that would crowd the route, a dot or a star are left out.
        var wall = new List<Vector2>();
        for (float theta = 0f; theta <= sweep + MathF.PI; theta += 0.05f)
        {
            wall.Add(Left(theta, pitch / 2f));
        }
        var probe = new Design("spirals");
        Bars.Chain(probe, wall, kind, scale, spacing);
        var hint = new Route(HintPath.From(design.route));
        foreach (var o in probe.obstacles)
        {
            foreach (var shape in new[] { o, new Obstacle(o.kind, 2f * m - o.centre, o.kind == ShapeKind.Circle ? 0f : o.rotation + 180f, o.scale) })
            {
                var (min, max) = shape.Bounds();
                bool inside = min.X >= -3.98f && max.X <= 3.98f && min.Y >= 0.62f && max.Y <= 5.98f;
                bool clear = hint.Clearance(shape) >= 0.47f && design.dots.All(d => shape.DistanceTo(d) >= 0.6f)
                    && design.stars.All(p => shape.DistanceTo(p) >= 0.55f);
                if (inside && clear && design.obstacles.All(other => other.DistanceTo(shape) >= 0.12f))
                {
                    design.obstacles.Add(shape);
                }
            }
        }
        return design;
    }
}
