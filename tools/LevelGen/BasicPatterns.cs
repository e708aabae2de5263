using System.Numerics;
using static Pelko.LevelGen.ShapeKind;

namespace Pelko.LevelGen;

/// <summary>The open patterns: dots on a line with shapes to hop over or under, and rings round one big shape.</summary>
internal static class BasicPatterns
{
    /// <summary>
    /// The first level, which the how-to-play demonstration also plays: four dots on the line y = 3 from x = −3
    /// to 3, a star between each pair, and two small shapes well below the line.
    /// </summary>
    public static Design Line() => new Design("line")
        .Dot(-3, 3).Dot(-1, 3).Dot(1, 3).Dot(3, 3)
        .Shape(Hexagon, -2.2f, 1.4f, 30, 0.6f)
        .Shape(Circle, 2.4f, 1.3f, 0, 0.6f)
        .Star(-2, 3).Star(0, 3).Star(2, 3)
        .Via(new Vector2(-3, 3), new Vector2(3, 3));

    /// <summary>
    /// Dots on a line with an obstacle between each pair: the route hops over each one (or, when
    /// <paramref name="alternate"/>, over and under in turn), with a star at the top of every hop.
    /// </summary>
    public static Design Hop(int dotCount, ShapeKind kind, float scale, float rotation, bool alternate, float baseY, float ratio = 0f, float lift = 1f)
    {
        var design = new Design("hop");
        var xs = Enumerable.Range(0, dotCount).Select(i => -3.2f + 6.4f * i / (dotCount - 1)).ToArray();
        foreach (float x in xs)
        {
            design.Dot(x, baseY);
        }
        design.Via(xs[0], baseY);
        for (int i = 0; i + 1 < xs.Length; i++)
        {
            float middle = (xs[i] + xs[i + 1]) / 2f;
            var obstacle = new Obstacle(kind, new Vector2(middle, baseY), rotation, scale, ratio);
            design.obstacles.Add(obstacle);
            var (min, max) = obstacle.Bounds();
            float side = alternate && i % 2 == 1 ? -1f : 1f;
            float top = side > 0 ? max.Y + lift : min.Y - lift;
            float half = (max.X - min.X) / 2f + 0.25f;
            var up = new Vector2(middle - half, top);
            var down = new Vector2(middle + half, top);
            design.Via(up, down, new Vector2(xs[i + 1], baseY));
            design.Star(middle, top);
            if (xs.Length == 2)
            {
                design.Star((new Vector2(xs[0], baseY) + up) / 2f);
                design.Star((new Vector2(xs[1], baseY) + down) / 2f);
            }
        }
        return design;
    }

    /// <summary>
    /// Dots around a central obstacle on a circle of <paramref name="radius"/>, from <paramref name="fromDegrees"/>
    /// sweeping <paramref name="sweep"/> degrees (counter-clockwise when positive); the route follows the circle.
    /// Stars stand at the given fractions of the sweep. Optional blockers stand outside the circle between dots.
    /// </summary>
    public static Design Ring(int dotCount, ShapeKind kind, float scale, float rotation, float radius, float fromDegrees, float sweep,
        float[] starsAt, ShapeKind? blocker = null, float blockerScale = 0.7f)
    {
        var design = new Design("ring");
        var centre = new Vector2(0, Design.MiddleY);
        Vector2 At(float fraction)
        {
            float a = (fromDegrees + sweep * fraction) * MathF.PI / 180f;
            return centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        design.Shape(kind, centre, rotation, scale);
        for (int i = 0; i < dotCount; i++)
        {
            design.Dot(At(i / (float)(dotCount - 1)));
        }
        int pieces = (int)MathF.Ceiling(MathF.Abs(sweep) / 15f);
        design.Arc(centre, radius, fromDegrees, fromDegrees + sweep, pieces);
        foreach (float f in starsAt)
        {
            design.Star(Geometry.NearestOnRoute(design.route, At(f)));
        }
        if (blocker is { } blockerKind)
        {
            for (int i = 0; i + 1 < dotCount; i++)
            {
                var p = At((i + 0.5f) / (dotCount - 1));
                var outward = Vector2.Normalize(p - centre);
                float angle = MathF.Atan2(outward.Y, outward.X) * 180f / MathF.PI;
                // Pointing in towards the ring: a turned triangle's tip, a square's corner.
                float turn = blockerKind == EquTriangle ? -90f - angle : 45f - angle;
                float reach = blockerKind == Square ? 0.71f * blockerScale : 0.5f * blockerScale;
                var place = centre + outward * (radius + 0.55f + reach);
                if (MathF.Abs(place.X) + blockerScale * 0.5f < 3.95f && place.Y - blockerScale * 0.5f > 0.65f && place.Y + blockerScale * 0.5f < 5.95f)
                {
                    design.Shape(blockerKind, place, turn, blockerScale);
                }
            }
        }
        return design;
    }
}
