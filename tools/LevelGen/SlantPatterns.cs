using System.Numerics;
using static Pelko.LevelGen.ShapeKind;

namespace Pelko.LevelGen;

/// <summary>Patterns of slanted walls: a zigzag wall from edge to edge with a door in every leg, and an hourglass of two funnels.</summary>
internal static class SlantPatterns
{
    // Wall ends are given beyond the content band and trimmed back onto its edge.
    private const float Above = 6.4f;
    private const float Below = 0.2f;

    /// <summary>
    /// A zigzag wall across the level: its legs run from the bottom edge to the top edge and back, turning at the
    /// given x (the first on the bottom edge when <paramref name="firstBelow"/>), each leg with a door at the given
    /// height. The wall cuts the level into wedges; the route crosses every door from left to right,
    /// with a dot before the first and after the last, and in the wedges between a dot (or, without
    /// <paramref name="middleDots"/>, a star). Stars stand in the doors.
    /// </summary>
    public static Design Zigzag(float[] corners, float[] doorYs, float door, float thickness = 0.4f, bool firstBelow = true,
        bool middleDots = true)
    {
        var design = new Design("zigzag");
        var doors = new List<Walls.Door>();
        var legs = new List<(Vector2 a, Vector2 b)>();
        for (int i = 0; i + 1 < corners.Length; i++)
        {
            bool upwards = (i % 2 == 0) == firstBelow;
            var a = new Vector2(corners[i], upwards ? Below : Above);
            var b = new Vector2(corners[i + 1], upwards ? Above : Below);
            legs.Add((a, b));
            // Legs that meet on an edge keep a crack apart there: the wall turns without the pieces touching.
            float cosine = MathF.Abs(b.Y - a.Y) / Vector2.Distance(a, b);
            float apart = (thickness + 0.2f) / 2f / cosine;
            var along = new Vector2(MathF.Sign(b.X - a.X), 0f);
            doors.AddRange(Walls.Run(design, i > 0 ? a + apart * along : a, i + 2 < corners.Length ? b - apart * along : b, thickness,
                ((doorYs[i] - a.Y) / (b.Y - a.Y), door)));
        }
        var right = Vector2.UnitX;
        var start = new Vector2(-3.35f, doors[0].centre.Y);
        design.Start(start.X, start.Y);
        for (int i = 0; i < doors.Count; i++)
        {
            var (before, after) = doors[i].Passage(thickness, right);
            design.Onward(before, after).Star(doors[i].centre);
            if (i + 1 < doors.Count)
            {
                // Halfway up between the two doors, in the middle of the wedge.
                float height = (doors[i].centre.Y + doors[i + 1].centre.Y) / 2f;
                float LegX((Vector2 a, Vector2 b) leg) => leg.a.X + (height - leg.a.Y) / (leg.b.Y - leg.a.Y) * (leg.b.X - leg.a.X);
                var between = new Vector2((LegX(legs[i]) + LegX(legs[i + 1])) / 2f, height);
                design.Onward(between);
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
        // The last leg onto the final dot is at least a unit long: the dot moves up or down when the door is near the wall.
        var last = doors[^1].Passage(thickness, right).after;
        float rise = MathF.Sqrt(MathF.Max(0f, 1.15f * 1.15f - (3.4f - last.X) * (3.4f - last.X)));
        design.OnwardToDot(3.4f, last.Y + (last.Y < Design.MiddleY ? rise : -rise));
        return design;
    }

    /// <summary>
    /// An hourglass: two walls bent like &gt; and &lt; meet the top and bottom edges at ±<paramref name="edgeX"/> and
    /// point in to posts either side of a neck <paramref name="neck"/> wide in the middle. They cut the level into four
    /// chambers: the top and bottom funnels, joined by the neck, and the left and right sides, joined to the funnels
    /// only by the doors in the walls' arms (0 top left, 1 bottom left, 2 bottom right, 3 top right, each at a
    /// fraction of its length from the edge). The route visits the chambers in the order of <paramref name="visits"/>
    /// (T, B, L and R), with a dot in each chamber the first time and stars on the way.
    /// </summary>
    public static Design Hourglass(float neck, float edgeX, (int arm, float at)[] doors, string visits, float door = 1.1f,
        float thickness = 0.4f, float postScale = 0.7f, ShapeKind post = Hexagon)
    {
        var design = new Design("hourglass");
        float y = Design.MiddleY;
        float postRadius = new Obstacle(post, Vector2.Zero, 0, postScale).reach;
        float tipX = neck / 2f + postRadius;
        var armDoors = new Walls.Door?[4];
        for (int arm = 0; arm < 4; arm++)
        {
            float side = arm <= 1 ? -1f : 1f;
            float edgeY = arm is 0 or 3 ? Above : Below;
            var tip = new Vector2(side * tipX, y);
            var edge = new Vector2(side * edgeX, edgeY);
            var end = tip + (postRadius + Bars.Crack) * Vector2.Normalize(edge - tip);
            var opening = doors.Where(d => d.arm == arm).Select(d => (d.at, door)).ToArray();
            var made = Walls.Run(design, edge, end, thickness, opening);
            armDoors[arm] = made.Count > 0 ? made[0] : null;
        }
        design.Shape(post, -tipX, y, post == Hexagon ? 30 : 0, postScale).Shape(post, tipX, y, post == Hexagon ? 30 : 0, postScale);

        var rooms = new Dictionary<char, Vector2>
        {
            ['T'] = new(0, 5.2f), ['B'] = new(0, 1.4f), ['L'] = new(-3.3f, y), ['R'] = new(3.3f, y),
        };
        design.Start(rooms[visits[0]].X, rooms[visits[0]].Y);
        for (int i = 1; i < visits.Length; i++)
        {
            var (from, to) = (visits[i - 1], visits[i]);
            var target = rooms[to];
            if ("TB".Contains(from) && "TB".Contains(to))
            {
                design.Star(0, y);
            }
            else
            {
                int arm = (from, to) switch
                {
                    ('L', 'T') or ('T', 'L') => 0,
                    ('L', 'B') or ('B', 'L') => 1,
                    ('R', 'B') or ('B', 'R') => 2,
                    ('R', 'T') or ('T', 'R') => 3,
                    _ => throw new ArgumentException($"hourglass: no way from {from} to {to}"),
                };
                var way = armDoors[arm] ?? throw new ArgumentException($"hourglass: arm {arm} has no door");
                var (before, after) = way.Passage(thickness, target - rooms[from]);
                design.Onward(before, after).Star(way.centre);
            }
            if (visits.IndexOf(to) == i)
            {
                design.OnwardToDot(target.X, target.Y);
            }
            else
            {
                design.Onward(new Vector2(target.X, target.Y));
            }
        }
        return design;
    }
}
