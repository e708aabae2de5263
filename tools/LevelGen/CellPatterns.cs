using System.Numerics;

namespace Pelko.LevelGen;

/// <summary>Patterns laid out on a grid: six rooms of a house joined by doors, and a board of shapes in a checkerboard.</summary>
internal static class CellPatterns
{
    private const float Crack = 0.12f;
    private static readonly float[] wallXs = [-4f / 3f, 4f / 3f];

    /// <summary>A door in the wall between two rooms, at <paramref name="along"/> (0 to 1) of the wall's free length.</summary>
    public readonly record struct Door((int col, int row) from, (int col, int row) to, float along);

    /// <summary>
    /// Six rooms, three across and two high, walled off from each other; the route goes from room to room in
    /// <paramref name="order"/> through one door in each wall it crosses (<paramref name="doorsAt"/>, 0 to 1 along the
    /// wall). Dots wait in the rooms of <paramref name="dotRooms"/> (indexes into the order; the first and last
    /// always), stars in the doors of <paramref name="starDoors"/> (door k joins rooms k and k + 1). Decoy doors
    /// lead to rooms out of turn.
    /// </summary>
    public static Design Cells((int col, int row)[] order, float[] doorsAt, float door, float thickness, int[] dotRooms, int[] starDoors,
        Door[]? decoys = null)
    {
        var design = new Design("cells");
        var doors = order.Zip(order.Skip(1), doorsAt).Select(d => new Door(d.First, d.Second, d.Third)).Concat(decoys ?? []).ToList();
        float half = thickness / 2f;
        // Upright walls run the whole height; the level walls between the rooms above and below stop short of them.
        foreach (float x in wallXs)
        {
            var gaps = doors.Where(d => IsUpright(d) && Math.Abs(WallX(d) - x) < 0.01f).Select(d => Span(d, door, thickness)).ToList();
            Wall(design, gaps, Design.EdgeBottom, Design.EdgeTop, from => new Vector2(x, from.a), to => new Vector2(x, to.b), thickness);
        }
        for (int col = 0; col < 3; col++)
        {
            var (x0, x1) = (col == 0 ? -3.98f : wallXs[col - 1] + half + Crack, col == 2 ? 3.98f : wallXs[col] - half - Crack);
            var gaps = doors.Where(d => !IsUpright(d) && d.from.col == col).Select(d => Span(d, door, thickness)).ToList();
            Wall(design, gaps, x0, x1, from => new Vector2(from.a, Design.MiddleY), to => new Vector2(to.b, Design.MiddleY), thickness);
        }

        Vector2 Room((int col, int row) r) => Units.Round(RoomCentre(r, thickness));
        design.Start(Room(order[0]).X, Room(order[0]).Y);
        for (int k = 1; k < order.Length; k++)
        {
            var d = doors[k - 1];
            var (centre, across) = DoorPlace(d, door, thickness);
            design.Via(centre - 0.7f * across, centre + 0.7f * across);
            if (starDoors.Contains(k - 1))
            {
                design.Star(centre);
            }
            var room = Room(order[k]);
            if (k == order.Length - 1)
            {
                // The last dot stands square in front of its door: the route ends on a straight leg through it.
                room = across.X != 0f ? new Vector2(room.X, Math.Clamp(centre.Y, 1.1f, 5.5f)) : new Vector2(Math.Clamp(centre.X, -3.5f, 3.5f), room.Y);
            }
            design.Via(room);
            if (dotRooms.Contains(k) || k == order.Length - 1)
            {
                design.Dot(room);
            }
        }
        return design;
    }

    private static bool IsUpright(Door d) => d.from.row == d.to.row;

    private static float WallX(Door d) => wallXs[Math.Min(d.from.col, d.to.col)];

    /// <summary>The free stretch of the wall a door stands in, between the walls and edges that meet it.</summary>
    private static (float lo, float hi) Free(Door d, float thickness)
    {
        if (IsUpright(d))
        {
            return d.from.row == 0 ? (Design.EdgeBottom, Design.MiddleY - thickness / 2f) : (Design.MiddleY + thickness / 2f, Design.EdgeTop);
        }
        int col = d.from.col;
        return (col == 0 ? -3.98f : wallXs[col - 1] + thickness / 2f, col == 2 ? 3.98f : wallXs[col] - thickness / 2f);
    }

    private static (float a, float b) Span(Door d, float door, float thickness)
    {
        var (lo, hi) = Free(d, thickness);
        float at = lo + d.along * (hi - lo);
        return (at - door / 2f, at + door / 2f);
    }

    /// <summary>The middle of a door and the direction the route crosses it, from the first room to the second.</summary>
    private static (Vector2 centre, Vector2 across) DoorPlace(Door d, float door, float thickness)
    {
        var (a, b) = Span(d, door, thickness);
        float at = (a + b) / 2f;
        return IsUpright(d)
            ? (new Vector2(WallX(d), at), new Vector2(MathF.Sign(d.to.col - d.from.col), 0))
            : (new Vector2(at, Design.MiddleY), new Vector2(0, MathF.Sign(d.to.row - d.from.row)));
    }

    private static Vector2 RoomCentre((int col, int row) r, float thickness)
    {
        float x0 = r.col == 0 ? -3.9f : wallXs[r.col - 1] + thickness / 2f;
        float x1 = r.col == 2 ? 3.9f : wallXs[r.col] - thickness / 2f;
        float y0 = r.row == 0 ? 0.65f : Design.MiddleY + thickness / 2f;
        float y1 = r.row == 0 ? Design.MiddleY - thickness / 2f : 5.95f;
        return new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
    }

    /// <summary>A wall from <paramref name="from"/> to <paramref name="to"/> along its length, with the given gaps left open.</summary>
    private static void Wall(Design design, List<(float a, float b)> gaps, float from, float to, Func<(float a, float b), Vector2> start,
        Func<(float a, float b), Vector2> end, float thickness)
    {
        float at = from;
        foreach (var (a, b) in gaps.OrderBy(g => g.a).Append((to, to)))
        {
            if (a - at >= thickness)
            {
                Bars.Add(design, start((at, a)), end((at, a)), thickness);
            }
            at = b;
        }
    }

    /// <summary>
    /// A board of shapes on the dark squares of a checkerboard of <paramref name="columns"/> by <paramref name="rows"/>
    /// cells of <paramref name="cell"/> units, centred on the level. The light squares join only corner to corner, so
    /// the route runs diagonally from light square to light square along <paramref name="path"/> (cells counted from
    /// the bottom left); dots and stars wait on the path's squares given by index.
    /// </summary>
    public static Design Checkers(ShapeKind kind, float scale, float rotation, int columns, int rows, float cell, (int i, int j)[] path,
        int[] dotsAt, int[] starsAt)
    {
        var design = new Design("checkers");
        Vector2 At((int i, int j) c) => new((c.i - (columns - 1) / 2f) * cell, Design.MiddleY + (c.j - (rows - 1) / 2f) * cell);
        int dark = (path[0].i + path[0].j + 1) % 2;
        for (int i = 0; i < columns; i++)
        {
            for (int j = 0; j < rows; j++)
            {
                if ((i + j) % 2 == dark)
                {
                    design.Shape(kind, At((i, j)), rotation, scale);
                }
            }
        }
        for (int k = 0; k < path.Length; k++)
        {
            var p = At(path[k]);
            design.Via(p);
            if (dotsAt.Contains(k) || k == 0 || k == path.Length - 1)
            {
                design.Dot(p);
            }
            if (starsAt.Contains(k))
            {
                design.Star(p);
            }
        }
        return design;
    }
}
