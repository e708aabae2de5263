using System.Numerics;
using static Pelko.LevelGen.ShapeKind;

namespace Pelko.LevelGen;

/// <summary>Patterns of walls from edge to edge: fences with gates, walls of pillars with doors, bars that make a snake of lanes, and a box to get into.</summary>
internal static class WallPatterns
{
    // A long bar is made of pieces no longer than this many times its width, a crack too narrow to pass apart.
    private const float MaxRatio = 6f;
    private const float Crack = 0.12f;

    /// <summary>
    /// A fence of obstacles across the level at height <paramref name="y"/>, <paramref name="slots"/> places wide
    /// from wall to wall, open at the given places. The dots stand on alternate sides and the route threads every
    /// opening, with a star in each (with fewer than three openings, the other stars go halfway along the longest
    /// legs).
    /// </summary>
    public static Design Fence(ShapeKind kind, float scale, float rotation, int slots, int[] openings, float y = Design.MiddleY,
        float reach = 1.9f, float ratio = 0f, bool startBelow = false)
    {
        var design = new Design("fence");
        float slot = 8f / slots;
        float X(int s) => -4f + slot * (s + 0.5f);
        for (int s = 0; s < slots; s++)
        {
            if (!openings.Contains(s))
            {
                design.Shape(kind, X(s), y, (s % 2 == 1 && kind == EquTriangle) ? rotation + 180f : rotation, scale, ratio);
            }
        }
        float side = startBelow ? -1f : 1f;
        var gaps = openings.Select(X).ToArray();
        float lead = gaps.Length <= 2 ? 2.4f : 1.6f;
        // The first and last dots stand beside their openings, away from the middle; straight above or below
        // them when the wall leaves no room.
        float Beside(float gap, float direction)
        {
            float x = Math.Clamp(gap + direction * lead, -3.4f, 3.4f);
            return MathF.Abs(x - gap) < 1.2f ? gap : x;
        }
        var first = new Vector2(Beside(gaps[0], -1f), y + side * reach);
        design.Dot(first).Via(first);
        for (int k = 0; k < gaps.Length; k++)
        {
            design.Via(new Vector2(gaps[k], y + side * 1.1f), new Vector2(gaps[k], y - side * 1.1f));
            design.Star(gaps[k], y);
            side = -side;
            var next = k + 1 < gaps.Length
                ? new Vector2((gaps[k] + gaps[k + 1]) / 2f, y + side * reach)
                : new Vector2(Beside(gaps[k], 1f), y + side * reach);
            design.Dot(next).Via(next);
        }
        // Fewer than three openings: the spare stars go halfway along the longest legs with room for them.
        var legs = Enumerable.Range(1, design.route.Count - 1)
            .Select(i => (design.route[i - 1], design.route[i]))
            .OrderByDescending(leg => Vector2.Distance(leg.Item1, leg.Item2));
        foreach (var (a, b) in legs)
        {
            var middle = (a + b) / 2f;
            if (design.stars.Count < 3 && design.dots.Concat(design.stars).All(p => Vector2.Distance(p, middle) >= 1.1f))
            {
                design.Star(middle);
            }
        }
        return design;
    }

    /// <summary>
    /// Walls standing across the level at the given x, each of two pillars (Rectangles <paramref name="thickness"/>
    /// wide, from the top and from the bottom edge of the level) with a door of height <paramref name="door"/> at
    /// the given height; a door at the very top or bottom leaves one pillar only. The route goes through every door
    /// (a star in each), with a dot before and after the walls, and between them a dot (or, without
    /// <paramref name="middleDots"/>, a star).
    /// </summary>
    public static Design Doors(float[] xs, float[] doorYs, float door, float thickness = 0.6f, float? startY = null, float? endY = null,
        bool middleDots = true)
    {
        var design = new Design("doors");
        for (int i = 0; i < xs.Length; i++)
        {
            float high = doorYs[i] + door / 2f;
            float low = doorYs[i] - door / 2f;
            if (Design.EdgeTop - high >= thickness)
            {
                Pillar(design, xs[i], high, Design.EdgeTop, thickness);
            }
            if (low - Design.EdgeBottom >= thickness)
            {
                Pillar(design, xs[i], Design.EdgeBottom, low, thickness);
            }
        }
        float pass = thickness / 2f + 0.45f;
        var start = new Vector2(-3.4f, startY ?? doorYs[0]);
        design.Dot(start).Via(start);
        for (int i = 0; i < xs.Length; i++)
        {
            design.Via(new Vector2(xs[i] - pass, doorYs[i]), new Vector2(xs[i] + pass, doorYs[i]));
            design.Star(xs[i], doorYs[i]);
            if (i + 1 < xs.Length)
            {
                var between = new Vector2((xs[i] + xs[i + 1]) / 2f, (doorYs[i] + doorYs[i + 1]) / 2f);
                design.Via(between);
                if (middleDots)
                {
                    design.Dot(between);
                }
                else
                {
                    design.Star(between);
                }
            }
        }
        var end = new Vector2(3.4f, endY ?? doorYs[^1]);
        design.Dot(end).Via(end);
        return design;
    }

    /// <summary>An upright bar from <paramref name="y0"/> to <paramref name="y1"/>, in two pieces when it would be very long and thin.</summary>
    private static void Pillar(Design design, float x, float y0, float y1, float thickness)
    {
        int pieces = (int)MathF.Ceiling((y1 - y0) / thickness / MaxRatio);
        float piece = (y1 - y0 - Crack * (pieces - 1)) / pieces;
        for (int k = 0; k < pieces; k++)
        {
            float from = y0 + k * (piece + Crack);
            design.Shape(Rectangle, x, from + piece / 2f, 90, thickness, piece / thickness);
        }
    }

    /// <summary>
    /// Bars across the level at the given heights, each reaching one wall and leaving a way round at the other
    /// (<paramref name="openLeft"/> for the lowest bar, alternating upwards). The route snakes from the bottom lane
    /// to the top lane round the bar ends, close to the walls, with a dot in each lane (or, without
    /// <paramref name="laneDots"/>, a star in the middle lanes) and a star at each turn.
    /// </summary>
    public static Design Lanes(float[] barYs, float thickness, float opening, bool openLeft, ShapeKind? pieceKind = null, bool laneDots = true)
    {
        var design = new Design("lanes");
        var laneYs = new List<float>();
        float below = Design.EdgeBottom + 0.05f;
        for (int i = 0; i <= barYs.Length; i++)
        {
            float above = i < barYs.Length ? barYs[i] - thickness / 2f : Design.EdgeTop - 0.05f;
            laneYs.Add((below + above) / 2f);
            below = i < barYs.Length ? barYs[i] + thickness / 2f : 0f;
        }
        bool left = openLeft;
        for (int i = 0; i < barYs.Length; i++)
        {
            // The bar runs from one content edge to the opening at the other side.
            float from = left ? -4f + opening : -3.98f;
            float to = left ? 3.98f : 4f - opening;
            if (pieceKind is { } kind)
            {
                float turn = kind == Square ? 45f : 0f;
                var (min, max) = new Obstacle(kind, Vector2.Zero, turn, thickness).Bounds();
                float width = max.X - min.X;
                int count = (int)MathF.Floor((to - from + 0.12f) / (width + 0.12f));
                float step = (to - from - width) / (count - 1);
                for (int k = 0; k < count; k++)
                {
                    bool flip = kind == EquTriangle && k % 2 == 1;
                    design.Shape(kind, from + width / 2f + step * k, barYs[i] + (kind == EquTriangle ? (flip ? 0.125f : -0.125f) * thickness : 0f),
                        flip ? 180f : turn, thickness);
                }
            }
            else
            {
                float length = to - from;
                int pieces = (int)MathF.Ceiling(length / thickness / 5.5f);
                float piece = (length - 0.12f * (pieces - 1)) / pieces;
                for (int k = 0; k < pieces; k++)
                {
                    float start = from + k * (piece + 0.12f);
                    design.Shape(Rectangle, start + piece / 2f, barYs[i], 0, thickness, piece / thickness);
                }
            }
            left = !left;
        }
        left = openLeft;
        float edge = 3.35f;
        var first = new Vector2(left ? 2.6f : -2.6f, laneYs[0]);
        design.Dot(first).Via(first);
        if (barYs.Length < 3)
        {
            design.Star(0f, laneYs[0]);
        }
        for (int i = 0; i < barYs.Length; i++)
        {
            float x = left ? -edge : edge;
            float turnX = left ? -4f + opening / 2f : 4f - opening / 2f;
            design.Via(new Vector2(x, laneYs[i]), new Vector2(turnX, barYs[i]), new Vector2(x, laneYs[i + 1]));
            design.Star(turnX, barYs[i]);
            left = !left;
            var dot = new Vector2(i + 1 == barYs.Length ? (left ? 2.4f : -2.4f) : 0f, laneYs[i + 1]);
            design.Via(dot);
            if (laneDots || i + 1 == barYs.Length)
            {
                design.Dot(dot);
            }
            else
            {
                design.Star(dot);
            }
        }
        return design;
    }

    /// <summary>
    /// The last dot stands in a box of three bars open towards the right wall; dot 0 stands on the far side. The
    /// route goes over (or under) the box, down the narrow lane at <paramref name="lane"/> by the wall and in
    /// through the opening. Mirror it for a box open to the left.
    /// </summary>
    public static Design Box(float boxX, float boxY, float inner, float thickness, Vector2 start, bool overTop, float lane = 3.5f, float lift = 0.7f)
    {
        var design = new Design("box");
        float back = boxX - inner / 2f - thickness / 2f;
        design.Shape(Rectangle, back, boxY, 90, thickness, (inner + 2f * thickness) / thickness);
        // The side bars stop just short of the back bar: the crack is far too narrow to pass.
        float from = boxX - inner / 2f + 0.12f;
        float to = boxX + inner / 2f + 0.3f;
        foreach (float sign in new[] { 1f, -1f })
        {
            design.Shape(Rectangle, (from + to) / 2f, boxY + sign * (inner / 2f + thickness / 2f), 0, thickness, (to - from) / thickness);
        }
        float side = overTop ? 1f : -1f;
        float laneY = boxY + side * (inner / 2f + thickness + lift);
        design.Dot(start).Via(start);
        design.Via(new Vector2(back - thickness / 2f - 0.3f, laneY), new Vector2(lane, laneY), new Vector2(lane, boxY));
        design.Star(boxX, laneY);
        design.Star(lane, (laneY + boxY) / 2f);
        design.Star(boxX + inner / 2f + 0.25f, boxY);
        var end = new Vector2(boxX, boxY);
        design.Dot(end).Via(end);
        return design;
    }
}
