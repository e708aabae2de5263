using System.Numerics;

namespace Pelko.LevelGen;

/// <summary>
/// Straight walls at any angle, and chains of small shapes along a curve: the building blocks of the houses, combs,
/// cups, tunnels and spirals.
/// </summary>
internal static class Bars
{
    /// <summary>A crack between two pieces of a bar: too narrow for the character, wide enough that they do not touch.</summary>
    public const float Crack = 0.12f;
    // A long bar is made of pieces no longer than this many times its width.
    private const float MaxRatio = 6f;

    /// <summary>A bar of <paramref name="thickness"/> whose centre line runs from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static void Add(Design design, Vector2 a, Vector2 b, float thickness)
    {
        float length = Vector2.Distance(a, b);
        int pieces = Math.Max(1, (int)MathF.Ceiling(length / thickness / MaxRatio));
        float piece = (length - Crack * (pieces - 1)) / pieces;
        var along = Vector2.Normalize(b - a);
        // A positive rotation turns clockwise: a bar pointing up and to the right is turned by minus its angle.
        float rotation = -MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
        for (int k = 0; k < pieces; k++)
        {
            var centre = a + along * (k * (piece + Crack) + piece / 2f);
            // A piece a hair shorter than the bar is thick is still written as a bar (its ratio rounds to 1).
            if (piece >= thickness - 0.01f)
            {
                design.Shape(ShapeKind.Rectangle, centre, rotation, thickness, piece / thickness);
            }
            else
            {
                design.Shape(ShapeKind.Rectangle, centre, rotation + 90f, piece, thickness / piece);
            }
        }
    }

    /// <summary>
    /// Shapes standing along a polyline, <paramref name="spacing"/> apart measured along it (the first at its start),
    /// each turned to follow the line.
    /// </summary>
    public static void Chain(Design design, IReadOnlyList<Vector2> line, ShapeKind kind, float scale, float spacing)
    {
        var route = new Route(line);
        for (float s = 0f; s <= route.length + 0.001f; s += spacing)
        {
            var p = route.PointAt(s);
            var ahead = route.PointAt(MathF.Min(route.length, s + 0.05f)) - route.PointAt(MathF.Max(0f, s - 0.05f));
            float angle = -MathF.Atan2(ahead.Y, ahead.X) * 180f / MathF.PI;
            design.Shape(kind, p, kind == ShapeKind.Circle ? 0f : angle, scale);
        }
    }
}
