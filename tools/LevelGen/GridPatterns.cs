using System.Numerics;
using static Pelko.LevelGen.ShapeKind;

namespace Pelko.LevelGen;

/// <summary>Patterns laid out on a grid: a crossroads between four walled rooms, a pinwheel of four bars round a hub, and islands.</summary>
internal static class GridPatterns
{
    private const float Beyond = 0.4f;

    /// <summary>A door of a crossroads room: in its side wall (facing the upright road) at height y, or its floor at x.</summary>
    public readonly record struct RoomDoor(int room, bool inSide, float at);

    /// <summary>
    /// A crossroads: roads <paramref name="road"/> wide cross in the middle of the level, and walls along them close off
    /// a room in each corner (0 top left, 1 bottom left, 2 bottom right, 3 top right), each with one door. The route
    /// starts in the first room of <paramref name="order"/>, goes out by its door and along the roads into the next
    /// rooms in turn (in and out by the same door), and ends on the dot of the last; with <paramref name="crossingDot"/>
    /// a dot waits where the roads cross. Stars stand in the doors passed.
    /// </summary>
    public static Design Crossroads(float road, RoomDoor[] doors, int[] order, float thickness = 0.4f, bool crossingDot = false,
        float door = 1.1f, float crossingX = 0f, float crossingY = Design.MiddleY)
    {
        var design = new Design("crossroads");
        var c = new Vector2(crossingX, crossingY);
        float h = road / 2f;
        var made = new Dictionary<int, (Walls.Door door, Vector2 roadPoint)>();
        for (int room = 0; room < 4; room++)
        {
            var s = Sign(room);
            var d = doors.FirstOrDefault(x => x.room == room);
            bool hasDoor = doors.Any(x => x.room == room);
            // The side wall runs from the road's corner to the top or bottom edge; the floor stops a crack short of it.
            var sideFrom = c + new Vector2(s.X * (h + thickness / 2f), s.Y * h);
            var sideTo = new Vector2(sideFrom.X, s.Y > 0 ? Design.EdgeTop + Beyond : Design.EdgeBottom - Beyond);
            var floorFrom = c + new Vector2(s.X * (h + thickness + Bars.Crack), s.Y * (h + thickness / 2f));
            var floorTo = new Vector2(s.X * (4f + Beyond), floorFrom.Y);
            var side = Walls.Run(design, sideFrom, sideTo, thickness, hasDoor && d.inSide ? [((d.at - sideFrom.Y) / (sideTo.Y - sideFrom.Y), door)] : []);
            var floor = Walls.Run(design, floorFrom, floorTo, thickness, hasDoor && !d.inSide ? [((d.at - floorFrom.X) / (floorTo.X - floorFrom.X), door)] : []);
            if (hasDoor)
            {
                var opening = d.inSide ? side[0] : floor[0];
                made[room] = (opening, d.inSide ? new Vector2(c.X, opening.centre.Y) : new Vector2(opening.centre.X, c.Y));
            }
        }

        // Each room's dot stands across the room from its door, in line with it.
        Vector2 Dot(int room)
        {
            var s = Sign(room);
            var (opening, _) = made[room];
            float x = (c.X + s.X * (h + thickness) + s.X * 4f) / 2f;
            float y = s.Y > 0 ? 5.3f : 1.3f;
            return doors.First(d => d.room == room).inSide ? new Vector2(x, opening.centre.Y) : new Vector2(opening.centre.X, y);
        }
        design.Start(Dot(order[0]).X, Dot(order[0]).Y);
        for (int i = 0; i < order.Length; i++)
        {
            var (opening, roadPoint) = made[order[i]];
            if (i > 0)
            {
                var from = design.route[^1];
                // Along one road straight; from one road to the other through the crossing.
                if (from.X != roadPoint.X && from.Y != roadPoint.Y)
                {
                    if (crossingDot && i == 1)
                    {
                        design.Dot(c);
                    }
                    design.Onward(c);
                }
                design.Onward(roadPoint);
                var (outside, inside) = opening.Passage(thickness, Dot(order[i]) - roadPoint);
                design.Onward(outside, inside).OnwardToDot(Dot(order[i]).X, Dot(order[i]).Y);
                StarIn(design, opening.centre);
            }
            if (i + 1 < order.Length)
            {
                var (inside, outside) = opening.Passage(thickness, roadPoint - Dot(order[i]));
                design.Onward(inside, outside).Onward(roadPoint);
                StarIn(design, opening.centre);
            }
        }
        return design;
    }

    /// <summary>Stars in the first three doors or openings the route passes.</summary>
    private static void StarIn(Design design, Vector2 at)
    {
        if (design.stars.Count < 3 && !design.stars.Contains(Units.Round(at)))
        {
            design.Star(at);
        }
    }

    private static Vector2 Sign(int room) => new(room <= 1 ? -1f : 1f, room is 0 or 3 ? 1f : -1f);

    /// <summary>
    /// A pinwheel: four bars turned round a square hub (<paramref name="hub"/> across), each from beside a corner of the
    /// hub out to an edge, leaving an opening <paramref name="opening"/> wide at every corner. They cut the level into
    /// four blades (0 top, 1 left, 2 bottom, 3 right) that meet only in the hub. The route visits the blades in the
    /// order given, with a dot in each (the first time), through the hub between them; stars stand in the openings
    /// passed, and with <paramref name="hubStar"/> one in the middle of the hub.
    /// </summary>
    public static Design Pinwheel(float hub, float opening, int[] order, float thickness = 0.4f, bool hubStar = false, float hubX = 0f)
    {
        var design = new Design("pinwheel");
        var c = new Vector2(hubX, Design.MiddleY);
        float a = hub / 2f;
        static Vector2 Turn(Vector2 p, int k) => k switch { 1 => new(-p.Y, p.X), 2 => -p, 3 => new(p.Y, -p.X), _ => p };
        var inner = new Vector2[4];
        var outer = new Vector2[4];
        for (int k = 0; k < 4; k++)
        {
            // Bar 0 runs right along the top of the hub; the others are it turned a quarter at a time.
            var from = c + Turn(new Vector2(-a + opening, a + thickness / 2f), k);
            var to = from + Turn(new Vector2(12f, 0), k);
            Walls.Run(design, from, Clip(from, to), thickness);
            var middle = Turn(new Vector2(-a + opening / 2f, a + thickness / 2f), k);
            var outward = Turn(Vector2.UnitY, k);
            inner[k] = c + middle - (thickness / 2f + 0.55f) * outward;
            outer[k] = c + middle + (thickness / 2f + 0.55f) * outward;
        }
        // A dot in the middle of each blade, between the hub's side and the far wall.
        float left = (c.X - a - thickness - 4f) / 2f;
        float right = (c.X + a + thickness + 4f) / 2f;
        Vector2[] dots =
        [
            new((c.X - a + 4f) / 2f, MathF.Min(5.3f, c.Y + a + 1.35f)), new(left, c.Y + 1f),
            new((c.X + a - 4f) / 2f, MathF.Max(1.3f, c.Y - a - 1.15f)), new(right, c.Y - 1f),
        ];
        design.Start(dots[order[0]].X, dots[order[0]].Y);
        for (int i = 1; i < order.Length; i++)
        {
            var (from, to) = (order[i - 1], order[i]);
            design.Onward(outer[from], inner[from]);
            StarIn(design, (outer[from] + inner[from]) / 2f);
            if (hubStar && i == 1)
            {
                StarIn(design, c);
                design.Onward(c);
            }
            design.Onward(inner[to], outer[to]);
            StarIn(design, (outer[to] + inner[to]) / 2f);
            if (order.Take(i).Contains(to))
            {
                design.Onward(new Vector2(dots[to].X, dots[to].Y));
            }
            else
            {
                design.OnwardToDot(dots[to].X, dots[to].Y);
            }
        }
        return design;
    }

    /// <summary>The point where the way from <paramref name="from"/> to <paramref name="to"/> leaves the content band, and a little beyond.</summary>
    private static Vector2 Clip(Vector2 from, Vector2 to)
    {
        var along = Vector2.Normalize(to - from);
        float reach = float.MaxValue;
        if (along.X != 0f)
        {
            reach = MathF.Min(reach, ((along.X > 0 ? 4f : -4f) - from.X) / along.X);
        }
        if (along.Y != 0f)
        {
            reach = MathF.Min(reach, ((along.Y > 0 ? Design.EdgeTop : Design.EdgeBottom) - from.Y) / along.Y);
        }
        return from + (reach + Beyond) * along;
    }

    /// <summary>
    /// Islands: a grid of <paramref name="columns"/> × <paramref name="rows"/> shapes, each a little off its place,
    /// turned and sized at random (the same every run for the same <paramref name="seed"/>), with the cells in
    /// <paramref name="empty"/> left open. With <paramref name="staggered"/>, every second row stands half a place to
    /// the right and has one shape fewer, so that no street runs straight. The route weaves between them along
    /// <paramref name="way"/>; dots and stars stand at the way points with the given indexes, the first and the last
    /// way point being dots.
    /// </summary>
    public static Design Islands(int columns, int rows, ShapeKind[] kinds, float size, int seed, Vector2[] way, int[] dotsAt, int[] starsAt,
        int[]? empty = null, float jitter = 0.06f, bool staggered = false)
    {
        var design = new Design("islands");
        float pitchX = 8f / columns;
        float pitchY = 5.4f / rows;
        for (int r = 0; r < rows; r++)
        {
            bool shifted = staggered && r % 2 == 1;
            for (int col = 0; col < columns - (shifted ? 1 : 0); col++)
            {
                int cell = r * columns + col;
                if (empty?.Contains(cell) == true)
                {
                    continue;
                }
                var kind = kinds[cell % kinds.Length];
                var place = new Vector2(-4f + pitchX * (col + (shifted ? 1f : 0.5f)), 0.6f + pitchY * (r + 0.5f))
                    + jitter * new Vector2(Noise(seed, cell, 0), Noise(seed, cell, 1));
                // Squares stay nearly square to the streets: turned further, their corners would narrow them.
                float turn = kind switch { Circle => 0f, Square => 15f * Noise(seed, cell, 2), _ => 180f * Noise(seed, cell, 2) };
                design.Shape(kind, place, turn, size * (1f + 0.1f * Noise(seed, cell, 3)));
            }
        }
        for (int i = 0; i < way.Length; i++)
        {
            var p = way[i];
            if (i == 0 || i == way.Length - 1 || dotsAt.Contains(i))
            {
                design.Dot(p);
            }
            if (starsAt.Contains(i))
            {
                design.Star(p);
            }
            design.Onward(p);
        }
        return design;
    }

    /// <summary>A number from -1 to 1 that depends only on its arguments.</summary>
    private static float Noise(int seed, int cell, int channel)
    {
        uint x = (uint)(seed * 73856093) ^ (uint)(cell * 19349663) ^ (uint)(channel * 83492791);
        x ^= x >> 13;
        x *= 0x5bd1e995;
        x ^= x >> 15;
        return (x % 20001) / 10000f - 1f;
    }
}
