using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Pelko.Desktop;

/// <summary>
/// A thick polyline with round joins and round ends, and the same soft edge as the filled shapes. Each
/// segment is a band; each join fills only the wedge left open on the outside of the turn, so a smooth curve
/// of many points costs little more than its segments. Overlaps on the inside of turns are invisible for
/// opaque lines; a translucent line shows them slightly darker.
/// </summary>
internal static class FeatheredStroke
{
    /// <param name="points">Drawing coordinates, no two consecutive points equal.</param>
    /// <param name="halfWidth">Half the line width in drawing units.</param>
    /// <param name="pixel">One pixel in drawing units.</param>
    public static void Draw(ReadOnlySpan<Vector2> points, float halfWidth, RlColor colour, float pixel)
    {
        if (points.Length < 2 || halfWidth <= 0f || colour.A == 0)
        {
            return;
        }
        float halfFeather = pixel * 0.5f;
        if (halfWidth < halfFeather)
        {
            // Thinner than a pixel: fade instead of vanishing between pixel centres.
            colour = Scale(colour, halfWidth / halfFeather);
        }
        var band = new Band(MathF.Max(halfWidth - halfFeather, 0f), halfWidth + halfFeather, colour);
        float radiusPixels = halfWidth / pixel;

        var first = Direction(points[0], points[1]);
        Arc(band, points[0], Normal(first), MathF.PI, radiusPixels);
        var previousDirection = first;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var direction = Direction(points[i], points[i + 1]);
            if (i > 0)
            {
                Join(band, points[i], previousDirection, direction, radiusPixels);
            }
            Segment(band, points[i], points[i + 1], Normal(direction));
            previousDirection = direction;
        }
        Arc(band, points[^1], Normal(previousDirection), -MathF.PI, radiusPixels);
    }

    private static void Segment(in Band band, Vector2 from, Vector2 to, Vector2 normal)
    {
        var core = normal * band.core;
        var edge = normal * band.edge;
        var c = band.colour;
        var clear = RlglBatch.Transparent;
        RlglBatch.BeginTriangles(18);
        RlglBatch.Triangle(from + core, c, to + core, c, to - core, c);
        RlglBatch.Triangle(from + core, c, to - core, c, from - core, c);
        RlglBatch.Triangle(from + core, c, from + edge, clear, to + edge, clear);
        RlglBatch.Triangle(from + core, c, to + edge, clear, to + core, c);
        RlglBatch.Triangle(from - core, c, to - core, c, to - edge, clear);
        RlglBatch.Triangle(from - core, c, to - edge, clear, from - edge, clear);
        RlglBatch.End();
    }

    /// <summary>The wedge between two segments' ends on the outer side of the turn.</summary>
    private static void Join(in Band band, Vector2 at, Vector2 before, Vector2 after, float radiusPixels)
    {
        var normalBefore = Normal(before);
        var normalAfter = Normal(after);
        float turn = MathF.Atan2(Cross(normalBefore, normalAfter), Vector2.Dot(normalBefore, normalAfter));
        if (MathF.Abs(turn) < 1e-4f)
        {
            return;
        }
        // Turning towards the normal's side opens the gap on the other side.
        float side = Vector2.Dot(after, normalBefore) > 0f ? -1f : 1f;
        Arc(band, at, normalBefore * side, turn, radiusPixels);
    }

    /// <summary>A fan around <paramref name="centre"/> from direction <paramref name="start"/> turning by <paramref name="sweep"/> radians.</summary>
    private static void Arc(in Band band, Vector2 centre, Vector2 start, float sweep, float radiusPixels)
    {
        int steps = ShapeOutlines.ArcSegments(radiusPixels, sweep, minimum: 1);
        var (sin, cos) = MathF.SinCos(sweep / steps);
        var c = band.colour;
        var clear = RlglBatch.Transparent;
        var direction = start;
        RlglBatch.BeginTriangles(steps * 9);
        for (int i = 0; i < steps; i++)
        {
            var next = new Vector2(direction.X * cos - direction.Y * sin, direction.X * sin + direction.Y * cos);
            var coreA = centre + direction * band.core;
            var coreB = centre + next * band.core;
            RlglBatch.Triangle(centre, c, coreA, c, coreB, c);
            RlglBatch.Triangle(coreA, c, centre + direction * band.edge, clear, centre + next * band.edge, clear);
            RlglBatch.Triangle(coreA, c, centre + next * band.edge, clear, coreB, c);
            direction = next;
        }
        RlglBatch.End();
    }

    private static Vector2 Direction(Vector2 from, Vector2 to) => Vector2.Normalize(to - from);

    /// <summary>The direction turned a quarter turn counter-clockwise (in y-up terms).</summary>
    private static Vector2 Normal(Vector2 direction) => new(-direction.Y, direction.X);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static RlColor Scale(RlColor c, float f) =>
        new((byte)(c.R * f + 0.5f), (byte)(c.G * f + 0.5f), (byte)(c.B * f + 0.5f), (byte)(c.A * f + 0.5f));

    /// <summary>Solid out to <c>core</c>, fading to nothing at <c>edge</c>.</summary>
    private readonly record struct Band(float core, float edge, RlColor colour);
}
