using System.Numerics;
using static Pelko.LevelGen.ShapeKind;

namespace Pelko.LevelGen;

/// <summary>Patterns of tunnels: a gauntlet of teeth from the roof and the floor in turn, threaded once or there and back.</summary>
internal static class TunnelPatterns
{
    /// <summary>One tunnel across the level: its middle height, the height inside, and how far it reaches each side of x = 0.</summary>
    public readonly record struct Tunnel(float y, float height, float halfLength);

    /// <summary>
    /// A gauntlet: a tunnel of two bars with <paramref name="teeth"/> teeth growing into it from the roof and the
    /// floor in turn (from the roof first when <paramref name="roofFirst"/>). The route goes in at one end and out at
    /// the other, under each tooth from the roof and over each from the floor, with a dot outside each end and stars
    /// at the teeth of <paramref name="starred"/>. With a <paramref name="back"/> tunnel, the route turns round beside
    /// the far end (a dot waits there) and threads the second tunnel the other way. Past each tooth's tip the route runs
    /// level for <paramref name="flatShare"/> of the tooth's width each side before it climbs or drops to the next.
    /// </summary>
    public static Design Gauntlet(Tunnel tunnel, float thickness, ShapeKind tooth, float toothScale, int teeth, bool roofFirst, int[] starred,
        Tunnel? back = null, float flatShare = 0.2f)
    {
        var design = new Design("gauntlet");
        var weave = Build(design, tunnel, thickness, tooth, toothScale, teeth, roofFirst, flatShare);
        float end = tunnel.halfLength + 0.7f;
        design.Start(-tunnel.halfLength - 0.7f, tunnel.y);
        int index = 0;
        // The route passes each tooth on two points; a star waits between them.
        void Thread(List<Vector2> points)
        {
            for (int k = 0; k + 1 < points.Count; k += 2)
            {
                design.Via(points[k], points[k + 1]);
                if (starred.Contains(index))
                {
                    design.Star((points[k] + points[k + 1]) / 2f);
                }
                index++;
            }
        }
        Thread(weave);
        if (back is { } second)
        {
            var returning = Build(design, second, thickness, tooth, toothScale, teeth, !roofFirst, flatShare);
            float turnX = MathF.Max(end, second.halfLength + 0.7f);
            design.To(turnX, tunnel.y).ToDot(turnX, (tunnel.y + second.y) / 2f);
            design.To(turnX, second.y);
            returning.Reverse();
            Thread(returning);
            design.ToDot(-second.halfLength - 0.7f, second.y);
        }
        else
        {
            design.ToDot(end, tunnel.y);
        }
        return design;
    }

    /// <summary>Lays out one tunnel with its teeth and returns the route's points past the teeth, from left to right.</summary>
    private static List<Vector2> Build(Design design, Tunnel tunnel, float thickness, ShapeKind tooth, float toothScale, int teeth, bool roofFirst,
        float flatShare)
    {
        float roof = tunnel.y + tunnel.height / 2f;
        float floor = tunnel.y - tunnel.height / 2f;
        float left = -tunnel.halfLength;
        float right = tunnel.halfLength;
        Bars.Add(design, new Vector2(left, roof + thickness / 2f), new Vector2(right, roof + thickness / 2f), thickness);
        Bars.Add(design, new Vector2(left, floor - thickness / 2f), new Vector2(right, floor - thickness / 2f), thickness);
        var points = new List<Vector2>();
        float step = 2f * tunnel.halfLength / teeth;
        for (int k = 0; k < teeth; k++)
        {
            bool fromRoof = (k % 2 == 0) == roofFirst;
            float x = left + step * (k + 0.5f);
            var shape = new Obstacle(tooth, Vector2.Zero, Turn(tooth, fromRoof), toothScale, tooth == Rectangle ? 3f : 0f);
            var (min, max) = shape.Bounds();
            // Each tooth stands a crack away from its bar.
            var placed = fromRoof ? shape.Moved(new Vector2(x, roof - 0.15f - max.Y)) : shape.Moved(new Vector2(x, floor + 0.15f - min.Y));
            design.obstacles.Add(placed);
            var (pmin, pmax) = placed.Bounds();
            float y = fromRoof ? (pmin.Y + floor) / 2f : (pmax.Y + roof) / 2f;
            // Level under (or over) the tooth's tip for a little way, then on to the next.
            float flat = (pmax.X - pmin.X) * flatShare;
            points.Add(new Vector2(x - flat, y));
            points.Add(new Vector2(x + flat, y));
        }
        return points;
    }

    private static float Turn(ShapeKind tooth, bool fromRoof) => tooth switch
    {
        EquTriangle => fromRoof ? 180f : 0f,
        Triangle => fromRoof ? 135f : -45f,
        Square => 45f,
        Rectangle => 90f,
        _ => 0f,
    };
}
