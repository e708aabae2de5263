using System.Numerics;
using static Pelko.LevelGen.ShapeKind;

namespace Pelko.LevelGen;

/// <summary>
/// Straight walls at any angle for the newer patterns: a wall is a run of Rectangles from one point to another,
/// with doors left open in it. Runs that end on the edge of the content band are trimmed so that the corner of
/// their end that reaches furthest just touches the edge: nothing passes between a wall and the edge it stands on.
/// </summary>
internal static class Walls
{
    private const float Left = -3.98f;
    private const float Right = 3.98f;

    /// <summary>An opening in a wall: its middle and the wall's normal there (pointing to the left of the run).</summary>
    public readonly record struct Door(Vector2 centre, Vector2 normal)
    {
        /// <summary>The points either side of the door that a route crossing it square on takes, heading <paramref name="towards"/>.</summary>
        public (Vector2 before, Vector2 after) Passage(float thickness, Vector2 towards)
        {
            var step = (thickness / 2f + 0.5f) * (Vector2.Dot(normal, towards) >= 0f ? normal : -normal);
            return (centre - step, centre + step);
        }
    }

    /// <summary>
    /// A wall from <paramref name="a"/> to <paramref name="b"/>, <paramref name="thickness"/> thick, with doors of the
    /// given widths at the given fractions of the way from a to b (before trimming). Returns the doors in order.
    /// </summary>
    public static List<Door> Run(Design design, Vector2 a, Vector2 b, float thickness, params (float at, float width)[] doors)
    {
        var (from, to) = (Trimmed(a, b, thickness), Trimmed(b, a, thickness));
        var along = Vector2.Normalize(to - from);
        float length = Vector2.Distance(from, to);
        var normal = new Vector2(-along.Y, along.X);
        var result = new List<Door>();
        float start = 0f;
        foreach (var (at, width) in doors.OrderBy(d => d.at))
        {
            float middle = at * Vector2.Distance(a, b) - Vector2.Distance(a, from);
            // A piece left shorter than the wall is thick is made square: the door narrows a little instead.
            Bars.Add(design, from + start * along, from + MathF.Max(middle - width / 2f, start + thickness) * along, thickness);
            result.Add(new Door(from + middle * along, normal));
            start = middle + width / 2f;
        }
        Bars.Add(design, from + MathF.Min(start, length - thickness) * along, to, thickness);
        return result;
    }

    /// <summary>
    /// The end <paramref name="end"/> of a wall coming from <paramref name="other"/>, pulled back along the wall until
    /// both corners of its end lie inside the content band.
    /// </summary>
    private static Vector2 Trimmed(Vector2 end, Vector2 other, float thickness)
    {
        var outward = Vector2.Normalize(end - other);
        var side = new Vector2(-outward.Y, outward.X) * (thickness / 2f);
        float pull = 0f;
        foreach (var corner in new[] { end + side, end - side })
        {
            pull = MathF.Max(pull, Excess(corner.X - Right, outward.X));
            pull = MathF.Max(pull, Excess(Left - corner.X, -outward.X));
            pull = MathF.Max(pull, Excess(corner.Y - Design.EdgeTop, outward.Y));
            pull = MathF.Max(pull, Excess(Design.EdgeBottom - corner.Y, -outward.Y));
        }
        return end - pull * outward;
    }

    private static float Excess(float beyond, float towards) => beyond > 0f && towards > 0.01f ? beyond / towards : 0f;
}
